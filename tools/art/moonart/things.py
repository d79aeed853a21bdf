"""Houses, trees, treasures and the other things stories are made of. Origin at the bottom centre."""

from __future__ import annotations

import math

from . import palette as P
from .svg import Doc, circle, ellipse, group, heart_path, path, poly, rect, rounded_star, sparkle


def window(doc: Doc, x, y, w, h, lit=True) -> str:
    fill = doc.radial([(0, "#fff1b8"), (1, P.GOLD)]) if lit else P.INDIGO
    glow = circle(x + w / 2, y + h / 2, max(w, h) * 1.4, fill=doc.radial([(0, P.GOLD, 0.35), (1, P.GOLD, 0)])) if lit else ""
    return glow + rect(x, y, w, h, min(w, h) * 0.3, fill=fill) + path(f"M{x + w / 2} {y} V{y + h} M{x} {y + h / 2} H{x + w}",
                                                                       stroke=P.shade(P.WOOD, 0.2), width=1.6)


def house(doc: Doc, wall: str = P.CREAM, roof: str = P.RED, kind: str = "cottage", lit: bool = True) -> str:
    """kind: cottage, straw, sticks, bricks, candy."""
    out = []
    wall_fill = doc.linear([(0, P.mix(wall, P.WHITE, 0.15)), (1, P.shade(wall, 0.12))])
    if kind == "straw":
        wall, roof = P.STRAW, "#d8ad4a"
        wall_fill = doc.linear([(0, "#f6de8a"), (1, P.STRAW)])
    elif kind == "sticks":
        wall, roof = P.WOOD, P.BARK
        wall_fill = doc.linear([(0, "#c08a6a"), (1, P.WOOD)])
    elif kind == "bricks":
        wall, roof = P.BRICK, "#8a4a5a"
        wall_fill = doc.linear([(0, "#d98474"), (1, P.BRICK)])
    elif kind == "candy":
        wall, roof = "#e9b07a", P.ROSE
        wall_fill = doc.linear([(0, "#f4c895"), (1, "#d99866")])
    out.append(rect(-40, -60, 80, 60, 6, fill=wall_fill))
    if kind == "straw":
        out += [path(f"M{x} -58 q2 20 0 56", stroke="#d8ad4a", width=2, opacity=0.8) for x in range(-32, 36, 9)]
    elif kind == "sticks":
        out += [path(f"M-38 {y} H38", stroke=P.BARK, width=3, opacity=0.7) for y in range(-52, 0, 10)]
    elif kind == "bricks":
        out += [rect(-38 + ((r % 2) * 9) + c * 18, -58 + r * 10, 15, 7, 2, fill=P.shade(P.BRICK, -0.12), opacity=0.6)
                for r in range(6) for c in range(4)]
    elif kind == "candy":
        out += [circle(x, -50, 4, fill=c) for x, c in ((-28, P.ROSE), (-14, P.TEAL), (0, P.GOLD), (14, P.RED), (28, P.MINT))]
        out += [path(f"M{x} -8 v-14", stroke=P.WHITE, width=5) for x in (-30, 30)]
    roof_fill = doc.linear([(0, P.mix(roof, P.WHITE, 0.12)), (1, roof)])
    out.append(path("M-50 -56 L0 -100 L50 -56 Q50 -52 46 -52 H-46 Q-50 -52 -50 -56 Z", fill=roof_fill,
                    stroke=roof, width=6))
    if kind == "candy":
        out += [path("M-44 -56 q6 8 12 0 q6 8 12 0 q6 8 12 0 q6 8 12 0 q6 8 12 0 q6 8 12 0 q6 8 12 0", stroke=P.WHITE, width=5)]
        out.append(circle(0, -74, 7, fill=P.GOLD) + circle(0, -74, 3, fill=P.RED))
    out.append(rect(24, -104, 10, 24, 2, fill=P.shade(roof, 0.2)))
    out.append(path("M-10 0 V-26 Q0 -36 10 -26 V0 Z", fill=P.shade(P.WOOD, 0.1)) + circle(6, -12, 1.6, fill=P.GOLD))
    out.append(window(doc, -32, -44, 16, 16, lit) + window(doc, 16, -44, 16, 16, lit))
    return "".join(out)


