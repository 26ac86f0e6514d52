"""The real blue-backed kinds. Left to the plain model they all read as the same navy tuna at card
size, so each gets its own tint family, body shape and one bold mark or prop that survives at
about 100 x 70."""
from common import *
from marks import *


def stripes_below(colour, ys, w=5):
    return "".join(f'<path d="M64,{CY+y} C130,{CY+y+6} 200,{CY+y+6} 280,{CY+y-4}" stroke="{colour}" stroke-width="{w}" fill="none" stroke-linecap="round"/>'
                   for y in ys)


def flake(x, y, r=0, s=1.0):
    # a curl of dried bonito shaving
    return (f'<g transform="translate({x},{y}) rotate({r}) scale({s})"><path d="M-10,2 C-6,-10 10,-10 12,0 C8,-4 0,-4 -2,4 C-4,8 -8,6 -10,2 Z" '
            f'fill="#f1c09c" stroke="#b87a55" stroke-width="1.6" stroke-linejoin="round"/><path d="M-4,-2 C0,-6 6,-6 8,-2" stroke="#fbe3cf" stroke-width="1.6" fill="none"/></g>')


def snowflake(x, y, s=8, c="#dff4ff"):
    arms = "".join(f'<path d="M0,0 L0,-{s} M0,-{s*0.6:.1f} l-3,-3 M0,-{s*0.6:.1f} l3,-3" transform="rotate({a})"/>' for a in range(0, 360, 60))
    return f'<g transform="translate({x},{y})" stroke="{c}" stroke-width="2.4" stroke-linecap="round" fill="none">{arms}</g>'


def tuna_can(x, y):
    return (f'<g transform="translate({x},{y})"><rect x="-22" y="-12" width="44" height="28" rx="4" fill="#c9d3dc" stroke="{INK}" stroke-width="2.5"/>'
            f'<rect x="-22" y="-6" width="44" height="15" fill="{CORAL}"/>'
            f'<path d="M-10,1 C-4,-5 6,-5 10,1 C6,7 -4,7 -10,1 Z M10,1 l6,-5 v10 Z" fill="{WHITE}"/>'
            f'<ellipse cx="0" cy="-12" rx="22" ry="6" fill="#e8eef3" stroke="{INK}" stroke-width="2.5"/>'
            f'<ellipse cx="0" cy="-12" rx="15" ry="3" fill="none" stroke="#9aa7b4" stroke-width="1.5"/></g>')


