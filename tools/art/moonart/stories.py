"""One picture per catalogue story, 600 x 400. Each says something of its story at a glance."""

from __future__ import annotations

from . import palette as P
from .compose import A, S, T, boy, girl, picture, raw, who
from .people import person
from .registry import add
from .svg import circle, ellipse, group, path, rect, sparkle

W, H = 600, 400
G = 352  # where figures stand on the near ground

# (category, slug, drawing); the list position in a category is the story's id.
STORIES: list[tuple[str, str, object]] = []


def story(category: str, slug: str, draw) -> None:
    STORIES.append((category, slug, draw))


def hood_girl(**kw):
    return girl(outfit=P.CREAM, hood=P.RED, style="braids", held="basket", **kw)


def crumbs(doc):
    return "".join(circle(x, y, 2.6, fill=P.SAND) for x, y in ((0, 0), (-26, 6), (-54, 4), (-82, 10), (-112, 8), (-140, 14)))


def pinocchio(doc):
    return person(doc, outfit=P.RED, skin="#e8b98a", hair="dark", hat="cap", hat_colour=P.GOLD) + path("M14 -70 L34 -72", stroke="#d9a070", width=5)


def stack(doc):
    """The Bremen musicians, one on the other's back."""
    from .animals import cat, dog, donkey, rooster
    return (group(donkey(doc), s=1.2) + group(dog(doc), x=2, y=-58, s=0.9) + group(cat(doc), x=4, y=-98, s=0.75)
            + group(rooster(doc), x=10, y=-128, s=0.8))


def cavalier_hat(doc):
    """Puss's hat, with a feather that curls over the brim."""
    return (path("M-14 -4 Q-14 -24 0 -24 Q14 -24 14 -4 Z", fill=P.RED) + ellipse(0, -3, 26, 6, fill=P.BERRY)
            + path("M6 -20 Q24 -40 40 -22", stroke=P.CREAM, width=5) + rect(-14, -10, 28, 5, 2, fill=P.GOLD))


def hexes(doc):
    return S("causeway")(doc)


def lion_skin_hero(doc):
    return person(doc, outfit=P.SNOW, hair="dark", style="short", cape=P.GOLD, held="sword", hat="laurel")


def medusa_shield(doc):
    return person(doc, outfit=P.SKY, hair="dark", hat="helmet", held="sword") + group(T("shield", c=P.SKY)(doc), x=-22, y=-22, s=0.5)


def midas(doc):
    return person(doc, outfit=P.GOLD, hair="grey", beard=True, hat="crown") + sparkle(30, -90, 8, P.CREAM) + sparkle(-30, -60, 6, P.CREAM)


def thread(doc):
    return path("M0 0 Q-60 -30 -30 -60 Q10 -90 -40 -120 Q-80 -150 -40 -170", stroke=P.RED, width=3) + circle(0, 0, 8, fill=P.RED)


def pandora_box(doc):
    box = rect(-30, -36, 60, 36, 5, fill=P.WOOD) + rect(-32, -40, 64, 8, 3, fill=P.GOLD) + rect(-5, -30, 10, 10, 3, fill=P.GOLD)
    lid = group(rect(0, -14, 64, 14, 4, fill=P.shade(P.WOOD, -0.12)) + rect(0, -4, 64, 4, 2, fill=P.GOLD), x=-32, y=-40, rot=-35)
    light = path("M-24 -40 L-60 -150 L60 -150 L24 -40 Z", fill=doc.linear([(0, P.MOON, 0.6), (1, P.MOON, 0)], y1=1, y2=0))
    return (light + box + lid + sparkle(0, -100, 14, P.CREAM) + sparkle(-26, -70, 7, P.GOLD) + sparkle(24, -126, 8, P.ROSE))


def giant(hair="red", outfit=P.PINE, **kw):
    return who(outfit=outfit, hair=hair, style="curly", beard=True, **kw)


def painted_bird(doc):
    from .animals import bird
    return group(bird(doc, P.TEAL, tail="long"), s=1.0) + path("M-60 10 Q-30 -10 0 0", stroke=P.ROSE, width=6, opacity=0.6)


# -- Classics -------------------------------------------------------------------------------------------
story("classic", "little_red_riding_hood", picture(
    "navy", "forest", far=[(T("forest", n=6), 300, 300, 0.9)],
    items=[(T("tree", kind="pine", crown=P.PINE), 470, G, 1.5), (A("wolf"), 430, G + 8, 1.4, True), (hood_girl(), 210, G + 10, 1.45),
           (T("flower", c=P.ROSE), 110, G + 20, 1.2), (T("mushroom"), 300, G + 24, 0.7)], fireflies=10))
story("classic", "cinderella", picture(
    "indigo", "hills", moon=(90, 80, 30, "full"), far=[(T("castle"), 450, 300, 0.8)],
    items=[(T("pumpkin", coach=True), 200, G + 6, 1.3), (girl(outfit=P.SKY, hair="gold", style="bun", gown=True), 370, G + 10, 1.3),
           (T("slipper"), 470, G + 28, 1.0)], fireflies=8))
story("classic", "jack_and_the_beanstalk", picture(
    "teal", "meadow", moon=(90, 70, 28), sky_items=[(T("cloud_castle"), 420, 120, 1.2)],
    items=[(T("beanstalk", h=260), 330, G, 1.0), (boy(outfit=P.ORANGE), 210, G + 10, 1.3), (T("house", kind="cottage"), 90, G, 0.8)]))
