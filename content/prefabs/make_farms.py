#!/usr/bin/env python3
"""Writes the farm scenes FishFarm1..5.prefab.json, the seat template Seat.prefab.json and the fish templates
FishPlain1..5.prefab.json and FishGold.prefab.json, together with the art they show (content/art/fishfarm1..4,
seat, fish and boss: *.svg with their atlas.json).

Run `python3 content/prefabs/make_farms.py` from anywhere; change the layout here, not in the JSON.

Farm-local units, y up. The pond is centred at (0, POND_Y); each farm level 1..4 has a larger pond, a
walkway ring around it, 5 more seats (5, 10, 15, 20) on the pond's rim and more scenery. A seat's road runs
from the entrance at the bottom up to the ring, along the ring and onto the rim.
"""
import json
import math
import os

import make_visitors
from make_visitors import car_node, decorate_lines_node, free_roads_node, write

HERE = os.path.dirname(os.path.abspath(__file__))
ART = os.path.join(HERE, "..", "art")

POND_Y = 0.8
ENTRANCE_Y = -9.6
# Half width and half height of the water per farm level.
PONDS = [(3.1, 2.2), (3.7, 2.8), (4.2, 3.4), (4.6, 4.0)]
RIM = 0.55          # sand band around the water
SEAT_OFF = 0.32     # seats sit on the rim
RING_OFF = 1.05     # walkway ring
SHAPE = 2.8         # superellipse exponent: between an ellipse (2) and a rounded box
PPU = 60            # pixels per unit of the level art

OUTLINE = "#4A2E14"

# Sorting orders as the game's FarmDrawOrder has them: ground 0, paths 1, water 2, fish 3 and 4, scenery 5;
# one band per farm for what stands on it (farm id x 5 + 1: the templates carry farm 1's, the game sets each
# farm's), its balloon one above; the boards and their marks over every band, effects and pop-ups higher.
FIGURE_ORDER = make_visitors.FIGURE_ORDER
BALLOON_ORDER = FIGURE_ORDER + 1
BOARD_ORDER = 28
MARK_ORDER = 29

# Per farm atlas: grass or ground shades, path colours, flower colours, rock colour.
PALETTES = {
    1: dict(path="#E3C48A", pathEdge="#B8945A", flower="#FF6FA8", flower2="#FFD23F", bush="#4FA83A", bushLight="#8BD65B", rock="#A9A9B8"),
    2: dict(path="#E8C98E", pathEdge="#A8783C", flower="#E8503A", flower2="#FFE066", bush="#C4722E", bushLight="#F0A050", rock="#B3A08A"),
    3: dict(path="#FFF0C2", pathEdge="#D2B06A", flower="#FF8A5B", flower2="#6FD3FF", bush="#3FA34D", bushLight="#7CD66A", rock="#C9B8A0"),
    4: dict(path="#D7E6EE", pathEdge="#9AB4C4", flower="#7FB5FF", flower2="#FFFFFF", bush="#2E7D6A", bushLight="#6FBFA8", rock="#8FA3B3"),
}


def superellipse(a, b, t):
    c, s = math.cos(t), math.sin(t)
    e = 2.0 / SHAPE
    return (a * math.copysign(abs(c) ** e, c), b * math.copysign(abs(s) ** e, s))


def ring_path(a, b, cx, cy, scale, steps=72):
    pts = [superellipse(a, b, 2 * math.pi * i / steps) for i in range(steps)]
    return "M" + " L".join(f"{cx + x * scale:.1f} {cy - y * scale:.1f}" for x, y in pts) + " Z"


# ---------------------------------------------------------------- art

def water_svg(level, pal):
    a, b = PONDS[level - 1]
    W, H = 2 * (a + RIM + 0.1) * PPU, 2 * (b + RIM + 0.1) * PPU
    cx, cy = W / 2, H / 2
    parts = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{W:.0f}" height="{H:.0f}" viewBox="0 0 {W:.0f} {H:.0f}">']
    parts.append(f'  <path d="{ring_path(a + RIM, b + RIM, cx, cy, PPU)}" fill="#D9B77A" stroke="{OUTLINE}" stroke-width="8"/>')
    parts.append(f'  <path d="{ring_path(a + RIM * 0.45, b + RIM * 0.45, cx, cy, PPU)}" fill="#E9CC92"/>')
    parts.append(f'  <path d="{ring_path(a, b, cx, cy, PPU)}" fill="#2EC4C4" stroke="#2A8C9A" stroke-width="5"/>')
    parts.append(f'  <path d="{ring_path(a - 0.3, b - 0.3, cx, cy, PPU)}" fill="#46D8D2"/>')
    # ripples
    for (dx, dy) in [(-0.45, 0.35), (0.35, 0.5), (-0.2, -0.45), (0.5, -0.25)]:
        x, y = cx + dx * a * PPU, cy - dy * b * PPU
        parts.append(f'  <path d="M{x - 30:.0f} {y:.0f} q15 -9 30 0 t30 0" stroke="#B8F4EE" stroke-width="7" fill="none" stroke-linecap="round"/>')
    if level >= 2:  # lily pads
        for (dx, dy, r) in [(-0.62, -0.5, 18), (0.66, 0.42, 16), (-0.7, 0.55, 14)]:
            x, y = cx + dx * a * PPU, cy - dy * b * PPU
            parts.append(f'  <path d="M{x:.0f} {y:.0f} L{x + r:.0f} {y - r * 0.3:.0f} A{r} {r * 0.7:.0f} 0 1 1 {x + r:.0f} {y + r * 0.3:.0f} Z" fill="#5BBF4A" stroke="{OUTLINE}" stroke-width="3"/>')
            parts.append(f'  <circle cx="{x - r * 0.3:.0f}" cy="{y - r * 0.2:.0f}" r="5" fill="{pal["flower"]}"/>')
    if level >= 3:  # a small island with a tuft
        x, y = cx + 0.05 * a * PPU, cy - 0.05 * b * PPU
        parts.append(f'  <ellipse cx="{x:.0f}" cy="{y:.0f}" rx="46" ry="26" fill="#E9CC92" stroke="{OUTLINE}" stroke-width="5"/>')
        parts.append(f'  <path d="M{x - 14:.0f} {y - 6:.0f} q4 -30 14 -34 q10 4 14 34 Z" fill="{pal["bush"]}" stroke="{OUTLINE}" stroke-width="4"/>')
    if level >= 4:  # fountain jets
        x, y = cx + 0.05 * a * PPU, cy - 0.05 * b * PPU - 40
        parts.append(f'  <path d="M{x:.0f} {y:.0f} q-26 -44 -44 -6 M{x:.0f} {y:.0f} q26 -44 44 -6 M{x:.0f} {y + 4:.0f} l0 -52" stroke="#E6FFFF" stroke-width="7" fill="none" stroke-linecap="round"/>')
        parts.append(f'  <circle cx="{x:.0f}" cy="{y - 54:.0f}" r="8" fill="#E6FFFF"/>')
    parts.append("</svg>\n")
    return "\n".join(parts)


