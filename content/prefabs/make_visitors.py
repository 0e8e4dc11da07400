#!/usr/bin/env python3
"""Writes what walks and sells on the farms: the snack and ice-cream car art (one look per car level) with
their money notice skeleton, the visitor and free walker figures (skeletons with a front and a back walk
cycle, and the two sprites of the small car), and the templates ExpePeople, FreeWalker and FreeCar.

make_farms.py imports the node builders below (cars, visitor lines, free roads) for the farm scenes, so
run `python3 content/prefabs/make_visitors.py` and then `python3 content/prefabs/make_farms.py`.

Farm-local units, y up; the farm's pond and walkway ring come from make_farms.py. The cars stand either side
of the entrance path below the boards; visitors come up from below the screen or in from the side, stand in
front of a car's counter (seen from the back), and leave.
"""
import json
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.join(HERE, "..")
ART = os.path.join(CONTENT, "art")
SPINE = os.path.join(CONTENT, "spine")
sys.path.insert(0, SPINE)
from make_anglers import BONES as ANGLER_BONES  # noqa: E402  (the figures' shared rig)

OUTLINE = "#4A2E14"
FIGURE_ORDER = 6     # farm 1's band: seats, anglers, visitors, walkers and cars sort among themselves by depth
NOTICE_ORDER = 30    # a car's money notice, over the boards
CAR_LEVELS = 5
POND_Y = 0.8
PONDS = [(3.1, 2.2), (3.7, 2.8), (4.2, 3.4), (4.6, 4.0)]
RING_OFF = 1.05
SHAPE = 2.8
BOTTOM = -11.0       # below the screen
SIDE = 6.8           # beside the screen


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def depth(y):
    return round(y / -12 * -2, 4)


# ---------------------------------------------------------------- car art

SNACK = dict(body="#FF8A3D", light="#FFC08A", dark="#D9602A", trim="#FFFFFF", awning=("#E8433F", "#FFFFFF"))
ICE = dict(body="#FFB6D5", light="#FFE2EE", dark="#E07AA8", trim="#FFFFFF", awning=("#5CC8E8", "#FFFFFF"))
GOLD = "#FFD23F"


def wheels():
    return "".join(
        f'  <circle cx="{x}" cy="150" r="17" fill="#3A3A48" stroke="{OUTLINE}" stroke-width="5"/>\n'
        f'  <circle cx="{x}" cy="150" r="7" fill="#C9D3DA"/>\n' for x in (58, 166))


def awning(x0, x1, y, colors, scallops=6):
    w = (x1 - x0) / scallops
    out = [f'  <path d="M{x0 - 6} {y} L{x1 + 6} {y} L{x1} {y - 16} L{x0} {y - 16} Z" fill="{colors[0]}" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>\n']
    for i in range(scallops):
        c = colors[i % 2]
        a = x0 + i * w
        out.append(f'  <path d="M{a:.1f} {y} L{a + w:.1f} {y} Q{a + w:.1f} {y + 14} {a + w / 2:.1f} {y + 14} Q{a:.1f} {y + 14} {a:.1f} {y} Z" fill="{c}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n')
    return "".join(out)


def lights(x0, x1, y):
    out = [f'  <path d="M{x0} {y} Q{(x0 + x1) / 2} {y + 12} {x1} {y}" fill="none" stroke="{OUTLINE}" stroke-width="2"/>\n']
    for i, c in enumerate(["#FFD23F", "#FF6FA8", "#7FE0FF", "#8BD65B", "#FFD23F", "#FF6FA8"]):
        t = (i + 0.5) / 6
        x = x0 + (x1 - x0) * t
        yy = y + 12 * 4 * t * (1 - t) * 0.95
        out.append(f'  <circle cx="{x:.1f}" cy="{yy + 3:.1f}" r="4.5" fill="{c}" stroke="{OUTLINE}" stroke-width="2"/>\n')
    return "".join(out)


def star(cx, cy, r, fill=GOLD):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.45
        pts.append(f"{cx + rr * math.cos(a):.1f} {cy + rr * math.sin(a):.1f}")
    return f'  <path d="M{" L".join(pts)} Z" fill="{fill}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'