story("classic", "hansel_and_gretel", picture(
    "plum", "forest", far=[(T("forest", n=5), 300, 300, 0.8)],
    items=[(T("house", kind="candy"), 420, G - 4, 1.5), (raw(crumbs), 300, G + 26, 1.0), (boy(outfit=P.SKY), 150, G + 12, 1.2),
           (girl(outfit=P.ROSE, style="braids", hair="gold"), 220, G + 14, 1.15)], fireflies=6))
story("classic", "snow_white", picture(
    "navy", "forest", far=[(T("forest", n=6), 300, 296, 0.8)],
    items=[(T("house", kind="cottage", roof=P.PINE), 470, G - 2, 1.1), (girl(outfit=P.SKY, hair="black", style="short", held="apple"), 280, G + 12, 1.35),
           (who(outfit=P.RED, hair="white", beard=True, hat="nightcap", hat_colour=P.RED), 150, G + 18, 0.75),
           (who(outfit=P.GOLD, hair="grey", beard=True, hat="nightcap", hat_colour=P.TEAL), 100, G + 22, 0.7),
           (who(outfit=P.MINT, hair="brown", beard=True, hat="nightcap", hat_colour=P.GOLD, held="lantern"), 380, G + 22, 0.72)]))
story("classic", "sleeping_beauty", picture(
    "plum", "hills", moon=(500, 70, 30, "full"), far=[(T("castle", roof=P.BERRY), 300, 300, 0.95)],
    items=[(T("rose"), 120, G + 14, 1.3), (T("rose", c=P.ROSE), 160, G + 20, 1.0), (T("rose"), 470, G + 16, 1.2), (T("rose", c=P.ROSE), 510, G + 22, 0.9),
           (T("spinning_wheel"), 300, G + 24, 0.9), (who(outfit=P.MINT, wings=True, style="bun", hair="gold", held="wand"), 190, 180, 0.6),
           (who(outfit=P.ROSE, wings=True, style="long", hair="red", held="wand"), 410, 160, 0.55)]))
story("classic", "the_bremen_town_musicians", picture(
    "indigo", "hills", moon=(100, 74, 30, "full"), far=[(T("house", kind="cottage", roof=P.BERRY), 450, 320, 1.1)],
    items=[(raw(stack), 250, G + 10, 1.05)]))
story("classic", "the_ugly_duckling", picture(
    "teal", "meadow", moon=(480, 70, 28),
    items=[(raw(lambda d: ellipse(0, 0, 220, 34, fill=d.linear([(0, P.SEA), (1, P.SEA_DEEP)])) + ellipse(40, -6, 90, 5, fill=P.MOON, opacity=0.25)), 300, G + 16, 1.0),
           (A("swan"), 350, G + 12, 1.8), (A("duck", c="#9fa3bf"), 190, G + 16, 1.2), (T("tulip", c=P.MOSS), 80, G + 14, 1.1), (T("tulip", c=P.LEAF), 520, G + 10, 1.2)]))
story("classic", "aladdin", picture(
    "gold", "desert", moon=(80, 70, 30), far=[(T("dome_palace"), 450, 310, 1.0), (T("palm"), 560, 320, 0.8)],
    sky_items=[(boy(outfit=P.TEAL, hat="scarf", hat_colour=P.CREAM), 250, 134, 0.7), (T("carpet"), 256, 136, 1.0)],
    items=[(T("lamp"), 220, G + 18, 1.5)]))
story("classic", "puss_in_boots", picture(
    "indigo", "hills", far=[(T("castle", roof=P.VIOLET), 460, 300, 0.8)],
    items=[(A("cat", c=P.ORANGE), 250, G + 8, 1.6), (T("boots"), 130, G + 20, 0.8),
           (raw(cavalier_hat), 286, G - 96, 1.0)]))
story("classic", "pinocchio", picture(
    "navy", "hills", moon=(480, 70, 30, "full"),
    items=[(raw(pinocchio), 260, G + 10, 1.5), (who(outfit=P.SKY, wings=True, style="long", hair="gold", held="wand"), 400, 250, 0.8),
           (T("star", r=14), 150, 200, 1.0)]))
story("classic", "peter_pan", picture(
    "indigo", None, moon=(420, 120, 60, "full"), stars=90,
    far=[(T("house", kind="bricks"), 80, 400, 1.0), (T("house", kind="cottage", roof=P.VIOLET), 200, 410, 0.9), (T("house", kind="bricks"), 520, 405, 0.9)],
    items=[(boy(outfit=P.LEAF, hat="cap", hat_colour=P.LEAF), 300, 250, 1.1), (T("star", r=8), 370, 190, 1.0),
           (raw(lambda d: sparkle(0, 0, 10, P.GOLD) + circle(0, 0, 14, fill=P.GOLD, opacity=0.25)), 380, 210, 1.0)]))
story("classic", "the_little_mermaid", picture(
    "teal", "sea", moon=(480, 80, 34, "full"), base=300,
    far=[(T("castle", wall="#b9d4f0", roof=P.TEAL), 120, 300, 0.6)],
    items=[(raw(lambda d: path("M-70 0 Q-60 -50 0 -54 Q60 -50 70 0 Z", fill=P.STONE)), 300, 372, 1.0),
           (S("mermaid"), 290, 340, 1.4), (A("fish", c=P.GOLD), 470, 360, 0.8), (A("fish", c=P.ROSE), 120, 380, 0.7, True)]))
