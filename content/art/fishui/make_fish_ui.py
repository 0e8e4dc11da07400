#!/usr/bin/env python3
"""Writes the "fish-ui" atlas beside this file from the pond fish of ../fish: per fish kind its drawing for
the fish panel ("Sun-Perch"), the greyed drawing of a closed kind ("Sun-Perch1") and the catch that hangs
from the rod ("small-Sun-Perch"); and the two special catches, the ticket ("small-Dory-Dollar") and the
gold fish of the rainbow boost ("small-gold-fish").
Run: python3 content/art/fishui/make_fish_ui.py (then make_config.py, which reads NAMES for the icons)."""
import json, os, re

HERE = os.path.dirname(os.path.abspath(__file__))
FISH = os.path.join(HERE, "..", "fish")

# NAMES[farm - 1][kind - 1]: the icon of every level of that kind; the panel shows it with blanks for "-".
NAMES = [
    ["Sun-Perch", "Blue-Gill", "Rosy-Dace", "Green-Tench", "Violet-Koi"],
    ["Amber-Carp", "Ember-Rudd", "Jade-Minnow", "Indigo-Chub", "Blush-Guppy"],
    ["Lemon-Bream", "Sky-Darter", "Coral-Trout", "Moss-Pike", "Ruby-Loach"],
    ["Frost-Smelt", "Silver-Char", "Glacier-Cisco", "Mint-Grayling", "Lilac-Whitefish"],
    ["Flame-Arowana", "Tiger-Barbel", "Lagoon-Gourami", "Royal-Sturgeon", "Deep-Marlin"],
]
TICKET, GOLD = "small-Dory-Dollar", "small-gold-fish"
OUTLINE = "#4A2E14"


def inner(name):
    """The drawing elements of a fish SVG, without its outer svg element."""
    text = open(os.path.join(FISH, name + ".svg")).read()
    return text[text.index(">", text.index("<svg")) + 1:text.rindex("</svg>")].strip()


def whole(body):
    """Body and tail as one drawing facing right, the tail's joint (38, 30) on the body's back at (28, 40)."""
    return f'<g transform="translate(-10 10)">{inner(body + "-tail")}</g>\n  <g>{inner(body)}</g>'


def grey(svg):
    """Every colour by its brightness, lifted and flattened towards a pale grey; the outline stays dark."""
    def one(m):
        c = m.group(0)
        if c.upper() == OUTLINE: return "#555555"
        r, g, b = (int(c[i:i + 2], 16) for i in (1, 3, 5))
        v = round(110 + 0.55 * (0.3 * r + 0.59 * g + 0.11 * b))
        return "#{0:02X}{0:02X}{0:02X}".format(min(v, 235))
    return re.sub(r"#[0-9A-Fa-f]{6}\b", one, svg)


def write(name, width, height, box, body):
    with open(os.path.join(HERE, name + ".svg"), "w") as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="{box}">\n  {body}\n</svg>\n')


def hanging(drawing):
    """The whole fish turned mouth up, hooked on a short line: 50 x 88, the line's top at the top edge."""
    return (f'<path d="M25 2 V12" stroke="#F4F1E6" stroke-width="2.5" stroke-linecap="round"/>\n'
            f'  <path d="M25 11 q-5 3 -1 8" stroke="#8A8F99" stroke-width="2.5" fill="none" stroke-linecap="round"/>\n'
            f'  <g transform="translate(25 13) rotate(-90) scale(0.58) translate(-112 -40)">{drawing}</g>')


def ticket():
    return ('<path d="M25 2 V12" stroke="#F4F1E6" stroke-width="2.5" stroke-linecap="round"/>\n'
            '  <g transform="translate(4 12) scale(0.66)">'
            '<path d="M6 4 H58 V40 A9 9 0 0 0 58 58 V100 H6 V58 A9 9 0 0 0 6 40 Z" fill="#F2B33D" stroke="#4A2E14" stroke-width="6" stroke-linejoin="round"/>'
            '<path d="M15 14 H49 V90 H15 Z" fill="none" stroke="#FFF4DC" stroke-width="4" stroke-dasharray="8 6"/>'
            '<circle cx="32" cy="52" r="13" fill="#E8553E" stroke="#4A2E14" stroke-width="4"/>'
            '<path d="M32 43 L34.6 49 L41 49 L36 53 L38 59 L32 55.5 L26 59 L28 53 L23 49 L29.4 49 Z" fill="#FFF4DC"/>'
            '<circle cx="32" cy="4" r="5" fill="#FFF4DC" stroke="#4A2E14" stroke-width="3"/></g>')


def main():
    for old in os.listdir(HERE):
        if old.endswith(".svg"): os.remove(os.path.join(HERE, old))
    sprites = {}
    for n, farm in enumerate(NAMES, 1):
        for t, name in enumerate(farm, 1):
            drawing = whole(f"fish-{n}-{t}")
            write(name, 150, 96, "-10 -8 136 92", drawing)
            write(name + "1", 150, 96, "-10 -8 136 92", grey(drawing))
            write("small-" + name, 50, 88, "0 0 50 88", hanging(drawing))
            sprites["small-" + name] = {"pivot": [0.5, 0.98]}
    write(GOLD, 50, 88, "0 0 50 88", hanging(whole("fish-gold")))
    write(TICKET, 50, 88, "0 0 50 88", ticket())
    sprites[GOLD] = sprites[TICKET] = {"pivot": [0.5, 0.98]}
    # Drawn at twice their size: a panel drawing shows at its SVG size in canvas units, a catch at a hundredth in world units.
    # The catches get a page of their own: the farms draw them all the time, the panel drawings only in their panels.
    with open(os.path.join(HERE, "atlas.json"), "w") as f:
        json.dump({"scale": 2, "pixelsPerUnit": 200, "pageGroups": ["small-"], "sprites": dict(sorted(sprites.items()))}, f, indent=2)
        f.write("\n")


if __name__ == "__main__":
    main()
