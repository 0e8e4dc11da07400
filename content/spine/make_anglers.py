"""Writes the angler skeletons beside this file: one per avatar of the farms, and the king.

Every figure shares one rig; avatars differ in hat and colours. The default view faces left (seen from the
front); the "2" animations show the back. Cast and reel animations are scrubbed by the game from 0 to their
duration, so their keys are placed by progress (duration 1).
"""
import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))

AVATARS = {
    # name: (hat sprite, hat colour, shirt, trousers, scarf colour or None)
    "angler-straw": ("hat-brim", "#F2CF5B", "#4FA3E0", "#3C5A99", None),
    "angler-cap": ("hat-cap", "#E8433F", "#7BC96F", "#5A4632", None),
    "angler-beanie": ("hat-beanie", "#3FA7D6", "#F28C38", "#4B4B6B", None),
    "angler-scarf": ("hat-beanie", "#9B59B6", "#F2CF5B", "#3C5A99", "#E8433F"),
    "angler-sunhat": ("hat-brim", "#F49AC2", "#5CC8B8", "#6B4F3A", None),
    "angler-parka": ("hat-fur", "#D9603B", "#D9603B", "#4B4B6B", None),
    "king": ("crown", "#FFFFFF", "#8E44AD", "#5B2C6F", "#FFD23F"),
}

BONES = [
    {"name": "root"},
    {"name": "hip", "parent": "root", "y": 0.42},
    {"name": "legB", "parent": "hip", "x": 0.08},
    {"name": "legF", "parent": "hip", "x": -0.08},
    {"name": "body", "parent": "hip"},
    {"name": "head", "parent": "body", "y": 0.52},
    {"name": "hat", "parent": "head", "y": 0.36},
    {"name": "armB", "parent": "body", "x": 0.17, "y": 0.47},
    {"name": "handB", "parent": "armB", "y": -0.34},
    {"name": "armF", "parent": "body", "x": -0.17, "y": 0.47},
    {"name": "handF", "parent": "armF", "y": -0.34},
    {"name": "rod", "parent": "handF"},
    # the rod tip: the catch hangs here (front view), and its child for the back view; the line starts here
    {"name": "bone22", "parent": "rod", "y": 1.04},
    {"name": "bone38", "parent": "bone22"},
]


def slot(name, bone, attachments, setup, color="#FFFFFF"):
    return {"name": name, "bone": bone, "color": color, "attachment": setup, "attachments": attachments}


def slots(hat, hat_color, shirt, trousers, scarf):
    rod = {"rod": {"sprite": "rod", "y": 0.45}}
    s = [
        slot("rodBack", "rod", rod, None),
        slot("armB", "armB", {"arm": {"sprite": "arm", "y": -0.17}}, "arm", shirt),
        slot("handB", "handB", {"hand": {"sprite": "hand"}}, "hand"),
        slot("legB", "legB", {"leg": {"sprite": "leg", "y": -0.2}}, "leg", trousers),
        slot("legF", "legF", {"leg": {"sprite": "leg", "y": -0.2}}, "leg", trousers),
        slot("body", "body", {"torso": {"sprite": "torso", "y": 0.27}}, "torso", shirt),
        slot("head", "head", {"front": {"sprite": "head", "y": 0.2}, "back": {"sprite": "head-back", "y": 0.2}}, "front"),
    ]
    if scarf:
        s.append(slot("scarf", "head", {"scarf": {"sprite": "scarf", "y": 0.02}}, "scarf", scarf))
    s += [
        slot("hat", "hat", {"hat": {"sprite": hat, "y": 0.06}}, "hat", hat_color),
        slot("armF", "armF", {"arm": {"sprite": "arm", "y": -0.17}}, "arm", shirt),
        slot("rod", "rod", rod, "rod"),
        slot("handF", "handF", {"hand": {"sprite": "hand"}}, "hand"),
    ]
    return s


def rot(*keys):
    return {"rotate": [{"time": t, "angle": a} for t, a in keys]}


def holding(keys):
    """armF and rod keys from (time, arm angle, rod angle in skeleton space)."""
    return {
        "armF": rot(*[(t, arm) for t, arm, _ in keys]),
        "rod": rot(*[(t, rod - arm) for t, arm, rod in keys]),
    }


def seated(bones):
    bones["hip"] = {"translate": [{"time": 0, "y": 0.12}]}
    bones["legF"] = rot((0, -75))
    bones["legB"] = rot((0, -65))
    bones["armB"] = rot((0, -35))
    return bones


def walk():
    b = {
        "legF": rot((0, 25), (0.3, -25), (0.6, 25)),
        "legB": rot((0, -25), (0.3, 25), (0.6, -25)),
        "armB": rot((0, 20), (0.3, -20), (0.6, 20)),
        "hip": {"translate": [{"time": t, "y": y} for t, y in ((0, 0), (0.15, 0.04), (0.3, 0), (0.45, 0.04), (0.6, 0))]},
        "body": rot((0, 4)),
    }
    b.update(holding([(0, -20, -35)]))
    return {"duration": 0.6, "bones": b}


def happy():
    b = {
        "armB": rot((0, 140), (0.25, 170), (0.5, 140), (0.75, 170), (1.0, 140)),
        "hip": {"translate": [{"time": t, "y": y} for t, y in ((0, 0), (0.25, 0.07), (0.5, 0), (0.75, 0.07), (1.0, 0))]},
        "head": rot((0, -5), (0.5, 5), (1.0, -5)),
    }
    b.update(holding([(0, -20, -35)]))
    return {"duration": 1.0, "bones": b}


def cast():
    b = seated({})
    b.update(holding([(0, -40, -40), (0.3, -140, -60), (0.45, -90, 80), (0.6, -70, 60), (1.0, -70, 60)]))
    b["body"] = rot((0, 0), (0.3, 8), (0.45, -8), (0.6, 0))
    return {"duration": 1.0, "bones": b}


def reel():
    b = seated({})
    b.update(holding([(0, -70, 60), (0.1, -100, 30), (0.3, -150, -20), (0.7, -150, -20), (0.85, -80, 10), (1.0, -40, -40)]))
    b["body"] = rot((0, 0), (0.1, 6), (0.3, 10), (0.7, 10), (1.0, 0))
    return {"duration": 1.0, "bones": b}


def back_view(animation):
    a = json.loads(json.dumps(animation))
    a["slots"] = {
        "head": {"attachment": [{"time": 0, "name": "back"}]},
        "rod": {"attachment": [{"time": 0, "name": None}]},
        "rodBack": {"attachment": [{"time": 0, "name": "rod"}]},
    }
    return a


def animations(king):
    tail = "" if king else "_1"
    out = {
        "happy": happy(), "happy2": back_view(happy()),
        "paogan" + tail: cast(), "paogan2" + tail: back_view(cast()),
        "lagan" + tail: reel(), "lagan2" + tail: back_view(reel()),
    }
    if not king:
        out["walk"] = walk()
        out["walk2"] = back_view(walk())
    return out


def main():
    for name, (hat, hat_color, shirt, trousers, scarf) in AVATARS.items():
        doc = {
            "name": name + "_SkeletonData",
            "bones": BONES,
            "slots": slots(hat, hat_color, shirt, trousers, scarf),
            "animations": animations(name == "king"),
        }
        with open(os.path.join(HERE, name + "_SkeletonData.skeleton.json"), "w") as f:
            json.dump(doc, f, indent=1)
            f.write("\n")


if __name__ == "__main__":
    main()
