"""Writes assets/anim/medal.skel.json: the medal holder, a wooden bar with three hooks, and its medals.

The bar carries a bronze, a silver and a gold medal, one per harbour of a theme. The idle clips show the
holder as a theme page shows it ("idle_blank" none, "idle_bronze" the first, "idle_silver" two, "idle_gold"
all three), the newest medal swinging gently once. The result screen's clips belong in the same file: add them
to CLIPS below.
Run from the repository root: python3 tools/animgen/medal.py
"""
import json
import os

HOOK_Y = 0.62
XS = (-1.2, 0.0, 1.2)
MEDALS = ("bronze", "silver", "gold")
W, H = 0.84, 1.08

bones = [{"name": "root"}, {"name": "bar", "parent": "root", "y": HOOK_Y}]
slots = [{"name": "bar", "bone": "bar", "attachment": "menu/medal_holder", "width": 4.0, "height": 0.8}]
for i, (x, m) in enumerate(zip(XS, MEDALS)):
    bones.append({"name": "m%d" % (i + 1), "parent": "root", "x": x, "y": HOOK_Y})
for i, m in enumerate(MEDALS):
    slots.append({"name": "empty%d" % (i + 1), "bone": "m%d" % (i + 1), "attachment": "ui/medal_empty",
                  "y": -H / 2, "width": W, "height": H, "color": "#FFFFFFB0"})
for i, m in enumerate(MEDALS):
    slots.append({"name": m, "bone": "m%d" % (i + 1), "attachment": "ui/medal_" + m,
                  "y": -H / 2, "width": W, "height": H, "color": "#FFFFFF00"})


def shown(count):
    """Slot keys: the first `count` medals shown, the others hidden."""
    out = {}
    for i, m in enumerate(MEDALS):
        out[m] = {"color": [{"time": 0, "color": "#FFFFFFFF" if i < count else "#FFFFFF00", "curve": "stepped"}]}
    return out


def swing(bone):
    keys = [(0, 7), (0.45, -5), (0.9, 3), (1.35, -1.5), (1.8, 0)]
    return {bone: {"rotate": [{"time": t, "angle": a, "curve": "smooth"} for t, a in keys]}}


CLIPS = {
    "idle_blank": {"duration": 1.8, "slots": shown(0)},
    "idle_bronze": {"duration": 1.8, "slots": shown(1), "bones": swing("m1")},
    "idle_silver": {"duration": 1.8, "slots": shown(2), "bones": swing("m2")},
    "idle_gold": {"duration": 1.8, "slots": shown(3), "bones": swing("m3")},
}

doc = {"bones": bones, "slots": slots, "clips": CLIPS}
out = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "anim", "medal.skel.json")
with open(out, "w") as f:
    json.dump(doc, f, indent=1)
    f.write("\n")
print("wrote", os.path.normpath(out))
