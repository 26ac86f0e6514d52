"""The assistant, a young marine biologist: 3 costumes x 6 expressions, as portraits and icons.

Every picture is assembled from the same parts (head, hair, eyes) so the face never drifts;
only the costume layers and the expression layer change. Names follow the costume order of
the portrait table: labcoat, miko, swimwear; and joy, anger, shy, sadness, normal, surprise.
"""
from common import *

SKIN = "#ffe4d2"
SKIN_SHADE = "#f6c7b0"
HAIR = "#2f3f72"
HAIR_LIGHT = "#5269a8"
HAIR_DARK = "#1f2a52"
IRIS_TOP = "#25b6c9"
IRIS_BOTTOM = "#135e7e"
LINE = "#3a2a3f"   # face line colour, warm so the face stays soft
BLUSH = "#ff9aa2"

COSTUMES = ["labcoat", "miko", "swimwear"]
EXPRESSIONS = ["joy", "anger", "shy", "sadness", "normal", "surprise"]

HEAD_CX, HEAD_CY = 210, 236


def defs_common():
    return (lin("hair", [(0, HAIR_LIGHT), (0.45, HAIR), (1, HAIR_DARK)])
            + lin("iris", [(0, IRIS_BOTTOM), (0.35, IRIS_TOP), (1, "#8ff0f0")])
            + lin("skin", [(0, SKIN), (1, "#ffdcc6")])
            + lin("coat", [(0, WHITE), (1, "#dde9f0")])
            + lin("swim", [(0, "#3cc6d8"), (1, "#1f78c1")])
            + lin("hakama", [(0, "#e53b3b"), (1, "#b71c1c")])
            + rad("bgl", [(0, WHITE, 0.9), (1, AQUA_LIGHT, 0)]))


def back_hair(costume):
    out = (f'<path d="M96,226 C84,110 150,62 210,62 C272,62 338,110 324,226 C328,300 316,350 304,372 '
           f'C280,380 140,380 116,372 C104,350 92,300 96,226 Z" fill="url(#hair)"/>')
    if costume == "miko":
        # long hair tied low at the back with the red and white ribbon
        out = (f'<path d="M150,330 C130,440 150,560 182,620 H238 C270,560 290,440 270,330 Z" fill="url(#hair)"/>' + out)
    if costume == "swimwear":
        # high ponytail for swimming
        out = (f'<path d="M290,110 C360,90 384,170 360,240 C350,270 336,300 318,312 C336,260 340,200 312,160 Z" fill="url(#hair)"/>'
               + out + f'<rect x="284" y="104" width="22" height="18" rx="8" fill="{CORAL}" transform="rotate(-30 295 113)"/>')
    return out


