"""Round, friendly people: one builder, many costumes. Origin at the feet, about 100 units tall."""

from __future__ import annotations

from . import palette as P
from .svg import Doc, circle, ellipse, path, poly, rect, rounded_star, sparkle

# Set by the face finder (faces.py): each face then also carries an invisible marker circle.
MARK_FACES = False

HAIR = {"brown": "#7a4a3a", "dark": "#3b2a3a", "gold": "#f1c66a", "red": "#d9734a", "grey": "#d8d6e6",
        "black": "#262040", "white": "#f4f1ff"}


def person(doc: Doc, outfit: str = P.SKY, skin: str = P.SKIN, hair: str = "brown", style: str = "short",
           hood: str | None = None, hat: str | None = None, hat_colour: str = P.GOLD, beard: bool = False,
           wings: bool = False, halo: bool = False, held: str = "", tall: float = 1.0, cape: str | None = None,
           eyes: str = "open", gown: bool = False, elf_ears: bool = False) -> str:
    """A child-like figure. style: short, long, bun, braids, curly, bald. hat: crown, wizard, witch, cap, scarf."""
    hc = HAIR.get(hair, hair)
    out: list[str] = []
    head_y = -72 * tall
    # Behind the body.
    if wings:
        wing = doc.linear([(0, P.WHITE, 0.9), (1, P.LAVENDER, 0.5)])
        out.append(ellipse(-20, -58 * tall, 16, 26, rot=-25, fill=wing) + ellipse(20, -58 * tall, 16, 26, rot=25, fill=wing))
    if halo:
        out.append(ellipse(0, head_y - 24, 15, 5, stroke=P.GOLD, width=3.5))
    if cape or hood:
        c = cape or hood
        out.append(path(f"M-14 {-54 * tall:.1f} Q-30 -20 -26 0 H26 Q30 -20 14 {-54 * tall:.1f} Z", fill=P.shade(c, 0.15)))
    if style in ("long", "braids") or (style == "curly" and not hood):
        out.append(path(f"M-21 {head_y:.1f} Q-26 {head_y + 34:.1f} -14 {head_y + 36:.1f} H14 Q26 {head_y + 34:.1f} 21 {head_y:.1f} Z",
                        fill=P.shade(hc, 0.1)))
    # Body: a soft bell of a dress or a rounded tunic over little legs.
    body_top = -54 * tall
    out.append(rect(-10, -12, 8, 12, 4, fill=P.shade(outfit, 0.45)) + rect(2, -12, 8, 12, 4, fill=P.shade(outfit, 0.45)))
    spread = 26 if gown else 20
    body_fill = doc.linear([(0, P.mix(outfit, P.CREAM, 0.18)), (1, P.shade(outfit, 0.12))])
    out.append(path(f"M-13 {body_top:.1f} Q-15 {body_top + 20:.1f} -{spread} -10 Q0 -4 {spread} -10 "
                    f"Q15 {body_top + 20:.1f} 13 {body_top:.1f} Q0 {body_top - 6:.1f} -13 {body_top:.1f} Z", fill=body_fill))
    # Arms, and what the hands hold.
    out.append(path(f"M-12 {body_top + 6:.1f} Q-22 {body_top + 18:.1f} -18 {body_top + 28:.1f}", stroke=outfit, width=7))
    out.append(path(f"M12 {body_top + 6:.1f} Q22 {body_top + 18:.1f} 19 {body_top + 28:.1f}", stroke=outfit, width=7))
    out.append(circle(-18, body_top + 29, 4, fill=skin) + circle(19, body_top + 29, 4, fill=skin))
    if held:
        out.append(_held(doc, held, 22, body_top + 30))
    # Head and face.
    if elf_ears:
        out.append(poly([(-17, head_y - 2), (-34, head_y - 14), (-18, head_y + 8)], fill=skin, stroke=skin, width=3)
                   + poly([(17, head_y - 2), (34, head_y - 14), (18, head_y + 8)], fill=skin, stroke=skin, width=3))
    out.append(circle(0, head_y, 20, fill=doc.radial([(0, P.mix(skin, P.WHITE, 0.25)), (1, skin)], cx=0.4, cy=0.35)))
    if eyes == "closed":
        out.append(path(f"M-10 {head_y + 1:.1f} q4 3 8 0", stroke=P.NAVY, width=2.2)
                   + path(f"M2 {head_y + 1:.1f} q4 3 8 0", stroke=P.NAVY, width=2.2))
    else:
        out.append(circle(-7, head_y + 1, 2.6, fill=P.NAVY) + circle(7, head_y + 1, 2.6, fill=P.NAVY)
                   + circle(-6.2, head_y, 0.9, fill=P.WHITE) + circle(7.8, head_y, 0.9, fill=P.WHITE))
    out.append(circle(-12, head_y + 7, 3.6, fill=P.ROSE, opacity=0.55) + circle(12, head_y + 7, 3.6, fill=P.ROSE, opacity=0.55))
    out.append(path(f"M-4 {head_y + 9:.1f} q4 3.5 8 0", stroke=P.BERRY, width=2))
    if beard:
        # Round the chin and up the cheeks, leaving the smile showing.
        out.append(path(f"M-20 {head_y + 2:.1f} Q-20 {head_y + 34:.1f} 0 {head_y + 38:.1f} Q20 {head_y + 34:.1f} 20 {head_y + 2:.1f} "
                        f"Q12 {head_y + 17:.1f} 0 {head_y + 15:.1f} Q-12 {head_y + 17:.1f} -20 {head_y + 2:.1f} Z", fill=hc)
                   + path(f"M-9 {head_y + 12:.1f} Q0 {head_y + 6:.1f} 9 {head_y + 12:.1f}", stroke=P.shade(hc, 0.1), width=3.5))
    # Hair over the forehead.
    if style == "short" and not hood:
        # A boy's crop: sides above the ears and a tuft that sticks up.
        out.append(path(f"M-20 {head_y - 3:.1f} Q-21 {head_y - 24:.1f} 0 {head_y - 22:.1f} Q21 {head_y - 24:.1f} 20 {head_y - 3:.1f} "
                        f"Q16 {head_y - 12:.1f} 6 {head_y - 13:.1f} L2 {head_y - 9:.1f} L-2 {head_y - 14:.1f} Q-14 {head_y - 13:.1f} "
                        f"-20 {head_y - 3:.1f} Z", fill=hc)
                   + path(f"M-2 {head_y - 21:.1f} q2 -9 9 -8", stroke=hc, width=4))
    elif style != "bald" and not hood:
        out.append(path(f"M-21 {head_y + 2:.1f} Q-22 {head_y - 24:.1f} 0 {head_y - 22:.1f} Q22 {head_y - 24:.1f} 21 {head_y + 2:.1f} "
                        f"Q14 {head_y - 10:.1f} 2 {head_y - 12:.1f} Q-10 {head_y - 12:.1f} -21 {head_y + 2:.1f} Z", fill=hc))
        if style == "bun":
            out.append(circle(0, head_y - 24, 9, fill=hc))
        if style == "braids":
            out.append(ellipse(-22, head_y + 20, 5, 10, fill=hc) + ellipse(22, head_y + 20, 5, 10, fill=hc)
                       + circle(-22, head_y + 31, 3, fill=P.ROSE) + circle(22, head_y + 31, 3, fill=P.ROSE))
        if style == "curly":
            out.append("".join(circle(x, head_y - 16 + abs(x) * 0.25, 7, fill=hc) for x in (-16, -8, 0, 8, 16)))
    if hood:
        hood_fill = doc.linear([(0, P.mix(hood, P.CREAM, 0.15)), (1, hood)])
        out.append(path(f"M-24 {head_y + 14:.1f} Q-30 {head_y - 30:.1f} 0 {head_y - 28:.1f} Q30 {head_y - 30:.1f} 24 {head_y + 14:.1f} "
                        f"Q20 {head_y - 16:.1f} 0 {head_y - 17:.1f} Q-20 {head_y - 16:.1f} -24 {head_y + 14:.1f} Z", fill=hood_fill))
        out.append(path(f"M-10 {head_y + 18:.1f} L0 {head_y + 24:.1f} L10 {head_y + 18:.1f}", stroke=P.shade(hood, 0.2), width=3))
    out.append(_hat(doc, hat, hat_colour, head_y) if hat else "")
    if MARK_FACES:
        out.append(f'<circle class="face" cx="0" cy="{head_y:.1f}" r="20" fill="none"/>')
    return "".join(out)


