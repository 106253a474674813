#!/usr/bin/python3
"""Checks PinRoll's level content: configuration, fixed levels, chunk pools, end chunk and shop catalogue.

Run from anywhere: /usr/bin/python3 tools/check_levels.py [--resources DIR] [--samples N]
Prints a table per fixed level and a summary of assembled random levels; exits 1 on any violation.
"""
import argparse
import json
import math
import os
import random
import re
import sys

# Obstacle footprints on the road: half width across (x) and half depth along (z), world units.
FOOTPRINT = {
    "BallBottle": (0.22, 0.22),
    "BallBottle4": (0.5, 0.5),
    "BallBottle10": (0.8, 0.7),
    "Cube": (0.6, 0.6),
    "LeftMoveCube": (0.6, 0.6),
    "RightMoveCube": (0.6, 0.6),
    "HorizontalRotate": (2.5, 2.5),
    "VerticalRotate": (2.5, 0.15),
    "End": (3.0, 0.5),
}
PINS = {"BallBottle", "BallBottle4", "BallBottle10"}
MOVERS = {"LeftMoveCube", "RightMoveCube"}
BARS = {"HorizontalRotate", "VerticalRotate"}
HAZARDS = {"Cube"} | MOVERS | BARS
CENTRED = BARS | {"End"}

BALL_RADIUS = 0.5
INVINCIBLE_TIME = 1.5
FIRST_FREE = 1.0                       # nothing at all before this
FIRST_HAZARD = INVINCIBLE_TIME + 0.5   # no hazard just as the start invincibility runs out
ROW_WINDOW = 0.15                      # hazards closer than this in time form one row
MIN_PASS_GAP = 1.6                     # widest opening a static row must leave
HBAR_EXTRA_GAP = 0.2                   # a spinning bar's disc is deep: keep neighbours further off
BAR_PHASE_TOLERANCE = 0.05
LEVEL_SECONDS = (20.0, 45.0)
CHUNK_MARGIN = 0.5                     # hazard-free head and tail of a chunk, seconds at the reference speed
PIN_NEAR_MOVER = 0.25                  # seconds around a sliding cube kept clear of pins

CONFIG_FIELDS = [
    ("RoadWidth", float), ("BlankLength", float), ("LevelObstacleFileCount", int), ("ObstacleChunkLength", int),
    ("ObstacelEndChunkDistance", int), ("EasyObstacleChunkFileCount", int), ("NormalObstacleChunkFileCount", int),
    ("HardObstacleChunkFileCount", int), ("LevelSettings", dict), ("ObstaclesStartPos", float),
    ("ObstaclesEndPos", float), ("ObstaclesMoveTime", float), ("ObstaclesHorizontalRotateTime", float),
    ("ObstaclesVerticalRotateTime", float), ("RandomDecalsByLevel", int), ("RandomRoadChunkDecalsByLevel", int),
    ("ReviveCountDown", float),
]
ROW_FIELDS = {
    "Speeds": [("level", int), ("speed", float)],
    "RandomObstacleChunks": [("levelUL", int), ("levelDL", int), ("easy", int), ("normal", int), ("hard", int)],
    "AbateDifficulty": [("failCount", int), ("easy", int), ("normal", int), ("hard", int)],
}
SHOP_FIELDS = [("id", int), ("icon", str), ("skin", str), ("coin", int), ("mainColor", str), ("trailingFX", str)]
INT_MAX = 2**31 - 1


class Report:
    def __init__(self):
        self.errors = []

    def fail(self, where, text):
        self.errors.append(f"{where}: {text}")


def is_int(value):
    return isinstance(value, int) and not isinstance(value, bool)


def is_number(value):
    return isinstance(value, (int, float)) and not isinstance(value, bool)


def check_fields(rep, where, obj, fields):
    if not isinstance(obj, dict):
        rep.fail(where, "not a JSON object")
        return False
    names = [n for n, _ in fields]
    for extra in sorted(set(obj) - set(names)):
        rep.fail(where, f"unknown key {extra!r}")
    ok = True
    for name, kind in fields:
        if name not in obj:
            rep.fail(where, f"missing key {name!r}")
            ok = False
            continue
        value = obj[name]
        good = {int: is_int, float: is_number, str: lambda v: isinstance(v, str), dict: lambda v: isinstance(v, dict)}[kind](value)
        if not good:
            rep.fail(where, f"{name} should be {kind.__name__}, got {value!r}")
            ok = False
    return ok


