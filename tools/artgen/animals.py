"""Ambient animals and the banner plane, each one still picture."""
from lib import *

INK = "#27314F"


def eye(x, y, r=6):
    return [circle(x, y, r, fill=INK), circle(x + r * 0.35, y - r * 0.35, r * 0.35, fill="#FFFFFF")]


if __name__ == "__main__":
    # standing seagull facing right
    s = Svg(160, 160)
    wo, grey = "#9AABBD", "#B9C6D3"
    for x in (66, 88):
        s.add(path("M%g 118 V148 M%g 148 h-10 M%g 148 h10" % (x, x, x), fill="none", stroke="#E08A2B", sw=5))
    s.add(path("M24 92 L6 104 L30 108 Z", fill=grey, stroke=wo, sw=4))
    s.add(ellipse(74, 94, 52, 32, fill="#FFFFFF", stroke=wo, sw=4))
    s.add(path("M30 84 Q70 64 104 88 Q80 118 36 104 Z", fill=grey, stroke=wo, sw=4))
    s.add(path("M34 100 Q46 108 58 104", fill="none", stroke="#6F7F92", sw=4))
    s.add(circle(112, 56, 26, fill="#FFFFFF", stroke=wo, sw=4))
    s.add(ellipse(96, 84, 18, 22, fill="#FFFFFF"))
    s.add(path("M134 54 L156 62 L134 68 Z", fill="#F7B733", stroke="#D38A1E", sw=3))
    s.add(circle(149, 62, 2.5, fill="#E8504A"))
    s.add(eye(120, 50, 5.5))
    s.add(ellipse(62, 82, 12, 5, fill="#FFFFFF", op=0.5))
    s.save("animals/seagull.svg")

    # parrot on a branch
    s = Svg(160, 230)
    red = "#E8504A"
    s.add(path("M70 150 L52 222 L70 214 L78 226 L86 150 Z", fill="#3D8BD9", stroke=dark("#3D8BD9", 0.25), sw=4))
    s.add(path("M78 150 L84 220 L96 208 L92 150 Z", fill="#F7D046", stroke=dark("#F7D046", 0.25), sw=4))
    s.add(ellipse(80, 112, 40, 52, fill=s.lin([(0, light(red, 0.15)), (1, red)]), stroke=dark(red, 0.25), sw=4))
    s.add(path("M52 92 Q40 140 72 170 Q96 150 88 104 Z", fill="#6BBF59", stroke=dark("#6BBF59", 0.3), sw=4))
    s.add(path("M62 146 Q70 160 80 164 M58 126 Q66 140 82 146", fill="none", stroke="#3D8BD9", sw=6))
    s.add(circle(86, 56, 32, fill=red, stroke=dark(red, 0.25), sw=4))
    s.add(ellipse(96, 58, 14, 16, fill="#FFFFFF"))
    s.add(eye(98, 55, 6))
    s.add(path("M112 52 Q136 52 132 78 Q126 70 114 72 Z", fill="#F7D046", stroke="#C99A1E", sw=3.5))
    s.add(path("M112 72 Q122 74 124 82 Q114 82 110 76 Z", fill="#3F3F4A"))
    s.add(ellipse(70, 42, 10, 6, fill="#FFFFFF", op=0.4))
    s.add(rect(8, 160, 150, 16, 8, fill="#A36A3C", stroke="#7A4E2B", sw=4))
    for x in (74, 92):
        s.add(path("M%g 152 v12 M%g 164 l-6 6 M%g 164 l6 6" % (x, x, x), fill="none", stroke="#8E8E8E", sw=4))
    s.add(path("M26 160 q-6 -16 -20 -16 q8 16 20 16 Z", fill="#6BBF59", stroke=dark("#6BBF59", 0.3), sw=3))
    s.save("animals/parrot.svg")

    # sitting dog, facing right
    s = Svg(240, 200)
    fur, fo = "#E9B872", "#B98646"
    brown = "#9C6B3E"
    s.add(path("M56 150 Q20 140 26 100", fill="none", stroke=fo, sw=18))
    s.add(path("M56 150 Q20 140 26 100", fill="none", stroke=fur, sw=11))
    s.add(ellipse(96, 136, 56, 50, fill=fur, stroke=fo, sw=4))
    s.add(ellipse(84, 128, 22, 20, fill=brown, op=0.9))
    s.add(ellipse(70, 178, 26, 13, fill=fur, stroke=fo, sw=4))
    for x in (126, 152):
        s.add(rect(x - 12, 130, 24, 58, 12, fill=fur, stroke=fo, sw=4))
        s.add(ellipse(x, 186, 15, 8, fill=light(fur, 0.3), stroke=fo, sw=3))
    s.add(circle(160, 72, 44, fill=fur, stroke=fo, sw=4))
    s.add(ellipse(190, 90, 30, 22, fill=light(fur, 0.45), stroke=fo, sw=4))
    s.add(ellipse(214, 80, 10, 8, fill=INK))
    s.add(ellipse(211, 77, 3, 2, fill="#FFFFFF", op=0.8))
    s.add(path("M184 100 Q196 110 208 100", fill="none", stroke=INK, sw=3.5))
    s.add(path("M190 104 Q192 124 200 124 Q208 124 206 104 Z", fill="#F27C8A", stroke="#C9566A", sw=3))
    s.add(eye(170, 60, 6.5))
    s.add(path("M134 40 Q108 44 112 96 Q134 94 144 54 Z", fill=brown, stroke=dark(brown, 0.3), sw=4))
    s.add(ellipse(146, 44, 12, 6, fill="#FFFFFF", op=0.4))
    s.add(path("M126 112 Q160 126 192 112", fill="none", stroke="#E8504A", sw=8))
    s.add(circle(160, 124, 7, fill="#F7D046", stroke="#C99A1E", sw=2.5))
    s.save("animals/dog.svg")

    # monkey sitting, waving, with a curly tail
    s = Svg(200, 230)
    fur, fo, face = "#9C6B3E", "#6E4A2A", "#F3D3A5"
    s.add(path("M136 190 Q186 196 184 150 Q182 122 160 128", fill="none", stroke=fo, sw=14))
    s.add(path("M136 190 Q186 196 184 150 Q182 122 160 128", fill="none", stroke=fur, sw=8))
    s.add(path("M62 140 Q20 120 28 80", fill="none", stroke=fo, sw=22))
    s.add(path("M62 140 Q20 120 28 80", fill="none", stroke=fur, sw=15))
    s.add(circle(28, 72, 14, fill=face, stroke=fo, sw=4))
    s.add(ellipse(100, 160, 50, 52, fill=fur, stroke=fo, sw=4))
    s.add(ellipse(100, 170, 30, 34, fill=face))
    s.add(path("M138 142 Q150 180 124 198", fill="none", stroke=fo, sw=22))
    s.add(path("M138 142 Q150 180 124 198", fill="none", stroke=fur, sw=15))
    for x in (72, 128):
        s.add(ellipse(x, 210, 22, 12, fill=fur, stroke=fo, sw=4))
    for x in (46, 154):
        s.add(circle(x, 72, 18, fill=fur, stroke=fo, sw=4))
        s.add(circle(x, 72, 10, fill=face))
    s.add(circle(100, 68, 52, fill=fur, stroke=fo, sw=4))
    s.add(path("M62 76 Q60 44 86 44 Q100 52 114 44 Q140 44 138 76 Q144 112 100 114 Q56 112 62 76 Z", fill=face, stroke=dark(face, 0.15), sw=3))
    s.add(eye(86, 64, 6.5))
    s.add(eye(114, 64, 6.5))
    s.add(ellipse(94, 84, 2.5, 2, fill=dark(fur, 0.2)))
    s.add(ellipse(106, 84, 2.5, 2, fill=dark(fur, 0.2)))
    s.add(path("M84 94 Q100 108 116 94", fill="none", stroke=dark(fur, 0.3), sw=4))
    s.add(ellipse(80, 30, 14, 7, fill="#FFFFFF", op=0.3))
    s.save("animals/monkey.svg")

    # goat standing, facing right
    s = Svg(240, 200)
    fur, fo = "#F3EEE4", "#B8AE9C"
    for x in (64, 92, 150, 176):
        s.add(rect(x - 10, 120, 20, 64, 9, fill=fur, stroke=fo, sw=4))
        s.add(rect(x - 11, 176, 22, 16, 6, fill="#6B5A4A", stroke="#4E4136", sw=3))
    s.add(path("M40 104 Q22 86 30 74", fill="none", stroke=fo, sw=12))
    s.add(path("M40 104 Q22 86 30 74", fill="none", stroke=fur, sw=6))
    s.add(ellipse(118, 112, 82, 44, fill=fur, stroke=fo, sw=4))
    s.add(ellipse(100, 96, 30, 14, fill="#FFFFFF", op=0.6))
    s.add(ellipse(130, 120, 22, 16, fill="#D9C9AE", op=0.7))
    s.add(path("M168 50 Q160 14 184 6", fill="none", stroke="#8C7A64", sw=12))
    s.add(path("M186 48 Q188 18 210 14", fill="none", stroke="#A6937B", sw=10))
    s.add(path("M150 100 Q160 70 180 60 L196 84 Q180 100 176 116 Z", fill=fur, stroke=fo, sw=4))
    s.add(ellipse(130, 106, 70, 34, fill=fur))
    s.add(ellipse(190, 66, 32, 28, fill=fur, stroke=fo, sw=4, extra=' transform="rotate(20 190 66)"'))
    s.add(ellipse(214, 84, 18, 14, fill="#F6E2DA", stroke=fo, sw=4))
    s.add(path("M200 96 Q196 122 210 128 Q214 110 212 98 Z", fill="#E4DCCB", stroke=fo, sw=3))
    s.add(path("M164 56 Q140 60 144 74 Q158 72 168 64 Z", fill=fur, stroke=fo, sw=4))
    s.add(eye(196, 60, 6))
    s.add(ellipse(222, 82, 3, 2.2, fill=INK))
    s.add(path("M206 92 Q214 96 222 92", fill="none", stroke=INK, sw=2.5))
    s.add(path("M150 92 Q164 110 176 92", fill="none", stroke="#E8504A", sw=7))
    s.add(circle(163, 106, 8, fill="#F7D046", stroke="#C99A1E", sw=2.5))
    s.save("animals/goat.svg")

    # small plane pulling a blank banner to the left
    s = Svg(300, 130)
    s.add(path("M124 50 L150 64 M124 96 L150 70", fill="none", stroke="#8C7A64", sw=3))
    banner = "M6 34 Q36 22 66 34 Q96 46 126 34 L126 104 Q96 116 66 104 Q36 92 6 104 Z"
    s.add(path(banner, fill="#FFFFFF", stroke="#C9CED6", sw=4))
    s.add(path("M8 50 Q36 38 66 50 Q96 62 124 50 L124 62 Q96 74 66 62 Q36 50 8 62 Z", fill="#E8504A", op=0.85))
    s.add(path("M8 84 Q36 72 66 84 Q96 96 124 84", fill="none", stroke="#3D8BD9", sw=7))
    s.add(rect(122, 30, 8, 78, 4, fill="#A36A3C", stroke="#7A4E2B", sw=2))
    y = "#F7D046"
    s.add(path("M156 60 L148 30 L166 30 L182 56 Z", fill="#3D8BD9", stroke=dark("#3D8BD9", 0.25), sw=4))
    s.add(path("M150 58 Q150 48 170 48 L250 50 Q286 54 286 72 Q286 90 250 92 L176 88 Q150 84 150 70 Z",
               fill=s.lin([(0, light(y, 0.3)), (1, y)]), stroke=dark(y, 0.3), sw=4))
    s.add(path("M214 52 Q222 28 244 34 L250 52 Z", fill="#BFE6FA", stroke="#8D96A8", sw=4))
    s.add(path("M206 90 L200 106 M200 106 h0", fill="none", stroke="#8D96A8", sw=4))
    s.add(circle(200, 108, 8, fill="#4A5568", stroke="#2F3744", sw=3))
    s.add(ellipse(222, 76, 40, 10, fill="#E8504A", stroke=dark("#E8504A", 0.25), sw=4))
    s.add(rect(284, 62, 10, 22, 5, fill="#8D96A8"))
    s.add(ellipse(296, 73, 4, 30, fill="#C9CED6", op=0.8))
    s.add(circle(230, 70, 7, fill="#FFFFFF", stroke=dark(y, 0.3), sw=3))
    s.add(rect(176, 56, 60, 6, 3, fill="#FFFFFF", op=0.6))
    s.save("animals/airplane.svg")
