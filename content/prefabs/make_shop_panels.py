#!/usr/bin/env python3
"""Writes the decoration panel, the tutorial panel and the three upgrade offer panels as prefab documents.

Run from anywhere: python3 content/prefabs/make_shop_panels.py. The documents are committed; edit this
script and run it again rather than editing them by hand.
"""
import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))
FONT = {"$bundle": "font", "$asset": "Comfortaa-Bold"}
BROWN = "#4A2E14"


def sprite(atlas, name):
    return {"$bundle": "tex-ui", "$asset": atlas, "$sprite": name}


def ref(path):
    return {"$ref": path}


def rect(anchor=(0.5, 0.5), size=(0, 0), pos=(0, 0), pivot=(0.5, 0.5), stretch=False):
    lo, hi = ((0, 0), (1, 1)) if stretch else (anchor, anchor)
    return {"type": "RectTransform", "members": {
        "AnchorMin": list(lo), "AnchorMax": list(hi), "Pivot": list(pivot),
        "SizeDelta": list(size), "AnchoredPosition": list(pos)}}


def node(name, transform, components=(), children=(), active=True):
    n = {"name": name, "layer": 5, "transform": transform}
    if not active:
        n["active"] = False
    if components:
        n["components"] = list(components)
    if children:
        n["children"] = list(children)
    return n


def image(spr=None, color=None, sliced=False, raycast=False, aspect=False):
    m = {}
    if spr is not None:
        m["Sprite"] = spr
    if sliced:
        m["Type"] = "Sliced"
    if color is not None:
        m["Color"] = color
    if aspect:
        m["PreserveAspect"] = True
    m["RaycastTarget"] = raycast
    return {"type": "Image", "members": m}


def text(value, size, color=BROWN, align="MiddleCenter", outline=None):
    m = {"Value": value, "Font": FONT, "FontSize": size, "Alignment": align, "Color": color,
         "HorizontalOverflow": "Overflow"}
    if outline:
        m.update({"Effect": "Outline", "EffectColor": outline, "EffectDistance": [3, -3]})
    return {"type": "Text", "members": m}


def button(kind="Button"):
    return {"type": kind, "members": {"PressedScale": 0.94, "TargetGraphic": ref(".")}}


def label(name, value, size, transform, color=BROWN, align="MiddleCenter", outline=None):
    return node(name, transform, [text(value, size, color, align, outline)])


def backdrop(raycast=True):
    return node("Backdrop", rect(stretch=True), [image(color="#00000099", raycast=raycast)])


def card(size, pos, title, children):
    ribbon = node("Ribbon", rect((0.5, 1), (640, 150), (0, 40)),
                  [image(sprite("Panels3Atlas", "ribbon-wide"), sliced=True)],
                  [label("Title", title, 60, rect(stretch=True, size=(-200, -50), pos=(0, 14)),
                         "#FFFFFF", outline="#7A1E16")])
    return node("Card", rect(size=size, pos=pos), [image(sprite("UIAtlas", "panel"), sliced=True, raycast=True)],
                [ribbon] + children)


def root(name, component, children):
    return {"root": node(name, rect(stretch=True), [{"type": "Canvas"}, component], children)}


def write(name, doc):
    with open(os.path.join(HERE, name + ".prefab.json"), "w") as f:
        json.dump(doc, f, indent=2)
        f.write("\n")


# ---------------------------------------------------------------- decoration panel

DECOR_ROWS = [
    # prefix of the row's widgets, icon mask, effect, cost, button, full plate, lock, lock text, title, art
    ("Snack", "SnackIconMask", "SnackBarTxt", "SnackBarCostTxt", "SnackBarBtn", "SnackBarFullObj", "SnackLock",
     "SnackLockTxt", "Snack car", "decor-snack"),
    ("Balloon", "BalloonIconMask", "BalloonTxt", "BalloonCostTxt", "BalloonBtn", "BalloonFullObj", "BalloonLock",
     "BalloonLockTxt", "Balloon", "decor-balloon"),
    ("Gear", "GearIconMask", "GearTxt", "GearCostTxt", "GearBtn", "GearFullObj", "GearLock", "GearLockTxt",
     "Gear", "decor-gear"),
    ("IceCream", "IceCreamIconMask", "IceCreamBarTxt", "IceCreamBarCostTxt", "IceCreamBarBtn", "IceCreamBarFullObj",
     "IceCreamLock", "IceCreamLockTxt", "Ice-cream car", "decor-icecream"),
]
ROW_H = 250
ROW_GAP = 24


