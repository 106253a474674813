"""UI sprites for the 1080x1920 reference layout and the nine-slice border table."""
import glob
import json
import math
import os

import numpy as np
from PIL import Image, ImageDraw, ImageFont

import imgkit as K
import palette as P

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
UI = os.path.join(ROOT, "Resources", "UI")
FONT = os.path.join(ROOT, "Resources", "Fonts", "PinRollSans.ttf")
TEXTS = os.path.join(ROOT, "Resources", "Text", "texts.json")
NINE = {}


def save(img, name, border=None):
    K.save_rgba(img, os.path.join(UI, name + ".png"))
    if border is not None:
        NINE[name] = list(border)


def drop_shadow(img, mask, dy, radius, alpha):
    sh = K.blur(np.roll(mask, dy, axis=0), radius)
    K.over(img, P.SHADOW, np.clip(sh, 0, 1) * alpha)


def vgrad(h, w, top, bottom, y0=0, y1=None):
    y1 = h if y1 is None else y1
    t = np.clip((np.arange(h) + 0.5 - y0) / max(1, y1 - y0), 0, 1)
    col = K.mix(top, bottom, t)
    return np.repeat(col[:, None, :], w, axis=1)


# ---------------------------------------------------------------- panels and buttons

def panel():
    w = h = 256
    pad, r = 24, 44
    x, y = K.grid(w, h)
    img = K.canvas(w, h)
    d = K.sd_round_rect(x, y, w / 2, h / 2 - 4, w / 2 - pad, h / 2 - pad, r)
    drop_shadow(img, K.cov(d), 8, 12, 0.30)
    K.over(img, P.PANEL_EDGE, K.cov(d))
    d2 = K.sd_round_rect(x, y, w / 2, h / 2 - 6, w / 2 - pad - 6, h / 2 - pad - 8, r - 6)
    K.over(img, P.PANEL, K.cov(d2))
    b = pad + r + 4
    save(img, "panel", (b, b, b, b))


def glossy_rect(w, h, colour, r, name, pad=14, lip=14):
    x, y = K.grid(w, h)
    img = K.canvas(w, h)
    hw, hh = w / 2 - pad, (h - 2 * pad) / 2
    cy = h / 2 - 3
    body = K.sd_round_rect(x, y, w / 2, cy, hw, hh, r)
    drop_shadow(img, K.cov(body), 6, 8, 0.30)
    K.over(img, K.darken(colour, 0.28), K.cov(body))
    face = K.sd_round_rect(x, y, w / 2, cy - lip / 2, hw, hh - lip / 2, r)
    grad = vgrad(h, w, K.lighten(colour, 0.25), colour, cy - hh, cy + hh - lip)
    K.over(img, grad, K.cov(face))
    gloss = K.sd_round_rect(x, y, w / 2, cy - hh * 0.52, hw - r * 0.45, hh * 0.30, r * 0.55)
    K.over(img, P.WHITE, K.cov(gloss, 2.0) * 0.30)
    ring = np.abs(face + 3) - 1.5
    K.over(img, K.lighten(colour, 0.45), K.cov(ring) * 0.5 * (y < cy).astype(float))
    return img


def buttons():
    w, h, r = 360, 200, 64
    for name, colour in P.BUTTON.items():
        img = glossy_rect(w, h, colour, r, name)
        save(img, "btn_" + name, (r + 16, r + 16, r + 16, r + 28))


def price_tag():
    w, h = 160, 72
    x, y = K.grid(w, h)
    img = K.canvas(w, h)
    d = K.sd_round_rect(x, y, w / 2, h / 2, w / 2 - 4, h / 2 - 4, h / 2 - 4)
    K.over(img, P.GOLD_DARK, K.cov(d))
    d2 = K.sd_round_rect(x, y, w / 2, h / 2 - 2, w / 2 - 8, h / 2 - 10, h / 2 - 10)
    K.over(img, vgrad(h, w, K.lighten(P.GOLD, 0.3), P.GOLD, 8, h - 12), K.cov(d2))
    save(img, "price_tag", (36, 34, 36, 34))


