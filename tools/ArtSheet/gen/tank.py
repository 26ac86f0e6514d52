"""The tank models. Light grey-blue, so the game can tint them per species."""
from common import *
from fish import fish, frame


def build():
    # young: short and round, big eyes, stubby fins
    defs, body = fish(back="#8fa3ba", belly="#eef2f6", finlet="#c4d1de", fin="#7f95ae", depth=58, pectoral=26,
                      eye=15, sickle=0.45, tail_span=48, uid="y")
    young = (f'<g transform="translate(-40,-37) scale(1.16,1.0)">'
             f'<g transform="translate(292,112) scale(0.78,1) translate(-292,-112)">{body}</g>'
             f'<ellipse cx="248" cy="132" rx="9" ry="5" fill="#ff9fa8" opacity="0.6"/></g>')
    write("tank/young.svg", svg(300, 150, young, defs))
    defs, body = fish(back="#7d93ad", belly="#eef2f6", finlet="#c4d1de", fin="#6f86a1", depth=44, pectoral=44,
                      eye=10, sickle=1.1, uid="g")
    grown = f'<g transform="translate(-2,-37) scale(0.96,1)">{body}</g>'
    write("tank/grown.svg", svg(300, 150, grown, defs))
