"""Interface pieces: card frames, stars, buttons, panels, switches, markers, badges, icons."""
from common import *


def card(name, border, fill_top, fill_bottom, extra=""):
    w, h = 150, 160
    defs = lin("f", [(0, fill_top), (1, fill_bottom)]) + lin("b", [(0, border[0]), (1, border[1])])
    body = (f'<rect x="3" y="5" width="144" height="152" rx="22" fill="{NAVY}" opacity="0.25"/>'
            f'<rect x="3" y="2" width="144" height="152" rx="22" fill="url(#b)"/>'
            f'<rect x="10" y="9" width="130" height="138" rx="16" fill="url(#f)"/>'
            # name plate: the game writes the species name on it
            f'<rect x="14" y="112" width="122" height="30" rx="12" fill="{WHITE}" opacity="0.85"/>'
            f'<path d="M16,24 Q18,12 32,12 L72,12" stroke="{WHITE}" stroke-width="5" stroke-linecap="round" fill="none" opacity="0.7"/>'
            + extra)
    write(f"ui/{name}.svg", svg(w, h, body, defs))


def question_mark(cx, cy, s, colour):
    return (f'<g transform="translate({cx},{cy}) scale({s})">'
            f'<path d="M-11,-10 C-11,-24 11,-24 11,-10 C11,-1 0,0 0,9" fill="none" stroke="{colour}" '
            f'stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>'
            f'<circle cx="0" cy="21" r="5" fill="{colour}"/></g>')


def fish_silhouette(colour, opacity):
    return (f'<path d="M28,62 C40,44 76,38 104,50 C114,54 122,58 126,62 C122,67 114,71 104,75 C76,86 40,80 28,62 Z '
            f'M30,62 L14,44 Q20,62 14,80 Z" fill="{colour}" opacity="{opacity}"/>')


def stars():
    defs = lin("g", [(0, "#fff2a8"), (0.5, GOLD), (1, GOLD_DARK)])
    d = rounded_star(24, 25, 22, 10)
    write("ui/star_on.svg", svg(48, 48, f'<path d="{d}" fill="url(#g)" stroke="#b86e00" stroke-width="2.5" stroke-linejoin="round"/>'
                                       f'<path d="M17,17 L22,12" stroke="{WHITE}" stroke-width="3" stroke-linecap="round" opacity="0.8"/>', defs))
    write("ui/star_off.svg", svg(48, 48, f'<path d="{d}" fill="#c9d3dc" stroke="{GREY_DARK}" stroke-width="2.5" stroke-linejoin="round" opacity="0.9"/>'))


def button(name, top, bottom, edge, w=300, h=96):
    defs = lin("g", [(0, top), (1, bottom)])
    body = (f'<rect x="4" y="10" width="{w-8}" height="{h-12}" rx="{(h-12)/2}" fill="{edge}"/>'
            f'<rect x="4" y="2" width="{w-8}" height="{h-16}" rx="{(h-16)/2}" fill="url(#g)"/>'
            f'<rect x="24" y="10" width="{w-48}" height="{(h-16)*0.32:.1f}" rx="{(h-16)*0.16:.1f}" fill="{WHITE}" opacity="0.35"/>')
    write(f"ui/{name}.svg", svg(w, h, body, defs))


# Round menu buttons: a coloured disc with a white pictogram, 120 x 120.
def round_button(name, colour_top, colour_bottom, glyph):
    defs = lin("g", [(0, colour_top), (1, colour_bottom)])
    body = (f'<circle cx="60" cy="64" r="54" fill="{NAVY}" opacity="0.28"/>'
            f'<circle cx="60" cy="59" r="54" fill="{WHITE}"/>'
            f'<circle cx="60" cy="59" r="47" fill="url(#g)"/>'
            f'<path d="M28,40 A38,38 0 0 1 60,21" stroke="{WHITE}" stroke-width="6" stroke-linecap="round" fill="none" opacity="0.45"/>'
            f'<g transform="translate(60,59)">{glyph}</g>')
    write(f"ui/{name}.svg", svg(120, 120, body, defs))


