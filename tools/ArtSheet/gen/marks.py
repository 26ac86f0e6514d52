"""Markings and small props shared by the species pictures."""
from common import *

CY = 112


def spots(points, colour, r=3.2, op=0.8):
    return "".join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="{colour}" opacity="{op}"/>' for x, y in points)


def belly_stripes(colour, n=4, w=3.5):
    return "".join(f'<path d="M70,{CY+8+i*8} C130,{CY+14+i*8} 200,{CY+14+i*8} 276,{CY+4+i*7}" stroke="{colour}" stroke-width="{w}" fill="none" opacity="0.85"/>'
                   for i in range(n))


def back_waves(colour, x0=80, x1=200, w=3):
    return "".join(f'<path d="M{x},{CY-50} q8,12 0,22 q-8,10 0,20" stroke="{colour}" stroke-width="{w}" fill="none" stroke-linecap="round" opacity="0.85"/>'
                   for x in range(x0, x1, 18))


def sparkle(x, y, s=10, c=WHITE):
    return f'<path d="M{x},{y-s} Q{x+s*0.2},{y-s*0.2} {x+s},{y} Q{x+s*0.2},{y+s*0.2} {x},{y+s} Q{x-s*0.2},{y+s*0.2} {x-s},{y} Q{x-s*0.2},{y-s*0.2} {x},{y-s} Z" fill="{c}"/>'


def speed_lines(c=WHITE):
    return "".join(f'<path d="M{x},{y} h-{l}" stroke="{c}" stroke-width="4" stroke-linecap="round" opacity="0.8"/>' for x, y, l in ((30, 60, 18), (22, 112, 14), (30, 165, 20)))


def crown(x, y, s=1.0):
    return (f'<g transform="translate({x},{y}) scale({s})"><path d="M-20,0 L-22,-24 L-10,-12 L0,-30 L10,-12 L22,-24 L20,0 Z" fill="{GOLD}" stroke="#b86e00" stroke-width="2.5" stroke-linejoin="round"/>'
            f'<circle cx="0" cy="-8" r="4" fill="{CORAL_DARK}"/><circle cx="-22" cy="-24" r="3" fill="{GOLD}"/><circle cx="22" cy="-24" r="3" fill="{GOLD}"/><circle cx="0" cy="-30" r="3" fill="{GOLD}"/></g>')