def load_json(rep, path):
    try:
        with open(path, encoding="utf-8") as f:
            return json.load(f)
    except FileNotFoundError:
        rep.fail(path, "missing file")
    except json.JSONDecodeError as e:
        rep.fail(path, f"bad JSON: {e}")
    return None


class Config:
    """The configuration with the derived numbers the checks need."""

    def __init__(self, raw):
        self.raw = raw
        s = raw["LevelSettings"]
        self.speeds = s["Speeds"]
        self.mix = s["RandomObstacleChunks"]
        self.abate = s["AbateDifficulty"]
        self.v0 = float(self.speeds[0]["speed"])
        self.b = self.v0 - 8.0
        self.width = float(raw["RoadWidth"])
        self.blank = float(raw["BlankLength"])

    def speed_for(self, level):
        for row in self.speeds:
            if row["level"] >= level:
                if row["speed"] > 0:
                    return float(row["speed"])
                break
        return float(self.speeds[-1]["speed"])

    def duration(self, seconds, v):
        """Motion time of a moving obstacle at road speed v, as the game shortens it."""
        return seconds - (v - self.v0) * (seconds / self.v0)

    def bar_period(self, v):
        """Time after which every bar looks the same again: a half turn of a spinning bar, one swing of a swinging bar."""
        return self.duration(float(self.raw["ObstaclesVerticalRotateTime"]), v)

    def mix_row(self, level):
        for row in self.mix:
            if row["levelUL"] <= level <= row["levelDL"]:
                return row
        return self.mix[0]

    def counts(self, row, fails):
        counts = [row["easy"], row["normal"], row["hard"]]
        for soft in self.abate[:min(fails, len(self.abate))]:
            counts = [counts[0] + soft["easy"], counts[1] + soft["normal"], counts[2] + soft["hard"]]
        return counts


def check_config(rep, raw, where):
    if not check_fields(rep, where, raw, CONFIG_FIELDS):
        return None
    settings = raw["LevelSettings"]
    ok = True
    for table, fields in ROW_FIELDS.items():
        rows = settings.get(table)
        if not isinstance(rows, list) or not rows:
            rep.fail(where, f"LevelSettings.{table} must be a non-empty array")
            ok = False
            continue
        for i, row in enumerate(rows):
            ok &= check_fields(rep, f"{where} {table}[{i}]", row, fields)
    for extra in sorted(set(settings) - set(ROW_FIELDS)):
        rep.fail(where, f"unknown key LevelSettings.{extra!r}")
    if not ok:
        return None
    cfg = Config(raw)
    if cfg.v0 <= 8:
        rep.fail(where, "first speed must be above 8 (placement divides by it minus 8)")
        return None
    if cfg.width <= 2 * BALL_RADIUS:
        rep.fail(where, "RoadWidth leaves no room for the ball")
    for i, row in enumerate(cfg.speeds):
        if not 0 < row["speed"] < 2 * cfg.v0:
            rep.fail(where, f"Speeds[{i}] speed {row['speed']} must be above 0 and below {2 * cfg.v0} (moving obstacles stop at twice the first speed)")
        if i and (row["level"] <= cfg.speeds[i - 1]["level"] or row["speed"] < cfg.speeds[i - 1]["speed"]):
            rep.fail(where, f"Speeds[{i}] must rise in level and not fall in speed")
    for name in ("RandomDecalsByLevel", "RandomRoadChunkDecalsByLevel", "LevelObstacleFileCount", "ObstacleChunkLength"):
        if raw[name] < 1:
            rep.fail(where, f"{name} must be at least 1")
    for name in ("ObstaclesMoveTime", "ObstaclesHorizontalRotateTime", "ObstaclesVerticalRotateTime", "ReviveCountDown"):
        if raw[name] <= 0:
            rep.fail(where, f"{name} must be positive")
    if abs(raw["ObstaclesHorizontalRotateTime"] - 2 * raw["ObstaclesVerticalRotateTime"]) > 1e-6:
        rep.fail(where, "ObstaclesHorizontalRotateTime must be twice ObstaclesVerticalRotateTime so both bars share one rhythm")
    covered = sorted((r["levelUL"], r["levelDL"]) for r in cfg.mix)
    reach = 0
    for lo, hi in covered:
        if lo > reach + 1:
            break
        reach = max(reach, hi)
    if reach < INT_MAX:
        rep.fail(where, f"RandomObstacleChunks leave level {reach + 1} uncovered")
    pools = [raw["EasyObstacleChunkFileCount"], raw["NormalObstacleChunkFileCount"], raw["HardObstacleChunkFileCount"]]
    for i, row in enumerate(cfg.mix):
        for fails in range(len(cfg.abate) + 1):
            counts = cfg.counts(row, fails)
            for name, count, pool in zip(("easy", "normal", "hard"), counts, pools):
                if count > pool:
                    rep.fail(where, f"RandomObstacleChunks[{i}] after {fails} failures asks {count} {name} chunks of {pool}")
            if sum(max(0, c) for c in counts) < 1:
                rep.fail(where, f"RandomObstacleChunks[{i}] after {fails} failures draws no chunk at all")
    return cfg


