"""Full-canvas backgrounds (750 x 1334): four tank scenes, the title and the deity's shrine; the logo."""
import math
import random
from common import *

W, H = 750, 1334

TANKS = {
    # sunny shallows, afternoon blue, evening gold, night deep
    0: dict(water=[(0, "#a6ecf5"), (0.45, "#45bfe0"), (1, "#1a7fbf")], ray="#ffffff", ray_op=0.28, sand=("#fbe6bd", "#e8c98d"),
            weed="#5cc98a", coral=CORAL, rock="#8fb7c9", glow=False),
    1: dict(water=[(0, "#6cc6f0"), (0.5, "#2b86cf"), (1, "#143f86")], ray="#dff6ff", ray_op=0.18, sand=("#e9d6ae", "#c7ab79"),
            weed="#3fae86", coral="#ff9e7d", rock="#6f93b5", glow=False),
    2: dict(water=[(0, "#ffc27a"), (0.28, "#f08a6a"), (0.6, "#5a5f9c"), (1, "#21336b")], ray="#ffe2a8", ray_op=0.25,
            sand=("#e6b98a", "#b98661"), weed="#5f9e6e", coral="#ff7b6b", rock="#7a6f94", glow=False),
    3: dict(water=[(0, "#12306b"), (0.5, "#0a1d48"), (1, "#040b22")], ray="#9fd8ff", ray_op=0.07, sand=("#304a6e", "#1b2c48"),
            weed="#2a7f7a", coral="#ff6fae", rock="#233a5c", glow=True),
}


def rays(colour, op):
    out = ""
    for x, w, tilt in ((80, 70, 120), (250, 110, 160), (470, 80, 140), (620, 120, 180)):
        out += f'<path d="M{x},0 L{x+w},0 L{x+w+tilt},{H*0.78:.0f} L{x+tilt-60},{H*0.78:.0f} Z" fill="{colour}" opacity="{op}"/>'
    return out


def seabed(p, rnd):
    sand_top, sand_bottom = p["sand"]
    out = (f'<path d="M0,1130 C120,1100 240,1120 380,1110 C520,1098 640,1116 750,1100 V1334 H0 Z" fill="url(#sand)"/>'
           f'<path d="M0,1170 C160,1150 300,1172 460,1160 C580,1150 680,1166 750,1156" stroke="{sand_top}" stroke-width="6" fill="none" opacity="0.6"/>')
    # rocks
    for x, y, r in ((90, 1130, 70), (660, 1120, 60), (560, 1150, 36)):
        out += f'<ellipse cx="{x}" cy="{y}" rx="{r}" ry="{r*0.6:.0f}" fill="{p["rock"]}"/><ellipse cx="{x-r*0.3:.0f}" cy="{y-r*0.25:.0f}" rx="{r*0.35:.0f}" ry="{r*0.15:.0f}" fill="{WHITE}" opacity="0.18"/>'
    # seaweed
    for x, hgt, lean in ((40, 260, 30), (140, 200, -26), (700, 300, -34), (610, 180, 22), (330, 140, 18)):
        out += (f'<path d="M{x},1160 C{x+lean},{1160-hgt*0.35:.0f} {x-lean},{1160-hgt*0.65:.0f} {x+lean*0.6:.0f},{1160-hgt} '
                f'C{x+lean*0.2:.0f},{1160-hgt*0.6:.0f} {x+lean+16},{1160-hgt*0.35:.0f} {x+16},1160 Z" fill="{p["weed"]}"/>')
    # branching coral
    for cx, s in ((230, 1.0), (470, 0.8)):
        out += (f'<g transform="translate({cx},1150) scale({s})" stroke="{p["coral"]}" stroke-width="16" stroke-linecap="round" fill="none">'
                f'<path d="M0,0 V-90 M0,-40 L-40,-90 M-30,-76 L-50,-120 M0,-60 L36,-110 M30,-100 L56,-130 M0,-90 L-10,-140"/></g>')
        if p["glow"]:
            out += f'<circle cx="{cx}" cy="1060" r="90" fill="url(#glow)"/>'
    # shells and starfish on the sand
    out += (f'<path d="{rounded_star(380, 1220, 26, 11)}" fill="{GOLD if not p["glow"] else "#ffb3d9"}" opacity="0.9"/>'
            f'<path d="M560,1250 a22,22 0 0 1 44,0 Z" fill="#ffd1c4"/><path d="M582,1250 l-12,-18 M582,1250 v-22 M582,1250 l12,-18" stroke="#e8a596" stroke-width="3"/>')
    return out


