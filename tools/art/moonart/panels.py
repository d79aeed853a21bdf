"""Illustrations for the tutorial and the pop-ups of the main screen, 640 x 400."""

from __future__ import annotations

from . import palette as P
from . import scene, stories
from .compose import A, S, T, boy, girl, picture, raw, who
from .icons import cup, drop_shape, gear, gem, lock
from .items import badge, compass
from .registry import add
from .splash import child_on_moon
from .svg import Doc, circle, crescent, group, path, rect, rounded_star, sparkle, text

W, H = 640, 400
G = 352


def panel(name: str, draw) -> None:
    add("Panels/" + name, W, H, draw, opaque=True)


def _story(slug: str):
    return next(draw for _, s, draw in stories.STORIES if s == slug)


def cards(doc: Doc) -> None:
    """Three story cards, as the main screen shows them."""
    scene.sky(doc, "indigo", stars=60)
    for i, slug in enumerate(("little_red_riding_hood", "the_three_little_pigs", "aladdin")):
        x = 40 + i * 196
        doc.add(rect(x - 4, 96, 184, 214, 22, fill=P.NAVY, opacity=0.8))
        doc.add(doc.embed(_story(slug), 600, 400, x + 8, 108, 160, 120, seed=slug))
        doc.add(rect(x + 8, 108, 160, 120, 14, stroke=P.CREAM, width=2, opacity=0.4))
        doc.add(rect(x + 16, 244, 120, 12, 6, fill=P.CREAM, opacity=0.8), rect(x + 16, 266, 80, 10, 5, fill=P.LAVENDER, opacity=0.6))
    doc.add(group(circle(0, 0, 20, fill=P.CREAM, opacity=0.25) + circle(0, 0, 10, fill=P.CREAM, opacity=0.8), x=300, y=200))
    scene.vignette(doc)


def player(doc: Doc) -> None:
    scene.sky(doc, "navy", stars=70)
    scene.moon(doc, 540, 70, 28)
    doc.add(rect(90, 290, 460, 12, 6, fill=P.INDIGO), rect(90, 290, 250, 12, 6, fill=P.MINT), circle(340, 296, 14, fill=P.CREAM))
    disc = doc.radial([(0, "#ffe7a6"), (0.65, P.GOLD), (1, P.AMBER)], cx=0.4, cy=0.35)
    doc.add(circle(320, 170, 120, fill=doc.radial([(0, P.GOLD, 0.35), (1, P.GOLD, 0)])), circle(320, 170, 74, fill=disc),
            path("M300 130 L360 170 L300 210 Z", fill=P.NAVY, stroke=P.NAVY, width=12))
    doc.add(text(90, 336, "05:12", 20, P.CREAM, anchor="start"), text(550, 336, "09:40", 20, P.CREAM, anchor="end"))
    scene.vignette(doc)


def drops_counter(count: str, n: int):
    def draw(doc: Doc) -> None:
        scene.sky(doc, "teal", stars=60)
        for i in range(n):
            x, y = doc.rng.uniform(60, 580), doc.rng.uniform(50, 330)
            doc.add(group(drop_shape(0, 0, doc.rng.uniform(0.3, 0.5), doc), x=x, y=y, opacity=0.8))
        doc.add(circle(320, 200, 130, fill=doc.radial([(0, P.TEAL, 0.4), (1, P.TEAL, 0)])), group(drop_shape(0, 0, 2.2, doc), x=320, y=190))
        if count:
            doc.add(text(320, 236, count, 64, P.NAVY))
        scene.vignette(doc)
    return draw


def gate(doc: Doc) -> None:
    scene.sky(doc, "plum", stars=60)
    hand = (path("M-40 60 Q-50 0 -30 -10 L-30 -90 Q-30 -104 -18 -104 Q-6 -104 -6 -90 L-6 -40 L-2 -120 Q-2 -134 10 -134 Q22 -134 22 -120 "
                 "L22 -40 L30 -30 Q44 -36 50 -20 L40 60 Z", fill=P.SKIN))
    doc.add(group(hand, x=250, y=300), group(hand, x=390, y=300, flip=True))
    for x, y in ((232, 196), (260, 166), (408, 196), (380, 166)):
        doc.add(circle(x, y, 22, fill=doc.radial([(0, P.GOLD, 0.55), (1, P.GOLD, 0)])), sparkle(x, y - 22, 7, P.CREAM))
    doc.add(group(lock(doc), x=256, y=40, s=1.0))
    scene.vignette(doc)


def stars_row(doc: Doc) -> None:
    scene.sky(doc, "indigo", stars=80)
    for i in range(5):
        fill = doc.radial([(0, "#fff0b8"), (0.6, P.GOLD), (1, P.AMBER)], cx=0.4, cy=0.35)
        doc.add(rounded_star(120 + i * 100, 200, 40, 19, fill=fill, soft=10))
    doc.add(sparkle(560, 110, 14, P.CREAM), sparkle(90, 120, 10, P.CREAM))
    scene.vignette(doc)


def background_mode(doc: Doc) -> None:
    scene.sky(doc, "navy", stars=80)
    doc.add(rect(250, 60, 140, 280, 26, fill=P.NIGHT), rect(250, 60, 140, 280, 26, stroke=P.LAVENDER, width=5))
    doc.add(rect(300, 74, 40, 6, 3, fill=P.LAVENDER, opacity=0.6))
    doc.add(crescent(doc, 318, 190, 36, P.MOON))
    for x, y, s in ((170, 150, 1.0), (470, 120, 1.2), (480, 250, 0.8), (160, 270, 0.9)):
        doc.add(group(path("M0 0 v-30", stroke=P.GOLD, width=5) + circle(-6, 0, 8, fill=P.GOLD) + path("M0 -30 q14 4 12 18", stroke=P.GOLD, width=5), x=x, y=y, s=s))
    scene.vignette(doc)


