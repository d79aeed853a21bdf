"""Achievement items: treasures on transparent, each with a soft glow, 256 x 256."""

from __future__ import annotations

import math

from . import animals, story_props, things
from . import palette as P
from .icons import drop_shape, key_shape
from .people import person
from .registry import add
from .svg import Doc, circle, crescent, ellipse, group, path, poly, rect, rounded_star, sparkle, star_points, text

SIZE = 256


def item(slug: str, body, s: float = 1.0, y: float = 214, glow: str = P.GOLD):
    def draw(doc: Doc):
        doc.add(circle(128, 128, 112, fill=doc.radial([(0, glow, 0.32), (0.6, glow, 0.1), (1, glow, 0)])))
        doc.add(group(group(body(doc), x=128, y=y, s=s), filt=doc.shadow(4, 4, 0.4)))
        doc.add(sparkle(206, 58, 10, P.CREAM, 0.9), sparkle(50, 80, 6, P.CREAM, 0.7))
    add("Items/" + slug, SIZE, SIZE, draw)


def pendant(doc):
    return path("M-46 -160 Q0 -100 46 -160", stroke=P.GOLD, width=4) + circle(0, -118, 6, fill=P.GOLD) + group(drop_shape(0, -60, 1.2, doc), y=0)


def feather(doc):
    f = doc.linear([(0, P.WHITE), (1, P.LAVENDER)], x2=1, y2=1)
    return group(path("M0 0 Q-4 -60 20 -150 Q50 -90 10 -20 Z", fill=f) + path("M0 0 Q10 -80 20 -150", stroke="#b9aee6", width=3)
                 + "".join(path(f"M{4 + i * 2} {-30 - i * 22} l{14 - i} -10", stroke="#d4ccf4", width=2) for i in range(5)), rot=15) \
        + sparkle(40, -140, 10, P.GOLD)


def snow_bell(doc):
    return group(things.bell(doc), s=2.0) + group(things.snowflake(doc, 16, P.WHITE), y=-50, s=1.0) + path("M-8 -136 q8 -20 16 0", stroke=P.RED, width=6)


def basket(doc):
    cloth = "".join(rect(-40 + i * 16, -70, 16, 10, 0, fill=P.RED if i % 2 == 0 else P.CREAM) for i in range(5))
    return (path("M-50 -60 Q0 -150 50 -60", stroke=P.WOOD, width=8) + path("M-56 -60 H56 L44 0 H-44 Z", fill=doc.linear([(0, P.WOOD), (1, P.BARK)]))
            + "".join(path(f"M-50 {y} H50", stroke=P.shade(P.WOOD, -0.2), width=2.5, opacity=0.6) for y in (-44, -28, -12))
            + cloth + circle(-20, -70, 12, fill=P.RED) + circle(14, -74, 10, fill=P.SAND))


def brick(doc):
    f = doc.linear([(0, "#e0907e"), (1, P.BRICK)])
    return (path("M-70 -20 L-40 -50 H70 L40 -20 Z", fill="#e8a090") + path("M40 -20 L70 -50 V0 L40 30 Z", fill="#a8564a")
            + rect(-70, -20, 110, 50, 6, fill=f) + circle(-34, 0, 4, fill=P.NAVY) + circle(4, 0, 4, fill=P.NAVY)
            + path("M-22 10 q7 6 14 0", stroke=P.NAVY, width=3) + circle(-44, 12, 5, fill=P.ROSE, opacity=0.5) + circle(14, 12, 5, fill=P.ROSE, opacity=0.5))


def surprise(doc):
    return group(things.gift(doc, P.VIOLET, P.GOLD), s=2.6) + text(0, -40, "?", 56, P.CREAM) + sparkle(-60, -130, 10, P.GOLD) + sparkle(56, -140, 8, P.ROSE)


def mane(doc):
    return (circle(0, -80, 74, fill=doc.radial([(0, P.GOLD), (1, P.AMBER)]))
            + "".join(circle(74 * math.cos(a), -80 + 74 * math.sin(a), 16, fill=P.AMBER) for a in [i * math.pi / 8 for i in range(16)])
            + circle(0, -80, 48, fill=doc.radial([(0, "#ffe7a6"), (1, P.GOLD)])) + ellipse(0, -64, 20, 14, fill=P.CREAM)
            + ellipse(0, -70, 8, 6, fill=P.NAVY) + circle(-16, -92, 5, fill=P.NAVY) + circle(16, -92, 5, fill=P.NAVY)
            + circle(-28, -68, 6, fill=P.ROSE, opacity=0.5) + circle(28, -68, 6, fill=P.ROSE, opacity=0.5))


