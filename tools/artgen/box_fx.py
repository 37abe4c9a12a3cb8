"""Unit box pieces and the small effects."""
import math
from lib import *

# ---------- box ----------
s = Svg(100, 100)
s.add(rect(3, 3, 94, 94, 16, fill="#C9C9C9"))                      # soft bottom edge
s.add(rect(3, 3, 94, 88, 16, fill=s.lin([(0, "#FFFFFF"), (1, "#EDEDED")])))
s.add(rect(3, 3, 94, 94, 16, fill="none", stroke="#B8B8B8", sw=3))
s.add(rect(12, 9, 76, 20, 10, fill="#FFFFFF", op=0.85))            # gentle top light
s.add(ellipse(22, 20, 5, 4, fill="#FFFFFF"))
s.save("box/unit.svg")

s = Svg(12, 100)
for y in (10, 26, 42, 58, 74, 90):
    s.add(circle(6, y, 4.6, fill="#FFFFFF", stroke="#D0D0D0", sw=1.2))
s.save("box/seam_breakable.svg")

s = Svg(12, 100)
s.add(rect(1.5, 2, 9, 96, 4.5, fill=s.lin([(0, "#FFFFFF"), (1, "#E2E2E2")], 0, 0, 1, 0), stroke="#B5B5B5", sw=1.5))
s.add(rect(3.5, 5, 2.2, 90, 1.1, fill="#FFFFFF", op=0.9))
for y in (16, 50, 84):
    s.add(circle(6, y, 3.2, fill="#C4C4C4", stroke="#9E9E9E", sw=1))
    s.add(circle(5.1, y - 0.9, 1.1, fill="#FFFFFF", op=0.9))
s.save("box/seam_unbreakable.svg")

s = Svg(60, 60)
s.add(circle(30, 31.5, 26, fill="#BDBDBD"))
s.add(circle(30, 30, 26, fill=s.lin([(0, "#FFFFFF"), (1, "#E6E6E6")])))
s.add(circle(30, 30, 26, fill="none", stroke="#B3B3B3", sw=2.5))
s.add(circle(30, 30, 19, fill="none", stroke="#D6D6D6", sw=2.5))
plus = "M25 17 H35 V25 H43 V35 H35 V43 H25 V35 H17 V25 H25 Z"
s.add(path(plus, fill="#A9A9A9", extra=' transform="translate(0 1.5)"'))
s.add(path(plus, fill="#FFFFFF", stroke="#C2C2C2", sw=1.5))
s.add(ellipse(22, 15, 6, 3.5, fill="#FFFFFF", op=0.9))
s.save("box/marker.svg")

s = Svg(100, 100)
for r, a in ((49, 0.05), (44, 0.07), (39, 0.09), (34, 0.11), (29, 0.13), (24, 0.15)):
    s.add(circle(50, 50, r, fill="#FFFFFF", op=a))
s.save("box/marker_glow.svg")

s = Svg(110, 30)
for rx, ry, a in ((54, 14, 0.05), (48, 12.5, 0.06), (42, 11, 0.07), (36, 9.5, 0.08), (29, 8, 0.09), (22, 6.5, 0.1)):
    s.add(ellipse(55, 15, rx, ry, fill="#000000", op=a))
s.save("box/shadow.svg")

s = Svg(100, 100)
for r, a in ((44, 0.18), (37, 0.22)):
    s.add(circle(50, 50, r, fill="#FFF3B0", op=a))
s.add(circle(50, 50, 30, fill="#FFE98A", op=0.55, stroke="#F7D046", sw=3))
s.add(path(twinkle(50, 50, 24, 0.2), fill="#FFFFFF", stroke="#F3C43A", sw=2.5))
s.add(path(twinkle(75, 27, 8, 0.2), fill="#FFFFFF", stroke="#F3C43A", sw=1.5))
s.add(path(twinkle(26, 74, 6, 0.2), fill="#FFFFFF", stroke="#F3C43A", sw=1.2))
s.save("box/hole.svg")

# ---------- fx ----------
def dust(mirror):
    s = Svg(80, 50)
    puffs = [(58, 30, 15), (38, 33, 12), (22, 24, 9), (10, 32, 6)]
    col, out = "#E6DCC8", "#CBBE A4".replace(" ", "")
    body = []
    for x, y, r in puffs:
        body.append(circle(x, y + 1.5, r, fill=out))
    for x, y, r in puffs:
        body.append(circle(x, y, r, fill=col))
        body.append(circle(x - r * 0.3, y - r * 0.35, r * 0.45, fill="#F3ECDD", op=0.6))
    s.add(group(body, "translate(80 0) scale(-1 1)" if mirror else None, op=0.92))
    return s
dust(False).save("fx/dust_left.svg")
dust(True).save("fx/dust_right.svg")

s = Svg(40, 120)
zig = poly([(22, 14), (12, 40), (27, 56), (12, 82), (25, 96), (18, 112)], closed=False)
s.add(path(zig, fill="none", stroke="#F7D046", sw=11, op=0.55))
s.add(path(zig, fill="none", stroke="#FFE27A", sw=7))
s.add(path(zig, fill="none", stroke="#FFFFFF", sw=3))
s.add(path(twinkle(22, 12, 11, 0.22), fill="#FFFFFF", stroke="#F7D046", sw=2))
s.add(circle(31, 26, 2.5, fill="#FFFFFF", stroke="#F7D046", sw=1))
s.add(circle(8, 70, 2, fill="#FFFFFF", stroke="#F7D046", sw=1))
s.save("fx/cut.svg")

s = Svg(120, 120)
for sw, a in ((22, 0.08), (16, 0.14), (11, 0.22)):
    s.add(rect(14, 14, 92, 92, 24, fill="none", stroke="#FFFFFF", sw=sw, op=a))
s.add(rect(14, 14, 92, 92, 24, fill="none", stroke="#D9D9D9", sw=8))
s.add(rect(14, 13, 92, 92, 24, fill="none", stroke="#FFFFFF", sw=5))
s.save("fx/praise_frame.svg")

s = Svg(60, 60)
pts = star_points(30, 32, 27, 12.5)
s.add(path(poly(pts), fill="#E3A623", extra=' transform="translate(0 2)"', stroke="#E3A623", sw=5))
s.add(path(poly(pts), fill=s.lin([(0, "#FFE266"), (1, "#F5C12E")]), stroke="#DFA12A", sw=4))
s.add(path(poly(star_points(30, 31, 15, 7)), fill="#FFF0A0", op=0.7))
s.add(ellipse(22, 21, 4, 2.6, fill="#FFFFFF", op=0.9, extra=' transform="rotate(-30 22 21)"'))
s.save("fx/star.svg")

s = Svg(40, 40)
s.add(circle(20, 20, 12, fill="#FFF6C8", op=0.35))
s.add(path(twinkle(20, 20, 18, 0.2), fill="#FFF3B3", stroke="#F7D046", sw=1.8))
s.add(path(twinkle(20, 20, 9, 0.22), fill="#FFFFFF"))
s.save("fx/sparkle.svg")

s = Svg(20, 20)
s.add(circle(10, 10, 9.5, fill="#FFFFFF", op=0.25))
s.add(circle(10, 10, 7, fill="#EDEDED"))
s.add(circle(10, 10, 4, fill="#FFFFFF"))
s.save("fx/firework_spark.svg")

s = Svg(20, 20)
for r, a in ((9.5, 0.2), (7.5, 0.35), (5.5, 0.6), (3.5, 1)):
    s.add(circle(10, 10, r, fill="#FFFFFF", op=a))
s.save("fx/trail_dot.svg")