def castle(doc: Doc, wall: str = "#c9c3ea", roof: str = P.ROSE_DEEP) -> str:
    wf = doc.linear([(0, P.mix(wall, P.WHITE, 0.2)), (1, P.shade(wall, 0.15))])
    out = []
    for x, h in ((-52, 110), (52, 110)):
        out.append(rect(x - 14, -h, 28, h, 3, fill=wf))
        out.append(poly([(x - 19, -h), (x, -h - 34), (x + 19, -h)], fill=roof, stroke=roof, width=4))
        out.append(path(f"M{x} {-h - 34} v-12", stroke=P.CREAM, width=2) + poly([(x, -h - 46), (x + 12, -h - 42), (x, -h - 38)], fill=P.GOLD))
        out.append(window(doc, x - 5, -h + 20, 10, 14))
    out.append(rect(-40, -80, 80, 80, 3, fill=wf))
    out.append("".join(rect(x, -90, 12, 12, 2, fill=wf) for x in (-40, -20, 0, 20)))
    out.append(rect(-12, -140, 24, 64, 3, fill=wf) + poly([(-17, -140), (0, -176), (17, -140)], fill=roof, stroke=roof, width=4))
    out.append(window(doc, -5, -126, 10, 14))
    out.append(path("M-16 0 V-30 Q0 -48 16 -30 V0 Z", fill=P.INDIGO) + window(doc, -30, -62, 12, 16) + window(doc, 18, -62, 12, 16))
    return "".join(out)


def tower(doc: Doc, wall: str = "#b9b1e0", roof: str = P.VIOLET, hair: str | None = None) -> str:
    wf = doc.linear([(0, P.mix(wall, P.WHITE, 0.2)), (1, P.shade(wall, 0.2))], x2=1, y2=0)
    out = [rect(-20, -150, 40, 150, 4, fill=wf), path("M-28 -150 L0 -196 L28 -150 Z", fill=roof, stroke=roof, width=4),
           window(doc, -8, -138, 16, 20)]
    out += [path(f"M-20 {y} H20", stroke=P.shade(wall, 0.25), width=1.5, opacity=0.6) for y in range(-130, 0, 18)]
    if hair:
        out.append(path("M2 -120 Q14 -90 4 -60 Q-6 -30 8 0", stroke=hair, width=9))
    return "".join(out)


def tree(doc: Doc, crown: str = P.LEAF, kind: str = "round", fruit: str | None = None) -> str:
    trunk = path("M-7 0 Q-5 -30 -6 -44 H6 Q5 -30 7 0 Z", fill=P.BARK)
    if kind == "pine":
        layers = "".join(poly([(-30 + i * 5, -30 - i * 24), (0, -74 - i * 24), (30 - i * 5, -30 - i * 24)],
                              fill=P.mix(crown, P.CREAM, 0.05 * i), stroke=P.mix(crown, P.CREAM, 0.05 * i), width=6)
                         for i in range(3))
        return rect(-5, -32, 10, 32, 3, fill=P.BARK) + layers
    cf = doc.radial([(0, P.mix(crown, P.CREAM, 0.25)), (1, crown)], cx=0.35, cy=0.3)
    blob = circle(0, -70, 34, fill=cf) + circle(-24, -54, 22, fill=cf) + circle(24, -56, 24, fill=cf)
    fruits = ""
    if fruit:
        fruits = "".join(circle(x, y, 4.5, fill=fruit) for x, y in ((-16, -64), (10, -80), (20, -52), (-4, -50), (-26, -46)))
    return trunk + blob + fruits


def forest(doc: Doc, n: int = 5, colour: str = P.PINE) -> str:
    out = []
    for i in range(n):
        x = -120 + i * 240 / max(1, n - 1)
        s = 0.8 + ((i * 37) % 5) * 0.08
        out.append(group(tree(doc, P.mix(colour, P.NIGHT, 0.15 * (i % 2)), "pine"), x=x, s=s))
    return "".join(out)


def flower(doc: Doc, c: str = P.ROSE, h: float = 24) -> str:
    petals = "".join(circle(6 * math.cos(a), -h + 6 * math.sin(a), 5, fill=c) for a in [i * math.pi * 2 / 5 for i in range(5)])
    return path(f"M0 0 Q3 {-h / 2} 0 {-h}", stroke=P.MOSS, width=2.5) + ellipse(4, -h / 3, 5, 2.4, rot=-30, fill=P.MOSS) \
        + petals + circle(0, -h, 3.6, fill=P.GOLD)


def tulip(doc: Doc, c: str = P.ROSE) -> str:
    return (path("M0 0 V-40", stroke=P.MOSS, width=3) + ellipse(-8, -14, 10, 4, rot=-40, fill=P.MOSS)
            + path("M-14 -62 Q-16 -40 0 -38 Q16 -40 14 -62 L7 -54 L0 -64 L-7 -54 Z", fill=c))


def mushroom(doc: Doc, cap: str = P.RED) -> str:
    return (path("M-8 0 Q-10 -16 -6 -22 H6 Q10 -16 8 0 Z", fill=P.CREAM)
            + path("M-24 -20 Q-24 -46 0 -46 Q24 -46 24 -20 Z", fill=doc.linear([(0, P.mix(cap, P.WHITE, 0.15)), (1, cap)]))
            + circle(-10, -32, 4, fill=P.CREAM) + circle(8, -36, 3, fill=P.CREAM) + circle(14, -26, 2.5, fill=P.CREAM))


