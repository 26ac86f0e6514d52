"""Effect particles: small, mostly white so the effect player can tint them."""
from common import *


def build():
    defs = rad("g", [(0, WHITE, 0.05), (0.75, WHITE, 0.25), (1, WHITE, 0.9)])
    write("fx/bubble.svg", svg(64, 64, f'<circle cx="32" cy="32" r="28" fill="url(#g)" stroke="{WHITE}" stroke-width="2.5"/>'
                                       f'<path d="M16,24 A18,18 0 0 1 28,13" stroke="{WHITE}" stroke-width="5" stroke-linecap="round" fill="none"/>'
                                       f'<circle cx="42" cy="44" r="3" fill="{WHITE}" opacity="0.7"/>', defs))
    write("fx/sparkle.svg", svg(64, 64, f'<path d="M32,2 C35,24 40,29 62,32 C40,35 35,40 32,62 C29,40 24,35 2,32 C24,29 29,24 32,2 Z" fill="{WHITE}"/>'
                                        f'<circle cx="32" cy="32" r="6" fill="{WHITE}"/>'))
    defs = rad("g", [(0, WHITE, 1), (0.25, WHITE, 0.8), (1, WHITE, 0)])
    write("fx/light.svg", svg(128, 128, '<circle cx="64" cy="64" r="64" fill="url(#g)"/>', defs))
    write("fx/heart.svg", svg(64, 64, f'<path d="M32,56 C8,40 2,28 6,18 C10,6 26,4 32,16 C38,4 54,6 58,18 C62,28 56,40 32,56 Z" fill="{WHITE}"/>'
                                      f'<path d="M14,20 Q16,13 22,12" stroke="#ffd6dc" stroke-width="4" stroke-linecap="round" fill="none"/>'))
    defs = rad("g", [(0, "#fff3b0"), (0.6, GOLD), (1, GOLD_DARK)], 0.38, 0.32, 0.75)
    write("fx/coin.svg", svg(48, 48, f'<ellipse cx="24" cy="24" rx="20" ry="21" fill="url(#g)" stroke="{GOLD_DARK}" stroke-width="2.5"/>'
                                     f'<path d="M18,17 L24,24 L30,17 M24,24 V33 M18,26 H30" stroke="#b86e00" stroke-width="3" fill="none" stroke-linecap="round" stroke-linejoin="round"/>'
                                     f'<path d="M11,16 A14,14 0 0 1 20,8" stroke="{WHITE}" stroke-width="3.5" stroke-linecap="round" fill="none"/>', defs))
    # storm cloud with a bolt, for the bad-luck prayer results
    defs = lin("g", [(0, "#8e9aaf"), (1, "#4b5568")])
    write("fx/cloud.svg", svg(128, 104,
                              f'<path d="M56,60 L44,86 H58 L50,104 L78,74 H64 L72,60 Z" fill="{GOLD}" stroke="#e09a12" stroke-width="2" stroke-linejoin="round"/>'
                              f'<path d="M28,66 C10,66 6,44 22,38 C20,20 44,12 54,26 C60,8 92,8 96,30 C116,28 124,54 106,64 C104,66 102,66 100,66 Z" fill="url(#g)"/>'
                              f'<path d="M30,40 C32,30 42,26 50,32" stroke="#c3ccd8" stroke-width="4" fill="none" stroke-linecap="round"/>', defs))
    write("fx/ring.svg", svg(128, 128, f'<circle cx="64" cy="64" r="56" fill="none" stroke="{WHITE}" stroke-width="8"/>'
                                       f'<circle cx="64" cy="64" r="46" fill="none" stroke="{WHITE}" stroke-width="2.5" opacity="0.5"/>'))
    # a scale flake and a note, for the rank reveal and the lively events
    write("fx/star.svg", svg(64, 64, f'<path d="{rounded_star(32, 34, 30, 13)}" fill="{WHITE}"/>'))