W = WHITE
GLYPHS = {
    # double helix
    "btn_dna": (f'<path d="M-14,-28 C-14,-10 14,-10 14,4 C14,18 -14,18 -14,30" stroke="{W}" stroke-width="6" fill="none" stroke-linecap="round"/>'
                f'<path d="M14,-28 C14,-10 -14,-10 -14,4 C-14,18 14,18 14,30" stroke="{W}" stroke-width="6" fill="none" stroke-linecap="round" opacity="0.75"/>'
                f'<path d="M-10,-22 H10 M-8,10 H8 M-10,24 H10 M-6,-6 H6" stroke="{W}" stroke-width="3.5" stroke-linecap="round"/>'),
    # a small factory / institute building
    "btn_facility": (f'<path d="M-28,26 V-4 L-14,-14 V-4 L0,-14 V-4 L14,-14 V-24 H24 V26 Z" fill="{W}"/>'
                     f'<rect x="-20" y="6" width="9" height="9" rx="2" fill="#2b8a6e"/><rect x="-4" y="6" width="9" height="9" rx="2" fill="#2b8a6e"/>'
                     f'<rect x="12" y="6" width="7" height="20" rx="2" fill="#2b8a6e"/>'
                     f'<circle cx="19" cy="-32" r="5" fill="{W}" opacity="0.7"/><circle cx="27" cy="-38" r="3.5" fill="{W}" opacity="0.5"/>'),
    # flask
    "btn_laboratory": (f'<path d="M-8,-30 H8 M-5,-30 V-10 L-24,20 Q-27,28 -18,28 H18 Q27,28 24,20 L5,-10 V-30" stroke="{W}" stroke-width="6" '
                       f'fill="none" stroke-linejoin="round" stroke-linecap="round"/>'
                       f'<path d="M-17,14 Q0,8 17,14 L21,21 Q22,24 18,24 H-18 Q-22,24 -21,21 Z" fill="{W}"/>'
                       f'<circle cx="-3" cy="2" r="3" fill="{W}"/><circle cx="5" cy="-4" r="2" fill="{W}"/>'),
    # torii gate
    "btn_prayer": (f'<path d="M-32,-24 Q0,-31 32,-24 L30,-16 Q0,-22 -30,-16 Z" fill="{W}"/>'
                   f'<rect x="-24" y="-10" width="48" height="6" rx="2" fill="{W}"/>'
                   f'<path d="M-19,-18 L-21,30 M19,-18 L21,30" stroke="{W}" stroke-width="7" stroke-linecap="round"/>'
                   f'<rect x="-3" y="-16" width="6" height="8" fill="{W}"/>'),
    # open book with a fish on it
    "btn_collection": (f'<path d="M0,-16 C-10,-24 -24,-24 -32,-20 V24 C-24,20 -10,20 0,28 C10,20 24,20 32,24 V-20 C24,-24 10,-24 0,-16 Z" fill="{W}"/>'
                       f'<path d="M0,-14 V26" stroke="#7a5cc2" stroke-width="2.5"/>'
                       f'<path d="M-26,2 C-22,-6 -12,-6 -6,2 C-12,10 -22,10 -26,2 Z M-26,2 L-30,-3 L-30,7 Z" fill="#7a5cc2"/>'
                       f'<path d="M8,-6 H24 M8,2 H24 M8,10 H20" stroke="#7a5cc2" stroke-width="3" stroke-linecap="round"/>'),
    # gear
    "btn_options": "",
    # curved back arrow
    "btn_back": (f'<path d="M18,22 C30,8 22,-14 0,-14 H-14" stroke="{W}" stroke-width="8" fill="none" stroke-linecap="round"/>'
                 f'<path d="M-4,-30 L-26,-14 L-4,2 Z" fill="{W}" stroke="{W}" stroke-width="4" stroke-linejoin="round"/>'),
    "arrow_left": f'<path d="M10,-24 L-16,0 L10,24" stroke="{W}" stroke-width="11" fill="none" stroke-linecap="round" stroke-linejoin="round"/>',
    "arrow_right": f'<path d="M-10,-24 L16,0 L-10,24" stroke="{W}" stroke-width="11" fill="none" stroke-linecap="round" stroke-linejoin="round"/>',
    "close": f'<path d="M-18,-18 L18,18 M18,-18 L-18,18" stroke="{W}" stroke-width="11" stroke-linecap="round"/>',
}