def lamp(doc: Doc, glow: bool = True) -> str:
    gold = doc.linear([(0, "#ffe7a6"), (0.6, P.GOLD), (1, P.AMBER)])
    out = []
    if glow:
        out.append(path("M40 -30 Q60 -70 40 -96 Q30 -118 52 -130", stroke=P.LAVENDER, width=14, opacity=0.25)
                   + path("M40 -30 Q60 -70 40 -96 Q30 -118 52 -130", stroke=P.CREAM, width=5, opacity=0.5))
        out.append(sparkle(52, -132, 10, P.CREAM) + sparkle(24, -104, 6, P.GOLD))
    out += [ellipse(0, -4, 26, 5, fill=P.AMBER), path("M-30 -24 Q-30 -4 0 -4 Q30 -4 34 -20 L50 -34 Q44 -22 38 -16 Q30 -26 -30 -24 Z", fill=gold),
            path("M-30 -22 Q-46 -24 -44 -12 Q-40 -6 -30 -12", stroke=P.GOLD, width=4), ellipse(-2, -26, 16, 6, fill=P.GOLD),
            circle(-2, -32, 5, fill=P.AMBER), path("M-20 -14 Q0 -8 20 -14", stroke=P.WHITE, width=2.5, opacity=0.6)]
    return "".join(out)


def carpet(doc: Doc, c: str = P.BERRY) -> str:
    body = path("M-70 -10 Q-35 -22 0 -10 Q35 2 70 -10 L70 6 Q35 18 0 6 Q-35 -6 -70 6 Z",
                fill=doc.linear([(0, c), (1, P.PLUM)], x2=1, y2=0))
    trim = path("M-66 -6 Q-35 -17 0 -6 Q35 5 66 -6", stroke=P.GOLD, width=2.5, opacity=0.9)
    tassels = "".join(path(f"M{x} {y} l-6 {d}", stroke=P.GOLD, width=2) for x, y, d in ((-70, -8, -2), (-70, 0, 0), (-70, 6, 2)))
    tassels += "".join(path(f"M{x} {y} l6 {d}", stroke=P.GOLD, width=2) for x, y, d in ((70, -8, -2), (70, 0, 0), (70, 6, 2)))
    dots = "".join(rounded_star(x, y, 4, 2, fill=P.GOLD) for x, y in ((-40, -6), (0, -2), (40, 2)))
    return body + trim + tassels + dots


def crown(doc: Doc) -> str:
    g = doc.linear([(0, "#ffe7a6"), (1, P.AMBER)])
    return (poly([(-30, 0), (-34, -36), (-16, -18), (0, -42), (16, -18), (34, -36), (30, 0)], fill=g, stroke=P.GOLD, width=5)
            + circle(0, -12, 5, fill=P.ROSE_DEEP) + circle(-18, -8, 3.5, fill=P.TEAL) + circle(18, -8, 3.5, fill=P.TEAL)
            + circle(-34, -38, 4, fill=P.CREAM) + circle(0, -44, 4, fill=P.CREAM) + circle(34, -38, 4, fill=P.CREAM))



def slipper(doc: Doc) -> str:
    glass = doc.linear([(0, "#e9f6ff", 0.95), (1, P.SKY, 0.7)])
    return (path("M-34 -4 Q-36 -20 -22 -22 Q-6 -24 8 -14 L30 -26 Q36 -22 30 -12 L26 0 H22 L20 -8 Q0 -2 -28 0 Z", fill=glass)
            + path("M-26 -18 Q-10 -20 4 -12", stroke=P.WHITE, width=2.5, opacity=0.8) + sparkle(-30, -28, 6, P.CREAM)
            + sparkle(30, -34, 5, P.CREAM))


def pumpkin(doc: Doc, coach: bool = False) -> str:
    f = doc.radial([(0, "#ffc27a"), (1, P.ORANGE)], cx=0.4, cy=0.35)
    body = (ellipse(-18, -30, 22, 28, fill=f) + ellipse(18, -30, 22, 28, fill=f) + ellipse(0, -30, 22, 30, fill=f)
            + path("M0 -58 q2 -10 8 -12", stroke=P.LEAF, width=5))
    if not coach:
        return body
    wheels = "".join(circle(x, -8, 12, stroke=P.GOLD, width=4) + circle(x, -8, 3, fill=P.GOLD) for x in (-26, 26))
    door = window(doc, -8, -42, 16, 18)
    return group(body, y=-10, s=1.3) + wheels + door + path("M-40 -60 q10 -16 20 -4 M40 -60 q-10 -16 -20 -4", stroke=P.GOLD, width=3)


def beanstalk(doc: Doc, h: float = 220) -> str:
    stem = path(f"M0 0 C-30 {-h * 0.25} 30 {-h * 0.5} 0 {-h * 0.75} S-10 {-h} 10 {-h}", stroke=P.LEAF, width=10)
    leaves = "".join(ellipse(s * 16, -h * t, 16, 7, rot=s * -30, fill=P.MOSS) for s, t in ((1, 0.15), (-1, 0.32), (1, 0.5), (-1, 0.66), (1, 0.82)))
    return stem + leaves