def snack_car_svg(level):
    p = SNACK
    trim = GOLD if level >= 5 else p["trim"]
    s = ['<svg xmlns="http://www.w3.org/2000/svg" width="224" height="176" viewBox="0 0 224 176">\n',
         '  <ellipse cx="112" cy="166" rx="100" ry="8" fill="#000000" opacity="0.18"/>\n']
    if level >= 3:  # a burger sign on the roof
        s.append(f'  <rect x="96" y="4" width="8" height="30" fill="#8A5A2B" stroke="{OUTLINE}" stroke-width="3"/>\n')
        s.append(f'  <rect x="120" y="4" width="8" height="30" fill="#8A5A2B" stroke="{OUTLINE}" stroke-width="3"/>\n')
        s.append(f'  <path d="M84 22 Q112 -6 140 22 Z" fill="#F2B544" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>\n')
        s.append(f'  <rect x="82" y="22" width="60" height="7" rx="3" fill="#5BBF4A" stroke="{OUTLINE}" stroke-width="3"/>\n')
        s.append(f'  <rect x="84" y="28" width="56" height="8" rx="3" fill="#8A4A2B" stroke="{OUTLINE}" stroke-width="3"/>\n')
    # body: the cab to the left, the kitchen box to the right
    s.append(f'  <path d="M14 142 L14 96 Q14 78 30 74 L52 70 L58 40 Q60 32 70 32 L206 32 Q214 32 214 42 L214 142 Z" fill="{p["body"]}" stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>\n')
    s.append(f'  <path d="M24 96 Q24 86 34 84 L52 82 L52 100 L24 100 Z" fill="#BFEFFF" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>\n')
    s.append(f'  <rect x="14" y="118" width="200" height="12" fill="{p["dark"]}"/>\n')
    s.append(f'  <path d="M14 130 L214 130" stroke="{OUTLINE}" stroke-width="4"/>\n')
    # the serving hatch with its counter
    s.append(f'  <rect x="76" y="52" width="118" height="56" rx="6" fill="#FFF3D6" stroke="{OUTLINE}" stroke-width="5"/>\n')
    s.append(f'  <circle cx="104" cy="78" r="10" fill="#E8503A" stroke="{OUTLINE}" stroke-width="3"/>\n')
    s.append(f'  <path d="M126 86 Q136 64 152 70 Q164 74 160 88 Z" fill="#F2B544" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n')
    s.append(f'  <rect x="70" y="104" width="130" height="10" rx="4" fill="{trim}" stroke="{OUTLINE}" stroke-width="4"/>\n')
    if level >= 2:
        s.append(awning(74, 196, 52, p["awning"]))
    if level >= 4:
        s.append(lights(62, 210, 34))
    if level >= 5:
        s.append(star(36, 58, 11))
    s.append(wheels())
    s.append(f'  <path d="M30 76 L50 72" stroke="{p["light"]}" stroke-width="5" stroke-linecap="round"/>\n')
    s.append("</svg>\n")
    return "".join(s)


ICE_TOP = 34  # room above the van for the cone on its roof


