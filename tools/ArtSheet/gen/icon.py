"""The application icon: the game's tuna leaping out of a rounded square of sea, 256 x 256."""
from common import *
from fish import fish

S = 256


def build():
    fdefs, tuna = fish(back="#1d3f7a", belly="#e6edf5", band="#ffd23f", fin="#ffcc2e", finlet="#ffd23f",
                       sickle=1.5, eye=12, uid="i")
    defs = (fdefs
            + lin("isky", [(0, "#7fd3f5"), (1, "#c9f0fb")])
            + lin("isea", [(0, AQUA), (0.5, OCEAN), (1, NAVY)])
            + rad("isun", [(0, "#fffbe6"), (0.55, "#ffe9a6", 0.85), (1, "#ffe9a6", 0)])
            + f'<clipPath id="itile"><rect x="8" y="8" width="240" height="240" rx="56"/></clipPath>')
    horizon = 138
    body = (f'<g clip-path="url(#itile)">'
            f'<rect width="{S}" height="{S}" fill="url(#isky)"/>'
            f'<circle cx="196" cy="58" r="70" fill="url(#isun)"/>'
            f'<rect y="{horizon}" width="{S}" height="{S - horizon}" fill="url(#isea)"/>'
            f'<path d="M0,{horizon} C40,{horizon - 12} 80,{horizon + 12} 128,{horizon} C176,{horizon - 12} 216,{horizon + 12} 256,{horizon} '
            f'L256,{horizon + 14} C216,{horizon + 26} 176,{horizon + 2} 128,{horizon + 14} C80,{horizon + 26} 40,{horizon + 2} 0,{horizon + 14} Z" fill="{AQUA_LIGHT}" opacity="0.8"/>'
            + "".join(f'<path d="M{x},{y} q12,-7 24,0" stroke="{WHITE}" stroke-width="4" fill="none" opacity="0.55" stroke-linecap="round"/>'
                      for x, y in ((30, 190), (150, 214), (70, 228), (190, 176)))
            # splash where the tuna left the water
            + f'<path d="M70,{horizon + 6} q-10,-22 4,-34 q2,18 10,26 q6,-20 20,-24 q-8,16 -4,32 Z" fill="{WHITE}" opacity="0.9"/>'
            + f'<circle cx="58" cy="108" r="6" fill="{WHITE}" opacity="0.85"/><circle cx="44" cy="124" r="4" fill="{WHITE}" opacity="0.75"/>'
            # the tuna (drawn in its 320 x 220 frame) leaps up and to the right
            + f'<g transform="translate(128,112) rotate(-28) scale(0.66) translate(-176,-112)">{tuna}</g>'
            + '</g>'
            + f'<rect x="8" y="8" width="240" height="240" rx="56" fill="none" stroke="{WHITE}" stroke-width="6" opacity="0.9"/>')
    write("ui/app_icon.svg", svg(S, S, body, defs))