def gear(r_out=30, r_in=22, teeth=8):
    import math
    pts = []
    for i in range(teeth * 4):
        a = math.radians(i * 360 / (teeth * 4) - 90 + 360 / (teeth * 8))
        r = r_out if i % 4 in (1, 2) else r_in
        pts.append(f"{fmt(r * math.cos(a))},{fmt(r * math.sin(a))}")
    return f'<polygon points="{" ".join(pts)}" fill="{W}" stroke="{W}" stroke-width="4" stroke-linejoin="round"/><circle r="10" fill="#5e7186"/>'


GLYPHS["btn_options"] = gear()

ROUND_COLOURS = {
    "btn_dna": ("#ff9a8b", CORAL_DARK),
    "btn_facility": ("#5fd6a8", "#2b8a6e"),
    "btn_laboratory": ("#64c8ff", "#1f6fc1"),
    "btn_prayer": ("#ff8a80", "#c62828"),
    "btn_collection": ("#b69cff", "#7a5cc2"),
    "btn_options": ("#a9b8c8", "#5e7186"),
    "btn_back": ("#7fd3e6", "#2a8fb0"),
    "arrow_left": ("#ffd36b", GOLD_DARK),
    "arrow_right": ("#ffd36b", GOLD_DARK),
    "close": ("#ff9a8b", CORAL_DARK),
}


def frame_panel(name, w, h, r, fill_top, fill_bottom, border, inner_line=True):
    defs = lin("f", [(0, fill_top), (1, fill_bottom)])
    body = (f'<rect x="4" y="10" width="{w-8}" height="{h-12}" rx="{r}" fill="{NAVY}" opacity="0.3"/>'
            f'<rect x="4" y="4" width="{w-8}" height="{h-12}" rx="{r}" fill="{border}"/>'
            f'<rect x="14" y="14" width="{w-28}" height="{h-32}" rx="{r-8}" fill="url(#f)"/>')
    if inner_line:
        body += (f'<rect x="24" y="24" width="{w-48}" height="{h-52}" rx="{r-14}" fill="none" stroke="{AQUA}" '
                 f'stroke-width="2.5" stroke-dasharray="2 9" stroke-linecap="round" opacity="0.7"/>')
    return defs, body


def panels():
    defs, body = frame_panel("panel", 640, 900, 44, FOAM, "#d5f1f6", OCEAN)
    # wave crest along the top edge
    body += (f'<path d="M14,70 Q60,50 110,68 T210,68 T310,68 T410,68 T510,68 T626,62 V58 Q626,14 582,14 H58 Q14,14 14,58 Z" '
             f'fill="{AQUA}" opacity="0.25"/>')
    write("ui/panel.svg", svg(640, 900, body, defs))
    defs, body = frame_panel("dialog", 580, 380, 40, WHITE, "#e6f7fa", CORAL)
    write("ui/dialog.svg", svg(580, 380, body, defs))
    # message window: the text box beside the portrait, name tab at top left
    w, h = 710, 270
    defs = lin("f", [(0, WHITE, 0.97), (1, "#e3f6fa", 0.97)])
    body = (f'<rect x="4" y="38" width="{w-8}" height="{h-44}" rx="34" fill="{NAVY}" opacity="0.3"/>'
            f'<rect x="4" y="30" width="{w-8}" height="{h-40}" rx="34" fill="{DEEP}"/>'
            f'<rect x="12" y="38" width="{w-24}" height="{h-56}" rx="27" fill="url(#f)"/>'
            f'<rect x="30" y="4" width="200" height="50" rx="25" fill="{CORAL}" stroke="{WHITE}" stroke-width="5"/>'
            f'<path d="M{w-62},{h-52} l16,0 l-8,12 z" fill="{OCEAN}"/>')
    write("ui/message_window.svg", svg(w, h, body, defs))
    # status bar: three pill slots for money, stones and weight; the icons sit in the circles.
    # The money pill is the widest: it holds "9999.9兆ゼニー" at the bar's text size.
    w, h = 750, 96
    defs = lin("f", [(0, DEEP, 0.92), (1, NAVY, 0.92)])
    body = f'<rect x="0" y="0" width="{w}" height="{h}" fill="url(#f)"/><rect x="0" y="{h-6}" width="{w}" height="6" fill="{AQUA}" opacity="0.6"/>'
    for x, wid in ((14, 340), (366, 150), (528, 208)):
        body += (f'<rect x="{x}" y="18" width="{wid}" height="56" rx="28" fill="{NAVY}" stroke="{AQUA}" stroke-width="3" opacity="0.95"/>'
                 f'<circle cx="{x+28}" cy="46" r="22" fill="{WHITE}" opacity="0.15"/>')
    write("ui/status_bar.svg", svg(w, h, body, defs))


