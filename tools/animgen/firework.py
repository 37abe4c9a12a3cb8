"""Writes assets/anim/firework.json: a burst of sparks that fly outward, sag a little and fade.

Two rings: SPARKS big sparks far out and INNER small ones closer in, turned half a step against each other,
and a flash at the centre. The firework's builder names its children "s0", "s1", ... and "flash".
Run from the repository root: python3 tools/animgen/firework.py
"""
import json
import math
import os

SPARKS, INNER = 14, 10
OUTER_R, INNER_R = 1.7, 0.95
LENGTH = 1.1
GRAVITY = 0.55


def r4(v):
    return round(v, 4)


def spark(i, n, radius, turn, size, start):
    a = 2 * math.pi * (i + turn) / n
    dx, dy = math.cos(a), math.sin(a)
    # fast out, slow in: the distance follows an ease-out curve
    ts = [start, start + 0.08, start + 0.2, start + 0.4, start + 0.65, LENGTH]
    def out(t):
        u = min(1.0, (t - start) / (LENGTH - start))
        return 1 - (1 - u) ** 3
    name = "s%d" % spark.index
    spark.index += 1
    tracks = [
        {"path": name, "property": "localPosition.x", "keys": [[r4(t), r4(dx * radius * out(t))] for t in ts]},
        {"path": name, "property": "localPosition.y",
         "keys": [[r4(t), r4(dy * radius * out(t) - GRAVITY * (t - start) ** 2)] for t in ts]},
        {"path": name, "property": "localScale.x", "curve": "smooth",
         "keys": [[0, 0], [r4(start), 0], [r4(start + 0.06), size * 1.4], [r4(start + 0.3), size], [LENGTH, r4(size * 0.3)]]},
        {"path": name, "property": "localScale.y", "curve": "smooth",
         "keys": [[0, 0], [r4(start), 0], [r4(start + 0.06), size * 1.4], [r4(start + 0.3), size], [LENGTH, r4(size * 0.3)]]},
        {"path": name, "property": "color.a", "curve": "smooth",
         "keys": [[0, 0], [r4(start), 0], [r4(start + 0.03), 1], [r4(LENGTH * 0.6), 1], [LENGTH, 0]]},
    ]
    return tracks


spark.index = 0
tracks = []
for i in range(SPARKS):
    tracks += spark(i, SPARKS, OUTER_R, 0.0, 1.0, 0.0)
for i in range(INNER):
    tracks += spark(i, INNER, INNER_R, 0.5, 0.7, 0.05)
# the flash at the heart of the burst
tracks += [
    {"path": "flash", "property": "localScale.x", "curve": "smooth", "keys": [[0, 0.3], [0.08, 2.4], [0.35, 0.2]]},
    {"path": "flash", "property": "localScale.y", "curve": "smooth", "keys": [[0, 0.3], [0.08, 2.4], [0.35, 0.2]]},
    {"path": "flash", "property": "localRotation", "keys": [[0, 0], [0.35, 45]]},
    {"path": "flash", "property": "color.a", "curve": "smooth", "keys": [[0, 0], [0.04, 1], [0.35, 0]]},
]

hidden = []
for i in range(SPARKS + INNER):
    hidden.append({"path": "s%d" % i, "property": "color.a", "curve": "stepped", "keys": [[0, 0]]})
hidden.append({"path": "flash", "property": "color.a", "curve": "stepped", "keys": [[0, 0]]})

doc = {
    "defaultState": "idle",
    "states": [
        {"name": "idle", "length": 0.1, "loop": True, "tracks": hidden},
        {"name": "explosion", "length": LENGTH, "tracks": tracks,
         "events": [{"time": LENGTH, "call": "onExplosionEnd"}]},
    ],
}
out = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "anim", "firework.json")
with open(out, "w") as f:
    json.dump(doc, f, indent=1)
    f.write("\n")
print("wrote", os.path.normpath(out), "sparks:", SPARKS + INNER)