def pill():
    """Translucent capsule behind the coin counter and level labels."""
    w, h = 160, 80
    x, y = K.grid(w, h)
    img = K.canvas(w, h)
    d = K.sd_round_rect(x, y, w / 2, h / 2, w / 2 - 2, h / 2 - 2, h / 2 - 2)
    K.over(img, P.INK, K.cov(d) * 0.45)
    save(img, "pill", (40, 38, 40, 38))


def cell():
    """Shop cell card."""
    w = h = 160
    x, y = K.grid(w, h)
    img = K.canvas(w, h)
    d = K.sd_round_rect(x, y, w / 2, h / 2 - 2, w / 2 - 10, h / 2 - 12, 28)
    drop_shadow(img, K.cov(d), 5, 6, 0.22)
    K.over(img, P.PANEL_EDGE, K.cov(d))
    d2 = K.sd_round_rect(x, y, w / 2, h / 2 - 5, w / 2 - 14, h / 2 - 18, 24)
    K.over(img, vgrad(h, w, P.WHITE, K.lighten(P.PANEL_EDGE, 0.4)), K.cov(d2))
    save(img, "cell", (44, 44, 44, 44))


def progress():
    w, h = 200, 64
    x, y = K.grid(w, h)
    img = K.canvas(w, h)
    d = K.sd_round_rect(x, y, w / 2, h / 2, w / 2 - 4, h / 2 - 6, h / 2 - 6)
    drop_shadow(img, K.cov(d), 3, 4, 0.25)
    K.over(img, P.WHITE, K.cov(d))
    d2 = K.sd_round_rect(x, y, w / 2, h / 2, w / 2 - 12, h / 2 - 14, h / 2 - 14)
    K.over(img, K.darken(P.PANEL_EDGE, 0.12), K.cov(d2))
    save(img, "progress_frame", (32, 30, 32, 30))
    for name, colour in (("progress_fill", P.PRIMARY["green"]), ("countdown_fill", P.PRIMARY["orange"])):
        w2, h2 = 100, 36
        x2, y2 = K.grid(w2, h2)
        f = K.canvas(w2, h2)
        d3 = K.sd_round_rect(x2, y2, w2 / 2, h2 / 2, w2 / 2 - 1, h2 / 2 - 1, h2 / 2 - 1)
        K.over(f, vgrad(h2, w2, K.lighten(colour, 0.3), K.darken(colour, 0.1)), K.cov(d3))
        g = K.sd_round_rect(x2, y2, w2 / 2, h2 * 0.32, w2 / 2 - 10, 3.5, 3.5)
        K.over(f, P.WHITE, K.cov(g, 1.5) * 0.5)
        save(f, name, (18, 17, 18, 17))


def countdown_ring():
    n = 256
    x, y = K.grid(n, n)
    r = np.hypot(x - n / 2, y - n / 2)
    img = K.canvas(n, n)
    drop_shadow(img, K.cov(r - 118), 5, 8, 0.25)
    K.over(img, P.WHITE, K.cov(r - 118))
    K.over(img, K.darken(P.PANEL_EDGE, 0.12), K.cov(np.abs(r - 98) - 14))
    save(img, "countdown_ring_bg")
    ring = K.canvas(n, n)
    K.over(ring, vgrad(n, n, K.lighten(P.PRIMARY["orange"], 0.2), P.PRIMARY["red"]), K.cov(np.abs(r - 98) - 14))
    save(ring, "countdown_ring")


# ---------------------------------------------------------------- glyphs drawn white on round buttons

def glyph_gear(x, y, c, s):
    r = np.hypot(x - c, y - c)
    th = np.arctan2(y - c, x - c)
    teeth = np.clip(np.cos(th * 8) * 2.5, -1, 1) * 0.5 + 0.5
    d = r - (s * 0.30 + s * 0.09 * teeth)
    return np.maximum(d, -(r - s * 0.13))


def glyph_sliders(x, y, c, s):
    """Three mixer sliders: thin tracks with a round knob on each, at different heights."""
    d = np.full(x.shape, np.inf)
    for i, knob in enumerate((0.12, -0.14, 0.06)):
        cx = c + (i - 1) * s * 0.2
        d = np.minimum(d, K.sd_round_rect(x, y, cx, c, s * 0.028, s * 0.28, s * 0.028))
        d = np.minimum(d, K.sd_circle(x, y, cx, c + knob * s, s * 0.075))
    return d


