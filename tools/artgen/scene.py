"""Compose art files into one picture for checking: scene.py out.png W H bg [file x y scale]..."""
import re, sys, subprocess
out, W, H, bg = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), sys.argv[4]
items = sys.argv[5:]
parts = ['<rect width="%d" height="%d" fill="%s"/>' % (W, H, bg)]
for i in range(0, len(items), 4):
    f, x, y, k = items[i], float(items[i + 1]), float(items[i + 2]), float(items[i + 3])
    t = open(f).read()
    t = re.sub(r'<\?xml[^>]*\?>', '', t)
    n = i // 4
    t = t.replace('id="', 'id="s%d' % n).replace('url(#', 'url(#s%d' % n)
    parts.append('<g transform="translate(%g %g) scale(%g)">%s</g>' % (x, y, k, t))
svg = '<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d">%s</svg>' % (W, H, "".join(parts))
open("/tmp/scene.svg", "w").write(svg)
subprocess.check_call(["rsvg-convert", "/tmp/scene.svg", "-o", out])