def check_items(rep, where, items, cfg):
    if not isinstance(items, list):
        rep.fail(where, "must be a bare JSON array")
        return None
    good = []
    half_road = cfg.width / 2
    for i, item in enumerate(items):
        at = f"{where}[{i}]"
        if not check_fields(rep, at, item, [("x", float), ("y", float), ("z", float), ("type", str)]):
            continue
        kind = item["type"]
        if kind not in FOOTPRINT:
            rep.fail(at, f"unknown template {kind!r}")
            continue
        if item["z"] < 0:
            rep.fail(at, "z must not be negative")
        if kind in CENTRED:
            if item["x"] != 0:
                rep.fail(at, f"{kind} stands on the centre line: x must be 0")
        elif abs(item["x"]) > half_road - FOOTPRINT[kind][0] + 1e-9:
            rep.fail(at, f"{kind} at x={item['x']} sticks out of the road")
        good.append(item)
    return good


def place_fixed(items, cfg, v):
    """World z of each item, in the game's placement order (sorted by z, file order on ties)."""
    ordered = sorted(items, key=lambda o: o["z"])
    placed, s = [], 0.0
    for i, item in enumerate(ordered):
        if i == 0:
            p = item["z"]
        else:
            s += (v - cfg.b) * (abs(abs(item["z"]) - abs(ordered[i - 1]["z"])) / cfg.b)
            p = s + item["z"]
        placed.append((p + cfg.blank, item))
    return placed


def place_random(chunks, cfg, v):
    """World z of every item of an assembled random level; the last chunk is the end chunk."""
    length = float(cfg.raw["ObstacleChunkLength"])
    placed, s = [], 0.0
    for c, items in enumerate(chunks):
        ordered = sorted(items, key=lambda o: o["z"])
        for i, item in enumerate(ordered):
            if i == 0:
                p = item["z"]
            else:
                s += (v - cfg.b) * (abs(abs(item["z"]) - abs(ordered[i - 1]["z"])) / cfg.b)
                p = s + item["z"]
            if c == len(chunks) - 1:
                p += cfg.raw["ObstacelEndChunkDistance"]
            placed.append((((v - cfg.b) * (length / cfg.b) + length) * c + (p + cfg.blank), item))
    return sorted(placed, key=lambda e: e[0])


def required_gap(level):
    """Shortest time between hazard rows: 0.8 s at level 1 closing to 0.5 s at level 20 and beyond."""
    return 0.8 - 0.3 * (min(max(level, 1), 20) - 1) / 19


def hazard_rows(timed):
    rows = []
    for t, item in timed:
        if item["type"] not in HAZARDS:
            continue
        if rows and t - rows[-1][-1][0] < ROW_WINDOW:
            rows[-1].append((t, item))
        else:
            rows.append([(t, item)])
    return rows


def widest_opening(row, cfg):
    half = cfg.width / 2
    edges = sorted((max(-half, it["x"] - 0.6), min(half, it["x"] + 0.6)) for _, it in row)
    best, cursor = 0.0, -half
    for lo, hi in edges:
        best = max(best, lo - cursor)
        cursor = max(cursor, hi)
    return max(best, half - cursor)


