"""Contact sheet: python3 sheet.py out.png cell files... (for looking at the art)."""
import re, sys, subprocess
out, cell, files = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
cols = min(len(files), 4)
rows = (len(files) + cols - 1) // cols
parts = []
for i, f in enumerate(files):
    t = open(f).read()
    t = re.sub(r'<\?xml[^>]*\?>', '', t)
    t = t.replace('id="', 'id="f%d' % i).replace('url(#', 'url(#f%d' % i)
    m = re.search(r'width="([\d.]+)" height="([\d.]+)"', t)
    w, h = float(m.group(1)), float(m.group(2))
    x, y = (i % cols) * cell, (i // cols) * cell
    t = re.sub(r'(<svg [^>]*?) width="[\d.]+" height="[\d.]+"', r'\1', t, count=1)
    t = t.replace('<svg ', '<svg x="%d" y="%d" width="%d" height="%d" preserveAspectRatio="xMidYMid meet" ' % (x + 6, y + 6, cell - 12, cell - 12), 1)
    bg = "#7FA7C9" if i % 2 == 0 else "#C98F6F"
    parts.append('<rect x="%d" y="%d" width="%d" height="%d" fill="%s" stroke="#333"/>' % (x, y, cell, cell, bg) + t)
svg = '<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d">%s</svg>' % (cols * cell, rows * cell, "".join(parts))
open("/tmp/sheet.svg", "w").write(svg)
subprocess.check_call(["rsvg-convert", "/tmp/sheet.svg", "-o", out])