def _hat(doc: Doc, hat: str, colour: str, y: float) -> str:
    if hat == "crown":
        return (poly([(-15, y - 14), (-15, y - 30), (-8, y - 22), (0, y - 34), (8, y - 22), (15, y - 30), (15, y - 14)],
                     fill=P.GOLD, stroke=P.GOLD, width=3) + circle(0, y - 20, 2.5, fill=P.ROSE_DEEP))
    if hat == "tiara":
        return poly([(-12, y - 16), (-6, y - 24), (0, y - 30), (6, y - 24), (12, y - 16)], fill=P.GOLD, stroke=P.GOLD, width=2) \
            + circle(0, y - 23, 2.5, fill=P.TEAL)
    if hat in ("wizard", "witch"):
        brim = ellipse(0, y - 14, 28 if hat == "witch" else 24, 6, fill=P.shade(colour, 0.15))
        cone = path(f"M-17 {y - 14:.1f} Q-4 {y - 40:.1f} {6 if hat == 'wizard' else 10} {y - 62:.1f} Q6 {y - 38:.1f} 17 {y - 14:.1f} Z",
                    fill=colour)
        deco = rounded_star(0, y - 30, 6, 2.6, fill=P.GOLD) if hat == "wizard" else rect(-16, y - 20, 32, 5, 2, fill=P.PLUM)
        return brim + cone + deco
    if hat == "cap":
        return path(f"M-20 {y - 6:.1f} Q-20 {y - 26:.1f} 0 {y - 26:.1f} Q20 {y - 26:.1f} 20 {y - 6:.1f} Z", fill=colour) \
            + ellipse(16, y - 6, 12, 4, fill=P.shade(colour, 0.2))
    if hat == "scarf":
        return path(f"M-22 {y + 6:.1f} Q-24 {y - 28:.1f} 0 {y - 26:.1f} Q24 {y - 28:.1f} 22 {y + 6:.1f} Q16 {y - 14:.1f} 0 {y - 15:.1f} "
                    f"Q-16 {y - 14:.1f} -22 {y + 6:.1f} Z", fill=colour)
    if hat == "nightcap":
        return path(f"M-20 {y - 8:.1f} Q-14 {y - 30:.1f} 10 {y - 30:.1f} Q30 {y - 28:.1f} 34 {y - 4:.1f} Q20 {y - 18:.1f} 20 {y - 8:.1f} Z",
                    fill=colour) + circle(34, y - 2, 5, fill=P.CREAM) + rect(-21, y - 12, 42, 7, 3.5, fill=P.CREAM)
    if hat == "laurel":
        return "".join(ellipse(x, y - 14 - abs(x) * 0.1, 5, 2.6, rot=x * 2, fill=P.MOSS) for x in (-16, -10, -4, 4, 10, 16))
    if hat == "helmet":
        return path(f"M-21 {y:.1f} Q-22 {y - 26:.1f} 0 {y - 26:.1f} Q22 {y - 26:.1f} 21 {y:.1f} Z", fill=P.GOLD) \
            + path(f"M0 {y - 26:.1f} Q14 {y - 46:.1f} 26 {y - 34:.1f}", stroke=P.RED, width=7)
    return ""