def aviator(doc):
    cap = doc.linear([(0, "#b98a6a"), (1, P.BARK)])
    return (path("M-70 -40 Q-72 -140 0 -140 Q72 -140 70 -40 Q60 -10 40 0 Q40 -40 0 -44 Q-40 -40 -40 0 Q-60 -10 -70 -40 Z", fill=cap)
            + path("M-64 -90 H64", stroke=P.STONE, width=10) + circle(-28, -92, 20, fill=P.SKY, opacity=0.85) + circle(28, -92, 20, fill=P.SKY, opacity=0.85)
            + circle(-28, -92, 20, stroke=P.GOLD, width=6) + circle(28, -92, 20, stroke=P.GOLD, width=6)
            + path("M-34 -100 q4 -6 10 -6 M22 -100 q4 -6 10 -6", stroke=P.WHITE, width=3, opacity=0.8))


def moon_slippers(doc):
    one = group(things.slipper(doc), s=1.6)
    return group(one, x=-30, y=-30) + group(one, x=30, y=0) + crescent(doc, -34, -100, 12, P.MOON) + crescent(doc, 60, -70, 12, P.MOON)


def bracelets(doc):
    def ring(cx, cy, c1, c2):
        return "".join(circle(cx + 46 * math.cos(a), cy + 46 * math.sin(a), 9, fill=c1 if i % 2 else c2) for i, a in enumerate([k * math.pi / 9 for k in range(18)]))
    return ring(-30, -80, P.ROSE, P.GOLD) + ring(30, -80, P.TEAL, P.CREAM) + group(things.heart(doc, P.ROSE, 26), y=-20)


def kaleidoscope(doc):
    tube = doc.linear([(0, P.VIOLET), (1, P.PLUM)])
    end = "".join(poly([(0, 0), (40 * math.cos(a), 40 * math.sin(a)), (40 * math.cos(a + 0.52), 40 * math.sin(a + 0.52))],
                       fill=c) for a, c in zip([i * math.pi / 6 * 2 for i in range(6)], (P.ROSE, P.GOLD, P.TEAL, P.LAVENDER, P.MINT, P.ORANGE)))
    return group(rect(-90, -30, 140, 60, 14, fill=tube) + rect(-60, -32, 12, 64, 3, fill=P.GOLD) + rect(10, -32, 12, 64, 3, fill=P.GOLD)
                 + group(circle(0, 0, 44, fill=P.GOLD) + end, x=60), y=-80, rot=-20)


def sleepy_teddy(doc):
    return group(animals.bear(doc, "#b48a6a", eyes_closed=True), s=2.2) + group(path("M-26 -8 Q-18 -32 6 -32 Q30 -30 36 -4 Q22 -18 22 -8 Z", fill=P.SKY)
                                                             + circle(36, -2, 6, fill=P.CREAM), y=-154) \
        + sparkle(60, -150, 8, P.GOLD)


def paper_boat(doc):
    return (poly([(-90, -60), (90, -60), (56, 0), (-56, 0)], fill=P.CREAM) + poly([(-40, -60), (0, -150), (40, -60)], fill="#e6e0fa")
            + poly([(0, -150), (40, -60), (10, -60)], fill="#cfc6f0") + path("M-90 -60 H90", stroke="#cfc6f0", width=3)
            + path("M-100 10 q25 -10 50 0 t50 0 t50 0 t50 0", stroke=P.SKY, width=5, opacity=0.8))


def badge(doc):
    ribbon = (poly([(-40, -60), (-64, 20), (-36, 6), (-20, 30), (0, -40)], fill=P.ROSE_DEEP)
              + poly([(40, -60), (64, 20), (36, 6), (20, 30), (0, -40)], fill=P.ROSE_DEEP))
    medal = poly(star_points(0, -110, 74, 62, 16), fill=doc.radial([(0, "#ffe7a6"), (1, P.AMBER)]), stroke=P.GOLD, width=4)
    return ribbon + medal + circle(0, -110, 50, fill=P.INDIGO) + crescent(doc, -6, -110, 32, P.MOON) + sparkle(20, -126, 10, P.CREAM)


def name_star(doc):
    banner = (path("M-100 -40 H100 L86 -20 L100 0 H-100 L-86 -20 Z", fill=P.ROSE_DEEP)
              + path("M-70 -44 H70 V-4 H-70 Z", fill=P.ROSE) + "".join(rect(x, -26, 14, 5, 2.5, fill=P.CREAM) for x in (-48, -24, 0, 24)))
    return group(things.star(doc, 60, halo=False), y=-40) + banner


