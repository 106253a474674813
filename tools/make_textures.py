"""Road, obstacle, effect and sky textures, plus the ten ball skins and their shop icons."""
import glob
import math
import os

import numpy as np

import imgkit as K
import palette as P

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
RES = os.path.join(ROOT, "Resources")
ROAD_DIR = os.path.join(RES, "Textures", "Road")
OBST_DIR = os.path.join(RES, "Textures", "Obstacle")
FX_DIR = os.path.join(RES, "Textures", "Fx")
SKIN_DIR = os.path.join(RES, "ShopItem", "Skin")
ICON_DIR = os.path.join(RES, "ShopItem", "Icon")


def fresh(d, pattern="*.png"):
    os.makedirs(d, exist_ok=True)
    for f in glob.glob(os.path.join(d, pattern)):
        os.remove(f)


# ---------------------------------------------------------------- road

def road(name, base, motif, seed):
    w = h = 256
    x, y = K.grid(w, h)
    rgb = np.ones((h, w, 3)) * np.array(base, dtype=np.float64)
    # Faint wrapped mottling so the surface never looks flat and still tiles.
    n = K.tile_noise(w, h, 8, seed) - 0.5
    rgb += n[..., None] * 10.0
    # On a deep surface the motif is a lighter shade, so it still shows.
    darker = np.array(K.lighten(base, 0.07), dtype=np.float64)
    if motif == "tiles":
        # Soft cross-road bands every 64 px: the speed reads from them.
        band = (np.floor(y / 64) % 2 == 0)
        rgb = np.where(band[..., None], rgb, K.mix(rgb, darker, 0.6))
    elif motif == "diagonal":
        t = ((x + y) % 64) / 64.0
        rgb = np.where((t < 0.5)[..., None], rgb, K.mix(rgb, darker, 0.5))
    elif motif == "dots":
        cx = (np.floor(x / 32) + 0.5) * 32
        cy = (np.floor(y / 32) + 0.5) * 32 + np.where(np.floor(x / 32) % 2 == 0, 0, 16)
        cy = np.where(cy > 256, cy - 256, cy)
        d = np.minimum(np.hypot(x - cx, y - cy), np.hypot(x - cx, y - cy + 256))
        rgb = K.mix(rgb, darker, K.cov(d - 4.0) * 0.8)
    elif motif == "chevron":
        t = ((y + np.abs(x - 128) * 0.5) % 64) / 64.0
        rgb = np.where((t < 0.5)[..., None], rgb, K.mix(rgb, darker, 0.45))
    # Edge stripes (both sides, so the tile also wraps across) and two dashed lane lines.
    edge = np.minimum(x, w - x)
    stripe = K.cov(edge - 10.0)
    inner = K.cov(np.abs(edge - 14.0) - 1.5)
    accent = np.array(K.lighten(base, 0.3), dtype=np.float64)
    rgb = K.mix(rgb, np.array(P.LANE, dtype=np.float64), stripe * 0.95)
    rgb = K.mix(rgb, accent, inner * 0.7)
    dash = (y % 64) < 36
    for lx in (w / 3.0, 2 * w / 3.0):
        line = K.cov(np.abs(x - lx) - 2.5) * dash
        rgb = K.mix(rgb, np.array(P.LANE, dtype=np.float64), line * 0.85)
    K.save_rgb(rgb, os.path.join(ROAD_DIR, name + ".png"))


def make_roads():
    fresh(ROAD_DIR)
    motifs = ["tiles", "diagonal", "dots", "chevron", "tiles"]
    for i, (name, base) in enumerate(P.ROAD.items()):
        road(name, base, motifs[i], 100 + i)


# ---------------------------------------------------------------- obstacles

def obstacle(word, rgb):
    """A glossy toy-block face: flat body colour, soft bevel, top-left highlight."""
    w = h = 128
    x, y = K.grid(w, h)
    base = np.array(rgb, dtype=np.float64)
    out = np.ones((h, w, 3)) * base
    edge = np.minimum(np.minimum(x, w - x), np.minimum(y, h - y))
    light = np.array(K.lighten(rgb, 0.35), dtype=np.float64)
    dark = np.array(K.darken(rgb, 0.25), dtype=np.float64)
    # Bevel: lit on top/left, shaded on bottom/right.
    bevel = np.clip(1 - edge / 10.0, 0, 1)
    lit = (x + y) < (w * 0.98)
    out = np.where(lit[..., None], K.mix(out, light, bevel * 0.8), K.mix(out, dark, bevel * 0.8))
    # Glossy highlight streak.
    d = K.sd_round_rect(x, y, 44, 30, 26, 7, 7)
    out = K.mix(out, np.array(P.WHITE, dtype=np.float64), K.cov(d, 2.0) * 0.55)
    d2 = K.sd_circle(x, y, 82, 30, 5)
    out = K.mix(out, np.array(P.WHITE, dtype=np.float64), K.cov(d2, 2.0) * 0.5)
    name = "%s_%s.png" % (P.hexname(rgb), word)
    K.save_rgb(out, os.path.join(OBST_DIR, name))
    flat = np.clip(np.round(out), 0, 255).astype(np.uint8).reshape(-1, 3)
    vals, counts = np.unique(flat, axis=0, return_counts=True)
    top = tuple(int(v) for v in vals[np.argmax(counts)])
    assert top == tuple(rgb), (name, top)


