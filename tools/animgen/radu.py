"""Writes assets/anim/radu.skel.json: the quay character's skeleton and its eight clips.

Bones and slot offsets come from the character parts in assets/art/character (their pivots and where they
attach on their parents, in SVG units, 100 per world unit, y down); the clips are written here as poses.
Run from the repository root: python3 tools/animgen/radu.py
"""
import json
import os

U = 100.0


def at(px, py, parent_pivot):
    """A child's joint at (px, py) in its parent's SVG, relative to the parent's pivot, in world units, y up."""
    return round((px - parent_pivot[0]) / U, 4), round((parent_pivot[1] - py) / U, 4)


def centre(size, pivot):
    """Where the image centre sits relative to its own pivot."""
    return round((size[0] / 2 - pivot[0]) / U, 4), round((pivot[1] - size[1] / 2) / U, 4)


# part: (svg size, pivot in own svg)
PARTS = {
    "body": ((130, 124), (65, 108)),
    "leg_l": ((50, 80), (25, 8)), "leg_r": ((50, 80), (25, 8)),
    "arm_upper_l": ((34, 62), (17, 14)), "arm_upper_r": ((34, 62), (17, 14)),
    "arm_lower_l": ((46, 70), (23, 10)), "arm_lower_r": ((46, 70), (23, 10)),
    "head": ((140, 124), (70, 116)),
    "eye_l": ((24, 30), (12, 15)), "eye_r": ((24, 30), (12, 15)),
    "mouth": ((50, 36), (25, 18)),
    "cap": ((140, 70), (70, 56)),
}
PIVOT = {k: v[1] for k, v in PARTS.items()}

# the hip stands 0.69 above the soles in the assembled character (feet at the bottom of the 320 high preview)
HIP = 0.69
bones = [
    {"name": "root"},
    {"name": "body", "parent": "root", "x": 0, "y": HIP},
]


def bone(name, parent, joint, rotation=0.0):
    x, y = at(joint[0], joint[1], PIVOT[parent])
    bones.append({"name": name, "parent": parent, "x": x, "y": y, "rotation": rotation})


bone("leg_l", "body", (44, 104))
bone("leg_r", "body", (86, 104))
# the arms hang slightly outwards in the setup pose
bone("arm_upper_l", "body", (14, 44), -12)
bone("arm_lower_l", "arm_upper_l", (17, 50), 8)
bone("arm_upper_r", "body", (116, 44), 12)
bone("arm_lower_r", "arm_upper_r", (17, 50), -8)
bone("head", "body", (65, 6))
bone("eye_l", "head", (49, 62))
bone("eye_r", "head", (91, 62))
bone("mouth", "head", (70, 96))
bone("cap", "head", (70, 24))

IMAGES = {
    "eye_l": "character/eye_open", "eye_r": "character/eye_open", "mouth": "character/mouth_smile",
}
DRAW = ["leg_l", "leg_r", "body", "arm_upper_l", "arm_lower_l", "arm_upper_r", "arm_lower_r",
        "head", "eye_l", "eye_r", "mouth", "cap"]
slots = []
for name in DRAW:
    size, pivot = PARTS[name]
    x, y = centre(size, pivot)
    image = IMAGES.get(name, "character/" + name)
    slot = {"name": name, "bone": name, "attachment": image, "x": x, "y": y}
    if name.startswith("eye"):
        slot["attachments"] = {"character/eye_closed": {"x": x, "y": y}}
    if name == "mouth":
        slot["attachments"] = {m: {"x": x, "y": y} for m in
                               ("character/mouth_open", "character/mouth_o", "character/mouth_sad")}
    slots.append(slot)

LEG = 0.72  # hip joint to sole


