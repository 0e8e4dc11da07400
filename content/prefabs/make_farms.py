#!/usr/bin/env python3
"""Writes the farm scenes FishFarm1..5.prefab.json and the seat template Seat.prefab.json, together with
the level art they show (content/art/fishfarm1..4/*.svg and content/art/seat/*.svg, with their atlas.json).

Run `python3 content/prefabs/make_farms.py` from anywhere; change the layout here, not in the JSON.

Farm-local units, y up. The pond is centred at (0, POND_Y); each farm level 1..4 has a larger pond, a
walkway ring around it, 5 more seats (5, 10, 15, 20) on the pond's rim and more scenery. A seat's road runs
from the entrance at the bottom up to the ring, along the ring and onto the rim.
"""
import json
import math
import os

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


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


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
        "notice": f'''<svg xmlns="http://www.w3.org/2000/svg" width="88" height="104" viewBox="0 0 88 104">
  <ellipse cx="44" cy="99" rx="28" ry="4" fill="#000000" opacity="0.15"/>
  <rect x="39" y="56" width="10" height="44" rx="3" fill="#8A5A2B" stroke="{OUTLINE}" stroke-width="4"/>
  <rect x="6" y="6" width="76" height="56" rx="10" fill="#FFFFFF" stroke="{OUTLINE}" stroke-width="6"/>
  <rect x="16" y="40" width="56" height="12" rx="6" fill="#DDE6EA" stroke="{OUTLINE}" stroke-width="3"/>
  <rect x="18" y="42" width="34" height="8" rx="4" fill="#4CC35A"/>
  <path d="M24 26 Q36 14 50 26 Q36 36 24 26 Z M50 26 L60 19 L60 33 Z" fill="#FF9A3C" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>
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
    write(os.path.join(folder, "atlas.json"), json.dumps({"pixelsPerUnit": 89.83, "sprites": sprites}, indent=2) + "\n")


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


# ---------------------------------------------------------------- prefabs

def node(name, position=None, scale=None, components=None, children=None, active=None):
    n = {"name": name}
    if active is not None:
        n["active"] = active
    if position is not None or scale is not None:
        t = {}
        if position is not None:
            t["position"] = [round(v, 3) for v in position]
        if scale is not None:
            t["scale"] = [round(v, 3) for v in scale]
        n["transform"] = t
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n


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

    water_children = [node("Area", components=[{"type": "FarmWater"}], children=[outline_nodes(l) for l in range(1, 5)]),
                      node("Fishs", components=[{"type": "FishManager"}])]
    for level in range(1, 5):
        water_children.append(node(f"Level{level - 1}", position=[0, POND_Y], active=level == 1,
                                   components=[sprite(bundle, atlas, f"water-{level}", 2)]))

    board_positions = [[-3.2, -4.2], [-3.6, -5.0], [-3.9, -5.6], [-4.3, -6.2]]
    notice_positions = [[3.2, -4.2], [3.6, -5.0], [3.9, -5.6], [4.3, -6.2]]
    children = [
        node("Ground", scale=[17.0, 17.5], components=[sprite(bundle, atlas, "ground", 0)]),
        node("Environment", components=[{"type": "EnvironmentMgr"}], children=env),
        node("Water", children=water_children),
        node("FishingLines", children=[node(f"Level{l - 1}", children=line_nodes(l)) for l in range(1, 5)]),
        node("Angler"),
        node("DecorateLines", components=[{"type": "DecorateLines"}]),
        node("Controller", position=board_positions[0] + [0], scale=[1.3, 1.3], components=[
            sprite(bundle, atlas, "board", 7),
            {"type": "ControllerBoard"},
            {"type": "FarmShowPositionMark", "members": {"positions": board_positions}}],
            children=[node("ArrowEffect", position=[0, 1.2, 0], components=[particles("BoardArrow", bundle, atlas, "arrow")])]),
        node("NoticeBoard", position=notice_positions[0] + [0], scale=[1.2, 1.2], components=[
            sprite(bundle, atlas, "notice", 7),
            {"type": "NoticeBoard"},
            {"type": "FarmShowPositionMark", "members": {"positions": notice_positions}}]),
        node("Mask", children=[
            node("Fog", scale=[23.4 * 89.83 / 32, 24.0 * 89.83 / 32], components=[sprite(bundle, atlas, "mask", 50)]),
            node("Lock", position=[0, 0.8, 0], scale=[1.6, 1.6], components=[sprite(bundle, atlas, "lock", 51)]),
        ]),
    ]
    return {"root": node(f"FishFarm{n}", components=[{"type": f"FishFarm{n}"}], children=children)}


def variant(name, side, right):
    bx = 0.42 if right else -0.42
    return node(name, children=[
        node("bucket", position=[bx, 0.02, -0.01], components=[
            {"type": "SpriteRenderer", "members": {"Sprite": {"$bundle": "tex-seat", "$asset": "SeatAtlas", "$sprite": "bucket-1"}, "SortingOrder": 6}}]),
        node("seat", components=[
            {"type": "SpriteRenderer", "members": {"Sprite": {"$bundle": "tex-seat", "$asset": "SeatAtlas", "$sprite": f"seat-1-{side}"}, "SortingOrder": 6}}]),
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
        "Sprite": {"$bundle": bundle, "$asset": atlas, "$sprite": spr}, "SortingOrder": 8}}


def main():
    write(os.path.join(HERE, "SeatAppear.particle.json"), json.dumps(SEAT_APPEAR, indent=2) + "\n")
    write(os.path.join(HERE, "BoardArrow.particle.json"), json.dumps(BOARD_ARROW, indent=2) + "\n")
    for n in range(1, 5):
        write_farm_art(n)
    write_seat_art()
    for n in range(1, 6):
        write(os.path.join(HERE, f"FishFarm{n}.prefab.json"), json.dumps(farm_prefab(n), indent=2) + "\n")
    write(os.path.join(HERE, "Seat.prefab.json"), json.dumps(seat_prefab(), indent=2) + "\n")


if __name__ == "__main__":
    main()
