"""Props that belong to one or two stories. Origin at the bottom centre."""

from __future__ import annotations

import math

from . import palette as P
from . import things
from .animals import _eye, dragon, quadruped
from .people import person
from .svg import Doc, circle, ellipse, group, path, poly, rect, rounded_star, sparkle


def pot(doc: Doc, c: str = "#c9805a", porridge: bool = False) -> str:
    body = path("M-26 -44 Q-34 -10 -16 0 H16 Q34 -10 26 -44 Z", fill=doc.linear([(0, P.mix(c, P.WHITE, 0.2)), (1, c)]))
    rim = ellipse(0, -44, 28, 7, fill=P.shade(c, 0.15))
    if not porridge:
        return body + rim + path("M-18 -30 Q0 -24 18 -30", stroke=P.CREAM, width=2.5, opacity=0.6)
    oats = doc.linear([(0, "#fff3d0"), (1, "#efd59a")])
    heap = path("M-30 -44 Q-36 -62 -18 -62 Q-12 -80 4 -72 Q18 -84 26 -64 Q40 -60 30 -44 Z", fill=oats)
    drips = path("M-28 -44 Q-34 -30 -30 -20 Q-26 -14 -24 -24 Q-22 -36 -20 -44 Z M18 -44 Q24 -20 36 -6 Q60 2 96 0 Q100 8 60 8 "
                 "Q20 8 10 0 Q20 -20 12 -44 Z", fill=oats)
    steam = path("M-6 -82 q-8 -10 0 -20 q8 -10 0 -20 M10 -80 q8 -10 0 -20", stroke=P.CREAM, width=3, opacity=0.45)
    return body + rim + drips + heap + steam + ellipse(48, 4, 30, 4, fill="#efd59a")


def umbrella(doc: Doc, c: str = P.ROSE) -> str:
    canopy = path("M-50 -90 Q-50 -130 0 -132 Q50 -130 50 -90 Q42 -96 33 -90 Q25 -96 17 -90 Q8 -96 0 -90 Q-8 -96 -17 -90 "
                  "Q-25 -96 -33 -90 Q-42 -96 -50 -90 Z", fill=doc.linear([(0, P.mix(c, P.WHITE, 0.2)), (1, c)]))
    return canopy + path("M0 -130 V-20 Q0 -10 -8 -12", stroke=P.BARK, width=3.5) + path("M-17 -90 Q-10 -120 0 -131 Q10 -120 17 -90",
                                                                                          stroke=P.WHITE, width=1.5, opacity=0.5)


def paintbrush(doc: Doc) -> str:
    return rect(-3, -60, 6, 44, 3, fill=P.WOOD) + rect(-4, -20, 8, 8, 1, fill=P.STONE) + path("M-4 -12 Q0 4 4 -12 Z", fill=P.TEAL)


def easel(doc: Doc, scene: str = "sea") -> str:
    legs = path("M-30 0 L-8 -110 M30 0 L8 -110 M0 -110 V-20", stroke=P.WOOD, width=4)
    canvas = rect(-38, -100, 76, 60, 3, fill=P.CREAM)
    art = (rect(-34, -70, 68, 26, 0, fill=P.SEA) + path("M-34 -66 q8 -4 17 0 t17 0 t17 0 t17 0", stroke=P.SKY, width=2)
           + circle(18, -86, 8, fill=P.GOLD)) if scene == "sea" else circle(0, -70, 14, fill=P.ROSE)
    return legs + canvas + art


def snail(doc: Doc) -> str:
    shell = doc.radial([(0, "#ffd9a0"), (1, P.AMBER)], cx=0.4, cy=0.35)
    return (path("M-40 0 H30 Q44 0 44 -12 V-30", stroke=P.SAND, width=12) + circle(40, -34, 8, fill=P.SAND)
            + path("M38 -40 l-4 -14 M44 -40 l4 -14", stroke=P.SAND, width=2.5) + circle(34, -54, 3, fill=P.SAND) + circle(48, -54, 3, fill=P.SAND)
            + _eye(42, -36, 1.8) + circle(0, -26, 24, fill=shell) + path("M0 -26 m-14 0 a14 14 0 1 1 14 14 a8 8 0 1 1 -6 -8", stroke=P.BARK, width=2.5)
            + rect(-22, -20, 18, 14, 3, fill=P.SKY) + path("M-22 -20 l9 7 l9 -7", stroke=P.CREAM, width=1.5))