def settings_gear(doc: Doc) -> str:
    return group(gear(0, 0, 50) + circle(0, 0, 24, fill=P.INDIGO) + circle(0, 0, 16, fill=P.GOLD))


panel("tutorial_welcome", lambda d: (scene.sky(d, "indigo", stars=90), child_on_moon(d, 320, 180, 120), scene.vignette(d)))
panel("tutorial_stories", cards)
panel("tutorial_player", player)
panel("tutorial_favourites", picture("plum", "hills", items=[(T("heart", c=P.ROSE, size=120), 320, 290, 1.0), (girl(outfit=P.LAVENDER), 160, G + 10, 1.1),
                                                             (boy(outfit=P.TEAL), 480, G + 10, 1.1)], zoom=1.0))
panel("tutorial_drops", drops_counter("", 14))
panel("tutorial_achievements", picture("indigo", "hills", items=[(raw(lambda d: group(cup(d), x=-64, y=-110)), 320, 300, 1.6),
                                                                 (raw(lambda d: badge(d)), 150, 300, 0.6), (raw(lambda d: compass(d)), 500, 300, 0.6)], zoom=1.0))
panel("tutorial_profiles", picture("dusk", "hills", items=[(girl(outfit=P.GIRLS), 250, G + 10, 1.4), (boy(outfit=P.BOYS), 390, G + 10, 1.4),
                                                           (raw(settings_gear), 560, 110, 0.8)], zoom=1.0))
panel("tutorial_personalized", picture("plum", "hills", items=[(girl(outfit=P.MINT), 260, G + 10, 1.4), (raw(stories.name_star), 380, 150, 2.0),
                                                               (T("pencil_book"), 420, G + 10, 1.0)], zoom=1.0))
panel("tutorial_goodnight", picture("navy", None, moon=(520, 80, 40, "full"),
                                    items=[(raw(lambda d: rect(0, 0, 640, 80, 0, fill="#2f2a5a")), 0, 330, 1.0), (T("bed", stack=2), 320, 360, 2.4),
                                           (who(outfit=P.SKY, hat="nightcap", hat_colour=P.ROSE, eyes="closed"), 320, 312, 1.3), (A("bear", c=P.SAND), 170, 370, 0.8)], zoom=1.0))
panel("new_stuff", picture("rose", "hills", items=[(T("gift", c=P.VIOLET), 320, G + 6, 3.0), (T("star", r=20), 200, 140, 1.0), (T("star", r=14), 460, 110, 1.0)], zoom=1.0))
panel("drops", drops_counter("50", 24))
panel("drops_30", drops_counter("30", 10))
panel("background_mode", background_mode)
panel("original_story", picture("indigo", "hills", items=[(raw(badge), 320, 320, 1.2)], zoom=1.0))
panel("personalized_sample", picture("plum", "hills", items=[(boy(outfit=P.SKY), 260, G + 10, 1.4), (raw(stories.name_star), 380, 160, 1.6),
                                                             (raw(lambda d: "".join(group(path("M0 0 v-26", stroke=P.GOLD, width=4) + circle(-5, 0, 7, fill=P.GOLD), x=x, y=y)
                                                                                    for x, y in ((0, 0), (40, -30), (-30, -60)))), 480, 250, 1.0)], zoom=1.0))
panel("randomized_story", picture("dusk", "hills", moon=None,
                                  items=[(raw(lambda d: gem(d, 0, -60, 1.6)), 320, 330, 1.0), (S("dream_icons", kinds=("castle", "dragon", "ship", "star")), 320, 300, 1.0)],
                                  zoom=1.0))
panel("parental_gate", gate)
panel("rate_us", stars_row)
panel("favourites_end", picture("indigo", "clouds", moon=None, stars=110, items=[(S("sleepy_moon", r=90), 320, 180, 1.0)], zoom=1.0))
panel("share", picture("teal", "hills", items=[(raw(lambda d: rect(-90, -120, 180, 120, 14, fill=P.CREAM) + path("M-90 -120 L0 -50 L90 -120", stroke=P.LAVENDER, width=6)
                                                     + group(T("heart", size=40)(d), y=-10)), 320, 300, 1.2), (T("star", r=12), 200, 120, 1.0)], zoom=1.0))


def note(x: float, y: float, s: float) -> str:
    """A quaver in warm gold."""
    return group(path("M0 0 v-30", stroke=P.GOLD, width=5) + circle(-6, 0, 8, fill=P.GOLD) + path("M0 -30 q14 4 12 18", stroke=P.GOLD, width=5), x=x, y=y, s=s)


def lullaby(doc: Doc) -> None:
    """The lullaby after a story: the sleepy moon to the left, notes drifting up to the right, clouds below.
    The top right corner, where the player's start button sits, stays free of faces."""
    picture("indigo", "clouds", moon=None, stars=120, items=[(S("sleepy_moon", r=78), 210, 190, 1.0)], zoom=1.0)(doc)
    doc.add(*(note(x, y, s) for x, y, s in ((360, 250, 1.1), (420, 200, 0.9), (470, 265, 1.0), (520, 215, 0.8), (390, 140, 0.7))))
    doc.add(sparkle(330, 110, 9, P.CREAM), sparkle(560, 300, 7, P.CREAM))


add("Lullabies/lullaby", 600, 400, lullaby, opaque=True)