def glyph_speaker(x, y, c, s):
    body = K.sd_polygon(x, y, [(c - s * 0.34, c - s * 0.11), (c - s * 0.18, c - s * 0.11), (c + s * 0.02, c - s * 0.30),
                               (c + s * 0.02, c + s * 0.30), (c - s * 0.18, c + s * 0.11), (c - s * 0.34, c + s * 0.11)])
    return body - s * 0.025


def arcs(x, y, cx, cy, radii, half_angle, thick, mirror=False):
    r = np.hypot(x - cx, y - cy)
    th = np.arctan2(y - cy, (cx - x) if mirror else (x - cx))
    d = np.full(x.shape, np.inf)
    for rad in radii:
        a = np.abs(r - rad) - thick
        d = np.minimum(d, np.where(np.abs(th) < half_angle, a, np.inf))
    return d


def glyph_sound_on(x, y, c, s):
    return np.minimum(glyph_speaker(x, y, c - s * 0.04, s),
                      arcs(x, y, c + s * 0.0, c, [s * 0.17, s * 0.31], 0.8, s * 0.035))


def glyph_vibrate(x, y, c, s):
    phone = np.abs(K.sd_round_rect(x, y, c, c, s * 0.13, s * 0.24, s * 0.05)) - s * 0.035
    screen_dot = K.sd_circle(x, y, c, c + s * 0.16, s * 0.025)
    d = np.minimum(phone, screen_dot)
    for side in (-1, 1):
        for k, length in ((0.25, 0.11), (0.36, 0.06)):
            xx = c + side * s * k
            d = np.minimum(d, K.sd_segment(x, y, xx, c - s * length, xx, c + s * length, s * 0.03))
    return d


def glyph_slash(x, y, c, s):
    return K.sd_segment(x, y, c - s * 0.30, c - s * 0.30, c + s * 0.30, c + s * 0.30, s * 0.045)


def glyph_bag(x, y, c, s):
    body = K.sd_round_rect(x, y, c, c + s * 0.07, s * 0.27, s * 0.22, s * 0.06)
    r = np.hypot(x - c, y - (c - s * 0.13))
    handle = np.where(y < c - s * 0.11, np.abs(r - s * 0.13) - s * 0.035, np.inf)
    notch = K.sd_circle(x, y, c, c - s * 0.02, s * 0.03)
    return np.maximum(np.minimum(body, handle), -notch)


def glyph_close(x, y, c, s):
    a = s * 0.2
    return np.minimum(K.sd_segment(x, y, c - a, c - a, c + a, c + a, s * 0.06),
                      K.sd_segment(x, y, c - a, c + a, c + a, c - a, s * 0.06))


def glyph_pause(x, y, c, s):
    return np.minimum(K.sd_round_rect(x, y, c - s * 0.11, c, s * 0.06, s * 0.2, s * 0.03),
                      K.sd_round_rect(x, y, c + s * 0.11, c, s * 0.06, s * 0.2, s * 0.03))


def glyph_play(x, y, c, s, dx=0.04):
    return K.sd_polygon(x, y, [(c - s * 0.14 + s * dx, c - s * 0.2), (c + s * 0.22 + s * dx, c),
                               (c - s * 0.14 + s * dx, c + s * 0.2)]) - s * 0.03


def glyph_skip(x, y, c, s):
    t1 = K.sd_polygon(x, y, [(c - s * 0.26, c - s * 0.17), (c - s * 0.02, c), (c - s * 0.26, c + s * 0.17)])
    t2 = K.sd_polygon(x, y, [(c - s * 0.04, c - s * 0.17), (c + s * 0.20, c), (c - s * 0.04, c + s * 0.17)])
    bar = K.sd_round_rect(x, y, c + s * 0.25, c, s * 0.035, s * 0.17, s * 0.02)
    return np.minimum(np.minimum(t1, t2), bar) - s * 0.02


def glyph_check(x, y, c, s):
    return np.minimum(K.sd_segment(x, y, c - s * 0.2, c + s * 0.0, c - s * 0.06, c + s * 0.15, s * 0.06),
                      K.sd_segment(x, y, c - s * 0.06, c + s * 0.15, c + s * 0.22, c - s * 0.15, s * 0.06))