story("classic", "thumbelina", picture(
    "plum", "meadow",
    items=[(T("tulip", c=P.ROSE), 300, G + 10, 3.2), (girl(outfit=P.MINT, hair="gold", style="long"), 300, G - 150, 0.5),
           (A("bird", c=P.SKY), 150, 220, 1.1, True), (A("frog"), 440, G + 18, 1.2, True), (T("flower", c=P.GOLD), 140, G + 16, 1.5), (T("flower", c=P.LAVENDER), 500, G + 16, 1.3)]))
story("classic", "the_emperors_new_clothes", picture(
    "dusk", "hills", moon=(480, 70, 30),
    items=[(who(outfit=P.CREAM, hair="grey", beard=True, hat="crown"), 260, G + 10, 1.5), (T("mirror"), 420, G + 6, 1.3),
           (boy(outfit=P.TEAL, hair="gold"), 120, G + 14, 0.9), (S("speech"), 150, G - 96, 1.0)]))
story("classic", "the_brave_little_tailor", picture(
    "navy", "hills", moon=(90, 80, 30), far=[(giant(), 430, 420, 3.4)],
    items=[(boy(outfit=P.ROSE, held="sword", hat="cap", hat_colour=P.TEAL), 220, G + 10, 1.25),
           (raw(lambda d: rect(-30, -10, 60, 14, 6, fill=P.RED) + circle(0, -3, 6, fill=P.GOLD)), 120, G + 24, 0.9)]))
story("classic", "ali_baba_and_the_forty_thieves", picture(
    "gold", "desert", moon=(500, 70, 28), far=[(T("cave"), 330, 330, 1.6)],
    items=[(T("chest"), 330, G - 4, 1.0), (boy(outfit=P.TEAL, hat="scarf", hat_colour=P.RED), 160, G + 12, 1.3), (T("palm"), 540, G, 1.0)]))
story("classic", "the_princess_and_the_pea", picture(
    "plum", None, moon=(500, 70, 28),
    items=[(raw(lambda d: rect(0, 0, 600, 80, 0, fill="#3a2a5a")), 0, 330, 1.0), (T("bed", stack=10), 300, 350, 1.6),
           (girl(outfit=P.LAVENDER, hair="gold", hat="tiara", eyes="closed"), 300, 170, 0.55), (T("pea"), 300, 324, 1.4)]))
story("classic", "the_nutcracker", picture(
    "indigo", None, moon=(90, 70, 26),
    items=[(raw(lambda d: rect(0, 0, 600, 80, 0, fill="#3a2a5a")), 0, 340, 1.0), (T("xmas_tree"), 460, 370, 1.8),
           (T("soldier"), 270, 366, 2.0), (A("mouse"), 140, 366, 1.3), (T("crown"), 150, 325, 0.3),
           (T("gift"), 380, 376, 0.9), (T("gift", c=P.TEAL, ribbon=P.ROSE), 540, 380, 0.8)]))
story("classic", "rapunzel", picture(
    "navy", "forest", moon=(110, 80, 30, "full"), far=[(T("forest", n=5), 300, 300, 0.8)],
    items=[(T("tower", hair=P.GOLD), 360, G + 6, 1.5), (girl(outfit=P.LAVENDER, hair="gold"), 363, G - 198, 0.36),
           (boy(outfit=P.SKY, hat="crown"), 220, G + 12, 1.1)], zoom=1.0))
story("classic", "beauty_and_the_beast", picture(
    "plum", "hills", moon=(500, 76, 28), far=[(T("castle", roof=P.VIOLET), 110, 296, 0.7)],
    items=[(raw(lambda d: circle(0, -50, 46, fill=d.radial([(0, P.ROSE, 0.35), (1, P.ROSE, 0)])) + T("rose")(d)
                 + path("M-26 0 V-60 Q-26 -88 0 -88 Q26 -88 26 -60 V0 Z", fill=P.SKY, opacity=0.2) + path("M-26 0 V-60 Q-26 -88 0 -88 Q26 -88 26 -60 V0", stroke=P.CREAM, width=2.5, opacity=0.6)
                 + rect(-32, -4, 64, 8, 3, fill=P.WOOD)), 300, G + 10, 1.2),
           (girl(outfit=P.GOLD, hair="brown", style="bun", gown=True), 190, G + 10, 1.3), (A("bear", c="#8a6a8e"), 430, G + 12, 1.4)]))
story("classic", "sinbad_the_sailor", picture(
    "teal", "sea", moon=(500, 70, 30, "full"), base=300,
    items=[(A("whale"), 150, 320, 1.3), (T("palm"), 140, 276, 0.5), (T("ship"), 380, 330, 1.2),
           (A("bird", c=P.ROSE, tail="long"), 320, 190, 1.4)]))

# -- World stories --------------------------------------------------------------------------------------
story("world", "finn_mccool_and_the_giants_causeway", picture(
    "teal", "sea", moon=(80, 70, 28), base=300,
    items=[(raw(hexes), 330, 370, 1.0), (giant(hair="red", outfit=P.LEAF), 160, 380, 2.4), (giant(hair="dark", outfit=P.SKY), 520, 330, 1.2, True)]))
story("world", "anansi_and_the_pot_of_wisdom", picture(
    "gold", "hills", far=[(T("tree", crown="#5f9f6a"), 300, 330, 2.2)],
    items=[(A("spider"), 360, 240, 1.4), (S("pot", c=P.AMBER), 270, G + 12, 1.1), (raw(lambda d: sparkle(0, 0, 10, P.CREAM) + sparkle(20, -20, 6, P.GOLD)), 270, 290, 1.0)]))