def letter(doc: Doc) -> str:
    return rect(-16, -22, 32, 22, 3, fill=P.CREAM) + path("M-16 -22 L0 -10 L16 -22", stroke=P.LAVENDER, width=2) + \
        path("M0 -6 m-4 -2 a2 2 0 0 1 4 0 a2 2 0 0 1 4 0 q0 3 -4 6 q-4 -3 -4 -6", fill=P.ROSE)


def bicycle(doc: Doc, wings: bool = True) -> str:
    out = []
    if wings:
        f = doc.linear([(0, P.WHITE), (1, P.LAVENDER)])
        out.append(path("M0 -30 Q-30 -80 -70 -70 Q-50 -60 -56 -50 Q-36 -50 -38 -40 Q-20 -40 0 -30 Z", fill=f))
    out += [circle(-30, -16, 16, stroke=P.CREAM, width=3.5), circle(30, -16, 16, stroke=P.CREAM, width=3.5),
            path("M-30 -16 L-6 -16 L14 -40 L-16 -40 Z M14 -40 L30 -16 M-16 -40 L-20 -48 M14 -40 L12 -52 H22", stroke=P.TEAL, width=4),
            rect(-26, -52, 14, 4, 2, fill=P.BARK)]
    return "".join(out)


def robot(doc: Doc) -> str:
    metal = doc.linear([(0, "#e8ecff"), (1, "#9aa3c7")])
    return (rect(-14, -14, 10, 14, 3, fill=P.STONE) + rect(4, -14, 10, 14, 3, fill=P.STONE) + rect(-24, -56, 48, 44, 10, fill=metal)
            + circle(0, -36, 7, fill=P.ROSE) + rect(-20, -92, 40, 32, 10, fill=metal) + circle(-8, -76, 5, fill=P.TEAL)
            + circle(8, -76, 5, fill=P.TEAL) + path("M-6 -67 q6 4 12 0", stroke=P.NAVY, width=2) + path("M0 -92 V-102", stroke=P.STONE, width=3)
            + circle(0, -104, 4, fill=P.GOLD) + path("M-24 -48 Q-40 -40 -34 -26 M24 -48 Q40 -40 34 -26", stroke=P.STONE, width=7))


def lighthouse(doc: Doc) -> str:
    beam = path("M0 -150 L-160 -190 L-160 -130 Z", fill=doc.linear([(0, P.MOON, 0.0), (1, P.MOON, 0.45)], x1=1, x2=0, y2=0))
    beam2 = path("M0 -150 L160 -180 L160 -130 Z", fill=doc.linear([(0, P.MOON, 0.45), (1, P.MOON, 0.0)], x2=1, y2=0))
    body = path("M-24 0 L-16 -134 H16 L24 0 Z", fill=P.CREAM) + path("M-22 -30 H22 L21 -50 H-21 Z M-19 -80 H19 L18 -100 H-18 Z", fill=P.RED)
    top = rect(-18, -160, 36, 26, 4, fill=doc.radial([(0, "#fff6c8"), (1, P.GOLD)])) + path("M-22 -160 L0 -180 L22 -160 Z", fill=P.RED) \
        + rect(-22, -136, 44, 5, 2, fill=P.NAVY)
    return beam + beam2 + circle(0, -148, 40, fill=doc.radial([(0, P.GOLD, 0.5), (1, P.GOLD, 0)])) + body + top


def cake(doc: Doc) -> str:
    return (rect(-40, -34, 80, 34, 8, fill="#f6d2dc") + path("M-40 -30 q10 10 20 0 q10 10 20 0 q10 10 20 0 q10 10 20 0", stroke=P.WHITE, width=5)
            + rect(-28, -58, 56, 26, 8, fill=P.CREAM) + "".join(circle(x, -50, 3, fill=c) for x, c in ((-16, P.ROSE), (0, P.TEAL), (16, P.GOLD)))
            + "".join(rect(x - 2.5, -76, 5, 18, 2, fill=P.SKY) + path(f"M{x} -78 q-4 -6 0 -12 q4 6 0 12", fill=P.GOLD) for x in (-14, 0, 14))
            + ellipse(0, 0, 50, 5, fill=P.LAVENDER))


