"""Writes the skeletons the panels play: the slot machine's lever, lights, colour bar and play-button glow,
and the main screen's online award and notice arrows, beside this file.

They are drawn in a canvas, where one skeleton unit is 100 canvas units; the root bone scales by 0.01, so every
length below is in canvas units (the 1080-wide reference screen). Every attachment gives its width and height.
Each document names the atlas its sprites come from.
"""
import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))

SLOTS = {"bundle": "tex-ui", "asset": "SlotsAtlas"}
UI = {"bundle": "tex-ui", "asset": "UIAtlas"}
EASE_OUT = [0.2, 0.8, 0.4, 1]
EASE_IN = [0.6, 0, 0.8, 0.4]
EASE = [0.45, 0, 0.55, 1]
ROOT = {"name": "root", "scaleX": 0.01, "scaleY": 0.01}


def att(sprite, w, h, x=0, y=0, rotation=0, color=None):
    a = {"sprite": sprite, "width": w, "height": h}
    if x: a["x"] = x
    if y: a["y"] = y
    if rotation: a["rotation"] = rotation
    if color: a["color"] = color
    return a


def slot(name, bone, attachments, setup=None):
    s = {"name": name, "bone": bone, "attachments": attachments}
    if setup: s["attachment"] = setup
    return s


def shown(name, times):
    """Attachment keys: on at each even entry's time, off at each odd one's."""
    return [{"time": t, "name": name if i % 2 == 0 else None} for i, t in enumerate(times)]


def lever():
    """The lever beside the reels: "bashou" pulls the arm down through its pivot and lets it spring back."""
    bones = [ROOT, {"name": "arm", "parent": "root", "y": -98},
             {"name": "knob", "parent": "arm", "y": 210}]
    slots = [slot("stick", "arm", {"stick": att("lever-stick", 20, 200, y=100)}, "stick"),
             slot("base", "root", {"base": att("lever-base", 70, 64, y=-118)}, "base"),
             slot("knob", "knob", {"knob": att("lever-knob", 78, 78)}, "knob")]
    pull = {"duration": 0.9, "bones": {
        "arm": {"scale": [{"time": 0, "y": 1, "curve": EASE_IN}, {"time": 0.22, "y": -0.7},
                          {"time": 0.42, "y": -0.7, "curve": EASE_OUT}, {"time": 0.72, "y": 1.08, "curve": EASE},
                          {"time": 0.9, "y": 1}]},
        # the knob keeps its round shape while the arm is squashed
        "knob": {"scale": [{"time": 0, "y": 1, "curve": EASE_IN}, {"time": 0.22, "y": 1.43},
                           {"time": 0.42, "y": 1.43, "curve": EASE_OUT}, {"time": 0.72, "y": 0.93, "curve": EASE},
                           {"time": 0.9, "y": 1}]}}}
    return {"name": "slot-lever_SkeletonData", "atlas": SLOTS, "bones": bones, "slots": slots,
            "animations": {"bashou": pull}}


BULBS = ["bulb-yellow", "bulb-pink", "bulb-yellow", "bulb-blue", "bulb-yellow", "bulb-pink"]


def lights():
    """A row of six bulbs over the unlit row: "deng2" chases while the reels spin, "deng1" flashes at the stop."""
    bones = [ROOT] + [{"name": f"b{i}", "parent": "root", "x": -160 + 64 * i} for i in range(6)]
    slots = [slot(f"b{i}", f"b{i}", {"on": att(BULBS[i], 64, 64)}, "on") for i in range(6)]
    chase = {"duration": 0.5, "slots": {f"b{i}": {"attachment": shown("on", [0, 0.25]) if i % 2 == 0
                                                   else [{"time": 0, "name": None}, {"time": 0.25, "name": "on"}]}
                                        for i in range(6)}}
    flash = {"duration": 1.0, "slots": {f"b{i}": {"attachment": shown("on", [0, 0.15, 0.3, 0.45, 0.6, 0.75, 0.9])}
                                        for i in range(6)},
             "bones": {"root": {"scale": [{"time": 0, "x": 1, "y": 1}, {"time": 0.1, "x": 1.04, "y": 1.12},
                                          {"time": 0.3, "x": 1, "y": 1}]}}}
    return {"name": "slot-lights_SkeletonData", "atlas": SLOTS, "bones": bones, "slots": slots,
            "animations": {"deng2": chase, "deng1": flash}}


RIBBON_X = [-290, -175, -60, 60, 175, 290]
CONFETTI = [(-250, "#FFD23F"), (-130, "#FF6A8A"), (-20, "#6AD8FF"), (90, "#8BE04E"), (200, "#FFB347"),
            (310, "#B58AF0"), (-320, "#FF5A5A"), (150, "#FFFFFF")]


