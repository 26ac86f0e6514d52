"""Shared helpers for the art generator: palette, SVG wrapper, gradients, outlined text."""
import json
import os
import subprocess

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", "..", ".."))
ART = os.path.join(ROOT, "src", "Game", "Content", "art")
OUTLINE_CACHE = os.path.join(os.path.dirname(__file__), "outlines.json")

# The sea palette shared by every picture.
NAVY = "#0b2545"
INK = "#1d3557"      # soft outline colour, never pure black
DEEP = "#13426e"
OCEAN = "#1f78c1"
AQUA = "#3cc6d8"
AQUA_LIGHT = "#bff0f5"
FOAM = "#eefbfd"
CORAL = "#ff7b6b"
CORAL_DARK = "#e2574c"
SAND = "#f6dcae"
SAND_DARK = "#d9b77e"
GOLD = "#ffc93c"
GOLD_DARK = "#e09a12"
WHITE = "#ffffff"
GREY = "#9aa7b4"
GREY_DARK = "#66737f"
LEAF = "#6cc57a"


def svg(width, height, body, defs=""):
    # everything is clipped to the canvas: rays and glows may be drawn past the edges
    clip = f'<clipPath id="canvas"><rect width="{fmt(width)}" height="{fmt(height)}"/></clipPath>'
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{fmt(width)}" height="{fmt(height)}" '
            f'viewBox="0 0 {fmt(width)} {fmt(height)}"><defs>{clip}{defs}</defs>'
            f'<g clip-path="url(#canvas)">{body}</g></svg>\n')


def fmt(v):
    if isinstance(v, float):
        s = f"{v:.2f}".rstrip("0").rstrip(".")
        return s if s != "-0" else "0"
    return str(v)


def _stops(stops):
    out = []
    for st in stops:
        o, c, a = st if len(st) == 3 else (st[0], st[1], 1)
        op = "" if a == 1 else f' stop-opacity="{fmt(a)}"'
        out.append(f'<stop offset="{fmt(o)}" stop-color="{c}"{op}/>')
    return "".join(out)


def lin(id_, stops, x1=0, y1=0, x2=0, y2=1):
    s = _stops(stops)
    return f'<linearGradient id="{id_}" x1="{fmt(x1)}" y1="{fmt(y1)}" x2="{fmt(x2)}" y2="{fmt(y2)}">{s}</linearGradient>'


def rad(id_, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
    s = _stops(stops)
    f = f' fx="{fmt(fx)}" fy="{fmt(fy)}"' if fx is not None else ""
    return f'<radialGradient id="{id_}" cx="{fmt(cx)}" cy="{fmt(cy)}" r="{fmt(r)}"{f}>{s}</radialGradient>'


def write(rel, text):
    path = os.path.join(ART, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    import math
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append(f"{fmt(cx + r * math.cos(a))},{fmt(cy + r * math.sin(a))}")
    return " ".join(pts)


def rounded_star(cx, cy, r_out, r_in, n=5, rot=-90):
    """A star whose points are softened with quadratic curves, for the friendly look."""
    import math
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    d = []
    m = len(pts)
    for i in range(m):
        p0, p1, p2 = pts[i - 1], pts[i], pts[(i + 1) % m]
        a = (p1[0] + (p0[0] - p1[0]) * 0.12, p1[1] + (p0[1] - p1[1]) * 0.12)
        b = (p1[0] + (p2[0] - p1[0]) * 0.12, p1[1] + (p2[1] - p1[1]) * 0.12)
        d.append(("M" if i == 0 else "L") + f"{fmt(a[0])},{fmt(a[1])} Q{fmt(p1[0])},{fmt(p1[1])} {fmt(b[0])},{fmt(b[1])}")
    return " ".join(d) + " Z"


_cache = None


def outline(text, size):
    """Outline path of `text` in the game's font (the rasteriser has no fonts of its own).

    Returns (path_data, width, height) with the text's top-left at the origin. Results are kept
    in outlines.json so the generator runs without building the .NET tool each time.
    """
    global _cache
    if _cache is None:
        _cache = json.load(open(OUTLINE_CACHE, encoding="utf-8")) if os.path.exists(OUTLINE_CACHE) else {}
    key = f"{size}|{text}"
    if key not in _cache:
        out = subprocess.run(["dotnet", "run", "--project", os.path.join(ROOT, "tools", "ArtSheet"), "--",
                              "outline", "--size", str(size), text],
                             check=True, capture_output=True, text=True, cwd=ROOT).stdout.splitlines()
        head = out[0].split()
        _cache[key] = [out[1], float(head[2]), float(head[4])]
        with open(OUTLINE_CACHE, "w", encoding="utf-8") as f:
            json.dump(_cache, f, ensure_ascii=False, indent=0, sort_keys=True)
    return tuple(_cache[key])


def text_art(text, size, cx, cy, fill, stroke=None, stroke_w=0, max_w=None):
    """Outlined text centred on (cx, cy), squeezed to max_w if given."""
    d, w, h = outline(text, size)
    s = 1.0 if not max_w or w <= max_w else max_w / w
    tx, ty = cx - w * s / 2, cy - h * s / 2
    under = (f'<path d="{d}" fill="{stroke}" stroke="{stroke}" stroke-width="{fmt(stroke_w / s)}" stroke-linejoin="round"/>'
             if stroke else "")
    return (f'<g transform="translate({fmt(tx)},{fmt(ty)}) scale({fmt(s)})">'
            f'{under}<path d="{d}" fill="{fill}"/></g>')