def make_obstacles():
    fresh(OBST_DIR)
    for word, rgb in P.OBSTACLE.items():
        obstacle(word, rgb)


# ---------------------------------------------------------------- effects (white, tinted by the engine)

def white_alpha(alpha, path):
    img = np.ones(alpha.shape + (4,))
    img[..., 3] = np.clip(alpha, 0, 1)
    K.save_rgba(img, path)


def make_fx():
    fresh(FX_DIR)
    x, y = K.grid(64, 64)
    r = np.hypot(x - 32, y - 32) / 32.0
    white_alpha(np.exp(-(r * 2.2) ** 2) * K.cov((r - 1) * 32), os.path.join(FX_DIR, "soft_dot.png"))
    ang = np.arctan2(y - 32, x - 32)
    rays = np.abs(np.cos(2 * ang)) ** 24
    spark = np.clip(rays * np.exp(-r * 2.5) * 1.4 + np.exp(-(r * 6) ** 2), 0, 1) * K.cov((r - 1) * 32)
    white_alpha(spark, os.path.join(FX_DIR, "spark.png"))
    x, y = K.grid(32, 32)
    white_alpha(K.cov(K.sd_round_rect(x, y, 16, 16, 13, 9, 2.5)), os.path.join(FX_DIR, "confetti.png"))
    x, y = K.grid(128, 128)
    r = np.hypot(x - 64, y - 64)
    ring = np.exp(-((r - 48) / 7.0) ** 2) + 0.25 * np.exp(-((r - 48) / 16.0) ** 2)
    white_alpha(np.clip(ring, 0, 1) * K.cov(r - 63), os.path.join(FX_DIR, "glow_ring.png"))
    x, y = K.grid(128, 32)
    along = 1 - x / 128.0
    across = np.exp(-((y - 16) / 9.0) ** 2)
    white_alpha(along ** 1.5 * across, os.path.join(FX_DIR, "trail.png"))


def make_sky():
    h = 512
    t = (np.arange(h) + 0.5) / h
    t = t ** 1.4
    col = K.mix(P.SKY_TOP, P.SKY_HORIZON, t)
    img = np.repeat(col[:, None, :], 16, axis=1)
    K.save_rgb(img, os.path.join(RES, "Textures", "Sky.png"))


# ---------------------------------------------------------------- ball skins

def star_mask(p, centres, radius):
    """Five-point stars painted on the sphere around each centre direction."""
    m = np.zeros(p.shape[:-1])
    for c in centres:
        c = c / np.linalg.norm(c)
        helper = np.array([0.0, 1.0, 0.0]) if abs(c[1]) < 0.9 else np.array([1.0, 0.0, 0.0])
        e1 = np.cross(helper, c)
        e1 /= np.linalg.norm(e1)
        e2 = np.cross(c, e1)
        a = p @ e1
        b = p @ e2
        front = (p @ c) > 0
        rr = np.hypot(a, b)
        th = np.arctan2(b, a)
        k = 0.5 + 0.5 * np.cos(5 * th)
        edge = radius * (0.45 + 0.55 * k ** 2.5)
        d = (rr - edge) * 256
        m = np.maximum(m, K.cov(d, 1.5) * front)
    return m


def fib_sphere(n, seed):
    rng = np.random.default_rng(seed)
    pts = []
    golden = math.pi * (3 - math.sqrt(5))
    for i in range(n):
        yy = 1 - 2 * (i + 0.5) / n
        rad = math.sqrt(1 - yy * yy)
        th = golden * i + rng.uniform(-0.3, 0.3)
        pts.append(np.array([math.cos(th) * rad, yy, math.sin(th) * rad]))
    return pts


def c3(rgb):
    return np.array(rgb, dtype=np.float64)