def round_button(name, colour, glyph, extra=None):
    n = 200
    x, y = K.grid(n, n)
    img = K.canvas(n, n)
    c = n / 2
    body = K.sd_circle(x, y, c, c - 2, 86)
    drop_shadow(img, K.cov(body), 6, 7, 0.30)
    K.over(img, K.darken(colour, 0.28), K.cov(body))
    face = K.sd_circle(x, y, c, c - 8, 80)
    K.over(img, vgrad(n, n, K.lighten(colour, 0.3), colour, 20, 170), K.cov(face))
    gloss = K.sd_round_rect(x, y, c, c - 50, 50, 18, 18)
    K.over(img, P.WHITE, K.cov(gloss, 2.0) * 0.28)
    gx, gy = x, y + 6
    g = glyph(gx, gy, c, n * 0.8)
    K.over(img, K.darken(colour, 0.35), K.cov(glyph(gx, gy - 4, c, n * 0.8)) * 0.5)
    K.over(img, P.WHITE, K.cov(g))
    if extra is not None:
        K.over(img, colour, K.cov(extra(gx, gy, c, n * 0.8) - 7))
        K.over(img, P.WHITE, K.cov(extra(gx, gy, c, n * 0.8)))
    save(img, name)


def round_buttons():
    off = (0xA8, 0xA2, 0xBC)
    round_button("btn_settings", P.PRIMARY["blue"], glyph_gear)
    round_button("btn_sound_on", P.PRIMARY["green"], glyph_sound_on)
    round_button("btn_sound_off", off, lambda x, y, c, s: glyph_speaker(x, y, c - s * 0.04, s), glyph_slash)
    round_button("btn_vibrate_on", P.PRIMARY["green"], glyph_vibrate)
    round_button("btn_vibrate_off", off, glyph_vibrate, glyph_slash)
    round_button("btn_shop", P.PRIMARY["orange"], glyph_bag)
    round_button("btn_close", P.PRIMARY["red"], glyph_close)
    round_button("btn_pause", P.PRIMARY["blue"], glyph_pause)
    round_button("btn_play", P.PRIMARY["green"], glyph_play)
    round_button("btn_skip", P.PRIMARY["purple"], glyph_skip)
    round_button("btn_options", P.PRIMARY["purple"], glyph_sliders)


def flat_icon(name, glyph, n=128, colour=P.WHITE):
    x, y = K.grid(n, n)
    img = K.canvas(n, n)
    K.over(img, P.INK, K.cov(glyph(x, y + 3, n / 2, n)) * 0.35)
    K.over(img, colour, K.cov(glyph(x, y, n / 2, n)))
    save(img, name)


# ---------------------------------------------------------------- small pictures

def coin():
    n = 128
    x, y = K.grid(n, n)
    c = n / 2
    img = K.canvas(n, n)
    K.over(img, P.GOLD_DARK, K.cov(K.sd_circle(x, y, c, c + 3, 58)))
    K.over(img, vgrad(n, n, K.lighten(P.GOLD, 0.35), P.GOLD, 8, 118), K.cov(K.sd_circle(x, y, c, c - 1, 56)))
    K.over(img, P.GOLD_DARK, K.cov(np.abs(K.sd_circle(x, y, c, c - 1, 42)) - 3) * 0.6)
    star = star_sd(x, y, c, c, 28, 0.48)
    K.over(img, P.GOLD_DARK, K.cov(star - 1) * 0.9)
    K.over(img, K.lighten(P.GOLD, 0.55), K.cov(star_sd(x, y - 2, c, c, 26, 0.48)))
    K.over(img, P.WHITE, K.cov(K.sd_round_rect(x, y, c - 18, c - 34, 14, 5, 5), 2) * 0.6)
    save(img, "coin")


def star_sd(x, y, cx, cy, R, inner):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = R if i % 2 == 0 else R * inner
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return K.sd_polygon(x, y, pts)


