"""The rating prompt's cards: a white card, a pill button to tint, a heart, a row of stars and a letter."""
from lib import *

if __name__ == "__main__":
    # the card: a soft shadow below a white rounded body with a light top band
    s = Svg(900, 580)
    s.add(rect(10, 24, 880, 548, 64, fill="#000000", op=0.18))
    s.add(rect(10, 8, 880, 548, 64, fill=s.lin([(0, "#FFFFFF"), (1, "#F1F4F8")]), stroke="#D5DCE6", sw=6))
    s.add(rect(40, 30, 820, 120, 44, fill="#EAF4FC"))
    s.save("rating/card.svg")

    # a pill button, white and light greys for tinting, its shadow below
    s = Svg(340, 120)
    s.add(rect(6, 14, 328, 100, 50, fill="#9A9A9A"))
    s.add(rect(6, 4, 328, 100, 50, fill=s.lin([(0, "#FFFFFF"), (1, "#E6E6E6")])))
    s.add(rect(30, 14, 280, 28, 14, fill="#FFFFFF", op=0.45))
    s.save("rating/button.svg")

    # a big friendly heart
    s = Svg(160, 150)
    heart = "M80 138 C30 104 8 78 8 50 C8 24 28 8 50 8 C64 8 74 16 80 28 C86 16 96 8 110 8 C132 8 152 24 152 50 C152 78 130 104 80 138 Z"
    s.add(path(heart, fill=s.lin([(0, "#FF7A8A"), (1, "#E8405A")]), stroke="#C02E48", sw=6))
    s.add(ellipse(48, 42, 18, 11, fill="#FFFFFF", op=0.45, extra=' transform="rotate(-30 48 42)"'))
    s.save("rating/heart.svg")

    # five stars in a row
    s = Svg(560, 120)
    for i in range(5):
        cx = 56 + i * 112
        s.add(path(poly(star_points(cx, 62, 52, 24)), fill="#F7C623", stroke="#D99A12", sw=6))
        s.add(ellipse(cx - 12, 46, 10, 6, fill="#FFFFFF", op=0.5))
    s.save("rating/stars.svg")

    # a letter
    s = Svg(180, 130)
    s.add(rect(8, 8, 164, 114, 16, fill="#FFFFFF", stroke="#3D8BD9", sw=7))
    s.add(path("M14 16 L90 74 L166 16", fill="none", stroke="#3D8BD9", sw=7))
    s.add(circle(140, 94, 20, fill="#E8504A"))
    s.add(path("M130 94 L138 102 L152 86", fill="none", stroke="#FFFFFF", sw=5))
    s.save("rating/mail.svg")