def gingerbread(doc: Doc) -> str:
    g = "#c98a55"
    return (path("M-12 -40 L-30 -30 M12 -40 L30 -48 M-8 -18 L-20 0 M8 -18 L24 -4", stroke=g, width=13) + ellipse(0, -30, 15, 20, fill=g)
            + circle(0, -58, 14, fill=g) + circle(-5, -60, 2, fill=P.NAVY) + circle(5, -60, 2, fill=P.NAVY)
            + path("M-5 -53 q5 4 10 0", stroke=P.WHITE, width=2) + circle(0, -36, 2.5, fill=P.RED) + circle(0, -26, 2.5, fill=P.MINT)
            + path("M-34 -32 l6 3 M26 -50 l6 -2 M-22 -4 l5 3 M20 -8 l6 2", stroke=P.WHITE, width=2))


def goat(doc: Doc, c: str = P.SNOW) -> str:
    body = quadruped(doc, c, belly=P.CREAM, ears="flop", snout=0.9, tail="curl", head_r=15, body_w=24, legs=11)
    hx, hy = 24 * 0.78, -11 - 18 - 20
    return path(f"M{hx - 6} {hy - 12} q-4 -12 -12 -12 M{hx + 6} {hy - 12} q4 -12 12 -12", stroke=P.SAND, width=4) + body


def hen(doc: Doc) -> str:
    f = doc.radial([(0, "#f08a70"), (1, "#c4504a")], cx=0.4, cy=0.35)
    return (path("M-4 0 v-8 M6 0 v-8", stroke=P.AMBER, width=2.5) + ellipse(0, -22, 24, 18, fill=f)
            + path("M-22 -26 Q-38 -44 -30 -20 Z", fill="#a8404a") + path("M-8 -26 Q4 -40 14 -24 Q4 -18 -8 -26 Z", fill="#a8404a")
            + circle(16, -40, 11, fill=f) + path("M12 -50 q2 -8 6 -6 q2 -6 6 0 q-2 4 -4 6", fill=P.RED)
            + poly([(25, -42), (33, -39), (25, -36)], fill=P.GOLD, stroke=P.GOLD, width=2) + _eye(18, -42, 2))


def wheat(doc: Doc) -> str:
    return "".join(path(f"M{x} 0 Q{x + 2} -30 {x + d} -60", stroke=P.STRAW, width=2.5)
                   + "".join(ellipse(x + d * (0.7 + k * 0.1), -44 - k * 6, 3, 6, rot=20 * (1 if k % 2 else -1), fill=P.STRAW) for k in range(3))
                   for x, d in ((-10, -4), (0, 2), (10, 6)))


def bread(doc: Doc) -> str:
    return (path("M-30 0 Q-34 -26 0 -28 Q34 -26 30 0 Z", fill=doc.linear([(0, "#f4c27a"), (1, "#c98a55")]))
            + "".join(path(f"M{x} -22 q6 6 10 0", stroke="#a86a3a", width=2.5) for x in (-18, -4, 10)))


def mermaid(doc: Doc, hair: str = "red") -> str:
    tail = path("M-14 -52 Q-22 -20 0 -4 Q14 6 30 -2 Q40 -14 50 -6 Q46 -20 34 -16 Q20 -12 12 -20 Q16 -38 14 -52 Z",
                fill=doc.linear([(0, "#7fe0d0"), (1, "#3a8fb0")]))
    top = person(doc, outfit=P.LAVENDER, hair=hair, style="long")
    clip = doc.clip('<rect x="-60" y="-200" width="120" height="150"/>')
    return tail + group(top, clip=clip) + "".join(path(f"M{x} {y} q4 3 8 0", stroke=P.WHITE, width=1.2, opacity=0.5)
                                                  for x, y in ((-10, -40), (-4, -30), (2, -20), (14, -10)))