def stars():
    n = 128
    x, y = K.grid(n, n)
    for name, fill, edge in (("star", P.GOLD, P.GOLD_DARK), ("star_empty", (0xE2, 0xDE, 0xEE), (0xB8, 0xB0, 0xCC))):
        img = K.canvas(n, n)
        d = star_sd(x, y, 64, 68, 58, 0.5) - 4
        drop_shadow(img, K.cov(d), 4, 4, 0.25)
        K.over(img, edge, K.cov(d))
        K.over(img, vgrad(n, n, K.lighten(fill, 0.35), fill, 10, 120), K.cov(star_sd(x, y, 64, 66, 50, 0.5)))
        save(img, name)


def selected():
    n = 96
    x, y = K.grid(n, n)
    img = K.canvas(n, n)
    d = K.sd_circle(x, y, 48, 47, 42)
    drop_shadow(img, K.cov(d), 3, 3, 0.3)
    K.over(img, P.WHITE, K.cov(d))
    K.over(img, P.PRIMARY["green"], K.cov(K.sd_circle(x, y, 48, 47, 35)))
    K.over(img, P.WHITE, K.cov(glyph_check(x, y - 1, 48, 110)))
    save(img, "selected")


def video_icon():
    n = 128
    x, y = K.grid(n, n)
    img = K.canvas(n, n)
    frame = K.sd_round_rect(x, y, 64, 64, 52, 40, 10)
    K.over(img, P.INK, K.cov(frame + 0) * 0.25 * 0)
    K.over(img, P.WHITE, K.cov(frame))
    K.over(img, P.INK, K.cov(K.sd_round_rect(x, y, 64, 64, 36, 30, 6)))
    for side in (-1, 1):
        for k in range(4):
            hx = 64 + side * 44
            hy = 38 + k * 17.3
            K.over(img, P.INK, K.cov(K.sd_round_rect(x, y, hx, hy, 4, 4.5, 1.5)))
    K.over(img, P.WHITE, K.cov(glyph_play(x, y, 64, 96, 0.03)))
    save(img, "video")


def hand():
    w, h = 200, 240
    x, y = K.grid(w, h)
    img = K.canvas(w, h)
    finger = K.sd_round_rect(x, y, 78, 72, 20, 58, 20)
    palm = K.sd_round_rect(x, y, 108, 160, 58, 56, 34)
    knuckles = [K.sd_round_rect(x, y, 116 + i * 26, 118 + i * 4, 14, 30, 14) for i in range(3)]
    thumb = K.sd_segment(x, y, 52, 168, 70, 130, 17)
    d = np.minimum(finger, palm)
    for k in knuckles:
        d = np.minimum(d, k)
    d = np.minimum(d, thumb)
    d = K.blur(d, 2)  # rounds the joins between the parts
    drop_shadow(img, K.cov(d - 6), 6, 6, 0.3)
    K.over(img, P.INK, K.cov(d - 6))
    K.over(img, (0xFF, 0xF1, 0xE6), K.cov(d))
    K.over(img, (0xF0, 0xD4, 0xC4), K.cov(K.sd_round_rect(x, y, 78, 30, 12, 10, 8)))
    for i in range(2):
        line = K.sd_segment(x, y, 130 + i * 26, 108 + i * 4, 130 + i * 26, 126 + i * 4, 2.5)
        K.over(img, (0xE0, 0xC0, 0xB0), K.cov(line))
    save(img, "hand")


def white():
    img = np.ones((4, 4, 4))
    save(img, "white")


def vignette():
    n = 256
    x, y = K.grid(n, n)
    u = (x - n / 2) / (n / 2)
    v = (y - n / 2) / (n / 2)
    r = np.sqrt(u * u + v * v) / math.sqrt(2)
    a = np.clip((r - 0.45) / 0.55, 0, 1) ** 1.8 * 0.55
    img = K.canvas(n, n)
    img[..., :3] = np.array(P.INK) / 255.0
    img[..., 3] = a
    save(img, "vignette")


# ---------------------------------------------------------------- baked text

