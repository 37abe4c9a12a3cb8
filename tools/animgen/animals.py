"""Writes the harbour animals: their parts as SVG files in assets/art/animals/NAME/ and their skeletons with clips
in assets/anim/NAME.skel.json.

Each animal is drawn whole in one picture space (SVG units, 100 per world unit, y down); every part names the
shapes that belong to it, its pivot (where it turns) and its box (the part's picture). The skeleton follows from
those numbers, so a part moved in the drawing moves its bone too. Every animal faces left; the game mirrors it to
walk or fly the other way. Angles in the clips are the engine's: degrees, counter-clockwise.
Run from the repository root: python3 tools/animgen/animals.py
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "artgen"))
from lib import Svg, circle, dark, ellipse, group, light, path, rect  # noqa: E402

U = 100.0
ANIM = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "anim")
INK = "#27314F"


def r4(v):
    return round(v, 4)


def eye(x, y, r=6):
    return [circle(x, y, r, fill=INK), circle(x - r * 0.35, y - r * 0.35, r * 0.38, fill="#FFFFFF")]


def thick(d, outline, fill, width):
    """A stroke with a darker rim: the rim drawn wide, the fill narrower on top."""
    return [path(d, fill="none", stroke=outline, sw=width + 7), path(d, fill="none", stroke=fill, sw=width)]


class Part:
    def __init__(self, name, parent, pivot, box, shapes):
        self.name, self.parent, self.pivot, self.box, self.shapes = name, parent, pivot, box, shapes


class Rig:
    """One animal: parts in draw order (back to front), the point of the picture that is the object's origin, and
    a scale from the drawing to the game."""

    def __init__(self, name, origin, k=1.0):
        self.name, self.origin, self.k = name, origin, k
        self.parts = []
        self.clips = {}
        self.initial = None

    def part(self, name, parent, pivot, box, shapes):
        self.parts.append(Part(name, parent, pivot, box, shapes))

    def pivot_of(self, name):
        if name == "root":
            return self.origin
        return next(p.pivot for p in self.parts if p.name == name)

    def save(self):
        k = self.k
        for p in self.parts:
            x0, y0, x1, y1 = p.box
            s = Svg(round((x1 - x0) * k), round((y1 - y0) * k))
            s.add(group(p.shapes, transform="scale(%g) translate(%g %g)" % (k, -x0, -y0)))
            s.save("animals/%s/%s.svg" % (self.name, p.name))
        bones = [{"name": "root"}]
        placed = {"root"}
        todo = list(self.parts)
        while todo:
            for p in todo:
                if p.parent in placed:
                    pp = self.pivot_of(p.parent)
                    bones.append({"name": p.name, "parent": p.parent,
                                  "x": r4((p.pivot[0] - pp[0]) * k / U), "y": r4((pp[1] - p.pivot[1]) * k / U)})
                    placed.add(p.name)
                    todo.remove(p)
                    break
            else:
                raise ValueError("%s: a part's parent is missing" % self.name)
        slots = []
        for p in self.parts:
            x0, y0, x1, y1 = p.box
            cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
            slots.append({"name": p.name, "bone": p.name, "attachment": "animals/%s/%s" % (self.name, p.name),
                          "x": r4((cx - p.pivot[0]) * k / U), "y": r4((p.pivot[1] - cy) * k / U)})
        doc = {"initial": self.initial, "bones": bones, "slots": slots,
               "clips": {n: c.data() for n, c in self.clips.items()}}
        out = os.path.join(ANIM, self.name + ".skel.json")
        with open(out, "w") as f:
            json.dump(doc, f, indent=1)
            f.write("\n")
        print("wrote", os.path.normpath(out))


class Clip:
    def __init__(self, duration):
        self.duration = duration
        self.bones = {}

    def _tl(self, bone, kind):
        return self.bones.setdefault(bone, {}).setdefault(kind, [])

    def rot(self, bone, *keys, curve="smooth"):
        for t, a in keys:
            self._tl(bone, "rotate").append({"time": r4(t), "angle": r4(a), "curve": curve})
        return self

    def move(self, bone, *keys, curve="smooth"):
        for t, x, y in keys:
            self._tl(bone, "translate").append({"time": r4(t), "x": r4(x), "y": r4(y), "curve": curve})
        return self

    def scale(self, bone, *keys, curve="smooth"):
        for t, x, y in keys:
            self._tl(bone, "scale").append({"time": r4(t), "x": r4(x), "y": r4(y), "curve": curve})
        return self

    def swing(self, bone, t0, t1, period, amp, phase=0.0, bias=0.0):
        """A sine swing of a rotation from t0 to t1, keyed every eighth of a period. A swing of more than two
        periods grows from rest and settles back to it; a shorter one is a seamless loop."""
        tl = self._tl(bone, "rotate")
        n = max(1, int(round((t1 - t0) / period * 8)))
        settle = t1 - t0 > 2 * period + 1e-6
        for i in range(n + 1):
            t = t0 + (t1 - t0) * i / n
            if tl and t <= tl[-1]["time"]:
                continue
            ease = min(1.0, (t - t0) / (period / 2), (t1 - t) / (period / 2)) if settle else 1.0
            a = amp * ease * math.sin(2 * math.pi * ((t - t0) / period + phase))
            tl.append({"time": r4(t), "angle": r4(bias + a), "curve": "smooth"})
        return self

    def bob(self, bone, t0, t1, period, height, x=0.0):
        """The bone rises by height twice per period (once per step of a walk)."""
        tl = self._tl(bone, "translate")
        n = max(1, int(round((t1 - t0) / period * 4)))
        for i in range(n + 1):
            t = t0 + (t1 - t0) * i / n
            if tl and t <= tl[-1]["time"]:
                continue
            tl.append({"time": r4(t), "x": r4(x), "y": r4(height * (i % 2)), "curve": "smooth"})
        return self

    def data(self):
        return {"duration": self.duration, "bones": self.bones}


def walk(c, legs, t0, t1, period, amp):
    """Legs (name, phase) swing in a walk cycle from t0 to t1."""
    for name, phase in legs:
        c.swing(name, t0, t1, period, amp, phase)


def cross(c, t0, t1, x0, x1, y=0.0):
    """The whole animal travels from x0 to x1 (world units, before mirroring) at an even pace."""
    tl = c._tl("root", "translate")
    if not tl or tl[-1]["time"] < t0:
        tl.append({"time": r4(t0), "x": r4(x0), "y": r4(y), "curve": "linear"})
    tl.append({"time": r4(t1), "x": r4(x1), "y": r4(y), "curve": "linear"})


# far and near legs of a four-legged walk: diagonal pairs move together
QUAD_WALK = [("leg_fn", 0.0), ("leg_bf", 0.0), ("leg_ff", 0.5), ("leg_bn", 0.5)]
QUAD_RUN = [("leg_fn", 0.0), ("leg_ff", 0.12), ("leg_bn", 0.5), ("leg_bf", 0.62)]
OFF = 14.0  # beyond either edge of the widest screen


def quadruped(name, origin, k, fur, fo, leg_fill, foot, head, tail, ear=None, body_extra=()):
    """A four-legged animal facing left: body centre (138, 122), legs standing on y = 200."""
    rig = Rig(name, origin, k)
    far = dark(fur, 0.14)

    def leg(x, colour):
        shapes = [rect(x - 11, 118, 22, 76, 11, fill=colour, stroke=fo, sw=4)]
        shapes += foot(x, colour)
        return Part("", "body", (x, 126), (x - 24, 110, x + 16, 206), shapes)

    for n, x, col in (("leg_bf", 168, far), ("leg_ff", 94, far)):
        p = leg(x, col)
        rig.part(n, "body", p.pivot, p.box, p.shapes)
    rig.part("tail", "body", tail[0], tail[1], tail[2])
    body = [ellipse(138, 122, 62, 34, fill=fur, stroke=fo, sw=4),
            ellipse(130, 142, 42, 11, fill=light(fur, 0.4), op=0.6),
            ellipse(120, 102, 26, 8, fill="#FFFFFF", op=0.3)] + list(body_extra)
    rig.part("body", "root", (138, 122), (72, 84, 204, 160), body)
    for n, x, col in (("leg_bn", 180, leg_fill), ("leg_fn", 106, leg_fill)):
        p = leg(x, col)
        rig.part(n, "body", p.pivot, p.box, p.shapes)
    rig.part("head", "body", (98, 100), head[0], head[1])
    if ear:
        rig.part("ear", "head", ear[0], ear[1], ear[2])
    return rig


def dog():
    fur, fo, patch = "#E9B872", "#B98646", "#9C6B3E"

    def paw(x, colour):
        return [ellipse(x - 4, 196, 15, 8, fill=light(colour, 0.25), stroke=fo, sw=3)]

    head = ((2, 32, 122, 126), [
        ellipse(94, 98, 22, 24, fill=fur, stroke=fo, sw=4),
        circle(70, 72, 34, fill=fur, stroke=fo, sw=4),
        ellipse(40, 90, 28, 19, fill=light(fur, 0.45), stroke=fo, sw=4),
        ellipse(66, 96, 20, 10, fill=fur),
        ellipse(17, 83, 10, 8, fill=INK), ellipse(14, 80, 3.5, 2.5, fill="#FFFFFF", op=0.8),
        path("M20 100 Q32 110 46 102", fill="none", stroke=INK, sw=3.5),
        path("M28 104 Q28 122 36 122 Q44 122 42 104 Z", fill="#F27C8A", stroke="#C9566A", sw=3),
        *eye(60, 62, 6.5),
        path("M76 104 Q96 120 116 102", fill="none", stroke="#E8504A", sw=8),
        circle(96, 116, 6.5, fill="#F7D046", stroke="#C99A1E", sw=2.5),
        ellipse(60, 46, 12, 6, fill="#FFFFFF", op=0.35)])
    ear = ((82, 46), (66, 34, 110, 104), [
        path("M76 42 Q100 36 102 60 Q106 94 86 98 Q70 82 76 42 Z", fill=patch, stroke=dark(patch, 0.3), sw=4)])
    tail = ((194, 112), (178, 50, 246, 124), thick("M194 112 Q228 100 232 64", fo, fur, 11))
    rig = quadruped("dog", (138, 187), 0.9, fur, fo, fur, paw, head, tail, ear,
                    body_extra=[ellipse(164, 110, 22, 15, fill=patch, op=0.9)])

    idle = Clip(1.2)
    idle.swing("tail", 0, 1.2, 0.6, 12)
    rig.clips["idle"] = idle

    # snoop: trots in, stops to sniff the quay with the tail going, looks up, then trots on and away
    c = Clip(14.0)
    cross(c, 0, 4.5, OFF, 2.5)
    cross(c, 8.8, 14.0, 2.5, -OFF)
    walk(c, QUAD_WALK, 0, 4.5, 0.5, 22)
    walk(c, QUAD_WALK, 8.8, 14.0, 0.44, 24)
    c.bob("body", 0, 4.5, 0.5, 0.025)
    c.move("body", (5.0, 0, 0), (8.8, 0, 0))
    c.bob("body", 8.8, 14.0, 0.44, 0.025)
    c.rot("head", (0, 0), (4.5, 0), (5.0, 24), (5.3, 20), (5.6, 25), (5.9, 20), (6.2, 26), (6.6, 21), (7.0, 26),
          (7.4, 22), (7.8, 26), (8.2, 0), (8.5, -6), (8.8, 0), (14.0, 0))
    c.rot("ear", (0, 0), (4.5, 0), (5.0, -14), (8.2, -14), (8.6, 8), (9.0, 0), (14.0, 0))
    c.swing("tail", 0, 4.5, 0.5, 10)
    c.swing("tail", 4.5, 8.8, 0.25, 22, bias=8)
    c.swing("tail", 8.8, 14.0, 0.44, 10)
    rig.clips["snoop"] = c

    # run: a happy gallop straight across, ears flying
    c = Clip(6.5)
    cross(c, 0, 6.5, OFF, -OFF)
    walk(c, QUAD_RUN, 0, 6.5, 0.36, 36)
    c.swing("body", 0, 6.5, 0.36, 5)
    c.bob("body", 0, 6.5, 0.36, 0.06)
    c.swing("head", 0, 6.5, 0.36, 6, 0.25)
    c.swing("ear", 0, 6.5, 0.36, 20, 0.4, bias=-18)
    c.swing("tail", 0, 6.5, 0.36, 14, 0, bias=-10)
    rig.clips["run"] = c
    rig.initial = "idle"
    return rig


def cat():
    fur, fo, stripe = "#A7B0BE", "#6F7A8C", "#7D8799"

    def paw(x, colour):
        return [ellipse(x - 3, 196, 13, 7, fill="#FFFFFF", stroke=fo, sw=3)]

    head = ((4, 14, 122, 126), [
        ellipse(94, 98, 22, 24, fill=fur, stroke=fo, sw=4),
        path("M44 50 L40 16 L70 40 Z", fill=fur, stroke=fo, sw=4), path("M48 44 L46 26 L62 40 Z", fill="#F4A7B5"),
        path("M78 40 L100 14 L104 52 Z", fill=fur, stroke=fo, sw=4), path("M84 40 L98 24 L100 46 Z", fill="#F4A7B5"),
        circle(70, 72, 36, fill=fur, stroke=fo, sw=4),
        ellipse(44, 90, 22, 15, fill="#FFFFFF", stroke=fo, sw=3),
        path("M34 80 L44 80 L39 88 Z", fill="#F27C8A", stroke="#C9566A", sw=2),
        path("M39 88 Q36 96 30 94 M39 88 Q42 96 48 94", fill="none", stroke=INK, sw=2.5),
        path("M30 86 L8 80 M30 90 L8 92 M52 86 L72 82", fill="none", stroke=INK, sw=2, op=0.6),
        ellipse(58, 64, 8, 9, fill="#A6D96A", stroke=INK, sw=2), ellipse(56, 64, 3, 6.5, fill=INK),
        circle(54, 60, 2, fill="#FFFFFF"),
        path("M66 40 L70 54 M80 40 L80 52", fill="none", stroke=stripe, sw=5)])
    tail = ((196, 112), (176, 10, 262, 124), thick("M196 112 Q246 100 240 50 Q236 22 214 24", fo, fur, 12))
    stripes = [path("M118 92 Q122 110 116 124 M142 90 Q146 108 140 124 M166 94 Q170 110 164 122",
                    fill="none", stroke=stripe, sw=7)]
    rig = quadruped("cat", (138, 181), 0.68, fur, fo, fur, paw, head, tail, body_extra=stripes)

    # 1: an even walk across, tail held high and swaying
    c = Clip(12.0)
    cross(c, 0, 12.0, OFF, -OFF)
    walk(c, QUAD_WALK, 0, 12.0, 0.56, 22)
    c.bob("body", 0, 12.0, 0.56, 0.02)
    c.swing("tail", 0, 12.0, 1.4, 10)
    c.swing("head", 0, 12.0, 1.12, 3)
    rig.clips["1"] = c

    # 2: walks to the middle, stops, looks at the children with a slow blink of the tail, stretches, walks on
    c = Clip(15.0)
    cross(c, 0, 5.0, OFF, 1.0)
    cross(c, 9.5, 15.0, 1.0, -OFF)
    walk(c, QUAD_WALK, 0, 5.0, 0.56, 22)
    c.bob("body", 0, 5.0, 0.56, 0.02)
    c.move("body", (5.5, 0, 0), (6.8, 0, 0), (7.4, 0.04, -0.07), (8.4, 0.04, -0.07), (9.0, 0, 0), (9.5, 0, 0))
    c.bob("body", 9.5, 15.0, 0.56, 0.02)
    c.rot("body", (0, 0), (6.8, 0), (7.4, -8), (8.4, -8), (9.0, 0), (15.0, 0))
    c.rot("leg_fn", (5.0, 0), (6.8, 0), (7.4, 24), (8.4, 24), (9.0, 0), (9.5, 0))
    c.rot("leg_ff", (5.0, 0), (6.8, 0), (7.4, 20), (8.4, 20), (9.0, 0), (9.5, 0))
    walk(c, QUAD_WALK, 9.5, 15.0, 0.56, 22)
    c.rot("head", (0, 0), (5.0, 0), (5.6, -14), (6.6, -14), (7.4, 6), (8.4, 6), (9.0, 0), (15.0, 0))
    c.swing("tail", 0, 5.0, 1.4, 10)
    c.swing("tail", 5.0, 9.5, 1.5, 18)
    c.swing("tail", 9.5, 15.0, 1.4, 10)
    rig.clips["2"] = c

    # 3: a quick dash, low and stretched
    c = Clip(5.0)
    cross(c, 0, 5.0, OFF, -OFF)
    walk(c, QUAD_RUN, 0, 5.0, 0.32, 34)
    c.swing("body", 0, 5.0, 0.32, 5)
    c.bob("body", 0, 5.0, 0.32, 0.05)
    c.rot("tail", (0, -30), (5.0, -30))
    rig.clips["3"] = c
    rig.initial = "1"
    return rig


def goat():
    fur, fo = "#F3EEE4", "#B8AE9C"

    def hoof(x, colour):
        return [rect(x - 12, 184, 24, 14, 5, fill="#6B5A4A", stroke="#4E4136", sw=3)]

    head = ((0, 0, 124, 150), [
        ellipse(96, 96, 22, 26, fill=fur, stroke=fo, sw=4),
        path("M82 40 Q84 10 108 4", fill="none", stroke="#8C7A64", sw=11),
        path("M64 40 Q58 14 76 2", fill="none", stroke="#A6937B", sw=10),
        ellipse(64, 66, 32, 28, fill=fur, stroke=fo, sw=4, extra=' transform="rotate(-20 64 66)"'),
        ellipse(36, 88, 20, 15, fill="#F6E2DA", stroke=fo, sw=4),
        path("M46 100 Q50 128 38 144 Q30 122 34 102 Z", fill="#E4DCCB", stroke=fo, sw=3),
        *eye(62, 58, 6),
        ellipse(26, 84, 3, 2.2, fill=INK),
        path("M24 96 Q32 100 40 96", fill="none", stroke=INK, sw=2.5),
        path("M76 104 Q92 122 108 104", fill="none", stroke="#E8504A", sw=7),
        circle(92, 118, 8, fill="#F7D046", stroke="#C99A1E", sw=2.5)])
    ear = ((84, 56), (78, 44, 124, 76), [path("M84 52 Q112 46 120 60 Q104 72 84 64 Z", fill=fur, stroke=fo, sw=4)])
    tail = ((198, 104), (188, 72, 222, 112), thick("M198 106 Q212 94 210 80", fo, fur, 7))
    rig = quadruped("goat", (138, 166), 0.72, fur, fo, fur, hoof, head, tail, ear,
                    body_extra=[ellipse(150, 130, 22, 14, fill="#D9C9AE", op=0.7)])

    # standing: chews, looks up and bleats, flicks an ear, wags the tail and stamps a front hoof
    c = Clip(3.2)
    c.rot("head", (0, 0), (0.3, 3), (0.5, 0), (0.7, 3), (0.9, 0), (1.3, -12), (1.9, -12), (2.3, 0), (3.2, 0))
    c.move("head", (0, 0, 0), (1.3, 0.02, 0.03), (1.9, 0.02, 0.03), (2.3, 0, 0), (3.2, 0, 0))
    c.rot("ear", (0, 0), (1.2, 0), (1.35, 22), (1.5, -6), (1.65, 18), (1.8, 0), (3.2, 0))
    c.swing("tail", 0, 3.2, 0.2, 20)
    c.rot("leg_fn", (0, 0), (2.3, 0), (2.5, 24), (2.7, 0), (3.2, 0))
    c.scale("body", (0, 1, 1), (1.6, 1.02, 1.04), (3.2, 1, 1))
    rig.clips["standing"] = c
    rig.initial = "standing"
    return rig


def monkey():
    fur, fo, face = "#9C6B3E", "#6E4A2A", "#F3D3A5"
    far = dark(fur, 0.16)
    rig = Rig("monkey", (100, 206), 0.8)
    rig.part("tail", "body", (126, 162), (112, 70, 200, 176),
             thick("M126 162 Q180 170 178 120 Q176 84 150 92 Q140 100 150 110", fo, fur, 8))
    rig.part("arm_far", "body", (104, 116), (84, 104, 124, 184),
             thick("M104 116 Q110 146 100 168", fo, far, 15) + [circle(98, 172, 10, fill=face, stroke=fo, sw=3)])
    rig.part("leg_far", "body", (104, 172), (76, 160, 122, 232),
             thick("M104 172 L104 214", fo, far, 17) + [ellipse(96, 220, 18, 9, fill=far, stroke=fo, sw=4)])
    rig.part("body", "root", (100, 150), (62, 98, 138, 196), [
        ellipse(100, 146, 34, 44, fill=fur, stroke=fo, sw=4), ellipse(92, 154, 20, 28, fill=face)])
    rig.part("leg_near", "body", (96, 174), (68, 162, 114, 232),
             thick("M96 174 L96 214", fo, fur, 17) + [ellipse(88, 220, 18, 9, fill=fur, stroke=fo, sw=4)])
    rig.part("head", "body", (98, 108), (34, 22, 150, 124), [
        circle(126, 70, 16, fill=fur, stroke=fo, sw=4), circle(126, 70, 9, fill=face),
        circle(94, 70, 40, fill=fur, stroke=fo, sw=4),
        path("M56 78 Q54 46 80 46 Q92 52 104 46 Q124 48 120 78 Q124 110 86 112 Q52 110 56 78 Z",
             fill=face, stroke=dark(face, 0.15), sw=3),
        *eye(76, 66, 6.5), *eye(100, 66, 6.5),
        ellipse(82, 86, 2.5, 2, fill=dark(fur, 0.2)), ellipse(92, 86, 2.5, 2, fill=dark(fur, 0.2)),
        path("M72 96 Q86 106 100 96", fill="none", stroke=dark(fur, 0.3), sw=4),
        ellipse(78, 36, 14, 7, fill="#FFFFFF", op=0.3)])
    rig.part("arm_near", "body", (92, 118), (70, 106, 112, 188),
             thick("M92 118 Q98 148 88 172", fo, fur, 15) + [circle(86, 176, 10, fill=face, stroke=fo, sw=3)])

    # move: a bouncy walk, arms swinging against the legs, the tail curling back and forth
    c = Clip(0.7)
    c.swing("leg_near", 0, 0.7, 0.7, 26)
    c.swing("leg_far", 0, 0.7, 0.7, 26, 0.5)
    c.swing("arm_near", 0, 0.7, 0.7, 30, 0.5)
    c.swing("arm_far", 0, 0.7, 0.7, 30)
    c.bob("body", 0, 0.7, 0.7, 0.05)
    c.swing("body", 0, 0.7, 0.7, 4, 0.25)
    c.swing("head", 0, 0.7, 0.35, 4)
    c.swing("tail", 0, 0.7, 0.7, 10, 0.3)
    rig.clips["move"] = c
    rig.initial = "move"
    return rig


def flyer(name, body_fill, body_line, wing_fill, tip, tail_fill, head_fill, beak, belly, k=0.62):
    """A bird in flight, facing left; both wings turn at the shoulder (100, 88)."""
    rig = Rig(name, (100, 100), k)
    rig.part("wing_far", "body", (104, 90), (70, 6, 170, 98), [
        path("M104 92 Q96 40 132 10 Q150 36 160 28 Q150 70 116 96 Z", fill=dark(wing_fill, 0.15), stroke=body_line, sw=4)])
    rig.part("tail", "body", (138, 104), (128, 78, 198, 136), [
        path("M138 96 L192 84 L186 106 L194 126 L138 114 Z", fill=tail_fill, stroke=dark(tail_fill, 0.25), sw=4)])
    rig.part("body", "root", (100, 100), (52, 72, 150, 130), [
        ellipse(100, 102, 46, 25, fill=body_fill, stroke=body_line, sw=4),
        ellipse(92, 114, 30, 10, fill=belly, op=0.7)])
    rig.part("head", "body", (66, 96), (8, 58, 90, 118), [
        circle(50, 86, 24, fill=head_fill, stroke=body_line, sw=4),
        path("M28 80 L8 90 L28 98 Z", fill=beak, stroke=dark(beak, 0.25), sw=3),
        *eye(42, 80, 5.5)])
    rig.part("wing_near", "body", (98, 94), (60, 12, 172, 104), [
        path("M98 96 Q92 46 126 16 Q148 44 166 32 Q156 78 112 102 Z", fill=wing_fill, stroke=body_line, sw=4),
        path("M128 18 Q148 44 166 32 Q162 52 150 62 Q140 44 128 18 Z", fill=tip, op=0.95)])

    # idle: hovering on the spot with slow, deep beats
    c = Clip(0.6)
    c.swing("wing_near", 0, 0.6, 0.6, 55, bias=-30)
    c.swing("wing_far", 0, 0.6, 0.6, 50, 0.05, bias=-26)
    c.bob("body", 0, 0.6, 0.6, 0.05)
    c.swing("tail", 0, 0.6, 0.6, 6, 0.3)
    c.swing("head", 0, 0.6, 0.6, 4, 0.5)
    rig.clips["idle"] = c
    rig.initial = "idle"
    return rig


def flight(rig, clip):
    """Quick, strong wing beats of a bird on its way."""
    c = Clip(0.36)
    c.swing("wing_near", 0, 0.36, 0.36, 68, bias=-40)
    c.swing("wing_far", 0, 0.36, 0.36, 62, 0.05, bias=-36)
    c.bob("body", 0, 0.36, 0.36, 0.04)
    c.swing("body", 0, 0.36, 0.36, 3, 0.25)
    c.swing("tail", 0, 0.36, 0.36, 5, 0.3)
    rig.clips[clip] = c


def parrot():
    rig = flyer("parrot", "#E8504A", dark("#E8504A", 0.3), "#3D8BD9", "#F7D046", "#6BBF59", "#E8504A", "#F7D046", "#F7B0A0")
    flight(rig, "move")
    return rig


def seagull():
    rig = flyer("seagull", "#FFFFFF", "#8E9DAE", "#B9C6D3", "#4A5568", "#E6ECF2", "#FFFFFF", "#F7B733", "#E6ECF2")
    flight(rig, "fly")
    return rig


def gully():
    """A gull standing on the quay, facing left."""
    white, line, grey = "#FFFFFF", "#8E9DAE", "#B9C6D3"
    rig = Rig("gully", (100, 128), 0.7)
    for n, x in (("leg_far", 108), ("leg_near", 94)):
        rig.part(n, "body", (x, 122), (x - 20, 114, x + 10, 164), [
            path("M%g 120 V156 M%g 156 h-14 M%g 156 h6" % (x, x, x), fill="none", stroke="#E08A2B", sw=5)])
    rig.part("body", "root", (100, 100), (40, 66, 168, 132), [
        path("M140 90 L166 84 L150 110 Z", fill=grey, stroke=line, sw=4),
        ellipse(100, 100, 48, 28, fill=white, stroke=line, sw=4)])
    rig.part("head", "body", (70, 86), (14, 22, 92, 98), [
        ellipse(72, 80, 14, 16, fill=white),
        circle(56, 50, 24, fill=white, stroke=line, sw=4),
        path("M36 46 L14 54 L36 58 Z", fill="#F7B733", stroke="#D38A1E", sw=3),
        circle(20, 54, 2.5, fill="#E8504A"),
        *eye(50, 44, 5)])
    rig.part("jaw", "head", (36, 58), (12, 52, 40, 70), [
        path("M36 56 L16 56 L36 64 Z", fill="#F7B733", stroke="#D38A1E", sw=3)])
    rig.part("wing", "body", (80, 88), (66, 74, 164, 124), [
        path("M80 86 Q120 74 160 94 Q130 122 84 108 Z", fill=grey, stroke=line, sw=4),
        path("M140 96 Q152 100 160 94 Q150 112 136 112 Z", fill="#4A5568")])

    idle = Clip(2.0)
    idle.scale("body", (0, 1, 1), (1.0, 1.02, 1.04), (2.0, 1, 1))
    idle.rot("head", (0, 0), (1.0, 2), (2.0, 0))
    rig.clips["idle"] = idle

    # 1: stretches its wing, flaps three times and settles
    c = Clip(2.2)
    c.rot("wing", (0, 0), (0.3, -40), (0.5, -10), (0.7, -45), (0.9, -10), (1.1, -45), (1.4, 0), (2.2, 0))
    c.rot("body", (0, 0), (0.3, -6), (1.2, -6), (1.5, 0), (2.2, 0))
    c.move("body", (0, 0, 0), (0.5, 0, 0.04), (0.9, 0, 0.06), (1.3, 0, 0.02), (1.6, 0, 0), (2.2, 0, 0))
    c.rot("head", (0, 0), (0.3, 8), (1.3, 8), (1.6, 0), (2.2, 0))
    rig.clips["1"] = c

    # 2: looks out to sea, turns back and calls twice
    c = Clip(2.6)
    c.rot("head", (0, 0), (0.4, 14), (1.0, 14), (1.3, -16), (2.2, -16), (2.6, 0))
    c.rot("jaw", (0, 0), (1.4, 0), (1.55, 28), (1.75, 0), (1.9, 28), (2.1, 0), (2.6, 0))
    c.rot("body", (0, 0), (1.3, 0), (1.5, -4), (2.1, -4), (2.6, 0))
    rig.clips["2"] = c
    rig.initial = "idle"
    return rig


def peacock():
    blue, line, green = "#2E6FD0", "#1F4E94", "#2FA37A"
    rig = Rig("peacock", (112, 207), 0.72)
    feathers = []
    for i in range(9):
        a = math.radians(-170 + i * 20)
        x, y = 150 + 118 * math.cos(a), 150 + 118 * math.sin(a)
        feathers.append(path("M150 150 L%g %g" % (150 + 100 * math.cos(a), 150 + 100 * math.sin(a)),
                             fill="none", stroke=dark(green, 0.2), sw=4))
        feathers += [ellipse(x, y, 20, 26, fill=green, stroke=dark(green, 0.3), sw=3,
                             extra=' transform="rotate(%g %g %g)"' % (math.degrees(a) + 90, x, y)),
                     circle(x, y, 11, fill="#F7D046"), circle(x, y, 7, fill=blue), circle(x, y, 3.5, fill=INK)]
    rig.part("fan", "body", (150, 150), (12, 12, 288, 168), [
        path("M24 150 A126 126 0 0 1 276 150 Z", fill="#7CC7A0", stroke=dark(green, 0.2), sw=4)] + feathers)
    for n, x in (("leg_far", 124), ("leg_near", 108)):
        rig.part(n, "body", (x, 196), (x - 24, 188, x + 10, 244), [
            path("M%g 196 V236 M%g 236 h-18 M%g 236 h8" % (x, x, x), fill="none", stroke="#C98A3E", sw=6)])
    rig.part("train", "body", (150, 172), (136, 150, 262, 200), [
        path("M140 166 Q200 160 258 186 Q200 198 140 184 Z", fill=green, stroke=dark(green, 0.3), sw=4),
        circle(220, 182, 6, fill="#F7D046"), circle(190, 178, 6, fill="#F7D046")])
    rig.part("body", "root", (120, 174), (80, 136, 164, 204), [
        ellipse(122, 172, 40, 30, fill=blue, stroke=line, sw=4),
        path("M124 150 Q150 160 156 178 Q140 190 118 186 Z", fill="#3D8BD9", op=0.7)])
    rig.part("head", "body", (106, 150), (56, 46, 124, 164), [
        path("M96 158 Q90 120 84 96 L100 92 Q104 120 118 152 Z", fill=blue, stroke=line, sw=4),
        circle(90, 86, 18, fill=blue, stroke=line, sw=4),
        path("M90 68 L84 50 M90 68 L92 48 M90 68 L100 52", fill="none", stroke=line, sw=3),
        circle(84, 50, 4, fill="#2FA37A"), circle(92, 48, 4, fill="#2FA37A"), circle(100, 52, 4, fill="#2FA37A"),
        path("M74 84 L60 90 L74 94 Z", fill="#E8C27A", stroke="#B8923E", sw=2.5),
        ellipse(88, 82, 7, 4, fill="#FFFFFF"), *eye(84, 82, 3.5)])

    # idle: pecks about with the tail closed, then fans it out wide, shimmers and folds it again
    c = Clip(8.0)
    c.scale("fan", (0, 0.35, 0.12), (2.6, 0.35, 0.12), (3.4, 1, 1), (5.6, 1, 1), (6.4, 0.35, 0.12), (8.0, 0.35, 0.12))
    c.rot("fan", (0, 0), (3.4, 0), (3.8, 3), (4.2, -3), (4.6, 3), (5.0, -3), (5.6, 0), (8.0, 0))
    c.rot("train", (0, 0), (2.6, 0), (3.2, 12), (5.8, 12), (6.4, 0), (8.0, 0))
    c.rot("head", (0, 0), (0.4, 28), (0.6, 22), (0.8, 28), (1.2, 0), (1.8, 0), (2.1, 26), (2.4, 0),
          (3.4, -6), (5.6, -6), (6.2, 0), (6.8, 26), (7.1, 20), (7.4, 26), (7.8, 0), (8.0, 0))
    c.move("body", (0, 0, 0), (3.4, 0, 0.03), (5.6, 0, 0.03), (6.4, 0, 0), (8.0, 0, 0))
    c.rot("leg_near", (0, 0), (1.4, 0), (1.6, -18), (1.8, 0), (8.0, 0))
    rig.clips["idle"] = c
    rig.initial = "idle"
    return rig


def crab():
    shell, line = "#E8664A", "#A8402A"
    rig = Rig("crab", (100, 133), 0.55)
    for n, x, s in (("legs_l", 66, -1), ("legs_r", 134, 1)):
        d = " ".join("M%g %g Q%g %g %g 160" % (x, 120 + i * 6, x + s * (24 + i * 8), 116 + i * 6, x + s * (30 + i * 10))
                     for i in range(3))
        rig.part(n, "body", (x, 124), (min(x, x + s * 56) - 6, 108, max(x, x + s * 56) + 6, 166),
                 [path(d, fill="none", stroke=line, sw=9), path(d, fill="none", stroke=shell, sw=4)])
    rig.part("body", "root", (100, 110), (48, 50, 152, 142), [
        path("M84 86 V66 M116 86 V66", fill="none", stroke=line, sw=6),
        circle(84, 62, 10, fill="#FFFFFF", stroke=line, sw=3), circle(116, 62, 10, fill="#FFFFFF", stroke=line, sw=3),
        circle(82, 63, 5, fill=INK), circle(114, 63, 5, fill=INK),
        ellipse(100, 112, 48, 28, fill=shell, stroke=line, sw=4),
        ellipse(92, 100, 20, 7, fill="#FFFFFF", op=0.35),
        path("M88 118 Q100 128 112 118", fill="none", stroke=INK, sw=3)])
    for n, x, s in (("claw_l", 62, -1), ("claw_r", 138, 1)):
        tip = x + s * 40
        rig.part(n, "body", (x, 110), (min(x, tip) - 20, 50, max(x, tip) + 20, 118),
                 thick("M%g 110 Q%g 100 %g 84" % (x, x + s * 26, tip), line, shell, 8)
                 + [path("M%g 86 Q%g 48 %g 60 Q%g 70 %g 80 Z" % (tip, tip - s * 4, tip + s * 18, tip + s * 6, tip + s * 2),
                         fill=shell, stroke=line, sw=4),
                    path("M%g 86 Q%g 70 %g 66" % (tip, tip + s * 20, tip + s * 22), fill="none", stroke=line, sw=4)])

    idle = Clip(1.6)
    idle.swing("claw_l", 0, 1.6, 1.6, 8)
    idle.swing("claw_r", 0, 1.6, 1.6, 8, 0.5)
    rig.clips["idle"] = idle

    # animation: scuttles sideways across the quay, stops in the middle to wave both claws, scuttles on
    c = Clip(12.0)
    cross(c, 0, 5.0, OFF, 0.5)
    cross(c, 7.0, 12.0, 0.5, -OFF)
    for t0, t1 in ((0, 5.0), (7.0, 12.0)):
        c.swing("legs_l", t0, t1, 0.24, 14)
        c.swing("legs_r", t0, t1, 0.24, 14, 0.5)
        c.bob("body", t0, t1, 0.24, 0.03)
    c.rot("claw_l", (0, 0), (5.0, 0), (5.3, -50), (5.6, -20), (5.9, -50), (6.2, -20), (6.5, -50), (7.0, 0), (12.0, 0))
    c.rot("claw_r", (0, 0), (5.0, 0), (5.3, 50), (5.6, 20), (5.9, 50), (6.2, 20), (6.5, 50), (7.0, 0), (12.0, 0))
    rig.clips["animation"] = c
    rig.initial = "idle"
    return rig


def airplane():
    yellow, blue = "#F7D046", "#3D8BD9"
    # the plane flies high in the sky: the object's origin lies far below the drawing
    rig = Rig("airplane", (110, 582), 0.85)
    rig.part("rope", "body", (176, 74), (170, 56, 212, 92), [
        path("M176 68 L206 62 M176 80 L206 86", fill="none", stroke="#8C7A64", sw=3)])
    for i, n in enumerate(("banner1", "banner2", "banner3")):
        x0 = 204 + i * 60
        parent = "body" if i == 0 else "banner%d" % i
        shapes = [path("M%g 40 Q%g 34 %g 40 L%g 108 Q%g 102 %g 108 Z" % (x0, x0 + 30, x0 + 62, x0 + 62, x0 + 30, x0),
                       fill="#FFFFFF", stroke="#C9CED6", sw=4),
                  rect(x0 + 2, 54, 59, 12, 0, fill="#E8504A", op=0.85),
                  rect(x0 + 2, 84, 59, 8, 0, fill=blue, op=0.85)]
        if i == 0:
            shapes.append(rect(x0 - 4, 34, 8, 80, 4, fill="#A36A3C", stroke="#7A4E2B", sw=2))
        rig.part(n, parent, (x0, 74), (x0 - 8, 28, x0 + 66, 116), shapes)
    rig.part("body", "root", (110, 70), (28, 24, 196, 120), [
        path("M168 62 L176 30 L190 30 L184 72 Z", fill=blue, stroke=dark(blue, 0.25), sw=4),
        path("M180 58 Q180 48 160 48 L80 50 Q44 54 44 72 Q44 90 80 92 L154 88 Q180 84 180 70 Z",
             fill=yellow, stroke=dark(yellow, 0.3), sw=4),
        path("M116 52 Q108 28 86 34 L80 52 Z", fill="#BFE6FA", stroke="#8D96A8", sw=4),
        path("M124 90 L130 106", fill="none", stroke="#8D96A8", sw=4),
        circle(130, 108, 8, fill="#4A5568", stroke="#2F3744", sw=3),
        rect(36, 62, 10, 22, 5, fill="#8D96A8"),
        circle(100, 70, 7, fill="#FFFFFF", stroke=dark(yellow, 0.3), sw=3),
        rect(94, 56, 60, 6, 3, fill="#FFFFFF", op=0.6)])
    rig.part("wing", "body", (110, 76), (64, 62, 156, 90),
             [ellipse(110, 76, 42, 10, fill="#E8504A", stroke=dark("#E8504A", 0.25), sw=4)])
    rig.part("propeller", "body", (34, 73), (26, 40, 42, 106),
             [ellipse(34, 73, 5, 30, fill="#C9CED6", op=0.85), circle(34, 73, 5, fill="#4A5568")])

    def spin(c):
        c.scale("propeller", *[(i * 0.06, 1, 1 if i % 2 == 0 else 0.15) for i in range(int(round(c.duration / 0.06)) + 1)],
                curve="linear")

    idle = Clip(0.48)
    spin(idle)
    rig.clips["idle"] = idle

    # animation: flies across the sky, rising and sinking gently, the banner waving behind
    c = Clip(14.0)
    tl = c._tl("root", "translate")
    for t in range(15):
        tl.append({"time": t, "x": r4(OFF + 1 - (2 * OFF + 2) * t / 14.0), "y": r4(0.18 * math.sin(t * 0.9)), "curve": "smooth"})
    c.swing("body", 0, 14.0, 4.0, 3)
    c.swing("banner1", 0, 14.0, 0.9, 5)
    c.swing("banner2", 0, 14.0, 0.9, 7, 0.2)
    c.swing("banner3", 0, 14.0, 0.9, 9, 0.4)
    spin(c)
    rig.clips["animation"] = c
    rig.initial = "idle"
    return rig


if __name__ == "__main__":
    for make in (airplane, crab, dog, cat, gully, goat, peacock, monkey, parrot, seagull):
        make().save()