def switches():
    for on in (True, False):
        w, h = 150, 70
        track_top, track_bottom = ("#7be0a8", "#2fa36b") if on else ("#c3ccd5", "#8b98a5")
        defs = lin("t", [(0, track_top), (1, track_bottom)]) + rad("k", [(0, WHITE), (1, "#e4edf2")], 0.4, 0.35, 0.7)
        kx = 115 if on else 35
        # tick or cross pictogram on the free side of the track
        mark = ('<path d="M28,35 l10,10 l18,-20" stroke="#ffffff" stroke-width="7" fill="none" stroke-linecap="round" stroke-linejoin="round"/>'
                if on else '<path d="M102,25 l20,20 M122,25 l-20,20" stroke="#ffffff" stroke-width="7" stroke-linecap="round"/>')
        body = (f'<rect x="3" y="6" width="144" height="62" rx="31" fill="{NAVY}" opacity="0.25"/>'
                f'<rect x="3" y="3" width="144" height="62" rx="31" fill="url(#t)"/>{mark}'
                f'<circle cx="{kx}" cy="37" r="27" fill="{NAVY}" opacity="0.2"/>'
                f'<circle cx="{kx}" cy="34" r="27" fill="url(#k)" stroke="{WHITE}" stroke-width="2"/>')
        write(f"ui/switch_{'on' if on else 'off'}.svg", svg(w, h, body, defs))


def loading():
    import math
    body = ""
    for i in range(8):
        a = math.radians(i * 45 - 90)
        op = 0.25 + 0.75 * (i / 7)
        body += f'<circle cx="{fmt(60 + 40 * math.cos(a))}" cy="{fmt(60 + 40 * math.sin(a))}" r="{fmt(5 + i * 0.9)}" fill="{AQUA}" opacity="{fmt(op)}"/>'
    # a little tuna chasing the ring in the middle
    body += (f'<g transform="translate(60,60)"><path d="M-18,0 C-10,-12 10,-12 18,0 C10,10 -10,10 -18,0 Z" fill="{OCEAN}"/>'
             f'<path d="M-16,0 L-27,-10 Q-23,0 -27,10 Z" fill="{OCEAN}"/><circle cx="10" cy="-2" r="2.6" fill="{WHITE}"/>'
             f'<path d="M-10,3 Q0,8 12,3" stroke="{AQUA_LIGHT}" stroke-width="2.5" fill="none"/></g>')
    write("ui/loading.svg", svg(120, 120, body))


def marker():
    # a chunky arrow pointing down at the control to tap; the code makes it bounce
    defs = lin("g", [(0, "#ffb3a6"), (1, CORAL_DARK)])
    arrow = "M34,8 H66 Q72,8 72,14 V58 H90 Q98,58 92,66 L56,106 Q50,112 44,106 L8,66 Q2,58 10,58 H28 V14 Q28,8 34,8 Z"
    body = (f'<ellipse cx="50" cy="128" rx="26" ry="7" fill="{NAVY}" opacity="0.25"/>'
            f'<path d="{arrow}" fill="{WHITE}" stroke="{WHITE}" stroke-width="12" stroke-linejoin="round"/>'
            f'<path d="{arrow}" fill="url(#g)"/>'
            f'<path d="M38,18 V56" stroke="{WHITE}" stroke-width="6" stroke-linecap="round" opacity="0.5"/>')
    write("ui/marker.svg", svg(100, 140, body, defs))


