"""One parametrised tuna, facing right, from which the species and the tank models are drawn.

The body is a fusiform outline between the tail stalk at x=60 and the snout at x=292, centred
on y=112 in a 320 x 220 frame. Markings are clipped to the body, so they can be drawn loosely.
"""
from common import *


def body_path(d, cy=112, nose=292, stalk=60, belly=0.92):
    up, lo = cy - d, cy + d * belly
    return (f"M{nose},{cy} "
            f"C{nose-16},{cy-0.82*d} {nose-90},{up} {nose-140},{up} "
            f"C{stalk+44},{up+2} {stalk+12},{cy-0.42*d} {stalk},{cy-6} "
            f"L{stalk-10},{cy-4} L{stalk-10},{cy+4} L{stalk},{cy+6} "
            f"C{stalk+12},{cy+0.42*d*belly} {stalk+44},{lo-2} {nose-140},{lo} "
            f"C{nose-92},{lo} {nose-18},{cy+0.7*d*belly} {nose},{cy} Z")


def back_path(d, cy=112, nose=292, stalk=60, split=0.12):
    up = cy - d
    s = cy + d * split
    return (f"M{nose+2},{cy-2} "
            f"C{nose-16},{cy-0.82*d} {nose-90},{up} {nose-140},{up} "
            f"C{stalk+44},{up+2} {stalk+12},{cy-0.42*d} {stalk},{cy-6} L{stalk-12},{cy-4} L{stalk-12},{cy} "
            f"C{stalk+40},{s-6} {nose-170},{s+4} {nose-110},{s} C{nose-60},{s-3} {nose-30},{cy+4} {nose+2},{cy-2} Z")


def tail_path(cy=112, stalk=60, span=66, notch=30):
    x = stalk - 8
    return (f"M{x+4},{cy-5} C{x-6},{cy-22} {x-20},{cy-span*0.7} {x-36},{cy-span} "
            f"Q{x-36+notch},{cy} {x-36},{cy+span} "
            f"C{x-20},{cy+span*0.7} {x-6},{cy+22} {x+4},{cy+5} Z")


def finlets(d, colour, cy=112, stalk=60, n=6, edge=INK):
    out = []
    for i in range(n):
        x = stalk + 10 + i * 11
        t = (x - stalk) / 110
        yt = cy - 6 - d * (0.42 + 0.55 * t)
        yb = cy + 6 + d * 0.92 * (0.42 + 0.55 * t)
        out.append(f'<path d="M{fmt(x)},{fmt(yt+3)} l8,-1 l-10,-7 z" fill="{colour}" stroke="{edge}" stroke-width="1.2" stroke-linejoin="round"/>')
        out.append(f'<path d="M{fmt(x)},{fmt(yb-3)} l8,1 l-10,7 z" fill="{colour}" stroke="{edge}" stroke-width="1.2" stroke-linejoin="round"/>')
    return "".join(out)


def fish(back="#1f4f8f", belly="#e7eef6", band=None, fin=None, finlet="#ffd23f", tail=None,
         depth=46, pectoral=46, eye=10, mouth="smile", eyes="normal", sickle=1.0, outline=INK,
         markings="", behind="", front="", body_opacity=1, shine=True, uid="f", tail_span=66, ow=3,
         stalk=60, eye_at=(262, 102), dorsal=None, dorsal_fill=None, pect=None):
    """`stalk` moves the tail end (shorter = rounder body); `dorsal` and `pect` replace the first
    dorsal fin and the pectoral fin with the caller's own path data."""
    fin = fin or back
    tail = tail or back
    cy = 112
    body = body_path(depth, stalk=stalk)
    defs = (f'<clipPath id="{uid}c"><path d="{body}"/></clipPath>'
            + lin(f"{uid}b", [(0, back), (1, back, 1)])
            + lin(f"{uid}s", [(0, WHITE, 0.55), (1, WHITE, 0)]))
    sd = sickle
    dorsal2 = f"M150,{cy-depth+4} C156,{cy-depth-22*sd} 150,{cy-depth-34*sd} 138,{cy-depth-44*sd} C140,{cy-depth-20*sd} 128,{cy-depth-4} 122,{cy-depth+10} Z"
    anal = f"M150,{cy+depth*0.92-4} C156,{cy+depth*0.92+22*sd} 150,{cy+depth*0.92+34*sd} 138,{cy+depth*0.92+44*sd} C140,{cy+depth*0.92+20*sd} 128,{cy+depth*0.92+4} 122,{cy+depth*0.92-10} Z"
    dorsal1 = dorsal or f"M216,{cy-depth+8} C206,{cy-depth-16} 194,{cy-depth-22} 176,{cy-depth-20} C184,{cy-depth-10} 182,{cy-depth} 176,{cy-depth+2} Z"
    pec_tip = 232 - pectoral * 1.6
    pect = pect or f"M236,{cy+8} C220,{cy+2} {pec_tip+20},{cy+6} {pec_tip},{cy+16} C{pec_tip+24},{cy+18} 222,{cy+20} 236,{cy+16} Z"
    pelvic = f"M226,{cy+depth*0.8} C222,{cy+depth*0.8+12} 214,{cy+depth*0.8+16} 206,{cy+depth*0.8+16} C212,{cy+depth*0.8+8} 214,{cy+depth*0.8} 214,{cy+depth*0.8-4} Z"
    st = f'stroke="{outline}" stroke-width="{ow}" stroke-linejoin="round"'
    # a shorter body pulls the rear fins back onto it
    rear = shifted((stalk - 60) * 0.6)
    mid = shifted(0 if dorsal else (stalk - 60) * 0.25)
    tail_d = tail_path(cy, stalk=stalk, span=tail_span)
    g = [behind,
         f'<g opacity="{body_opacity}">',
         f'<path d="{tail_d}" fill="{tail}" {st}/>',
         rear(f'<path d="{dorsal2}" fill="{fin}" {st}/><path d="{anal}" fill="{fin}" {st}/>'),
         mid(f'<path d="{dorsal1}" fill="{dorsal_fill or back}" {st}/>'),
         finlets(depth, finlet, cy, stalk=stalk, edge=outline),
         f'<path d="{body}" fill="{belly}"/>',
         f'<g clip-path="url(#{uid}c)">',
         f'<path d="{back_path(depth, stalk=stalk)}" fill="{back}"/>']
    if band:
        g.append(f'<path d="M60,{cy} C120,{cy-10} 200,{cy-8} 292,{cy-6}" stroke="{band}" stroke-width="{depth*0.18:.1f}" fill="none" opacity="0.9"/>')
    g.append(markings)
    if shine:
        g.append(f'<path d="M120,{cy-depth*0.62} C170,{cy-depth*0.9} 230,{cy-depth*0.8} 266,{cy-depth*0.4}" stroke="{WHITE}" stroke-width="{depth*0.12:.1f}" '
                 f'fill="none" stroke-linecap="round" opacity="0.35"/>')
    g.append('</g>')
    g.append(f'<path d="{body}" fill="none" {st}/>')
    g.append(f'<path d="M240,{cy-depth*0.55} Q230,{cy} 240,{cy+depth*0.55}" stroke="{outline}" stroke-width="2.2" fill="none" opacity="0.55" stroke-linecap="round"/>')
    g.append(f'<path d="{pelvic}" fill="{fin}" {st}/>')
    g.append(f'<path d="{pect}" fill="{fin}" {st}/>')
    g.append('</g>')
    g.append(eye_art(eyes, eye_at[0], eye_at[1], eye, outline))
    g.append(mouth_art(mouth, outline))
    g.append(front)
    return defs, "".join(g)