def icecream_car_svg(level):
    p = ICE
    trim = GOLD if level >= 5 else p["trim"]
    scoop = 17 if level < 3 else 21
    s = [f'<svg xmlns="http://www.w3.org/2000/svg" width="224" height="{176 + ICE_TOP}" viewBox="0 0 224 {176 + ICE_TOP}">\n',
         f'  <ellipse cx="112" cy="{166 + ICE_TOP}" rx="100" ry="8" fill="#000000" opacity="0.18"/>\n']
    # the cone on the roof, its tip on the roof
    cx, roof = 140, 40 + ICE_TOP
    s.append(f'  <path d="M{cx - 17} {roof - 34} L{cx + 17} {roof - 34} L{cx} {roof + 2} Z" fill="#E8B060" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>\n')
    s.append(f'  <path d="M{cx - 10} {roof - 26} L{cx + 6} {roof - 12} M{cx + 10} {roof - 26} L{cx - 6} {roof - 12}" stroke="#C08040" stroke-width="3"/>\n')
    s.append(f'  <circle cx="{cx}" cy="{roof - 34 - scoop * 0.55:.0f}" r="{scoop}" fill="#FFF3F8" stroke="{OUTLINE}" stroke-width="4"/>\n')
    if level >= 3:
        s.append(f'  <circle cx="{cx - 6}" cy="{roof - 38 - scoop * 1.2:.0f}" r="{scoop * 0.7:.0f}" fill="#FF8AB8" stroke="{OUTLINE}" stroke-width="4"/>\n')
        s.append(f'  <circle cx="{cx + 2}" cy="{roof - 40 - scoop * 1.85:.0f}" r="5" fill="#E8433F" stroke="{OUTLINE}" stroke-width="3"/>\n')
    s.append(f'  <g transform="translate(0 {ICE_TOP})">\n')
    s.append(f'  <path d="M16 142 L16 70 Q16 40 44 40 L198 40 Q212 40 212 54 L212 142 Z" fill="{p["body"]}" stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>\n')
    s.append(f'  <path d="M26 96 L26 70 Q26 52 44 52 L56 52 L56 96 Z" fill="#BFEFFF" stroke="{OUTLINE}" stroke-width="4" stroke-linejoin="round"/>\n')
    for i, c in enumerate(["#FFFFFF", p["dark"], "#FFFFFF", p["dark"]]):
        s.append(f'  <rect x="16" y="{118 + i * 3}" width="196" height="3" fill="{c}"/>\n')
    s.append(f'  <path d="M16 130 L212 130" stroke="{OUTLINE}" stroke-width="4"/>\n')
    s.append(f'  <rect x="72" y="58" width="124" height="50" rx="6" fill="#FFF9E6" stroke="{OUTLINE}" stroke-width="5"/>\n')
    for x, c in [(96, "#FF8AB8"), (126, "#8BD65B"), (156, "#FFE066")]:
        s.append(f'  <path d="M{x - 8} {92} L{x + 8} {92} L{x} {106} Z" fill="#E8B060" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n')
        s.append(f'  <circle cx="{x}" cy="86" r="10" fill="{c}" stroke="{OUTLINE}" stroke-width="3"/>\n')
    s.append(f'  <rect x="66" y="104" width="136" height="10" rx="4" fill="{trim}" stroke="{OUTLINE}" stroke-width="4"/>\n')
    if level >= 2:
        s.append(awning(70, 198, 58, p["awning"]))
    if level >= 4:
        s.append(lights(22, 206, 42))
    if level >= 5:
        s.append(star(190, 24, 12))
    s.append(wheels())
    s.append(f'  <path d="M30 62 Q34 54 44 54" stroke="#FFFFFF" stroke-width="5" fill="none" stroke-linecap="round"/>\n')
    s.append("  </g>\n</svg>\n")
    return "".join(s)


NOTICE_BUBBLE = f'''<svg xmlns="http://www.w3.org/2000/svg" width="112" height="124" viewBox="0 0 112 124">
  <path d="M56 120 L42 96 L70 96 Z" fill="#FFFFFF" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>
  <circle cx="56" cy="54" r="48" fill="#FFFFFF" stroke="{OUTLINE}" stroke-width="6"/>
  <path d="M44 94 L68 94" stroke="#FFFFFF" stroke-width="8"/>
  <path d="M24 36 Q32 18 50 12" stroke="#E6F6FF" stroke-width="7" fill="none" stroke-linecap="round"/>
</svg>
'''

NOTICE_COIN = f'''<svg xmlns="http://www.w3.org/2000/svg" width="72" height="72" viewBox="0 0 72 72">
  <circle cx="36" cy="36" r="32" fill="#FFC83D" stroke="{OUTLINE}" stroke-width="5"/>
  <circle cx="36" cy="36" r="22" fill="#FFE27A" stroke="#E09A10" stroke-width="4"/>
  <path d="M30 24 L42 24 L42 48 M30 48 L48 48" stroke="#C07A10" stroke-width="6" fill="none" stroke-linecap="round" stroke-linejoin="round"/>
  <path d="M16 26 Q20 14 32 10" stroke="#FFFFFF" stroke-width="4" fill="none" stroke-linecap="round" opacity="0.8"/>
</svg>
'''

HAIR_BOB = f'''<svg xmlns="http://www.w3.org/2000/svg" width="56" height="52" viewBox="0 0 56 52">
  <path d="M6 48 Q2 8 28 6 Q54 8 50 48 L42 48 Q44 24 28 20 Q12 24 14 48 Z" fill="#FFFFFF" stroke="#3A2414" stroke-width="4" stroke-linejoin="round"/>
</svg>
'''

BACKPACK = f'''<svg xmlns="http://www.w3.org/2000/svg" width="36" height="44" viewBox="0 0 36 44">
  <rect x="4" y="6" width="28" height="34" rx="9" fill="#FFFFFF" stroke="#3A2414" stroke-width="4"/>
  <rect x="10" y="22" width="16" height="10" rx="3" fill="none" stroke="#3A2414" stroke-width="3" opacity="0.6"/>
</svg>
'''