def full_marker():
    # a puffy speech bubble saying 満腹 with a sleepy "z"
    defs = lin("g", [(0, "#fff4c7"), (1, "#ffd772")])
    body = (f'<path d="M20,14 H140 Q160,14 160,34 V66 Q160,86 140,86 H62 L40,104 L44,86 H20 Q0,86 0,66 V34 Q0,14 20,14 Z" '
            f'transform="translate(4,4)" fill="{NAVY}" opacity="0.25"/>'
            f'<path d="M20,14 H140 Q160,14 160,34 V66 Q160,86 140,86 H62 L40,104 L44,86 H20 Q0,86 0,66 V34 Q0,14 20,14 Z" '
            f'fill="url(#g)" stroke="{CORAL_DARK}" stroke-width="5" stroke-linejoin="round"/>'
            + text_art("満腹", 54, 80, 51, CORAL_DARK, WHITE, 6)
            + f'<path d="M150,0 h12 l-12,12 h12" stroke="{OCEAN}" stroke-width="3.5" fill="none" stroke-linecap="round" stroke-linejoin="round"/>')
    write("ui/full.svg", svg(168, 110, body, defs))


def prayer_indicator():
    # an omamori charm: lit gold while prayers remain
    for on in (True, False):
        top, bottom, cord = ("#ff8a80", "#c62828", GOLD) if on else ("#c3ccd5", "#7c8894", "#aab4bd")
        defs = lin("g", [(0, top), (1, bottom)]) + rad("h", [(0, GOLD, 0.8), (1, GOLD, 0)])
        halo = '<circle cx="44" cy="50" r="44" fill="url(#h)"/>' if on else ""
        body = (halo + f'<path d="M44,4 C38,4 38,12 44,14 C50,12 50,4 44,4 Z M44,14 V22" stroke="{cord}" stroke-width="4" fill="none"/>'
                f'<path d="M22,32 L34,20 H54 L66,32 V78 Q66,84 60,84 H28 Q22,84 22,78 Z" fill="url(#g)" stroke="{WHITE}" stroke-width="3"/>'
                f'<rect x="32" y="38" width="24" height="34" rx="4" fill="{WHITE}" opacity="0.9"/>'
                f'<path d="M44,44 l7,12 h-14 z M44,66 l-7,-8 h14 z" fill="{bottom}" opacity="0.8"/>'
                f'<path d="M26,32 H62" stroke="{cord}" stroke-width="4"/>')
        write(f"ui/prayer_{'on' if on else 'off'}.svg", svg(88, 96, body, defs))


def badge(name, label, colour_top, colour_bottom, icon):
    import math
    defs = lin("g", [(0, colour_top), (1, colour_bottom)])
    pts = []
    for i in range(24):
        r = 60 if i % 2 == 0 else 53
        a = math.radians(i * 15)
        pts.append(f"{fmt(80 + r * math.cos(a))},{fmt(66 + r * math.sin(a))}")
    body = (f'<path d="M52,100 L36,150 L54,140 L62,158 L74,110 Z M108,100 L124,150 L106,140 L98,158 L86,110 Z" fill="{CORAL_DARK}"/>'
            f'<polygon points="{" ".join(pts)}" fill="url(#g)" stroke="{WHITE}" stroke-width="4" stroke-linejoin="round"/>'
            f'<circle cx="80" cy="66" r="40" fill="{WHITE}" opacity="0.92"/>'
            f'<g transform="translate(80,52)">{icon}</g>'
            + text_art(label, 26, 80, 86, colour_bottom, max_w=70))
    write(f"ui/{name}.svg", svg(160, 160, body, defs))


WEIGHT_ICON = (f'<path d="M-16,16 L-11,-8 H11 L16,16 Z" fill="{DEEP}"/><circle cx="0" cy="-12" r="6" fill="none" stroke="{DEEP}" stroke-width="4"/>'
               f'<path d="M-5,4 H5" stroke="{WHITE}" stroke-width="3" stroke-linecap="round"/>')
MEAT_ICON = (f'<path d="M-20,4 C-22,-12 -4,-18 10,-14 C22,-10 24,6 12,12 C2,17 -18,16 -20,4 Z" fill="#ef5a6f"/>'
             f'<path d="M-14,0 C-6,-6 4,2 14,-6 M-12,8 C-2,4 6,10 14,4" stroke="#ffd0d6" stroke-width="3" fill="none" stroke-linecap="round"/>')
