"""Lay PNGs out on one sheet (to /tmp) to judge the look side by side; never committed output."""
import os
import sys

from PIL import Image, ImageDraw

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def sheet(paths, out, cell=200, cols=6, bg=(120, 120, 130)):
    rows = (len(paths) + cols - 1) // cols
    img = Image.new("RGB", (cols * cell, rows * (cell + 18)), bg)
    check = Image.new("RGB", (cell, cell), (200, 200, 205))
    cd = ImageDraw.Draw(check)
    for yy in range(0, cell, 16):
        for xx in range(0, cell, 16):
            if (xx // 16 + yy // 16) % 2:
                cd.rectangle([xx, yy, xx + 15, yy + 15], fill=(230, 230, 235))
    d = ImageDraw.Draw(img)
    for i, p in enumerate(paths):
        x = (i % cols) * cell
        y = (i // cols) * (cell + 18)
        img.paste(check, (x, y))
        im = Image.open(p).convert("RGBA")
        im.thumbnail((cell - 8, cell - 8))
        img.paste(im, (x + (cell - im.width) // 2, y + (cell - im.height) // 2), im)
        d.text((x + 4, y + cell + 3), os.path.basename(p)[:30], fill=(255, 255, 255))
    img.save(out)
    print(out, len(paths))


def main():
    dirs = sys.argv[1:-1] or ["Resources/UI"]
    out = sys.argv[-1] if len(sys.argv) > 2 else "/tmp/contact.png"
    paths = []
    for d in dirs:
        full = os.path.join(ROOT, d)
        if os.path.isfile(full):
            paths.append(full)
            continue
        paths += sorted(os.path.join(full, f) for f in os.listdir(full) if f.endswith(".png"))
    sheet(paths, out)


if __name__ == "__main__":
    main()
