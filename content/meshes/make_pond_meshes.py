#!/usr/bin/env python3
"""Writes FishFarm{n}_Level{k}.mesh.json beside this file: the pond of farm n at map level k as a flat mesh,
from the water outline "Water/Area/Level{k-1}" of the farm template, in the space of "Water/Area" (where the
gold-fish stars are parented). The outline is a rounded rectangle, so a fan from its centre covers it.
Run after make_farms.py: python3 content/meshes/make_pond_meshes.py"""
import json, os

HERE = os.path.dirname(os.path.abspath(__file__))
PREFABS = os.path.join(HERE, "..", "prefabs")


def child(node, name):
    return next(c for c in node.get("children", []) if c["name"] == name)


def position(node):
    p = node.get("transform", {}).get("position", [0, 0, 0])
    return (p[0], p[1])


for old in os.listdir(HERE):
    if old.startswith("FishFarm") and old.endswith(".mesh.json"): os.remove(os.path.join(HERE, old))
for n in range(1, 6):
    farm = json.load(open(os.path.join(PREFABS, f"FishFarm{n}.prefab.json")))["root"]
    area = child(child(farm, "Water"), "Area")
    for k in range(1, 5):
        level = child(area, f"Level{k - 1}")
        ox, oy = position(level)
        outline = [(ox + x, oy + y) for x, y in map(position, level["children"])]
        cx = sum(x for x, _ in outline) / len(outline)
        cy = sum(y for _, y in outline) / len(outline)
        vertices = [[round(cx, 3), round(cy, 3), 0]] + [[round(x, 3), round(y, 3), 0] for x, y in outline]
        m = len(outline)
        triangles = [i for t in range(m) for i in (0, 1 + t, 1 + (t + 1) % m)]
        with open(os.path.join(HERE, f"FishFarm{n}_Level{k}.mesh.json"), "w") as f:
            json.dump({"vertices": vertices, "triangles": triangles}, f)
            f.write("\n")