COIN_ICON = (f'<circle r="15" fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="3"/>'
             f'<path d="M-6,-7 L0,0 L6,-7 M0,0 V9 M-6,1 H6" stroke="{GOLD_DARK}" stroke-width="3" fill="none" stroke-linecap="round" stroke-linejoin="round"/>')


def coin_and_stone():
    defs = rad("g", [(0, "#fff3b0"), (0.6, GOLD), (1, GOLD_DARK)], 0.38, 0.32, 0.75)
    body = (f'<circle cx="32" cy="34" r="28" fill="{GOLD_DARK}"/><circle cx="32" cy="31" r="28" fill="url(#g)"/>'
            f'<circle cx="32" cy="31" r="20" fill="none" stroke="#c98200" stroke-width="2.5" opacity="0.7"/>'
            # a tuna embossed on the coin
            f'<path d="M18,31 C24,23 38,23 46,31 C38,38 24,38 18,31 Z M19,31 L12,25 L12,37 Z" fill="#c98200"/>'
            f'<circle cx="40" cy="30" r="1.8" fill="#fff3b0"/>'
            f'<path d="M16,18 A18,18 0 0 1 28,12" stroke="{WHITE}" stroke-width="4" stroke-linecap="round" fill="none" opacity="0.8"/>')
    write("ui/coin.svg", svg(64, 64, body, defs))
    # マグロ石: a faceted aqua gem with a fish-scale sheen
    defs = lin("g", [(0, "#b4f4ff"), (0.5, "#35c3e0"), (1, "#1467a8")])
    body = (f'<path d="M32,4 L56,22 L48,54 H16 L8,22 Z" fill="url(#g)" stroke="{DEEP}" stroke-width="3" stroke-linejoin="round"/>'
            f'<path d="M8,22 H56 M20,22 L32,54 L44,22 M20,22 L32,4 L44,22" stroke="{WHITE}" stroke-width="2" fill="none" opacity="0.6" stroke-linejoin="round"/>'
            f'<path d="M14,20 L26,10" stroke="{WHITE}" stroke-width="4" stroke-linecap="round" opacity="0.9"/>'
            f'<circle cx="50" cy="10" r="3" fill="{WHITE}"/>')
    write("ui/stone.svg", svg(64, 64, body, defs))


def square_icon(name, top, bottom, glyph):
    defs = lin("g", [(0, top), (1, bottom)])
    body = (f'<rect x="4" y="10" width="112" height="106" rx="26" fill="{NAVY}" opacity="0.25"/>'
            f'<rect x="4" y="4" width="112" height="106" rx="26" fill="url(#g)" stroke="{WHITE}" stroke-width="5"/>'
            f'<path d="M20,28 Q22,16 36,16 H60" stroke="{WHITE}" stroke-width="5" stroke-linecap="round" fill="none" opacity="0.45"/>'
            f'<g transform="translate(60,58)">{glyph}</g>')
    write(f"ui/{name}.svg", svg(120, 120, body, defs))


