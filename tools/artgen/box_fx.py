"""Unit box pieces and the small effects."""
import math
from lib import *

# ---------- box ----------
s = Svg(100, 100)
# the body stays a little below white so the soft light on its top shows through the tint
s.add(rect(3, 3, 94, 94, 18, fill="#C6C6C6"))                      # soft bottom edge
s.add(rect(3, 3, 94, 89, 18, fill=s.lin([(0, "#F7F7F7"), (1, "#E4E4E4")])))
s.add(rect(3, 3, 94, 94, 18, fill="none", stroke="#B4B4B4", sw=3))
s.add(rect(11, 8.5, 78, 20, 10, fill="#FFFFFF", op=0.9))            # gentle top light
s.add(ellipse(21, 17, 4.5, 3.2, fill="#FFFFFF"))
s.save("box/unit.svg")

# Seams run along the shared side of two boxes of one group. Both are drawn upright (12 x 90); a seam on
# a top or bottom side is turned a quarter round by the code.
s = Svg(12, 90)
s.add(rect(4.5, 4, 3, 82, 1.5, fill="#FFFFFF", op=0.35))               # faint thread joining the dots
for y in (9, 27, 45, 63, 81):
    s.add(circle(6, y + 0.8, 4.4, fill="#BDBDBD", op=0.6))             # soft under-side of each stitch
    s.add(circle(6, y, 4.4, fill="#FFFFFF"))
s.save("box/seam_breakable.svg")

s = Svg(12, 90)
s.add(rect(1, 1.5, 10, 87, 5, fill="#A8A8A8"))                        # bar's darker rim
s.add(rect(2, 2, 8, 85, 4, fill=s.lin([(0, "#FFFFFF"), (1, "#D9D9D9")], 0, 0, 1, 0)))
s.add(rect(3.2, 6, 2, 78, 1, fill="#FFFFFF", op=0.9))                 # shine along the bar
for y in (14, 45, 76):
    s.add(circle(6, y + 0.8, 3.1, fill="#8C8C8C"))
    s.add(circle(6, y, 3.1, fill="#C8C8C8"))
    s.add(circle(5.1, y - 0.9, 1.1, fill="#FFFFFF", op=0.95))
s.save("box/seam_unbreakable.svg")

# Side art, drawn for the top side of a box (the outside is up); the code turns it for the other sides.
# The picture's centre stands 0.4 inside the box centre, so its top edge (y = 0) lies outside the body.
# Join marker 96 x 30: a glowing bar right on the body's edge (y = 8, world 0.47 from the box centre), with
# a white-hot core, a golden rim that shows on orange boxes too, and a soft halo. Carries its own colours.
s = Svg(96, 30)
for h, a in ((16, 0.22), (13.5, 0.3), (11.5, 0.4)):
    s.add(rect(48 - (41 + h / 2), 8 - h / 2, 82 + h, h, h / 2, fill="#FFF27A", op=a))
s.add(rect(6, 2.5, 84, 11, 5.5, fill="#F2A516"))
s.add(rect(7.2, 3.5, 81.6, 9, 4.5, fill=s.lin([(0, "#FFF6B0"), (1, "#FFD43A")])))
s.add(rect(11, 4.8, 74, 3.4, 1.7, fill="#FFFFFF", op=0.95))
s.save("box/side_marker.svg")

# Slice edge 96 x 30: a groove just inside the body's edge where the box touches another group; the boxes
# on both sides draw theirs, so the two groups read as two outlined pieces. Carries its own colours.
s = Svg(96, 30)
s.add(rect(10, 9, 76, 6.5, 3.25, fill="#14263F", op=0.7))
s.add(rect(12, 15.5, 72, 2.6, 1.3, fill="#FFFFFF", op=0.45))
s.save("box/slice_edge.svg")

s = Svg(100, 100)
for r, a in ((49, 0.05), (44, 0.07), (39, 0.09), (34, 0.11), (29, 0.13), (24, 0.15)):
    s.add(circle(50, 50, r, fill="#FFFFFF", op=a))
s.save("box/marker_glow.svg")

# a soft contact shadow, darkest under the middle of the box and fading to nothing at its rim
s = Svg(110, 30)
s.add(ellipse(55, 15, 54, 14.5, fill=s.rad([(0, "#000000", 0.55), (0.55, "#000000", 0.32), (1, "#000000", 0)])))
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

# Cut mark 40 x 120: the code stands it on the group's edge where a cut leaves it, pointing into the cut.
# A bright slit tapers from the edge (bottom) into the cut, with a burst of light where it leaves the group.
s = Svg(40, 120)
s.add(path(poly([(20, 8), (26, 100), (20, 112), (14, 100)]), fill="#FFE27A", op=0.55))
s.add(path(poly([(20, 16), (23.5, 100), (20, 108), (16.5, 100)]), fill="#FFFFFF"))
for r, a in ((17, 0.2), (12, 0.3)):
    s.add(circle(20, 104, r, fill="#FFF3B0", op=a))
s.add(path(twinkle(20, 104, 15, 0.2), fill="#FFFFFF", stroke="#F7C531", sw=2))
s.add(path(twinkle(7, 86, 5, 0.22), fill="#FFFFFF", stroke="#F7C531", sw=1.2))
s.add(path(twinkle(33, 80, 4, 0.22), fill="#FFFFFF", stroke="#F7C531", sw=1.2))
s.add(circle(30, 96, 1.8, fill="#FFFFFF", stroke="#F7C531", sw=0.8))
s.add(circle(9, 112, 1.6, fill="#FFFFFF", stroke="#F7C531", sw=0.8))
s.save("fx/cut.svg")

# One side of the praise frame, 200 x 24: a glowing band with flat ends (the corner stars cover them), tinted
# in code and stretched to the side's length.
s = Svg(200, 24)
for h, a in ((22, 0.14), (17, 0.22), (12.5, 0.35)):
    s.add(rect(0, 12 - h / 2, 200, h, 0, fill="#FFFFFF", op=a))
s.add(rect(0, 6.5, 200, 11, 0, fill="#CFCFCF"))
s.add(rect(0, 8, 200, 8, 0, fill="#FFFFFF"))
s.save("fx/praise_line.svg")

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