def decor_row(index, row):
    prefix, mask, effect, cost, btn, full, lock, lock_txt, title, art = row
    side = (0, 0.5)
    right = (1, 0.5)
    icon = sprite("DecorateAtlas", art)
    children = [
        node("Back", rect(stretch=True, size=(-12, -14), pos=(0, 2)),
             [image(sprite("UIAtlas", "card"), "#FFE9C4", sliced=True)]),
        node("Frame", rect(side, (190, 190), (115, 0)), [image(sprite("Panels4Atlas", "fish-frame"))]),
        node("Icon", rect(side, (160, 160), (115, 0)), [image(icon, aspect=True)]),
        # The icon in dark glass: the decoration is not on the farm yet.
        node(mask, rect(side, (160, 160), (115, 0)), [image(icon, "#1E1A2ACC", aspect=True)]),
        label("Name", title, 44, rect(side, (330, 60), (230, 42), pivot=(0, 0.5)), align="MiddleLeft"),
        label(effect, "", 40, rect(side, (330, 60), (230, -30), pivot=(0, 0.5)), "#C25E0C", "MiddleLeft"),
        node(btn, rect(right, (270, 140), (-160, 0)),
             [image(sprite("UIAtlas", "button"), sliced=True, raycast=True), button()],
             [node("Coin", rect((0, 0.5), (64, 64), (52, 4)), [image(sprite("UIAtlas", "coin"), aspect=True)]),
              label(cost, "0", 46, rect((0, 0.5), (180, 100), (90, 6), pivot=(0, 0.5)), "#FFFFFF", "MiddleLeft",
                    "#2F6A14")]),
        node(full, rect(right, (270, 130), (-160, 0)),
             [image(sprite("Panels4Atlas", "plate-gold"), sliced=True, raycast=True)],
             [label("Label", "MAX", 52, rect(stretch=True, pos=(0, 6)), "#FFFFFF", outline="#A86A06")],
             active=False),
        node(lock, rect(right, (270, 130), (-160, 0)),
             [image(sprite("Panels4Atlas", "plate-grey"), sliced=True, raycast=True)],
             [node("Icon", rect((0, 0.5), (70, 70), (60, 6)), [image(sprite("UIAtlas", "lock"), aspect=True)]),
              label(lock_txt, "Lv1", 48, rect((0, 0.5), (150, 100), (105, 6), pivot=(0, 0.5)), "#FFFFFF",
                    "MiddleLeft", "#4A4A58")],
             active=False),
    ]
    y = -200 - index * (ROW_H + ROW_GAP)
    return node(prefix + "Row", rect((0.5, 1), (880, ROW_H), (0, y), pivot=(0.5, 1)), children=children)


def decorate_ui():
    rows = [decor_row(i, r) for i, r in enumerate(DECOR_ROWS)]
    members = {"CloseBtn": ref("Card/CloseBtn")}
    for prefix, mask, effect, cost, btn, full, lock, lock_txt, _, _ in DECOR_ROWS:
        base = "Card/" + prefix + "Row/"
        members.update({
            mask: ref(base + mask), effect: ref(base + effect), cost: ref(base + btn + "/" + cost),
            btn: ref(base + btn), full: ref(base + full), lock: ref(base + lock),
            lock_txt: ref(base + lock + "/" + lock_txt)})
    close = node("CloseBtn", rect((1, 1), (120, 120), (-10, -10)),
                 [image(sprite("UIAtlas", "close"), raycast=True), button()])
    subtitle = label("Subtitle", "Make your farm shine", 40, rect((0.5, 1), (900, 60), (0, -140)), "#8A5A2A")
    body = card((960, 1380), (0, 20), "Decorations", [close, subtitle] + rows)
    # The backdrop takes every touch: the world (and the camera) stays still under the shop.
    write("DecorateUI", root("DecorateUI", {"type": "DecorateUI", "members": members}, [backdrop(), body]))


# ---------------------------------------------------------------- tutorial panel

def guide_layout(name, hint, hint_size, hint_pos, hand_pos, tail=("down", 0), hand_turn=0, catches_taps=True):
    """A step's layout: a full-screen GuideUIButton whose faint graphic takes every tap, or, for a layout
    that lets taps through to the panel below, one whose graphic takes none; the hint bubble "Image" with its
    tail ("down" or "up" at an x from the bubble's centre, or none) and the pointing "hand" (its pivot at the
    fingertip, turned by hand_turn degrees counter-clockwise from pointing up)."""
    label_node = label("Label", hint, 46, rect(stretch=True, size=(-60, -40)))
    label_node["components"][0]["members"]["HorizontalOverflow"] = "Wrap"
    children = []
    if tail is not None:
        side, x = tail
        anchor = (0.5 + x / hint_size[0], 0 if side == "down" else 1)
        tail_t = rect(anchor, (90, 70), (0, -30 if side == "down" else 30))
        if side == "up":
            tail_t["rotation"] = 180
        children.append(node("Tail", tail_t, [image(sprite("PanelsAtlas", "bubble_tail"))]))
    bubble = node("Image", rect(size=hint_size, pos=hint_pos),
                  [image(sprite("UIAtlas", "card"), "#FFF4DC", sliced=True, raycast=not catches_taps)],
                  children + [label_node])
    hand_t = rect(size=(150, 200), pos=hand_pos, pivot=(0.35, 0.95))
    if hand_turn:
        hand_t["rotation"] = hand_turn
    hand = node("hand", hand_t, [image(sprite("MainFxAtlas", "finger"), aspect=True)])
    graphic = image(color="#00000033" if catches_taps else "#00000000", raycast=catches_taps)
    return node(name, rect(stretch=True), [graphic, {"type": "GuideUIButton", "members": {"TargetGraphic": ref(".")}}],
                [bubble, hand], active=False)


