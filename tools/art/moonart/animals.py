"""Round, sleepy-friendly animals, facing right. Origin at the feet."""

from __future__ import annotations

from . import palette as P
from .svg import Doc, circle, ellipse, path, poly, rect


def _fur(doc: Doc, c: str) -> str:
    return doc.radial([(0, P.mix(c, P.WHITE, 0.25)), (1, c)], cx=0.4, cy=0.35, r=0.7)


def _eye(x, y, r=2.6, closed=False) -> str:
    if closed:
        return path(f"M{x - 3} {y} q3 2.5 6 0", stroke=P.NAVY, width=2)
    return circle(x, y, r, fill=P.NAVY) + circle(x + r * 0.35, y - r * 0.35, r * 0.35, fill=P.WHITE)


def _blush(x, y) -> str:
    return circle(x, y, 3.4, fill=P.ROSE, opacity=0.5)


def quadruped(doc: Doc, c: str, belly: str = P.CREAM, ears: str = "point", snout: float = 1.0, tail: str = "bushy",
              head_r: float = 20, body_w: float = 34, legs: float = 12, mane: str | None = None,
              eyes_closed: bool = False) -> str:
    fur = _fur(doc, c)
    dark = P.shade(c, 0.25)
    out = []
    by = -legs - 18
    if tail == "bushy":
        out.append(path(f"M{-body_w + 4} {by} Q{-body_w - 26} {by - 10} {-body_w - 18} {by - 32} Q{-body_w - 6} {by - 16} {-body_w + 6} {by - 6} Z",
                        fill=fur))
    elif tail == "curl":
        out.append(path(f"M{-body_w + 2} {by - 4} q-10 -2 -8 -10 q6 -4 6 4", stroke=dark, width=3))
    elif tail == "thin":
        out.append(path(f"M{-body_w + 2} {by} Q{-body_w - 18} {by - 2} {-body_w - 14} {by - 22}", stroke=dark, width=4)
                   + (circle(-body_w - 14, by - 24, 5, fill=mane) if mane else ""))
    for lx in (-body_w * 0.6, -body_w * 0.25, body_w * 0.25, body_w * 0.6):
        out.append(rect(lx - 5, -legs - 4, 10, legs + 4, 5, fill=dark if lx < 0 else c))
    out.append(ellipse(0, by, body_w, 20, fill=fur))
    out.append(ellipse(4, by + 7, body_w * 0.6, 9, fill=belly, opacity=0.8))
    hx, hy = body_w * 0.78, by - 20
    if mane:
        out.append(circle(hx - 2, hy, head_r * 1.45, fill=mane))
    if ears == "point":
        out.append(poly([(hx - 14, hy - 10), (hx - 10, hy - 34), (hx - 1, hy - 16)], fill=c, stroke=c, width=4)
                   + poly([(hx + 2, hy - 16), (hx + 10, hy - 34), (hx + 14, hy - 10)], fill=c, stroke=c, width=4)
                   + poly([(hx - 11, hy - 14), (hx - 9, hy - 27), (hx - 4, hy - 17)], fill=P.ROSE, opacity=0.7))
    elif ears == "round":
        out.append(circle(hx - 13, hy - 15, 8, fill=c) + circle(hx + 11, hy - 16, 8, fill=c)
                   + circle(hx - 13, hy - 15, 4, fill=P.ROSE, opacity=0.7) + circle(hx + 11, hy - 16, 4, fill=P.ROSE, opacity=0.7))
    elif ears == "long":
        out.append(ellipse(hx - 7, hy - 30, 6, 18, rot=-10, fill=c) + ellipse(hx + 7, hy - 30, 6, 18, rot=12, fill=c)
                   + ellipse(hx - 7, hy - 30, 3, 12, rot=-10, fill=P.ROSE, opacity=0.7))
    elif ears == "flop":
        out.append(ellipse(hx - 16, hy + 2, 7, 14, rot=20, fill=dark) + ellipse(hx + 14, hy + 2, 7, 14, rot=-20, fill=dark))
    elif ears == "pig":
        out.append(poly([(hx - 14, hy - 12), (hx - 14, hy - 28), (hx - 3, hy - 18)], fill=c, stroke=c, width=4)
                   + poly([(hx + 3, hy - 18), (hx + 14, hy - 28), (hx + 14, hy - 12)], fill=c, stroke=c, width=4))
    out.append(circle(hx, hy, head_r, fill=fur))
    if snout:
        out.append(ellipse(hx + head_r * 0.55, hy + 6, 11 * snout, 8, fill=belly)
                   + ellipse(hx + head_r * 0.55 + 8 * snout, hy + 3, 3.6, 2.8, fill=P.NAVY))
    out.append(_eye(hx - 4, hy - 4, closed=eyes_closed) + _eye(hx + 8, hy - 4, closed=eyes_closed) + _blush(hx - 9, hy + 6))
    return "".join(out)