def _held(doc: Doc, what: str, x: float, y: float) -> str:
    if what == "basket":
        return (path(f"M{x - 10} {y - 2} Q{x} {y - 18} {x + 10} {y - 2}", stroke=P.WOOD, width=2.5)
                + path(f"M{x - 11} {y - 2} H{x + 11} L{x + 8} {y + 9} H{x - 8} Z", fill=P.WOOD)
                + circle(x - 3, y - 3, 3, fill=P.RED) + circle(x + 4, y - 3, 2.5, fill=P.CREAM))
    if what == "wand":
        return path(f"M{x} {y} L{x + 10} {y - 22}", stroke=P.CREAM, width=2.5) + sparkle(x + 11, y - 25, 7, P.GOLD)
    if what == "staff":
        return path(f"M{x} {y + 28} L{x + 2} {y - 36}", stroke=P.WOOD, width=3.5) + circle(x + 2, y - 38, 5, fill=P.TEAL)
    if what == "lantern":
        return (circle(x, y + 8, 16, fill=doc.radial([(0, P.GOLD, 0.5), (1, P.GOLD, 0)]))
                + path(f"M{x} {y} v4", stroke=P.CREAM, width=2) + rect(x - 5, y + 4, 10, 12, 3, fill=P.GOLD))
    if what == "flower":
        return path(f"M{x} {y} L{x + 2} {y - 16}", stroke=P.MOSS, width=2) + circle(x + 2, y - 19, 5, fill=P.ROSE) \
            + circle(x + 2, y - 19, 2, fill=P.GOLD)
    if what == "sword":
        return path(f"M{x} {y} L{x + 4} {y - 30}", stroke=P.SNOW, width=3.5) + path(f"M{x - 5} {y - 3} H{x + 6}", stroke=P.GOLD, width=3)
    if what == "sling":
        return path(f"M{x} {y} Q{x + 10} {y - 20} {x + 4} {y - 28}", stroke=P.WOOD, width=2) + circle(x + 4, y - 29, 3, fill=P.STONE)
    if what == "lyre":
        return path(f"M{x - 6} {y + 6} Q{x - 12} {y - 14} {x - 4} {y - 18} M{x + 6} {y + 6} Q{x + 12} {y - 14} {x + 4} {y - 18}",
                    stroke=P.GOLD, width=3) + path(f"M{x - 6} {y + 5} H{x + 6} M{x - 2} {y + 4} V{y - 12} M{x + 2} {y + 4} V{y - 12}",
                                                   stroke=P.CREAM, width=1.2)
    if what == "apple":
        return circle(x, y - 2, 5.5, fill=P.RED) + path(f"M{x} {y - 7} l1 -4", stroke=P.BARK, width=1.5)
    if what == "book":
        return rect(x - 8, y - 10, 16, 12, 2, fill=P.ROSE) + rect(x - 6, y - 9, 12, 10, 1, fill=P.CREAM)
    if what == "star":
        return rounded_star(x + 2, y - 8, 8, 3.5, fill=P.GOLD)
    return ""