def small_car_svg(frame):
    """The free walker's small car, facing left; the two frames bob the body and turn the wheels."""
    dy = 0 if frame == 0 else -3
    spoke = 0 if frame == 0 else 45
    s = ['<svg xmlns="http://www.w3.org/2000/svg" width="120" height="88" viewBox="0 0 120 88">\n',
         '  <ellipse cx="60" cy="82" rx="52" ry="5" fill="#000000" opacity="0.18"/>\n',
         f'  <g transform="translate(0 {dy})">\n',
         f'  <path d="M8 62 L8 44 Q8 36 18 34 L34 30 L44 12 Q46 8 52 8 L84 8 Q92 8 96 16 L104 32 Q112 34 112 44 L112 62 Z" fill="#4FB3FF" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>\n',
         f'  <path d="M42 30 L50 14 L64 14 L64 30 Z M70 30 L70 14 L84 14 Q88 14 90 18 L96 30 Z" fill="#D8F4FF" stroke="{OUTLINE}" stroke-width="3.5" stroke-linejoin="round"/>\n',
         f'  <rect x="8" y="48" width="104" height="6" fill="#2A7FD4"/>\n',
         f'  <circle cx="14" cy="42" r="4" fill="#FFE27A" stroke="{OUTLINE}" stroke-width="2"/>\n',
         '  </g>\n']
    for x in (30, 90):
        s.append(f'  <circle cx="{x}" cy="68" r="13" fill="#3A3A48" stroke="{OUTLINE}" stroke-width="4"/>\n')
        s.append(f'  <g transform="rotate({spoke} {x} 68)"><path d="M{x - 6} 68 L{x + 6} 68 M{x} 62 L{x} 74" stroke="#C9D3DA" stroke-width="3" stroke-linecap="round"/></g>\n')
    s.append("</svg>\n")
    return "".join(s)


def write_art():
    folder = os.path.join(ART, "visitors")
    sprites = {}
    for level in range(1, CAR_LEVELS + 1):
        write(os.path.join(folder, f"snack-car-{level}.svg"), snack_car_svg(level))
        write(os.path.join(folder, f"icecream-car-{level}.svg"), icecream_car_svg(level))
        sprites[f"snack-car-{level}"] = {"pivot": [0.5, 0.3]}
        sprites[f"icecream-car-{level}"] = {"pivot": [0.5, round(0.3 * 176 / (176 + ICE_TOP), 4)]}  # the van where the snack car is
    write(os.path.join(folder, "notice-bubble.svg"), NOTICE_BUBBLE)
    write(os.path.join(folder, "notice-coin.svg"), NOTICE_COIN)
    write(os.path.join(folder, "hair-bob.svg"), HAIR_BOB)
    write(os.path.join(folder, "backpack.svg"), BACKPACK)
    write(os.path.join(folder, "atlas.json"), json.dumps({"pixelsPerUnit": 100, "sprites": sprites}, indent=2) + "\n")
    for frame in (0, 1):
        write(os.path.join(ART, "ui", f"Car{frame}.svg"), small_car_svg(frame))


# ---------------------------------------------------------------- skeletons

# The rig of the anglers without the rod; its sprites come from the angler atlas, the hair and the backpack
# from the visitors atlas. The default view faces left, seen from the front; "walk2" shows the back.
BONES = ANGLER_BONES[:[b["name"] for b in ANGLER_BONES].index("rod")]

# name: (headwear sprite or None, headwear colour, shirt, trousers, skin tint, backpack colour or None)
FIGURES = {
    "visitor-1": ("hat-cap", "#3FA7D6", "#FF6FA8", "#4B4B6B", "#FFFFFF", None),
    "visitor-2": ("hair-bob", "#8A4A2B", "#8BD65B", "#3C5A99", "#F2D0B0", None),
    "visitor-3": ("hat-beanie", "#F2CF5B", "#9B59B6", "#5A4632", "#D9A57A", "#E8433F"),
    "walker-1": ("hair-bob", "#2A1A10", "#FFD23F", "#3E9BE0", "#C98A66", "#4CB05A"),
}


def slot(name, bone, attachments, setup, color="#FFFFFF"):
    return {"name": name, "bone": bone, "color": color, "attachment": setup, "attachments": attachments}