def bubbles(rnd, n=14, colour=WHITE, op=0.35):
    out = ""
    for _ in range(n):
        x, y, r = rnd.randint(20, 730), rnd.randint(120, 1080), rnd.randint(5, 16)
        out += f'<circle cx="{x}" cy="{y}" r="{r}" fill="none" stroke="{colour}" stroke-width="3" opacity="{op}"/>'
    return out


def night_life(rnd):
    out = ""
    for _ in range(60):
        x, y, r = rnd.randint(0, 750), rnd.randint(40, 1100), rnd.choice((1.5, 2, 2.5, 3.5))
        out += f'<circle cx="{x}" cy="{y}" r="{r}" fill="#bff8ff" opacity="{rnd.choice((0.4, 0.6, 0.9))}"/>'
    for x, y, s in ((120, 300, 1.0), (620, 460, 0.7), (540, 200, 0.5)):
        out += (f'<g transform="translate({x},{y}) scale({s})"><circle r="80" fill="url(#glow)"/>'
                f'<path d="M-40,0 C-40,-50 40,-50 40,0 Q20,8 0,0 Q-20,8 -40,0 Z" fill="#ff9ad5" opacity="0.8"/>'
                + "".join(f'<path d="M{dx},2 q8,30 0,60 q-8,30 0,60" stroke="#ff9ad5" stroke-width="4" fill="none" opacity="0.6"/>' for dx in (-24, -8, 8, 24))
                + '</g>')
    out += '<circle cx="600" cy="90" r="48" fill="#eaf6ff" opacity="0.25"/>'
    return out


def tank(i):
    p = TANKS[i]
    rnd = random.Random(100 + i)
    defs = (lin("water", p["water"]) + lin("sand", [(0, p["sand"][0]), (1, p["sand"][1])])
            + rad("glow", [(0, p["coral"], 0.55), (1, p["coral"], 0)]))
    body = f'<rect width="{W}" height="{H}" fill="url(#water)"/>'
    body += f'<path d="M0,36 Q94,16 188,36 T375,36 T562,36 T750,36 V0 H0 Z" fill="{WHITE}" opacity="0.25"/>' if i < 3 else ""
    body += rays(p["ray"], p["ray_op"])
    if p["glow"]:
        body += night_life(rnd)
    if i == 2:
        body += '<circle cx="560" cy="70" r="80" fill="#fff1c2" opacity="0.45"/>'
    body += bubbles(rnd, colour="#bff8ff" if p["glow"] else WHITE)
    # a school of small fish far away, for depth
    for k in range(7):
        x, y = 90 + k * 22 + (k % 2) * 8, 360 + (k % 3) * 18
        body += f'<path d="M{x},{y} c6,-6 14,-6 18,0 c-4,6 -12,6 -18,0 Z M{x},{y} l-6,-5 v10 Z" fill="{NAVY}" opacity="0.2"/>'
    body += seabed(p, rnd)
    write(f"bg/tank{i}.svg", svg(W, H, body, defs))