class Clip:
    def __init__(self, duration):
        self.duration = duration
        self.bones = {}
        self.slots = {}

    def _tl(self, bone, kind):
        return self.bones.setdefault(bone, {}).setdefault(kind, [])

    def rot(self, bone, *keys, curve="smooth"):
        for t, a in keys:
            self._tl(bone, "rotate").append({"time": t, "angle": a, "curve": curve})
        return self

    def move(self, bone, *keys, curve="smooth"):
        for t, x, y in keys:
            self._tl(bone, "translate").append({"time": t, "x": x, "y": y, "curve": curve})
        return self

    def scale(self, bone, *keys, curve="smooth"):
        for t, x, y in keys:
            self._tl(bone, "scale").append({"time": t, "x": x, "y": y, "curve": curve})
        return self

    def crouch(self, *keys):
        """Moves the hip by dy and shortens or stretches the legs so the soles stay on the ground."""
        self.move("body", *[(t, dx, dy) for t, dx, dy in keys])
        for leg in ("leg_l", "leg_r"):
            self.scale(leg, *[(t, 1, round((LEG + dy) / LEG, 4)) for t, dx, dy in keys])
        return self

    def show(self, slot, *keys):
        tl = self.slots.setdefault(slot, {}).setdefault("attachment", [])
        for t, name in keys:
            tl.append({"time": t, "name": "character/" + name})
        return self

    def blink(self, t, length=0.12):
        for eye in ("eye_l", "eye_r"):
            self.show(eye, (t, "eye_closed"), (t + length, "eye_open"))
        return self

    def data(self):
        return {"duration": self.duration, "bones": self.bones, "slots": self.slots}


clips = {}

# calm breathing: the chest rises, the head follows a little, the arms sway; one blink
c = Clip(2.4)
c.scale("body", (0, 1, 1), (1.2, 1.02, 1.035), (2.4, 1, 1))
c.move("head", (0, 0, 0), (1.2, 0, 0.025), (2.4, 0, 0))
c.rot("arm_upper_l", (0, 0), (1.2, -3), (2.4, 0))
c.rot("arm_upper_r", (0, 0), (1.2, 3), (2.4, 0))
c.rot("head", (0, 0), (1.2, 1.5), (2.4, 0))
c.show("mouth", (0, "mouth_smile"))
c.blink(1.9)
clips["00_idle"] = c.data()

# waving hello with the right hand raised high
c = Clip(1.6)
c.rot("arm_upper_r", (0, 0), (0.25, 150), (1.3, 150), (1.6, 0))
c.rot("arm_lower_r", (0, 0), (0.25, 25), (0.45, -25), (0.65, 25), (0.85, -25), (1.05, 25), (1.3, 0), (1.6, 0))
c.rot("head", (0, 0), (0.3, -8), (1.3, -8), (1.6, 0))
c.rot("body", (0, 0), (0.3, -3), (1.3, -3), (1.6, 0))
c.show("mouth", (0, "mouth_open"), (1.4, "mouth_smile"))
clips["00_idle_waving"] = c.data()

# a little groove: hips sway and bounce, arms swing in turn, the head bobs
c = Clip(1.6)
c.rot("body", (0, 0), (0.4, 6), (0.8, 0), (1.2, -6), (1.6, 0))
c.crouch((0, 0, 0), (0.2, 0, -0.06), (0.4, 0, 0), (0.6, 0, -0.06), (0.8, 0, 0), (1.0, 0, -0.06), (1.2, 0, 0), (1.4, 0, -0.06), (1.6, 0, 0))
c.rot("arm_upper_l", (0, 0), (0.4, -35), (0.8, 0), (1.2, 10), (1.6, 0))
c.rot("arm_upper_r", (0, 0), (0.4, -10), (0.8, 0), (1.2, 35), (1.6, 0))
c.rot("arm_lower_l", (0, 0), (0.4, -40), (0.8, 0), (1.6, 0))
c.rot("arm_lower_r", (0, 0), (0.8, 0), (1.2, 40), (1.6, 0))
c.rot("head", (0, 0), (0.4, -6), (0.8, 0), (1.2, 6), (1.6, 0))
c.show("mouth", (0, "mouth_o"), (1.5, "mouth_smile"))
clips["00_idle_funk"] = c.data()

