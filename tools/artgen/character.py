"""Radu, the round little harbour helper, as skeleton parts plus an assembled preview.

Each part records its pivot (the joint it turns about, in its own SVG
coordinates) and where that pivot sits on its parent (in the parent's SVG
coordinates).  Rotations are in SVG degrees: y points down, positive turns
clockwise on screen.
"""
import math
from lib import *

SKIN, SKIN_O = "#F8CFA8", "#D9A47C"
SHIRT_O = "#AEB8CC"
NAVY, NAVY_O = "#2B3E6B", "#1C2A4C"
INK = "#27314F"
MOUTH, MOUTH_O = "#8A2B3A", "#6E1F2C"


class Part:
    def __init__(self, name, w, h, pivot, parent=None, attach=None, rot=0.0):
        self.name, self.w, self.h = name, w, h
        self.pivot, self.parent, self.attach, self.rot = pivot, parent, attach, rot
        self.svg = Svg(w, h, prefix=name.replace("_", "") + "_")


parts = {}


def part(*a, **k):
    p = Part(*a, **k)
    parts[p.name] = p
    return p


def ellipse_x(cx, rx, cy, ry, y):
    t = 1 - ((y - cy) / ry) ** 2
    return rx * math.sqrt(max(0.0, t))


# ---- body: round striped sailor shirt over navy trousers ----
b = part("body", 130, 124, (65, 108))
s = b.svg
cx, cy, rx, ry = 65, 62, 60, 58
s.add(ellipse(cx, cy, rx, ry, fill="#FFFFFF", stroke=SHIRT_O, sw=5))
for y0, y1 in ((64, 74), (82, 91)):
    top, bot = [], []
    for i in range(13):
        y = y0 + (y1 - y0) * i / 12
        dx = ellipse_x(cx, rx - 2.5, cy, ry - 2.5, y)
        top.append((cx - dx, y))
        bot.append((cx + dx, y))
    s.add(path(poly(top + list(reversed(bot))), fill="#3D8BD9"))
yt = 97
dx = ellipse_x(cx, rx, cy, ry, yt)
s.add(path("M%s %g A%g %g 0 0 1 %s %g Z" % (fmt(cx + dx), yt, rx, ry, fmt(cx - dx), yt), fill=NAVY, stroke=NAVY_O, sw=5))
s.add(rect(cx - dx + 4, yt - 2, 2 * dx - 8, 7, 3.5, fill=NAVY_O))
for x in (44, 86):
    s.add(circle(x, 106, 4.5, fill="#F7D046", stroke="#C99A1E", sw=1.5))
# sailor collar with a red neckerchief
s.add(path("M22 22 Q65 -4 108 22 L65 62 Z", fill=NAVY, stroke=NAVY_O, sw=4))
s.add(path("M31 25 Q65 6 99 25 L65 52 Z", fill="none", stroke="#FFFFFF", sw=3))
s.add(path("M52 46 L78 46 L70 72 L65 62 L60 72 Z", fill="#E8504A", stroke="#B33B36", sw=3))
s.add(circle(65, 48, 7, fill="#E8504A", stroke="#B33B36", sw=3))
s.add(ellipse(30, 44, 9, 16, fill="#FFFFFF", op=0.6, extra=' transform="rotate(25 30 44)"'))

# ---- head ----
h = part("head", 130, 124, (65, 116), "body", (65, 6))
s = h.svg
s.add(ellipse(65, 40, 60, 34, fill="#8A5A3B", stroke="#6B432B", sw=4))
for x in (10, 120):
    s.add(circle(x, 70, 13, fill=SKIN, stroke=SKIN_O, sw=4))
    s.add(circle(x, 70, 6, fill="#F2B48C"))
s.add(circle(65, 64, 56, fill=s.rad([(0, "#FCDDBE"), (1, SKIN)], 0.4, 0.35, 0.7), stroke=SKIN_O, sw=4))
s.add(path("M26 22 Q40 34 56 22 Q70 36 86 22 Q98 32 106 24 L100 14 Q65 -2 30 14 Z", fill="#8A5A3B", stroke="#6B432B", sw=3))
for x in (28, 102):
    s.add(ellipse(x, 86, 11, 7, fill="#FF8FA0", op=0.55))