def skin_colour(sid, p):
    """Colour (..., 3) of skin `sid` at unit directions p (..., 3); y is the pole axis."""
    X, Y, Z = p[..., 0], p[..., 1], p[..., 2]
    shape = p.shape[:-1]
    ones = np.ones(shape + (3,))
    lon = np.arctan2(Z, X)
    lat = np.arcsin(np.clip(Y, -1, 1))
    px = 0.006  # roughly one texel on the 256-wide wrap
    if sid == 0:
        out = ones * c3((0xFA, 0xF7, 0xF2))
        band = K.cov((np.abs(Y) - 0.16) / px)
        out = K.mix(out, c3(P.PRIMARY["red"]), band)
        thin = K.cov((np.abs(np.abs(Y) - 0.23) - 0.018) / px)
        out = K.mix(out, c3(P.PRIMARY["red"]), thin)
        for hole in ([0.0, 0.62, 0.78], [0.2, 0.5, 0.84], [-0.2, 0.5, 0.84]):
            h = np.array(hole) / np.linalg.norm(hole)
            d = np.arccos(np.clip(p @ h, -1, 1))
            out = K.mix(out, c3(P.INK), K.cov((d - 0.085) / px))
            out = K.mix(out, c3(K.darken(P.INK, 0.3)), K.cov((d - 0.06) / px))
        return out
    if sid == 1:
        out = ones * c3(P.YELLOW)
        out = K.mix(out, c3(K.lighten(P.YELLOW, 0.5)), K.cov((np.abs(X) - 0.05) / px))
        out = K.mix(out, c3(P.PRIMARY["orange"]), K.cov((np.abs(np.abs(X) - 0.1) - 0.02) / px))
        return out
    if sid == 2:
        s = np.sin(lat * 5.0 * 2)
        return K.mix(ones * c3(P.WHITE), ones * c3(P.PRIMARY["blue"]), K.cov(-s / 0.06))
    if sid == 3:
        a = np.sin(lon * 6) * np.sin(lat * 6)
        return K.mix(ones * c3(P.WHITE), ones * c3(P.PRIMARY["red"]), K.cov(-a / 0.05))
    if sid == 4:
        out = ones * c3(P.NAVY)
        m = star_mask(p, fib_sphere(22, 44), 0.16)
        dots = np.zeros(shape)
        for c in fib_sphere(60, 45):
            d = np.arccos(np.clip(p @ c, -1, 1))
            dots = np.maximum(dots, K.cov((d - 0.018) / px))
        out = K.mix(out, c3(K.lighten(P.NAVY, 0.5)), dots * 0.8)
        return K.mix(out, c3(P.YELLOW), m)
    if sid == 5:
        t = np.clip((1 - Y) / 2, 0, 1)
        out = K.mix(ones * c3(P.MINT), ones * c3(P.WHITE), t)
        return K.mix(out, c3(K.darken(P.MINT, 0.2)), K.cov((np.abs(np.abs(X) - 0.06) - 0.015) / px) * 0.8)
    if sid == 6:
        t = np.clip((1 - Y) / 2, 0, 1) ** 0.9
        out = K.mix(ones * c3(P.PRIMARY["orange"]), ones * c3(P.PINK), t)
        return K.mix(out, c3(P.YELLOW), K.cov((np.abs(X) - 0.035) / px) * 0.9)
    if sid == 7:
        q = p * 1.0
        turb = K.fbm3(q, 1.2, 700, 4)
        v = np.abs(np.sin((X * 1.2 + Y * 0.8 + turb * 3.0) * math.pi))
        vein = np.clip(1 - v / 0.07, 0, 1) ** 1.2
        v2 = np.abs(np.sin((Z * 1.5 - Y * 1.0 + turb * 4.0) * math.pi))
        vein2 = np.clip(1 - v2 / 0.04, 0, 1)
        out = K.mix(ones * c3((0xFB, 0xFB, 0xFD)), ones * c3((0xE8, 0xE8, 0xEE)), K.fbm3(q, 4.0, 710, 3))
        out = K.mix(out, c3((0x8C, 0x8C, 0x9C)), vein * 0.85)
        return K.mix(out, c3((0xB0, 0xB0, 0xBC)), vein2 * 0.6)
    if sid == 8:
        s = np.sin(lon * 5 + lat * 6)
        return K.mix(ones * c3(P.WHITE), ones * c3(P.PINK), K.cov(-s / 0.07))
    if sid == 9:
        n1 = K.fbm3(p, 2.0, 900, 5)
        n2 = K.fbm3(p, 3.0, 910, 4)
        deep = c3((0x2A, 0x12, 0x5E))
        out = K.mix(ones * deep, ones * c3(P.PRIMARY["purple"]), np.clip((n1 - 0.35) * 2.5, 0, 1))
        out = K.mix(out, c3(P.PINK), np.clip((n2 - 0.55) * 3.0, 0, 1) * 0.8)
        out = K.mix(out, c3((0x4F, 0xC3, 0xFF)), np.clip((0.45 - n2) * 3.0, 0, 1) * 0.35)
        dots = np.zeros(shape)
        rng = np.random.default_rng(909)
        for _ in range(70):
            c = rng.normal(size=3)
            c /= np.linalg.norm(c)
            r = rng.uniform(0.008, 0.022)
            d = np.arccos(np.clip(p @ c, -1, 1))
            dots = np.maximum(dots, K.cov((d - r) / px) + 0.4 * np.exp(-(d / (r * 3)) ** 2))
        return K.mix(out, c3(P.WHITE), np.clip(dots, 0, 1))
    raise ValueError(sid)


