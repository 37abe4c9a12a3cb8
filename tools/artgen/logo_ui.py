"""The logo emblem, the covering blend and the menu pieces."""
import math
from lib import *

NAVY_BG = "#1E3A5F"


def wave_line(x0, x1, y, amp, period, phase=0.0, step=10):
    pts = []
    x = x0
    while x < x1:
        pts.append((x, y + amp * math.sin((x / period) * 2 * math.pi + phase)))
        x += step
    pts.append((x1, y + amp * math.sin((x1 / period) * 2 * math.pi + phase)))
    return pts


def cute_box(s, x, y, size, col, face=True):
    out = dark(col, 0.25)
    b = [rect(x, y, size, size, size * 0.2, fill=dark(col, 0.12)),
         rect(x, y, size, size * 0.9, size * 0.2, fill=s.lin([(0, light(col, 0.18)), (1, col)])),
         rect(x, y, size, size, size * 0.2, fill="none", stroke=out, sw=4),
         rect(x + size * 0.12, y + size * 0.08, size * 0.76, size * 0.2, size * 0.1, fill="#FFFFFF", op=0.45)]
    if face:
        cx, cy = x + size / 2, y + size * 0.56
        e = size * 0.15
        b.append(circle(cx - e, cy - size * 0.05, size * 0.06, fill=dark(col, 0.6)))
        b.append(circle(cx + e, cy - size * 0.05, size * 0.06, fill=dark(col, 0.6)))
        b.append(path("M%g %g Q%g %g %g %g" % (cx - e * 0.8, cy + size * 0.09, cx, cy + size * 0.22, cx + e * 0.8, cy + size * 0.09),
                      fill="none", stroke=dark(col, 0.6), sw=size * 0.055))
        b.append(ellipse(cx - e * 1.9, cy + size * 0.08, size * 0.07, size * 0.045, fill="#FF8FA0", op=0.55))
        b.append(ellipse(cx + e * 1.9, cy + size * 0.08, size * 0.07, size * 0.045, fill="#FF8FA0", op=0.55))
    return b


def sun(s, cx, cy, r, face=False, rays=12):
    b = []
    for i in range(rays):
        a = 360 / rays * i
        b.append(rect(cx - r * 0.13, cy - r * 1.55, r * 0.26, r * 0.5, r * 0.13, fill="#FFC93C",
                      extra=' transform="rotate(%g %g %g)"' % (a, cx, cy)))
    b.append(circle(cx, cy, r * 1.12, fill="#FFE27A", op=0.5))
    b.append(circle(cx, cy, r, fill=s.lin([(0, "#FFE766"), (1, "#F9C535")]), stroke="#F0A92A", sw=max(3, r * 0.08)))
    b.append(ellipse(cx - r * 0.35, cy - r * 0.45, r * 0.32, r * 0.18, fill="#FFFFFF", op=0.55,
                     extra=' transform="rotate(-30 %g %g)"' % (cx - r * 0.35, cy - r * 0.45)))
    if face:
        e = r * 0.32
        b.append(path("M%g %g q%g %g %g 0" % (cx - e - r * 0.12, cy - r * 0.02, r * 0.12, -r * 0.16, r * 0.24), fill="none", stroke="#B86E1E", sw=r * 0.09))
        b.append(path("M%g %g q%g %g %g 0" % (cx + e - r * 0.12, cy - r * 0.02, r * 0.12, -r * 0.16, r * 0.24), fill="none", stroke="#B86E1E", sw=r * 0.09))
        b.append(path("M%g %g Q%g %g %g %g" % (cx - r * 0.3, cy + r * 0.25, cx, cy + r * 0.55, cx + r * 0.3, cy + r * 0.25), fill="none", stroke="#B86E1E", sw=r * 0.09))
        b.append(ellipse(cx - r * 0.58, cy + r * 0.25, r * 0.14, r * 0.09, fill="#FF8A5C", op=0.5))
        b.append(ellipse(cx + r * 0.58, cy + r * 0.25, r * 0.14, r * 0.09, fill="#FF8A5C", op=0.5))
    return b


def gull(cx, cy, w, col="#FFFFFF", out="#8FA3B8"):
    h = w * 0.28
    d = "M%g %g Q%g %g %g %g Q%g %g %g %g Q%g %g %g %g Q%g %g %g %g Z" % (
        cx - w / 2, cy, cx - w / 4, cy - h * 1.4, cx, cy,
        cx + w / 4, cy - h * 1.4, cx + w / 2, cy,
        cx + w / 4, cy - h * 0.7, cx, cy + h * 0.35,
        cx - w / 4, cy - h * 0.7, cx - w / 2, cy)
    return path(d, fill=col, stroke=out, sw=max(2, w * 0.05))


