"""The result screen and the unlock panel: medal holder and shine, present with bow and burst pieces, the new
shape's cells, padlock, flags, the title's rays and the level-selection icon.
Run from the repository root: python3 tools/artgen/results.py
"""
import math
from lib import *

# ---------- level selection icon: four level buttons on a page (white, tinted with the button) ----------
def icon(name, draw):
    s = Svg(70, 70)
    s.add(group(draw(s, "#000000"), "translate(0 3)", op=0.16))
    s.add(draw(s, "#FFFFFF"))
    s.save("ui/" + name + ".svg")


icon("icon_levels", lambda s, c: [rect(10, 10, 22, 22, 6, fill=c), rect(38, 10, 22, 22, 6, fill=c),
                                  rect(10, 38, 22, 22, 6, fill=c), rect(38, 38, 22, 22, 6, fill=c)])

# ---------- rays behind the title and the flag (white, tinted and faded in code) ----------
s = Svg(600, 600)
for i in range(16):
    a = 360 / 16 * i
    s.add(path("M300 300 L284 8 Q300 0 316 8 Z", fill="#FFFFFF", op=0.55 if i % 2 == 0 else 0.3,
               extra=' transform="rotate(%g 300 300)"' % a))
s.add(circle(300, 300, 120, fill="#FFFFFF", op=0.35))
s.add(circle(300, 300, 70, fill="#FFFFFF", op=0.4))
s.save("results/rays.svg")

# ---------- medal holder: a wooden board with three round beds, disc centres at x 100, 270, 440, y 150 ----------
MEDAL_BEDS = (100, 270, 440)
s = Svg(540, 270)
wood, wood_d, wood_l = "#C98543", "#8F5A2E", "#E2A866"
s.add(rect(6, 46, 528, 218, 40, fill="#9E6434"))
s.add(rect(6, 40, 528, 212, 40, fill=s.lin([(0, wood_l), (1, wood)])))
s.add(rect(6, 40, 528, 218, 40, fill="none", stroke=wood_d, sw=5))
for y in (100, 196):
    s.add(path("M16 %g H524" % y, fill="none", stroke="#B0723A", sw=3))
s.add(rect(26, 48, 488, 14, 7, fill="#FFFFFF", op=0.3))
for x in MEDAL_BEDS:
    s.add(circle(x, 154, 64, fill="#7A4A24", op=0.55))
    s.add(circle(x, 150, 62, fill="#A86B37"))
    s.add(circle(x, 150, 62, fill="none", stroke=wood_d, sw=4))
    s.add(circle(x, 150, 50, fill="none", stroke="#FFFFFF", sw=4, op=0.35, extra=' stroke-dasharray="10 9"'))
    s.add(path(poly(star_points(x, 153, 26, 12)), fill="#FFFFFF", op=0.18))
for x in (70, 470):
    s.add(circle(x, 58, 9, fill="#C9C2B5", stroke="#8A8274", sw=3))
s.save("results/medal_holder.svg")

# a cord the board hangs from: it reaches up out of the picture
s = Svg(24, 400)
s.add(rect(6, 0, 12, 400, 6, fill="#B89A62"))
s.add(rect(9, 0, 6, 400, 3, fill="#E9D3A3"))
for y in range(10, 400, 22):
    s.add(path("M7 %g l10 8" % y, fill="none", stroke="#B89A62", sw=2))
s.save("results/medal_cord.svg")

# a medal's shine: a soft flare with a twinkle, drawn over the medal when it lands
s = Svg(220, 220)
s.add(circle(110, 110, 100, fill="#FFF6C8", op=0.25))
s.add(circle(110, 110, 64, fill="#FFF6C8", op=0.35))
s.add(path(twinkle(110, 110, 104, 0.12), fill="#FFF8D6", op=0.9))
s.add(path(twinkle(110, 110, 60, 0.16), fill="#FFFFFF", extra=' transform="rotate(45 110 110)"'))
s.add(circle(110, 110, 16, fill="#FFFFFF"))
s.save("results/medal_shine.svg")

# ---------- present: body, lid, band and bow (the bow and bands white, tinted with the harbour's colour) ----------
PAPER, PAPER_D, DOTS = "#FF8FB1", "#D9668C", "#FFE0EA"
s = Svg(240, 190)
s.add(rect(4, 10, 232, 176, 18, fill=PAPER_D))
s.add(rect(4, 4, 232, 172, 18, fill=s.lin([(0, light(PAPER, 0.2)), (1, PAPER)])))
s.add(rect(4, 4, 232, 178, 18, fill="none", stroke=dark(PAPER, 0.3), sw=5))
for i, (x, y) in enumerate([(36, 40), (80, 120), (150, 54), (196, 136), (40, 150), (190, 30), (120, 160), (110, 30)]):
    s.add(circle(x, y, 11 if i % 2 else 8, fill=DOTS))