def check_timeline(rep, where, placed, cfg, v, level, check_pins=True):
    """Checks one level as the ball meets it at speed v; returns its figures."""
    timed = [(z / v, item) for z, item in placed]
    stats = {"speed": v, "length": None, "gap": None, "counts": {}}
    for _, item in timed:
        stats["counts"][item["type"]] = stats["counts"].get(item["type"], 0) + 1
    ends = [t for t, item in timed if item["type"] == "End"]
    if len(ends) != 1:
        rep.fail(where, f"needs exactly one End marker, has {len(ends)}")
        return stats
    t_end = ends[0]
    stats["length"] = t_end
    if not LEVEL_SECONDS[0] <= t_end <= LEVEL_SECONDS[1]:
        rep.fail(where, f"lasts {t_end:.2f} s at speed {v:g}, outside {LEVEL_SECONDS[0]:g}-{LEVEL_SECONDS[1]:g} s")
    beyond = [item["type"] for t, item in timed if t > t_end]
    if beyond:
        rep.fail(where, f"{len(beyond)} obstacles lie beyond the End marker ({', '.join(sorted(set(beyond)))})")
    first = min(t for t, _ in timed)
    if first < FIRST_FREE:
        rep.fail(where, f"first obstacle met at {first:.2f} s, the first {FIRST_FREE:g} s must be free")
    rows = hazard_rows(timed)
    if rows and rows[0][0][0] < FIRST_HAZARD:
        rep.fail(where, f"first hazard met at {rows[0][0][0]:.2f} s, just as the start invincibility runs out")
    need = required_gap(level)
    for a, b in zip(rows, rows[1:]):
        gap = b[0][0] - a[-1][0]
        extra = HBAR_EXTRA_GAP if any(it["type"] == "HorizontalRotate" for _, it in a + b) else 0.0
        stats["gap"] = gap if stats["gap"] is None else min(stats["gap"], gap)
        if gap < need + extra - 1e-6:
            rep.fail(where, f"hazards at {a[-1][0]:.2f} s and {b[0][0]:.2f} s only {gap:.2f} s apart (needs {need + extra:.2f})")
    for row in rows:
        kinds = [it["type"] for _, it in row]
        if len(row) > 1 and any(k != "Cube" for k in kinds):
            rep.fail(where, f"at {row[0][0]:.2f} s a sliding cube or bar shares its row with {kinds}")
        elif kinds[0] == "Cube" and widest_opening(row, cfg) < MIN_PASS_GAP - 1e-6:
            rep.fail(where, f"cube row at {row[0][0]:.2f} s leaves no opening of {MIN_PASS_GAP} units")
    bars = [t for t, it in timed if it["type"] in BARS]
    period = cfg.bar_period(v)
    for t in bars[1:]:
        phase = (t - bars[0]) % period
        if min(phase, period - phase) > BAR_PHASE_TOLERANCE:
            rep.fail(where, f"bar at {t:.2f} s is out of step with the first bar ({period:.3f} s rhythm)")
    if check_pins:
        check_pin_spots(rep, where, placed, v)
    return stats


def check_pin_spots(rep, where, placed, v):
    pins = [(z, it) for z, it in placed if it["type"] in PINS]
    for hz, hazard in placed:
        kind = hazard["type"]
        if kind not in HAZARDS:
            continue
        for pz, pin in pins:
            pw, pd = FOOTPRINT[pin["type"]]
            dz, dx = abs(pz - hz), abs(pin["x"] - hazard["x"])
            if kind == "Cube":
                bad = dz < pd + 0.6 and dx < pw + 0.6
            elif kind in MOVERS:
                bad = dz < PIN_NEAR_MOVER * v
            elif kind == "HorizontalRotate":
                bad = math.hypot(dz, hazard["x"] - 0) < 2.65 + pd and dz < 2.65 + pd
            else:
                bad = dz < 0.15 + pd + BALL_RADIUS
            if bad:
                rep.fail(where, f"{pin['type']} at x={pin['x']} z={pin['z']} sits on the {kind} at z={hazard['z']}")