def torso(costume):
    neck = f'<path d="M188,300 H232 V370 Q210,384 188,370 Z" fill="{SKIN_SHADE}"/>'
    if costume == "labcoat":
        return (neck +
                # aqua shirt and a navy ribbon tie
                f'<path d="M70,620 C70,480 110,410 210,398 C310,410 350,480 350,620 Z" fill="#8fd9e6"/>'
                f'<path d="M170,388 L210,440 L250,388 L240,380 L210,410 L180,380 Z" fill="{WHITE}"/>'
                f'<path d="M210,420 L196,446 L210,520 L224,446 Z" fill="{DEEP}"/><path d="M200,416 H220 L214,432 H206 Z" fill="{DEEP}"/>'
                # the coat with its lapels
                f'<path d="M64,620 C62,490 100,420 176,396 L202,470 L186,620 Z" fill="url(#coat)" stroke="#b7c6d2" stroke-width="3" stroke-linejoin="round"/>'
                f'<path d="M356,620 C358,490 320,420 244,396 L218,470 L234,620 Z" fill="url(#coat)" stroke="#b7c6d2" stroke-width="3" stroke-linejoin="round"/>'
                f'<path d="M176,396 L168,452 L198,470 Z M244,396 L252,452 L222,470 Z" fill="#eef4f8" stroke="#b7c6d2" stroke-width="3" stroke-linejoin="round"/>'
                # breast pocket with pens, and the institute's name badge
                f'<rect x="250" y="500" width="60" height="50" rx="6" fill="none" stroke="#b7c6d2" stroke-width="3"/>'
                f'<rect x="262" y="482" width="7" height="30" rx="3" fill="{CORAL}"/><rect x="274" y="486" width="7" height="26" rx="3" fill="{OCEAN}"/>'
                f'<rect x="112" y="500" width="56" height="36" rx="6" fill="{WHITE}" stroke="{OCEAN}" stroke-width="3"/>'
                f'<path d="M122,518 C128,510 140,510 146,518 C140,526 128,526 122,518 Z M122,518 l-6,-5 v10 Z" fill="{OCEAN}"/>'
                f'<path d="M150,512 h10 M150,522 h10" stroke="{OCEAN}" stroke-width="3" stroke-linecap="round"/>')
    if costume == "miko":
        return (neck +
                f'<path d="M60,620 C60,480 104,412 210,398 C316,412 360,480 360,620 Z" fill="url(#coat)" stroke="#c9d3dc" stroke-width="3"/>'
                # crossed collar, red under-collar showing
                f'<path d="M168,392 L226,520 L238,512 L186,390 Z" fill="#e53b3b"/>'
                f'<path d="M252,392 L194,520 L182,512 L234,390 Z" fill="#e53b3b"/>'
                f'<path d="M176,392 L232,524 M244,392 L188,524" stroke="#c9d3dc" stroke-width="3"/>'
                f'<path d="M160,394 L220,532 L200,540 L150,400 Z M260,394 L200,532 L220,540 L270,400 Z" fill="{WHITE}" stroke="#c9d3dc" stroke-width="3" stroke-linejoin="round"/>'
                # red hakama tied high
                f'<path d="M78,620 C80,580 84,560 90,548 H330 C336,560 340,580 342,620 Z" fill="url(#hakama)"/>'
                f'<path d="M90,548 H330" stroke="#8e1212" stroke-width="5"/><path d="M196,560 l14,-10 l14,10" stroke="#8e1212" stroke-width="4" fill="none"/>'
                # wide sleeves
                f'<path d="M64,470 C40,520 40,580 54,620 H110 C100,570 100,520 112,480 Z M356,470 C380,520 380,580 366,620 H310 C320,570 320,520 308,480 Z" '
                f'fill="url(#coat)" stroke="#c9d3dc" stroke-width="3"/>')
    # swimwear: a sporty high-neck one-piece, with a towel over one shoulder
    return (neck +
            f'<path d="M76,620 C74,500 104,420 210,404 C316,420 346,500 344,620 Z" fill="{SKIN}"/>'
            f'<path d="M150,420 C160,470 180,480 210,482 C240,480 260,470 270,420 C292,434 300,470 298,520 L304,620 H116 L122,520 C120,470 128,434 150,420 Z" fill="url(#swim)"/>'
            f'<path d="M176,402 C180,430 196,440 210,440 C224,440 240,430 244,402 Z" fill="url(#swim)"/>'
            f'<path d="M176,402 C180,430 196,440 210,440 C224,440 240,430 244,402" stroke="{WHITE}" stroke-width="5" fill="none"/>'
            f'<path d="M124,540 C170,520 250,520 296,540 M122,564 C170,544 250,544 298,564" stroke="{CORAL}" stroke-width="10" fill="none"/>'
            f'<path d="M236,440 C250,450 262,452 270,420" stroke="{WHITE}" stroke-width="5" fill="none"/>'
            )


def face():
    return (f'<path d="M128,214 C128,130 292,130 292,214 C292,276 256,330 210,334 C164,330 128,276 128,214 Z" fill="url(#skin)"/>'
            f'<ellipse cx="126" cy="236" rx="12" ry="18" fill="{SKIN_SHADE}"/><ellipse cx="294" cy="236" rx="12" ry="18" fill="{SKIN_SHADE}"/>'
            f'<path d="M206,276 Q210,280 214,276" stroke="{SKIN_SHADE}" stroke-width="3" fill="none" stroke-linecap="round"/>')