def cloud_castle(doc: Doc) -> str:
    cl = P.mix(P.LAVENDER, P.WHITE, 0.3)
    return (group(castle(doc, wall="#e6e0ff", roof=P.VIOLET), y=-16, s=0.55)
            + ellipse(0, -10, 70, 16, fill=cl) + circle(-40, -18, 20, fill=cl) + circle(30, -20, 24, fill=cl) + circle(0, -22, 18, fill=cl))


def ship(doc: Doc, sail: str = P.CREAM, hull: str = P.WOOD) -> str:
    hf = doc.linear([(0, P.mix(hull, P.WHITE, 0.15)), (1, P.shade(hull, 0.2))])
    return (path("M-60 -30 H60 Q52 0 36 0 H-40 Q-56 0 -60 -30 Z", fill=hf)
            + "".join(circle(x, -18, 4, fill=P.GOLD) for x in (-30, -10, 10, 30))
            + path("M0 -30 V-130", stroke=P.BARK, width=4)
            + path("M4 -124 Q44 -96 4 -40 Z", fill=sail) + path("M-4 -116 Q-40 -92 -4 -48 Z", fill=P.mix(sail, P.LAVENDER, 0.3))
            + poly([(0, -130), (18, -126), (0, -120)], fill=P.RED))


def boat(doc: Doc) -> str:
    return (path("M-40 -16 H40 Q32 0 20 0 H-20 Q-32 0 -40 -16 Z", fill=P.WOOD) + path("M0 -16 V-70", stroke=P.BARK, width=3)
            + path("M3 -66 Q28 -44 3 -20 Z", fill=P.CREAM))


def star(doc: Doc, r: float = 24, halo: bool = True) -> str:
    g = doc.radial([(0, "#fff6c8"), (0.6, P.GOLD), (1, P.AMBER)], cx=0.4, cy=0.35)
    glow = circle(0, -r, r * 2.2, fill=doc.radial([(0, P.GOLD, 0.4), (1, P.GOLD, 0)])) if halo else ""
    return glow + rounded_star(0, -r, r, r * 0.46, fill=g, soft=r * 0.25)


def big_star(doc: Doc, r: float = 30) -> str:
    """A guiding star with long rays."""
    rays = sparkle(0, -r, r * 1.8, P.CREAM, opacity=0.7)
    return circle(0, -r, r * 3, fill=doc.radial([(0, P.MOON, 0.45), (1, P.MOON, 0)])) + rays + star(doc, r * 0.6)


def heart(doc: Doc, c: str = P.ROSE, size: float = 40) -> str:
    return path(heart_path(0, -size * 0.45, size), fill=doc.radial([(0, P.mix(c, P.WHITE, 0.4)), (1, c)], cx=0.35, cy=0.3))


def gift(doc: Doc, c: str = P.ROSE, ribbon: str = P.GOLD) -> str:
    return (rect(-22, -36, 44, 36, 5, fill=c) + rect(-26, -44, 52, 12, 4, fill=P.mix(c, P.WHITE, 0.15))
            + rect(-4, -44, 8, 44, 2, fill=ribbon) + path("M0 -44 Q-18 -62 -16 -46 Z M0 -44 Q18 -62 16 -46 Z", fill=ribbon))


def xmas_tree(doc: Doc) -> str:
    t = tree(doc, P.PINE, "pine")
    balls = "".join(circle(x, y, 4, fill=c) for x, y, c in ((-14, -40, P.RED), (12, -48, P.GOLD), (-6, -66, P.TEAL),
                                                               (10, -82, P.ROSE), (-12, -92, P.GOLD), (4, -106, P.RED)))
    garland = path("M-22 -36 Q0 -24 22 -44 M-16 -62 Q0 -52 16 -70 M-10 -90 Q0 -84 10 -96", stroke=P.GOLD, width=2, opacity=0.8)
    return t + garland + balls + group(rounded_star(0, -146, 10, 4.5, fill=P.GOLD), )


def snowman(doc: Doc) -> str:
    s = doc.radial([(0, P.WHITE), (1, "#cfd6f6")], cx=0.4, cy=0.35)
    return (circle(0, -22, 24, fill=s) + circle(0, -60, 17, fill=s) + rect(-14, -86, 28, 6, 2, fill=P.NAVY)
            + rect(-9, -104, 18, 20, 3, fill=P.NAVY) + circle(-6, -63, 2.2, fill=P.NAVY) + circle(6, -63, 2.2, fill=P.NAVY)
            + poly([(0, -58), (14, -55), (0, -53)], fill=P.ORANGE) + path("M-14 -46 Q0 -38 14 -46", stroke=P.RED, width=6)
            + circle(0, -30, 2.5, fill=P.NAVY) + circle(0, -18, 2.5, fill=P.NAVY))