def logo_art(cx, cy, w=640):
    """Title lettering with a wave and a leaping tuna; centred on (cx, cy), about 640 x 300."""
    s = w / 640
    d, tw, th = outline("汐見マグロ研究所", 96)
    sub, sw, sh = outline("SHIOMI TUNA LAB", 34)
    k = 600 / tw
    g = (f'<g transform="translate({cx - 320 * s:.1f},{cy - 150 * s:.1f}) scale({s:.3f})">'
         # wave ribbon behind the letters
         f'<path d="M10,190 C110,120 200,240 320,180 C440,120 520,230 630,170 L630,250 C520,300 440,200 320,250 C200,300 110,200 10,260 Z" fill="{AQUA}" opacity="0.85"/>'
         f'<path d="M10,190 C110,120 200,240 320,180 C440,120 520,230 630,170" stroke="{WHITE}" stroke-width="8" fill="none" stroke-linecap="round"/>'
         # leaping tuna over the letters
         f'<g transform="translate(500,48) rotate(-24)"><path d="M-60,0 C-36,-30 30,-32 60,-2 C32,22 -30,26 -60,0 Z" fill="#1d4e89" stroke="{WHITE}" stroke-width="5"/>'
         f'<path d="M-56,4 C-30,18 30,20 56,2" stroke="#dfe9f3" stroke-width="8" fill="none"/>'
         f'<path d="M-58,0 L-84,-24 Q-74,0 -84,24 Z" fill="#1d4e89" stroke="{WHITE}" stroke-width="5" stroke-linejoin="round"/>'
         f'<circle cx="38" cy="-6" r="6" fill="{WHITE}"/><circle cx="39" cy="-6" r="3" fill="{NAVY}"/>'
         f'<path d="M-10,-24 l10,-16 l8,14 Z" fill="{GOLD}"/></g>'
         f'<circle cx="410" cy="40" r="8" fill="{WHITE}" opacity="0.8"/><circle cx="432" cy="18" r="5" fill="{WHITE}" opacity="0.7"/>'
         f'<g transform="translate(20,{112 - th * k / 2:.1f}) scale({k:.4f})">'
         f'<path d="{d}" fill="{NAVY}" stroke="{NAVY}" stroke-width="{26 / k:.1f}" stroke-linejoin="round" transform="translate(0,{6 / k:.1f})"/>'
         f'<path d="{d}" fill="{WHITE}" stroke="{WHITE}" stroke-width="{16 / k:.1f}" stroke-linejoin="round"/>'
         f'<path d="{d}" fill="url(#letters)"/></g>'
         f'<g transform="translate({320 - sw / 2:.1f},{262 - sh / 2:.1f})"><path d="{sub}" fill="{WHITE}" stroke="{DEEP}" stroke-width="6" stroke-linejoin="round"/>'
         f'<path d="{sub}" fill="{WHITE}"/></g>'
         '</g>')
    defs = lin("letters", [(0, "#2fa9e0"), (0.55, OCEAN), (1, DEEP)])
    return defs, g