def blue_kinds():
    K = {}
    # 2 カツオ: indigo back over a white belly with bold black stripes, flat out with a sweat drop
    streaks = "".join(f'<path d="M{x},{y} h-{l}" stroke="#9fe3f0" stroke-width="5" stroke-linecap="round"/>' for x, y, l in ((96, 40, 60), (70, 70, 44), (70, 156, 44), (96, 184, 60)))
    K[2] = dict(back="#34306e", belly="#f4f6fb", fin="#2a2760", finlet="#6a64b8", depth=44, mouth="open", behind=streaks,
                markings=stripes_below("#1a1838", (12, 22, 32)),
                front='<path d="M298,66 q7,10 1,15 q-7,-3 -1,-15 Z" fill="#7fd3ff" stroke="#1d3557" stroke-width="1.8"/>'
                      '<path d="M250,86 l18,3" stroke="#1d3557" stroke-width="3.5" stroke-linecap="round"/>')
    # 3 スマ: teal with wavy back lines, the moxa marks under the pectoral and a moxa cone still smoking
    K[3] = dict(back="#1f7f8c", belly="#effafa", fin="#17606b", finlet="#a6e0dc",
                markings=back_waves("#0d4a53", 78, 232, 4) + spots([(190, 142), (206, 136), (222, 142), (204, 150)], "#22303e", 5.5, 1),
                front='<path d="M214,152 L222,134 L230,152 Z" fill="#d9c49a" stroke="#8a6a3a" stroke-width="2" stroke-linejoin="round"/>'
                      '<circle cx="222" cy="134" r="3.5" fill="#ff7b1c"/>'
                      '<path d="M222,128 q-8,-7 0,-13 q8,-6 0,-13" stroke="#c3ccd6" stroke-width="3" fill="none" stroke-linecap="round"/>')
    # 4 ヒラソウダ: sky blue, a tall flat body, shavings of its own katsuobushi drifting round it
    K[4] = dict(back="#3b97d3", belly="#f2f8fc", fin="#2a74ad", finlet="#c4e4f7", depth=64, stalk=70, sickle=0.55, tail_span=60,
                markings=back_waves("#1f5d8c", 84, 170, 3.5),
                front=flake(26, 36, -20, 1.7) + flake(298, 34, 30, 1.4) + flake(30, 190, 10, 1.5) + flake(298, 192, -30, 1.7))
    # 5 マルソウダ: periwinkle and nearly round, sulking: half-shut eye, pout, puffed cheek, cross vein
    K[5] = dict(back="#7473c8", belly="#f3f2fc", fin="#5857a6", finlet="#cbcaf0", depth=62, stalk=120, shift=-30, sickle=0.5, tail_span=50,
                eye=13, eyes="sleepy", mouth="pout", markings=back_waves("#4b4aa0", 140, 204, 3.5),
                front='<ellipse cx="254" cy="130" rx="13" ry="8" fill="#ff8fa3" opacity="0.75"/>'
                      '<path d="M290,58 q-2,8 -8,8 M298,64 q-8,0 -8,6 M294,74 q2,-6 8,-6 M286,68 q8,0 8,-8" stroke="#e2574c" stroke-width="4" fill="none" stroke-linecap="round"/>'
                      '<path d="M248,84 l20,6" stroke="#1d3557" stroke-width="3.5" stroke-linecap="round"/>')
    # 8 コシナガマグロ: long and slim, a silver flash, and a tape measure round its proud long waist
    tape = ('<g transform="rotate(8 100 112)"><rect x="94" y="76" width="13" height="72" rx="3" fill="#ffd23f" stroke="#1d3557" stroke-width="2"/>'
            '<path d="M94,84 h6 M94,92 h4 M94,100 h6 M94,108 h4 M94,116 h6 M94,124 h4 M94,132 h6 M94,140 h4" stroke="#1d3557" stroke-width="1.5"/></g>'
            '<path d="M96,146 C100,170 120,184 144,184" stroke="#1d3557" stroke-width="12" fill="none" stroke-linecap="round"/>'
            '<path d="M96,146 C100,170 120,184 144,184" stroke="#ffd23f" stroke-width="7" fill="none" stroke-linecap="round"/>'
            '<rect x="142" y="170" width="30" height="28" rx="8" fill="#e2574c" stroke="#1d3557" stroke-width="2.5"/><circle cx="157" cy="184" r="5" fill="#ffd23f"/>')
    K[8] = dict(back="#2f6ea8", belly="#eef4fa", fin="#28609a", finlet="#ffd23f", depth=30, stalk=36, shift=8, sickle=0.9, tail_span=50,
                markings='<path d="M50,112 C120,106 200,106 286,110" stroke="#d8e6f4" stroke-width="6" fill="none"/>'
                          + spots([(x, 124) for x in range(110, 230, 14)], WHITE, 2.4, 0.9),
                front=tape + sparkle(292, 74, 8, GOLD))
    # 12 メバチマグロ: royal blue with an aqua sheen, and enormous bright eyes
    K[12] = dict(back="#2540a0", belly="#eef2fb", fin="#1f3588", finlet="#ffd23f", band="#7fc8ff", eye=21, eye_at=(250, 96), depth=50,
                 front='<circle cx="243" cy="104" r="3.5" fill="#fff"/>' + sparkle(286, 70, 8, "#bff0f5") + sparkle(296, 88, 4, "#bff0f5"))
    # 13 ミナミマグロ: cold-water navy with frost spots, a striped knitted scarf and snow round it
    scarf = ('<path d="M230,82 C208,64 180,60 150,46" stroke="#1d3557" stroke-width="17" fill="none" stroke-linecap="round"/>'
             '<path d="M230,82 C208,64 180,60 150,46" stroke="#e2574c" stroke-width="12" fill="none" stroke-linecap="round"/>'
             '<path d="M200,62 l-4,10 M180,55 l-4,10 M162,48 l-3,9" stroke="#fff" stroke-width="3" stroke-linecap="round"/>'
             '<path d="M234,74 C240,104 238,134 232,152" stroke="#1d3557" stroke-width="19" fill="none" stroke-linecap="round"/>'
             '<path d="M234,74 C240,104 238,134 232,152" stroke="#e2574c" stroke-width="14" fill="none" stroke-linecap="round"/>'
             '<path d="M230,92 h12 M232,112 h12 M230,132 h12" stroke="#fff" stroke-width="3.5" stroke-linecap="round"/>')
    K[13] = dict(back="#1d3f63", belly="#eef3f8", fin="#1b3566", finlet="#f0c93a", depth=48,
                 markings="".join(spots([(x, CY + 12 + k * 10) for x in range(90, 210, 16)], "#dff4ff", 2.4, 0.8) for k in range(3)),
                 behind=snowflake(34, 42, 10) + snowflake(300, 186, 9) + snowflake(96, 24, 7) + snowflake(40, 186, 7) + snowflake(304, 40, 7),
                 front=scarf)
    # 14 タイセイヨウクロマグロ: a gunmetal giant that fills the frame, balancing a barbell on its back
    bar = ('<rect x="70" y="32" width="200" height="8" rx="4" fill="#8d99a8" stroke="#1d3557" stroke-width="2"/>'
           '<rect x="60" y="12" width="18" height="48" rx="5" fill="#1d2430" stroke="#1d3557" stroke-width="2"/><rect x="80" y="20" width="10" height="32" rx="4" fill="#3a4656"/>'
           '<rect x="262" y="12" width="18" height="48" rx="5" fill="#1d2430" stroke="#1d3557" stroke-width="2"/><rect x="250" y="20" width="10" height="32" rx="4" fill="#3a4656"/>')
    K[14] = dict(back="#2a3546", belly="#e4e9ef", fin="#1e2734", finlet="#d9b73f", depth=62, stalk=50, sickle=0.5, tail_span=70,
                 markings='<path d="M60,118 C130,110 210,108 290,112" stroke="#8d99a8" stroke-width="5" fill="none" opacity="0.8"/>',
                 front=bar + '<path d="M246,84 l20,-2" stroke="#1d3557" stroke-width="4" stroke-linecap="round"/>'
                       '<path d="M292,74 l10,-6 M296,86 l12,-2" stroke="#1f78c1" stroke-width="3" stroke-linecap="round"/>')
    # 15 クロマグロ: near-black with a broad silver flash, gold finlets and the red seal of the real thing
    seal = ('<g transform="translate(178,134) rotate(-6) scale(1.35)"><rect x="-16" y="-16" width="32" height="32" rx="6" fill="#d62828" stroke="#8a1f2b" stroke-width="2.5"/>'
            + text_art("本", 24, 0, 0, WHITE) + '</g>')
    K[15] = dict(back="#0a1430", belly="#f2f5fa", fin="#0f1d40", finlet="#ffcf3f", depth=52,
                 markings='<path d="M60,110 C130,96 210,96 292,104" stroke="#b8c8dc" stroke-width="10" fill="none"/>'
                           '<path d="M70,108 C130,96 210,96 280,102" stroke="#fff" stroke-width="3" fill="none" opacity="0.8"/>',
                 front=seal + sparkle(250, 54, 10, GOLD) + sparkle(278, 72, 6, GOLD) + sparkle(60, 40, 6, GOLD))
    # 19 サムライマグロ: indigo with a white family crest, a black topknot for a dorsal fin, a katana
    crest = ('<circle cx="166" cy="96" r="14" fill="#fff"/><circle cx="166" cy="96" r="10" fill="#2e3f7a"/>'
             '<path d="M158,91 h16 M156,96 h20 M158,101 h16" stroke="#fff" stroke-width="2.6" stroke-linecap="round"/>')
    katana = ('<g transform="translate(150,158) rotate(-8)"><rect x="-84" y="-5" width="110" height="10" rx="5" fill="#1b1b2f" stroke="#1d3557" stroke-width="1.5"/>'
              '<rect x="26" y="-9" width="7" height="18" rx="2" fill="#c9a14a"/>'
              '<rect x="33" y="-4.5" width="36" height="9" rx="4" fill="#8a1f2b"/><path d="M38,-4 l5,8 M47,-4 l5,8 M56,-4 l5,8" stroke="#f6dcae" stroke-width="1.8"/></g>')
    K[19] = dict(back="#2e3f7a", belly="#eef1f7", fin="#24326a", finlet="#c9a14a", depth=48, mouth="line",
                 dorsal="M196,74 C192,58 206,50 220,54 C236,46 256,44 268,50 C276,56 272,66 262,66 C250,64 238,66 230,70 C229,73 227,75 224,76 Z", dorsal_fill="#15151f",
                 markings=crest,
                 front='<path d="M218,52 l5,16" stroke="#fff" stroke-width="4" stroke-linecap="round"/>' + katana
                       + '<path d="M250,92 l18,-5" stroke="#1d3557" stroke-width="4" stroke-linecap="round"/>')
    # 25 ビンナガマグロ: pale pectorals reaching almost to the tail, and the tuna can it is known for
    K[25] = dict(back="#3f5f96", belly="#f0f3f7", fin="#c9dcf3", finlet="#ffe08a", depth=46, tail="#3f5f96",
                 pect="M240,112 C214,100 150,96 58,126 C140,132 206,138 240,134 Z",
                 front='<path d="M226,118 C190,110 150,110 84,124" stroke="#8fb0d8" stroke-width="2.5" fill="none" stroke-linecap="round"/>'
                       + '<g transform="translate(282,180) scale(1.3)">' + tuna_can(0, 0) + '</g>')
    return K