def facility_and_lab_icons():
    # facilities: weight, carnosity, shipment time, shrine
    square_icon("facility_weight", "#7fd3e6", "#2a8fb0",
                f'<rect x="-36" y="-4" width="72" height="8" rx="4" fill="{WHITE}"/>'
                f'<rect x="-34" y="-18" width="12" height="36" rx="5" fill="{NAVY}"/><rect x="22" y="-18" width="12" height="36" rx="5" fill="{NAVY}"/>'
                f'<rect x="-24" y="-13" width="8" height="26" rx="3" fill="{DEEP}"/><rect x="16" y="-13" width="8" height="26" rx="3" fill="{DEEP}"/>'
                f'<path d="M-12,-30 l6,-8 l6,8 M6,-30 l6,-8 l6,8" stroke="{WHITE}" stroke-width="4" fill="none" stroke-linecap="round" stroke-linejoin="round"/>')
    square_icon("facility_carnosity", "#ffa7a0", "#e2574c",
                f'<g transform="scale(1.5)">{MEAT_ICON}</g>'
                f'<path d="M22,-24 l3,7 l7,1 l-5,5 l1,7 l-6,-3 l-6,3 l1,-7 l-5,-5 l7,-1 z" fill="{GOLD}" stroke="{WHITE}" stroke-width="2"/>')
    square_icon("facility_shipment", "#8fe3b4", "#2b8a6e",
                f'<circle cx="0" cy="4" r="28" fill="{WHITE}"/><circle cx="0" cy="4" r="22" fill="#e9fbf1"/>'
                f'<rect x="-6" y="-32" width="12" height="8" rx="3" fill="{WHITE}"/>'
                f'<path d="M0,4 V-12 M0,4 L11,11" stroke="{NAVY}" stroke-width="4.5" stroke-linecap="round"/>'
                f'<path d="M-44,-6 h14 M-46,6 h14 M-42,18 h12" stroke="{WHITE}" stroke-width="4" stroke-linecap="round" opacity="0.8"/>')
    square_icon("facility_shrine", "#ffcf6e", "#e08a12",
                f'<g transform="scale(1.2)">{GLYPHS["btn_prayer"].replace(WHITE, "#c62828")}</g>')
    # laboratory commands: instant growth, mass feed, mutation, prayer recovery, video reward
    square_icon("lab_instant", "#ffd36b", GOLD_DARK,
                f'<path d="M6,-38 L-20,6 H0 L-8,38 L22,-8 H2 Z" fill="{WHITE}" stroke="{CORAL_DARK}" stroke-width="3" stroke-linejoin="round"/>')
    square_icon("lab_feed", "#7fd3e6", "#2a8fb0",
                f'<path d="M-26,-6 H26 L20,32 Q19,36 14,36 H-14 Q-19,36 -20,32 Z" fill="{WHITE}"/>'
                f'<path d="M-24,-6 C-24,-26 24,-26 24,-6" stroke="{WHITE}" stroke-width="4" fill="none"/>'
                + "".join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="{c}"/>' for x, y, r, c in
                          ((-12, -12, 7, CORAL), (4, -16, 8, GOLD), (16, -10, 6, "#ff9fb0"), (-2, -28, 5, CORAL), (-30, -30, 4, GOLD), (28, -30, 4, CORAL)))
                + f'<path d="M-14,10 H14 M-12,20 H12" stroke="#2a8fb0" stroke-width="3" stroke-linecap="round"/>')
    square_icon("lab_mutation", "#c6a8ff", "#7a5cc2",
                GLYPHS["btn_dna"] + f'<path d="M26,-34 l3,8 l8,3 l-8,3 l-3,8 l-3,-8 l-8,-3 l8,-3 z" fill="{GOLD}"/>')
    square_icon("lab_prayer", "#ff9a8b", CORAL_DARK,
                f'<g transform="translate(-8,4) scale(0.9)">{GLYPHS["btn_prayer"]}</g>'
                f'<circle cx="26" cy="-24" r="14" fill="{WHITE}"/><path d="M26,-32 V-16 M18,-24 H34" stroke="{CORAL_DARK}" stroke-width="5" stroke-linecap="round"/>')
    square_icon("lab_video", "#9fe0ff", OCEAN,
                f'<rect x="-34" y="-24" width="68" height="48" rx="10" fill="{WHITE}"/>'
                f'<path d="M-8,-12 L14,0 L-8,12 Z" fill="{OCEAN}" stroke="{OCEAN}" stroke-width="4" stroke-linejoin="round"/>'
                f'<g transform="translate(28,26) scale(0.8)">{COIN_ICON}</g>')


