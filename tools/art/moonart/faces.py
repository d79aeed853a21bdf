"""Where the faces of people stand in the drawn story pictures, so the player can keep its buttons off them."""

from __future__ import annotations

import math
import re
import xml.etree.ElementTree as ET

from . import people
from .registry import PICTURES, svg_of

_NUMBER = r"-?[\d.]+(?:e-?\d+)?"


def _multiply(a, b):
    """The affine matrix a applied after b; matrices are (a, b, c, d, e, f) as in SVG."""
    return (a[0] * b[0] + a[2] * b[1], a[1] * b[0] + a[3] * b[1], a[0] * b[2] + a[2] * b[3], a[1] * b[2] + a[3] * b[3],
            a[0] * b[4] + a[2] * b[5] + a[4], a[1] * b[4] + a[3] * b[5] + a[5])


def _transform(text: str):
    m = (1.0, 0.0, 0.0, 1.0, 0.0, 0.0)
    for name, args in re.findall(r"(\w+)\(([^)]*)\)", text or ""):
        v = [float(x) for x in re.findall(_NUMBER, args)]
        if name == "translate":
            step = (1, 0, 0, 1, v[0], v[1] if len(v) > 1 else 0)
        elif name == "scale":
            step = (v[0], 0, 0, v[1] if len(v) > 1 else v[0], 0, 0)
        elif name == "rotate":
            r = math.radians(v[0])
            step = (math.cos(r), math.sin(r), -math.sin(r), math.cos(r), 0, 0)
        else:
            raise ValueError(f"transform {name} is not handled")
        m = _multiply(m, step)
    return m


def _nested_svg(node):
    """An embedded drawing: its box, its view box and the slice scaling of preserveAspectRatio."""
    x, y, w, h = (float(node.get(k, 0)) for k in ("x", "y", "width", "height"))
    _, _, vw, vh = (float(v) for v in node.get("viewBox").split())
    s = max(w / vw, h / vh)
    return (s, 0, 0, s, x + (w - vw * s) / 2, y + (h - vh * s) / 2)


def faces_in(svg: str):
    """(cx, cy, r) of every marked face, in the picture's own pixels."""
    found = []

    def walk(node, m):
        tag = node.tag.split("}")[-1]
        if tag == "svg" and node.get("viewBox") and node.get("x") is not None:
            m = _multiply(m, _nested_svg(node))
        m = _multiply(m, _transform(node.get("transform")))
        if tag == "circle" and node.get("class") == "face":
            cx, cy, r = float(node.get("cx")), float(node.get("cy")), float(node.get("r"))
            scale = math.sqrt(abs(m[0] * m[3] - m[1] * m[2]))
            found.append((round(m[0] * cx + m[2] * cy + m[4], 1), round(m[1] * cx + m[3] * cy + m[5], 1), round(r * scale, 1)))
        for child in node:
            walk(child, m)

    walk(ET.fromstring(svg), (1.0, 0.0, 0.0, 1.0, 0.0, 0.0))
    return found


def story_faces() -> dict[str, list]:
    people.MARK_FACES = True
    try:
        return {name: faces_in(svg_of(pic)) for name, pic in sorted(PICTURES.items()) if name.startswith("Stories/")}
    finally:
        people.MARK_FACES = False