def front_hair():
    return (f'<path d="M120,224 C112,140 158,92 210,92 C264,92 308,140 300,224 C290,196 282,176 278,158 '
            f'C266,184 250,196 228,200 C236,182 236,168 232,156 C218,182 192,196 166,200 C174,184 176,170 174,160 '
            f'C160,186 140,204 120,224 Z" fill="url(#hair)"/>'
            f'<path d="M124,210 C114,268 118,318 136,346 C146,314 150,272 148,226 Z" fill="url(#hair)"/>'
            f'<path d="M296,210 C306,268 302,318 284,346 C274,314 270,272 272,226 Z" fill="url(#hair)"/>'
            f'<path d="M156,124 C176,108 208,104 232,110" stroke="{HAIR_LIGHT}" stroke-width="8" fill="none" stroke-linecap="round" opacity="0.9"/>'
            # the fish hairpin she always wears
            f'<g transform="translate(276,150) rotate(-28)"><path d="M-18,0 C-10,-11 10,-11 18,0 C10,10 -10,10 -18,0 Z" fill="{CORAL}" stroke="{WHITE}" stroke-width="2.5"/>'
            f'<path d="M-16,0 L-26,-8 L-26,8 Z" fill="{CORAL}" stroke="{WHITE}" stroke-width="2.5" stroke-linejoin="round"/><circle cx="9" cy="-2" r="2.5" fill="{WHITE}"/></g>')


def costume_head(costume):
    if costume == "miko":
        # the paper-and-cord hair ornament of a shrine maiden
        return (f'<g transform="translate(146,122) rotate(-20)"><rect x="-14" y="-10" width="28" height="20" rx="4" fill="{WHITE}" stroke="#c9d3dc" stroke-width="2"/>'
                f'<path d="M-14,-2 H14 M-14,4 H14" stroke="#e53b3b" stroke-width="3"/><path d="M-4,10 L-8,34 M4,10 L8,34" stroke="#e53b3b" stroke-width="3"/></g>')
    if costume == "swimwear":
        return (f'<path d="M130,150 C160,118 260,118 290,150" stroke="{CORAL}" stroke-width="8" fill="none"/>'
                f'<g><rect x="160" y="116" width="44" height="30" rx="14" fill="#bff0f5" stroke="{CORAL}" stroke-width="6"/>'
                f'<rect x="216" y="116" width="44" height="30" rx="14" fill="#bff0f5" stroke="{CORAL}" stroke-width="6"/>'
                f'<path d="M204,130 H216" stroke="{CORAL}" stroke-width="6"/><path d="M170,124 l10,-2 M226,124 l10,-2" stroke="{WHITE}" stroke-width="4" stroke-linecap="round"/></g>')
    return ""


def eye(cx, cy, gaze=(0, 0), size=1.0, lid=0.0, flip=False):
    """An open eye; lid lowers the upper lid (0 open .. 1 shut), gaze moves the iris."""
    rx, ry = 20 * size, 25 * size
    gx, gy = gaze
    s = -1 if flip else 1
    lid_y = cy - ry + lid * ry * 1.2
    return (f'<g>'
            f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{WHITE}"/>'
            f'<ellipse cx="{cx+gx}" cy="{cy+gy+2}" rx="{14*size:.1f}" ry="{19*size:.1f}" fill="url(#iris)"/>'
            f'<ellipse cx="{cx+gx}" cy="{cy+gy+4}" rx="{6.5*size:.1f}" ry="{9*size:.1f}" fill="#0b3047"/>'
            f'<ellipse cx="{cx+gx-5*s}" cy="{cy+gy-7}" rx="{5*size:.1f}" ry="{6*size:.1f}" fill="{WHITE}"/>'
            f'<circle cx="{cx+gx+6*s}" cy="{cy+gy+10}" r="{2.5*size:.1f}" fill="{WHITE}" opacity="0.9"/>'
            + (f'<path d="M{cx-rx-2},{cy-ry-4} H{cx+rx+2} V{lid_y:.1f} H{cx-rx-2} Z" fill="url(#skin)"/>' if lid > 0 else "")
            + f'<path d="M{cx-rx-4},{max(lid_y, cy-ry)+8:.1f} Q{cx},{max(lid_y, cy-ry)-6:.1f} {cx+rx+4},{max(lid_y, cy-ry)+8:.1f}" '
              f'stroke="{LINE}" stroke-width="6" fill="none" stroke-linecap="round"/>'
            f'</g>')


LX, RX, EY = 172, 248, 240


def brows(kind):
    shapes = {
        "normal": ((150, 196, 172, 188, 192, 194), (228, 194, 248, 188, 270, 196)),
        "joy": ((150, 190, 172, 180, 192, 188), (228, 188, 248, 180, 270, 190)),
        "anger": ((150, 186, 172, 192, 196, 204), (224, 204, 248, 192, 270, 186)),
        "sad": ((150, 200, 172, 196, 194, 184), (226, 184, 248, 196, 270, 200)),
        "shy": ((152, 198, 172, 194, 192, 190), (228, 190, 248, 194, 268, 198)),
        "surprise": ((150, 180, 172, 168, 192, 176), (228, 176, 248, 168, 270, 180)),
    }
    out = ""
    for x1, y1, xc, yc, x2, y2 in shapes[kind]:
        out += f'<path d="M{x1},{y1} Q{xc},{yc} {x2},{y2}" stroke="{HAIR_DARK}" stroke-width="5" fill="none" stroke-linecap="round"/>'
    return out