# joy: a crouch, two jumps with both arms thrown up, a beaming open mouth
c = Clip(1.8)
c.crouch((0, 0, 0), (0.15, 0, -0.1), (0.3, 0, 0), (0.75, 0, 0), (0.85, 0, -0.08), (0.95, 0, 0), (1.6, 0, -0.05), (1.8, 0, 0))
c.move("root", (0, 0, 0), (0.3, 0, 0), (0.5, 0, 0.45), (0.7, 0, 0), (0.95, 0, 0), (1.15, 0, 0.38), (1.35, 0, 0), (1.8, 0, 0))
c.scale("root", (0, 1, 1), (0.15, 1.06, 0.92), (0.35, 0.95, 1.07), (0.7, 1, 1), (0.85, 1.05, 0.94), (1.0, 0.96, 1.05), (1.35, 1, 1))
c.rot("arm_upper_l", (0, 0), (0.3, -155), (1.45, -155), (1.8, 0))
c.rot("arm_upper_r", (0, 0), (0.3, 155), (1.45, 155), (1.8, 0))
c.rot("arm_lower_l", (0, 0), (0.5, -15), (0.7, 10), (1.15, -15), (1.45, 0))
c.rot("arm_lower_r", (0, 0), (0.5, 15), (0.7, -10), (1.15, 15), (1.45, 0))
c.rot("head", (0, 0), (0.5, 6), (0.9, -6), (1.3, 4), (1.8, 0))
c.show("mouth", (0, "mouth_open"), (1.7, "mouth_smile"))
for eye in ("eye_l", "eye_r"):
    c.show(eye, (0.45, "eye_closed"), (0.7, "eye_open"), (1.1, "eye_closed"), (1.35, "eye_open"))
clips["01_happy_02"] = c.data()

# dance: side steps with hips and shoulders swinging, arms up in turn, a hop at the end
c = Clip(2.4)
c.rot("body", (0, 0), (0.3, 10), (0.6, 0), (0.9, -10), (1.2, 0), (1.5, 10), (1.8, 0), (2.1, -10), (2.4, 0))
c.move("root", (0, 0, 0), (0.3, -0.12, 0), (0.6, 0, 0), (0.9, 0.12, 0), (1.2, 0, 0), (1.5, -0.12, 0), (1.8, 0, 0.2), (2.1, 0.12, 0), (2.4, 0, 0))
c.crouch((0, 0, 0), (0.15, 0, -0.07), (0.3, 0, 0), (0.45, 0, -0.07), (0.6, 0, 0), (0.75, 0, -0.07), (0.9, 0, 0), (1.05, 0, -0.07), (1.2, 0, 0),
         (1.35, 0, -0.07), (1.5, 0, 0), (2.4, 0, 0))
c.rot("arm_upper_l", (0, 0), (0.3, -150), (0.6, -40), (0.9, -20), (1.2, -40), (1.5, -150), (1.8, -150), (2.1, -20), (2.4, 0))
c.rot("arm_upper_r", (0, 0), (0.3, 20), (0.6, 40), (0.9, 150), (1.2, 40), (1.5, 20), (1.8, 150), (2.1, 150), (2.4, 0))
c.rot("arm_lower_l", (0, 0), (0.3, -30), (0.9, 30), (1.5, -30), (2.4, 0))
c.rot("arm_lower_r", (0, 0), (0.3, -30), (0.9, 30), (1.5, -30), (2.4, 0))
c.rot("head", (0, 0), (0.3, -8), (0.9, 8), (1.5, -8), (2.1, 8), (2.4, 0))
c.show("mouth", (0, "mouth_open"), (0.6, "mouth_smile"), (1.2, "mouth_open"), (1.8, "mouth_o"), (2.3, "mouth_smile"))
clips["01_dance"] = c.data()