def sleepy_moon(doc: Doc, r: float = 70) -> str:
    face = doc.radial([(0, "#fffaf0"), (0.7, P.MOON), (1, "#f1cf86")], cx=0.4, cy=0.35)
    return (circle(0, 0, r * 2.2, fill=doc.radial([(0, P.MOON, 0.35), (1, P.MOON, 0)])) + circle(0, 0, r, fill=face)
            + path(f"M{-r * 0.45} {-r * 0.05} q{r * 0.15} {r * 0.12} {r * 0.3} 0 M{r * 0.15} {-r * 0.05} q{r * 0.15} {r * 0.12} {r * 0.3} 0",
                   stroke=P.NAVY, width=r * 0.05)
            + circle(-r * 0.45, r * 0.25, r * 0.12, fill=P.ROSE, opacity=0.5) + circle(r * 0.45, r * 0.25, r * 0.12, fill=P.ROSE, opacity=0.5)
            + path(f"M{-r * 0.12} {r * 0.3} q{r * 0.12} {r * 0.1} {r * 0.24} 0", stroke=P.BERRY, width=r * 0.04)
            + path(f"M{-r * 0.9} {-r * 0.45} Q{-r * 0.3} {-r * 1.3} {r * 0.6} {-r * 0.9} Q{r * 1.4} {-r * 1.1} {r * 1.5} {-r * 0.2} "
                   f"Q{r * 1.1} {-r * 0.6} {r * 0.85} {-r * 0.5} Q0 {-r * 0.9} {-r * 0.9} {-r * 0.45} Z", fill=P.SKY)
            + circle(r * 1.5, -r * 0.15, r * 0.14, fill=P.CREAM))


def star_face(doc: Doc, r: float = 18) -> str:
    g = doc.radial([(0, "#fff6c8"), (1, P.GOLD)], cx=0.4, cy=0.35)
    return (rounded_star(0, -r, r, r * 0.5, fill=g, soft=r * 0.3) + circle(-r * 0.25, -r, r * 0.08, fill=P.NAVY)
            + circle(r * 0.25, -r, r * 0.08, fill=P.NAVY) + path(f"M{-r * 0.15} {-r * 0.75} q{r * 0.15} {r * 0.15} {r * 0.3} 0", stroke=P.BERRY, width=1.6))


def cloud_face(doc: Doc, s: float = 1.0, c: str = P.CREAM) -> str:
    f = doc.radial([(0, P.WHITE), (1, c)], cx=0.4, cy=0.3)
    body = ellipse(0, -20, 50, 20, fill=f) + circle(-22, -30, 20, fill=f) + circle(8, -40, 26, fill=f) + circle(32, -28, 17, fill=f)
    return group(body + _eye(-8, -28) + _eye(12, -28) + path("M-2 -20 q4 3 8 0", stroke=P.BERRY, width=2)
                 + circle(-16, -20, 3.4, fill=P.ROSE, opacity=0.5) + circle(22, -20, 3.4, fill=P.ROSE, opacity=0.5), s=s)


def raindrop(doc: Doc, s: float = 1.0) -> str:
    return group(path("M0 -20 Q8 -8 8 -4 A8 8 0 0 1 -8 -4 Q-8 -8 0 -20 Z", fill=P.SKY), s=s)


def causeway(doc: Doc) -> str:
    out = []
    for i in range(9):
        x = -120 + i * 30
        h = 20 + (i % 3) * 10 + (8 - abs(4 - i)) * 6
        out.append(rect(x - 13, -h, 26, h, 3, fill=P.mix(P.STONE, P.NIGHT, 0.25 + (i % 2) * 0.1))
                   + ellipse(x, -h, 13, 5, fill=P.mix(P.STONE, P.CREAM, 0.15)))
    return "".join(out)


def egg_heart(doc: Doc) -> str:
    return (circle(0, -40, 46, fill=doc.radial([(0, P.ROSE, 0.45), (1, P.ROSE, 0)])) + ellipse(0, -36, 26, 34, fill=P.CREAM)
            + path("M0 -22 C-4 -26 -16 -32 -16 -40 C-16 -46 -10 -50 -6 -50 C-2 -50 0 -48 0 -44 C0 -48 2 -50 6 -50 C10 -50 16 -46 16 -40 C16 -32 4 -26 0 -22 Z",
                   fill=P.ROSE_DEEP))


def bubble(doc: Doc, r: float = 40) -> str:
    return (circle(0, -r, r, fill=P.CREAM, opacity=0.18) + circle(0, -r, r, stroke=P.CREAM, width=2.5, opacity=0.6)
            + circle(-r * 0.9, r * 0.3, r * 0.14, fill=P.CREAM, opacity=0.4) + circle(-r * 1.2, r * 0.65, r * 0.08, fill=P.CREAM, opacity=0.4))


def speech(doc: Doc) -> str:
    return path("M-22 -40 H22 Q30 -40 30 -32 V-16 Q30 -8 22 -8 H0 L-10 2 L-8 -8 H-22 Q-30 -8 -30 -16 V-32 Q-30 -40 -22 -40 Z", fill=P.CREAM) \
        + "".join(circle(x, -24, 3, fill=P.VIOLET) for x in (-10, 0, 10))