def text_art(text, size, fill_top, fill_bottom, outline, stroke, name, pad=30, shadow=10):
    font = ImageFont.truetype(FONT, size)
    probe = ImageDraw.Draw(Image.new("L", (1, 1)))
    l, t, r, b = probe.textbbox((0, 0), text, font=font, stroke_width=stroke)
    w, h = r - l + 2 * pad, b - t + 2 * pad + shadow
    def mask(sw):
        m = Image.new("L", (w, h), 0)
        ImageDraw.Draw(m).text((pad - l, pad - t), text, font=font, fill=255, stroke_width=sw, stroke_fill=255)
        return np.asarray(m, dtype=np.float64) / 255.0
    outer = mask(stroke)
    inner = mask(0)
    img = K.canvas(w, h)
    K.over(img, P.SHADOW, np.clip(K.blur(np.roll(outer, shadow, axis=0), 4), 0, 1) * 0.45)
    K.over(img, outline, outer)
    top, bottom = pad, h - pad - shadow
    K.over(img, vgrad(h, w, fill_top, fill_bottom, top, bottom), inner)
    gloss = inner * (np.arange(h)[:, None] < (top + bottom) * 0.46)
    K.over(img, P.WHITE, gloss * 0.28)
    save(img, name)


def titles():
    """One picture per language, from the game's text table: "title_win" is English, "title_win_zh" Chinese."""
    with open(TEXTS, encoding="utf-8") as f:
        table = json.load(f)
    for code, suffix in (("en", ""), ("zh", "_zh")):
        text_art(table["end.win"][code], 100, K.lighten(P.YELLOW, 0.4), P.PRIMARY["orange"], P.INK, 14, "title_win" + suffix)
        text_art(table["end.fail"][code], 140, K.lighten(P.PRIMARY["blue"], 0.55), P.PRIMARY["blue"], P.INK, 14, "title_fail" + suffix)
    for i, k in enumerate((2, 4, 6, 8)):
        badge(k)


def badge(k):
    w, h = 220, 140
    x, y = K.grid(w, h)
    img = K.canvas(w, h)
    colour = {2: P.PRIMARY["green"], 4: P.PRIMARY["blue"], 6: P.PRIMARY["purple"], 8: P.PRIMARY["red"]}[k]
    th = np.arctan2(y - h / 2, (x - w / 2) * 0.64)
    burst = np.hypot((x - w / 2) * 0.64, y - h / 2) - (58 + 6 * np.cos(th * 14))
    drop_shadow(img, K.cov(burst), 5, 5, 0.3)
    K.over(img, P.WHITE, K.cov(burst))
    K.over(img, vgrad(h, w, P.YELLOW, P.GOLD, 14, 126), K.cov(burst + 7))
    font = ImageFont.truetype(FONT, 84)
    m = Image.new("L", (w, h), 0)
    md = ImageDraw.Draw(m)
    label = "×%d" % k
    l, t, r, b = md.textbbox((0, 0), label, font=font, stroke_width=8)
    md.text(((w - (r - l)) / 2 - l, (h - (b - t)) / 2 - t), label, font=font, fill=255, stroke_width=8, stroke_fill=255)
    outer = np.asarray(m, dtype=np.float64) / 255.0
    m2 = Image.new("L", (w, h), 0)
    ImageDraw.Draw(m2).text(((w - (r - l)) / 2 - l, (h - (b - t)) / 2 - t), label, font=font, fill=255)
    inner = np.asarray(m2, dtype=np.float64) / 255.0
    K.over(img, P.INK, outer)
    K.over(img, vgrad(h, w, K.lighten(colour, 0.3), colour, 30, 110), inner)
    save(img, "badge_x%d" % k)


# ---------------------------------------------------------------- backgrounds and decoration

def backgrounds():
    w, h = 540, 960
    x, y = K.grid(w, h)
    cx, cy = w / 2, h * 0.36
    th = np.arctan2(y - cy, x - cx)
    r = np.hypot(x - cx, y - cy) / h
    rays = np.clip(np.cos(th * 12) * 6, -1, 1) * 0.5 + 0.5
    base = K.mix(P.YELLOW, P.PRIMARY["orange"], np.clip(r * 1.6, 0, 1))
    glow = np.exp(-(r / 0.22) ** 2)
    rgb = K.mix(base, K.lighten(P.YELLOW, 0.35), rays[..., None][..., 0] * 0.35 * (1 - glow))
    rgb = K.mix(rgb, P.WHITE, glow * 0.75)
    img = K.canvas(w, h)
    K.over(img, rgb, np.ones((h, w)))
    save(img, "bg_win")
    t = ((x * 0.5 + y) % 120) / 120.0
    stripes = K.cov((np.abs(t - 0.5) - 0.25) * 120 / 1.0)
    base = K.mix(K.lighten(P.PRIMARY["purple"], 0.55), P.PRIMARY["blue"], np.clip(y / h, 0, 1))
    rgb = K.mix(base, K.lighten(P.PRIMARY["blue"], 0.3), (1 - stripes) * 0.25)
    rgb = K.mix(rgb, P.WHITE, np.exp(-(r / 0.3) ** 2) * 0.35)
    img = K.canvas(w, h)
    K.over(img, rgb, np.ones((h, w)))
    save(img, "bg_fail")