def wolf(doc: Doc) -> str:
    return quadruped(doc, "#8e93b8", belly="#dfe2f2", ears="point", snout=1.5, tail="bushy", head_r=21, body_w=36, legs=14)


def fox(doc: Doc) -> str:
    return quadruped(doc, P.ORANGE, belly=P.CREAM, ears="point", snout=1.3, tail="bushy", head_r=19, body_w=32)


def pig(doc: Doc) -> str:
    c = "#f4b3c2"
    out = quadruped(doc, c, belly="#fbd3dc", ears="pig", snout=0, tail="curl", head_r=21, body_w=30, legs=9)
    hx, hy = 30 * 0.78, -9 - 18 - 20
    return out + ellipse(hx + 13, hy + 6, 8, 6.5, fill="#f09aae") + circle(hx + 11, hy + 6, 1.6, fill=P.BERRY) \
        + circle(hx + 16, hy + 6, 1.6, fill=P.BERRY)


def cat(doc: Doc, c: str = "#9b8ad6") -> str:
    body = quadruped(doc, c, belly=P.CREAM, ears="point", snout=0.7, tail="thin", head_r=19, body_w=28, legs=10)
    whiskers = path("M36 -42 L52 -46 M36 -39 L52 -38 M28 -42 L14 -46 M28 -39 L14 -38", stroke=P.CREAM, width=1.4, opacity=0.85)
    return body + whiskers


def dog(doc: Doc, c: str = P.SAND) -> str:
    return quadruped(doc, c, belly=P.CREAM, ears="flop", snout=1.0, tail="thin", head_r=19, body_w=30, legs=12)


def lion(doc: Doc, eyes_closed: bool = False) -> str:
    return quadruped(doc, P.GOLD, belly=P.CREAM, ears="round", snout=0.9, tail="thin", head_r=19, body_w=34,
                     legs=13, mane=P.AMBER, eyes_closed=eyes_closed)


def sheep(doc: Doc) -> str:
    out = [rect(x - 4, -14, 8, 14, 4, fill=P.NAVY) for x in (-18, -6, 8, 20)]
    out += [circle(x, -30 + (i % 2) * 4, 14, fill=P.SNOW) for i, x in enumerate((-22, -10, 2, 14, 24))]
    out.append(ellipse(0, -28, 30, 16, fill=P.SNOW))
    out.append(ellipse(34, -38, 12, 14, fill="#5c5b86") + _eye(32, -40) + _eye(40, -40) + ellipse(26, -48, 7, 4, fill="#5c5b86", rot=-30))
    return "".join(out)


def bear(doc: Doc, c: str = "#a3775f", eyes_closed: bool = False) -> str:
    fur = _fur(doc, c)
    out = [ellipse(0, -30, 30, 30, fill=fur), ellipse(0, -24, 18, 18, fill=P.SAND, opacity=0.8),
           ellipse(-22, -4, 12, 7, fill=c), ellipse(22, -4, 12, 7, fill=c),
           circle(-18, -74, 10, fill=c), circle(18, -74, 10, fill=c), circle(-18, -74, 5, fill=P.ROSE, opacity=0.6),
           circle(18, -74, 5, fill=P.ROSE, opacity=0.6), circle(0, -62, 22, fill=fur), ellipse(0, -55, 10, 8, fill=P.SAND),
           ellipse(0, -58, 4.5, 3.2, fill=P.NAVY), _eye(-8, -66, closed=eyes_closed), _eye(8, -66, closed=eyes_closed), _blush(-14, -57), _blush(14, -57)]
    return "".join(out)


