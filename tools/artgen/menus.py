"""Menu art: theme pages, level button looks, flags, settings toggles, the adult gate and the tutorial hand.

Run from the repository root: python3 tools/artgen/menus.py
"""
import math
from lib import Svg, rect, circle, ellipse, path, group, poly, smooth, star_points, dark, light, mix

INK = "#2B3E6B"


def save_square():
    s = Svg(100, 100)
    s.add(rect(0, 0, 100, 100, fill="#FFFFFF"))
    s.save("GUI/square.svg")


def page_bg():
    # tinted by the harbour colour: white stays the colour, greys darken it
    s = Svg(1780, 1000)
    s.add(rect(0, 0, 1780, 1000, fill=s.lin([(0, "#E4E4E4"), (0.55, "#FFFFFF"), (1, "#F4F4F4")])))
    sun = s.rad([(0, "#FFFFFF"), (1, "#FFFFFF", 0)])
    s.add(circle(1500, 160, 260, fill=sun, op=0.9))
    for cx, cy, k in ((260, 190, 1.0), (1180, 120, 0.8), (760, 300, 0.6), (1560, 420, 0.7)):
        c = []
        for dx, dy, r in ((-60, 10, 46), (-10, -18, 60), (50, 0, 50), (95, 16, 36), (-100, 24, 30)):
            c.append(circle(cx + dx * k, cy + dy * k, r * k, fill="#FFFFFF"))
        c.append(rect(cx - 130 * k, cy + 10 * k, 260 * k, 44 * k, 22 * k, fill="#FFFFFF"))
        s.add(group(c, op=0.85))
    # far hills on the horizon, a shade of the page colour
    s.add(path(smooth([(0, 760), (220, 700), (480, 735), (760, 680), (1040, 720), (1320, 690), (1560, 730), (1780, 700),
                       (1780, 1000), (0, 1000)], closed=True, t=0.4), fill="#D8D8D8", op=0.75))
    s.add(path(smooth([(0, 820), (300, 780), (620, 810), (900, 770), (1240, 800), (1520, 775), (1780, 800),
                       (1780, 1000), (0, 1000)], closed=True, t=0.4), fill="#CACACA", op=0.6))
    s.save("menu/page_bg.svg")