def sleigh(doc: Doc) -> str:
    return (path("M-50 -10 H40 Q56 -10 56 -26", stroke=P.GOLD, width=4) + path("M-44 -16 H30 Q40 -40 30 -50 H-30 Q-48 -50 -44 -16 Z", fill=P.RED)
            + path("M-30 -50 Q-40 -70 -52 -60", stroke=P.RED, width=8) + group(gift(doc, P.TEAL), x=-10, y=-48, s=0.6)
            + group(gift(doc, P.GOLD, P.RED), x=14, y=-48, s=0.5))


def bed(doc: Doc, stack: int = 1) -> str:
    out = [rect(-50, -14, 6, 14, 2, fill=P.WOOD), rect(44, -14, 6, 14, 2, fill=P.WOOD)]
    colours = (P.ROSE, P.TEAL, P.GOLD, P.LAVENDER, P.MINT, P.SKY, P.ORANGE, P.BERRY)
    for i in range(stack):
        out.append(rect(-52, -24 - i * 11, 104, 11, 5, fill=colours[i % len(colours)]))
    return "".join(out)


def pea(doc: Doc) -> str:
    return circle(0, -5, 5, fill=P.MOSS) + circle(-1.5, -6.5, 1.5, fill=P.WHITE, opacity=0.6)


def spinning_wheel(doc: Doc) -> str:
    return (circle(0, -50, 32, stroke=P.WOOD, width=5) + "".join(path(f"M0 -50 L{32 * math.cos(a):.1f} {-50 + 32 * math.sin(a):.1f}", stroke=P.WOOD, width=2.5)
                                                                   for a in [i * math.pi / 4 for i in range(8)])
            + circle(0, -50, 5, fill=P.WOOD) + path("M-30 0 L0 -50 L30 0 M-40 0 H40", stroke=P.BARK, width=4)
            + path("M34 -50 Q50 -66 44 -88", stroke=P.GOLD, width=3) + sparkle(44, -92, 8, P.GOLD))


def rose(doc: Doc, c: str = P.ROSE_DEEP) -> str:
    return (path("M0 0 Q4 -20 0 -40", stroke=P.LEAF, width=3) + ellipse(-8, -20, 8, 3.5, rot=30, fill=P.MOSS)
            + circle(0, -46, 11, fill=c) + path("M-6 -48 Q0 -56 6 -48 Q2 -42 -4 -44", stroke=P.mix(c, P.WHITE, 0.35), width=2.5))


def mirror(doc: Doc) -> str:
    glass = doc.linear([(0, "#e4f1ff"), (0.5, P.SKY), (1, P.LAVENDER)], x2=1, y2=1)
    return (rect(-6, -20, 12, 20, 3, fill=P.GOLD) + ellipse(0, -60, 30, 40, fill=P.GOLD) + ellipse(0, -60, 24, 34, fill=glass)
            + path("M-12 -78 Q-6 -86 4 -86", stroke=P.WHITE, width=4, opacity=0.8) + sparkle(20, -92, 7, P.CREAM))


def lantern(doc: Doc) -> str:
    return (circle(0, -30, 36, fill=doc.radial([(0, P.GOLD, 0.45), (1, P.GOLD, 0)])) + rect(-14, -48, 28, 36, 7, fill=doc.radial([(0, "#fff1b8"), (1, P.GOLD)]))
            + rect(-16, -52, 32, 6, 3, fill=P.BARK) + rect(-16, -14, 32, 6, 3, fill=P.BARK) + path("M0 -52 Q-10 -64 0 -68 Q10 -64 0 -52", stroke=P.BARK, width=3))


def candle(doc: Doc) -> str:
    return (circle(0, -48, 26, fill=doc.radial([(0, P.GOLD, 0.5), (1, P.GOLD, 0)])) + rect(-8, -36, 16, 36, 4, fill=P.CREAM)
            + path("M0 -40 Q-7 -50 0 -62 Q7 -50 0 -40 Z", fill=P.GOLD) + ellipse(0, -2, 18, 4, fill=P.BARK))



def snowflake(doc: Doc, r: float = 24, c: str = "#dfe9ff") -> str:
    arms = "".join(path(f"M0 {-r} L{r * math.cos(a):.1f} {-r + r * math.sin(a):.1f}", stroke=c, width=3.5) for a in [i * math.pi / 3 for i in range(6)])
    ticks = "".join(path(f"M{r * 0.6 * math.cos(a) + 5 * math.cos(a + 1.2):.1f} {-r + r * 0.6 * math.sin(a) + 5 * math.sin(a + 1.2):.1f} "
                         f"L{r * 0.6 * math.cos(a):.1f} {-r + r * 0.6 * math.sin(a):.1f} "
                         f"L{r * 0.6 * math.cos(a) + 5 * math.cos(a - 1.2):.1f} {-r + r * 0.6 * math.sin(a) + 5 * math.sin(a - 1.2):.1f}",
                         stroke=c, width=2.5) for a in [i * math.pi / 3 for i in range(6)])
    return arms + ticks + circle(0, -r, 3.5, fill=c)