story("world", "the_magic_paintbrush", picture(
    "dusk", "hills", moon=(480, 70, 28),
    items=[(boy(outfit=P.RED, hair="black"), 200, G + 10, 1.35), (S("paintbrush"), 234, G - 30, 1.0), (raw(painted_bird), 380, 180, 1.5),
           (T("rainbow", r=70), 400, G + 10, 1.0)]))
story("world", "the_fisherman_and_the_golden_fish", picture(
    "navy", "sea", moon=(480, 80, 32, "full"), base=290,
    items=[(T("boat"), 200, 320, 1.6), (who(outfit=P.SKY, hair="grey", beard=True), 190, 296, 0.8),
           (A("fish", gold=True), 420, 300, 1.7), (raw(lambda d: "".join(sparkle(x, y, 7, P.CREAM) for x, y in ((0, 0), (30, -30), (-20, -40)))), 440, 250, 1.0)]))
story("world", "momotaro_the_peach_boy", picture(
    "rose", "hills", moon=(500, 76, 28),
    items=[(T("peach"), 330, G + 10, 2.4), (boy(outfit=P.TEAL, hair="black"), 200, G + 12, 1.25), (A("dog"), 450, G + 14, 1.0),
           (A("bird", c=P.MINT, tail="long"), 460, 170, 1.0)]))
story("world", "vasilisa_the_brave", picture(
    "plum", "forest", far=[(T("forest", n=5), 300, 296, 0.8)],
    items=[(T("hut_on_legs"), 420, G, 1.6), (girl(outfit=P.RED, hair="gold", style="braids", hat="scarf", hat_colour=P.RED, held="lantern"), 200, G + 12, 1.3)],
    fireflies=8))
story("world", "the_giant_who_had_no_heart", picture(
    "indigo", "hills", moon=(90, 70, 28), far=[(giant(hair="grey", outfit=P.STONE), 150, 430, 3.0)],
    items=[(S("egg_heart"), 420, 200, 1.2), (boy(outfit=P.ORANGE), 360, G + 12, 1.1), (A("wolf"), 480, G + 14, 1.0)]))
story("world", "why_the_sky_is_far_away", picture(
    "navy", "meadow", stars=100, moon=None,
    sky_items=[(raw(lambda d: "".join(group(S("cloud_face")(d), x=x, y=y, s=s) for x, y, s in ((140, 150, 1.2), (320, 110, 1.4), (490, 160, 1.1)))), 0, 0, 1.0)],
    items=[(who(outfit=P.GOLD, hair="black", style="curly", skin=P.SKIN_WARM), 260, G + 10, 1.2), (who(outfit=P.TEAL, hair="black", skin=P.SKIN_WARM, style="braids"), 380, G + 12, 1.1)]))

# -- Original stories -----------------------------------------------------------------------------------
story("original", "the_moon_who_could_not_sleep", picture(
    "indigo", "clouds", moon=None, stars=110,
    items=[(S("sleepy_moon", r=80), 300, 170, 1.0), (S("star_face"), 120, 150, 1.0), (S("star_face", r=14), 480, 110, 1.0), (S("star_face", r=12), 500, 250, 1.0)]))
story("original", "leo_the_lion_at_the_zoo", picture(
    "navy", "hills", moon=(90, 70, 28),
    items=[(A("lion"), 300, G + 10, 1.8), (T("cage"), 300, G + 14, 1.5),
           (raw(lambda d: S("bubble", r=50)(d) + group(T("palm")(d), x=-10, y=-14, s=0.5) + group(T("sun", r=12)(d), x=18, y=-54, s=0.8)), 440, 230, 1.0)]))
story("original", "the_little_cloud_who_wanted_to_rain", picture(
    "teal", "meadow", moon=(490, 70, 26),
    sky_items=[(S("cloud_face", c=P.LAVENDER), 180, 160, 1.6), (S("cloud_face"), 360, 200, 0.8), (S("raindrop"), 360, 230, 1.2)],
    items=[(T("flower", c=P.ROSE), 330, G + 16, 1.6), (T("flower", c=P.GOLD), 400, G + 14, 1.4)]))
story("original", "pip_and_the_lost_star", picture(
    "navy", "meadow",
    items=[(A("mouse"), 240, G + 14, 1.8), (T("star", r=22), 350, G + 14, 1.2), (T("flower", c=P.LAVENDER), 120, G + 16, 1.5), (T("mushroom"), 480, G + 16, 1.0),
           (raw(lambda d: path("M0 0 Q-60 -40 -140 -160", stroke=P.CREAM, width=3, opacity=0.35)), 350, G - 40, 1.0)]))
story("original", "the_dragon_who_was_afraid_of_the_dark", picture(
    "plum", "stone", moon=(490, 70, 26), far=[(T("cave"), 300, 330, 1.8)],
    items=[(A("dragon"), 270, G + 4, 1.6), (T("candle"), 420, G + 10, 1.1)]))
story("original", "grandmas_magic_umbrella", picture(
    "indigo", "hills",
    items=[(S("umbrella"), 300, G + 4, 1.2), (who(outfit=P.LAVENDER, hair="grey", style="bun"), 290, G + 10, 1.2),
           (raw(lambda d: "".join(group(S("raindrop")(d), x=x, y=y, s=0.8) for x, y in ((-150, 0), (160, 30), (-100, 80), (130, 100)))
                + "".join(path(f"M{x} {y} v-16", stroke=P.GOLD, width=3) + ellipse(x - 4, y, 5, 4, fill=P.GOLD) for x, y in ((-60, 20), (90, 50), (-140, 130), (170, 150)))), 300, 80, 1.0)]))
