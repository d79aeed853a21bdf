"""The two characters a child becomes when every achievement is claimed: the elf and the wizard."""

from __future__ import annotations

import math

from . import palette as P
from .people import person
from .registry import add
from .svg import Doc, circle, ellipse, group, path, rounded_star, sparkle

SIZE = 512


def elf(doc: Doc) -> str:
    return person(doc, outfit=P.TEAL, hair="gold", style="braids", hat="laurel", elf_ears=True, held="wand", gown=True,
                  cape=P.MINT)


def wizard(doc: Doc) -> str:
    robe_stars = "".join(rounded_star(x, y, 3.2, 1.4, fill=P.GOLD) for x, y in ((-8, -40), (8, -28), (-2, -18), (12, -44)))
    return person(doc, outfit=P.VIOLET, hair="brown", style="short", hat="wizard", hat_colour=P.mix(P.VIOLET, P.LAVENDER, 0.4), held="staff",
                  cape=P.PLUM) + robe_stars


def _figure(draw, doc: Doc) -> str:
    return group(draw(doc), x=256, y=488, s=3.3)


def _effects(doc: Doc, colour: str) -> str:
    """A halo, a ring of stars and twinkles: the character glowing with everything it has earned."""
    out = [circle(256, 250, 240, fill=doc.radial([(0, colour, 0.55), (0.55, colour, 0.18), (1, colour, 0)]))]
    out.append(ellipse(256, 440, 170, 34, fill=doc.radial([(0, P.GOLD, 0.45), (1, P.GOLD, 0)])))
    for i in range(12):
        a = math.radians(-90 + i * 30)
        x, y = 256 + 205 * math.cos(a), 250 + 190 * math.sin(a)
        out.append(rounded_star(x, y, 14 if i % 2 else 9, 6 if i % 2 else 4, fill=P.GOLD if i % 3 else P.CREAM))
    out.append(path("M70 380 Q40 200 180 90 Q300 10 420 90", stroke=P.CREAM, width=4, opacity=0.45))
    out.append(path("M450 380 Q490 230 400 140", stroke=colour, width=5, opacity=0.5))
    return "".join(out)


def _twinkles(doc: Doc) -> str:
    return "".join(sparkle(x, y, r, P.CREAM) for x, y, r in ((110, 130, 16), (410, 100, 20), (440, 300, 12), (80, 300, 10), (300, 40, 12)))


def plain(draw):
    return lambda doc: doc.add(group(_figure(draw, doc), filt=doc.shadow(6, 8, 0.45)))


def glowing(draw, colour):
    return lambda doc: doc.add(_effects(doc, colour), group(_figure(draw, doc), filt=doc.glow(10, colour, 0.7)), _twinkles(doc))


add("Sprites/elf", SIZE, SIZE, plain(elf))
add("Sprites/wizard", SIZE, SIZE, plain(wizard))
add("Sprites/elf_effects", SIZE, SIZE, glowing(elf, P.MINT))
add("Sprites/wizard_effects", SIZE, SIZE, glowing(wizard, P.LAVENDER))
