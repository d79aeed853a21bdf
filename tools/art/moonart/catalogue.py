"""Finds the picture names the content files ask for and registers every drawing under them."""

from __future__ import annotations

import json
from pathlib import Path

from . import books, characters, icons, items, panels, splash, stories  # noqa: F401  (modules register their drawings on import)

# Members of the content JSON whose values are picture resource names.
PICTURE_MEMBERS = {"storyImage", "image", "displayImages"}

CATEGORY_KEYS = {"ClassicStories": "classic", "WorldStories": "world", "OriginalStories": "original",
                 "YoungestStories": "youngest", "PersonalisedStories": "personalized", "Bible": "bible", "Greek": "greek"}


def _json_files(content: Path):
    for file in sorted(content.rglob("*.json")):
        try:
            yield file, json.loads(file.read_text(encoding="utf-8"))
        except (OSError, ValueError) as e:
            raise SystemExit(f"cannot read {file}: {e}")


def story_names(content: Path) -> dict[tuple[str, int], str]:
    """(category key, story id) -> the storyImage the catalogue gives it."""
    out: dict[tuple[str, int], str] = {}
    for file, data in _json_files(content):
        if isinstance(data, dict) and isinstance(data.get("stories"), list):
            key = CATEGORY_KEYS.get(data.get("category", ""), file.stem)
            for s in data["stories"]:
                if isinstance(s, dict) and isinstance(s.get("id"), int) and isinstance(s.get("storyImage"), str):
                    out[(key, s["id"])] = s["storyImage"]
    return out


def names_in_content(content: Path) -> set[str]:
    names: set[str] = set()
    for _, data in _json_files(content):
        _collect(data, names)
    return names


def _collect(node, names: set[str]) -> None:
    if isinstance(node, dict):
        for key, value in node.items():
            if key in PICTURE_MEMBERS:
                for v in value if isinstance(value, list) else [value]:
                    if isinstance(v, str) and v:
                        names.add(v)
            else:
                _collect(value, names)
    elif isinstance(node, list):
        for item in node:
            _collect(item, names)


def register_all(content: Path) -> None:
    stories.register(story_names(content))
