"""Writes assets/anim/tutorial.skel.json: the four pictures of the tutorial.

A hand shows each gesture on red boxes standing on the quay (ground line y = -1, boxes one unit, centres at
y = -0.5), as in the game: "03_cut" swipes down between two boxes of a three and cuts it into two and one,
"02_combine" carries a one onto a two to make three, "04_load" lifts a three onto the boat that asks for three
and the boat sails off, "05_combine5" joins a two to a three to make five. The numbers above the groups are
text labels the clips' "setNumbers" events change (bones labelA, labelB, labelC).
Run from the repository root: python3 tools/animgen/tutorial.py
"""
import json
import os

RED = "#FB593F"
BOX_Y = -0.5
BOAT = (3.9, -1.95, 0.75)
FINGER = (0.13, -0.83)  # the hand image's centre relative to its fingertip

setup = {
    "root": (0, 0),
    "boat": BOAT[:2],
    "A": (-4.0, BOX_Y), "B": (0.0, BOX_Y),
    "labelA": (-3.5, 0.45), "labelB": (0.0, 0.45), "labelC": (BOAT[0], 1.6),
    "cut": (-2.5, BOX_Y), "spark": (-2.5, BOX_Y),
    "hand": (1.5, 1.8),
}
bones = [{"name": "root"}]
for name in ("boat", "A", "B", "labelA", "labelB", "labelC", "cut", "spark", "hand"):
    b = {"name": name, "parent": "root", "x": setup[name][0], "y": setup[name][1]}
    if name == "boat":
        b["scaleX"] = b["scaleY"] = BOAT[2]
    bones.append(b)
for i in range(5):
    bones.append({"name": "a%d" % i, "parent": "A", "x": float(i)})
for i in range(2):
    bones.append({"name": "b%d" % i, "parent": "B", "x": float(i)})

slots = [
    {"name": "boat", "bone": "boat", "attachment": "boats/boat1", "width": 6.4, "height": 2.6},
    {"name": "sign", "bone": "labelC", "attachment": "ui/task_panel", "y": 0.28, "width": 1.5, "height": 1.23, "color": "#FFFFFF00"},
]
for i in range(5):
    slots.append({"name": "a%d" % i, "bone": "a%d" % i, "attachment": "box/unit", "width": 1.0, "height": 1.0, "color": RED + "00"})
for i in range(2):
    slots.append({"name": "b%d" % i, "bone": "b%d" % i, "attachment": "box/unit", "width": 1.0, "height": 1.0, "color": RED + "00"})
slots += [
    {"name": "cut", "bone": "cut", "attachment": "fx/cut", "width": 0.4, "height": 1.2, "color": "#FFFFFF00"},
    {"name": "spark", "bone": "spark", "attachment": "fx/star", "width": 1.1, "height": 1.1, "color": "#FFE14D00"},
    {"name": "ring", "bone": "hand", "attachment": "menu/tap_ring", "width": 0.9, "height": 0.9, "color": "#FFFFFF00"},
    {"name": "hand", "bone": "hand", "attachment": "menu/hand", "x": FINGER[0], "y": FINGER[1], "width": 1.5, "height": 1.9},
]


class Clip:
    def __init__(self, duration):
        self.d = {"duration": duration, "bones": {}, "slots": {}, "events": []}

    def move(self, bone, keys, curve="smooth"):
        """Absolute positions over time: [(t, x, y)]."""
        sx, sy = setup[bone]
        self.d["bones"].setdefault(bone, {})["translate"] = [
            {"time": t, "x": round(x - sx, 4), "y": round(y - sy, 4), "curve": curve} for t, x, y in keys]

    def scale(self, bone, keys):
        self.d["bones"].setdefault(bone, {})["scale"] = [{"time": t, "x": s, "y": s, "curve": "smooth"} for t, s in keys]

    def color(self, slot, keys):
        self.d["slots"].setdefault(slot, {})["color"] = [{"time": t, "color": c, "curve": "linear"} for t, c in keys]

    def show(self, slot, colour=RED, at=0.0):
        self.color(slot, [(at, colour + "FF")])

    def numbers(self, t, shown):
        self.d["events"].append({"time": t, "name": "setNumbers", "arg": shown})

    def press(self, t_down, t_up):
        self.color("ring", [(0, "#FFFFFF00"), (t_down, "#FFFFFF00"), (t_down + 0.1, "#FFFFFFFF"), (t_up, "#FFFFFFFF"), (t_up + 0.15, "#FFFFFF00")])
        self.scale("hand", [(0, 1), (t_down, 1), (t_down + 0.1, 0.9), (t_up, 0.9), (t_up + 0.15, 1)])


def spark(c, t, x, y):
    c.move("spark", [(0, x, y), (t, x, y)], curve="stepped")
    c.color("spark", [(0, "#FFE14D00"), (t, "#FFE14D00"), (t + 0.1, "#FFE14DFF"), (t + 0.7, "#FFE14D00")])
    c.scale("spark", [(0, 0.4), (t, 0.4), (t + 0.25, 1.3), (t + 0.7, 0.9)])


clips = {}

# a three is cut into a two and a one: A holds the left two boxes, B the right one
c = Clip(4.0)
for s in ("a0", "a1", "b0"):
    c.show(s)