def rabbit(doc: Doc, c: str = P.SNOW) -> str:
    fur = _fur(doc, c)
    return "".join([ellipse(-8, -64, 6, 20, rot=-12, fill=fur), ellipse(8, -64, 6, 20, rot=12, fill=fur),
                    ellipse(-8, -64, 3, 13, rot=-12, fill=P.ROSE, opacity=0.6), ellipse(8, -64, 3, 13, rot=12, fill=P.ROSE, opacity=0.6),
                    ellipse(0, -20, 20, 20, fill=fur), circle(-20, -12, 7, fill=fur), circle(0, -44, 16, fill=fur),
                    _eye(-6, -46), _eye(6, -46), ellipse(0, -39, 3, 2, fill=P.ROSE_DEEP), _blush(-10, -38), _blush(10, -38)])


def mouse(doc: Doc, c: str = "#b9b7d9") -> str:
    fur = _fur(doc, c)
    return "".join([path("M-16 -8 Q-40 -6 -38 -26", stroke=P.ROSE, width=2.5), ellipse(0, -14, 18, 14, fill=fur),
                    circle(12, -32, 9, fill=c), circle(12, -32, 5, fill=P.ROSE, opacity=0.7), circle(-4, -32, 8, fill=c),
                    circle(14, -20, 11, fill=fur), circle(24, -18, 2.4, fill=P.ROSE_DEEP), _eye(14, -23, 2)])


def frog(doc: Doc) -> str:
    f = _fur(doc, P.MOSS)
    return "".join([ellipse(0, -16, 26, 18, fill=f), circle(-12, -34, 10, fill=f), circle(12, -34, 10, fill=f),
                    circle(-12, -35, 6, fill=P.WHITE), circle(12, -35, 6, fill=P.WHITE), circle(-11, -34, 3.2, fill=P.NAVY),
                    circle(13, -34, 3.2, fill=P.NAVY), path("M-12 -16 Q0 -8 12 -16", stroke=P.PINE, width=2.5),
                    _blush(-18, -18), _blush(18, -18), ellipse(-22, -2, 10, 4, fill=P.LEAF), ellipse(22, -2, 10, 4, fill=P.LEAF)])


def bird(doc: Doc, c: str = P.SKY, beak: str = P.GOLD, tail: str = "short", crest: bool = False) -> str:
    f = _fur(doc, c)
    out = []
    if tail == "long":
        out.append(path("M-14 -22 Q-44 -26 -52 -6 Q-34 -16 -14 -12 Z", fill=P.shade(c, 0.1)))
    else:
        out.append(poly([(-16, -22), (-32, -30), (-30, -14)], fill=P.shade(c, 0.1), stroke=P.shade(c, 0.1), width=4))
    out += [path("M-4 0 v-8 M6 0 v-8", stroke=P.AMBER, width=2.5), ellipse(0, -20, 20, 15, fill=f),
            path("M-12 -24 Q0 -40 12 -22 Q2 -16 -12 -24 Z", fill=P.shade(c, 0.15)), circle(14, -36, 11, fill=f)]
    if crest:
        out.append(path("M10 -46 q2 -10 8 -8 q-2 4 -4 10", fill=P.RED))
    out += [poly([(23, -38), (32, -35), (23, -32)], fill=beak, stroke=beak, width=2), _eye(17, -39, 2.2)]
    return "".join(out)


def duck(doc: Doc, c: str = "#f6dc7a") -> str:
    return bird(doc, c, beak=P.ORANGE)


def swan(doc: Doc) -> str:
    f = _fur(doc, P.SNOW)
    return "".join([path("M-30 -16 Q-34 -40 -10 -30 Q10 -22 24 -20 Q22 -4 0 -2 Q-24 0 -30 -16 Z", fill=f),
                    path("M-8 -26 Q-2 -44 6 -30 Q0 -22 -8 -26 Z", fill=P.WHITE),
                    path("M18 -20 Q10 -40 18 -56 Q26 -66 32 -58", stroke=P.SNOW, width=8),
                    poly([(32, -60), (42, -56), (33, -53)], fill=P.ORANGE, stroke=P.ORANGE, width=2), _eye(30, -60, 1.8)])


def owl(doc: Doc, c: str = "#a48ad0") -> str:
    f = _fur(doc, c)
    return "".join([ellipse(0, -28, 22, 28, fill=f), ellipse(0, -22, 14, 18, fill=P.CREAM, opacity=0.7),
                    poly([(-18, -48), (-14, -62), (-6, -50)], fill=c, stroke=c, width=3),
                    poly([(6, -50), (14, -62), (18, -48)], fill=c, stroke=c, width=3),
                    circle(-8, -42, 8, fill=P.CREAM), circle(8, -42, 8, fill=P.CREAM), _eye(-8, -42, 3.6), _eye(8, -42, 3.6),
                    poly([(-3, -36), (3, -36), (0, -30)], fill=P.GOLD), path("M-8 0 v-4 M8 0 v-4", stroke=P.AMBER, width=3)])