# less: both hands held together in front of the belly, palms down, pressing down on every beat while the
# character sinks and shrinks towards the ground; a small shake of the head and a pursed mouth ("fewer!")
c = Clip(1.2)
c.crouch((0, 0, -0.04), (0.3, 0, -0.2), (0.6, 0, -0.04), (0.9, 0, -0.2), (1.2, 0, -0.04))
c.scale("root", (0, 0.97, 0.94), (0.3, 0.9, 0.8), (0.6, 0.97, 0.94), (0.9, 0.9, 0.8), (1.2, 0.97, 0.94))
c.rot("arm_upper_l", (0, -34), (0.3, -14), (0.6, -34), (0.9, -14), (1.2, -34))
c.rot("arm_upper_r", (0, 34), (0.3, 14), (0.6, 34), (0.9, 14), (1.2, 34))
c.rot("arm_lower_l", (0, 118), (0.3, 96), (0.6, 118), (0.9, 96), (1.2, 118))
c.rot("arm_lower_r", (0, -118), (0.3, -96), (0.6, -118), (0.9, -96), (1.2, -118))
c.rot("head", (0, 0), (0.15, 6), (0.45, -6), (0.75, 6), (1.05, -6), (1.2, 0))
c.move("head", (0, 0, -0.02), (0.3, 0, -0.07), (0.6, 0, -0.02), (0.9, 0, -0.07), (1.2, 0, -0.02))
c.show("mouth", (0, "mouth_sad"))
clips["12_less"] = c.data()

# more: arms spread wide to the sides ("this big!"), both hands beckoning upwards ("come on, more!") while
# the character stretches up on tiptoe and grows; no jump, no closed eyes and no beaming mouth, which belong to joy
c = Clip(1.2)
c.crouch((0, 0, 0.03), (0.3, 0, 0.1), (0.6, 0, 0.03), (0.9, 0, 0.1), (1.2, 0, 0.03))
c.scale("root", (0, 1.05, 1.08), (0.3, 1.13, 1.18), (0.6, 1.05, 1.08), (0.9, 1.13, 1.18), (1.2, 1.05, 1.08))
c.rot("arm_upper_l", (0, -100), (0.3, -108), (0.6, -100), (0.9, -108), (1.2, -100))
c.rot("arm_upper_r", (0, 100), (0.3, 108), (0.6, 100), (0.9, 108), (1.2, 100))
c.rot("arm_lower_l", (0, -8), (0.15, -62), (0.3, -8), (0.45, -62), (0.6, -8), (0.75, -62), (0.9, -8), (1.05, -62), (1.2, -8))
c.rot("arm_lower_r", (0, 8), (0.15, 62), (0.3, 8), (0.45, 62), (0.6, 8), (0.75, 62), (0.9, 8), (1.05, 62), (1.2, 8))
c.move("head", (0, 0, 0.02), (0.3, 0, 0.06), (0.6, 0, 0.02), (0.9, 0, 0.06), (1.2, 0, 0.02))
c.rot("head", (0, 0), (0.3, 4), (0.6, 0), (0.9, -4), (1.2, 0))
c.show("mouth", (0, "mouth_smile"))
for eye in ("eye_l", "eye_r"):
    c.show(eye, (0, "eye_open"))
clips["11_more"] = c.data()

# go on: leaning towards the boat on the left, the near arm beckons it on with big sweeps, a nod
c = Clip(1.2)
c.rot("body", (0, 7), (0.6, 9), (1.2, 7))
c.rot("arm_upper_l", (0, -80), (0.3, -100), (0.6, -80), (0.9, -100), (1.2, -80))
c.rot("arm_lower_l", (0, -10), (0.3, -60), (0.6, -10), (0.9, -60), (1.2, -10))
c.rot("arm_upper_r", (0, 20), (0.6, 30), (1.2, 20))
c.rot("arm_lower_r", (0, -70), (0.6, -80), (1.2, -70))
c.rot("head", (0, 6), (0.3, 12), (0.6, 6), (0.9, 12), (1.2, 6))
c.move("head", (0, 0, 0), (0.3, 0, -0.03), (0.6, 0, 0), (0.9, 0, -0.03), (1.2, 0, 0))
c.show("mouth", (0, "mouth_open"), (0.6, "mouth_smile"))
clips["02_go_on"] = c.data()

doc = {"initial": "00_idle", "bones": bones, "slots": slots, "clips": clips}
out = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "anim", "radu.skel.json")
with open(out, "w") as f:
    json.dump(doc, f, indent=1)
    f.write("\n")
print("wrote", os.path.normpath(out))
