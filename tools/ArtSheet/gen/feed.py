"""The five feed kinds, in the order of the feed table: krill, sardine, mackerel, squid, luxury prawn."""
from common import *


def plate(inner, glow=AQUA_LIGHT):
    # a soft glowing disc behind each feed keeps it readable on every background
    defs = rad("halo", [(0, glow, 0.9), (0.7, glow, 0.35), (1, glow, 0)])
    return svg(90, 90, f'<circle cx="45" cy="45" r="44" fill="url(#halo)"/>{inner}', defs)


def build():
    krill = "".join(
        f'<g transform="translate({x},{y}) rotate({r})">'
        f'<path d="M-12,0 C-12,-8 6,-10 12,-2 C14,2 10,6 4,6 C-2,8 -10,6 -12,0 Z" fill="#ff8f7a" stroke="#d9503f" stroke-width="2"/>'
        f'<path d="M-4,-6 V5 M2,-6 V5" stroke="#d9503f" stroke-width="1.6"/><circle cx="8" cy="-2" r="1.8" fill="{NAVY}"/>'
        f'<path d="M12,-3 Q22,-12 26,-8 M12,-1 Q22,-6 26,0" stroke="#d9503f" stroke-width="1.4" fill="none"/></g>'
        for x, y, r in ((36, 36, -20), (52, 54, 15), (30, 60, 30)))
    write("feed/0.svg", plate(krill, "#ffd7cf"))

    def small_fish(back, belly, stripe, spots=""):
        return (f'<g transform="translate(45,45) rotate(-15)">'
                f'<path d="M-28,0 C-18,-14 18,-15 30,0 C18,13 -18,13 -28,0 Z" fill="{belly}" stroke="{INK}" stroke-width="2.5"/>'
                f'<path d="M-28,0 C-18,-14 18,-15 30,0 C16,-3 -14,-3 -28,0 Z" fill="{back}"/>{stripe}{spots}'
                f'<path d="M-26,0 L-40,-12 Q-35,0 -40,12 Z" fill="{back}" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>'
                f'<circle cx="20" cy="-2" r="4" fill="{WHITE}"/><circle cx="21" cy="-2" r="2.2" fill="{NAVY}"/>'
                f'<path d="M12,-6 Q16,0 12,6" stroke="{INK}" stroke-width="1.8" fill="none"/></g>')

    sardine_spots = "".join(f'<circle cx="{x}" cy="2" r="2" fill="{NAVY}" opacity="0.7"/>' for x in (-10, -2, 6))
    write("feed/1.svg", plate(small_fish("#5f8fc7", "#e8f0f8", '<path d="M-24,0 H26" stroke="#9fc0e6" stroke-width="2"/>', sardine_spots)))
    mackerel_bands = "".join(f'<path d="M{x},-9 q4,4 0,8" stroke="{NAVY}" stroke-width="2.2" fill="none" opacity="0.75"/>' for x in (-14, -6, 2, 10))
    write("feed/2.svg", plate(small_fish("#3c9a8f", "#eef5f2", mackerel_bands)))
    squid = ('<g transform="translate(45,44) rotate(-25)">'
             f'<path d="M0,-34 C12,-22 14,-6 11,8 H-11 C-14,-6 -12,-22 0,-34 Z" fill="#ffe2d6" stroke="#e38672" stroke-width="2.5" stroke-linejoin="round"/>'
             f'<path d="M-11,-18 L-20,-10 L-12,-6 Z M11,-18 L20,-10 L12,-6 Z" fill="#ffcbbd" stroke="#e38672" stroke-width="2" stroke-linejoin="round"/>'
             f'<path d="M-8,8 Q-12,22 -6,32 M-3,8 Q-5,24 0,34 M3,8 Q5,24 0,36 M8,8 Q12,22 6,32" stroke="#e38672" stroke-width="3.5" fill="none" stroke-linecap="round"/>'
             f'<circle cx="-5" cy="2" r="3" fill="{NAVY}"/><circle cx="5" cy="2" r="3" fill="{NAVY}"/>'
             f'<circle cx="-4" cy="-10" r="2" fill="#ff9f8a"/><circle cx="4" cy="-16" r="1.6" fill="#ff9f8a"/></g>')
    write("feed/3.svg", plate(squid, "#ffe9e0"))
    prawn = ('<g transform="translate(46,48) rotate(-10)">'
             f'<path d="M-26,-4 C-22,-22 14,-24 24,-6 C30,6 22,18 8,20 C-4,22 -14,16 -12,8 C-22,10 -28,4 -26,-4 Z" fill="#ff7250" stroke="#c0392b" stroke-width="2.5" stroke-linejoin="round"/>'
             f'<path d="M-14,-16 C-10,-6 -10,6 -12,8 M-2,-20 C2,-8 2,6 -2,18 M10,-18 C14,-6 14,8 8,18" stroke="#ffd0c0" stroke-width="2.5" fill="none"/>'
             f'<path d="M-26,-4 L-38,-14 L-36,2 Z" fill="#ff7250" stroke="#c0392b" stroke-width="2" stroke-linejoin="round"/>'
             f'<circle cx="18" cy="-8" r="3" fill="{NAVY}"/>'
             f'<path d="M22,-12 Q34,-34 40,-38 M20,-14 Q26,-34 30,-40" stroke="#c0392b" stroke-width="2" fill="none" stroke-linecap="round"/></g>'
             # it is the luxury feed: a golden sparkle and a ribbon
             f'<path d="M70,12 l3,8 l8,3 l-8,3 l-3,8 l-3,-8 l-8,-3 l8,-3 z" fill="{GOLD}" stroke="{WHITE}" stroke-width="1.5"/>'
             f'<path d="M18,70 l3,6 l6,2 l-6,2 l-3,6 l-3,-6 l-6,-2 l6,-2 z" fill="{GOLD}"/>')
    write("feed/4.svg", plate(prawn, "#fff0a8"))
