"""The three play boats, their deck slots, the reflection and the small parade tug.

All play boats are 640 x 260 with the deck line (where boxes stand) at y = 80
and 500 units of free deck: five box slots of 100.
"""
import math
from lib import *
from logo_ui import wave_line

W, H, DECK = 640, 260, 80


def hull_path(x0, x1, tip, bottom=226, stern_round=False):
    """Deck from x0 to x1 at y = DECK, the bow rising to the right."""
    return ("M%g %g L%g %g Q%g %g %g %g L%g %g Q%g %g %g %g Q%g %g %g %g L%g %g Q%g %g %g %g Z" % (
        x0, DECK, x1, DECK,
        x1 + 10, DECK, tip - 10, DECK - 22,
        tip - 6, DECK - 26,
        tip + 4, DECK - 30, tip, DECK - 14,
        tip - 14, bottom - 40, tip - 70, bottom,
        x0 + 40, bottom,
        x0 + 2, bottom - 6, x0 - 6, DECK))


def draw_hull(s, d, col, stripe="#FFFFFF"):
    out = dark(col, 0.3)
    b = [path(d, fill=dark(col, 0.18)),
         path(d, fill=s.lin([(0, light(col, 0.15)), (0.55, col), (1, dark(col, 0.1))]), stroke=out, sw=5,
              extra=' transform="translate(0 -2)"')]
    return b


def portholes(xs, y, col):
    b = []
    for x in xs:
        b.append(circle(x, y, 13, fill="#FFF6D8", stroke=dark(col, 0.35), sw=5))
        b.append(path("M%g %g a8 8 0 0 1 8 -8" % (x - 6, y + 1), fill="none", stroke="#FFFFFF", sw=3))
    return b


def window(x, y, w, h, frame):
    return [rect(x, y, w, h, 10, fill="#BFE6FA", stroke=frame, sw=4),
            path("M%g %g l%g %g" % (x + 8, y + h - 8, w * 0.4, -(h - 16)), fill="none", stroke="#FFFFFF", sw=5, op=0.8)]


def lifebuoy(cx, cy, r):
    b = [circle(cx, cy, r, fill="none", stroke="#B8B8B8", sw=r * 0.6 + 4),
         circle(cx, cy, r, fill="none", stroke="#FFFFFF", sw=r * 0.6)]
    for a in (45, 135, 225, 315):
        b.append(rect(cx - r * 0.22, cy - r * 1.3, r * 0.44, r * 0.6, 2, fill="#E8504A",
                      extra=' transform="rotate(%g %g %g)"' % (a, cx, cy)))
    return b


def pennant(x, y, col, length=46):
    return path("M%g %g L%g %g L%g %g Z" % (x, y, x + length, y + 14, x, y + 28), fill=col, stroke=dark(col, 0.2), sw=3)


def boat1():
    s = Svg(W, H)
    red = "#E8504A"
    # mast and net boom behind the boxes
    s.add(rect(372, 4, 12, 80, 6, fill="#C98A4B", stroke="#9C6532", sw=3))
    s.add(path("M378 14 L560 74", fill="none", stroke="#9C6532", sw=5))
    s.add(pennant(384, 6, "#F7D046"))
    # wheelhouse at the stern
    s.add(rect(18, 4, 94, 80, 16, fill="#FFFFFF", stroke="#C9CED6", sw=4))
    s.add(rect(10, 0, 110, 20, 10, fill="#2B3E6B", stroke=dark("#2B3E6B", 0.3), sw=3))
    s.add(window(34, 28, 62, 34, "#8D96A8"))
    d = hull_path(20, 615, 636)
    s.add(draw_hull(s, d, red))
    s.add(rect(22, 84, 600, 16, 8, fill="#FFFFFF", op=0.95))
    s.add(rect(30, 188, 560, 12, 6, fill=dark(red, 0.25), op=0.5))
    s.add(portholes((150, 250, 350, 450), 136, red))
    s.add(lifebuoy(560, 134, 18))
    return s


def boat2():
    s = Svg(W, H)
    blue = "#3D8BD9"
    # funnel and wheelhouse at the stern, like the other boats: the free deck lies towards the bow, so the
    # house stays off the quay when the boat is docked at the left edge
    s.add(rect(46, 0, 30, 30, 7, fill="#F39A2B", stroke=dark("#F39A2B", 0.3), sw=4))
    s.add(rect(46, 7, 30, 8, 0, fill="#2B3E6B"))
    s.add(rect(16, 30, 94, 56, 14, fill="#FFFFFF", stroke="#C9CED6", sw=4))
    s.add(rect(10, 22, 104, 16, 8, fill="#E8504A", stroke=dark("#E8504A", 0.3), sw=3))
    s.add(window(26, 46, 34, 26, "#8D96A8"))
    s.add(window(68, 46, 32, 26, "#8D96A8"))
    d = hull_path(12, 615, 636)
    s.add(draw_hull(s, d, blue))
    s.add(rect(14, 84, 608, 16, 8, fill="#FFFFFF", op=0.95))
    s.add(rect(30, 190, 560, 12, 6, fill=dark(blue, 0.25), op=0.5))
    # tyre fenders along the side
    for x in (190, 310, 430, 550):
        s.add(circle(x, 140, 22, fill="#4A5568", stroke="#2F3744", sw=5))
        s.add(circle(x, 140, 10, fill=dark(blue, 0.2)))
        s.add(path("M%g %g a16 16 0 0 1 12 -12" % (x - 14, 134), fill="none", stroke="#7A8699", sw=4))
    s.add(portholes((56, 102), 130, blue))
    return s


