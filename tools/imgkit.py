"""Small numpy drawing kit: signed distances, anti-aliased coverage, blur and RGBA compositing."""
import numpy as np
from PIL import Image


def grid(w, h):
    """Pixel-centre coordinates."""
    y, x = np.mgrid[0:h, 0:w].astype(np.float64)
    return x + 0.5, y + 0.5


def canvas(w, h):
    return np.zeros((h, w, 4), dtype=np.float64)


def cov(d, soft=1.0):
    """Coverage of a shape from its signed distance (negative inside), anti-aliased over `soft` px."""
    return np.clip(0.5 - d / soft, 0.0, 1.0)


def sd_round_rect(x, y, cx, cy, hw, hh, r):
    qx = np.abs(x - cx) - (hw - r)
    qy = np.abs(y - cy) - (hh - r)
    outside = np.hypot(np.maximum(qx, 0), np.maximum(qy, 0))
    inside = np.minimum(np.maximum(qx, qy), 0)
    return outside + inside - r


def sd_circle(x, y, cx, cy, r):
    return np.hypot(x - cx, y - cy) - r


def sd_segment(x, y, ax, ay, bx, by, r):
    px, py = x - ax, y - ay
    dx, dy = bx - ax, by - ay
    t = np.clip((px * dx + py * dy) / (dx * dx + dy * dy), 0, 1)
    return np.hypot(px - dx * t, py - dy * t) - r


def sd_polygon(x, y, pts):
    """Signed distance to a closed polygon (list of (x, y))."""
    pts = np.asarray(pts, dtype=np.float64)
    d = np.full(x.shape, np.inf)
    sign = np.ones(x.shape)
    n = len(pts)
    for i in range(n):
        ax, ay = pts[i]
        bx, by = pts[(i + 1) % n]
        ex, ey = bx - ax, by - ay
        wx, wy = x - ax, y - ay
        t = np.clip((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1)
        d = np.minimum(d, np.hypot(wx - ex * t, wy - ey * t))
        c1 = y >= ay
        c2 = y < by
        c3 = ex * wy > ey * wx
        flip = (c1 & c2 & c3) | (~c1 & ~c2 & ~c3)
        sign = np.where(flip, -sign, sign)
    return d * sign


def over(dst, rgb, alpha):
    """Paint colour `rgb` (0..255 tuple or HxWx3 array) with coverage `alpha` over dst (premultiplied-free RGBA 0..1)."""
    rgb = np.asarray(rgb, dtype=np.float64)
    if rgb.ndim == 1:
        rgb = rgb[None, None, :]
    rgb = rgb / 255.0
    a = np.asarray(alpha, dtype=np.float64)
    if a.ndim == 2:
        a = a[:, :, None]
    da = dst[:, :, 3:4]
    out_a = a + da * (1 - a)
    safe = np.where(out_a > 0, out_a, 1)
    dst[:, :, :3] = (rgb * a + dst[:, :, :3] * da * (1 - a)) / safe
    dst[:, :, 3:4] = out_a
    return dst


def blur(a, radius, wrap=False):
    """Near-Gaussian blur: three box passes per axis."""
    r = max(1, int(round(radius / 1.7)))
    out = a.astype(np.float64)
    for axis in (0, 1):
        for _ in range(3):
            if wrap:
                acc = np.zeros_like(out)
                for k in range(-r, r + 1):
                    acc += np.roll(out, k, axis=axis)
                out = acc / (2 * r + 1)
            else:
                pad = [(0, 0)] * out.ndim
                pad[axis] = (r + 1, r)
                c = np.cumsum(np.pad(out, pad, mode="edge"), axis=axis)
                n = out.shape[axis]
                hi = np.take(c, np.arange(2 * r + 1, 2 * r + 1 + n), axis=axis)
                lo = np.take(c, np.arange(0, n), axis=axis)
                out = (hi - lo) / (2 * r + 1)
    return out


def mix(a, b, t):
    a = np.asarray(a, dtype=np.float64)
    b = np.asarray(b, dtype=np.float64)
    t = np.asarray(t, dtype=np.float64)
    if t.ndim >= 1:
        t = t[..., None]
    return a + (b - a) * t


def lighten(rgb, k):
    return tuple(int(round(c + (255 - c) * k)) for c in rgb)


def darken(rgb, k):
    return tuple(int(round(c * (1 - k))) for c in rgb)


def save_rgba(arr, path):
    img = np.clip(np.round(arr * 255.0), 0, 255).astype(np.uint8)
    Image.fromarray(img, "RGBA").save(path, optimize=True)


def save_rgb(arr, path):
    img = np.clip(np.round(arr), 0, 255).astype(np.uint8)
    Image.fromarray(img, "RGB").save(path, optimize=True)


def value_noise3(p, scale, seed):
    """Smooth 3D value noise at points p (..., 3), lattice spacing 1/scale."""
    rng = np.random.default_rng(seed)
    n = 64
    table = rng.random((n, n, n))
    q = p * scale + 1000.0
    i = np.floor(q).astype(np.int64)
    f = q - i
    f = f * f * (3 - 2 * f)
    out = 0.0
    for dx in (0, 1):
        for dy in (0, 1):
            for dz in (0, 1):
                v = table[(i[..., 0] + dx) % n, (i[..., 1] + dy) % n, (i[..., 2] + dz) % n]
                w = (np.where(dx, f[..., 0], 1 - f[..., 0]) * np.where(dy, f[..., 1], 1 - f[..., 1])
                     * np.where(dz, f[..., 2], 1 - f[..., 2]))
                out = out + v * w
    return out


def fbm3(p, scale, seed, octaves=4):
    total, amp, norm = 0.0, 1.0, 0.0
    for o in range(octaves):
        total = total + amp * value_noise3(p, scale * (2 ** o), seed + o)
        norm += amp
        amp *= 0.5
    return total / norm


def tile_noise(w, h, cells, seed):
    """Tileable smooth 2D noise in 0..1 made from a wrapped random lattice."""
    rng = np.random.default_rng(seed)
    lat = rng.random((cells, cells))
    x, y = grid(w, h)
    gx = x / w * cells
    gy = y / h * cells
    ix = np.floor(gx).astype(int)
    iy = np.floor(gy).astype(int)
    fx = gx - ix
    fy = gy - iy
    fx = fx * fx * (3 - 2 * fx)
    fy = fy * fy * (3 - 2 * fy)
    a = lat[iy % cells, ix % cells]
    b = lat[iy % cells, (ix + 1) % cells]
    c = lat[(iy + 1) % cells, ix % cells]
    d = lat[(iy + 1) % cells, (ix + 1) % cells]
    return (a * (1 - fx) + b * fx) * (1 - fy) + (c * (1 - fx) + d * fx) * fy