def title():
    defs = (lin("sky", [(0, "#7fd3f5"), (0.45, "#c9f0fb"), (0.52, "#fff6dc")]) + lin("sea", [(0, "#3cc6d8"), (0.4, "#1f78c1"), (1, "#0b2545")])
            + rad("sun", [(0, "#fffbe6"), (0.5, "#ffe9a6", 0.9), (1, "#ffe9a6", 0)]))
    ldefs, logo = logo_art(375, 300, 660)
    rnd = random.Random(7)
    body = (f'<rect width="{W}" height="{H}" fill="url(#sky)"/><circle cx="600" cy="170" r="150" fill="url(#sun)"/>'
            + "".join(f'<g transform="translate({x},{y}) scale({s})" fill="{WHITE}" opacity="0.9"><ellipse cx="0" cy="0" rx="70" ry="26"/><ellipse cx="-30" cy="-16" rx="36" ry="28"/><ellipse cx="24" cy="-22" rx="40" ry="32"/></g>'
                      for x, y, s in ((120, 120, 1.0), (520, 560, 0.7), (660, 90, 0.5)))
            # far shore with the institute on its cliff
            + '<path d="M0,640 C80,600 160,590 240,620 L300,650 H0 Z" fill="#6cc57a"/><path d="M0,650 C60,630 150,630 240,650 H0 Z" fill="#4a9e64"/>'
            + '<g transform="translate(70,540)"><rect x="0" y="30" width="120" height="70" rx="6" fill="#fff"/><path d="M-8,34 L60,0 L128,34 Z" fill="#ff7b6b"/>'
              '<rect x="16" y="50" width="22" height="22" rx="4" fill="#7fd3e6"/><rect x="50" y="50" width="22" height="22" rx="4" fill="#7fd3e6"/><rect x="84" y="56" width="20" height="44" rx="3" fill="#1f78c1"/>'
              '<path d="M100,0 V-30 M100,-30 l26,8 l-26,8" stroke="#1d3557" stroke-width="4" fill="#ffc93c"/></g>'
            + f'<rect y="648" width="{W}" height="{H-648}" fill="url(#sea)"/>'
            + "".join(f'<path d="M{x},{y} q20,-10 40,0" stroke="{WHITE}" stroke-width="4" fill="none" opacity="0.5" stroke-linecap="round"/>'
                      for x, y in ((rnd.randint(0, 700), rnd.randint(670, 900)) for _ in range(16)))
            + '<path d="M460,648 L520,1334 H640 L560,648 Z" fill="#fff6dc" opacity="0.2"/>'
            + bubbles(rnd, 12)
            # silhouettes of tuna swimming below
            + "".join(f'<g transform="translate({x},{y}) scale({s})" fill="#0b2545" opacity="0.35"><path d="M-60,0 C-36,-24 30,-26 60,-2 C32,18 -30,22 -60,0 Z M-58,0 L-84,-20 Q-74,0 -84,20 Z"/></g>'
                      for x, y, s in ((200, 980, 1.3), (520, 1120, 1.0), (600, 880, 0.7)))
            + logo)
    write("bg/title.svg", svg(W, H, body, defs + ldefs))
    write("ui/logo.svg", svg(660, 300, logo_art(330, 150, 640)[1], ldefs))