def boat3():
    s = Svg(W, H)
    green = "#6BBF59"
    # bridge and funnel at the stern
    s.add(rect(46, 0, 30, 40, 7, fill="#F7D046", stroke=dark("#F7D046", 0.3), sw=4))
    s.add(rect(46, 8, 30, 9, 0, fill="#E8504A"))
    s.add(rect(14, 30, 96, 54, 14, fill="#FFFFFF", stroke="#C9CED6", sw=4))
    s.add(rect(10, 24, 104, 16, 8, fill="#2B3E6B", stroke=dark("#2B3E6B", 0.3), sw=3))
    s.add(window(26, 48, 30, 24, "#8D96A8"))
    s.add(window(66, 48, 30, 24, "#8D96A8"))
    # low rail posts along the hold, behind the boxes
    s.add(path("M116 62 H612", fill="none", stroke="#C9CED6", sw=5))
    for x in range(120, 620, 50):
        s.add(path("M%g 62 V80" % x, fill="none", stroke="#C9CED6", sw=5))
    d = hull_path(10, 614, 636)
    s.add(draw_hull(s, d, green))
    s.add(rect(12, 84, 610, 16, 8, fill="#FFFFFF", op=0.95))
    s.add(rect(12, 108, 610, 10, 5, fill="#F7D046", op=0.9))
    s.add(rect(30, 190, 560, 12, 6, fill=dark(green, 0.25), op=0.5))
    s.add(portholes((90, 200), 146, green))
    # anchor-like round hawse at the bow
    s.add(circle(575, 128, 9, fill=dark(green, 0.4)))
    return s


if __name__ == "__main__":
    boat1().save("boats/boat1.svg")
    boat2().save("boats/boat2.svg")
    boat3().save("boats/boat3.svg")

    s = Svg(100, 30)
    s.add(rect(2, 6, 96, 22, 8, fill="#BDBDBD"))
    s.add(rect(2, 2, 96, 22, 8, fill=s.lin([(0, "#FFFFFF"), (1, "#E6E6E6")])))
    s.add(rect(2, 2, 96, 26, 8, fill="none", stroke="#B5B5B5", sw=2.5))
    s.add(path("M14 13 H40 M56 17 H84", fill="none", stroke="#D2D2D2", sw=2.5))
    s.add(circle(10, 15, 2.6, fill="#BDBDBD"))
    s.add(circle(90, 15, 2.6, fill="#BDBDBD"))
    s.save("boats/platform.svg")

    s = Svg(100, 40)
    for i, a in enumerate((0.1, 0.14, 0.2, 0.28)):
        s.add(rect(1 + i * 5, 1 + i * 4, 98 - i * 10, 38 - i * 8, 18 - i * 3, fill="#FFFFFF", op=a))
    s.add(rect(12, 14, 76, 12, 6, fill="#FFFFFF", op=0.8))
    s.save("boats/platform_highlight.svg")

    # reflection of a hull, broken into wavy bands
    s = Svg(600, 120)
    bands = []
    for i, (y, h) in enumerate(((4, 20), (30, 16), (52, 13), (72, 10), (90, 8), (106, 6))):
        shrink = i * 26
        pts_top = wave_line(30 + shrink, 570 - shrink * 1.3, y, 2.5, 90, i * 1.1)
        pts_bot = list(reversed(wave_line(30 + shrink, 570 - shrink * 1.3, y + h, 2.5, 90, i * 1.1 + 0.6)))
        bands.append(path(smooth(pts_top + pts_bot, closed=True, t=0.3), fill="#FFFFFF", op=1 - i * 0.13))
    s.add(group(bands, op=0.35))
    s.save("boats/reflection.svg")

    # small parade tug
    s = Svg(300, 150)
    col = "#F39A2B"
    s.add(rect(176, 2, 22, 36, 6, fill="#E8504A", stroke=dark("#E8504A", 0.3), sw=3))
    s.add(rect(176, 9, 22, 7, 0, fill="#FFFFFF"))
    s.add(rect(150, 26, 90, 50, 12, fill="#FFFFFF", stroke="#C9CED6", sw=3))
    s.add(rect(144, 20, 102, 14, 7, fill="#2B3E6B"))
    s.add(window(162, 40, 28, 24, "#8D96A8"))
    s.add(window(200, 40, 28, 24, "#8D96A8"))
    d = ("M10 74 L250 74 Q262 74 272 62 Q282 54 286 60 Q284 110 244 132 L50 132 Q20 128 12 100 Z")
    s.add(path(d, fill=dark(col, 0.2)))
    s.add(path(d, fill=s.lin([(0, light(col, 0.2)), (1, col)]), stroke=dark(col, 0.3), sw=4, extra=' transform="translate(0 -2)"'))
    s.add(rect(14, 76, 262, 10, 5, fill="#FFFFFF", op=0.95))
    for x in (60, 110):
        s.add(circle(x, 104, 11, fill="#4A5568", stroke="#2F3744", sw=4))
    s.add(circle(230, 100, 7, fill="#FFF6D8", stroke=dark(col, 0.35), sw=3))
    s.add(path("M40 74 V30 M40 30 L80 40 L40 50 Z", fill="#3D8BD9", stroke=dark("#3D8BD9", 0.25), sw=3))
    s.save("boats/convoy_small.svg")
