"""Book covers (600 x 800) and page spreads (1200 x 600) for the book shop."""

from __future__ import annotations

from . import palette as P
from . import scene, stories
from .compose import A, S, T, boy, girl, picture, raw
from .registry import add
from .splash import child_on_moon
from .svg import Doc, group, rect, sparkle, text

COVER = (600, 800)
SPREAD = (1200, 600)
PAPER = "#fbf3e2"
INK_SOFT = "#c9bfd9"


def _story(slug: str):
    return next(draw for _, s, draw in stories.STORIES if s == slug)


def cover(title_lines: list[str], art, ribbon: str, accent: str):
    def draw(doc: Doc) -> None:
        w, h = COVER
        scene.sky(doc, "indigo", stars=110)
        doc.add(doc.embed(art, 600, 400, 40, 230, 520, 420, seed="art"))
        doc.add(rect(40, 230, 520, 420, 28, stroke=P.GOLD, width=5))
        doc.add(rect(18, 18, w - 36, h - 36, 30, stroke=P.GOLD, width=3, opacity=0.7))
        for i, line in enumerate(title_lines):
            doc.add(text(w / 2, 100 + i * 62, line, 52, P.CREAM, extra=f'filter="{doc.glow(5, P.GOLD, 0.45)}"'))
        doc.add(rect(120, 690, 360, 56, 28, fill=accent), text(w / 2, 728, ribbon, 28, P.NAVY))
        for x, y in ((60, 60), (540, 70), (60, 740), (540, 740)):
            doc.add(sparkle(x, y, 12, P.GOLD))
    return draw


def _text_bars(doc: Doc, x: float, y: float, width: float, lines: int, name_at: int | None = None) -> str:
    out = []
    for i in range(lines):
        ww = width * (0.62 if i == lines - 1 else (0.9 + 0.1 * ((i * 7) % 3) / 2))
        out.append(rect(x, y + i * 30, ww, 11, 5.5, fill=INK_SOFT))
        if name_at == i:
            out.append(rect(x + ww * 0.35, y + i * 30 - 9, 150, 30, 15, fill=P.ROSE) + text(x + ww * 0.35 + 75, y + i * 30 + 12, "your child's name", 15, P.WHITE))
    return "".join(out)


def spread(art, heading: str, spot, personalised: bool):
    """Left page: the picture, full bleed; right page: the heading, the text and a small picture."""
    def draw(doc: Doc) -> None:
        doc.add(rect(0, 0, 1200, 600, 0, fill=PAPER))
        doc.add(doc.embed(art, 600, 400, 0, 0, 600, 600, seed="page"))
        doc.add(text(900, 110, heading, 36, P.VIOLET))
        doc.add(_text_bars(doc, 690, 160, 420, 6, name_at=1 if personalised else None))
        doc.add(_text_bars(doc, 690, 380, 300, 4))
        doc.add(group(spot(doc), x=1070, y=550, s=1.5))
        # The fold between the pages.
        doc.add(rect(560, 0, 80, 600, 0, fill=doc.linear([(0, P.NIGHT, 0), (0.5, P.NIGHT, 0.35), (1, P.NIGHT, 0)], x2=1, y2=0)))
    return draw


def _dream_cover(kid):
    def art(doc: Doc) -> None:
        picture("plum", "clouds", moon=None, stars=90,
                items=[(raw(lambda d: S("cloud_face", s=1.0, c=P.LAVENDER)(d)), 300, 320, 2.2), (kid, 300, 250, 1.5)], zoom=1.0)(doc)
        doc.add(group(T("star")(doc), x=470, y=120, s=1.6))
    return art


def _bedtime_cover(doc: Doc) -> None:
    scene.sky(doc, "navy", stars=90)
    child_on_moon(doc, 300, 170, 110)
    scene.hills(doc, "meadow", base=330, wave=0.8)
    for fn, x, y, s in ((A("wolf"), 120, 372, 1.0), (A("pig"), 250, 378, 0.9), (T("lamp"), 380, 380, 0.9), (T("castle"), 500, 372, 0.5)):
        doc.add(group(fn(doc), x=x, y=y, s=s))
    scene.vignette(doc)


add("Books/bedtime_stories/cover", *COVER, cover(["Moonvell", "Bedtime Stories"], _bedtime_cover, "Moonvell", P.GOLD), opaque=True)
for i, (slug, heading, spot) in enumerate((("little_red_riding_hood", "Little Red Riding Hood", T("flower", c=P.RED)),
                                          ("the_three_little_pigs", "The Three Little Pigs", A("pig")),
                                          ("aladdin", "Aladdin", T("lamp", glow=False))), start=1):
    add(f"Books/bedtime_stories/spread_{i}", *SPREAD, spread(_story(slug), heading, spot, False), opaque=True)

for who_, kid, other in (("girl", girl(outfit=P.ROSE, style="long", hat="nightcap", hat_colour=P.LAVENDER), P.GIRLS),
                         ("boy", boy(outfit=P.SKY, hat="nightcap", hat_colour=P.TEAL), P.BOYS)):
    add(f"Books/dream_journey_{who_}/cover", *COVER,
        cover(["My Magical", "Dream Journey"], _dream_cover(kid), "a story about you", P.ROSE if who_ == "girl" else P.SKY), opaque=True)
    pages = (
        (picture("indigo", None, moon=(470, 80, 34, "full"), stars=100,
                 far=[(T("house", kind="bricks"), 100, 420, 1.0), (T("house", kind="cottage", roof=P.TEAL), 260, 424, 0.9), (T("house", kind="cottage"), 500, 420, 1.0)],
                 items=[(S("cloud_face", c=P.LAVENDER), 300, 300, 1.6), (kid, 300, 262, 1.1)]), "The Dream Cloud", T("star", r=20)),
        (picture("plum", "hills", moon=(480, 70, 28), far=[(T("castle"), 470, 320, 0.8)],
                 items=[(A("dragon"), 330, 352, 1.4), (kid, 170, 362, 1.3)]), "The Friendly Dragon", A("dragon")),
        (picture("teal", "sea", moon=(480, 80, 30, "full"), base=260,
                 items=[(A("fish", c=P.GOLD), 160, 340, 1.2), (A("fish", c=P.ROSE), 460, 380, 1.0, True), (S("mermaid", hair="gold"), 420, 330, 1.2),
                        (kid, 250, 360, 1.2)]), "Under the Silver Sea", A("fish", gold=True)),
    )
    for i, (art, heading, spot) in enumerate(pages, start=1):
        add(f"Books/dream_journey_{who_}/spread_{i}", *SPREAD, spread(art, heading, spot, True), opaque=True)