def page_water():
    s = Svg(2400, 250)
    s.add(rect(0, 20, 2400, 230, fill=s.lin([(0, "#7FC8E8"), (1, "#3C8FC4")])))
    d = "M0 24"
    for i in range(0, 2401, 60):
        d += " Q%g %g %g 24" % (i + 30, 10 if (i // 60) % 2 == 0 else 36, i + 60)
    d += " V250 H0 Z"
    s.add(path(d, fill=s.lin([(0, "#8FD3EF"), (1, "#4A9ACB")])))
    for x, y, w in ((140, 90, 160), (620, 140, 110), (980, 80, 200), (1450, 160, 130), (1900, 100, 180), (2250, 190, 90)):
        s.add(rect(x, y, w, 8, 4, fill="#FFFFFF", op=0.35))
    s.save("menu/page_water.svg")

    s = Svg(1000, 30)
    d = "M0 16"
    for i in range(0, 1001, 50):
        d += " Q%g %g %g 16" % (i + 25, 6 if (i // 50) % 2 == 0 else 26, i + 50)
    s.add(path(d, fill="none", stroke="#FFFFFF", sw=7, op=0.85))
    s.save("menu/page_shore.svg")

    s = Svg(1000, 80)
    s.add(rect(0, 0, 1000, 80, fill=s.lin([(0, "#1D2642", 0), (1, "#1D2642", 0.45)])))
    s.save("menu/page_fade.svg")


def button_looks():
    s = Svg(200, 200)
    glow = s.rad([(0.62, "#FFFFFF", 0), (0.78, "#FFFFFF", 0.9), (0.9, "#FFFFFF", 0.35), (1, "#FFFFFF", 0)])
    s.add(circle(100, 100, 100, fill=glow))
    s.add(circle(100, 100, 80, fill="none", stroke="#FFFFFF", sw=9))
    s.save("menu/level_ring.svg")

    s = Svg(140, 140)
    s.add(rect(8, 8, 124, 124, 30, fill="#000000"))
    s.save("menu/level_shadow.svg")

    s = Svg(100, 100)
    pts = star_points(50, 53, 44, 20)
    s.add(path(poly(pts), fill="#B8860B", stroke="#B8860B", sw=12, extra=' transform="translate(0 4)"'))
    s.add(path(poly(pts), fill=s.lin([(0, "#FFE680"), (1, "#F5B800")]), stroke="#C98F00", sw=6))
    s.add(ellipse(38, 36, 10, 6, fill="#FFFFFF", op=0.7, extra=' transform="rotate(-30 38 36)"'))
    s.save("menu/badge_star.svg")

    s = Svg(100, 100)
    s.add(circle(50, 52, 46, fill="#FFFFFF", stroke="#9AA5B1", sw=4))
    s.add(path("M36 48 V38 A14 14 0 0 1 64 38 V48", fill="none", stroke="#6B7785", sw=9))
    s.add(rect(26, 46, 48, 34, 9, fill="#6B7785"))
    s.add(circle(50, 60, 5, fill="#FFFFFF"))
    s.add(rect(47.5, 61, 5, 10, 2.5, fill="#FFFFFF"))
    s.save("menu/badge_lock.svg")

    # a die for the random level: white, on the orange round button
    s = Svg(70, 70)
    s.add(rect(9, 12, 52, 52, 12, fill="#000000", op=0.16))
    s.add(rect(9, 9, 52, 52, 12, fill="#FFFFFF"))
    for x, y in ((22, 22), (48, 22), (35, 35), (22, 48), (48, 48)):
        s.add(circle(x, y, 5.5, fill="#E07A1F"))
    s.save("menu/icon_random.svg")


def lock_big():
    s = Svg(320, 360)
    s.add(ellipse(160, 340, 120, 16, fill="#000000", op=0.15))
    s.add(path("M90 170 V110 A70 70 0 0 1 230 110 V170", fill="none", stroke="#7B8794", sw=44))
    s.add(path("M90 170 V110 A70 70 0 0 1 230 110 V170", fill="none", stroke="#B7C2CD", sw=28))
    s.add(path("M100 120 A60 60 0 0 1 150 52", fill="none", stroke="#FFFFFF", sw=8, op=0.7))
    s.add(rect(40, 160, 240, 176, 40, fill="#B8860B"))
    s.add(rect(40, 150, 240, 176, 40, fill=s.lin([(0, "#FFD95A"), (1, "#F0A81C")])))
    s.add(rect(40, 150, 240, 176, 40, fill="none", stroke="#A8730B", sw=6))
    s.add(rect(62, 164, 196, 22, 11, fill="#FFFFFF", op=0.55))
    s.add(circle(160, 228, 24, fill="#7A4E06"))
    s.add(path("M150 236 L144 288 H176 L170 236 Z", fill="#7A4E06"))
    s.save("menu/lock_big.svg")


FLAGS = {
    "sand": ("#F2C14E", "#E07A1F"),
    "shell": ("#F28B82", "#FFF1E6"),
    "pearl": ("#9B7FD6", "#FFFFFF"),
    "lemon": ("#3D8BD9", "#FFE14D"),
    "mint": ("#2FB67C", "#FFFFFF"),
    "coral": ("#E8504A", "#FFD9C9"),
    "lagoon": ("#1FA3B8", "#FFFFFF"),
    "palm": ("#6BBF59", "#FFE9A8"),
    "sunset": ("#E0568F", "#FFC857"),
}


def emblem(name, cx, cy, c, out):
    if name == "sand":
        return [circle(cx, cy - 4, 18, fill=c), path("M%g %g q30 -22 60 0 z" % (cx - 30, cy + 22), fill=c)]
    if name == "shell":
        b = [path("M%g %g L%g %g A30 30 0 0 1 %g %g Z" % (cx, cy + 24, cx - 28, cy - 4, cx + 28, cy - 4), fill=c, stroke=out, sw=3)]
        for a in (-50, -25, 0, 25, 50):
            r = math.radians(a - 90)
            b.append(path("M%g %g L%g %g" % (cx, cy + 22, cx + 26 * math.cos(r), cy + 4 + 26 * math.sin(r)), fill="none", stroke=out, sw=3))
        return b
    if name == "pearl":
        return [circle(cx, cy, 20, fill=c, stroke=out, sw=3), ellipse(cx - 7, cy - 7, 6, 4, fill="#FFFFFF")]
    if name == "lemon":
        return [ellipse(cx, cy, 26, 18, fill=c, stroke=dark(c, 0.25), sw=3), ellipse(cx - 8, cy - 6, 8, 4, fill="#FFFFFF", op=0.7)]
    if name == "mint":
        return [path("M%g %g Q%g %g %g %g Q%g %g %g %g Z" % (cx - 24, cy + 16, cx - 22, cy - 24, cx + 24, cy - 18, cx + 20, cy + 20, cx - 24, cy + 16), fill=c),
                path("M%g %g Q%g %g %g %g" % (cx - 18, cy + 12, cx, cy - 2, cx + 16, cy - 12), fill="none", stroke=out, sw=3)]
    if name == "coral":
        return [path("M%g %g V%g M%g %g L%g %g M%g %g L%g %g M%g %g L%g %g" % (
            cx, cy + 24, cx - 6, cx, cy + 6, cx - 16, cy - 14, cx, cy + 2, cx + 16, cy - 18, cx - 9, cy - 6, cx - 22, cy - 4),
            fill="none", stroke=c, sw=8)]
    if name == "lagoon":
        return [path("M%g %g q12 -14 24 0 t24 0" % (cx - 24, cy - 6), fill="none", stroke=c, sw=7),
                path("M%g %g q12 -14 24 0 t24 0" % (cx - 24, cy + 12), fill="none", stroke=c, sw=7)]
    if name == "palm":
        b = [path("M%g %g Q%g %g %g %g" % (cx + 2, cy + 26, cx - 4, cy + 4, cx + 4, cy - 12), fill="none", stroke="#8B5A2B", sw=6)]
        for a in (-150, -100, -40, 10):
            r = math.radians(a)
            b.append(path("M%g %g Q%g %g %g %g" % (cx + 4, cy - 12, cx + 4 + 18 * math.cos(r), cy - 22 + 18 * math.sin(r) * 0.4,
                                                  cx + 4 + 28 * math.cos(r), cy - 8 + 28 * math.sin(r) * 0.5), fill="none", stroke=c, sw=7))
        return b
    if name == "sunset":
        return [path("M%g %g A22 22 0 0 1 %g %g Z" % (cx - 22, cy + 8, cx + 22, cy + 8), fill=c),
                path("M%g %g H%g M%g %g H%g" % (cx - 28, cy + 16, cx + 28, cx - 18, cy + 24, cx + 18), fill="none", stroke=c, sw=5)]
    return []


def flags():
    for name, (cloth, mark) in FLAGS.items():
        s = Svg(160, 260)
        # pole, its foot on the bottom edge
        s.add(ellipse(34, 254, 20, 5, fill="#000000", op=0.18))
        s.add(rect(29, 14, 10, 242, 5, fill="#8E9AAF"))
        s.add(rect(31, 14, 4, 242, 2, fill="#FFFFFF", op=0.5))
        s.add(circle(34, 14, 11, fill="#F5C028", stroke="#C98F00", sw=3))
        # the waving cloth
        d = "M38 28 C70 16 100 40 150 26 L150 112 C100 126 70 102 38 114 Z"
        s.add(path(d, fill=dark(cloth, 0.25), extra=' transform="translate(0 5)"'))
        s.add(path(d, fill=cloth, stroke=dark(cloth, 0.25), sw=3))
        s.add(path("M38 34 C70 22 100 46 150 32", fill="none", stroke="#FFFFFF", sw=4, op=0.45))
        s.add(group(emblem(name, 94, 70, mark, dark(cloth, 0.3))))
        s.save("menu/flags/%s.svg" % name)


def start_bg():
    s = Svg(2400, 1000)
    s.add(rect(0, 0, 2400, 1000, fill=s.lin([(0, "#13204A"), (0.6, "#2A5A9A"), (1, "#3C8FC4")])))
    import random
    rnd = random.Random(4)
    for _ in range(90):
        x, y, r = rnd.uniform(0, 2400), rnd.uniform(0, 560), rnd.uniform(2, 5)
        s.add(circle(x, y, r, fill="#FFFFFF", op=round(rnd.uniform(0.35, 0.9), 2)))
    s.add(circle(1640, 190, 70, fill="#FFF4C2"))
    s.add(circle(1668, 170, 62, fill="#1E3566"))
    d = "M0 800"
    for i in range(0, 2401, 80):
        d += " Q%g %g %g 800" % (i + 40, 780 if (i // 80) % 2 == 0 else 820, i + 80)
    s.add(path(d + " V1000 H0 Z", fill=s.lin([(0, "#4FA3D1"), (1, "#2B6FA3")])))
    for x, y, w in ((200, 870, 200), (800, 920, 140), (1300, 860, 240), (1900, 930, 160)):
        s.add(rect(x, y, w, 9, 4.5, fill="#FFFFFF", op=0.3))
    s.save("menu/start_bg.svg")


def settings_bits():
    s = Svg(100, 100)
    s.add(path("M18 82 L82 18", fill="none", stroke="#FFFFFF", sw=20))
    s.add(path("M18 82 L82 18", fill="none", stroke="#E8504A", sw=11))
    s.save("menu/off_slash.svg")

    s = Svg(100, 100)
    s.add(rect(6, 10, 88, 86, 20, fill="#BDBDBD"))
    s.add(rect(6, 6, 88, 86, 20, fill="#FFFFFF", stroke="#9AA5B1", sw=5))
    s.save("menu/toggle_box.svg")

    s = Svg(100, 100)
    s.add(circle(50, 52, 44, fill="#BDBDBD"))
    s.add(circle(50, 48, 44, fill="#FFFFFF", stroke="#9AA5B1", sw=5))
    s.save("menu/toggle_box_round.svg")


SKIN, SKIN_OUT, CUFF = "#FFD2B0", "#C98E6A", "#FFFFFF"


def hand_shape(fingers):
    """A hand with the given raised fingers ((x, length) in a 150 x 190 box), palm at the bottom."""
    b = []
    for x, length in fingers:
        b.append(rect(x - 13, 96 - length, 26, length + 30, 13, fill=SKIN, stroke=SKIN_OUT, sw=4))
        b.append(ellipse(x, 96 - length + 14, 7, 5, fill="#FFFFFF", op=0.6))
    b.append(path("M30 92 Q28 150 56 168 H112 Q132 150 130 100 Q128 84 112 86 L40 86 Q30 84 30 92 Z", fill=SKIN, stroke=SKIN_OUT, sw=4))
    b.append(path("M30 104 Q12 92 14 76 Q20 66 32 76 L44 96", fill=SKIN, stroke=SKIN_OUT, sw=4))
    b.append(rect(50, 160, 70, 28, 8, fill=CUFF, stroke="#9AA5B1", sw=4))
    return b


def hands():
    s = Svg(150, 190)
    s.add(group(hand_shape([(62, 80)]), "translate(0 4)", op=0.0))
    s.add(hand_shape([(62, 84)]))
    # the other fingers folded over the palm
    for x in (84, 104, 122):
        s.add(rect(x - 12, 88, 24, 34, 12, fill=SKIN, stroke=SKIN_OUT, sw=4))
    s.save("menu/hand.svg")

    s = Svg(150, 190)
    s.add(hand_shape([(58, 84), (86, 90)]))
    for x in (110, 126):
        s.add(rect(x - 11, 92, 22, 30, 11, fill=SKIN, stroke=SKIN_OUT, sw=4))
    s.save("menu/two_fingers.svg")

    # a computer mouse, for the desktop: a drag with it stands in for the two fingers
    s = Svg(110, 150)
    s.add(path("M55 6 Q55 -4 70 -2", fill="none", stroke="#FFFFFF", sw=5, op=0.0))
    s.add(rect(14, 22, 82, 122, 41, fill="#FFFFFF", stroke="#9AA5B1", sw=5))
    s.add(path("M14 66 H96 M55 22 V66", fill="none", stroke="#9AA5B1", sw=5))
    s.add(rect(49, 34, 12, 22, 6, fill="#3D8BD9"))
    s.add(path("M55 22 Q55 8 70 6 Q84 4 86 0", fill="none", stroke="#9AA5B1", sw=5))
    s.save("menu/mouse.svg")

    s = Svg(120, 120)
    s.add(circle(60, 60, 50, fill="none", stroke="#FFFFFF", sw=8))
    s.add(circle(60, 60, 38, fill="#FFFFFF", op=0.35))
    s.save("menu/tap_ring.svg")


save_square()
page_bg()
page_water()
button_looks()
lock_big()
flags()
start_bg()
settings_bits()
hands()