story("original", "the_owl_who_counted_dreams", picture(
    "navy", "forest", moon=(470, 80, 34, "full"),
    items=[(raw(lambda d: path("M-200 0 Q0 -20 200 10", stroke=P.BARK, width=12)), 300, 260, 1.0), (A("owl"), 300, 258, 1.5), (T("pencil_book"), 380, 258, 0.6),
           (raw(lambda d: S("bubble", r=24)(d) + group(S("star_face", r=12)(d), y=-12)), 220, 210, 1.0),
           (raw(lambda d: S("bubble", r=20)(d) + group(T("heart", size=18)(d), y=-12)), 380, 190, 1.0),
           (raw(lambda d: S("bubble", r=16)(d) + sparkle(0, -16, 8, P.GOLD)), 150, 170, 1.0)]))
story("original", "the_tortoise_who_ran_a_marathon", picture(
    "dusk", "meadow", moon=(80, 70, 26),
    items=[(raw(lambda d: path("M0 0 V-90", stroke=P.CREAM, width=4) + path("M0 -90 H50 V-60 H0", fill=P.ROSE)), 470, G + 10, 1.0),
           (A("turtle"), 260, G + 12, 2.2), (raw(lambda d: rect(-14, -20, 28, 22, 6, fill=P.GOLD)), 252, G - 70, 1.0), (A("rabbit"), 120, G + 14, 0.9)]))
story("original", "an_unbelievable_event_on_willow_street", picture(
    "indigo", "hills",
    items=[(T("house", kind="bricks"), 80, G - 12, 0.85), (T("house", kind="cottage", roof=P.TEAL), 215, G - 16, 0.75),
           (raw(lambda d: path("M0 -60 Q-20 -20 -26 0 M0 -60 Q-4 -24 -8 0 M0 -60 Q10 -24 12 0 M0 -60 Q24 -24 28 0", stroke=P.MOSS, width=5)
                + group(T("tree", crown=P.MOSS)(d), y=0, s=0.9)), 380, G - 12, 1.0),
           (T("house", kind="cottage", roof=P.ROSE), 520, G - 12, 0.85),
           (A("cat", c=P.ORANGE), 200, G + 24, 1.1), (A("cat"), 400, G + 26, 1.1, True), (S("speech"), 230, G - 54, 1.0), (S("speech"), 370, G - 56, 1.0)]))
story("original", "the_snail_postman", picture(
    "teal", "meadow", moon=(480, 74, 28),
    items=[(S("snail"), 280, G + 14, 1.8), (S("letter"), 400, G + 10, 1.2), (T("mushroom", cap=P.GOLD), 140, G + 16, 1.0), (T("house", kind="cottage"), 500, G, 0.6)]))
story("original", "the_adventures_of_ron_dorivarod", picture(
    "navy", "hills", moon=(500, 70, 30, "full"), stars=90,
    sky_items=[(T("planet"), 110, 120, 1.0)],
    items=[(S("bicycle"), 300, 220, 1.6), (boy(outfit=P.ORANGE, hat="cap", hat_colour=P.BARK), 296, 168, 0.8),
           (raw(lambda d: path("M-200 40 Q-100 0 0 0", stroke=P.CREAM, width=2, opacity=0.4)), 250, 200, 1.0)]))
story("original", "the_teddy_bears_night_watch", picture(
    "indigo", None, moon=(480, 80, 30),
    items=[(raw(lambda d: rect(0, 0, 600, 80, 0, fill="#2f2a5a")), 0, 330, 1.0), (T("bed", stack=2), 300, 360, 2.0),
           (who(outfit=P.SKY, hat="nightcap", hat_colour=P.SKY, eyes="closed"), 300, 314, 0.7), (A("bear"), 150, 370, 1.0),
           (A("bear", c=P.SAND), 460, 370, 0.9), (T("lantern"), 200, 340, 0.8), (T("toys"), 372, 394, 0.6)]))
story("original", "mila_and_the_painted_sea", picture(
    "teal", "sand", moon=(500, 70, 28),
    items=[(raw(lambda d: rect(0, 0, 600, 40, 0, fill=P.SEA) + path("M0 6 q25 -8 50 0 t50 0 t50 0 t50 0 t50 0 t50 0 t50 0 t50 0 t50 0 t50 0 t50 0 t50 0", stroke=P.SKY, width=3)), 0, 280, 1.0),
           (S("easel"), 400, G + 10, 1.2), (girl(outfit=P.ROSE, hair="brown", style="bun", held="flower"), 250, G + 12, 1.3)]))
story("original", "the_hedgehogs_winter_blanket", picture(
    "navy", "snow",
    items=[(A("hedgehog"), 300, G + 10, 2.0), (raw(lambda d: "".join(ellipse(x, -4, 16, 7, rot=r, fill=c) for x, r, c in ((-30, -10, P.ORANGE), (-6, 8, P.GOLD), (18, -6, P.BERRY)))), 290, G - 50, 1.4),
           (A("rabbit"), 140, G + 12, 1.0), (A("mouse"), 460, G + 14, 1.0, True), (T("tree", kind="pine", crown=P.PINE), 530, G, 1.1)]))
story("original", "the_robot_who_learned_to_hug", picture(
    "indigo", "hills",
    items=[(S("robot"), 260, G + 12, 1.5), (A("bear", c=P.SAND), 350, G + 12, 1.0), (T("heart", size=30), 305, 200, 1.0)]))