def skin_texture(sid):
    w, h = 256, 128
    x, y = K.grid(w, h)
    lon = x / w * 2 * math.pi - math.pi
    lat = math.pi / 2 - y / h * math.pi
    p = np.stack([np.cos(lat) * np.cos(lon), np.sin(lat), np.cos(lat) * np.sin(lon)], axis=-1)
    K.save_rgb(skin_colour(sid, p), os.path.join(SKIN_DIR, "skin_%d.png" % sid))


def rot(ax, ay):
    cx, sx = math.cos(ax), math.sin(ax)
    cy, sy = math.cos(ay), math.sin(ay)
    rx = np.array([[1, 0, 0], [0, cx, -sx], [0, sx, cx]])
    ry = np.array([[cy, 0, sy], [0, 1, 0], [-sy, 0, cy]])
    return ry @ rx


def skin_icon(sid):
    size, ss = 256, 2
    n = size * ss
    x, y = K.grid(n, n)
    cx = cy = n / 2
    R = n * 0.42
    u = (x - cx) / R
    v = -(y - cy) / R
    rr = u * u + v * v
    inside = rr <= 1.0
    zz = np.sqrt(np.clip(1 - rr, 0, 1))
    normal = np.stack([u, v, zz], axis=-1)
    # Tilt the ball so its band, holes or pattern face the camera a little from above.
    local = normal @ rot(-0.45, 0.35).T
    col = skin_colour(sid, local)
    light = np.array([-0.45, 0.6, 0.66])
    light /= np.linalg.norm(light)
    ndl = np.clip(normal @ light, 0, 1)
    shade = 0.72 + 0.32 * ndl
    rim = np.clip(1 - zz, 0, 1) ** 3
    col = col * shade[..., None]
    col = K.mix(col, c3(P.INK), rim * 0.18)
    h = light + np.array([0, 0, 1.0])
    h /= np.linalg.norm(h)
    specular = np.clip(normal @ h, 0, 1) ** 60
    col = K.mix(col, c3(P.WHITE), np.clip(specular * 1.1, 0, 1))
    # Soft broad sheen for the glossy look.
    sheen = np.exp(-(((u + 0.35) / 0.35) ** 2 + ((v - 0.45) / 0.22) ** 2))
    col = K.mix(col, c3(P.WHITE), sheen * 0.35)
    img = K.canvas(n, n)
    # Contact shadow under the ball.
    sh = K.cov(np.hypot((x - cx) / 1.0, (y - (cy + R * 0.98)) * 4.2) - R * 0.75, R * 0.35)
    K.over(img, P.SHADOW, sh * 0.25)
    edge = np.sqrt(rr) * R - R
    K.over(img, np.clip(col, 0, 255), K.cov(edge, ss * 1.0) * 1.0)
    small = img.reshape(size, ss, size, ss, 4)
    a = small[..., 3:4]
    rgb = (small[..., :3] * a).sum(axis=(1, 3))
    asum = a.sum(axis=(1, 3))
    out = np.zeros((size, size, 4))
    out[..., :3] = rgb / np.where(asum > 0, asum, 1)
    out[..., 3:4] = asum / (ss * ss)
    K.save_rgba(out, os.path.join(ICON_DIR, "icon_%d.png" % sid))


def make_skins():
    fresh(SKIN_DIR)
    fresh(ICON_DIR)
    for sid in range(10):
        skin_texture(sid)
        skin_icon(sid)


def main():
    make_roads()
    make_obstacles()
    make_fx()
    make_sky()
    make_skins()
    for d in (ROAD_DIR, OBST_DIR, FX_DIR, SKIN_DIR, ICON_DIR):
        print("%-28s %s" % (os.path.relpath(d, ROOT), " ".join(sorted(os.listdir(d)))))


if __name__ == "__main__":
    main()