def cloud_pillow(doc):
    f = doc.radial([(0, P.WHITE), (1, "#cfd2f4")], cx=0.4, cy=0.35)
    return (ellipse(0, -50, 96, 42, fill=f) + circle(-50, -80, 36, fill=f) + circle(10, -100, 46, fill=f) + circle(60, -76, 32, fill=f)
            + path("M-30 -60 q6 6 12 0 M14 -60 q6 6 12 0", stroke=P.NAVY, width=3.5) + path("M-8 -44 q6 5 12 0", stroke=P.BERRY, width=3)
            + circle(-40, -44, 7, fill=P.ROSE, opacity=0.5) + circle(42, -44, 7, fill=P.ROSE, opacity=0.5))


def rainbow_map(doc):
    paper = doc.linear([(0, "#fff1d0"), (1, P.SAND)])
    return (path("M-90 -150 L-30 -136 L30 -150 L90 -136 V-10 L30 -24 L-30 -10 L-90 -24 Z", fill=paper)
            + path("M-30 -136 V-10 M30 -150 V-24", stroke=P.WOOD, width=2, opacity=0.5)
            + group(things.rainbow(doc, 60), y=-50, s=1.0) + path("M-70 -40 q30 -30 60 -10 t60 -20", stroke=P.BERRY, width=3)
            + path("M52 -78 l12 12 M64 -78 l-12 12", stroke=P.RED, width=5))


def button(doc):
    f = doc.radial([(0, "#8fd0ff"), (1, P.SEA)], cx=0.4, cy=0.35)
    return (circle(0, -90, 84, fill=f) + circle(0, -90, 66, stroke=P.shade(P.SEA, 0.2), width=5)
            + "".join(circle(x, -90 + y, 10, fill=P.NAVY) for x, y in ((-20, -20), (20, -20), (-20, 20), (20, 20)))
            + path("M-20 -110 L20 -70 M20 -110 L-20 -70", stroke=P.CREAM, width=5) + path("M-50 -140 Q-30 -160 0 -164", stroke=P.WHITE, width=6, opacity=0.5))


def wand(doc):
    return group(rect(-5, -150, 10, 150, 5, fill=doc.linear([(0, P.CREAM), (1, P.LAVENDER)])), x=-30, rot=25) \
        + group(things.star(doc, 34, halo=False), x=33, y=-112) + sparkle(-20, -150, 10, P.CREAM) + sparkle(80, -60, 8, P.ROSE)


def compass(doc):
    return (circle(0, -90, 80, fill=doc.linear([(0, "#ffe7a6"), (1, P.AMBER)])) + circle(0, -90, 64, fill=P.INDIGO)
            + "".join(circle(56 * math.cos(a), -90 + 56 * math.sin(a), 3, fill=P.CREAM) for a in [i * math.pi / 4 for i in range(8)])
            + poly([(0, -150), (12, -90), (0, -30), (-12, -90)], fill=P.CREAM) + poly([(0, -150), (12, -90), (-12, -90)], fill=P.ROSE)
            + rounded_star(0, -90, 14, 6, fill=P.GOLD) + circle(0, -176, 10, stroke=P.GOLD, width=6))


def forest_key(doc):
    return group(key_shape(doc, -60, 0, 2.4), y=-90, rot=-30) + group(ellipse(0, 0, 18, 8, fill=P.MOSS) + ellipse(18, 6, 16, 7, rot=30, fill=P.LEAF), x=-76, y=-150)


def globe(doc):
    return (path("M-60 -20 H60", stroke=P.WOOD, width=10) + path("M0 -20 V-40", stroke=P.WOOD, width=10)
            + path("M-84 -120 A84 84 0 0 0 60 -40", stroke=P.GOLD, width=6)
            + group(circle(0, 0, 70, fill=doc.radial([(0, "#9fd0ff"), (1, P.SEA)], cx=0.4, cy=0.35))
                    + path("M-50 -20 Q-30 -50 0 -36 Q10 -10 -20 0 Q-30 20 -44 14 Z M10 20 Q40 6 56 20 Q50 50 20 56 Q14 36 10 20 Z M14 -60 Q36 -54 40 -40 Q20 -36 14 -60 Z", fill=P.MINT),
                    x=0, y=-120))


def quill(doc):
    ink = rect(-70, -50, 60, 50, 10, fill=P.NAVY) + rect(-60, -62, 40, 14, 4, fill=P.INDIGO) + ellipse(-40, -40, 16, 6, fill=P.VIOLET)
    feather_ = group(path("M0 0 Q-6 -60 30 -170 Q70 -100 14 -20 Z", fill=doc.linear([(0, P.CREAM), (1, P.ROSE)], x2=1, y2=1))
                     + path("M4 -6 Q16 -90 30 -170", stroke=P.ROSE_DEEP, width=3), x=-20, y=-40, rot=20)
    return ink + feather_ + sparkle(60, -170, 10, P.GOLD) + sparkle(80, -120, 6, P.CREAM)