def fish(doc: Doc, c: str = P.ORANGE, gold: bool = False) -> str:
    f = doc.linear([(0, "#ffe7a6"), (1, P.AMBER)]) if gold else _fur(doc, c)
    tc = P.GOLD if gold else P.shade(c, 0.1)
    return "".join([poly([(-22, -12), (-38, -24), (-38, 0)], fill=tc, stroke=tc, width=5), ellipse(0, -12, 24, 14, fill=f),
                    path("M-4 -24 Q4 -34 12 -24", fill=tc), _eye(12, -15, 2.4), path("M18 -8 q3 1 4 -1", stroke=P.BERRY, width=1.5)]
                   + ([path("M-6 -20 Q-2 -12 -6 -4 M2 -22 Q6 -12 2 -2", stroke=P.CREAM, width=1.6, opacity=0.6)]))


def whale(doc: Doc) -> str:
    f = _fur(doc, "#5f7fd0")
    return "".join([path("M-60 -20 Q-60 -60 0 -60 Q50 -60 56 -20 Q50 0 0 0 Q-40 0 -60 -20 Z", fill=f),
                    path("M-56 -24 Q-80 -40 -84 -56 Q-70 -44 -60 -44 Q-72 -30 -56 -24 Z", fill="#5f7fd0"),
                    path("M-40 -8 Q0 4 50 -14", fill=P.SKY, opacity=0.5), _eye(30, -32, 3.2), _blush(22, -22),
                    path("M10 -62 q-4 -14 -12 -16 M10 -62 q4 -14 12 -16 M10 -62 v-18", stroke=P.SKY, width=3, opacity=0.8)])


def horse(doc: Doc, c: str = P.SNOW, wings: bool = False, horn: bool = False, mane: str = P.LAVENDER) -> str:
    f = _fur(doc, c)
    dark = P.shade(c, 0.2)
    out = []
    if wings:
        out.append(path("M-4 -52 Q-24 -110 -62 -104 Q-46 -94 -52 -84 Q-34 -84 -36 -72 Q-20 -70 -4 -52 Z",
                        fill=doc.linear([(0, P.WHITE), (1, P.LAVENDER)])))
    out.append(path("M-34 -46 Q-58 -40 -54 -10 Q-44 -26 -36 -34", fill=mane))
    for lx, col in ((-26, dark), (-14, dark), (14, c), (26, c)):
        out.append(rect(lx - 4, -36, 8, 36, 4, fill=col) + rect(lx - 5, -6, 10, 6, 3, fill=P.shade(c, 0.45)))
    out.append(ellipse(0, -42, 36, 18, fill=f))
    out.append(path("M22 -50 Q30 -70 40 -84", stroke=c, width=20))
    out.append(ellipse(46, -88, 13, 11, fill=f) + ellipse(58, -80, 11, 8, rot=25, fill=P.mix(c, P.ROSE, 0.15)))
    out.append(poly([(38, -96), (40, -110), (46, -98)], fill=c, stroke=c, width=3))
    out.append("".join(circle(x, y, 6, fill=mane) for x, y in ((36, -98), (30, -88), (26, -78), (22, -68), (19, -58))))
    out.append(_eye(48, -90, 2.4) + circle(63, -80, 1.6, fill=P.NAVY) + _blush(44, -80))
    if horn:
        out.append(poly([(42, -100), (50, -126), (52, -98)], fill=P.GOLD, stroke=P.GOLD, width=2))
    return "".join(out)


def donkey(doc: Doc) -> str:
    return quadruped(doc, "#9a98b8", belly=P.CREAM, ears="long", snout=1.3, tail="thin", head_r=18, body_w=32, legs=18)


def rooster(doc: Doc) -> str:
    return bird(doc, "#f2e6d0", beak=P.GOLD, tail="long", crest=True)