def ad_banner():
    w, h = 750, 110
    defs = (lin("bg", [(0, "#fff4d6"), (1, "#ffd9a0")], 0, 0, 1, 0) + lin("tuna", [(0, "#5b8fc9"), (1, "#1d4e89")])
            + lin("btn", [(0, "#ff9a8b"), (1, CORAL_DARK)]))
    stripes = "".join(f'<path d="M{x},0 l40,0 l-60,110 l-40,0 z" fill="{WHITE}" opacity="0.25"/>' for x in range(220, 760, 90))
    tuna = ('<g transform="translate(92,60)">'
            '<path d="M-58,0 C-36,-30 30,-34 58,-4 C34,24 -30,28 -58,0 Z" fill="url(#tuna)"/>'
            '<path d="M-58,0 C-44,14 30,28 58,-4 C30,12 -30,12 -58,0 Z" fill="#dfe9f3"/>'
            '<path d="M-56,0 L-80,-22 Q-72,0 -80,22 Z" fill="#1d4e89"/>'
            '<circle cx="38" cy="-8" r="6" fill="#fff"/><circle cx="39" cy="-8" r="3.2" fill="#0b2545"/>'
            '<path d="M40,4 Q48,8 54,2" stroke="#0b2545" stroke-width="2.5" fill="none" stroke-linecap="round"/>'
            # chef's hat: the shop's mascot
            '<g transform="translate(22,-36) rotate(-12)"><rect x="-16" y="0" width="32" height="12" rx="3" fill="#fff" stroke="#c9d3dc" stroke-width="2"/>'
            '<path d="M-16,2 C-28,-6 -20,-24 -8,-18 C-6,-30 10,-30 10,-18 C22,-24 30,-6 16,2 Z" fill="#fff" stroke="#c9d3dc" stroke-width="2"/></g>'
            '</g>')
    body = (f'<rect width="{w}" height="{h}" fill="url(#bg)"/>{stripes}'
            f'<rect x="2" y="2" width="{w-4}" height="{h-4}" rx="10" fill="none" stroke="{CORAL_DARK}" stroke-width="4"/>'
            + tuna
            + text_art("研究所直売！", 26, 280, 30, CORAL_DARK, WHITE, 5)
            + text_art("とれたてマグロ", 44, 330, 72, INK, WHITE, 6, max_w=300)
            + f'<g transform="translate(512,24) rotate(-8)"><circle cx="34" cy="34" r="34" fill="{GOLD}" stroke="{WHITE}" stroke-width="4"/>'
            + text_art("本日", 16, 34, 20, CORAL_DARK) + text_art("半額", 26, 34, 44, CORAL_DARK) + '</g>'
            + f'<rect x="604" y="28" width="130" height="54" rx="27" fill="url(#btn)" stroke="{WHITE}" stroke-width="4"/>'
            + text_art("買う！", 28, 662, 55, WHITE)
            + f'<path d="M706,44 l12,11 l-12,11" stroke="{WHITE}" stroke-width="5" fill="none" stroke-linecap="round" stroke-linejoin="round"/>')
    write("ui/ad_banner.svg", svg(w, h, body, defs))


def shade():
    # plain white: a node tints it, for the dimming behind dialogs and for flat backdrops
    write("ui/shade.svg", svg(8, 8, f'<rect width="8" height="8" fill="{WHITE}"/>'))


def build():
    blue = (OCEAN, DEEP)
    shade()
    card("card_unselected", ("#7fd3e6", OCEAN), WHITE, AQUA_LIGHT)
    card("card_selected", ("#ffe27a", "#ff8a3d"), "#fff8e1", "#ffe0b2",
         f'<path d="M123,2 l5,11 l12,2 l-9,8 l2,12 l-10,-6 l-10,6 l2,-12 l-9,-8 l12,-2 z" fill="{WHITE}" stroke="{GOLD_DARK}" stroke-width="2.5" stroke-linejoin="round"/>')
    card("card_unknown", ("#8d9bb0", "#55647a"), "#c6cfdb", "#9aa7b8",
         f'<g transform="translate(0,-4)">{fish_silhouette("#5b6a80", 0.55)}</g>' + question_mark(75, 58, 1.5, WHITE))
    stars()
    button("button_primary", "#ffa391", CORAL_DARK, "#b8413a")
    button("button_secondary", "#7fe0ee", "#1f94c1", "#176d93")
    button("button_disabled", "#d3dae1", "#9aa7b4", "#76828e")
    for name, glyph in GLYPHS.items():
        round_button(name, *ROUND_COLOURS[name], glyph)
    panels()
    switches()
    loading()
    marker()
    full_marker()
    prayer_indicator()
    badge("badge_new_weight", "新記録", "#ffe27a", GOLD_DARK, WEIGHT_ICON)
    badge("badge_new_carnosity", "新記録", "#ffb4a8", CORAL_DARK, MEAT_ICON)
    badge("badge_new_price", "新記録", "#a8f0c6", "#2b8a6e", COIN_ICON)
    badge("badge_new_species", "初発見", "#c6a8ff", "#7a5cc2",
          f'<path d="{rounded_star(0, 2, 17, 8)}" fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="2"/>')
    coin_and_stone()
    facility_and_lab_icons()
    ad_banner()