def colour_bar():
    """Ribbons and confetti over the reels: "caidai" streams them down on three of a kind, "caidaimoren"
    is the rest, with nothing shown."""
    bones = [ROOT]
    slots = []
    stream = {"duration": 1.8, "bones": {}, "slots": {}}
    for i, x in enumerate(RIBBON_X):
        b = f"r{i}"
        bones.append({"name": b, "parent": "root", "x": x, "y": 170})
        slots.append(slot(b, b, {"ribbon": att(f"ribbon-{i}", 54, 160)}))
        start = 0.05 * i
        turn = 22 if i % 2 == 0 else -22
        stream["bones"][b] = {
            "translate": [{"time": start, "y": 0, "curve": EASE_IN}, {"time": start + 1.5, "y": -330}],
            "rotate": [{"time": start, "angle": -turn, "curve": EASE}, {"time": start + 0.5, "angle": turn, "curve": EASE},
                       {"time": start + 1.0, "angle": -turn, "curve": EASE}, {"time": start + 1.5, "angle": turn}],
            "scale": [{"time": start, "x": 1, "curve": EASE}, {"time": start + 0.4, "x": -1, "curve": EASE},
                      {"time": start + 0.8, "x": 1, "curve": EASE}, {"time": start + 1.2, "x": -1}]}
        stream["slots"][b] = {"attachment": shown("ribbon", [start, start + 1.5])}
    for i, (x, colour) in enumerate(CONFETTI):
        b = f"c{i}"
        bones.append({"name": b, "parent": "root", "x": x, "y": 150 + 20 * (i % 3)})
        slots.append(slot(b, b, {"bit": att("confetti", 26, 17, color=colour)}))
        start = 0.1 + 0.07 * i
        stream["bones"][b] = {
            "translate": [{"time": start, "x": 0, "y": 0}, {"time": start + 1.3, "x": 40 if i % 2 else -40, "y": -300}],
            "rotate": [{"time": start, "angle": 0}, {"time": start + 1.3, "angle": 540 if i % 2 else -540}]}
        stream["slots"][b] = {"attachment": shown("bit", [start, start + 1.3])}
    rest = {"duration": 1.0, "slots": {s["name"]: {"attachment": [{"time": 0, "name": None}]} for s in slots}}
    return {"name": "slot-colourbar_SkeletonData", "atlas": SLOTS, "bones": bones, "slots": slots,
            "animations": {"caidai": stream, "caidaimoren": rest}}


def play_glow():
    """The orange glow behind the play button: "chengseanniu" breathes, looped."""
    bones = [ROOT, {"name": "rays", "parent": "root"}]
    slots = [slot("rays", "rays", {"rays": att("award-rays", 900, 420)}, "rays"),
             slot("glow", "root", {"glow": att("glow-orange", 740, 280)}, "glow")]
    breathe = {"duration": 1.2, "bones": {
        "root": {"scale": [{"time": 0, "x": 0.96, "y": 0.94, "curve": EASE}, {"time": 0.6, "x": 1.04, "y": 1.08, "curve": EASE},
                           {"time": 1.2, "x": 0.96, "y": 0.94}]},
        "rays": {"rotate": [{"time": 0, "angle": -4, "curve": EASE}, {"time": 0.6, "angle": 4, "curve": EASE}, {"time": 1.2, "angle": -4}]}},
        "slots": {"glow": {"color": [{"time": 0, "color": "#FFFFFF66", "curve": EASE}, {"time": 0.6, "color": "#FFFFFFFF", "curve": EASE},
                                     {"time": 1.2, "color": "#FFFFFF66"}]},
                  "rays": {"color": [{"time": 0, "color": "#FFFFFF99", "curve": EASE}, {"time": 0.6, "color": "#FFFFFFFF", "curve": EASE},
                                     {"time": 1.2, "color": "#FFFFFF99"}]}}}
    return {"name": "slot-playglow_SkeletonData", "atlas": SLOTS, "bones": bones, "slots": slots,
            "animations": {"chengseanniu": breathe}}