def blush(strong=False):
    op = 0.75 if strong else 0.45
    out = (f'<ellipse cx="156" cy="276" rx="18" ry="9" fill="{BLUSH}" opacity="{op}"/>'
           f'<ellipse cx="264" cy="276" rx="18" ry="9" fill="{BLUSH}" opacity="{op}"/>')
    if strong:
        out += "".join(f'<path d="M{x},{270} l-5,10" stroke="#e86a78" stroke-width="2.5" stroke-linecap="round"/>'
                       for x in (150, 158, 166, 258, 266, 274))
    return out


def expression(kind):
    if kind == "joy":
        eyes = "".join(f'<path d="M{x-20},{EY+6} Q{x},{EY-20} {x+20},{EY+6}" stroke="{LINE}" stroke-width="6.5" fill="none" stroke-linecap="round"/>' for x in (LX, RX))
        mouth = (f'<path d="M184,290 Q210,288 236,290 Q232,324 210,326 Q188,324 184,290 Z" fill="#b23a4a"/>'
                 f'<path d="M194,314 Q210,304 226,314 Q218,324 210,324 Q202,324 194,314 Z" fill="#ff8f9c"/>'
                 f'<path d="M186,292 H234" stroke="{WHITE}" stroke-width="4" stroke-linecap="round"/>')
        extra = (f'<path d="M100,170 l6,-14 l6,14 l14,6 l-14,6 l-6,14 l-6,-14 l-14,-6 z" fill="{GOLD}"/>'
                 f'<path d="M318,150 l4,-10 l4,10 l10,4 l-10,4 l-4,10 l-4,-10 l-10,-4 z" fill="{GOLD}"/>')
        return eyes + brows("joy") + blush() + mouth + OVERLAY_MARK + extra
    if kind == "anger":
        eyes = eye(LX, EY, (4, 2), lid=0.35) + eye(RX, EY, (-4, 2), lid=0.35, flip=True)
        # slanted lids meet the brows' frown
        eyes += (f'<path d="M148,210 L198,228 L198,206 Z" fill="url(#skin)"/><path d="M272,210 L222,228 L222,206 Z" fill="url(#skin)"/>'
                 f'<path d="M150,214 L196,232 M270,214 L224,232" stroke="{LINE}" stroke-width="6" stroke-linecap="round"/>')
        mouth = f'<path d="M192,304 Q200,296 210,304 Q220,312 228,302" stroke="{LINE}" stroke-width="4.5" fill="none" stroke-linecap="round"/>'
        mark = (f'<g transform="translate(306,178)" stroke="#e53935" stroke-width="5" fill="none" stroke-linecap="round">'
                f'<path d="M-12,-4 Q-4,-4 -4,-12 M4,-12 Q4,-4 12,-4 M12,4 Q4,4 4,12 M-4,12 Q-4,4 -12,4"/></g>')
        puff = f'<path d="M282,262 Q300,276 286,296" stroke="{SKIN_SHADE}" stroke-width="4" fill="none"/>'
        return eyes + brows("anger") + blush() + mouth + puff + OVERLAY_MARK + mark
    if kind == "shy":
        eyes = eye(LX, EY, (-7, 4), lid=0.3) + eye(RX, EY, (-7, 4), lid=0.3)
        mouth = f'<path d="M194,302 q5,-6 10,0 q5,6 10,0 q5,-6 10,0" stroke="{LINE}" stroke-width="4" fill="none" stroke-linecap="round"/>'
        sweat = f'<path d="M300,190 q10,16 0,22 q-10,-6 0,-22 Z" fill="#9fe0ff" stroke="{OCEAN}" stroke-width="2"/>'
        return eyes + brows("shy") + blush(True) + mouth + OVERLAY_MARK + sweat
    if kind == "sadness":
        eyes = eye(LX, EY, (0, 6), lid=0.22) + eye(RX, EY, (0, 6), lid=0.22, flip=True)
        tears = (f'<path d="M160,262 C156,276 152,284 156,292 C160,298 168,294 166,286 C166,278 162,270 160,262 Z" fill="#9fe0ff" stroke="{OCEAN}" stroke-width="2"/>'
                 f'<path d="M262,262 C258,276 254,284 258,292 C262,298 270,294 268,286 C268,278 264,270 262,262 Z" fill="#9fe0ff" stroke="{OCEAN}" stroke-width="2"/>'
                 f'<path d="M152,262 H192 M228,262 H268" stroke="#bff0ff" stroke-width="4" stroke-linecap="round" opacity="0.9"/>')
        mouth = f'<path d="M196,308 Q210,296 224,308" stroke="{LINE}" stroke-width="4.5" fill="none" stroke-linecap="round"/>'
        gloom = "".join(f'<path d="M{x},110 v28" stroke="#7d8fb8" stroke-width="3" stroke-linecap="round" opacity="0.7"/>' for x in (168, 184, 200))
        return eyes + brows("sad") + mouth + tears + OVERLAY_MARK + gloom
    if kind == "surprise":
        eyes = ""
        for x in (LX, RX):
            eyes += (f'<ellipse cx="{x}" cy="{EY}" rx="22" ry="27" fill="{WHITE}" stroke="{LINE}" stroke-width="4"/>'
                     f'<ellipse cx="{x}" cy="{EY+2}" rx="9" ry="12" fill="url(#iris)"/><circle cx="{x}" cy="{EY+3}" r="4.5" fill="#0b3047"/>'
                     f'<circle cx="{x-3}" cy="{EY-4}" r="3" fill="{WHITE}"/>'
                     f'<path d="M{x-24},{EY-18} Q{x},{EY-36} {x+24},{EY-18}" stroke="{LINE}" stroke-width="6" fill="none" stroke-linecap="round"/>')
        mouth = f'<ellipse cx="210" cy="306" rx="12" ry="15" fill="#b23a4a"/><ellipse cx="210" cy="313" rx="7" ry="5" fill="#ff8f9c"/>'
        shock = (f'<path d="M100,150 l16,12 M92,180 l18,4 M108,124 l10,16" stroke="{CORAL}" stroke-width="5" stroke-linecap="round"/>'
                 f'<path d="M320,150 l-16,12 M328,180 l-18,4 M312,124 l-10,16" stroke="{CORAL}" stroke-width="5" stroke-linecap="round"/>')
        return eyes + brows("surprise") + mouth + OVERLAY_MARK + shock
    # normal
    eyes = eye(LX, EY) + eye(RX, EY, flip=True)
    mouth = f'<path d="M194,298 Q210,312 226,298" stroke="{LINE}" stroke-width="4.5" fill="none" stroke-linecap="round"/>'
    return eyes + brows("normal") + blush() + mouth