def shrine():
    defs = (lin("sky", [(0, "#2a1e5c"), (0.45, "#8a4f9e"), (0.8, "#ffb36b"), (1, "#ffd9a0")])
            + rad("halo", [(0, "#fff6c2", 1), (0.5, "#ffd86b", 0.6), (1, "#ffd86b", 0)])
            + lin("gold", [(0, "#fff1a8"), (0.5, GOLD), (1, GOLD_DARK)])
            + lin("wood", [(0, "#ff6b5b"), (1, "#c62828")]))
    rnd = random.Random(3)
    stars = "".join(f'<circle cx="{rnd.randint(0, 750)}" cy="{rnd.randint(0, 420)}" r="{rnd.choice((1.5, 2, 3))}" fill="#fff" opacity="0.8"/>' for _ in range(40))
    clouds = "".join(f'<g transform="translate({x},{y}) scale({s})" fill="#ffe9f0" opacity="0.8"><ellipse rx="110" ry="30"/><ellipse cx="-50" cy="-20" rx="50" ry="34"/><ellipse cx="40" cy="-26" rx="60" ry="40"/></g>'
                     for x, y, s in ((110, 820, 1.2), (640, 760, 1.0), (380, 900, 1.5)))
    rays = "".join(f'<path d="M375,520 L{375+900*math.cos(a):.0f},{520+900*math.sin(a):.0f} L{375+900*math.cos(a+0.12):.0f},{520+900*math.sin(a+0.12):.0f} Z" fill="#fff1c2" opacity="0.16"/>'
                   for a in [j * math.pi / 8 for j in range(16)])
    deity = ('<g transform="translate(375,520)">'
             '<circle r="230" fill="url(#halo)"/><circle r="170" fill="none" stroke="#fff1a8" stroke-width="8" opacity="0.8"/>'
             '<g transform="rotate(-12)"><path d="M-170,0 C-110,-90 100,-96 180,-6 C100,74 -100,80 -170,0 Z" fill="url(#gold)" stroke="#8a5a00" stroke-width="6"/>'
             '<path d="M-168,4 L-240,-70 Q-206,0 -240,70 Z" fill="url(#gold)" stroke="#8a5a00" stroke-width="6" stroke-linejoin="round"/>'
             '<path d="M-20,-74 C-10,-120 30,-140 70,-140 C50,-110 44,-90 40,-78 Z" fill="url(#gold)" stroke="#8a5a00" stroke-width="6" stroke-linejoin="round"/>'
             '<path d="M120,-30 Q100,0 120,30" stroke="#8a5a00" stroke-width="5" fill="none"/>'
             # serene closed eyes and a benevolent smile
             '<path d="M130,-22 Q142,-32 154,-22" stroke="#8a5a00" stroke-width="6" fill="none" stroke-linecap="round"/>'
             '<path d="M150,14 Q162,24 174,10" stroke="#8a5a00" stroke-width="5" fill="none" stroke-linecap="round"/>'
             '<path d="M-120,-20 C-40,-60 60,-60 150,-40" stroke="#fffbe0" stroke-width="14" fill="none" stroke-linecap="round" opacity="0.6"/>'
             # the sacred rope tied round it, with paper streamers
             '<path d="M-60,-66 C-80,0 -70,40 -56,72" stroke="#f3e2b3" stroke-width="20" fill="none" stroke-linecap="round"/>'
             '<path d="M-60,-66 C-80,0 -70,40 -56,72" stroke="#c9a66b" stroke-width="4" fill="none" stroke-dasharray="10 10"/>'
             '<path d="M-74,-20 l-16,8 l12,8 l-12,8 l12,8" stroke="#fff" stroke-width="6" fill="none" stroke-linejoin="round"/>'
             '</g></g>')
    torii = ('<g fill="url(#wood)" stroke="#7a1010" stroke-width="4" stroke-linejoin="round">'
             '<path d="M40,170 Q375,120 710,170 L700,214 Q375,170 50,214 Z"/>'
             '<rect x="90" y="250" width="570" height="36" rx="6"/>'
             '<path d="M130,200 L110,1334 H170 L182,200 Z M620,200 L640,1334 H580 L568,200 Z"/></g>'
             '<path d="M36,160 Q375,108 714,160 L712,176 Q375,128 38,176 Z" fill="#1b1b2f"/>'
             '<rect x="300" y="200" width="150" height="120" rx="8" fill="#1b1b2f" stroke="#c9a14a" stroke-width="6"/>'
             + text_art("マグロ", 34, 375, 236, "#ffd86b", max_w=120) + text_art("大明神", 34, 375, 284, "#ffd86b", max_w=120))
    ground = ('<path d="M0,1180 C200,1150 550,1150 750,1180 V1334 H0 Z" fill="#3a2a5c"/>'
              '<path d="M260,1334 L330,1180 H420 L490,1334 Z" fill="#c9b79c" opacity="0.6"/>'
              # offering box
              '<g transform="translate(375,1110)"><rect x="-110" y="-40" width="220" height="90" rx="8" fill="#8a5a2b" stroke="#4a2a10" stroke-width="5"/>'
              '<path d="M-96,-20 H96 M-96,0 H96 M-96,20 H96" stroke="#4a2a10" stroke-width="4"/></g>')
    body = f'<rect width="{W}" height="{H}" fill="url(#sky)"/>{stars}{rays}{clouds}{deity}{ground}{torii}'
    write("bg/shrine.svg", svg(W, H, body, defs))


def build():
    for i in TANKS:
        tank(i)
    title()
    shrine()