def figure_slots(hat, hat_color, shirt, trousers, skin, pack):
    s = []
    if pack:
        s.append(slot("pack", "body", {"pack": {"sprite": "backpack", "x": 0.2, "y": 0.3}}, "pack", pack))
    s += [
        slot("armB", "armB", {"arm": {"sprite": "arm", "y": -0.17}}, "arm", shirt),
        slot("handB", "handB", {"hand": {"sprite": "hand"}}, "hand", skin),
        slot("legB", "legB", {"leg": {"sprite": "leg", "y": -0.2}}, "leg", trousers),
        slot("legF", "legF", {"leg": {"sprite": "leg", "y": -0.2}}, "leg", trousers),
        slot("body", "body", {"torso": {"sprite": "torso", "y": 0.27}}, "torso", shirt),
        slot("head", "head", {"front": {"sprite": "head", "y": 0.2}, "back": {"sprite": "head-back", "y": 0.2}}, "front", skin),
    ]
    if hat == "hair-bob":
        s.append(slot("hat", "head", {"hat": {"sprite": "hair-bob", "y": 0.24}}, "hat", hat_color))
    else:
        s.append(slot("hat", "hat", {"hat": {"sprite": hat, "y": 0.06}}, "hat", hat_color))
    s += [
        slot("armF", "armF", {"arm": {"sprite": "arm", "y": -0.17}}, "arm", shirt),
        slot("handF", "handF", {"hand": {"sprite": "hand"}}, "hand", skin),
    ]
    return s


def rot(*keys):
    return {"rotate": [{"time": t, "angle": a} for t, a in keys]}


def walk(period):
    h = period / 2
    return {"duration": period, "bones": {
        "legF": rot((0, 28), (h, -28), (period, 28)),
        "legB": rot((0, -28), (h, 28), (period, -28)),
        "armF": rot((0, -24), (h, 24), (period, -24)),
        "armB": rot((0, 24), (h, -24), (period, 24)),
        "hip": {"translate": [{"time": t, "y": y} for t, y in ((0, 0), (h / 2, 0.05), (h, 0), (h * 1.5, 0.05), (period, 0))]},
        "body": rot((0, 4)),
        "head": rot((0, -3), (h, 3), (period, -3)),
    }}


def back_view(animation, pack):
    a = json.loads(json.dumps(animation))
    a["slots"] = {"head": {"attachment": [{"time": 0, "name": "back"}]}}
    return a


def figure_skeleton(name, spec):
    hat, hat_color, shirt, trousers, skin, pack = spec
    period = 0.5 if name.startswith("walker") else 0.6
    return {"name": name + "_SkeletonData", "bones": BONES, "slots": figure_slots(*spec),
            "animations": {"walk": walk(period), "walk2": back_view(walk(period), pack)}}


def notice_skeleton():
    """The car's money notice: a bubble with a coin pops in ("jinbitanchu"), then the coin turns ("jinbizhuan")."""
    return {
        "name": "car-notice_SkeletonData",
        "bones": [{"name": "root"}, {"name": "pop", "parent": "root"}, {"name": "coin", "parent": "pop", "y": 0.6}],
        "slots": [
            slot("bubble", "pop", {"bubble": {"sprite": "notice-bubble", "y": 0.54}}, "bubble"),
            slot("coin", "coin", {"coin": {"sprite": "notice-coin"}}, "coin"),
        ],
        "animations": {
            "jinbitanchu": {"duration": 0.4, "bones": {"pop": {"scale": [
                {"time": 0, "x": 0.1, "y": 0.1}, {"time": 0.22, "x": 1.2, "y": 1.2}, {"time": 0.32, "x": 0.92, "y": 0.92}, {"time": 0.4, "x": 1, "y": 1}]}}},
            "jinbizhuan": {"duration": 1.2, "bones": {
                "coin": {"scale": [{"time": 0, "x": 1}, {"time": 0.3, "x": 0.12}, {"time": 0.6, "x": -1}, {"time": 0.9, "x": 0.12}, {"time": 1.2, "x": 1}]},
                "pop": {"translate": [{"time": 0, "y": 0}, {"time": 0.6, "y": 0.08}, {"time": 1.2, "y": 0}]}}},
        },
    }


def write_skeletons():
    for name, spec in FIGURES.items():
        write(os.path.join(SPINE, name + "_SkeletonData.skeleton.json"), json.dumps(figure_skeleton(name, spec), indent=1) + "\n")
    write(os.path.join(SPINE, "car-notice_SkeletonData.skeleton.json"), json.dumps(notice_skeleton(), indent=1) + "\n")