def shifted(dx):
    return (lambda inner: f'<g transform="translate({fmt(dx)},0)">{inner}</g>') if dx else (lambda inner: inner)


def eye_art(kind, x, y, r, ink):
    if kind == "closed":
        return f'<path d="M{x-r},{y+2} Q{x},{y-r} {x+r},{y+2}" stroke="{ink}" stroke-width="3.5" fill="none" stroke-linecap="round"/>'
    if kind == "sleepy":
        return (f'<circle cx="{x}" cy="{y}" r="{r}" fill="{WHITE}" stroke="{ink}" stroke-width="2.5"/>'
                f'<circle cx="{x+2}" cy="{y+2}" r="{r*0.55:.1f}" fill="{NAVY}"/>'
                f'<path d="M{x-r-1},{y} A{r+1},{r+1} 0 0 1 {x+r+1},{y} Z" fill="#b9c6d6" stroke="{ink}" stroke-width="2.5" stroke-linejoin="round"/>')
    if kind == "none":
        return ""
    return (f'<circle cx="{x}" cy="{y}" r="{r}" fill="{WHITE}" stroke="{ink}" stroke-width="2.5"/>'
            f'<circle cx="{x+r*0.18:.1f}" cy="{y+r*0.05:.1f}" r="{r*0.62:.1f}" fill="{NAVY}"/>'
            f'<circle cx="{x+r*0.36:.1f}" cy="{y-r*0.28:.1f}" r="{r*0.26:.1f}" fill="{WHITE}"/>')


def mouth_art(kind, ink):
    if kind == "smile":
        return f'<path d="M270,121 Q280,128 288,119" stroke="{ink}" stroke-width="2.8" fill="none" stroke-linecap="round"/>'
    if kind == "teeth":
        return (f'<path d="M262,118 L292,112 L290,126 Q276,132 262,118 Z" fill="#8a1f2b" stroke="{ink}" stroke-width="2.5" stroke-linejoin="round"/>'
                f'<path d="M266,119 l3,4 l3,-5 l3,4 l3,-5 l3,4 l3,-5 l3,4 l3,-6" stroke="{WHITE}" stroke-width="2.2" fill="{WHITE}" stroke-linejoin="round"/>')
    if kind == "cat":
        return f'<path d="M272,120 Q277,126 282,120 Q287,126 292,118" stroke="{ink}" stroke-width="2.6" fill="none" stroke-linecap="round"/>'
    if kind == "pout":
        return f'<path d="M278,124 Q284,118 290,124" stroke="{ink}" stroke-width="2.8" fill="none" stroke-linecap="round"/>'
    if kind == "open":
        return (f'<path d="M272,119 Q282,134 292,116 Z" fill="#c2384a" stroke="{ink}" stroke-width="2.5" stroke-linejoin="round"/>')
    if kind == "line":
        return f'<path d="M274,122 H288" stroke="{ink}" stroke-width="2.8" stroke-linecap="round"/>'
    return ""


def frame(defs, body, w=320, h=220):
    return svg(w, h, body, defs)