def path_ring_svg(level, pal):
    a, b = PONDS[level - 1]
    ra, rb = a + RING_OFF, b + RING_OFF
    W, H = 2 * (ra + 0.5) * PPU, 2 * (rb + 0.5) * PPU
    cx, cy = W / 2, H / 2
    d = ring_path(ra, rb, cx, cy, PPU)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W:.0f}" height="{H:.0f}" viewBox="0 0 {W:.0f} {H:.0f}">\n'
            f'  <path d="{d}" fill="none" stroke="{pal["pathEdge"]}" stroke-width="{0.62 * PPU:.0f}"/>\n'
            f'  <path d="{d}" fill="none" stroke="{pal["path"]}" stroke-width="{0.46 * PPU:.0f}"/>\n'
            "</svg>\n")


def simple_svgs(pal):
    return {
        "entrance": f'''<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40" viewBox="0 0 40 40">
  <rect x="0" y="0" width="40" height="40" fill="{pal["pathEdge"]}"/>
  <rect x="4" y="0" width="32" height="40" fill="{pal["path"]}"/>
</svg>
''',
        "flower": f'''<svg xmlns="http://www.w3.org/2000/svg" width="72" height="48" viewBox="0 0 72 48">
  <ellipse cx="36" cy="34" rx="32" ry="12" fill="{pal["bush"]}" stroke="{OUTLINE}" stroke-width="4"/>
  <circle cx="20" cy="26" r="7" fill="{pal["flower"]}" stroke="{OUTLINE}" stroke-width="3"/>
  <circle cx="38" cy="20" r="7" fill="{pal["flower2"]}" stroke="{OUTLINE}" stroke-width="3"/>
  <circle cx="54" cy="27" r="7" fill="{pal["flower"]}" stroke="{OUTLINE}" stroke-width="3"/>
  <circle cx="20" cy="26" r="2.5" fill="#FFF6C8"/>
  <circle cx="38" cy="20" r="2.5" fill="#FF9A3C"/>
  <circle cx="54" cy="27" r="2.5" fill="#FFF6C8"/>
</svg>
''',
        "bush": f'''<svg xmlns="http://www.w3.org/2000/svg" width="96" height="64" viewBox="0 0 96 64">
  <ellipse cx="48" cy="58" rx="40" ry="5" fill="#000000" opacity="0.15"/>
  <path d="M10 56 Q6 34 24 30 Q28 10 48 12 Q68 8 72 30 Q92 32 86 56 Z" fill="{pal["bush"]}" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>
  <circle cx="38" cy="26" r="9" fill="{pal["bushLight"]}"/>
  <circle cx="64" cy="36" r="6" fill="{pal["bushLight"]}"/>
</svg>
''',
        "rock": f'''<svg xmlns="http://www.w3.org/2000/svg" width="72" height="48" viewBox="0 0 72 48">
  <path d="M6 42 Q4 22 22 14 Q40 4 56 16 Q70 26 66 42 Z" fill="{pal["rock"]}" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>
  <path d="M22 22 Q32 14 42 18" stroke="#FFFFFF" stroke-width="4" fill="none" stroke-linecap="round" opacity="0.6"/>
</svg>
''',
        "lamp": f'''<svg xmlns="http://www.w3.org/2000/svg" width="40" height="112" viewBox="0 0 40 112">
  <ellipse cx="20" cy="106" rx="14" ry="4" fill="#000000" opacity="0.15"/>
  <rect x="16" y="34" width="8" height="72" rx="3" fill="#4D5B6A" stroke="{OUTLINE}" stroke-width="3"/>
  <rect x="6" y="100" width="28" height="8" rx="3" fill="#4D5B6A" stroke="{OUTLINE}" stroke-width="3"/>
  <path d="M8 34 L32 34 L28 10 L12 10 Z" fill="#FFE27A" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>
  <path d="M10 10 L30 10 L20 2 Z" fill="#4D5B6A" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>
</svg>
''',
        "fence": f'''<svg xmlns="http://www.w3.org/2000/svg" width="160" height="56" viewBox="0 0 160 56">
  <rect x="4" y="18" width="152" height="9" rx="3" fill="#C98A4A" stroke="{OUTLINE}" stroke-width="3"/>
  <rect x="4" y="34" width="152" height="9" rx="3" fill="#C98A4A" stroke="{OUTLINE}" stroke-width="3"/>
  <path d="M14 52 L14 10 L22 4 L30 10 L30 52 Z M72 52 L72 10 L80 4 L88 10 L88 52 Z M130 52 L130 10 L138 4 L146 10 L146 52 Z" fill="#E0A866" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>
</svg>
''',
        "board": f'''<svg xmlns="http://www.w3.org/2000/svg" width="120" height="112" viewBox="0 0 120 112">
  <ellipse cx="60" cy="106" rx="40" ry="5" fill="#000000" opacity="0.15"/>
  <rect x="24" y="60" width="10" height="46" rx="3" fill="#8A5A2B" stroke="{OUTLINE}" stroke-width="4"/>
  <rect x="86" y="60" width="10" height="46" rx="3" fill="#8A5A2B" stroke="{OUTLINE}" stroke-width="4"/>
  <rect x="6" y="6" width="108" height="62" rx="12" fill="#D9904A" stroke="{OUTLINE}" stroke-width="6"/>
  <rect x="14" y="14" width="92" height="46" rx="8" fill="#F2B877"/>
  <path d="M34 37 Q52 20 72 37 Q52 54 34 37 Z M72 37 L86 27 L86 47 Z" fill="#2EA8D8" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>
  <circle cx="44" cy="34" r="3" fill="{OUTLINE}"/>
</svg>
''',
        "notice": f'''<svg xmlns="http://www.w3.org/2000/svg" width="110" height="120" viewBox="0 0 110 120">
  <ellipse cx="55" cy="115" rx="30" ry="4" fill="#000000" opacity="0.15"/>
  <rect x="50" y="66" width="10" height="50" rx="3" fill="#8A5A2B" stroke="{OUTLINE}" stroke-width="4"/>
  <rect x="6" y="6" width="98" height="66" rx="12" fill="#245E72" stroke="{OUTLINE}" stroke-width="6"/>
  <rect x="12" y="12" width="86" height="8" rx="4" fill="#FFFFFF" opacity="0.18"/>
  <rect x="13" y="44" width="84" height="16" rx="8" fill="#1E4E5E" stroke="{OUTLINE}" stroke-width="3"/>
  <path d="M16 38 L94 38" stroke="#FFFFFF" stroke-width="2" stroke-dasharray="3 4" opacity="0.35"/>
</svg>
''',
        "gauge-fill": '''<svg xmlns="http://www.w3.org/2000/svg" width="78" height="12" viewBox="0 0 78 12">
  <rect x="0" y="0" width="78" height="12" rx="6" fill="#4CC35A"/>
  <rect x="3" y="2" width="72" height="3" rx="1.5" fill="#FFFFFF" opacity="0.45"/>
</svg>
''',
        "arrow": f'''<svg xmlns="http://www.w3.org/2000/svg" width="48" height="56" viewBox="0 0 48 56">
  <path d="M14 4 L34 4 L34 28 L44 28 L24 52 L4 28 L14 28 Z" fill="#FFD23F" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>
</svg>
''',
        "mask": '''<svg xmlns="http://www.w3.org/2000/svg" width="32" height="32" viewBox="0 0 32 32">
  <rect width="32" height="32" fill="#1E2A1E" opacity="0.55"/>
</svg>
''',
        "lock": f'''<svg xmlns="http://www.w3.org/2000/svg" width="120" height="140" viewBox="0 0 120 140">
  <path d="M32 62 L32 42 Q32 12 60 12 Q88 12 88 42 L88 62" fill="none" stroke="{OUTLINE}" stroke-width="22"/>
  <path d="M32 62 L32 42 Q32 12 60 12 Q88 12 88 42 L88 62" fill="none" stroke="#C9D3DA" stroke-width="12"/>
  <rect x="12" y="58" width="96" height="74" rx="16" fill="#FFC83D" stroke="{OUTLINE}" stroke-width="7"/>
  <circle cx="60" cy="88" r="10" fill="{OUTLINE}"/>
  <rect x="55" y="92" width="10" height="22" rx="4" fill="{OUTLINE}"/>
</svg>
''',
    }