def dragon(doc: Doc, c: str = "#5fb79a") -> str:
    f = _fur(doc, c)
    return "".join([path("M-30 -40 Q-60 -90 -80 -70 Q-64 -64 -70 -52 Q-52 -54 -50 -42 Z", fill=P.mix(c, P.LAVENDER, 0.4)),
                    path("M-34 -18 Q-70 -10 -80 -30 Q-66 -20 -40 -30 Z", fill=f),
                    rect(-24, -16, 12, 16, 6, fill=P.shade(c, 0.25)), rect(12, -16, 12, 16, 6, fill=c),
                    ellipse(0, -30, 36, 22, fill=f), ellipse(4, -22, 24, 10, fill=P.STRAW, opacity=0.7),
                    "".join(poly([(x - 5, -50 + abs(x) * 0.1), (x, -62 + abs(x) * 0.1), (x + 5, -50 + abs(x) * 0.1)], fill=P.ROSE)
                            for x in (-22, -10, 2)),
                    path("M20 -44 Q30 -70 40 -66", stroke=c, width=16), circle(44, -68, 17, fill=f),
                    ellipse(56, -62, 10, 8, fill=c), circle(60, -64, 1.6, fill=P.NAVY),
                    poly([(36, -82), (38, -94), (44, -82)], fill=P.GOLD), poly([(46, -82), (50, -93), (52, -80)], fill=P.GOLD),
                    _eye(44, -72), _blush(38, -62)])


def hedgehog(doc: Doc) -> str:
    spikes = "".join(poly([(x - 6, -14 - abs(x) * 0.0), (x, -38 + abs(x) * 0.3), (x + 6, -14)], fill="#7a5a6a") for x in range(-24, 14, 7))
    return spikes + ellipse(-4, -14, 26, 14, fill="#7a5a6a") + ellipse(16, -12, 12, 10, fill=P.SAND) + circle(27, -12, 2.4, fill=P.NAVY) \
        + _eye(16, -15, 2)


def spider(doc: Doc) -> str:
    legs = "".join(path(f"M0 -20 Q{s * 20} {-40 + i * 10} {s * 30} {-8 + i * 6}", stroke=P.PLUM, width=3)
                   for s in (-1, 1) for i in range(4))
    return path("M0 -100 V-30", stroke=P.CREAM, width=1, opacity=0.6) + legs + circle(0, -20, 14, fill="#6b4a8a") \
        + circle(0, -36, 9, fill="#7d5aa0") + _eye(-3, -37, 2) + _eye(4, -37, 2)


def turtle(doc: Doc) -> str:
    return "".join([ellipse(30, -12, 10, 8, fill=P.MOSS), _eye(33, -14, 2), rect(-20, -8, 8, 8, 4, fill=P.MOSS),
                    rect(12, -8, 8, 8, 4, fill=P.MOSS), path("M-30 -6 Q-30 -40 0 -40 Q30 -40 30 -6 Z", fill=_fur(doc, P.LEAF)),
                    ellipse(0, -24, 9, 7, fill=P.MOSS), ellipse(-17, -14, 7, 5, fill=P.MOSS), ellipse(17, -14, 7, 5, fill=P.MOSS),
                    ellipse(-8, -34, 5, 3.5, fill=P.MOSS), ellipse(9, -34, 5, 3.5, fill=P.MOSS), _blush(36, -8)])


def reindeer(doc: Doc) -> str:
    out = quadruped(doc, "#a0765e", belly=P.CREAM, ears="round", snout=1.1, tail="curl", head_r=17, body_w=30, legs=20)
    hx, hy = 30 * 0.78, -20 - 18 - 20
    antl = path(f"M{hx - 8} {hy - 14} l-6 -18 m3 8 l-8 -4 M{hx + 6} {hy - 14} l6 -18 m-3 8 l8 -4", stroke=P.SAND, width=3.5)
    return antl + out + circle(hx + 17, hy + 3, 4, fill=P.RED)


ANIMALS = {"wolf": wolf, "fox": fox, "pig": pig, "cat": cat, "dog": dog, "lion": lion, "sheep": sheep, "bear": bear,
           "rabbit": rabbit, "mouse": mouse, "frog": frog, "bird": bird, "duck": duck, "swan": swan, "owl": owl,
           "fish": fish, "whale": whale, "horse": horse, "donkey": donkey, "rooster": rooster, "dragon": dragon,
           "hedgehog": hedgehog, "spider": spider, "turtle": turtle, "reindeer": reindeer}