def check_chunk(rep, where, items, cfg, head_z, tail_z, is_end):
    """Chunk rules that make any chunk fit beside any other."""
    length = cfg.raw["ObstacleChunkLength"]
    margin = CHUNK_MARGIN * cfg.b
    if not items:
        rep.fail(where, "empty chunk")
        return
    zs = sorted(it["z"] for it in items)
    first = [it for it in items if it["z"] == zs[0]]
    if len(first) != 1 or first[0]["type"] not in PINS:
        rep.fail(where, "must open with exactly one pin at its lowest z (that item is placed without stretch)")
    if zs[0] != head_z:
        rep.fail(where, f"opening pin at z={zs[0]}, every chunk opens at z={head_z}")
    if not is_end and zs[-1] != tail_z:
        rep.fail(where, f"last item at z={zs[-1]}, every pool chunk ends at z={tail_z} so the stretch grows alike")
    if zs[-1] > length:
        rep.fail(where, f"reaches z={zs[-1]}, beyond the chunk length {length}")
    for it in items:
        if it["type"] in HAZARDS and not margin <= it["z"] <= length - margin:
            rep.fail(where, f"{it['type']} at z={it['z']} is inside the free head or tail ({margin:g} units)")
    ends = [it for it in items if it["type"] == "End"]
    if is_end != bool(ends):
        rep.fail(where, "the end chunk needs its End marker" if is_end else "a pool chunk must not carry an End marker")


def check_shop(rep, where, rows):
    if not isinstance(rows, list) or not rows:
        rep.fail(where, "must be a non-empty bare JSON array")
        return
    ids = []
    for i, row in enumerate(rows):
        at = f"{where}[{i}]"
        if not check_fields(rep, at, row, SHOP_FIELDS):
            continue
        ids.append(row["id"])
        if row["icon"] != f"icon_{row['id']}" or row["skin"] != f"skin_{row['id']}":
            rep.fail(at, "icon and skin must be icon_<id> and skin_<id>")
        if not re.fullmatch(r"#[0-9A-Fa-f]{6}", row["mainColor"]):
            rep.fail(at, f"mainColor {row['mainColor']!r} is not an HTML colour #RRGGBB")
        if row["coin"] < 0:
            rep.fail(at, "negative price")
    if len(set(ids)) != len(ids):
        rep.fail(where, "duplicate ids")
    if 0 not in ids or rows[0].get("id") != 0 or rows[0].get("coin") != 0:
        rep.fail(where, "skin 0 must come first and be free")
    prices = [r["coin"] for r in rows if isinstance(r, dict) and is_int(r.get("coin"))]
    if prices != sorted(prices):
        rep.fail(where, "prices should rise along the shop")