OVERLAY_MARK = "<!--overlay-->"


def figure(costume, expr):
    # marks that float over the hair (anger vein, sparkles, gloom) come after the front hair
    face_part, _, overlay = expression(expr).partition(OVERLAY_MARK)
    shoulders = f'<g transform="translate(210,0) scale(1.16,1) translate(-210,0)">{torso(costume)}</g>'
    return back_hair(costume) + shoulders + face() + face_part + front_hair() + costume_head(costume) + overlay


RING = {"labcoat": (AQUA, OCEAN), "miko": ("#ff8a80", "#c62828"), "swimwear": ("#ffd36b", CORAL)}


def build():
    for c in COSTUMES:
        for e in EXPRESSIONS:
            art = figure(c, e)
            write(f"assistant/portrait_{c}_{e}.svg", svg(420, 620, art, defs_common()))
            top, bottom = RING[c]
            defs = defs_common() + lin("ring", [(0, top), (1, bottom)]) + lin("sky", [(0, FOAM), (1, AQUA_LIGHT)]) + \
                '<clipPath id="disc"><circle cx="60" cy="60" r="52"/></clipPath>'
            icon = (f'<circle cx="60" cy="60" r="58" fill="url(#ring)"/><circle cx="60" cy="60" r="52" fill="url(#sky)"/>'
                    f'<g clip-path="url(#disc)"><g transform="translate(-24,-32) scale(0.4)">{art}</g></g>'
                    f'<circle cx="60" cy="60" r="55" fill="none" stroke="{WHITE}" stroke-width="3"/>')
            write(f"assistant/icon_{c}_{e}.svg", svg(120, 120, icon, defs))
