"""Harbour world pieces: sky, clouds, sun, hills, houses, quay, water and props."""
import math
import random
from lib import *
from logo_ui import sun, wave_line


def tile_wave(x0, x1, y, comps, step=20):
    """A line whose height is a sum of sines with periods dividing the width (so it tiles)."""
    pts = []
    x = x0
    while x <= x1 + 0.1:
        pts.append((x, y + sum(a * math.sin(2 * math.pi * x / p + ph) for a, p, ph in comps)))
        x += step
    return pts


def cloud(s, shape):
    puffs = shape
    b = [rect(40, 97, 220, 26, 13, fill="#D5E3EF")]
    for x, y, r in puffs:
        b.append(circle(x, y + 5, r, fill="#D5E3EF"))
    for x, y, r in puffs:
        b.append(circle(x, y, r, fill="#FFFFFF"))
    b.append(rect(40, 92, 220, 26, 13, fill="#FFFFFF"))
    for x, y, r in puffs[:2]:
        b.append(ellipse(x - r * 0.2, y - r * 0.45, r * 0.45, r * 0.2, fill="#FFFFFF", op=1))
    return b


if __name__ == "__main__":
    s = Svg(1000, 1000)
    s.add(rect(0, 0, 1000, 1000, fill=s.lin([(0, "#CCCCCC"), (0.6, "#EFEFEF"), (1, "#FFFFFF")])))
    s.save("world/sky_gradient.svg")

    # a plain surface, tinted in code: the bands above the sky and below the water of a tall window
    s = Svg(100, 100)
    s.add(rect(0, 0, 100, 100, fill="#FFFFFF"))
    s.save("world/band.svg")

    s = Svg(300, 150)
    s.add(cloud(s, [(95, 82, 42), (165, 62, 54), (225, 88, 36), (60, 100, 22)]))
    s.save("world/cloud1.svg")
    s = Svg(300, 150)
    s.add(cloud(s, [(120, 74, 48), (190, 84, 40), (74, 96, 28), (240, 102, 22)]))
    s.save("world/cloud2.svg")

    s = Svg(200, 200)
    s.add(sun(s, 100, 100, 58))
    s.save("world/sun.svg")

    s = Svg(2400, 400)
    pts = tile_wave(0, 2400, 170, [(60, 1200, 0.3), (40, 800, 1.7), (22, 480, 0.4), (10, 300, 2.0)])
    s.add(path(poly(pts, closed=False) + " L2400 400 L0 400 Z", fill="#E2E2E2"))
    s.save("world/hills_far.svg")

    # a row of small harbour houses standing on y = 400
    rnd = random.Random(7)
    s = Svg(2400, 400)
    walls = ["#F7D046", "#F39A2B", "#E8504A", "#6BBF59", "#3D8BD9", "#F4E3C1", "#F28FA6", "#7FD1C7"]
    roofs = ["#C23A35", "#2B3E6B", "#8E4A2C", "#3B6E8F"]
    x = 10
    i = 0
    while x < 2300:
        w = rnd.choice((150, 170, 190, 210))
        h = rnd.choice((150, 180, 210, 240))
        if x + w > 2390:
            break
        wall = walls[i % len(walls)]
        roof = roofs[(i * 3 + 1) % len(roofs)]
        top = 400 - h
        b = [rect(x, top, w, h + 4, 8, fill=wall, stroke=dark(wall, 0.25), sw=4),
             rect(x + 8, top + 6, w - 16, 10, 5, fill="#FFFFFF", op=0.3)]
        rh = 70 if i % 3 else 0
        if rh:
            b.append(path("M%g %g L%g %g L%g %g Z" % (x - 14, top + 6, x + w / 2, top - rh, x + w + 14, top + 6),
                          fill=roof, stroke=dark(roof, 0.25), sw=5))
            if i % 2:
                b.append(rect(x + w * 0.7, top - rh * 0.9, 22, rh * 0.6, 4, fill=dark(wall, 0.1), stroke=dark(wall, 0.35), sw=3))
        else:
            b.append(rect(x - 8, top - 14, w + 16, 22, 8, fill=roof, stroke=dark(roof, 0.25), sw=4))
        cols = 2 if w < 185 else 3
        gap = (w - cols * 34) / (cols + 1)
        rows = max(1, int((h - 90) / 62))
        for r in range(rows):
            for c in range(cols):
                wx = x + gap + c * (34 + gap)
                wy = top + 24 + r * 62
                b.append(rect(wx, wy, 34, 40, 8, fill="#FFF1B8", stroke=dark(wall, 0.35), sw=4))
                b.append(path("M%g %g V%g" % (wx + 17, wy + 2, wy + 38), fill="none", stroke=dark(wall, 0.35), sw=3))
        dx = x + w / 2 - 22
        b.append(rect(dx, 400 - 66, 44, 70, 20, fill=dark(wall, 0.35), stroke=dark(wall, 0.45), sw=3))
        b.append(circle(dx + 34, 400 - 32, 3.5, fill="#F7D046"))
        s.add(group(b))
        x += w + rnd.choice((16, 30, 44))
        i += 1
    s.save("world/houses.svg")

    # quay: the top edge (y = 0) is the ground line boxes stand on
    s = Svg(2400, 300)
    s.add(rect(0, 0, 2400, 300, fill="#A9A9A9"))
    rnd = random.Random(3)
    bw, bh = 150, 52
    for r in range(5):
        y = 40 + r * (bh + 6)
        off = -bw / 2 if r % 2 else 0
        xx = off
        while xx < 2400:
            g = rnd.choice(("#E6E6E6", "#DDDDDD", "#D4D4D4", "#E0E0E0"))
            s.add(rect(xx + 3, y, bw - 6, bh, 12, fill=g))
            s.add(rect(xx + 12, y + 6, bw - 40, 8, 4, fill="#FFFFFF", op=0.35))
            xx += bw
    s.add(rect(0, 246, 2400, 54, fill="#7E7E7E", op=0.35))
    s.add(rect(0, 0, 2400, 36, fill="#F4F4F4"))
    s.add(rect(0, 28, 2400, 8, fill="#C9C9C9"))
    for xx in range(0, 2400, 200):
        s.add(path("M%g 4 V28" % (xx + 100), fill="none", stroke="#D0D0D0", sw=4))
    s.add(rect(0, 4, 2400, 6, fill="#FFFFFF", op=0.9))
    s.save("world/quay.svg")

    s = Svg(60, 80)
    col = "#4A5A78"
    s.add(rect(14, 26, 32, 50, 8, fill=col, stroke=dark(col, 0.3), sw=4))
    s.add(rect(8, 70, 44, 10, 4, fill=dark(col, 0.1), stroke=dark(col, 0.3), sw=3))
    s.add(ellipse(30, 20, 24, 14, fill=light(col, 0.15), stroke=dark(col, 0.3), sw=4))
    s.add(ellipse(24, 15, 10, 4, fill="#FFFFFF", op=0.4))
    s.add(rect(18, 32, 6, 36, 3, fill="#FFFFFF", op=0.2))
    s.save("world/quay_post.svg")

    s = Svg(2400, 600)
    comps = [(7, 240, 0), (3, 120, 1.1)]
    top = tile_wave(0, 2400, 26, comps, 12)
    s.add(path(poly(top, closed=False) + " L2400 600 L0 600 Z",
               fill=s.lin([(0, "#4FC3D9"), (0.35, "#3A9FD0"), (1, "#2A67A8")])))
    foam = tile_wave(0, 2400, 30, comps, 12)
    s.add(path(poly(foam, closed=False), fill="none", stroke="#C8F2F7", sw=8, op=0.9))
    rnd = random.Random(11)
    for k in range(26):
        w = rnd.uniform(60, 180)
        x, y = rnd.uniform(0, 2400 - w), rnd.uniform(80, 560)
        s.add(rect(x, y, w, 8, 4, fill="#FFFFFF", op=0.12 + 0.1 * (1 - y / 600)))
    s.save("world/water.svg")

    for n, seed in ((1, 5), (2, 9)):
        s = Svg(2400, 80)
        rnd = random.Random(seed)
        for k in range(34):
            w = rnd.uniform(40, 160)
            x, y = rnd.uniform(0, 2400 - w), rnd.uniform(8, 68)
            s.add(rect(x, y, w, 6, 3, fill="#FFFFFF", op=rnd.uniform(0.18, 0.35)))
            if rnd.random() < 0.4:
                s.add(rect(x + w * 0.3, y + 9, w * 0.35, 4, 2, fill="#FFFFFF", op=0.2))
        s.save("world/water_reflection%d.svg" % n)

    # lighthouse standing on a rock, light at the top
    s = Svg(160, 400)
    s.add(path(smooth([(6, 396), (14, 360), (40, 346), (80, 340), (122, 346), (150, 362), (156, 396)], closed=True, t=0.4),
               fill="#9AA3AE", stroke="#6F7782", sw=4))
    s.add(ellipse(60, 356, 22, 6, fill="#FFFFFF", op=0.3))
    yb, yt = 352, 120
    wb, wt = 92, 62

    def half(y):
        return (wb + (wt - wb) * (yb - y) / (yb - yt)) / 2
    s.add(path(poly([(80 - half(yb), yb), (80 + half(yb), yb), (80 + half(yt), yt), (80 - half(yt), yt)]), fill="#FFFFFF", stroke="#C9CED6", sw=4))
    for y0 in (yb - 58, yb - 174):
        y1 = y0 - 58
        s.add(path(poly([(80 - half(y0), y0), (80 + half(y0), y0), (80 + half(y1), y1), (80 - half(y1), y1)]), fill="#E8504A"))
    s.add(path(poly([(80 - half(yb), yb), (80 + half(yb), yb), (80 + half(yt), yt), (80 - half(yt), yt)]), fill="none", stroke="#A7464A", sw=4))
    s.add(rect(58, 300, 44, 52, 20, fill="#2B3E6B", stroke=dark("#2B3E6B", 0.3), sw=3))
    s.add(rect(68, 190, 24, 30, 10, fill="#BFE6FA", stroke="#8D96A8", sw=3))
    s.add(rect(58, 128, 18, 220, 9, fill="#FFFFFF", op=0.25))
    s.add(rect(36, 108, 88, 16, 8, fill="#2B3E6B", stroke=dark("#2B3E6B", 0.3), sw=3))
    for r, a in ((60, 0.12), (44, 0.2), (30, 0.3)):
        s.add(circle(80, 80, r, fill="#FFF3A0", op=a))
    s.add(rect(52, 56, 56, 54, 12, fill="#FFE27A", stroke="#2B3E6B", sw=5))
    s.add(path("M80 58 V108", fill="none", stroke="#2B3E6B", sw=4))
    s.add(path("M46 58 Q80 14 114 58 Z", fill="#E8504A", stroke="#A7464A", sw=4))
    s.add(circle(80, 24, 7, fill="#E8504A", stroke="#A7464A", sw=3))
    s.save("world/lighthouse.svg")

    s = Svg(200, 300)
    s.add(path("M80 300 Q88 250 88 170 Q100 150 112 170 Q112 250 120 300 Z", fill="#A36A3C", stroke="#7A4E2B", sw=4))
    s.add(path("M104 206 L134 178 M96 232 L70 208", fill="none", stroke="#A36A3C", sw=12))
    leaf = "#6BBF59"
    blobs = [(100, 120, 70), (52, 150, 44), (148, 150, 44), (70, 86, 48), (132, 86, 48), (100, 60, 46)]
    for x, y, r in blobs:
        s.add(circle(x, y + 5, r, fill=dark(leaf, 0.3)))
    for x, y, r in blobs:
        s.add(circle(x, y, r, fill=leaf))
    for x, y, r in blobs[3:]:
        s.add(ellipse(x - r * 0.25, y - r * 0.35, r * 0.45, r * 0.25, fill=light(leaf, 0.35), op=0.8))
    s.save("world/tree.svg")

    s = Svg(100, 100)
    wood, out = "#D9A066", "#8F5A2E"
    s.add(rect(4, 6, 92, 90, 10, fill=dark(wood, 0.2)))
    s.add(rect(4, 4, 92, 88, 10, fill=wood, stroke=out, sw=4))
    s.add(path("M6 34 H94 M6 62 H94", fill="none", stroke="#B0723A", sw=3))
    s.add(path("M16 84 L84 14", fill="none", stroke=out, sw=13))
    s.add(path("M16 84 L84 14", fill="none", stroke="#E8B57A", sw=7))
    s.add(rect(4, 4, 92, 92, 10, fill="none", stroke=out, sw=4))
    s.add(rect(4, 4, 92, 14, 7, fill="#E8B57A", stroke=out, sw=3))
    s.add(rect(4, 82, 92, 14, 7, fill="#E8B57A", stroke=out, sw=3))
    s.save("world/crate.svg")

    def flying_gull(s, w, h):
        cx, cy = w / 2, h * 0.55
        b = [path("M%g %g Q%g %g %g %g Q%g %g %g %g" % (8, h * 0.32, w * 0.25, h * 0.02, cx, cy, w * 0.75, h * 0.02, w - 8, h * 0.32),
                  fill="none", stroke="#7F93A8", sw=h * 0.3),
             path("M%g %g Q%g %g %g %g Q%g %g %g %g" % (8, h * 0.32, w * 0.25, h * 0.02, cx, cy, w * 0.75, h * 0.02, w - 8, h * 0.32),
                  fill="none", stroke="#FFFFFF", sw=h * 0.18),
             ellipse(cx, cy + h * 0.05, w * 0.13, h * 0.2, fill="#FFFFFF", stroke="#7F93A8", sw=2),
             path("M%g %g l%g %g l%g %g Z" % (cx - 3, cy + h * 0.2, 3, h * 0.18, 3, -h * 0.18), fill="#F39A2B")]
        return b
    s = Svg(80, 40)
    s.add(flying_gull(s, 80, 40))
    s.save("world/seagull.svg")

    s = Svg(100, 60)
    f = "#F39A2B"
    s.add(path("M70 30 L96 10 Q90 30 96 50 Z", fill=dark(f, 0.05), stroke=dark(f, 0.3), sw=4))
    s.add(ellipse(44, 30, 38, 24, fill=s.lin([(0, light(f, 0.3)), (1, f)]), stroke=dark(f, 0.3), sw=4))
    s.add(path("M40 8 Q52 0 62 10", fill=f, stroke=dark(f, 0.3), sw=4))
    s.add(path("M44 16 Q54 30 44 44", fill="none", stroke=dark(f, 0.2), sw=3))
    s.add(circle(22, 26, 6, fill="#FFFFFF", stroke=dark(f, 0.4), sw=2))
    s.add(circle(21, 26, 3, fill="#27314F"))
    s.add(path("M10 36 q5 3 10 0", fill="none", stroke=dark(f, 0.45), sw=2.5))
    s.add(ellipse(40, 18, 12, 4, fill="#FFFFFF", op=0.5))
    s.save("world/fish.svg")