def print_table(title, table):
    kinds = list(FOOTPRINT)
    short = {"BallBottle": "pin", "BallBottle4": "pin4", "BallBottle10": "pin10", "Cube": "cube", "LeftMoveCube": "slideL",
             "RightMoveCube": "slideR", "HorizontalRotate": "hbar", "VerticalRotate": "vbar", "End": "end"}
    head = f"{title:>8} {'speed':>6} {'secs':>6} " + " ".join(f"{short[k]:>6}" for k in kinds) + f" {'gap':>5} {'need':>5}"
    print(head)
    print("-" * len(head))
    for name, level, st in table:
        secs = f"{st['length']:.1f}" if st["length"] is not None else "-"
        gap = f"{st['gap']:.2f}" if st["gap"] is not None else "-"
        cells = " ".join(f"{st['counts'].get(k, 0):>6}" for k in kinds)
        print(f"{name:>8} {st['speed']:>6g} {secs:>6} {cells} {gap:>5} {required_gap(level):>5.2f}")


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--resources", default=os.path.join(here, "..", "Resources"))
    ap.add_argument("--samples", type=int, default=300, help="random levels assembled per mix row and failure count")
    ap.add_argument("--seed", type=int, default=1)
    args = ap.parse_args()
    res = os.path.normpath(args.resources)
    rep = Report()

    raw = load_json(rep, os.path.join(res, "configureA.json"))
    cfg = check_config(rep, raw, "configureA") if raw is not None else None
    shop = load_json(rep, os.path.join(res, "ShopItem", "shopItem.json"))
    if shop is not None:
        check_shop(rep, "ShopItem/shopItem", shop)
    if cfg is None:
        return finish(rep)

    table = []
    for n in range(1, raw["LevelObstacleFileCount"] + 1):
        where = f"Levels/{n}"
        items = load_json(rep, os.path.join(res, "Levels", f"{n}.json"))
        items = check_items(rep, where, items, cfg) if items is not None else None
        if items:
            v = cfg.speed_for(n)
            table.append((str(n), n, check_timeline(rep, where, place_fixed(items, cfg, v), cfg, v, n)))
    print_table("level", table)

    pools = {}
    for pool, key in (("Easy", "EasyObstacleChunkFileCount"), ("Normal", "NormalObstacleChunkFileCount"), ("Hard", "HardObstacleChunkFileCount")):
        pools[pool] = []
        for k in range(1, raw[key] + 1):
            where = f"ObstacleChunk/{pool}/{k}"
            items = load_json(rep, os.path.join(res, "ObstacleChunk", pool, f"{k}.json"))
            items = check_items(rep, where, items, cfg) if items is not None else None
            if items is not None:
                pools[pool].append((where, items))
        extra = sorted(set(os.listdir(os.path.join(res, "ObstacleChunk", pool))) - {f"{k}.json" for k in range(1, raw[key] + 1)})
        if extra:
            rep.fail(f"ObstacleChunk/{pool}", f"files the configuration never draws: {extra}")
    end_items = load_json(rep, os.path.join(res, "ObstacleChunk", "end.json"))
    end_items = check_items(rep, "ObstacleChunk/end", end_items, cfg) if end_items is not None else None

    all_chunks = [c for p in pools.values() for c in p]
    if not all_chunks or not end_items:
        return finish(rep)
    head_z = min(it["z"] for it in all_chunks[0][1]) if all_chunks[0][1] else 0
    tail_z = max(it["z"] for it in all_chunks[0][1]) if all_chunks[0][1] else 0
    for where, items in all_chunks:
        check_chunk(rep, where, items, cfg, head_z, tail_z, False)
    check_chunk(rep, "ObstacleChunk/end", end_items, cfg, head_z, tail_z, True)

    # Random levels: assemble them as the game does, at every speed a random level can run at.
    rng = random.Random(args.seed)
    first_random = raw["LevelObstacleFileCount"] + 1
    probe_levels = sorted({first_random} | {max(first_random, r["levelUL"]) for r in cfg.mix}
                          | {max(first_random, r["level"] + 1) for r in cfg.speeds})
    summary = []
    for level in probe_levels:
        v = cfg.speed_for(level)
        row = cfg.mix_row(level)
        for fails in range(len(cfg.abate) + 1):
            counts = cfg.counts(row, fails)
            lengths, gaps = [], []
            for _ in range(args.samples):
                drawn = []
                for pool, count in zip(("Easy", "Normal", "Hard"), counts):
                    if count > 0:
                        drawn += rng.sample(pools[pool], min(count, len(pools[pool])))
                rng.shuffle(drawn)
                sub = Report()
                placed = place_random([items for _, items in drawn] + [end_items], cfg, v)
                st = check_timeline(sub, f"random level {level} ({fails} failures: {', '.join(w for w, _ in drawn)})",
                                    placed, cfg, v, level, check_pins=False)
                if sub.errors:
                    rep.errors.extend(sub.errors[:3])
                    break
                lengths.append(st["length"])
                gaps.append(st["gap"] if st["gap"] is not None else float("inf"))
            if lengths:
                summary.append((level, fails, v, counts, min(lengths), max(lengths), min(gaps)))
    print()
    print(f"{'random':>8} {'fails':>5} {'speed':>6} {'easy/normal/hard':>17} {'secs':>12} {'gap':>5}")
    for level, fails, v, counts, lo, hi, gap in summary:
        print(f"{'L' + str(level):>8} {fails:>5} {v:>6g} {'/'.join(map(str, counts)):>17} {lo:>5.1f}-{hi:<5.1f} {gap:>5.2f}")
    return finish(rep)


def finish(rep):
    print()
    if rep.errors:
        for e in rep.errors:
            print("FAIL", e)
        print(f"{len(rep.errors)} violation(s)")
        return 1
    print("all level content passes")
    return 0


if __name__ == "__main__":
    sys.exit(main())