if __name__ == "__main__":
    # ---------- logo ----------
    s = Svg(600, 400)
    cx, cy, R = 300, 200, 180
    s.add(circle(cx, cy + 6, R + 14, fill="#122741", op=0.5))
    s.add(circle(cx, cy, R + 14, fill="#FFFFFF"))
    s.add(circle(cx, cy, R + 14, fill="none", stroke="#D7E9F7", sw=4))
    scene = []
    s.add(circle(cx, cy, R, fill=s.lin([(0, "#6EC6F0"), (0.7, "#BDE8FB"), (1, "#E4F6FF")])))
    scene.append(sun(s, 384, 112, 32, face=True))
    # little clouds
    for x, y, k in ((212, 98, 0.9), (282, 140, 0.6)):
        scene.append(group([ellipse(x, y, 34 * k, 16 * k, fill="#FFFFFF"), circle(x - 10 * k, y - 10 * k, 16 * k, fill="#FFFFFF"),
                     circle(x + 12 * k, y - 13 * k, 19 * k, fill="#FFFFFF")], op=0.95))
    scene.append(gull(205, 160, 36))
    scene.append(gull(160, 185, 24))

    def water(Y0, amp, period, phase, fill):
        dy = Y0 - cy
        xl, xr = cx - math.sqrt(R * R - dy * dy), cx + math.sqrt(R * R - dy * dy)
        pts = wave_line(xl, xr, Y0, amp, period, phase)
        d = poly(pts, closed=False) + " A%g %g 0 0 1 %s %s Z" % (R, R, fmt(xl), fmt(pts[0][1]))
        return path(d, fill=fill)

    scene.append(water(288, 5, 90, 0, s.lin([(0, "#3FB5C8"), (1, "#2379B8")])))
    # boat with a pyramid of boxes
    hull = "M150 276 L448 276 Q462 276 467 264 L473 256 Q479 252 479 261 Q474 302 440 326 L200 326 Q170 318 156 296 Q148 280 150 276 Z"
    bs = 62
    boat = []
    y1 = 276 - bs
    row = [(186, "#E8504A"), (186 + bs + 4, "#F39A2B"), (186 + 2 * (bs + 4), "#F7D046")]
    for x, c in row:
        boat.append(group(cute_box(s, x, y1, bs, c)))
    for i, c in enumerate(("#6BBF59", "#3D8BD9")):
        boat.append(group(cute_box(s, 186 + (bs + 4) / 2 + i * (bs + 4), y1 - bs - 4, bs, c)))
    # mast with a pennant behind at the bow
    boat.append(rect(420, 150, 9, 128, 4.5, fill="#C98A4B", stroke="#9C6532", sw=3))
    boat.append(path("M429 156 L478 172 L429 188 Z", fill="#F7D046", stroke="#D9A82A", sw=3))
    boat.append(path(hull, fill="#C93A36"))
    boat.append(path(hull, fill=s.lin([(0, "#F06A5E"), (1, "#D8413C")]), stroke="#A92F2C", sw=5,
               extra=' transform="translate(0 -3)"'))
    boat.append(rect(160, 276, 318, 12, 6, fill="#FFFFFF", op=0.9))
    for x in (230, 300, 370):
        boat.append(circle(x, 303, 9, fill="#FFF6D8", stroke="#A92F2C", sw=4))
    scene.append(group(boat, transform="translate(-22 0)"))
    scene.append(water(318, 6, 70, 1.3, s.lin([(0, "#5CCAD8", 0.95), (1, "#2F8AC4", 0.98)])))
    for x, y, w in ((190, 340, 46), (320, 352, 60), (400, 336, 36)):
        scene.append(rect(x, y, w, 6, 3, fill="#FFFFFF", op=0.55))
    s.defs.append('<clipPath id="disc"><circle cx="%g" cy="%g" r="%g"/></clipPath>' % (cx, cy, R))
    flat = [part for item in scene for part in (item if isinstance(item, (list, tuple)) else [item])]
    s.add('<g clip-path="url(#disc)">%s</g>' % "\n".join(flat))
    s.add(circle(cx, cy, R, fill="none", stroke="#BFE3F7", sw=4))
    for x, y, r in ((90, 110, 12), (520, 300, 10), (110, 320, 8)):
        s.add(path(twinkle(x, y, r * 1.6, 0.2), fill="#FFE98A"))
    s.save("logo/logo.svg")

    s = Svg(200, 200)
    s.add(circle(100, 100, 100, fill=NAVY_BG))
    s.save("logo/blend.svg")

    # ---------- ui ----------
    def soft_base(s, x, y, w, h, rx, shade=8):
        return [rect(x, y + shade, w, h - shade, rx, fill="#BDBDBD"),
                rect(x, y, w, h - shade, rx, fill=s.lin([(0, "#FFFFFF"), (1, "#EAEAEA")])),
                rect(x, y, w, h - shade, rx, fill="none", stroke="#C4C4C4", sw=3),
                rect(x + min(w, h) * 0.12, y + 6, w - min(w, h) * 0.24, min(h * 0.22, 28), min(h * 0.11, 14), fill="#FFFFFF", op=0.8)]

    s = Svg(120, 120)
    s.add(circle(60, 66, 54, fill="#BDBDBD"))
    s.add(circle(60, 58, 54, fill=s.lin([(0, "#FFFFFF"), (1, "#EAEAEA")])))
    s.add(circle(60, 58, 54, fill="none", stroke="#C4C4C4", sw=3))
    s.add(ellipse(60, 26, 32, 13, fill="#FFFFFF", op=0.85))
    s.save("ui/button_round.svg")

    def icon(name, draw):
        s = Svg(70, 70)
        shadow = draw(s, "#000000")
        s.add(group(shadow, "translate(0 3)", op=0.16))
        s.add(draw(s, "#FFFFFF"))
        s.save("ui/" + name + ".svg")

    icon("icon_back", lambda s, c: [path("M48 35 H20 M34 19 L18 35 L34 51", fill="none", stroke=c, sw=12)])
    icon("icon_reset", lambda s, c: [path("M52 40 A18 18 0 1 1 44 20", fill="none", stroke=c, sw=10),
                                     path("M36 10 L54 17 L42 32 Z", fill=c, stroke=c, sw=5)])

    def gear(s, c):
        b = []
        for i in range(8):
            b.append(rect(29, 6, 12, 16, 4, fill=c, extra=' transform="rotate(%g 35 35)"' % (i * 45)))
        b.append(circle(35, 35, 16, fill="none", stroke=c, sw=13))
        return b
    icon("icon_settings", gear)
    icon("icon_play", lambda s, c: [path("M24 15 L55 35 L24 55 Z", fill=c, stroke=c, sw=10)])
    icon("icon_music", lambda s, c: [ellipse(21, 53, 10, 8, fill=c, extra=' transform="rotate(-20 21 53)"'),
                                     ellipse(49, 47, 10, 8, fill=c, extra=' transform="rotate(-20 49 47)"'),
                                     path("M29 52 V17 L57 11 V45", fill="none", stroke=c, sw=6),
                                     path("M29 19 L57 13", fill="none", stroke=c, sw=10)])
    icon("icon_sfx", lambda s, c: [path("M10 27 H22 L36 14 V56 L22 43 H10 Z", fill=c, stroke=c, sw=5),
                                   path("M45 26 Q51 35 45 44", fill="none", stroke=c, sw=6),
                                   path("M53 18 Q64 35 53 52", fill="none", stroke=c, sw=6)])

    def lock(s, c):
        b = [path("M23 32 V24 A12 12 0 0 1 47 24 V32", fill="none", stroke=c, sw=9),
             rect(14, 30, 42, 32, 9, fill=c)]
        if c == "#FFFFFF":
            b += [circle(35, 43, 5, fill="#9AA5B1"), rect(32.5, 44, 5, 10, 2.5, fill="#9AA5B1")]
        return b
    icon("icon_lock", lock)
    icon("icon_check", lambda s, c: [path("M15 37 L29 51 L56 21", fill="none", stroke=c, sw=12)])
    icon("icon_star", lambda s, c: [path(poly(star_points(35, 37, 29, 13)), fill=c, stroke=c, sw=5)])

    s = Svg(400, 300)
    s.add(rect(6, 14, 388, 282, 36, fill="#BDBDBD"))
    s.add(rect(6, 4, 388, 282, 36, fill=s.lin([(0, "#FFFFFF"), (1, "#EDEDED")])))
    s.add(rect(6, 4, 388, 282, 36, fill="none", stroke="#C6C6C6", sw=4))
    s.add(rect(30, 14, 340, 30, 15, fill="#FFFFFF", op=0.8))
    s.save("ui/panel.svg")

    # hanging task board: board centre (where the number goes) is at (110, 118)
    s = Svg(220, 180)
    rope, rope_o = "#E9D3A3", "#B89A62"
    for x in (52, 168):
        s.add(path("M%g 0 V70" % x, fill="none", stroke=rope_o, sw=9))
        s.add(path("M%g 0 V70" % x, fill="none", stroke=rope, sw=5))
        for y in (10, 26, 42):
            s.add(path("M%g %g l5 6" % (x - 2.5, y), fill="none", stroke=rope_o, sw=1.8))
    s.add(rect(8, 62, 204, 114, 22, fill="#9E6434"))
    s.add(rect(8, 58, 204, 110, 22, fill=s.lin([(0, "#E2A866"), (1, "#C98543")])))
    s.add(rect(8, 58, 204, 114, 22, fill="none", stroke="#8F5A2E", sw=4))
    for y in (94, 130):
        s.add(path("M14 %g H206" % y, fill="none", stroke="#B0723A", sw=3))
    s.add(path("M40 76 q14 -3 26 0 M150 150 q12 -3 26 0 M160 108 q10 -3 20 0", fill="none", stroke="#B0723A", sw=2.5))
    s.add(rect(20, 64, 180, 12, 6, fill="#FFFFFF", op=0.28))
    s.add(rect(46, 78, 128, 80, 22, fill="#FFF3DE", stroke="#D49A5A", sw=4))
    s.add(rect(56, 83, 108, 14, 7, fill="#FFFFFF", op=0.7))
    for x in (52, 168):
        s.add(circle(x, 72, 8, fill="#C9C2B5", stroke="#8A8274", sw=3))
        s.add(circle(x - 2, 70, 2.5, fill="#FFFFFF", op=0.8))
    s.save("ui/task_panel.svg")

    # the same rope, plain, stretched upwards from the board's top edge to beyond any window's top
    s = Svg(20, 100)
    s.add(rect(5.5, 0, 9, 100, fill=rope_o))
    s.add(rect(7.5, 0, 5, 100, fill=rope))
    s.save("ui/rope.svg")

    s = Svg(30, 30)
    s.add(circle(15, 16, 12, fill="#BDBDBD"))
    s.add(circle(15, 15, 12, fill="#FFFFFF", stroke="#C8C8C8", sw=2))
    s.add(ellipse(12, 10, 5, 3, fill="#FFFFFF"))
    s.save("ui/dot.svg")

    def medal(name, base, ribbon=("#3D8BD9", "#E8504A")):
        s = Svg(140, 180)
        out = dark(base, 0.3)
        # ribbon tails
        s.add(path("M28 0 H64 L82 78 L58 86 Z", fill=ribbon[0], stroke=dark(ribbon[0], 0.25), sw=4))
        s.add(path("M76 0 H112 L82 86 L58 78 Z", fill=ribbon[1], stroke=dark(ribbon[1], 0.25), sw=4))
        s.add(path("M40 4 L68 80 M100 4 L76 80", fill="none", stroke="#FFFFFF", sw=5, op=0.6))
        s.add(circle(70, 118, 58, fill=out))
        s.add(circle(70, 114, 58, fill=s.lin([(0, light(base, 0.35)), (1, base)])))
        s.add(circle(70, 114, 58, fill="none", stroke=out, sw=4))
        s.add(circle(70, 114, 44, fill="none", stroke=light(base, 0.45), sw=5))
        s.add(path(poly(star_points(70, 117, 30, 14)), fill=dark(base, 0.12), stroke=dark(base, 0.12), sw=4,
                   extra=' transform="translate(0 3)"'))
        s.add(path(poly(star_points(70, 117, 30, 14)), fill=light(base, 0.3), stroke=light(base, 0.3), sw=4))
        s.add(ellipse(46, 84, 16, 8, fill="#FFFFFF", op=0.65, extra=' transform="rotate(-35 46 84)"'))
        s.save("ui/" + name + ".svg")
    medal("medal_bronze", "#CD7F32")
    medal("medal_silver", "#B4C0CC")
    medal("medal_gold", "#F5C028")

    s = Svg(140, 180)
    s.add(path("M28 0 H64 L82 78 L58 86 Z M76 0 H112 L82 86 L58 78 Z", fill="#FFFFFF", op=0.18))
    s.add(circle(70, 114, 58, fill="#FFFFFF", op=0.22))
    s.add(circle(70, 114, 55, fill="none", stroke="#FFFFFF", sw=6, op=0.75,
                 extra=' stroke-dasharray="14 10"'))
    s.add(path(poly(star_points(70, 117, 30, 14)), fill="#FFFFFF", op=0.3, stroke="#FFFFFF", sw=4))
    s.save("ui/medal_empty.svg")

    s = Svg(140, 140)
    s.add(soft_base(s, 6, 4, 128, 132, 30, 10))
    s.save("ui/level_button.svg")

    s = Svg(100, 100)
    for i in range(8):
        a = math.radians(-90 + i * 45)
        r = 8.5 - i * 0.6
        s.add(circle(50 + 36 * math.cos(a), 50 + 36 * math.sin(a), r, fill="#FFFFFF", op=1 - i * 0.11))
    s.save("ui/waiting.svg")

    s = Svg(500, 120)
    s.add(soft_base(s, 5, 4, 490, 112, 50, 10))
    s.save("ui/player_button.svg")
