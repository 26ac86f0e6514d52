"""The 33 species pictures, index = row of the species table. 320 x 220, facing right."""
from common import *
from fish import fish, frame
from marks import *
from species_blue import blue_kinds

CY = 112


def species():
    S = []
    blue = blue_kinds()
    # 0 キハダマグロ: yellow band, long yellow sickle fins
    S.append(dict(back="#1d3f7a", belly="#e6edf5", band="#ffd23f", fin="#ffcc2e", finlet="#ffd23f", sickle=1.7))
    # 1 ネコマグロ: a cat-tuna, ears, whiskers, tabby back and a fish bone to dream of
    cat_front = ('<path d="M236,74 L244,46 L258,70 Z M258,72 L272,50 L278,80 Z" fill="#f4a259" stroke="#1d3557" stroke-width="3" stroke-linejoin="round"/>'
                 '<path d="M242,68 L245,56 L252,68 Z M262,72 L270,60 L273,76 Z" fill="#ffc9c9"/>'
                 '<path d="M270,128 l22,4 M270,132 l20,9 M266,126 l-14,6" stroke="#1d3557" stroke-width="2" stroke-linecap="round"/>'
                 '<circle cx="282" cy="113" r="3" fill="#ff8fa3"/>')
    tabby = "".join(f'<path d="M{x},{CY-50} q-6,14 2,26" stroke="#c9742c" stroke-width="6" fill="none" stroke-linecap="round"/>' for x in range(100, 240, 24))
    S.append(dict(back="#f4a259", belly="#fff4e3", fin="#f4a259", finlet="#ffd6a5", tail="#f4a259", markings=tabby, front=cat_front, mouth="cat",
                  eyes="closed", depth=50))
    S.append(blue[2])  # カツオ
    S.append(blue[3])  # スマ
    S.append(blue[4])  # ヒラソウダ
    S.append(blue[5])  # マルソウダ
    # 6 ハガツオ: sharp teeth, dark back stripes
    stripes = "".join(f'<path d="M70,{CY-10-i*9} C140,{CY-16-i*10} 210,{CY-18-i*10} 286,{CY-8-i*6}" stroke="#1b2a4a" stroke-width="3" fill="none"/>' for i in range(4))
    S.append(dict(back="#4f6d8f", belly="#eef2f6", fin="#3b5570", finlet="#9aaec4", markings=stripes, mouth="teeth", depth=40,
                  front='<path d="M250,92 l20,6" stroke="#1d3557" stroke-width="3.5" stroke-linecap="round"/>'))
    # 7 メジマグロ: the young bluefin, with a beginner's mark
    S.append(dict(back="#1c2f5e", belly="#e9eef5", fin="#1c2f5e", finlet="#ffd23f", depth=50, eye=12,
                  front='<g transform="translate(150,118)"><path d="M-12,-16 L0,-8 L12,-16 V6 L0,14 L-12,6 Z" fill="#ffe14d" stroke="#1d3557" stroke-width="2" stroke-linejoin="round"/>'
                        '<path d="M0,-8 V14 L12,6 V-16 Z" fill="#3cb371"/></g>'))
    S.append(blue[8])  # コシナガマグロ
    # 9 タイセイヨウマグロ: small blackfin with a bronze band, jet-lagged
    S.append(dict(back="#1d2438", belly="#e3e8ef", band="#c99a3a", fin="#2a3148", finlet="#6b5b3a", eyes="sleepy", depth=40,
                  front='<path d="M282,62 h10 l-10,10 h10 M298,46 h7 l-7,7 h7" stroke="#1f78c1" stroke-width="3" fill="none" stroke-linecap="round" stroke-linejoin="round"/>'))
    # 10 イソマグロ: the reef rowdy, big teeth and a plaster
    S.append(dict(back="#4d7a6a", belly="#e7f0ea", fin="#3e6355", finlet="#8fb5a3", mouth="teeth", depth=46,
                  markings=spots([(120, 86), (150, 80), (180, 84), (100, 96), (210, 90)], "#2f4f44", 3),
                  front='<path d="M246,88 l22,8" stroke="#1d3557" stroke-width="4" stroke-linecap="round"/>'
                        '<g transform="translate(200,100) rotate(-20)"><rect x="-12" y="-5" width="24" height="10" rx="4" fill="#f6dcae" stroke="#c9a66b" stroke-width="1.5"/>'
                        '<path d="M-4,-5 V5 M4,-5 V5" stroke="#c9a66b" stroke-width="1.5"/></g>'))
    # 11 ガストロ: mysterious deep-sea purple, huge black pelvic fins
    S.append(dict(back="#3b2f63", belly="#cfc8e3", fin="#1b1633", finlet="#5b4d8f", depth=44,
                  behind='<path d="M220,150 C210,190 180,206 150,208 C170,190 184,170 190,148 Z" fill="#1b1633" stroke="#1d3557" stroke-width="3" stroke-linejoin="round"/>',
                  front=sparkle(60, 40, 7, "#c6a8ff") + sparkle(300, 170, 6, "#c6a8ff")))
    S.append(blue[12])  # メバチマグロ
    S.append(blue[13])  # ミナミマグロ
    S.append(blue[14])  # タイセイヨウクロマグロ
    S.append(blue[15])  # クロマグロ
    # 16 ネギトロマグロ: pink body with spring onion on its back
    negi = "".join(f'<g transform="translate({x},{y}) rotate({r})"><ellipse rx="9" ry="6" fill="#b8e986" stroke="#4c9a2a" stroke-width="2.5"/><ellipse rx="3.5" ry="2.2" fill="#f3ffe0"/></g>'
                   for x, y, r in ((150, 62, -10), (172, 58, 12), (194, 62, -5), (164, 70, 30), (184, 70, -20), (208, 68, 8)))
    S.append(dict(back="#e88a9a", belly="#ffe3e7", fin="#d46a7e", finlet="#ffc2cc", depth=48,
                  markings="".join(f'<path d="M{x},80 q10,20 0,60" stroke="#fff" stroke-width="3" fill="none" opacity="0.6"/>' for x in range(100, 240, 22)),
                  front=negi))
    # 17 テッカマグロ: red-hot, flames along the back
    flames = "".join(f'<path d="M{x},70 C{x-10},52 {x+4},42 {x},26 C{x+14},40 {x+18},56 {x+8},70 Z" fill="#ffb42a" stroke="#e2574c" stroke-width="2.5" stroke-linejoin="round"/>' for x in (130, 166, 202))
    S.append(dict(back="#d7263d", belly="#ff8a6b", fin="#b3122b", finlet="#ffb42a", depth=48, behind=flames,
                  markings="".join(f'<path d="M{x},100 q8,-8 16,0 q8,8 16,0" stroke="#ffd166" stroke-width="3" fill="none" opacity="0.8"/>' for x in (110, 170)),
                  front='<path d="M290,80 q6,-8 0,-16 M300,86 q6,-8 0,-16" stroke="#ff7b6b" stroke-width="3" fill="none" stroke-linecap="round"/>'))
    # 18 ニンジャマグロ: ninja hood over the head, a throwing star
    hood = ('<path d="M228,64 C250,58 286,80 294,112 C280,122 250,124 232,120 Z" fill="#2b2440"/>'
            '<path d="M244,92 C256,86 276,90 284,100 L280,110 C268,104 254,104 244,108 Z" fill="#f6dcae"/>'
            '<path d="M232,72 C218,60 206,52 196,56 M232,76 C214,74 204,70 196,74" stroke="#2b2440" stroke-width="6" fill="none" stroke-linecap="round"/>')
    shuriken = ('<g transform="translate(46,52) rotate(20)"><path d="M0,-14 L4,-4 L14,0 L4,4 L0,14 L-4,4 L-14,0 L-4,-4 Z" fill="#a9b8c8" stroke="#1d3557" stroke-width="2" stroke-linejoin="round"/>'
                '<circle r="3" fill="#1d3557"/></g>')
    S.append(dict(back="#2b2440", belly="#6c6488", fin="#1d1830", finlet="#4a4070", depth=44, body_opacity=0.95,
                  front=hood + eye_pair_ninja() + shuriken, eyes="none", mouth="none"))
    S.append(blue[19])  # サムライマグロ
    # 20 オオトロマグロ: all marbled fatty belly, melting with bliss
    marble = "".join(f'<path d="M{x},{CY-40} C{x+20},{CY-10} {x-10},{CY+10} {x+14},{CY+44}" stroke="#fff" stroke-width="5" fill="none" opacity="0.75" stroke-linecap="round"/>' for x in range(80, 260, 22))
    S.append(dict(back="#f08aa0", belly="#ffc4cf", fin="#e9788f", finlet="#ffd1da", depth=54, markings=marble, eyes="closed",
                  front='<ellipse cx="250" cy="124" rx="9" ry="5" fill="#ff5d7a" opacity="0.6"/>'
                        '<path d="M120,168 q4,14 -2,24 M160,172 q4,10 0,18 M200,168 q3,10 -1,16" stroke="#ffb3c1" stroke-width="6" fill="none" stroke-linecap="round"/>'))
    # 21 ユウレイマグロ: see-through, ghost headband, a will-o'-the-wisp
    S.append(dict(back="#b9d7f0", belly="#f2f8fd", fin="#cfe3f5", finlet="#e3eef8", tail="#cfe3f5", outline="#6f8fb5", body_opacity=0.55, depth=46, eyes="sleepy",
                  behind='<path d="M40,60 C26,40 40,20 56,30 C52,40 60,46 52,58 Z" fill="#7fd3ff" opacity="0.8"/><circle cx="48" cy="56" r="10" fill="#bff0ff"/>',
                  front='<path d="M246,72 L262,52 L274,76 Z" fill="#fff" stroke="#6f8fb5" stroke-width="2.5" stroke-linejoin="round"/>'
                        '<path d="M236,78 C250,70 270,70 282,80" stroke="#fff" stroke-width="4" fill="none"/>'))
    # 22 ロケットマグロ: riveted silver, fins like a rocket, flames from the tail
    fire = ('<path d="M40,112 C20,90 6,98 -4,84 C8,106 0,112 -8,112 C0,112 8,118 -4,140 C6,126 20,134 40,112 Z" fill="#ffb42a"/>'
            '<path d="M40,112 C28,100 18,104 10,96 C16,108 12,112 8,112 C12,112 16,116 10,128 C18,120 28,124 40,112 Z" fill="#fff2a8"/>')
    S.append(dict(back="#9aa7b8", belly="#e9eef3", fin="#e2574c", finlet="#c9d3dc", tail="#e2574c", depth=44, tail_span=40,
                  markings=spots([(x, CY - 14) for x in range(100, 240, 20)], "#5e6b7a", 2.2) + '<circle cx="200" cy="104" r="12" fill="#7fd3ff" stroke="#5e6b7a" stroke-width="4"/>',
                  front=f'<g transform="translate(-4,0) scale(0.75,1)">{fire}</g>'))
    # 23 ニジイロマグロ: rainbow bands
    rainbow = "".join(f'<path d="M40,{CY-46+i*14} C120,{CY-60+i*14} 220,{CY-50+i*14} 300,{CY-34+i*11}" stroke="{c}" stroke-width="14" fill="none"/>'
                      for i, c in enumerate(("#ff6b6b", "#ffa94d", "#ffd43b", "#69db7c", "#4dabf7", "#9775fa", "#f783ac")))
    S.append(dict(back="#ff6b6b", belly="#f3f0ff", fin="#9775fa", finlet="#ffd43b", tail="#4dabf7", depth=50, markings=rainbow,
                  front=sparkle(80, 40, 8) + sparkle(240, 180, 6, GOLD)))
    # 24 カガミマグロ: a mirror-polished body that shows the director peering in
    mirror = ('<path d="M60,60 L140,180 L170,180 L90,60 Z M170,60 L250,180 L262,180 L182,60 Z" fill="#fff" opacity="0.55"/>'
              '<g transform="translate(150,108)" opacity="0.55"><circle r="14" fill="#f6dcae"/><path d="M-14,-2 C-14,-18 14,-18 14,-2 C8,-10 -8,-10 -14,-2 Z" fill="#3b3a4a"/>'
              '<rect x="-10" y="-4" width="8" height="6" rx="2" fill="none" stroke="#3b3a4a" stroke-width="2"/><rect x="2" y="-4" width="8" height="6" rx="2" fill="none" stroke="#3b3a4a" stroke-width="2"/></g>')
    S.append(dict(back="#aebccc", belly="#f4f7fa", fin="#8597ab", finlet="#dde5ee", depth=48, markings=mirror,
                  front=sparkle(230, 64, 10) + sparkle(110, 150, 7)))
    S.append(blue[25])  # ビンナガマグロ
    # 26 リュウグウマグロ: from the dragon palace, carrying the treasure box
    box = ('<g transform="translate(160,50)"><rect x="-26" y="-16" width="52" height="30" rx="4" fill="#1b1b2f" stroke="#c9a14a" stroke-width="3"/>'
           '<rect x="-28" y="-22" width="56" height="10" rx="3" fill="#8a1f2b" stroke="#c9a14a" stroke-width="3"/>'
           '<path d="M0,-22 V14 M-26,0 H26" stroke="#e2574c" stroke-width="5"/><circle cx="0" cy="-2" r="6" fill="#e2574c"/></g>')
    S.append(dict(back="#e05a7a", belly="#ffe6ec", fin="#ffb13b", finlet="#ffd23f", tail="#ffb13b", depth=48,
                  markings="".join(f'<path d="M{x},{CY-16} a8,8 0 0 1 16,0" stroke="#ffb3c6" stroke-width="3" fill="none"/>' for x in range(90, 240, 18)),
                  front=box + '<path d="M286,116 C300,126 304,146 296,160 M286,120 C298,110 310,110 316,98" stroke="#c9a14a" stroke-width="3" fill="none" stroke-linecap="round"/>'))
    # 27 ウチュウマグロ: a starry body inside an astronaut's helmet
    stars = "".join(sparkle(x, y, s, c) for x, y, s, c in ((110, 90, 5, "#fff"), (150, 120, 4, "#ffd43b"), (190, 86, 6, "#fff"), (130, 136, 3, "#c6a8ff"), (220, 130, 4, "#fff"), (90, 118, 3, "#fff")))
    S.append(dict(back="#1b1447", belly="#3b2f7a", fin="#2d2370", finlet="#7fd3ff", tail="#2d2370", depth=48, markings=stars + '<circle cx="170" cy="104" r="10" fill="#ff9f43" opacity="0.8"/><ellipse cx="170" cy="104" rx="18" ry="4" fill="none" stroke="#ffd43b" stroke-width="2"/>',
                  front='<circle cx="262" cy="106" r="40" fill="#bff0ff" opacity="0.35" stroke="#fff" stroke-width="4"/><path d="M240,82 a30,30 0 0 1 20,-10" stroke="#fff" stroke-width="5" fill="none" stroke-linecap="round"/>'
                        '<path d="M226,132 L222,146 H256 L250,136" fill="#c9d3dc" stroke="#1d3557" stroke-width="2.5"/>'))
    # 28 ダイヤモンドマグロ: faceted gem body
    facets = "".join(f'<path d="M{x},{CY-60} L{x+30},{CY} L{x},{CY+60} L{x-30},{CY} Z" fill="{c}" stroke="#fff" stroke-width="2" opacity="0.8"/>'
                     for x, c in ((80, "#c8f4ff"), (140, "#9be7ff"), (200, "#d8f8ff"), (260, "#a8ecff"), (110, "#e6fbff"), (170, "#b5efff"), (230, "#e0faff")))
    S.append(dict(back="#7fd3e6", belly="#e6fbff", fin="#9be7ff", finlet="#fff", tail="#9be7ff", outline="#2a6f97", depth=50, markings=facets, shine=False,
                  front=sparkle(120, 50, 12) + sparkle(250, 170, 9) + sparkle(300, 60, 7, "#9be7ff")))
    # 29 オウサママグロ: a little crown and a royal cape
    S.append(dict(back="#2a3f84", belly="#eef2f8", fin="#2a3f84", finlet="#ffd23f", depth=50,
                  behind='<path d="M230,72 C200,60 150,70 130,96 C150,110 170,150 150,176 C190,170 220,130 232,100 Z" fill="#c62828" stroke="#1d3557" stroke-width="3" stroke-linejoin="round"/>',
                  front='<path d="M232,70 C226,86 226,104 232,120" stroke="#fff" stroke-width="10" stroke-linecap="round"/>'
                        + spots([(230, 82), (229, 98), (230, 112)], "#1d3557", 2) + crown(258, 72, 1.4)))
    # 30 キンピカマグロ: solid gold with rays behind
    rays = "".join(f'<path d="M160,112 L{160+200*__import__("math").cos(a):.0f},{112+200*__import__("math").sin(a):.0f} L{160+200*__import__("math").cos(a+0.18):.0f},{112+200*__import__("math").sin(a+0.18):.0f} Z" fill="#ffe58a" opacity="0.55"/>'
                   for a in [i * 0.5236 for i in range(12)])
    S.append(dict(back="#e0a100", belly="#ffe27a", fin="#ffc93c", finlet="#fff2a8", tail="#ffc93c", outline="#8a5a00", depth=50, behind=rays,
                  markings="".join(f'<path d="M{x},{CY-30} a10,10 0 0 1 20,0" stroke="#fff2a8" stroke-width="3" fill="none"/>' for x in range(90, 230, 22)),
                  front=sparkle(240, 60, 11) + sparkle(80, 170, 8) + sparkle(300, 160, 6)))
    # 31 ホウオウマグロ: phoenix, flame-feather fins and long plumes
    plumes = ('<path d="M50,112 C20,80 -10,90 -20,60 C10,70 30,60 40,90 M50,112 C20,140 -10,150 -20,190 C14,170 30,160 44,134" stroke="#ff7b1c" stroke-width="10" fill="none" stroke-linecap="round"/>'
              '<path d="M50,112 C24,100 10,110 -6,100 M50,112 C24,126 10,120 -6,132" stroke="#ffd23f" stroke-width="7" fill="none" stroke-linecap="round"/>'
              '<path d="M190,60 C170,20 140,20 120,10 C150,40 150,50 160,70 Z M160,62 C140,30 110,34 96,26 C120,50 124,58 136,72 Z" fill="#ff4d4d" stroke="#b3122b" stroke-width="2.5" stroke-linejoin="round"/>')
    S.append(dict(back="#d7263d", belly="#ffe08a", fin="#ff7b1c", finlet="#ffd23f", tail="#ff7b1c", depth=46, behind=plumes,
                  markings="".join(f'<path d="M{x},{CY-36} q10,16 0,30 q14,-14 0,-30" fill="#ffb42a" opacity="0.8"/>' for x in range(110, 240, 26)),
                  front='<path d="M244,70 C250,56 262,54 270,60 C262,62 256,68 254,76 Z" fill="#ffd23f" stroke="#b3122b" stroke-width="2"/>'))
    # 32 ミコシマグロ: carries a portable shrine, festival headband
    mikoshi = ('<g transform="translate(160,42)">'
               '<path d="M-40,4 H40 M-50,10 H50" stroke="#8a5a00" stroke-width="6" stroke-linecap="round"/>'
               '<rect x="-20" y="-20" width="40" height="24" fill="#c62828" stroke="#8a5a00" stroke-width="2.5"/>'
               '<rect x="-12" y="-14" width="24" height="14" fill="#ffd23f"/>'
               '<path d="M-30,-20 Q0,-44 30,-20 Z" fill="#1b1b2f" stroke="#c9a14a" stroke-width="2.5"/>'
               '<path d="M0,-38 L-6,-48 H6 Z" fill="#ffc93c" stroke="#8a5a00" stroke-width="2"/>'
               '<circle cx="-30" cy="-18" r="3" fill="#ffc93c"/><circle cx="30" cy="-18" r="3" fill="#ffc93c"/></g>')
    S.append(dict(back="#2a3f84", belly="#fff", fin="#c62828", finlet="#ffd23f", depth=48,
                  markings="".join(f'<path d="M{x},{CY+6} l10,14 l10,-14 l10,14" stroke="#2a3f84" stroke-width="3" fill="none"/>' for x in range(110, 220, 30)),
                  behind=mikoshi,
                  front='<path d="M234,84 C250,78 274,80 288,90" stroke="#fff" stroke-width="9" fill="none" stroke-linecap="round"/>'
                        '<path d="M234,84 C250,78 274,80 288,90" stroke="#e2574c" stroke-width="3" fill="none" stroke-dasharray="6 6"/>'
                        '<path d="M232,84 l-14,-8 M232,86 l-12,6" stroke="#fff" stroke-width="5" stroke-linecap="round"/>'
                        + sparkle(60, 50, 7, GOLD)))
    return S


def eye_pair_ninja():
    return ('<path d="M252,98 Q262,92 272,98" stroke="#1d3557" stroke-width="3.5" fill="none" stroke-linecap="round"/>'
            '<circle cx="262" cy="100" r="3.5" fill="#1d3557"/>')


def build():
    for i, params in enumerate(species()):
        params = dict(params)
        shift = params.pop("shift", 0)
        defs, body = fish(uid=f"s{i}", **params)
        if shift:
            body = f'<g transform="translate({shift},0)">{body}</g>'
        write(f"species/{i:02d}.svg", frame(defs, body))