def write_farm_art(n):
    pal = PALETTES[n]
    folder = os.path.join(ART, f"fishfarm{n}")
    for level in range(1, 5):
        write(os.path.join(folder, f"water-{level}.svg"), water_svg(level, pal))
        write(os.path.join(folder, f"path-{level}.svg"), path_ring_svg(level, pal))
    for name, svg in simple_svgs(pal).items():
        write(os.path.join(folder, name + ".svg"), svg)
    sprites = {"tree": {"pivot": [0.5, 0.05]}}
    for level in range(1, 5):
        sprites[f"water-{level}"] = {"pixelsPerUnit": PPU}
        sprites[f"path-{level}"] = {"pixelsPerUnit": PPU}
    for name in ["bush", "flower", "rock", "fence"]:
        sprites[name] = {"pivot": [0.5, 0.1]}
    sprites["lamp"] = {"pivot": [0.5, 0.04]}
    sprites["board"] = {"pivot": [0.5, 0.04]}
    sprites["notice"] = {"pivot": [0.5, 0.04]}
    sprites["gauge-fill"] = {}
    # Each level's pond and path on pages of their own: a farm uploads only the level it shows.
    groups = [f"water-{level} path-{level}" for level in range(1, 5)]
    write(os.path.join(folder, "atlas.json"), json.dumps({"pixelsPerUnit": 89.83, "pageGroups": groups, "sprites": sprites}, indent=2) + "\n")


# Seat art per seat level: seat wood, seat trim, bucket body, bucket rim.
SEAT_LEVELS = [
    ("#D9904A", "#F2B877", "#3E9BE0", "#8FD3FF"),
    ("#4C8FD6", "#9CC8F2", "#E8503A", "#FF9A8A"),
    ("#4CB05A", "#9BE08A", "#FFB020", "#FFE07A"),
    ("#E25A8C", "#FFA8C8", "#2EB8A8", "#9AF0E0"),
    ("#8E5AD6", "#C8A8F2", "#F0C030", "#FFF0A0"),
    ("#E0A820", "#FFE27A", "#C0C8D8", "#FFFFFF"),
]


def seat_svg(level, side):
    wood, trim, _, _ = SEAT_LEVELS[level - 1]
    back_x = 70 if side == 1 else 10
    extra = ""
    if level >= 3:  # cushion
        extra += f'  <rect x="20" y="38" width="72" height="12" rx="6" fill="{trim}" stroke="#3A2414" stroke-width="3"/>\n'
    if level >= 5:  # star badge on the backrest
        sx = back_x + 16
        extra += f'  <path d="M{sx} 18 l4 9 l9 1 l-7 6 l2 9 l-8 -5 l-8 5 l2 -9 l-7 -6 l9 -1 Z" fill="#FFF3A0" stroke="#3A2414" stroke-width="2"/>\n'
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="112" height="96" viewBox="0 0 112 96">\n'
            f'  <ellipse cx="56" cy="90" rx="46" ry="5" fill="#000000" opacity="0.18"/>\n'
            f'  <rect x="16" y="62" width="10" height="30" rx="4" fill="#8A5A2B" stroke="#3A2414" stroke-width="4"/>\n'
            f'  <rect x="86" y="62" width="10" height="30" rx="4" fill="#8A5A2B" stroke="#3A2414" stroke-width="4"/>\n'
            f'  <rect x="{back_x}" y="8" width="32" height="46" rx="10" fill="{wood}" stroke="#3A2414" stroke-width="5"/>\n'
            f'  <rect x="6" y="46" width="100" height="22" rx="10" fill="{wood}" stroke="#3A2414" stroke-width="5"/>\n'
            f'  <path d="M16 52 L96 52" stroke="{trim}" stroke-width="4" stroke-linecap="round"/>\n'
            + extra + "</svg>\n")


def bucket_svg(level):
    _, _, body, rim = SEAT_LEVELS[level - 1]
    stripe = ""
    if level >= 4:
        stripe = f'  <path d="M14 52 L58 52" stroke="{rim}" stroke-width="6" stroke-linecap="round"/>\n'
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="72" height="80" viewBox="0 0 72 80">\n'
            f'  <path d="M10 22 L62 22 L55 74 Q36 80 17 74 Z" fill="{body}" stroke="#3A2414" stroke-width="5" stroke-linejoin="round"/>\n'
            f'  <ellipse cx="36" cy="22" rx="26" ry="9" fill="{rim}" stroke="#3A2414" stroke-width="5"/>\n'
            '  <path d="M12 20 Q36 -6 60 20" fill="none" stroke="#3A2414" stroke-width="4"/>\n'
            '  <path d="M20 40 L52 40" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.5"/>\n'
            + stripe + "</svg>\n")