def soldier(doc: Doc) -> str:
    return (rect(-8, -16, 6, 16, 2, fill=P.NAVY) + rect(2, -16, 6, 16, 2, fill=P.NAVY) + rect(-11, -44, 22, 30, 4, fill=P.RED)
            + path("M-11 -38 H11 M-11 -30 H11", stroke=P.GOLD, width=2) + circle(0, -52, 9, fill=P.SKIN)
            + rect(-8, -76, 16, 20, 3, fill=P.NAVY) + circle(-3, -52, 1.4, fill=P.NAVY) + circle(3, -52, 1.4, fill=P.NAVY)
            + path("M12 -40 L14 -72", stroke=P.STONE, width=2.5) + circle(-6, -48, 2, fill=P.ROSE, opacity=0.5))



def temple(doc: Doc) -> str:
    m = doc.linear([(0, "#f4efff"), (1, "#bdb6e4")])
    return (poly([(-70, -100), (0, -134), (70, -100)], fill=m, stroke="#e4ddff", width=5) + rect(-72, -100, 144, 12, 3, fill=m)
            + "".join(rect(x - 7, -88, 14, 76, 3, fill=m) + path(f"M{x - 3} -84 V-16 M{x + 3} -84 V-16", stroke="#bdb6e4", width=1.5) for x in (-56, -28, 0, 28, 56))
            + rect(-78, -12, 156, 12, 3, fill=m))


def column(doc: Doc) -> str:
    m = doc.linear([(0, "#f4efff"), (1, "#bdb6e4")])
    return rect(-16, -10, 32, 10, 2, fill=m) + rect(-10, -110, 20, 100, 2, fill=m) + rect(-16, -118, 32, 10, 3, fill=m)



def wings(doc: Doc) -> str:
    """Feathered wings spread behind the shoulders of a figure standing at the origin."""
    f = doc.linear([(0, P.WHITE), (1, P.LAVENDER)], x2=1, y2=0)
    one = (path("M0 0 Q-24 -34 -78 -44 Q-66 -32 -74 -24 Q-56 -20 -62 -10 Q-42 -8 -46 2 Q-22 6 0 0 Z", fill=f)
           + path("M-10 -6 Q-34 -22 -60 -30", stroke=P.SAND, width=2, opacity=0.6))
    return group(one, x=-8, y=-52) + group(one, x=8, y=-52, flip=True)


def sun(doc: Doc, r: float = 30) -> str:
    rays = "".join(path(f"M{(r + 8) * math.cos(a):.1f} {-r - 10 + (r + 8) * math.sin(a):.1f} L{(r + 20) * math.cos(a):.1f} {-r - 10 + (r + 20) * math.sin(a):.1f}",
                        stroke=P.GOLD, width=6) for a in [i * math.pi / 6 for i in range(12)])
    return rays + circle(0, -r - 10, r, fill=doc.radial([(0, "#fff1b8"), (1, P.GOLD)]))


def rainbow(doc: Doc, r: float = 110) -> str:
    cols = (P.ROSE, P.ORANGE, P.GOLD, P.MINT, P.SKY, P.LAVENDER)
    return "".join(path(f"M{-r + i * 9} 0 A{r - i * 9} {r - i * 9} 0 0 1 {r - i * 9} 0", stroke=c, width=9, opacity=0.75) for i, c in enumerate(cols))


def ark(doc: Doc) -> str:
    hf = doc.linear([(0, "#c08a6a"), (1, P.BARK)])
    return (path("M-80 -40 H80 Q70 0 50 0 H-50 Q-70 0 -80 -40 Z", fill=hf) + "".join(path(f"M-76 {y} H76", stroke=P.BARK, width=2) for y in (-30, -18, -8))
            + rect(-44, -74, 88, 34, 4, fill=P.WOOD) + path("M-52 -72 L0 -96 L52 -72 Z", fill=P.BRICK)
            + window(doc, -30, -66, 14, 12) + window(doc, 16, -66, 14, 12))


def manger(doc: Doc) -> str:
    return (path("M-34 0 L-26 -30 M34 0 L26 -30 M-26 0 L-34 -30 M26 0 L34 -30", stroke=P.WOOD, width=4)
            + path("M-36 -30 Q0 -10 36 -30 Z", fill=P.STRAW) + path("M-36 -30 H36", stroke=P.WOOD, width=5)
            + "".join(path(f"M{x} -28 l{d} -10", stroke=P.STRAW, width=2) for x, d in ((-26, -4), (-14, 3), (0, -2), (14, 4), (26, 2)))
            + ellipse(0, -34, 16, 8, fill=P.CREAM) + circle(10, -38, 6, fill=P.SKIN))


