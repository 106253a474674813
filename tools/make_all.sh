#!/bin/sh
# Regenerates every committed content file. The system python carries PIL, numpy and fontTools.
set -e
cd "$(dirname "$0")"
PY=/usr/bin/python3
$PY make_font.py
$PY make_textures.py
$PY make_ui.py
$PY make_sounds.py
