"""Every picture the tool can draw, by resource name."""

from __future__ import annotations

from dataclasses import dataclass
from typing import Callable

from .svg import Doc


@dataclass(frozen=True)
class Picture:
    name: str
    width: int
    height: int
    draw: Callable[[Doc], None]
    # Opaque pictures (scenes) quantise to fewer colours without visible banding.
    opaque: bool = False


PICTURES: dict[str, Picture] = {}


def picture(name: str, width: int, height: int, opaque: bool = False):
    """Registers the decorated function as the drawing of one resource name."""
    def register(fn: Callable[[Doc], None]):
        if name in PICTURES:
            raise ValueError(f"picture drawn twice: {name}")
        PICTURES[name] = Picture(name, width, height, fn, opaque)
        return fn
    return register


def add(name: str, width: int, height: int, draw: Callable[[Doc], None], opaque: bool = False) -> None:
    picture(name, width, height, opaque)(draw)


def svg_of(pic: Picture) -> str:
    doc = Doc(pic.width, pic.height, seed=pic.name)
    pic.draw(doc)
    return doc.text()