def write_seat_art():
    folder = os.path.join(ART, "seat")
    sprites = {}
    for level in range(1, len(SEAT_LEVELS) + 1):
        write(os.path.join(folder, f"bucket-{level}.svg"), bucket_svg(level))
        sprites[f"bucket-{level}"] = {"pivot": [0.5, 0.1]}
        for side in (1, 2):
            write(os.path.join(folder, f"seat-{level}-{side}.svg"), seat_svg(level, side))
            sprites[f"seat-{level}-{side}"] = {"pivot": [0.5, 0.05]}
    write(os.path.join(folder, "sparkle.svg"), '''<svg xmlns="http://www.w3.org/2000/svg" width="48" height="48" viewBox="0 0 48 48">
  <path d="M24 2 Q27 21 46 24 Q27 27 24 46 Q21 27 2 24 Q21 21 24 2 Z" fill="#FFF3A0" stroke="#E0A820" stroke-width="3" stroke-linejoin="round"/>
</svg>
''')
    write(os.path.join(folder, "atlas.json"), json.dumps({"pixelsPerUnit": 100, "sprites": sprites}, indent=2) + "\n")


# ---------------------------------------------------------------- fish and boss art

FISH_PPU = 72  # a body of scale 1 is 1.7 units long
FISH_W, FISH_H = 120, 80          # body art; the fish faces right
TAIL_W, TAIL_H = 44, 60           # tail art; its pivot is the joint on its right edge
FISH_KINDS = 5

# Per farm: (body, belly, fin) for each of its five fish kinds.
FISH_PALETTES = {
    1: [("#FF8A3D", "#FFD3A8", "#E2542A"), ("#4FB3FF", "#C8ECFF", "#2A7FD4"), ("#FF6FA8", "#FFD0E4", "#D9407E"),
        ("#8BD65B", "#E2F7C4", "#4FA83A"), ("#B58AF0", "#EBDDFF", "#7E52C8")],
    2: [("#F2B544", "#FFF0C4", "#C98A1E"), ("#E8503A", "#FFC4B8", "#B8321E"), ("#40C8B4", "#C4F4EC", "#1E9A88"),
        ("#7A8CFF", "#D8DEFF", "#4A5AD4"), ("#FF9AC8", "#FFE2F0", "#E05A98")],
    3: [("#FFD23F", "#FFF6C8", "#E0A820"), ("#6FD3FF", "#DDF6FF", "#2EA8D8"), ("#FF8A5B", "#FFD8C4", "#D85A2E"),
        ("#5BBF4A", "#D4F2C8", "#3A8A2E"), ("#E25A8C", "#FFC8DC", "#B02E62")],
    4: [("#9AD4F2", "#F0FAFF", "#5A9CC8"), ("#C0C8D8", "#FFFFFF", "#7E8AA0"), ("#7FB5FF", "#E2EEFF", "#3E7AD4"),
        ("#A8E0D0", "#EEFFF8", "#5AA898"), ("#E0A8FF", "#F6E8FF", "#A060D4")],
    5: [("#FF5A5A", "#FFD0C8", "#C82E2E"), ("#FFB020", "#FFE8B0", "#D08010"), ("#2EB8A8", "#B8F0E8", "#1A8A7C"),
        ("#8E5AD6", "#E0D0F8", "#5E32A8"), ("#3E9BE0", "#C8E6FF", "#1E68B0")],
}
GOLD = ("#FFC83D", "#FFF3A0", "#E09A10")

# Body half sizes (px) and a pattern for each kind number.
FISH_SHAPES = {1: (44, 26, "plain"), 2: (52, 20, "stripes"), 3: (40, 32, "spots"), 4: (42, 30, "band"), 5: (50, 22, "dots")}


def fish_body_svg(colors, kind, shine=False):
    body, belly, fin = colors
    rx, ry, pattern = FISH_SHAPES[kind]
    cx, cy = 66, 40
    left = cx - rx
    p = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{FISH_W}" height="{FISH_H}" viewBox="0 0 {FISH_W} {FISH_H}">',
         f'  <path d="M{cx - 16} {cy - ry + 4} Q{cx - 4} {cy - ry - 16} {cx + 14} {cy - ry + 2} Z" fill="{fin}" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>',
         f'  <path d="M{cx - 10} {cy + ry - 3} Q{cx - 2} {cy + ry + 10} {cx + 8} {cy + ry - 2} Z" fill="{fin}" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>',
         f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{body}" stroke="{OUTLINE}" stroke-width="5"/>',
         f'  <path d="M{left + 10} {cy + 6} Q{cx} {cy + ry + 2} {cx + rx - 8} {cy + 6} Q{cx} {cy + ry * 0.55:.0f} {left + 10} {cy + 6} Z" fill="{belly}"/>']
    if pattern == "stripes":
        for dx in (-18, -2, 14):
            p.append(f'  <path d="M{cx + dx} {cy - ry + 4} Q{cx + dx - 5} {cy} {cx + dx} {cy + ry - 4}" stroke="{fin}" stroke-width="6" fill="none" stroke-linecap="round"/>')
    elif pattern == "spots":
        for (dx, dy, r) in ((-16, -10, 6), (-2, -16, 4), (-22, 6, 4), (4, -4, 5)):
            p.append(f'  <circle cx="{cx + dx}" cy="{cy + dy}" r="{r}" fill="{fin}"/>')
    elif pattern == "band":
        p.append(f'  <path d="M{cx - 8} {cy - ry + 2} L{cx + 4} {cy - ry + 2} L{cx + 4} {cy + ry - 2} L{cx - 8} {cy + ry - 2} Z" fill="#FFFFFF" opacity="0.85"/>')
        p.append(f'  <path d="M{cx - 8} {cy - ry + 2} L{cx - 8} {cy + ry - 2} M{cx + 4} {cy - ry + 2} L{cx + 4} {cy + ry - 2}" stroke="{OUTLINE}" stroke-width="3"/>')
    elif pattern == "dots":
        for dx in (-26, -12, 2):
            p.append(f'  <circle cx="{cx + dx}" cy="{cy - 6}" r="3.5" fill="#FFFFFF" opacity="0.9"/>')
    # gill, eye and smile
    p.append(f'  <path d="M{cx + rx * 0.35:.0f} {cy - ry * 0.55:.0f} Q{cx + rx * 0.2:.0f} {cy} {cx + rx * 0.35:.0f} {cy + ry * 0.55:.0f}" stroke="{OUTLINE}" stroke-width="3" fill="none" stroke-linecap="round" opacity="0.6"/>')
    ex, ey = cx + rx * 0.62, cy - ry * 0.28
    p.append(f'  <circle cx="{ex:.0f}" cy="{ey:.0f}" r="9" fill="#FFFFFF" stroke="{OUTLINE}" stroke-width="3"/>')
    p.append(f'  <circle cx="{ex + 2:.0f}" cy="{ey:.0f}" r="4.5" fill="{OUTLINE}"/>')
    p.append(f'  <circle cx="{ex + 3.5:.1f}" cy="{ey - 2:.1f}" r="1.6" fill="#FFFFFF"/>')
    p.append(f'  <path d="M{cx + rx - 16:.0f} {cy + ry * 0.3:.0f} q6 5 12 -1" stroke="{OUTLINE}" stroke-width="3" fill="none" stroke-linecap="round"/>')
    p.append(f'  <ellipse cx="{cx - rx * 0.2:.0f}" cy="{cy - ry * 0.55:.0f}" rx="{rx * 0.35:.0f}" ry="4" fill="#FFFFFF" opacity="0.45"/>')
    if shine:
        p.append(f'  <path d="M{cx - 24} {cy - 2} l3 -7 l3 7 l7 3 l-7 3 l-3 7 l-3 -7 l-7 -3 Z" fill="#FFFFFF"/>')
    p.append("</svg>\n")
    return "\n".join(p)


