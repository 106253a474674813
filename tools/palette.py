"""The one colour palette shared by the 3D textures and the UI sprites.

Road colours are soft pastels; obstacle and button colours are saturated primaries
chosen so that each one keeps a clear lightness/hue gap from every road colour.
"""

# Pastel road surfaces (base, lane-line tint).
ROAD = {
    "Lilac": (0xE6, 0xDD, 0xFA),
    "Peach": (0xFF, 0xE4, 0xD2),
    "Mint": (0xD8, 0xF5, 0xE6),
    "Sky": (0xDA, 0xEC, 0xFF),
    "Lemon": (0xFF, 0xF6, 0xCC),
}
LANE = (0xFF, 0xFF, 0xFF)

# Glossy primaries for obstacles; the name is the word used in the texture file name.
OBSTACLE = {
    "red": (0xFF, 0x4D, 0x6D),
    "blue": (0x2F, 0x7B, 0xFF),
    "orange": (0xFF, 0x8A, 0x1F),
    "purple": (0x8A, 0x4D, 0xFF),
    "green": (0x1F, 0xC2, 0x6B),
}

# UI colours.
WHITE = (0xFF, 0xFF, 0xFF)
INK = (0x3A, 0x2E, 0x5C)          # outlines and dark text: deep violet, never pure black
SHADOW = (0x3A, 0x2E, 0x5C)
PANEL = (0xFF, 0xFF, 0xFF)
PANEL_EDGE = (0xE6, 0xDD, 0xFA)
BUTTON = {
    "green": OBSTACLE["green"],
    "orange": OBSTACLE["orange"],
    "blue": OBSTACLE["blue"],
    "red": OBSTACLE["red"],
}
GOLD = (0xFF, 0xC8, 0x2E)
GOLD_DARK = (0xE0, 0x8A, 0x00)
YELLOW = (0xFF, 0xE0, 0x4D)
PINK = (0xFF, 0x8F, 0xC7)
NAVY = (0x1E, 0x2A, 0x6E)
MINT = (0x7F, 0xE8, 0xC4)
SKY_TOP = (0x8E, 0xC9, 0xFF)
SKY_HORIZON = (0xF4, 0xFA, 0xFF)
CONFETTI = [OBSTACLE["red"], OBSTACLE["blue"], OBSTACLE["orange"], OBSTACLE["purple"],
            OBSTACLE["green"], YELLOW, PINK]


def hexname(rgb):
    return "#%02X%02X%02X" % rgb