story("original", "the_fairy_of_the_forgotten_garden", picture(
    "plum", "meadow", moon=(480, 70, 28),
    items=[(raw(lambda d: path("M-60 0 V-80 Q0 -130 60 -80 V0", stroke=P.STONE, width=6)), 470, G + 6, 1.0),
           (girl(outfit=P.MINT, hair="gold", style="bun", wings=True, held="wand"), 280, 250, 0.9),
           (T("rose"), 140, G + 14, 1.3), (T("tulip", c=P.LAVENDER), 200, G + 16, 1.2), (T("flower", c=P.GOLD), 360, G + 16, 1.4), (T("rose", c=P.ROSE), 420, G + 16, 1.0)],
    fireflies=12))
story("original", "the_lighthouse_cat", picture(
    "navy", "sea", moon=(90, 70, 28), base=320,
    items=[(raw(lambda d: path("M-90 0 Q-80 -40 0 -44 Q80 -40 90 0 Z", fill=P.STONE)), 330, 372, 1.0), (S("lighthouse"), 330, 336, 1.3),
           (A("cat", c=P.ORANGE), 420, 338, 0.8)]))
story("original", "the_sleepy_bakery", picture(
    "indigo", "hills",
    far=[(T("house", kind="cottage", wall=P.SAND, roof=P.BRICK), 300, 330, 1.4)],
    items=[(S("bread"), 160, G + 14, 1.0), (S("bread"), 440, G + 16, 1.0), (A("mouse"), 210, G + 16, 1.0),
           (who(outfit=P.CREAM, hat="nightcap", hat_colour=P.CREAM), 400, G + 16, 0.7)]))

# -- For the smallest -----------------------------------------------------------------------------------
story("youngest", "the_three_little_pigs", picture(
    "teal", "meadow", moon=(520, 62, 24),
    items=[(T("house", kind="straw"), 100, G - 6, 0.95), (T("house", kind="sticks"), 300, G - 10, 0.95), (T("house", kind="bricks"), 500, G - 6, 0.95),
           (A("pig"), 150, G + 22, 0.8), (A("pig"), 350, G + 22, 0.8), (A("pig"), 450, G + 22, 0.8, True), (A("wolf"), 230, G + 30, 0.9)],
    zoom=1.05))
story("youngest", "the_wolf_and_the_seven_little_goats", picture(
    "indigo", "meadow",
    far=[(T("house", kind="cottage", roof=P.TEAL), 120, 330, 1.2)],
    items=[(S("goat"), 260, G + 12, 0.9), (S("goat"), 320, G + 16, 0.8), (S("goat", c=P.SAND), 380, G + 14, 0.85), (S("goat"), 300, G + 30, 0.7, True),
           (A("wolf"), 500, G + 10, 1.1, True)]))
story("youngest", "goldilocks_and_the_three_bears", picture(
    "plum", "forest", far=[(T("forest", n=5), 300, 296, 0.8)],
    items=[(A("bear"), 380, G + 10, 1.4), (A("bear", c="#b88a6a"), 470, G + 12, 1.1), (A("bear", c="#c9a07a"), 540, G + 14, 0.8),
           (girl(outfit=P.SKY, hair="gold", style="curly"), 200, G + 12, 1.2), (S("pot", c=P.SKY), 290, G + 16, 0.5)]))
story("youngest", "the_sweet_porridge", picture(
    "dusk", "hills",
    far=[(T("house", kind="cottage"), 450, 330, 1.0)],
    items=[(S("pot", porridge=True), 260, G + 10, 1.6), (girl(outfit=P.ROSE, style="braids", hair="gold"), 130, G + 12, 1.1)]))
story("youngest", "the_elves_and_the_shoemaker", picture(
    "indigo", None, moon=(480, 76, 28),
    items=[(raw(lambda d: rect(0, 0, 600, 90, 0, fill="#3a2a5a") + rect(120, -20, 360, 20, 4, fill=P.WOOD)), 0, 330, 1.0),
           (T("boots"), 300, 310, 1.3), (who(outfit=P.LEAF, hat="witch", hat_colour=P.RED), 190, 312, 1.0), (who(outfit=P.MINT, hat="witch", hat_colour=P.TEAL), 410, 312, 1.0),
           (T("candle"), 480, 310, 0.8)]))
story("youngest", "the_gingerbread_man", picture(
    "teal", "meadow", moon=(90, 70, 26),
    items=[(S("gingerbread"), 300, G + 10, 1.6), (A("fox"), 460, G + 12, 1.2, True), (T("tree", crown=P.MOSS), 110, G, 1.0)]))
story("youngest", "the_little_red_hen", picture(
    "gold", "meadow",
    items=[(S("hen"), 280, G + 12, 1.8), (S("wheat"), 150, G + 12, 1.4), (S("wheat"), 190, G + 14, 1.2), (S("bread"), 430, G + 14, 1.1)]))

# -- Personalised: the child at the heart of the story --------------------------------------------------
def child(gender: str, **kw):
    if gender == "girl":
        return girl(outfit=kw.pop("outfit", P.ROSE), hair=kw.pop("hair", "brown"), style=kw.pop("style", "long"), **kw)
    return boy(outfit=kw.pop("outfit", P.SKY), hair=kw.pop("hair", "brown"), **kw)


