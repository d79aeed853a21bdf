"""Builds a picture from a backdrop and placed figures, so each story recipe is a few lines."""

from __future__ import annotations

from typing import Callable

from . import animals, people, scene, story_props, things
from . import palette as P
from .svg import Doc, group

Draw = Callable[[Doc], str]


def A(name: str, **kw) -> Draw:
    return lambda doc: animals.ANIMALS[name](doc, **kw)


def T(name: str, **kw) -> Draw:
    return lambda doc: things.THINGS[name](doc, **kw)


def S(name: str, **kw) -> Draw:
    return lambda doc: getattr(story_props, name)(doc, **kw)


def who(**kw) -> Draw:
    return lambda doc: people.person(doc, **kw)


def girl(outfit: str = P.ROSE, hair: str = "brown", style: str = "long", **kw) -> Draw:
    return who(outfit=outfit, hair=hair, style=style, **kw)


def boy(outfit: str = P.SKY, hair: str = "brown", style: str = "short", **kw) -> Draw:
    return who(outfit=outfit, hair=hair, style=style, **kw)


def raw(fn: Callable[[Doc], str]) -> Draw:
    return fn


def placed(doc: Doc, items) -> str:
    out = []
    for item in items:
        fn, x, y, s, *rest = item
        out.append(group(fn(doc), x=x, y=y, s=s, flip=bool(rest and rest[0])))
    return "".join(out)


def place(doc: Doc, items, zoom: float = 1.0) -> None:
    """Adds the items; a zoom above 1 brings them closer, growing from the bottom centre."""
    body = placed(doc, items)
    if zoom != 1.0:
        cx, cy = doc.width / 2, doc.height
        body = f'<g transform="translate({cx} {cy}) scale({zoom}) translate({-cx} {-cy})">{body}</g>'
    doc.add(body)


def picture(sky: str = "navy", ground: str | None = "hills", moon=(470, 78, 32, "crescent"), stars: int = 70,
            clouds=(), far=(), items=(), sky_items=(), fireflies: int = 0, base: float | None = None,
            wave: float = 1.0, glow=None, zoom: float = 1.22):
    """A night scene: sky, moon, clouds, far things, ground, then the story's figures in front."""
    def draw(doc: Doc) -> None:
        scene.sky(doc, sky, stars)
        if moon:
            scene.moon(doc, *moon)
        for x, y, s in clouds:
            doc.add(scene.cloud(doc, x, y, s))
        place(doc, sky_items)
        place(doc, far)
        if ground:
            scene.hills(doc, ground, base=base, wave=wave)
        if glow:
            x, y, r = glow
            doc.add(scene.glow_spot(doc, x, y, r))
        place(doc, items, zoom)
        if fireflies:
            scene.fireflies(doc, fireflies, doc.height * 0.45, doc.height * 0.9)
        scene.vignette(doc)
    return draw