def storybook(doc):
    gold = doc.linear([(0, "#ffe7a6"), (0.5, P.GOLD), (1, P.AMBER)], x2=1, y2=1)
    return (rect(-70, -170, 140, 170, 12, fill=gold) + rect(-70, -170, 18, 170, 6, fill=P.AMBER)
            + rect(60, -160, 10, 150, 3, fill=P.CREAM) + circle(10, -96, 40, fill=P.INDIGO) + crescent(doc, 4, -96, 26, P.MOON)
            + rounded_star(30, -110, 8, 3.5, fill=P.CREAM) + rect(-40, -150, 100, 6, 3, fill=P.CREAM, opacity=0.7) + rect(-40, -40, 100, 6, 3, fill=P.CREAM, opacity=0.7))


def moon_crown(doc):
    silver = doc.linear([(0, P.WHITE), (0.5, "#d9dcf4"), (1, "#9aa3c7")])
    return (poly([(-80, 0), (-90, -90), (-44, -50), (0, -110), (44, -50), (90, -90), (80, 0)], fill=silver, stroke="#c9cff0", width=8)
            + crescent(doc, 0, -126, 22, P.MOON) + circle(-90, -96, 9, fill=P.SKY) + circle(90, -96, 9, fill=P.SKY)
            + circle(0, -34, 12, fill=P.LAVENDER) + circle(-44, -26, 8, fill=P.TEAL) + circle(44, -26, 8, fill=P.TEAL))


def bunny(doc):
    return group(animals.rabbit(doc, "#f4eaff"), s=2.4) + group(things.heart(doc, P.ROSE, 20), y=-40)


def mirror_me(doc):
    return group(things.mirror(doc), s=1.7) + group(person(doc, outfit=P.ROSE, style="bun"), y=-42, s=0.52, opacity=0.75)


def lantern(doc):
    return group(things.lantern(doc), s=2.4)


item("dewdrop_pendant", pendant, glow=P.TEAL)
item("noahs_dove", lambda d: group(things.dove(d), x=-10, y=-10), s=2.0, y=200, glow=P.CREAM)
item("pegasus_feather", feather, s=1.2, y=222, glow=P.LAVENDER)
item("snowflake_bell", snow_bell, glow=P.SKY)
item("firefly_jar", lambda d: story_props.jar(d), s=2.2)
item("little_red_basket", basket, glow=P.ROSE)
item("sturdy_brick", brick, y=170, glow=P.ROSE)
item("wishing_lamp", lambda d: things.lamp(d), s=1.3, y=222)
item("box_of_surprises", surprise, glow=P.LAVENDER)
item("lions_golden_mane", mane, y=220)
item("ron_dorivarods_hat", aviator, y=200, glow=P.SKY)
item("moonbeam_slippers", moon_slippers, y=200, glow=P.LAVENDER)
item("friendship_bracelets", bracelets, y=210, glow=P.ROSE)
item("kaleidoscope", kaleidoscope, y=200, glow=P.TEAL)
item("sleepy_teddy", sleepy_teddy, s=0.95, y=222, glow=P.GOLD)
item("storytellers_lantern", lantern, y=230)
item("paper_boat", paper_boat, y=196, glow=P.SKY)
item("moonvell_badge", badge, y=210)
item("star_with_your_name", name_star, y=200)
item("cloud_pillow", cloud_pillow, y=200, glow=P.LAVENDER)
item("rainbow_map", rainbow_map, y=210, glow=P.MINT)
item("giants_button", button, y=216, glow=P.SKY)
item("tin_soldier", lambda d: things.soldier(d), s=2.3, y=222, glow=P.ROSE)
item("fairy_wand", wand, y=220, glow=P.ROSE)
item("star_compass", compass, y=220)
item("cuddly_bunny", bunny, y=222, glow=P.ROSE)
item("enchanted_forest_key", forest_key, y=214, glow=P.MINT)
item("travellers_globe", globe, y=226, glow=P.TEAL)
item("comet_kite", lambda d: story_props.kite(d), s=1.6, y=170, glow=P.ROSE)
item("mirror_of_me", mirror_me, y=226, glow=P.LAVENDER)
item("magic_quill", quill, y=220, glow=P.ROSE)
item("golden_storybook", storybook, y=214)
item("silver_moon_crown", moon_crown, y=200, glow=P.SKY)
