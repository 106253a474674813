"""Subset the Simplified Chinese face of Noto Sans CJK Bold into the game's one display font."""
import json
import os
import re
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, newTable

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"
OUT_DIR = os.path.join(ROOT, "Resources", "Fonts")
OUT = os.path.join(OUT_DIR, "PinRollSans.ttf")
LICENSE_OUT = os.path.join(OUT_DIR, "LICENSE-OFL.txt")
FAMILY = "PinRoll Sans"

# Chinese texts shown outside the text table (the widget test panel); the table's own texts are read from the file.
TEXTS = [
    "购买成功！", "钱不够哦！", "暂停", "继续", "设置", "声音", "振动", "商店", "关卡", "金币",
    "开始", "按住拖动", "跳过", "复活", "不用了", "看视频", "免费", "已拥有", "使用中",
    "第关", "过关", "失败", "再来一次", "领取", "倍", "给我们评分", "去评分", "以后再说",
    "跳过本关？", "获得", "皮肤", "选择", "开", "关",
]
EXTRA = "$×♪"
# The game's text table: every text of every language must have its glyphs.
TABLE = os.path.join(ROOT, "Resources", "Text", "texts.json")


def face_index(collection):
    for i, font in enumerate(collection.fonts):
        full = font["name"].getDebugName(4) or ""
        if "Sans CJK SC" in full and "Mono" not in full:
            return i
    raise SystemExit("no Simplified Chinese face in " + SOURCE)


def to_truetype(font):
    """Swap the CFF outlines for quadratic glyf ones, so every TrueType rasteriser reads the file."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, 1.0, reverse_direction=True))
        glyf.glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    font["glyf"] = glyf
    del font["CFF "]
    if "VORG" in font:
        del font["VORG"]
    glyf.compile(font)
    hmtx = font["hmtx"]
    for name in order:
        g = glyf.glyphs[name]
        width, _ = hmtx.metrics[name]
        hmtx.metrics[name] = (width, getattr(g, "xMin", 0))
    maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    for field in ("maxZones",):
        setattr(maxp, field, 1)
    for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    font["maxp"] = maxp
    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order
    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\000\001\000\000"


def license_text():
    with open(COPYRIGHT, encoding="utf-8") as f:
        text = f.read()
    block = re.search(r"^License: SIL-1\.1\n(.*?)(?=^License: |\Z)", text, re.S | re.M)
    if not block:
        raise SystemExit("no SIL-1.1 block in " + COPYRIGHT)
    lines = []
    for line in block.group(1).splitlines():
        line = line[1:] if line.startswith(" ") else line
        lines.append("" if line == "." else line)
    return lines


def main():
    collection = TTCollection(SOURCE)
    index = face_index(collection)
    font = collection.fonts[index]
    cmap = font.getBestCmap()
    notice = font["name"].getDebugName(0)
    face_name = font["name"].getDebugName(4)

    with open(TABLE, encoding="utf-8") as f:
        table = [text for entry in json.load(f).values() for text in entry.values()]
    wanted = set(range(32, 127)) | {ord(c) for c in EXTRA} | {ord(c) for t in TEXTS + table for c in t if c != "\n"}
    present = sorted(u for u in wanted if u in cmap)
    missing = sorted(wanted - set(present))

    options = subset.Options()
    options.layout_features = ["kern", "palt"]
    options.name_IDs = ["*"]
    options.hinting = False
    options.desubroutinize = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=present)
    subsetter.subset(font)

    # A modified version must not carry the original's name.
    names = font["name"]
    for rec in list(names.names):
        if rec.nameID in (1, 3, 4, 6, 16, 17):
            names.removeNames(nameID=rec.nameID)
    names.setName(FAMILY, 1, 3, 1, 0x409)
    names.setName("Bold", 2, 3, 1, 0x409)
    names.setName(FAMILY + " Bold; subset of Noto Sans CJK SC Bold", 3, 3, 1, 0x409)
    names.setName(FAMILY + " Bold", 4, 3, 1, 0x409)
    names.setName("PinRollSans-Bold", 6, 3, 1, 0x409)
    names.names = [n for n in names.names if n.platformID == 3 or n.nameID in (0, 2, 5, 13, 14)]

    to_truetype(font)
    # Keep reruns byte-identical: no save-time timestamp.
    font.recalcTimestamp = False
    font["head"].modified = font["head"].created
    os.makedirs(OUT_DIR, exist_ok=True)
    font.save(OUT)

    with open(LICENSE_OUT, "w", encoding="utf-8", newline="\n") as f:
        f.write("PinRollSans.ttf is a subset of Noto Sans CJK SC Bold (face %d of %s).\n"
                % (index, os.path.basename(SOURCE)))
        f.write((notice or "Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'.") + "\n\n")
        f.write("This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n")
        f.write("\n".join(license_text()).strip() + "\n")

    glyphs = len(font.getGlyphOrder())
    print("face %d (%s): %d code points, %d glyphs, %d bytes -> %s"
          % (index, face_name, len(present), glyphs,
             os.path.getsize(OUT), os.path.relpath(OUT, ROOT)))
    if missing:
        print("not in the font:", " ".join("U+%04X" % u for u in missing))
    return 0


if __name__ == "__main__":
    sys.exit(main())