def stable(doc: Doc) -> str:
    return (path("M-70 0 V-70 L0 -110 L70 -70 V0 Z", fill=P.shade(P.WOOD, 0.3)) + path("M-80 -68 L0 -118 L80 -68", stroke=P.BARK, width=8)
            + path("M-50 0 V-60 H50 V0 Z", fill=P.shade(P.WOOD, 0.55)) + glow_inside(doc))


def glow_inside(doc: Doc) -> str:
    return ellipse(0, -24, 50, 30, fill=doc.radial([(0, P.GOLD, 0.5), (1, P.GOLD, 0)]))



def shield(doc: Doc, c: str = P.SKY) -> str:
    return (path("M-30 -70 H30 V-40 Q30 -10 0 0 Q-30 -10 -30 -40 Z", fill=doc.linear([(0, P.mix(c, P.WHITE, 0.2)), (1, c)]),
                 stroke=P.GOLD, width=5) + rounded_star(0, -40, 12, 5, fill=P.GOLD))




def maze(doc: Doc) -> str:
    return "".join(circle(0, -50, r, stroke=P.STONE, width=6) for r in (46, 32, 18)) + circle(0, -50, 6, fill=P.GOLD) \
        + rect(-6, -100, 12, 16, 0, fill=P.NIGHT)


def chest(doc: Doc) -> str:
    return (rect(-34, -34, 68, 34, 5, fill=P.WOOD) + path("M-34 -34 Q-34 -58 0 -58 Q34 -58 34 -34 Z", fill=P.shade(P.WOOD, -0.1))
            + rect(-34, -38, 68, 6, 2, fill=P.GOLD) + rect(-6, -42, 12, 14, 3, fill=P.GOLD)
            + "".join(circle(x, -60 - abs(x) * 0.2, 6, fill=P.GOLD) for x in (-16, -4, 8, 20)) + sparkle(24, -74, 8, P.CREAM))


def cave(doc: Doc) -> str:
    return (path("M-90 0 Q-90 -110 0 -110 Q90 -110 90 0 Z", fill=P.STONE) + path("M-44 0 Q-44 -64 0 -64 Q44 -64 44 0 Z", fill=P.NIGHT)
            + ellipse(0, -14, 40, 20, fill=doc.radial([(0, P.GOLD, 0.7), (1, P.GOLD, 0)])))


def bell(doc: Doc) -> str:
    g = doc.linear([(0, "#ffe7a6"), (1, P.AMBER)])
    return path("M-26 -10 Q-26 -60 0 -60 Q26 -60 26 -10 L32 -4 H-32 Z", fill=g) + circle(0, -2, 6, fill=P.GOLD) + rect(-4, -68, 8, 10, 3, fill=P.GOLD)


def boots(doc: Doc) -> str:
    b = P.BARK
    one = path("M-10 -50 H10 V-14 Q24 -12 26 0 H-12 Z", fill=b) + rect(-13, -54, 26, 8, 3, fill=P.WOOD)
    return group(one, x=-16) + group(one, x=18)


def cage(doc: Doc) -> str:
    return rect(-60, -100, 120, 100, 8, fill=P.NIGHT, opacity=0.3) + "".join(path(f"M{x} -100 V0", stroke=P.STONE, width=3) for x in range(-56, 60, 16)) \
        + rect(-64, -104, 128, 8, 4, fill=P.STONE) + rect(-64, -4, 128, 6, 3, fill=P.STONE)


def balloon(doc: Doc, c: str = P.ROSE) -> str:
    return (path("M0 -40 Q-4 -20 2 0", stroke=P.CREAM, width=1.5) + ellipse(0, -62, 18, 22, fill=doc.radial([(0, P.mix(c, P.WHITE, 0.4)), (1, c)], cx=0.35, cy=0.3))
            + poly([(-4, -40), (4, -40), (0, -44)], fill=c))


def toys(doc: Doc) -> str:
    return (rect(-40, -24, 24, 24, 4, fill=P.SKY) + path("M-28 -20 V-4 M-36 -12 H-20", stroke=P.CREAM, width=3)
            + circle(10, -14, 14, fill=P.ROSE) + path("M-2 -14 H22", stroke=P.CREAM, width=3) + rect(24, -30, 22, 30, 4, fill=P.GOLD))


def pencil_book(doc: Doc) -> str:
    return (path("M-50 -6 Q-26 -16 0 -6 Q26 -16 50 -6 V-60 Q26 -70 0 -60 Q-26 -70 -50 -60 Z", fill=P.CREAM)
            + path("M0 -60 V-6", stroke=P.LAVENDER, width=2) + "".join(path(f"M{-42 + s * 50} {-50 + i * 10} h30", stroke=P.LAVENDER, width=2) for s in (0, 1) for i in range(4)))