# ---------------------------------------------------------------- prefab nodes

def node(name, position=None, scale=None, components=None, children=None, active=None, digits=4):
    """A template node; positions and scales rounded to `digits` places."""
    n = {"name": name}
    if active is not None:
        n["active"] = active
    if position is not None or scale is not None:
        t = {}
        if position is not None:
            t["position"] = [round(v, digits) for v in position]
        if scale is not None:
            t["scale"] = [round(v, digits) for v in scale]
        n["transform"] = t
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n


def atlas_ref(asset):
    return {"$bundle": "tex-seat", "$asset": asset}


def sprite_ref(asset, name, bundle="tex-seat"):
    return {"$bundle": bundle, "$asset": asset, "$sprite": name}


def skeleton_art(names):
    return {"type": "SkeletonArt", "members": {
        "skeletons": [{"$bundle": "spine", "$asset": n + "_SkeletonData"} for n in names],
        "atlases": [atlas_ref("AnglerAtlas"), atlas_ref("VisitorsAtlas")]}}


FIGURE_SCALE = 0.6   # the anglers' scale


def person_node(names):
    return node("person", scale=[FIGURE_SCALE, FIGURE_SCALE], components=[
        {"type": "SkeletonAnimation", "members": {"SortingOrder": FIGURE_ORDER, "Loop": True, "AnimationName": "walk"}},
        skeleton_art(names)])


def visitor_prefab():
    return {"root": node("ExpePeople", components=[{"type": "ExpePeople"}, {"type": "SortingGroup", "members": {"SortingOrder": FIGURE_ORDER}}],
                         children=[person_node([n for n in FIGURES if n.startswith("visitor")])])}


def walker_prefab():
    return {"root": node("FreeWalker", components=[{"type": "FreeMoveObj", "members": {"Child": {"$ref": "person"}}}],
                         children=[person_node(["walker-1"])])}


def small_car_prefab():
    return {"root": node("FreeCar", components=[{"type": "FreeMoveObj", "members": {"Child": {"$ref": "car"}}}], children=[
        node("car", position=[0, 0.3, 0], scale=[0.75, 0.75], components=[
            {"type": "SpriteRenderer", "members": {"Sprite": sprite_ref("UIAtlas", "Car0", "tex-ui"), "SortingOrder": FIGURE_ORDER}}])])}


# Per farm level: the car's place (its counter's centre) between the left board and the entrance path, x
# mirrored for the ice-cream car; as high as the walkway ring lets it, so that it stays clear of the main
# screen's buttons.
CAR_PLACES = [(-1.45, -3.95), (-1.5, -4.35), (-1.5, -4.7), (-1.55, -5.0)]
CAR_SCALE = 0.85


def car_place(level):
    return CAR_PLACES[level - 1]


def car_node(kind, farm_positions=None):
    right = kind == "IceCreamBar"
    sign = 1 if right else -1
    positions = [[round(sign * -car_place(l)[0], 3), round(car_place(l)[1], 3)] for l in range(1, 5)]
    look = "icecream-car" if right else "snack-car"
    notice = node("Notice", position=[0, 0.95, -0.02], scale=[0.75, 0.75], active=False, components=[
        {"type": "SkeletonAnimation", "members": {"SortingOrder": NOTICE_ORDER}},
        {"type": "SkeletonArt", "members": {"skeletons": [{"$bundle": "spine", "$asset": "car-notice_SkeletonData"}],
                                            "atlases": [atlas_ref("VisitorsAtlas")]}}])
    car = node("car", position=[0, -0.25, 0], scale=[-CAR_SCALE if right else CAR_SCALE, CAR_SCALE], components=[
        {"type": "SpriteRenderer", "members": {"Sprite": sprite_ref("VisitorsAtlas", f"{look}-1"), "SortingOrder": FIGURE_ORDER}}])
    return node(kind, position=positions[0] + [0], active=False, components=[
        {"type": "IceCreamCar" if right else "SnackCar", "members": {
            "Notice": {"$ref": "Notice"},
            "looks": [sprite_ref("VisitorsAtlas", f"{look}-{l}") for l in range(1, CAR_LEVELS + 1)]}},
        {"type": "FarmShowPositionMark", "members": {"positions": positions}}], children=[car, notice])