def fish_tail_svg(colors):
    _, _, fin = colors
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{TAIL_W}" height="{TAIL_H}" viewBox="0 0 {TAIL_W} {TAIL_H}">\n'
            f'  <path d="M40 30 Q22 14 6 5 Q14 30 6 55 Q22 46 40 30 Z" fill="{fin}" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>\n'
            f'  <path d="M32 30 Q20 22 13 17 M32 30 Q20 38 13 43" stroke="#FFFFFF" stroke-width="3" fill="none" stroke-linecap="round" opacity="0.5"/>\n'
            "</svg>\n")


SHADOW_SVG = '''<svg xmlns="http://www.w3.org/2000/svg" width="100" height="44" viewBox="0 0 100 44">
  <defs><radialGradient id="s"><stop offset="0.55" stop-color="#FFFFFF"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient></defs>
  <ellipse cx="50" cy="22" rx="48" ry="20" fill="url(#s)"/>
</svg>
'''


def fish_sprite_name(farm, kind):
    return f"fish-{farm}-{kind}"


def write_fish_art():
    folder = os.path.join(ART, "fish")
    sprites = {"fish-shadow": {}}
    write(os.path.join(folder, "fish-shadow.svg"), SHADOW_SVG)
    kinds = [(fish_sprite_name(f, k), FISH_PALETTES[f][k - 1], k, False) for f in range(1, 6) for k in range(1, FISH_KINDS + 1)]
    kinds.append(("fish-gold", GOLD, 1, True))
    for name, colors, kind, shine in kinds:
        write(os.path.join(folder, name + ".svg"), fish_body_svg(colors, kind, shine))
        write(os.path.join(folder, name + "-tail.svg"), fish_tail_svg(colors))
        sprites[name] = {}
        sprites[name + "-tail"] = {"pivot": [38 / TAIL_W, 0.5]}
    write(os.path.join(folder, "atlas.json"), json.dumps({"pixelsPerUnit": FISH_PPU, "sprites": sprites}, indent=2) + "\n")


# Boss avatars 1..25: five hat styles, five colour sets.
BOSS_COLORS = [("#3E9BE0", "#FFD23F"), ("#E8503A", "#FFFFFF"), ("#4CB05A", "#FF9A3C"), ("#8E5AD6", "#7FE0FF"), ("#E0A820", "#E25A8C")]
BOSS_SKIN = ["#F6C7A0", "#E0A878", "#C08060", "#F8D8B8", "#A86E4A"]