def guide_ui():
    members = {
        "guideUI1": ref("guideUI1"), "guideImage1": ref("guideUI1/Image"),
        "guideUI2": ref("guideUI2"), "guideImage2": ref("guideUI2/Image"),
        "guideUIReach4_1": ref("guideUIReach4_1"), "guideUIReach4_2": ref("guideUIReach4_2"),
    }
    layouts = [
        # Positions are from the screen's centre with the camera on the first farm. Steps 1 and 3 sit over the
        # upgrade buttons, their tails up at what counts: the grass between the fish board and the road, and
        # the fish board, which the hand points at from its right, clear of the bubble's words.
        guide_layout("guideUI1", "Tap the grass beside the pond and the fish will bite!", (820, 200), (40, -560),
                     (-100, -290), tail=("up", -140)),
        guide_layout("guideUI2", "The pond runs low: tap the water for more fish!", (760, 240), (0, 420), (60, 60)),
        guide_layout("guideUIReach4_1", "Tap the fish board to raise your fish", (820, 160), (60, -540),
                     (-225, -305), tail=("up", -380), hand_turn=90),
        # Over the fish panel's subtitle, below its title: only the bubble takes taps, so every row and the
        # close button stay usable; the hand points from the left at the first closed kind's unlock button,
        # clear of its price.
        guide_layout("guideUIReach4_2", "Unlock a new fish!", (600, 110), (-60, 675), (232, 292), tail=None,
                     hand_turn=-90, catches_taps=False),
    ]
    write("GuideUI", root("GuideUI", {"type": "GuideUI", "members": members}, layouts))


# ---------------------------------------------------------------- upgrade offer panels

OFFERS = [
    ("SeatsUpgradeUI", "More seats", "Seat level", "icon-seat"),
    ("PriceUpgradeUI", "Better prices", "Fish price", "icon-price"),
    ("SpeedUpgradeUI", "Faster fishing", "Catch speed", "icon-speed"),
]


def offer_ui(name, title, caption, icon):
    members = {"closeBtn": ref("Card/closeBtn"), "closeImage": ref("Card/closeBtn"),
               "videoButton": ref("Card/videoButton"), "levelText1": ref("Card/Levels/levelText1"),
               "levelText2": ref("Card/Levels/levelText2")}
    close = node("closeBtn", rect((1, 1), (120, 120), (-10, -10)),
                 [image(sprite("UIAtlas", "close"), raycast=True), button()])
    art = node("Icon", rect((0.5, 1), (220, 220), (0, -260)), [image(sprite("UIAtlas", icon), aspect=True)])
    cap = label("Caption", caption, 44, rect((0.5, 1), (700, 60), (0, -400)), "#8A5A2A")
    arrow_t = rect((0.5, 0.5), (130, 100), (0, 0))
    arrow_t["scale"] = [-1, 1]  # the shared arrow points left
    levels = node("Levels", rect((0.5, 1), (720, 170), (0, -530)),
                  [image(sprite("UIAtlas", "card"), "#FFE9C4", sliced=True)],
                  [label("levelText1", "1", 80, rect((0.5, 0.5), (240, 130), (-220, 0))),
                   node("Arrow", arrow_t, [image(sprite("UIAtlas", "arrow"), "#3FA34D", aspect=True)]),
                   label("levelText2", "3", 80, rect((0.5, 0.5), (240, 130), (220, 0)), "#2F8A3A")])
    video = node("videoButton", rect((0.5, 0), (480, 150), (0, 130)),
                 [image(sprite("Panels3Atlas", "video-button"), sliced=True, raycast=True), button()],
                 [node("Play", rect((0, 0.5), (80, 80), (70, 6)), [image(sprite("Panels3Atlas", "play"), aspect=True)]),
                  label("Label", "Free x2", 56, rect(stretch=True, size=(-120, 0), pos=(50, 6)), "#FFFFFF",
                        outline="#C25E0C")])
    body = card((860, 960), (0, 40), title, [close, art, cap, levels, video])
    write(name, root(name, {"type": name, "members": members}, [backdrop(), body]))


if __name__ == "__main__":
    decorate_ui()
    guide_ui()
    for offer in OFFERS:
        offer_ui(*offer)