def online_award():
    """Over the online-award button: "zaixianmoren" settles a sparkle on it; "jinbibai" throws coins up and
    "meijin" dollars, both ending hidden."""
    bones = [ROOT, {"name": "spark", "parent": "root", "x": 40, "y": 44}]
    slots = [slot("spark", "spark", {"star": att("fx-star", 44, 44)})]
    fly = [(-70, 150), (-20, 190), (35, 175), (80, 140), (0, 120)]
    for i in range(len(fly)):
        bones.append({"name": f"p{i}", "parent": "root", "y": 10})
        slots.append(slot(f"p{i}", f"p{i}", {"coin": att("coin", 58, 58), "dollar": att("dollar", 60, 60)}))
    idle = {"duration": 1.0, "bones": {"spark": {
        "scale": [{"time": 0, "x": 0, "y": 0, "curve": EASE_OUT}, {"time": 0.35, "x": 1.3, "y": 1.3, "curve": EASE},
                  {"time": 0.7, "x": 0.8, "y": 0.8, "curve": EASE}, {"time": 1.0, "x": 0, "y": 0}],
        "rotate": [{"time": 0, "angle": 0}, {"time": 1.0, "angle": 180}]}},
        "slots": {"spark": {"attachment": shown("star", [0, 1.0])}}}

    def burst(piece):
        a = {"duration": 1.2, "bones": {}, "slots": {}}
        for i, (x, y) in enumerate(fly):
            start = 0.06 * i
            a["bones"][f"p{i}"] = {
                "translate": [{"time": start, "x": 0, "y": 0, "curve": EASE_OUT}, {"time": start + 0.45, "x": x, "y": y, "curve": EASE_IN},
                              {"time": start + 0.9, "x": x * 1.2, "y": y - 60}],
                "scale": [{"time": start, "x": 0.4, "y": 0.4, "curve": EASE_OUT}, {"time": start + 0.3, "x": 1.1, "y": 1.1},
                          {"time": start + 0.9, "x": 0.7, "y": 0.7}],
                "rotate": [{"time": start, "angle": 0}, {"time": start + 0.9, "angle": 30 if i % 2 else -30}]}
            a["slots"][f"p{i}"] = {"attachment": shown(piece, [start, start + 0.9]),
                                   "color": [{"time": start + 0.6, "color": "#FFFFFFFF"}, {"time": start + 0.9, "color": "#FFFFFF00"}]}
        a["slots"]["spark"] = {"attachment": shown("star", [0, 0.5])}
        a["bones"]["spark"] = {"scale": [{"time": 0, "x": 0.5, "y": 0.5, "curve": EASE_OUT}, {"time": 0.25, "x": 2, "y": 2},
                                         {"time": 0.5, "x": 0, "y": 0}]}
        return a
    return {"name": "online-award_SkeletonData", "atlas": UI, "bones": bones, "slots": slots,
            "animations": {"zaixianmoren": idle, "jinbibai": burst("coin"), "meijin": burst("dollar")}}


def notice_arrow():
    """The arrow at a screen side that points to an off-screen notice: "liangcejinbitanchu" pops it out with a
    coin, "liangcejinbitanchudaiji" nudges it towards the notice, looped. It points left; the right one is mirrored."""
    bones = [ROOT, {"name": "arrow", "parent": "root"}, {"name": "coin", "parent": "root", "x": 8, "y": 4}]
    slots = [slot("arrow", "arrow", {"arrow": att("arrow", 96, 96)}, "arrow"),
             slot("coin", "coin", {"coin": att("coin", 46, 46)}, "coin")]
    pop = {"duration": 0.45, "bones": {
        "root": {"scale": [{"time": 0, "x": 0, "y": 0, "curve": EASE_OUT}, {"time": 0.28, "x": 1.2, "y": 1.2, "curve": EASE},
                           {"time": 0.45, "x": 1, "y": 1}]},
        "coin": {"rotate": [{"time": 0, "angle": -90}, {"time": 0.45, "angle": 0}]}}}
    idle = {"duration": 1.0, "bones": {
        "arrow": {"translate": [{"time": 0, "x": 0, "curve": EASE}, {"time": 0.5, "x": -14, "curve": EASE}, {"time": 1.0, "x": 0}]},
        "coin": {"scale": [{"time": 0, "x": 1, "curve": EASE}, {"time": 0.25, "x": 0.2, "curve": EASE}, {"time": 0.5, "x": 1, "curve": EASE},
                           {"time": 1.0, "x": 1}]}}}
    return {"name": "notice-arrow_SkeletonData", "atlas": UI, "bones": bones, "slots": slots,
            "animations": {"liangcejinbitanchu": pop, "liangcejinbitanchudaiji": idle}}


if __name__ == "__main__":
    for doc in (lever(), lights(), colour_bar(), play_glow(), online_award(), notice_arrow()):
        with open(os.path.join(HERE, doc["name"] + ".skeleton.json"), "w") as f:
            json.dump(doc, f, indent=1)
            f.write("\n")