s.add(rect(16, 12, 208, 16, 8, fill="#FFFFFF", op=0.4))
s.save("results/present_body.svg")

s = Svg(270, 70)
s.add(rect(4, 10, 262, 56, 16, fill=PAPER_D))
s.add(rect(4, 4, 262, 54, 16, fill=s.lin([(0, light(PAPER, 0.3)), (1, PAPER)])))
s.add(rect(4, 4, 262, 58, 16, fill="none", stroke=dark(PAPER, 0.3), sw=5))
for x in (30, 90, 190, 240):
    s.add(circle(x, 32, 8, fill=DOTS))
s.add(rect(18, 10, 234, 12, 6, fill="#FFFFFF", op=0.45))
s.save("results/present_lid.svg")

s = Svg(50, 100)
s.add(rect(2, 0, 46, 100, 4, fill="#DADADA"))
s.add(rect(6, 0, 38, 100, 4, fill="#FFFFFF"))
s.add(rect(12, 0, 8, 100, 3, fill="#FFFFFF", op=0.9))
s.save("results/present_band.svg")

s = Svg(220, 130)
for side in (-1, 1):
    cx = 110 + side * 52
    loop = "M110 86 C%g 10 %g 0 %g 40 C%g 84 %g 96 110 86 Z" % (110 + side * 30, cx + side * 40, cx + side * 50,
                                                                 cx + side * 56, 110 + side * 40)
    s.add(path(loop, fill="#E2E2E2", stroke="#B8B8B8", sw=5))
    s.add(path("M110 84 C%g 34 %g 28 %g 48" % (110 + side * 28, cx + side * 18, cx + side * 30), fill="none", stroke="#FFFFFF", sw=7, op=0.9))
    s.add(path("M%g 90 L%g 128 L%g 116 L%g 128 L%g 92 Z" % (110 + side * 8, 110 + side * 34, 110 + side * 42, 110 + side * 52, 110 + side * 24),
               fill="#D4D4D4", stroke="#B0B0B0", sw=4))
s.add(ellipse(110, 86, 22, 18, fill="#F2F2F2", stroke="#B0B0B0", sw=5))
s.add(ellipse(104, 80, 8, 5, fill="#FFFFFF"))
s.save("results/present_bow.svg")

# burst pieces: confetti (white, tinted in code) and torn paper
s = Svg(36, 20)
s.add(rect(2, 2, 32, 16, 5, fill="#FFFFFF", stroke="#E0E0E0", sw=2))
s.save("results/confetti.svg")

s = Svg(90, 70)
s.add(path("M6 18 L34 4 L52 14 L84 8 L76 40 L86 62 L48 56 L22 66 L12 42 Z", fill=PAPER, stroke=dark(PAPER, 0.3), sw=4))
s.add(circle(40, 30, 8, fill=DOTS))
s.add(circle(66, 46, 6, fill=DOTS))
s.save("results/paper_piece.svg")

# a cell of the revealed shape, tinted with the scene colour: light face, soft bevel, clear rim
s = Svg(100, 100)
s.add(rect(4, 6, 92, 92, 18, fill="#8C8C8C"))
s.add(rect(4, 3, 92, 90, 18, fill=s.lin([(0, "#FFFFFF"), (1, "#E6E6E6")])))
s.add(rect(4, 3, 92, 92, 18, fill="none", stroke="#6E6E6E", sw=5))
s.add(rect(14, 10, 72, 16, 8, fill="#FFFFFF", op=0.95))
s.save("results/present_cell.svg")

# ---------- padlock: body and shackle, the shackle's feet enter the body's top at x 52 and 148 ----------
s = Svg(200, 170)
GOLD, GOLD_D = "#F5C028", "#B8860B"
s.add(rect(6, 14, 188, 152, 34, fill=GOLD_D))
s.add(rect(6, 6, 188, 150, 34, fill=s.lin([(0, "#FFE27A"), (1, GOLD)])))
s.add(rect(6, 6, 188, 156, 34, fill="none", stroke=dark(GOLD, 0.35), sw=6))
s.add(rect(24, 16, 152, 20, 10, fill="#FFFFFF", op=0.5))
s.add(circle(100, 78, 20, fill="#5A4316"))
s.add(path("M92 86 L86 126 H114 L108 86 Z", fill="#5A4316"))
s.add(circle(95, 73, 6, fill="#8A6B2A"))
s.save("results/lock_body.svg")

s = Svg(150, 150)
arc = "M27 150 V70 A48 48 0 0 1 123 70 V150"
s.add(path(arc, fill="none", stroke="#6E7B8A", sw=30))
s.add(path(arc, fill="none", stroke=s.lin([(0, "#E8EEF4"), (1, "#A9B6C4")], 0, 0, 1, 0), sw=22))
s.add(path("M34 140 V72 A41 41 0 0 1 70 30", fill="none", stroke="#FFFFFF", sw=6, op=0.7))
s.save("results/lock_shackle.svg")