def goal(doc: Doc) -> str:
    net = "".join(path(f"M{x} -70 V0", stroke=P.CREAM, width=1, opacity=0.5) for x in range(-56, 60, 10)) + \
        "".join(path(f"M-60 {y} H60", stroke=P.CREAM, width=1, opacity=0.5) for y in range(-60, 0, 10))
    return net + path("M-60 0 V-70 H60 V0", stroke=P.WHITE, width=5)


def football(doc: Doc) -> str:
    return circle(0, -12, 12, fill=P.WHITE) + poly([(0, -18), (5, -14), (3, -8), (-3, -8), (-5, -14)], fill=P.NAVY) + \
        path("M0 -24 V-18 M-11 -16 L-5 -14 M11 -16 L5 -14 M-7 -2 L-3 -8 M7 -2 L3 -8", stroke=P.NAVY, width=1.5)


def floodlight(doc: Doc) -> str:
    return path("M0 0 V-140", stroke=P.STONE, width=5) + rect(-16, -156, 32, 18, 3, fill=P.CREAM) + \
        path("M0 -140 L-90 0 H90 Z", fill=doc.linear([(0, P.CREAM, 0.35), (1, P.CREAM, 0)]))


def dream_icons(doc: Doc, kinds: tuple[str, ...]) -> str:
    """Little pictures in glowing circles: the roads a story can take."""
    pics = {"rocket": lambda: group(things.rocket(doc), y=40, s=0.45), "castle": lambda: group(things.castle(doc), y=42, s=0.32),
            "dragon": lambda: group(dragon(doc), x=-8, y=30, s=0.5),
            "ship": lambda: group(things.ship(doc), y=36, s=0.42), "train": lambda: group(things.train(doc), y=14, s=0.5),
            "book": lambda: group(things.pencil_book(doc), y=22, s=0.55), "paint": lambda: group(easel(doc), y=34, s=0.48),
            "star": lambda: group(things.star(doc, 22), y=22), "globe": lambda: circle(0, 0, 22, fill=P.SEA) + path("M-14 -6 Q-4 -18 8 -10 Q4 4 -8 8 Z", fill=P.MINT),
            "heart": lambda: group(things.heart(doc, P.ROSE, 40), y=18)}
    out = []
    n = len(kinds)
    for i, k in enumerate(kinds):
        a = math.pi * (1.1 + 0.8 * i / max(1, n - 1))
        x, y = 150 * math.cos(a), -40 + 90 * math.sin(a)
        out.append(group(circle(0, 0, 34, fill=P.INDIGO, opacity=0.75) + circle(0, 0, 34, stroke=P.GOLD, width=3, opacity=0.8) + pics[k](),
                         x=x, y=y))
    return "".join(out)


def jar(doc: Doc) -> str:
    glass = doc.linear([(0, "#e4f1ff", 0.5), (1, P.SKY, 0.3)])
    flies = "".join(circle(x, y, 7, fill=P.GOLD, opacity=0.25) + circle(x, y, 3, fill="#fff1b8") for x, y in ((-10, -30), (8, -44), (4, -20), (-6, -56), (12, -30)))
    return (circle(0, -38, 50, fill=doc.radial([(0, P.GOLD, 0.35), (1, P.GOLD, 0)])) + path("M-26 -66 Q-32 -40 -26 -6 Q-24 0 -16 0 H16 Q24 0 26 -6 Q32 -40 26 -66 Z", fill=glass)
            + flies + rect(-22, -76, 44, 12, 4, fill=P.WOOD) + path("M-18 -56 Q-22 -36 -18 -14", stroke=P.WHITE, width=3, opacity=0.6))


def kite(doc: Doc) -> str:
    body = poly([(0, -90), (30, -50), (0, -10), (-30, -50)], fill=doc.linear([(0, P.ROSE), (1, P.VIOLET)], x2=1, y2=1), stroke=P.CREAM, width=3)
    tail = path("M0 -10 Q-20 10 -10 30 Q0 50 -24 70", stroke=P.GOLD, width=3) + "".join(sparkle(x, y, 6, P.CREAM) for x, y in ((-14, 16), (-8, 40), (-20, 62)))
    return tail + body + path("M0 -90 V-10 M-30 -50 H30", stroke=P.CREAM, width=2, opacity=0.7) + circle(0, -90, 5, fill=P.GOLD)
