"""The player selection: backgrounds, bars, rows with their selection look, keys and icons."""
from lib import *


def main():
    # the sky, stretched over the whole window whatever its shape, so nothing round is drawn in it
    s = Svg(400, 300)
    s.add(rect(0, 0, 400, 300, fill=s.lin([(0, "#7EC8F0"), (0.7, "#BFE6FA"), (1, "#E4F5FD")])))
    s.save("ps/background.svg")

    # gentle water lines over the lower half, drawn over the sky
    s = Svg(400, 300)
    for i, y in enumerate((170, 205, 240, 275)):
        d = "M0 %g" % y
        for x in range(0, 400, 50):
            d += " q12.5 -7 25 0 t25 0"
        s.add(path(d, fill="none", stroke="#FFFFFF", sw=4, op=0.35 - i * 0.05))
    s.save("ps/waves.svg")

    s = Svg(100, 100)
    s.add(rect(0, 0, 100, 100, fill="#FFFFFF"))
    s.save("ps/bar.svg")

    # a player row: a long soft pill, drawn white for tinting; the ends are 60 units wide
    s = Svg(500, 100)
    s.add(rect(4, 10, 492, 86, 42, fill="#C9D3DD"))
    s.add(rect(4, 4, 492, 86, 42, fill=s.lin([(0, "#FFFFFF"), (1, "#F1F4F7")])))
    s.add(rect(4, 4, 492, 86, 42, fill="none", stroke="#D5DDE5", sw=3))
    s.save("ps/row.svg")

    s = Svg(500, 100)
    s.add(rect(5, 5, 490, 84, 42, fill="none", stroke="#FFFFFF", sw=8))
    s.save("ps/row_outline.svg")

    s = Svg(500, 100)
    s.add(rect(8, 8, 484, 78, 38, fill="#FFFFFF"))
    s.save("ps/row_fill.svg")

    # the tick of a selected player, in its own colours
    s = Svg(150, 150)
    s.add(circle(75, 80, 62, fill="#3B8E3F"))
    s.add(circle(75, 74, 62, fill="#4CAF50"))
    s.add(ellipse(75, 40, 34, 14, fill="#FFFFFF", op=0.35))
    s.add(path("M44 76 L66 98 L108 52", fill="none", stroke="#FFFFFF", sw=16))
    s.save("ps/check.svg")

    # a key of the on-screen keyboard, white for tinting; ends 30 units wide
    s = Svg(100, 100)
    s.add(rect(3, 9, 94, 88, 24, fill="#B7C3CF"))
    s.add(rect(3, 3, 94, 88, 24, fill=s.lin([(0, "#FFFFFF"), (1, "#EEF2F6")])))
    s.add(rect(3, 3, 94, 88, 24, fill="none", stroke="#CBD5DF", sw=3))
    s.save("ps/key.svg")

    s = Svg(100, 100)
    s.add(circle(50, 54, 44, fill="#B23A35"))
    s.add(circle(50, 50, 44, fill="#E8504A"))
    s.add(path("M32 32 L68 68 M68 32 L32 68", fill="none", stroke="#FFFFFF", sw=13))
    s.save("ps/icon_refuse.svg")

    # the round badge a player's picture sits on, white for tinting
    s = Svg(100, 100)
    s.add(circle(50, 53, 46, fill="#C9D3DD"))
    s.add(circle(50, 49, 46, fill="#FFFFFF"))
    s.add(circle(50, 49, 46, fill="none", stroke="#E2E8EE", sw=3))
    s.save("ps/badge.svg")

    def icon(name, draw):
        s = Svg(70, 70)
        s.add(group(draw(s, "#000000"), "translate(0 3)", op=0.16))
        s.add(draw(s, "#FFFFFF"))
        s.save("ps/" + name + ".svg")

    icon("icon_home", lambda s, c: [path("M12 34 L35 13 L58 34", fill="none", stroke=c, sw=9),
                                    path("M19 31 V56 H30 V43 H40 V56 H51 V31", fill="none", stroke=c, sw=8)])
    icon("icon_edit", lambda s, c: [path("M17 53 L21 40 L46 15 L55 24 L30 49 Z", fill=c, stroke=c, sw=5),
                                    path("M14 58 H56", fill="none", stroke=c, sw=6)])
    icon("icon_add", lambda s, c: [path("M35 14 V56 M14 35 H56", fill="none", stroke=c, sw=12)])
    icon("icon_delete", lambda s, c: [path("M15 20 H55 M28 20 V13 H42 V20", fill="none", stroke=c, sw=7),
                                      path("M20 26 L23 57 H47 L50 26 Z", fill=c, stroke=c, sw=5)])
    icon("icon_shift", lambda s, c: [path("M35 12 L58 36 H45 V57 H25 V36 H12 Z", fill="none", stroke=c, sw=7)])
    icon("icon_backspace", lambda s, c: [path("M24 17 H59 V53 H24 L9 35 Z", fill="none", stroke=c, sw=7),
                                         path("M33 27 L49 43 M49 27 L33 43", fill="none", stroke=c, sw=7)])
    icon("icon_space", lambda s, c: [path("M12 38 V50 H58 V38", fill="none", stroke=c, sw=7)])


if __name__ == "__main__":
    main()