def boss_svg(n):
    style = (n - 1) % 5
    shirt, hat = BOSS_COLORS[(n - 1) // 5 % 5]
    skin = BOSS_SKIN[(n - 1) % 5 * 2 % 5]
    p = ['<svg xmlns="http://www.w3.org/2000/svg" width="80" height="112" viewBox="0 0 80 112">',
         '  <ellipse cx="40" cy="107" rx="26" ry="4" fill="#000000" opacity="0.15"/>',
         f'  <path d="M14 106 Q12 66 40 64 Q68 66 66 106 Z" fill="{shirt}" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>',
         f'  <path d="M34 66 L40 80 L46 66" fill="#FFFFFF" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>',
         f'  <circle cx="40" cy="44" r="22" fill="{skin}" stroke="{OUTLINE}" stroke-width="5"/>',
         f'  <circle cx="32" cy="44" r="3.5" fill="{OUTLINE}"/>',
         f'  <circle cx="48" cy="44" r="3.5" fill="{OUTLINE}"/>',
         f'  <path d="M32 53 Q40 60 48 53" stroke="{OUTLINE}" stroke-width="3.5" fill="none" stroke-linecap="round"/>',
         '  <circle cx="26" cy="51" r="4" fill="#FF8A8A" opacity="0.6"/>',
         '  <circle cx="54" cy="51" r="4" fill="#FF8A8A" opacity="0.6"/>']
    if n > 10:  # a moustache for the senior bosses
        p.append(f'  <path d="M30 50 Q35 46 40 50 Q45 46 50 50 Q45 54 40 51 Q35 54 30 50 Z" fill="{OUTLINE}"/>')
    if style == 0:    # straw hat
        p.append(f'  <ellipse cx="40" cy="30" rx="34" ry="8" fill="#F2D27A" stroke="{OUTLINE}" stroke-width="4"/>')
        p.append(f'  <path d="M24 30 Q24 10 40 10 Q56 10 56 30 Z" fill="#F2D27A" stroke="{OUTLINE}" stroke-width="4"/>')
        p.append(f'  <path d="M24 26 L56 26" stroke="{hat}" stroke-width="5"/>')
    elif style == 1:  # cap
        p.append(f'  <path d="M18 34 Q18 12 40 12 Q62 12 62 34 Z" fill="{hat}" stroke="{OUTLINE}" stroke-width="4"/>')
        p.append(f'  <path d="M56 32 Q72 30 74 36 L58 37 Z" fill="{hat}" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>')
    elif style == 2:  # beanie
        p.append(f'  <path d="M18 36 Q16 10 40 10 Q64 10 62 36 Z" fill="{hat}" stroke="{OUTLINE}" stroke-width="4"/>')
        p.append(f'  <rect x="16" y="30" width="48" height="9" rx="4" fill="{shirt}" stroke="{OUTLINE}" stroke-width="3"/>')
        p.append(f'  <circle cx="40" cy="9" r="6" fill="#FFFFFF" stroke="{OUTLINE}" stroke-width="3"/>')
    elif style == 3:  # sun hat
        p.append(f'  <ellipse cx="40" cy="31" rx="38" ry="9" fill="{hat}" stroke="{OUTLINE}" stroke-width="4"/>')
        p.append(f'  <path d="M22 31 Q22 8 40 8 Q58 8 58 31 Z" fill="{hat}" stroke="{OUTLINE}" stroke-width="4"/>')
        p.append('  <circle cx="52" cy="22" r="5" fill="#FF6FA8" stroke="#4A2E14" stroke-width="2"/>')
    else:             # parka hood
        p.append(f'  <path d="M12 60 Q8 14 40 14 Q72 14 68 60 Q62 30 40 30 Q18 30 12 60 Z" fill="{hat}" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>')
        p.append('  <path d="M16 50 Q14 24 40 22 Q66 24 64 50" stroke="#FFFFFF" stroke-width="5" fill="none" stroke-dasharray="4 3"/>')
    p.append("</svg>\n")
    return "\n".join(p)


BOSS_COUNT = 25


def write_boss_art():
    folder = os.path.join(ART, "boss")
    sprites = {}
    for n in range(1, BOSS_COUNT + 1):
        write(os.path.join(folder, f"boss-{n}.svg"), boss_svg(n))
        sprites[f"boss-{n}"] = {"pivot": [0.5, 0.04]}
    write(os.path.join(folder, "atlas.json"), json.dumps({"pixelsPerUnit": 89.83, "sprites": sprites}, indent=2) + "\n")


# ---------------------------------------------------------------- prefabs

def node(name, position=None, scale=None, components=None, children=None, active=None):
    """A template node of the farms, rounded to the millimetre as the farm documents always were."""
    return make_visitors.node(name, position, scale, components, children, active, digits=3)


def sprite(bundle, atlas, name, order):
    return {"type": "SpriteRenderer", "members": {"Sprite": {"$bundle": bundle, "$asset": atlas, "$sprite": name}, "SortingOrder": order}}


def mark(levels):
    return {"type": "FarmShowLayerMark", "members": {f"level{i}": (i + 1) in levels for i in range(4)}}


def seat_angles(count):
    """Angles of the seats around the pond, nearest the entrance first, alternating right and left."""
    step = 2 * math.pi / count
    angles = [-math.pi / 2 + step / 2 + i * step for i in range(count)]
    def key(t):
        d = (t + math.pi / 2) % (2 * math.pi)
        return min(d, 2 * math.pi - d), 0 if d < math.pi else 1
    return sorted(angles, key=key)


def line_nodes(level):
    a, b = PONDS[level - 1]
    count = 5 * level
    lines = []
    for k, t in enumerate(seat_angles(count)):
        sx, sy = superellipse(a + SEAT_OFF, b + SEAT_OFF, t)
        sy += POND_Y
        ring_bottom = POND_Y - (b + RING_OFF)
        pts = [("Start", (0, ENTRANCE_Y)), ("Normal", (0, ring_bottom))]
        # along the ring from its bottom towards the seat's angle
        d = (t + math.pi / 2 + math.pi) % (2 * math.pi) - math.pi  # signed, -pi..pi from the bottom
        hops = max(1, int(abs(d) / math.radians(35)))
        for h in range(1, hops + 1):
            rx, ry = superellipse(a + RING_OFF, b + RING_OFF, -math.pi / 2 + d * h / hops)
            pts.append(("Normal", (rx, ry + POND_Y)))
        pts.append(("FishingPoint", (sx, sy)))
        facing_right = sx < 0
        up = sy < POND_Y
        direction = ("Right" if facing_right else "Left") + ("Up" if up else "Down")
        children = []
        for i, (kind, (x, y)) in enumerate(pts):
            members = {"pointType": kind}
            if kind == "FishingPoint":
                members["direction"] = direction
            children.append(node(f"P{i}", position=[x, y, 0], components=[{"type": "RoadPoint", "members": members}]))
        lines.append(node(f"Line{k + 1}", components=[{"type": "FishingLine", "members": {
            "roadPoints": [{"$ref": f"P{i}"} for i in range(len(pts))], "unlockLevel": level}}], children=children))
    return lines


def outline_nodes(level):
    a, b = PONDS[level - 1]
    corners = []
    for i in range(24):
        # half a step off the axes: no corner is level with the pond's centre
        x, y = superellipse(a - 0.05, b - 0.05, 2 * math.pi * (i + 0.5) / 24)
        corners.append(node(f"C{i}", position=[x, y + POND_Y, 0]))
    return node(f"Level{level - 1}", children=corners)


# Scenery: (name, sprite, x, y, scale, levels). Trees leave room for the larger ponds at higher levels.
def scenery(n):
    items = [
        ("Tree1", "tree", -4.9, 6.6, 1.5, {1, 2, 3}),
        ("Tree2", "tree", 4.6, 7.0, 1.5, {1, 2, 3, 4}),
        ("Tree3", "tree", -5.2, -8.6, 1.5, {1, 2, 3, 4}),
        ("Tree4", "tree", 5.2, -8.4, 1.5, {1, 2, 3, 4}),
        ("Tree5", "tree", -5.4, 2.0, 1.4, {1}),
        ("Tree6", "tree", 5.4, -1.2, 1.4, {1}),
        ("Tree7", "tree", -9.2, 7.5, 1.5, {1, 2, 3, 4}),
        ("Tree8", "tree", 9.6, -7.2, 1.5, {1, 2, 3, 4}),
        ("Tree9", "tree", 9.5, 2.5, 1.5, {1, 2, 3, 4}),
        ("Tree10", "tree", -9.6, -2.0, 1.5, {1, 2, 3, 4}),
        ("Tree11", "tree", -1.6, 8.4, 1.3, {3, 4}),
        ("Tree12", "tree", 1.8, 8.8, 1.3, {4}),
        ("Flower1", "flower", -2.4, -5.4, 1.2, {2, 3, 4}),
        ("Flower2", "flower", 2.4, -5.6, 1.2, {2, 3, 4}),
        ("Flower3", "flower", -3.2, 6.4, 1.2, {2, 3, 4}),
        ("Flower4", "flower", 3.0, 6.9, 1.2, {3, 4}),
        ("Bush1", "bush", -2.2, -8.7, 1.2, {3, 4}),
        ("Bush2", "bush", 2.4, -8.8, 1.2, {3, 4}),
        ("Rock1", "rock", 5.3, 4.0, 1.1, {3, 4}),
        ("Rock2", "rock", -5.4, -3.4, 1.0, {2, 3, 4}),
        ("Fence1", "fence", -2.0, 9.6, 1.5, {3, 4}),
        ("Fence2", "fence", 2.0, 9.6, 1.5, {3, 4}),
        ("Lamp1", "lamp", -0.9, -7.2, 1.2, {4}),
        ("Lamp2", "lamp", 0.9, -7.2, 1.2, {4}),
        ("Lamp3", "lamp", -5.5, 5.0, 1.2, {4}),
        ("Lamp4", "lamp", 5.6, 0.2, 1.2, {4}),
    ]
    return items


# ---------------------------------------------------------------- fish school

FISH_RADIUS = 0.3   # the fish's collider
WALL_INSET = 0.4    # the wall keeps the fish's centre this far inside the water's edge


def fish_prefab(name, body_sprite):
    def spr(s, order):
        return {"type": "SpriteRenderer", "members": {"Sprite": {"$bundle": "tex-seat", "$asset": "FishAtlas", "$sprite": s}, "SortingOrder": order}}
    # The tail's joint sits at the body's left edge; the body art is centred on its sprite.
    rx = FISH_SHAPES[1 if body_sprite == "fish-gold" else int(body_sprite.split("-")[2])][0]
    joint_x = (66 - rx + 4 - FISH_W / 2) / FISH_PPU
    body = node("Body", components=[{"type": "FishSwim", "members": {"tail": {"$ref": "Tail"}, "shadow": {"$ref": "Shadow"}}}], children=[
        node("Shadow", position=[0.1, -0.2, 0], components=[spr("fish-shadow", 3)]),
        node("Tail", position=[joint_x, 0, 0], components=[spr(body_sprite + "-tail", 4)]),
        node("Sprite", components=[spr(body_sprite, 4)]),
    ])
    sparkle = node("GoldBoomEffect", components=[particles("SeatAppear", "tex-seat", "SeatAtlas", "sparkle")])
    return {"root": node(name, components=[
        {"type": "Fish"},
        {"type": "CircleCollider2D", "members": {"Radius": FISH_RADIUS, "Moving": True}}], children=[body, sparkle])}


def fish_template_name(n):
    return f"FishPlain{n}"


def wall_node(level):
    a, b = PONDS[level - 1]
    pts = [superellipse(a - WALL_INSET, b - WALL_INSET, 2 * math.pi * i / 32) for i in range(32)]
    n = node("Wall", components=[{"type": "EdgeCollider2D", "members": {"Points": [[round(x, 3), round(y, 3)] for x, y in pts], "Loop": True}}])
    n["tag"] = "Wall"
    return n


def spawn_nodes():
    """Spawn areas per farm level: one round the pond's centre and one each side, inside the wall."""
    levels = []
    for level in range(1, 5):
        a, b = PONDS[level - 1]
        areas = [(0, POND_Y, 0.5 * b), (-0.5 * a, POND_Y, 0.4 * b), (0.5 * a, POND_Y, 0.4 * b)]
        levels.append(node(f"Level{level}", children=[
            node(f"S{k}", position=[x, y, 0], components=[{"type": "CircleCollider2D", "enabled": False, "members": {"Radius": round(r, 3)}}])
            for k, (x, y, r) in enumerate(areas)]))
    return node("Spawns", children=levels)


def fish_school(n):
    return node("Fishs", components=[{"type": "FishManager", "members": {
        "fishTemplate": {"$bundle": "prefab", "$asset": fish_template_name(n)},
        "goldFishTemplate": {"$bundle": "prefab", "$asset": "FishGold"},
        "spawnRoot": {"$ref": "../Spawns"}}}])


# ---------------------------------------------------------------- boards

def controller_children(bundle, atlas):
    bosses = [node(f"Boss{i}", active=False, components=[
        {"type": "SpriteRenderer", "members": {"Sprite": {"$bundle": "tex-seat", "$asset": "BossAtlas", "$sprite": f"boss-{i}"}, "SortingOrder": BOARD_ORDER}}])
        for i in range(1, BOSS_COUNT + 1)]
    return [
        node("ArrowEffect", position=[0, 1.2, 0], components=[particles("BoardArrow", bundle, atlas, "arrow")]),
        node("Skeleton", position=[0.8, 0, 0.01], scale=[0.85, 0.85], active=False, children=bosses),
        node("Notice", position=[0.56, 1.1, -0.01], scale=[0.6, 0.6], active=False, components=[
            {"type": "SpriteRenderer", "members": {"Sprite": {"$bundle": "tex-ui", "$asset": "UIAtlas", "$sprite": "red-dot"}, "SortingOrder": MARK_ORDER}}]),
    ]


def controller_members():
    return {"noticeGo": {"$ref": "Notice"}, "bossLevels": [{"$ref": f"Skeleton/Boss{i}"} for i in range(1, BOSS_COUNT + 1)]}


# The gauge board's art: 110 x 120 px, pivot at (55, 115.2); the bar and the label sit on its face.
NOTICE_ORIGIN = (55, 115.2)


def notice_local(x, y):
    return [round((x - NOTICE_ORIGIN[0]) / 89.83, 3), round((NOTICE_ORIGIN[1] - y) / 89.83, 3)]


def notice_children(bundle, atlas):
    return [
        node("Bar", position=notice_local(55, 52) + [-0.01], components=[{"type": "SpriteRenderer", "members": {
            "Sprite": {"$bundle": bundle, "$asset": atlas, "$sprite": "gauge-fill"}, "SortingOrder": BOARD_ORDER,
            "SharedMaterial": {"Shader": "Pondside/Fill", "Floats": {"_Progress": 0}}}}]),
        node("Full", position=notice_local(55, 27) + [-0.01], active=False, components=[{"type": "TextRenderer", "members": {
            "Text": "FULL", "Font": {"$bundle": "font", "$asset": "Comfortaa-Bold"}, "Size": 0.26, "SortingOrder": MARK_ORDER}}]),
    ]


# The balloons stand tied beside the pond's upper right, one group per farm; each child is one balloon
# (name, sprite, local x, local y, tilt in degrees).
BALLOONS = [("BalloonRed", "balloon-red", -0.42, 0.0, 14), ("BalloonYellow", "balloon-yellow", 0.0, 0.22, 0),
            ("BalloonBlue", "balloon-blue", 0.42, 0.04, -14)]


def balloon_node():
    positions = [[round(a + 1.0, 3), round(POND_Y + b + 0.6, 3)] for a, b in PONDS]
    children = []
    for name, spr, x, y, tilt in BALLOONS:
        child = node(name, position=[x, y, -0.01 * len(children)], components=[sprite("tex-seat", "EffectsAtlas", spr, BALLOON_ORDER)])
        child["transform"]["rotation"] = tilt
        children.append(child)
    return node("Balloon", position=positions[0] + [0], active=False, components=[
        {"type": "Balloon"}, {"type": "FarmShowPositionMark", "members": {"positions": positions}}], children=children)


def farm_prefab(n):
    art = min(n, 4)
    bundle, atlas = f"tex-fishfarm{art}", f"FishFarm{art}Atlas"
    env = []
    for level in range(1, 5):
        a, b = PONDS[level - 1]
        env.append(node(f"Path{level}", position=[0, POND_Y], components=[sprite(bundle, atlas, f"path-{level}", 1), mark({level})]))
        top = POND_Y - (b + RING_OFF)
        length = top - (-11.2)
        env.append(node(f"Entrance{level}", position=[0, (top - 11.2) / 2], scale=[0.62 * 89.83 / 40, length * 89.83 / 40],
                        components=[sprite(bundle, atlas, "entrance", 1), mark({level})]))
    for name, spr, x, y, s, levels in scenery(n):
        env.append(node(name, position=[x, y], scale=[s, s], components=[sprite(bundle, atlas, spr, 5), mark(levels)]))
    for level in range(1, 5):
        env.append(free_roads_node(level, mark({level})))

    water_children = [node("Area", components=[{"type": "FarmWater"}], children=[outline_nodes(l) for l in range(1, 5)]),
                      fish_school(n), spawn_nodes()]
    for level in range(1, 5):
        water_children.append(node(f"Level{level - 1}", position=[0, POND_Y], active=level == 1,
                                   components=[sprite(bundle, atlas, f"water-{level}", 2)], children=[wall_node(level)]))

    board_positions = [[-3.2, -4.2], [-3.6, -5.0], [-3.3, -5.1], [-3.4, -5.3]]  # from level 3 clear of the decoration button
    notice_positions = [[3.2, -4.2], [3.6, -5.0], [3.9, -5.6], [4.3, -6.2]]
    children = [
        node("Ground", scale=[17.0, 17.5], components=[sprite(bundle, atlas, "ground", 0)]),
        node("Environment", components=[{"type": "EnvironmentMgr"}], children=env),
        node("Water", children=water_children),
        node("FishingLines", children=[node(f"Level{l - 1}", children=line_nodes(l)) for l in range(1, 5)]),
        node("Angler"),
        decorate_lines_node(),
        node("Controller", position=board_positions[0] + [0], scale=[1.3, 1.3], components=[
            sprite(bundle, atlas, "board", BOARD_ORDER),
            {"type": "ControllerBoard", "members": controller_members()},
            {"type": "FarmShowPositionMark", "members": {"positions": board_positions}}],
            children=controller_children(bundle, atlas)),
        node("NoticeBoard", position=notice_positions[0] + [0], scale=[1.2, 1.2], components=[
            sprite(bundle, atlas, "notice", BOARD_ORDER),
            {"type": "NoticeBoard", "members": {"full": {"$ref": "Full"}, "spriteRenderer": {"$ref": "Bar"}}},
            {"type": "FarmShowPositionMark", "members": {"positions": notice_positions}}],
            children=notice_children(bundle, atlas)),
        car_node("SnackBar"),
        car_node("IceCreamBar"),
        balloon_node(),
        node("Mask", children=[
            node("Fog", scale=[23.4 * 89.83 / 32, 24.0 * 89.83 / 32], components=[sprite(bundle, atlas, "mask", 50)]),
            node("Lock", position=[0, 0.8, 0], scale=[1.6, 1.6], components=[sprite(bundle, atlas, "lock", 51)]),
        ]),
    ]
    if n == 2:  # the boss the main screen's second-farm guide shows by the pond (tag "farm2GuideGO")
        boss = node("Farm2GuideBoss", position=[-4.5, -3.2, 0], scale=[1.3, 1.3], components=[sprite("tex-seat", "BossAtlas", "boss-2", BOARD_ORDER)])
        boss["tag"] = "farm2GuideGO"
        children.append(boss)
    return {"root": node(f"FishFarm{n}", components=[{"type": f"FishFarm{n}"}], children=children)}


def variant(name, side, right):
    bx = 0.42 if right else -0.42
    return node(name, children=[
        node("bucket", position=[bx, 0.02, -0.01], components=[
            {"type": "SpriteRenderer", "members": {"Sprite": {"$bundle": "tex-seat", "$asset": "SeatAtlas", "$sprite": "bucket-1"}, "SortingOrder": FIGURE_ORDER}}]),
        node("seat", components=[
            {"type": "SpriteRenderer", "members": {"Sprite": {"$bundle": "tex-seat", "$asset": "SeatAtlas", "$sprite": f"seat-1-{side}"}, "SortingOrder": FIGURE_ORDER}}]),
    ])


def seat_prefab():
    return {"root": node("Seat", scale=[1.0, 1.0], components=[{"type": "Seat", "members": {
        "right_up": {"$ref": "right_up"}, "right_down": {"$ref": "right_down"},
        "left_up": {"$ref": "left_up"}, "left_down": {"$ref": "left_down"},
        "bucketCreateParticle": {"$ref": "CreateEffect"}}}], children=[
        variant("right_up", 1, True), variant("right_down", 2, True),
        variant("left_up", 2, False), variant("left_down", 1, False),
        node("CreateEffect", components=[particles("SeatAppear", "tex-seat", "SeatAtlas", "sparkle")]),
    ])}


SEAT_APPEAR = {
    "main": {"duration": 0.6, "looping": False, "playOnAwake": False, "startLifetime": [0.4, 0.7],
             "startSpeed": [1.2, 2.4], "startSize": [0.2, 0.35], "gravityModifier": 0.3,
             "simulationSpace": "world", "maxParticles": 16},
    "emission": {"enabled": True, "rateOverTime": 0, "bursts": [{"time": 0, "count": 10}]},
    "shape": {"enabled": True, "shapeType": "circle", "radius": 0.2},
    "colorOverLifetime": [[0, "#FFFFFFFF"], [0.6, "#FFFFFFFF"], [1, "#FFFFFF00"]],
}

BOARD_ARROW = {
    "main": {"duration": 1, "looping": True, "playOnAwake": False, "startLifetime": 1, "startSpeed": 0.6,
             "startSize": 0.6, "simulationSpace": "local", "maxParticles": 2},
    "emission": {"enabled": True, "rateOverTime": 1},
    "shape": {"enabled": True, "shapeType": "cone", "radius": 0.01, "angle": 0},
    "colorOverLifetime": [[0, "#FFFFFF00"], [0.2, "#FFFFFFFF"], [0.8, "#FFFFFFFF"], [1, "#FFFFFF00"]],
}


def particles(asset, bundle, atlas, spr):
    return {"type": "ParticleSystem", "members": {
        "Definition": {"$bundle": "prefab", "$asset": asset},
        "Sprite": {"$bundle": bundle, "$asset": atlas, "$sprite": spr}, "SortingOrder": MARK_ORDER}}


def main():
    write(os.path.join(HERE, "SeatAppear.particle.json"), json.dumps(SEAT_APPEAR, indent=2) + "\n")
    write(os.path.join(HERE, "BoardArrow.particle.json"), json.dumps(BOARD_ARROW, indent=2) + "\n")
    for n in range(1, 5):
        write_farm_art(n)
    write_seat_art()
    write_fish_art()
    write_boss_art()
    for n in range(1, 6):
        write(os.path.join(HERE, fish_template_name(n) + ".prefab.json"), json.dumps(fish_prefab(fish_template_name(n), fish_sprite_name(n, 1)), indent=2) + "\n")
    write(os.path.join(HERE, "FishGold.prefab.json"), json.dumps(fish_prefab("FishGold", "fish-gold"), indent=2) + "\n")
    for n in range(1, 6):
        write(os.path.join(HERE, f"FishFarm{n}.prefab.json"), json.dumps(farm_prefab(n), indent=2) + "\n")
    write(os.path.join(HERE, "Seat.prefab.json"), json.dumps(seat_prefab(), indent=2) + "\n")


if __name__ == "__main__":
    main()