def train(doc: Doc) -> str:
    return (rect(-60, -40, 50, 30, 6, fill=P.RED) + rect(-4, -52, 50, 42, 6, fill=P.SKY) + rect(30, -70, 12, 20, 2, fill=P.NAVY)
            + window(doc, 4, -46, 14, 12) + "".join(circle(x, -8, 8, fill=P.NAVY) + circle(x, -8, 3, fill=P.GOLD) for x in (-48, -22, 6, 34)))


def rocket(doc: Doc) -> str:
    return (path("M0 -110 Q24 -80 20 -30 H-20 Q-24 -80 0 -110 Z", fill=doc.linear([(0, P.WHITE), (1, "#c9cff0")], x2=1, y2=0))
            + path("M-20 -40 L-34 -14 L-20 -24 Z M20 -40 L34 -14 L20 -24 Z", fill=P.RED) + circle(0, -70, 9, fill=P.SKY)
            + circle(0, -70, 9, stroke=P.STONE, width=3) + path("M-12 -30 Q0 4 12 -30 Z", fill=P.GOLD))


def planet(doc: Doc, c: str = P.LAVENDER) -> str:
    return circle(0, -30, 26, fill=doc.radial([(0, P.mix(c, P.WHITE, 0.3)), (1, c)], cx=0.35, cy=0.3)) + ellipse(0, -30, 44, 9, rot=-15, stroke=P.GOLD, width=4)


def hut_on_legs(doc: Doc) -> str:
    leg = path("M0 0 L6 -30 L-2 -50", stroke=P.ORANGE, width=6) + path("M0 0 l-10 2 M0 0 l10 2 M0 0 l0 6", stroke=P.ORANGE, width=3)
    return group(leg, x=-16) + group(leg, x=16) + group(house(doc, P.WOOD, P.PINE), y=-46, s=0.7)


def peach(doc: Doc) -> str:
    return (path("M0 -6 Q-34 -10 -30 -40 Q-24 -64 0 -54 Q24 -64 30 -40 Q34 -10 0 -6 Z", fill=doc.radial([(0, "#ffe0c8"), (1, "#f2a07a")], cx=0.4, cy=0.35))
            + path("M0 -54 Q-4 -30 0 -8", stroke="#e08a6a", width=2.5) + ellipse(10, -58, 10, 5, rot=-20, fill=P.MOSS))





def palm(doc: Doc) -> str:
    return (path("M0 0 Q-6 -50 6 -100", stroke=P.WOOD, width=9)
            + "".join(path(f"M6 -100 Q{6 + dx * 0.5} {-116 + dy * 0.3} {6 + dx} {-100 + dy}", stroke=P.LEAF, width=8) for dx, dy in ((-44, 10), (44, 12), (-30, -20), (34, -18), (0, -34)))
            + circle(0, -96, 5, fill=P.BARK) + circle(10, -94, 5, fill=P.BARK))



def dome_palace(doc: Doc) -> str:
    w = doc.linear([(0, "#f4efff"), (1, "#c6bde8")])
    return (rect(-60, -60, 120, 60, 4, fill=w) + path("M-30 -60 Q-34 -110 0 -124 Q34 -110 30 -60 Z", fill=P.TEAL)
            + path("M0 -124 v-14", stroke=P.GOLD, width=3) + circle(0, -140, 4, fill=P.GOLD)
            + "".join(rect(x - 6, -110, 12, 50, 3, fill=w) + path(f"M{x - 8} -110 Q{x} -128 {x + 8} -110 Z", fill=P.TEAL) for x in (-70, 70))
            + path("M-12 0 V-28 Q0 -42 12 -28 V0 Z", fill=P.INDIGO) + window(doc, -44, -46, 12, 16) + window(doc, 32, -46, 12, 16))


THINGS = {name: fn for name, fn in list(globals().items())
          if callable(fn) and getattr(fn, "__module__", "") == __name__ and not name.startswith("_")
          and name not in ("window", "glow_inside")}


def dove(doc: Doc) -> str:
    f = doc.radial([(0, P.WHITE), (1, "#d9dcf4")], cx=0.4, cy=0.35)
    body = path("M-30 -20 Q-20 -36 4 -34 Q14 -46 30 -44 Q40 -42 42 -36 L52 -33 L42 -29 Q38 -16 22 -10 Q0 -2 -26 -8 "
                "L-48 -2 L-40 -14 L-52 -24 Z", fill=f)
    wing = path("M-8 -30 Q-16 -74 22 -82 Q26 -56 12 -30 Z", fill=P.WHITE) + path("M-4 -36 Q-6 -60 14 -70", stroke="#d9dcf4", width=2)
    branch = (path("M50 -32 Q62 -30 70 -22", stroke=P.LEAF, width=2.5)
              + ellipse(60, -24, 6, 3, rot=30, fill=P.MOSS) + ellipse(66, -30, 6, 3, rot=-30, fill=P.MOSS))
    return body + wing + circle(32, -38, 2.4, fill=P.NAVY) + branch


THINGS["dove"] = dove