def deco():
    """Confetti and little stars on transparency; wraps in both directions so it scrolls either way."""
    n = 256
    x, y = K.grid(n, n)
    img = K.canvas(n, n)
    rng = np.random.default_rng(2024)
    for i in range(30):
        cx, cy = rng.uniform(0, n, 2)
        colour = P.CONFETTI[i % len(P.CONFETTI)]
        kind = i % 3
        ang = rng.uniform(0, math.pi)
        for ox in (-n, 0, n):
            for oy in (-n, 0, n):
                px, py = cx + ox, cy + oy
                if kind == 0:
                    ca, sa = math.cos(ang), math.sin(ang)
                    u = (x - px) * ca + (y - py) * sa
                    v = -(x - px) * sa + (y - py) * ca
                    d = K.sd_round_rect(u, v, 0, 0, 7, 3.5, 1.5)
                elif kind == 1:
                    d = K.sd_circle(x, y, px, py, 4.5)
                else:
                    d = star_sd(x, y, px, py, 9, 0.45)
                K.over(img, colour, K.cov(d) * 0.9)
    save(img, "deco_confetti")


def deco_streaks():
    """Thin pale streaks slanting down on transparency, for the failure screen: motion without a celebration.
    Wraps in both directions like the confetti, so the same scroll serves it."""
    n = 256
    x, y = K.grid(n, n)
    img = K.canvas(n, n)
    rng = np.random.default_rng(2025)
    for _ in range(14):
        cx, cy = rng.uniform(0, n, 2)
        length = rng.uniform(18, 40)
        for ox in (-n, 0, n):
            for oy in (-n, 0, n):
                px, py = cx + ox, cy + oy
                d = K.sd_segment(x, y, px, py, px - length * 0.25, py + length, 1.6)
                K.over(img, P.WHITE, K.cov(d) * 0.35)
    save(img, "deco_streaks")


def focus_ring():
    """Soft gold outline the keyboard focus wears: a white core line inside a gold band with a faint outer glow."""
    w = h = 128
    x, y = K.grid(w, h)
    img = K.canvas(w, h)
    d = K.sd_round_rect(x, y, w / 2, h / 2, w / 2 - 12, h / 2 - 12, 40)
    K.over(img, P.GOLD, np.clip(1 - np.abs(d) / 12, 0, 1) ** 2 * 0.45)
    K.over(img, P.GOLD, K.cov(np.abs(d) - 5))
    K.over(img, P.WHITE, K.cov(np.abs(d) - 1.8))
    save(img, "focus_ring", (52, 52, 52, 52))


def main():
    os.makedirs(UI, exist_ok=True)
    for f in glob.glob(os.path.join(UI, "*.png")):
        os.remove(f)
    panel()
    buttons()
    price_tag()
    pill()
    cell()
    progress()
    countdown_ring()
    round_buttons()
    flat_icon("icon_skip", glyph_skip)
    flat_icon("icon_gear", glyph_gear)
    coin()
    stars()
    selected()
    video_icon()
    hand()
    white()
    vignette()
    titles()
    backgrounds()
    deco()
    deco_streaks()
    focus_ring()
    with open(os.path.join(UI, "nineslice.json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump(dict(sorted(NINE.items())), f, indent=2)
        f.write("\n")
    for name in sorted(os.listdir(UI)):
        if name.endswith(".png"):
            im = Image.open(os.path.join(UI, name))
            stem = name[:-4]
            print("%-20s %4dx%-4d %s" % (stem, im.width, im.height, NINE.get(stem, "")))


if __name__ == "__main__":
    main()