def point_nodes(points, stall=None, stall_dir=None, with_depth=False):
    out = []
    for i, (x, y) in enumerate(points):
        kind = "Start" if i == 0 else "End" if i == len(points) - 1 else "Path"
        members = {"pointType": kind}
        if i == stall:
            members = {"pointType": "DecorPoint", "direction": stall_dir}
        out.append(node(f"P{i}", position=[x, y, depth(y) if with_depth else 0], components=[{"type": "FreeRoadPoint", "members": members}]))
    return out


def road_line(name, points, free, stall=None, stall_dir=None, walker=None, speed=0, interval=0, max_time=0):
    members = {"IsFreeRoadLine": free, "IsDecorateLine": not free,
               "freeRoadPoints": [{"$ref": f"P{i}"} for i in range(len(points))]}
    if walker:
        members.update({"MovePrefab": {"$bundle": "prefab", "$asset": walker}, "Speed": speed, "Interval": interval, "MaxTime": max_time})
    return node(name, components=[{"type": "FreeRoadLine", "members": members}],
                children=point_nodes(points, stall, stall_dir, with_depth=free))


def visitor_lines(level, right):
    """Two lines to the car's counter: up from below the screen along the entrance, and in from the side."""
    sign = 1 if right else -1
    cx, cy = car_place(level)
    cx = -cx * sign
    stall = (cx + sign * 0.1, cy - 0.85)
    facing = "RightUp" if not right else "LeftUp"   # towards the counter, seen from the back
    below = [(sign * 0.15, BOTTOM), (sign * 0.15, cy - 1.3), stall, (cx + sign * 1.4, cy - 1.2), (sign * SIDE, cy - 1.5)]
    side = [(sign * SIDE, cy - 0.9), (cx + sign * 1.5, cy - 1.1), stall, (sign * 0.15, cy - 1.3), (sign * 0.15, BOTTOM)]
    r = lambda pts: [(round(x, 3), round(y, 3)) for x, y in pts]
    return [road_line("Line1", r(below), False, 2, facing), road_line("Line2", r(side), False, 2, facing)]


def decorate_lines_node():
    roots = []
    for kind, right in (("SnackLines", False), ("IceCreamLines", True)):
        roots.append(node(kind, children=[node(f"Level{l - 1}", children=visitor_lines(l, right)) for l in range(1, 5)]))
    return node("DecorateLines", components=[{"type": "DecorateLines", "members": {
        "SnackLines": {"$ref": "SnackLines"}, "IceCreamLines": {"$ref": "IceCreamLines"}}}], children=roots)


def superellipse(a, b, t):
    c, s = math.cos(t), math.sin(t)
    e = 2.0 / SHAPE
    return (a * math.copysign(abs(c) ** e, c), b * math.copysign(abs(s) ** e, s))


def ring_points(level, clockwise, steps=20):
    a, b = PONDS[level - 1]
    out = []
    for i in range(steps + 1):
        t = -math.pi / 2 + (-1 if clockwise else 1) * 2 * math.pi * i / steps
        x, y = superellipse(a + RING_OFF, b + RING_OFF, t)
        out.append((round(x, 3), round(y + POND_Y, 3)))
    return out


def free_roads_node(level, mark):
    """A stroller round the walkway ring and a small car the other way round, both in and out by the entrance."""
    _, b = PONDS[level - 1]
    ring_bottom = round(POND_Y - (b + RING_OFF), 3)
    people = [(0.18, BOTTOM), (0.18, ring_bottom)] + ring_points(level, False)[1:-1] + [(0.18, ring_bottom), (0.18, BOTTOM)]
    cars = [(0, BOTTOM), (0, ring_bottom)] + ring_points(level, True)[1:-1] + [(0, ring_bottom), (0, BOTTOM)]
    # hidden until the farm shows its level, so that a closed farm sends nobody
    return node(f"FreeRoads{level}", active=False, components=[mark], children=[
        road_line("PeopleRoad", people, True, walker="FreeWalker", speed=1.1, interval=9, max_time=8),
        road_line("CarRoad", cars, True, walker="FreeCar", speed=1.8, interval=14, max_time=10),
    ])


def main():
    write_art()
    write_skeletons()
    for name, doc in (("ExpePeople", visitor_prefab()), ("FreeWalker", walker_prefab()), ("FreeCar", small_car_prefab())):
        write(os.path.join(HERE, name + ".prefab.json"), json.dumps(doc, indent=2) + "\n")


if __name__ == "__main__":
    main()