c.move("A", [(0, -4.0, BOX_Y)])
c.move("B", [(0, -2.0, BOX_Y), (1.35, -2.0, BOX_Y), (1.75, -1.45, BOX_Y)])
c.move("labelA", [(0, -3.0, 0.45), (1.35, -3.0, 0.45), (1.75, -3.5, 0.45)])
c.move("labelB", [(0, -1.45, 0.45)], curve="stepped")
c.move("hand", [(0, 1.5, 1.8), (0.6, -2.5, 0.55), (0.75, -2.5, 0.55), (1.3, -2.5, -1.35), (2.1, 0.5, 1.8), (4.0, 0.5, 1.8)])
c.press(0.7, 1.3)
c.move("cut", [(0, -2.5, BOX_Y)])
c.color("cut", [(0, "#FFFFFF00"), (0.9, "#FFFFFF00"), (1.1, "#FFFFFFFF"), (1.9, "#FFFFFFFF"), (2.3, "#FFFFFF00")])
c.numbers(0.02, "A=3;B=;C=")
c.numbers(1.35, "A=2;B=1")
clips["03_cut"] = c.d

# a one dropped onto a two joins it: three
c = Clip(4.0)
for s in ("a0", "a1", "b0"):
    c.show(s)
c.move("A", [(0, -4.0, BOX_Y)])
c.move("B", [(0, 0.0, BOX_Y), (0.75, 0.0, BOX_Y), (1.25, -1.0, 1.2), (1.8, -2.0, BOX_Y)])
c.move("labelA", [(0, -3.5, 0.45), (1.8, -3.5, 0.45), (2.1, -3.0, 0.45)])
c.move("labelB", [(0, 0.0, 0.45), (0.75, 0.0, 0.45), (1.25, -1.0, 2.15), (1.8, -2.0, 0.45)])
c.move("hand", [(0, 1.5, 1.8), (0.6, 0.0, -0.35), (0.75, 0.0, -0.35), (1.25, -1.0, 1.35), (1.8, -2.0, -0.35), (2.6, 0.5, 1.8), (4.0, 0.5, 1.8)])
c.press(0.7, 1.8)
spark(c, 1.85, -2.5, BOX_Y)
c.numbers(0.02, "A=2;B=1;C=")
c.numbers(1.85, "A=3;B=")
clips["02_combine"] = c.d

# a three lifted onto the boat that asks for three; the boat sails away
c = Clip(4.6)
for s in ("a0", "a1", "a2"):
    c.show(s)
deck_y = BOAT[1] + 0.5 * BOAT[2] + 0.5
on_deck = BOAT[0] - 1.0
c.move("A", [(0, -5.0, BOX_Y), (0.75, -5.0, BOX_Y), (1.4, -1.0, 1.6), (2.0, on_deck, deck_y), (2.5, on_deck, deck_y), (4.0, on_deck + 9, deck_y)])
c.move("labelA", [(0, -4.0, 0.45), (0.75, -4.0, 0.45), (1.4, 0.0, 2.55), (2.0, on_deck + 1, deck_y + 0.95), (2.5, on_deck + 1, deck_y + 0.95), (4.0, on_deck + 10, deck_y + 0.95)])
c.move("boat", [(0, BOAT[0], BOAT[1]), (2.5, BOAT[0], BOAT[1]), (4.0, BOAT[0] + 9, BOAT[1])])
c.move("labelC", [(0, BOAT[0], 1.6)])
c.color("sign", [(0, "#FFFFFFFF"), (2.05, "#FFFFFFFF"), (2.3, "#FFFFFF00")])
c.move("hand", [(0, 1.5, 1.8), (0.6, -4.0, -0.35), (0.75, -4.0, -0.35), (1.4, 0.0, 1.75), (2.0, on_deck + 1, deck_y + 0.15), (2.7, 0.0, 2.2), (4.6, 0.0, 2.2)])
c.press(0.7, 2.0)
spark(c, 2.05, BOAT[0], deck_y + 0.6)
c.numbers(0.02, "A=3;B=;C=3")
c.numbers(2.1, "C=")
clips["04_load"] = c.d

# a two joined to a three makes five
c = Clip(4.2)
for s in ("a0", "a1", "a2", "b0", "b1"):
    c.show(s)
c.move("A", [(0, -5.0, BOX_Y)])
c.move("B", [(0, 0.5, BOX_Y), (0.75, 0.5, BOX_Y), (1.3, -0.8, 1.3), (1.9, -2.0, BOX_Y)])
c.move("labelA", [(0, -4.0, 0.45), (1.9, -4.0, 0.45), (2.2, -3.0, 0.45)])
c.move("labelB", [(0, 1.0, 0.45), (0.75, 1.0, 0.45), (1.3, -0.3, 2.25), (1.9, -1.5, 0.45)])
c.move("hand", [(0, 1.5, 1.8), (0.6, 0.5, -0.35), (0.75, 0.5, -0.35), (1.3, -0.8, 1.45), (1.9, -2.0, -0.35), (2.7, 1.0, 1.8), (4.2, 1.0, 1.8)])
c.press(0.7, 1.9)
spark(c, 1.95, -3.0, 0.9)
c.numbers(0.02, "A=3;B=2;C=")
c.numbers(1.95, "A=5;B=")
clips["05_combine5"] = c.d

doc = {"bones": bones, "slots": slots, "clips": clips}
out = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "anim", "tutorial.skel.json")
with open(out, "w") as f:
    json.dump(doc, f, indent=1)
    f.write("\n")
print("wrote", os.path.normpath(out), "clips:", ", ".join(clips))