s.add(ellipse(65, 80, 7, 5, fill="#EDB38A"))
s.add(ellipse(63, 78, 2.5, 1.6, fill="#FFFFFF", op=0.7))

# ---- eyes (the same pictures serve both eyes) ----
for name in ("eye_open", "eye_closed"):
    e = part(name, 24, 30, (12, 15))
    if name == "eye_open":
        e.svg.add(ellipse(12, 15, 9, 12, fill=INK))
        e.svg.add(circle(15, 10, 3.6, fill="#FFFFFF"))
        e.svg.add(circle(9, 20, 1.6, fill="#FFFFFF"))
    else:
        e.svg.add(path("M3.5 17 Q12 6 20.5 17", fill="none", stroke=INK, sw=4.5))

# ---- mouths ----
m = part("mouth_smile", 50, 36, (25, 18))
m.svg.add(path("M10 12 Q25 30 40 12", fill="none", stroke=MOUTH, sw=5))
m = part("mouth_open", 50, 36, (25, 18))
m.svg.add(path("M7 7 H43 Q43 33 25 33 Q7 33 7 7 Z", fill=MOUTH, stroke=MOUTH_O, sw=3))
m.svg.add(ellipse(25, 26, 10, 5.5, fill="#F27C8A"))
m.svg.add(rect(11, 8, 28, 6, 3, fill="#FFFFFF"))
m = part("mouth_o", 50, 36, (25, 18))
m.svg.add(ellipse(25, 19, 8.5, 10.5, fill=MOUTH, stroke=MOUTH_O, sw=3))
m.svg.add(ellipse(25, 24, 5, 3, fill="#F27C8A"))
m = part("mouth_sad", 50, 36, (25, 18))
m.svg.add(path("M11 25 Q25 11 39 25", fill="none", stroke=MOUTH, sw=5))

# ---- cap: white crown, navy band and visor, a yellow star badge ----
c = part("cap", 140, 70, (70, 56), "head", (65, 24))
s = c.svg
s.add(path("M16 46 Q6 20 30 10 Q70 -6 110 10 Q134 20 124 46 Z", fill="#FFFFFF", stroke=SHIRT_O, sw=4))
s.add(ellipse(54, 16, 22, 6, fill="#FFFFFF"))
s.add(ellipse(48, 20, 16, 4, fill="#EEF2F8"))
s.add(rect(16, 38, 108, 18, 9, fill=NAVY, stroke=NAVY_O, sw=3))
s.add(path("M14 56 Q70 74 126 56 Q124 66 70 68 Q16 66 14 56 Z", fill=NAVY_O, stroke=NAVY_O, sw=3))
s.add(path(poly(star_points(70, 40, 11, 5)), fill="#F7D046", stroke="#C99A1E", sw=2))

# ---- arms: viewer's left is "_l" ----
def upper_arm(p):
    s = p.svg
    s.add(rect(4, 4, 26, 54, 13, fill="#FFFFFF", stroke=SHIRT_O, sw=4))
    s.add(rect(6, 40, 22, 8, 0, fill="#3D8BD9"))
    s.add(rect(4, 4, 26, 54, 13, fill="none", stroke=SHIRT_O, sw=4))
    s.add(rect(9, 10, 6, 24, 3, fill="#FFFFFF", op=0.0))


def lower_arm(p, thumb_left):
    s = p.svg
    s.add(rect(10, 2, 20, 44, 10, fill=SKIN, stroke=SKIN_O, sw=4))
    tx = 7 if thumb_left else 33
    s.add(circle(tx, 48, 7, fill=SKIN, stroke=SKIN_O, sw=3.5))
    s.add(circle(20, 54, 15, fill=SKIN, stroke=SKIN_O, sw=4))
    s.add(ellipse(15, 49, 5, 3.5, fill="#FFFFFF", op=0.45))