def name_star(doc):
    """The glowing star that marks a story told about the child."""
    return (circle(0, 0, 30, fill=doc.radial([(0, P.GOLD, 0.45), (1, P.GOLD, 0)]))
            + group(S("star_face", r=16)(doc), y=16))


def personal(slug, **scene):
    stars = [(raw(name_star), 64, 62, 0.9)]
    story("personalized", slug, picture(sky_items=list(scene.pop("sky_items", ())) + stars, **scene))


personal("personalized_red_riding_hood_girl", sky="plum", ground="forest", far=[(T("forest", n=6), 300, 300, 0.9)],
         items=[(child("girl", outfit=P.CREAM, hood=P.RED, held="basket"), 260, G + 10, 1.5), (A("wolf"), 440, G + 12, 1.2, True)])
personal("personalized_three_little_pigs_boy", sky="teal", ground="meadow",
         items=[(T("house", kind="bricks"), 420, G - 6, 1.2), (child("boy", outfit=P.ORANGE), 230, G + 12, 1.3), (A("pig"), 320, G + 20, 0.8), (A("pig"), 140, G + 22, 0.7)])
personal("personalized_friendship_tree_girl", sky="indigo", ground="meadow",
         items=[(raw(lambda d: T("tree", crown=P.MOSS)(d) + "".join(group(T("heart", c=P.ROSE, size=14)(d), x=x, y=y) for x, y in ((-20, -70), (14, -86), (24, -54), (-30, -46), (0, -60)))), 380, G, 2.2),
                (child("girl", outfit=P.GOLD), 200, G + 12, 1.2), (child("boy", outfit=P.TEAL), 270, G + 14, 1.1)])
personal("personalized_big_match_boy", sky="navy", ground="meadow", moon=None,
         far=[(S("floodlight"), 60, 340, 1.2), (S("floodlight"), 540, 340, 1.2)],
         items=[(S("goal"), 440, G, 1.4), (child("boy", outfit=P.RED), 230, G + 12, 1.3), (S("football"), 310, G + 16, 1.4)])
personal("personalized_meadow_prince_girl", sky="rose", ground="meadow",
         items=[(child("girl", outfit=P.LAVENDER, gown=True, hair="gold"), 240, G + 12, 1.3), (boy(outfit=P.MINT, hat="crown"), 360, G + 12, 1.3),
                (T("flower", c=P.ROSE), 120, G + 18, 1.4), (T("tulip", c=P.GOLD), 480, G + 16, 1.2), (T("flower", c=P.SKY), 530, G + 20, 1.2)], fireflies=10)
personal("personalized_aladdins_lamp_boy", sky="gold", ground="desert", far=[(T("dome_palace"), 480, 310, 0.9)],
         items=[(child("boy", outfit=P.TEAL, hat="scarf", hat_colour=P.CREAM), 220, G + 12, 1.3), (T("lamp"), 320, G + 16, 1.4)])
personal("personalized_dream_job_girl", sky="indigo", ground="hills", moon=None,
         items=[(child("girl", outfit=P.MINT), 300, G + 12, 1.3), (S("dream_icons", kinds=("rocket", "paint", "book", "heart")), 300, 262, 1.0)])
personal("personalized_unbelievable_event_boy", sky="navy", ground="hills",
         far=[(T("house", kind="cottage"), 120, 340, 0.9), (T("house", kind="bricks"), 500, 336, 0.9)],
         items=[(A("whale"), 330, 170, 1.1), (child("boy", outfit=P.GOLD), 260, G + 12, 1.3)])
personal("personalized_mirror_of_many_colours_girl", sky="plum", ground="hills",
         items=[(T("rainbow", r=90), 380, G - 10, 1.0), (T("mirror"), 380, G + 6, 1.6), (child("girl", outfit=P.SKY, style="bun"), 230, G + 12, 1.3)])
personal("personalized_sets_off_to_sea_boy", sky="teal", ground="sea", base=300,
         items=[(T("ship"), 320, 330, 1.6), (child("boy", outfit=P.SKY, hat="cap", hat_colour=P.NAVY), 320, 290, 0.7)])
personal("personalized_ever_changing_adventure_girl", sky="dusk", ground="hills", moon=None,
         items=[(child("girl", outfit=P.GOLD, style="braids"), 300, G + 12, 1.3), (S("dream_icons", kinds=("castle", "dragon", "ship", "star")), 300, 262, 1.0)])
personal("personalized_ever_changing_journey_boy", sky="indigo", ground="hills", moon=None,
         items=[(child("boy", outfit=P.TEAL), 300, G + 12, 1.3), (S("dream_icons", kinds=("train", "rocket", "globe", "ship")), 300, 262, 1.0)])
personal("personalized_christmas_wish_girl", sky="navy", ground="snow",
         sky_items=[(T("sleigh"), 420, 140, 0.9), (A("reindeer"), 500, 150, 0.6)],
         items=[(T("xmas_tree"), 130, G, 1.3), (child("girl", outfit=P.RED, hat="nightcap", hat_colour=P.RED), 300, G + 12, 1.3), (T("gift"), 400, G + 16, 0.9)])
personal("personalized_lost_reindeer_boy", sky="indigo", ground="snow",
         items=[(T("tree", kind="pine", crown=P.PINE), 100, G, 1.2), (child("boy", outfit=P.SKY, hat="nightcap", hat_colour=P.RED), 240, G + 12, 1.3),
                (A("reindeer"), 400, G + 12, 1.4, True), (T("snowman"), 520, G + 14, 0.8)])
