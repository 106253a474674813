"""The one colour palette shared by the 3D textures and the UI sprites.

The world reads at a glance: deep, saturated road surfaces under a light sky, and light
glossy obstacles and white pins on them. The game tints an obstacle's texture with the colour
in its name, so what the player sees is about the square of that colour under the light: the
obstacle colours are light enough that, squared and shaded, each keeps at least 3:1 in
luminance from every road (a window test checks the rendered frames).
"""

# Deep road surfaces, each about 0.02-0.03 in relative luminance, in the level builder's order.
# None is a night blue: the window tests find the starry night-blue ball by that colour.
ROAD = {
    "Slate": (0x28, 0x30, 0x3C),
    "Pine": (0x0A, 0x3A, 0x22),
    "Wine": (0x4E, 0x16, 0x28),
    "Plum": (0x40, 0x1A, 0x44),
    "Cocoa": (0x48, 0x28, 0x14),
}
LANE = (0xFF, 0xFF, 0xFF)

# Light glossy obstacle colours; the name is the word used in the texture file name.
OBSTACLE = {
    "red": (0xFF, 0x7A, 0x8A),
    "blue": (0x5C, 0xB8, 0xFF),
    "orange": (0xFF, 0x8A, 0x1F),
    "purple": (0xCC, 0x99, 0xFF),
    "green": (0x1F, 0xC2, 0x6B),
}

# Saturated primaries of the UI's icons, badges and effects (and the classic skin's band).
PRIMARY = {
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
# Button faces deep enough for white captions (at least 3:1 even on the face's lighter top).
BUTTON = {
    "green": (0x0E, 0x8A, 0x48),
    "orange": (0xE0, 0x5A, 0x00),
    "blue": (0x24, 0x6B, 0xF0),
    "red": (0xDE, 0x2A, 0x4E),
}
GOLD = (0xFF, 0xC8, 0x2E)
GOLD_DARK = (0xE0, 0x8A, 0x00)
YELLOW = (0xFF, 0xE0, 0x4D)
PINK = (0xFF, 0x8F, 0xC7)
NAVY = (0x1E, 0x2A, 0x6E)
MINT = (0x7F, 0xE8, 0xC4)
SKY_TOP = (0x4F, 0xA3, 0xF7)
SKY_HORIZON = (0xEA, 0xF4, 0xFF)
CONFETTI = [PRIMARY["red"], PRIMARY["blue"], PRIMARY["orange"], PRIMARY["purple"],
            PRIMARY["green"], YELLOW, PINK]


def hexname(rgb):
    return "#%02X%02X%02X" % rgb