ua = part("arm_upper_l", 34, 62, (17, 14), "body", (14, 44), rot=12)
upper_arm(ua)
la = part("arm_lower_l", 40, 70, (20, 10), "arm_upper_l", (17, 50), rot=-8)
lower_arm(la, False)
ua = part("arm_upper_r", 34, 62, (17, 14), "body", (116, 44), rot=-12)
upper_arm(ua)
la = part("arm_lower_r", 40, 70, (20, 10), "arm_upper_r", (17, 50), rot=8)
lower_arm(la, True)

# ---- legs ----
def leg(p, toe_left):
    s = p.svg
    s.add(rect(8, 0, 28, 52, 11, fill=NAVY, stroke=NAVY_O, sw=4))
    sx = 17 if toe_left else 27
    s.add(ellipse(sx, 66, 17, 11, fill="#E8504A", stroke="#B33B36", sw=4))
    s.add(rect(sx - 16, 70, 32, 7, 3.5, fill="#FFFFFF", stroke="#C9CED6", sw=2))
    s.add(ellipse(sx - 4, 61, 6, 3, fill="#FFFFFF", op=0.5))


leg(part("leg_l", 44, 80, (22, 8), "body", (44, 104)), True)
leg(part("leg_r", 44, 80, (22, 8), "body", (86, 104)), False)

# eyes and mouth sit in head slots
SLOTS = [("eye_l", "eye_open", "head", (44, 62)), ("eye_r", "eye_open", "head", (86, 62)),
         ("mouth", "mouth_smile", "head", (65, 96))]


def pad(name, dx):
    """Widen a part's picture by dx on both sides so nothing touches its edges."""
    global SLOTS
    p = parts[name]
    p.svg.body = [group(p.svg.body, "translate(%g 0)" % dx)]
    p.svg.w += 2 * dx
    p.w += 2 * dx
    p.pivot = (p.pivot[0] + dx, p.pivot[1])
    for c in parts.values():
        if c.parent == name:
            c.attach = (c.attach[0] + dx, c.attach[1])
    SLOTS = [(sl, img, par, (at[0] + dx, at[1]) if par == name else at) for sl, img, par, at in SLOTS]


pad("head", 5)
for n in ("arm_lower_l", "arm_lower_r", "leg_l", "leg_r"):
    pad(n, 3)
DRAW_ORDER = ["leg_l", "leg_r", "body", "arm_upper_l", "arm_lower_l", "arm_upper_r", "arm_lower_r",
              "head", "eye_l", "eye_r", "mouth", "cap"]
# where the body's pivot stands in the preview picture (180 x 320, feet on the bottom)
ROOT_AT = (90, 251)
ROOT_ROT = 0


def world_transform(name):
    """The chain of SVG transforms that places a part in the preview."""
    chain = []
    p = parts[name]
    while True:
        if p.parent is None:
            chain.append("translate(%g %g) rotate(%g) translate(%g %g)" % (ROOT_AT[0], ROOT_AT[1], ROOT_ROT, -p.pivot[0], -p.pivot[1]))
            break
        chain.append("translate(%g %g) rotate(%g) translate(%g %g)" % (p.attach[0], p.attach[1], p.rot, -p.pivot[0], -p.pivot[1]))
        p = parts[p.parent]
    return " ".join(reversed(chain))


if __name__ == "__main__":
    for p in parts.values():
        p.svg.save("character/%s.svg" % p.name)
    pv = Svg(180, 320)
    for slot in DRAW_ORDER:
        pic = slot
        extra = ""
        for sl, img, parent, at in SLOTS:
            if sl == slot:
                pic = img
                pp = parts[img]
                extra = "translate(%g %g) translate(%g %g)" % (at[0], at[1], -pp.pivot[0], -pp.pivot[1])
                tr = world_transform(parent) + " " + extra
                break
        else:
            tr = world_transform(slot)
        pv.add(group(parts[pic].svg.inner().replace('id="', 'id="%s' % slot).replace('url(#', 'url(#%s' % slot), tr))
    pv.save("character/radu_preview.svg")