personal("personalized_birthday_surprise_girl", sky="rose", ground="hills",
         items=[(S("cake"), 320, G + 12, 1.3), (child("girl", outfit=P.LAVENDER), 200, G + 12, 1.3), (T("balloon", c=P.ROSE), 450, G - 30, 1.4),
                (T("balloon", c=P.TEAL), 490, G - 40, 1.2), (T("balloon", c=P.GOLD), 420, G - 60, 1.1)])
personal("personalized_birthday_surprise_boy", sky="indigo", ground="hills",
         items=[(S("cake"), 320, G + 12, 1.3), (child("boy", outfit=P.GOLD), 200, G + 12, 1.3), (T("balloon", c=P.SKY), 450, G - 30, 1.4),
                (T("balloon", c=P.MINT), 490, G - 40, 1.2), (T("balloon", c=P.ROSE), 420, G - 60, 1.1)])

# -- Bible ------------------------------------------------------------------------------------------------
story("bible", "noahs_ark", picture(
    "teal", "sea", moon=(90, 70, 26), base=300,
    sky_items=[(T("rainbow", r=150), 330, 290, 1.0), (T("dove"), 460, 130, 0.9)],
    items=[(T("ark"), 300, 340, 1.6), (A("lion"), 230, 262, 0.55), (A("sheep"), 370, 262, 0.6)]))
story("bible", "david_and_goliath", picture(
    "dusk", "hills", moon=(90, 70, 26), far=[(who(outfit=P.STONE, hair="dark", beard=True, hat="helmet"), 440, 430, 3.0)],
    items=[(boy(outfit=P.SAND, style="curly", held="sling"), 200, G + 12, 1.2), (A("sheep"), 100, G + 14, 0.8)]))
story("bible", "jonah_and_the_great_fish", picture(
    "navy", "sea", moon=(480, 76, 30, "full"), base=290,
    items=[(A("whale"), 260, 360, 2.0), (T("boat"), 470, 310, 1.0), (who(outfit=P.SAND, hair="dark", beard=True), 470, 296, 0.5)]))
story("bible", "daniel_in_the_lions_den", picture(
    "plum", "stone", moon=(480, 70, 26), glow=(300, 300, 140),
    items=[(A("lion", eyes_closed=True), 160, G + 12, 1.2), (A("lion", eyes_closed=True), 450, G + 14, 1.2, True),
           (who(outfit=P.SKY, hair="dark", beard=True, eyes="closed"), 300, G + 10, 1.2), (who(outfit=P.SNOW, wings=True, halo=True, style="curly", hair="gold"), 300, 190, 0.8)]))
story("bible", "the_birth_of_jesus", picture(
    "navy", "hills", moon=None, stars=90, sky_items=[(T("big_star", r=18), 300, 70, 1.0)],
    items=[(T("stable"), 300, G, 1.6), (T("manger"), 300, G - 6, 1.1), (A("sheep"), 120, G + 14, 0.9), (A("donkey"), 480, G + 12, 0.9, True)]))

# -- Greek ------------------------------------------------------------------------------------------------
story("greek", "icarus_and_the_wings_of_wax", picture(
    "gold", "sea", moon=None, base=320, sky_items=[(T("sun", r=36), 460, 150, 1.0)],
    items=[(raw(lambda d: T("wings")(d) + person(d, outfit=P.SNOW, hair="dark", style="short")), 300, 265, 1.4),
           (raw(lambda d: T("wings")(d) + person(d, outfit=P.SKY, hair="grey", beard=True)), 150, 270, 1.1)]))
story("greek", "heracles_and_the_nemean_lion", picture(
    "dusk", "hills", far=[(T("column"), 80, 320, 0.8), (T("column"), 520, 320, 0.8)],
    items=[(raw(lion_skin_hero), 220, G + 12, 1.4), (A("lion"), 400, G + 12, 1.5, True)]))
story("greek", "perseus_and_medusa", picture(
    "indigo", "hills", moon=(480, 70, 28),
    sky_items=[(A("horse", wings=True), 430, 190, 1.2)],
    items=[(raw(medusa_shield), 220, G + 12, 1.4), (T("temple"), 110, G, 0.6)]))
story("greek", "theseus_and_the_minotaur", picture(
    "plum", "stone", moon=(480, 70, 26), far=[(T("maze"), 320, 340, 2.2)],
    items=[(raw(thread), 220, G + 14, 1.0), (who(outfit=P.SNOW, hair="dark", style="short", held="sword"), 160, G + 12, 1.3)]))
story("greek", "pandoras_box", picture(
    "dusk", "hills", far=[(T("temple"), 460, 330, 0.8)],
    items=[(raw(pandora_box), 320, G + 12, 1.3), (girl(outfit=P.SNOW, hair="dark", hat="laurel"), 190, G + 12, 1.3)]))
story("greek", "king_midas_and_the_golden_touch", picture(
    "gold", "hills", moon=(480, 70, 26),
    items=[(T("tree", crown=P.GOLD, fruit=P.AMBER), 420, G, 1.6), (raw(midas), 240, G + 12, 1.4), (T("rose", c=P.GOLD), 330, G + 16, 1.0)]))


def register(names_by_position: dict[tuple[str, int], str]) -> None:
    """Registers every story under its name in the content files, or under Stories/<slug> where none is given."""
    position: dict[str, int] = {}
    for category, slug, draw in STORIES:
        i = position.get(category, 0)
        position[category] = i + 1
        add(names_by_position.get((category, i), "Stories/" + slug), W, H, draw, opaque=True)
