"""Small helpers for writing the game's SVG art by hand-tuned code.

Every image is written as plain SVG 1.1 (paths, rects, circles, ellipses,
gradients, opacity, transformed groups) so the Skia based rasteriser in the
desktop host draws it exactly; no filters, masks, styles or text.
"""
import math
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "art")


def _rgb(h):
    h = h.lstrip("#")
    return [int(h[i:i + 2], 16) for i in (0, 2, 4)]


def _hex(c):
    return "#%02X%02X%02X" % tuple(max(0, min(255, int(round(v)))) for v in c)


def dark(h, f=0.22):
    """A darker shade of the same colour, used for soft outlines."""
    return _hex([v * (1 - f) for v in _rgb(h)])


def light(h, f=0.35):
    return _hex([v + (255 - v) * f for v in _rgb(h)])


def mix(a, b, t):
    ca, cb = _rgb(a), _rgb(b)
    return _hex([x + (y - x) * t for x, y in zip(ca, cb)])


class Svg:
    def __init__(self, w, h, prefix=""):
        self.w, self.h = w, h
        self.defs = []
        self.body = []
        self.prefix = prefix
        self._n = 0

    def uid(self, base):
        self._n += 1
        return "%s%s%d" % (self.prefix, base, self._n)

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1):
        gid = self.uid("g")
        s = "".join('<stop offset="%g" stop-color="%s"%s/>' % (
            o, c, (' stop-opacity="%g"' % a) if a is not None else "")
            for o, c, a in [(t[0], t[1], t[2] if len(t) > 2 else None) for t in stops])
        self.defs.append('<linearGradient id="%s" x1="%g" y1="%g" x2="%g" y2="%g">%s</linearGradient>'
                         % (gid, x1, y1, x2, y2, s))
        return "url(#%s)" % gid

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
        gid = self.uid("r")
        s = "".join('<stop offset="%g" stop-color="%s"%s/>' % (
            o, c, (' stop-opacity="%g"' % a) if a is not None else "")
            for o, c, a in [(t[0], t[1], t[2] if len(t) > 2 else None) for t in stops])
        f = ""
        if fx is not None:
            f = ' fx="%g" fy="%g"' % (fx, fy)
        self.defs.append('<radialGradient id="%s" cx="%g" cy="%g" r="%g"%s>%s</radialGradient>'
                         % (gid, cx, cy, r, f, s))
        return "url(#%s)" % gid

    def add(self, s):
        if isinstance(s, (list, tuple)):
            self.body.extend(s)
        else:
            self.body.append(s)
        return self

    def text(self):
        d = ("<defs>%s</defs>\n" % "".join(self.defs)) if self.defs else ""
        return ('<?xml version="1.0" encoding="UTF-8"?>\n'
                '<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="%g" height="%g" viewBox="0 0 %g %g">\n'
                '%s%s\n</svg>\n' % (self.w, self.h, self.w, self.h, d, "\n".join(self.body)))

    def inner(self):
        """Defs and body without the svg element, for assembling previews."""
        d = ("<defs>%s</defs>\n" % "".join(self.defs)) if self.defs else ""
        return d + "\n".join(self.body)

    def save(self, rel):
        path = os.path.join(ROOT, rel)
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w") as f:
            f.write(self.text())
        return path


def attrs(fill=None, stroke=None, sw=None, op=None, extra=""):
    a = ""
    if fill is not None:
        a += ' fill="%s"' % fill
    if stroke is not None:
        a += ' stroke="%s"' % stroke
        a += ' stroke-linejoin="round" stroke-linecap="round"'
    if sw is not None:
        a += ' stroke-width="%g"' % sw
    if op is not None:
        a += ' opacity="%g"' % op
    return a + extra


def rect(x, y, w, h, rx=0, **k):
    return '<rect x="%g" y="%g" width="%g" height="%g"%s%s/>' % (
        x, y, w, h, (' rx="%g"' % rx) if rx else "", attrs(**k))


def circle(cx, cy, r, **k):
    return '<circle cx="%g" cy="%g" r="%g"%s/>' % (cx, cy, r, attrs(**k))


def ellipse(cx, cy, rx, ry, **k):
    return '<ellipse cx="%g" cy="%g" rx="%g" ry="%g"%s/>' % (cx, cy, rx, ry, attrs(**k))


def path(d, **k):
    return '<path d="%s"%s/>' % (d, attrs(**k))


def group(content, transform=None, op=None):
    t = (' transform="%s"' % transform) if transform else ""
    o = (' opacity="%g"' % op) if op is not None else ""
    if isinstance(content, (list, tuple)):
        content = "\n".join(content)
    return "<g%s%s>\n%s\n</g>" % (t, o, content)


def fmt(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def poly(points, closed=True):
    d = "M" + " L".join("%s %s" % (fmt(x), fmt(y)) for x, y in points)
    return d + (" Z" if closed else "")


def smooth(points, closed=True, t=0.5):
    """Catmull-Rom through the points, as cubic Bezier segments."""
    n = len(points)
    if closed:
        pts = points
    else:
        pts = [points[0]] + points + [points[-1]]
    d = "M%s %s" % (fmt(points[0][0]), fmt(points[0][1]))
    rng = range(n) if closed else range(1, n)
    for i in rng:
        if closed:
            p0, p1, p2, p3 = pts[(i - 1) % n], pts[i], pts[(i + 1) % n], pts[(i + 2) % n]
        else:
            p0, p1, p2, p3 = pts[i - 1], pts[i], pts[i + 1], pts[min(i + 2, len(pts) - 1)]
        c1 = (p1[0] + (p2[0] - p0[0]) * t / 3, p1[1] + (p2[1] - p0[1]) * t / 3)
        c2 = (p2[0] - (p3[0] - p1[0]) * t / 3, p2[1] - (p3[1] - p1[1]) * t / 3)
        d += " C%s %s %s %s %s %s" % tuple(fmt(v) for v in (c1[0], c1[1], c2[0], c2[1], p2[0], p2[1]))
    return d + (" Z" if closed else "")


def star_points(cx, cy, ro, ri, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = ro if i % 2 == 0 else ri
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def twinkle(cx, cy, r, k=0.18):
    """A four-point twinkle with softly curved sides."""
    q = r * k
    return ("M%g %g Q%g %g %g %g Q%g %g %g %g Q%g %g %g %g Q%g %g %g %g Z" % (
        cx, cy - r, cx + q, cy - q, cx + r, cy, cx + q, cy + q, cx, cy + r,
        cx - q, cy + q, cx - r, cy, cx - q, cy - q, cx, cy - r))
