"""A small SVG document builder: shared definitions, gradients, glows and rounded shapes."""

from __future__ import annotations

import itertools
import math
import random


class Doc:
    """One picture: a fixed canvas, its definitions and its drawing, written out as SVG text."""

    def __init__(self, width: int, height: int, seed: str = "", parent: "Doc | None" = None):
        self.width = width
        self.height = height
        # A nested drawing shares its parent's definitions and id counter, so ids never collide.
        self._defs: list[str] = parent._defs if parent else []
        self._counter = parent._counter if parent else itertools.count(1)
        self._body: list[str] = []
        self.rng = random.Random(seed)

    # -- definitions ---------------------------------------------------------------------------
    def _id(self, prefix: str) -> str:
        return f"{prefix}{next(self._counter)}"

    def linear(self, stops, x1=0, y1=0, x2=0, y2=1) -> str:
        """A linear gradient over the shape's box; stops are (offset, colour[, opacity])."""
        gid = self._id("l")
        self._defs.append(
            f'<linearGradient id="{gid}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">{_stops(stops)}</linearGradient>')
        return f"url(#{gid})"

    def radial(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None) -> str:
        gid = self._id("r")
        focus = f' fx="{fx}" fy="{fy}"' if fx is not None else ""
        self._defs.append(
            f'<radialGradient id="{gid}" cx="{cx}" cy="{cy}" r="{r}"{focus}>{_stops(stops)}</radialGradient>')
        return f"url(#{gid})"

    def blur(self, amount: float) -> str:
        """A soft blur filter, for glows and shadows."""
        fid = self._id("b")
        self._defs.append(
            f'<filter id="{fid}" x="-50%" y="-50%" width="200%" height="200%">'
            f'<feGaussianBlur stdDeviation="{amount}"/></filter>')
        return f"url(#{fid})"

    def shadow(self, dy: float = 3, amount: float = 3, opacity: float = 0.45, colour: str = "#0b0f26") -> str:
        """A soft drop shadow under the drawing, so light glyphs read on light and dark backgrounds."""
        fid = self._id("s")
        self._defs.append(
            f'<filter id="{fid}" x="-50%" y="-50%" width="200%" height="200%">'
            f'<feGaussianBlur in="SourceAlpha" stdDeviation="{amount}"/><feOffset dy="{dy}" result="o"/>'
            f'<feFlood flood-color="{colour}" flood-opacity="{opacity}"/><feComposite in2="o" operator="in"/>'
            f'<feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>')
        return f"url(#{fid})"

    def glow(self, amount: float = 6, colour: str = "#f6c35c", opacity: float = 0.8) -> str:
        """A coloured halo around the drawing."""
        fid = self._id("g")
        self._defs.append(
            f'<filter id="{fid}" x="-60%" y="-60%" width="220%" height="220%">'
            f'<feGaussianBlur in="SourceAlpha" stdDeviation="{amount}" result="b"/>'
            f'<feFlood flood-color="{colour}" flood-opacity="{opacity}"/><feComposite in2="b" operator="in"/>'
            f'<feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>')
        return f"url(#{fid})"

    def clip(self, shape: str) -> str:
        cid = self._id("c")
        self._defs.append(f'<clipPath id="{cid}">{shape}</clipPath>')
        return f"url(#{cid})"

    # -- drawing -------------------------------------------------------------------------------
    def add(self, *parts: str) -> "Doc":
        self._body.extend(parts)
        return self

    def embed(self, draw, width: int, height: int, x: float, y: float, w: float, h: float, seed: str = "") -> str:
        """Another drawing of width x height, scaled into the box (x, y, w, h) of this one."""
        inner = Doc(width, height, seed=seed, parent=self)
        draw(inner)
        return (f'<svg x="{x:.1f}" y="{y:.1f}" width="{w:.1f}" height="{h:.1f}" viewBox="0 0 {width} {height}" '
                f'preserveAspectRatio="xMidYMid slice">{"".join(inner._body)}</svg>')

    def text(self) -> str:
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.width}" height="{self.height}" '
                f'viewBox="0 0 {self.width} {self.height}"><defs>{"".join(self._defs)}</defs>'
                f'{"".join(self._body)}</svg>')


def _stops(stops) -> str:
    out = []
    for s in stops:
        offset, colour = s[0], s[1]
        opacity = s[2] if len(s) > 2 else 1
        out.append(f'<stop offset="{offset}" stop-color="{colour}" stop-opacity="{opacity}"/>')
    return "".join(out)


def attrs(fill=None, stroke=None, width=None, opacity=None, extra="") -> str:
    a = []
    a.append(f'fill="{fill}"' if fill else 'fill="none"')
    if stroke:
        a.append(f'stroke="{stroke}" stroke-width="{width or 2}" stroke-linecap="round" stroke-linejoin="round"')
    if opacity is not None:
        a.append(f'opacity="{opacity}"')
    if extra:
        a.append(extra)
    return " ".join(a)


def group(content, x=0.0, y=0.0, s=1.0, flip=False, rot=0.0, opacity=None, filt=None, clip=None) -> str:
    """Places a drawing: translate, rotate, scale (mirrored when flip)."""
    t = f"translate({x:.2f} {y:.2f})"
    if rot:
        t += f" rotate({rot:.2f})"
    if s != 1 or flip:
        t += f" scale({-s if flip else s:.4f} {s:.4f})"
    extra = ""
    if opacity is not None:
        extra += f' opacity="{opacity}"'
    if filt:
        extra += f' filter="{filt}"'
    if clip:
        extra += f' clip-path="{clip}"'
    body = "".join(content) if isinstance(content, (list, tuple)) else content
    return f'<g transform="{t}"{extra}>{body}</g>'


def circle(cx, cy, r, **kw) -> str:
    return f'<circle cx="{cx:.2f}" cy="{cy:.2f}" r="{r:.2f}" {attrs(**kw)}/>'


def ellipse(cx, cy, rx, ry, rot=0.0, **kw) -> str:
    t = f' transform="rotate({rot} {cx} {cy})"' if rot else ""
    return f'<ellipse cx="{cx:.2f}" cy="{cy:.2f}" rx="{rx:.2f}" ry="{ry:.2f}"{t} {attrs(**kw)}/>'


def rect(x, y, w, h, r=0.0, **kw) -> str:
    return f'<rect x="{x:.2f}" y="{y:.2f}" width="{w:.2f}" height="{h:.2f}" rx="{r:.2f}" {attrs(**kw)}/>'


def path(d, **kw) -> str:
    return f'<path d="{d}" {attrs(**kw)}/>'


def poly(points, **kw) -> str:
    pts = " ".join(f"{x:.2f},{y:.2f}" for x, y in points)
    return f'<polygon points="{pts}" {attrs(**kw)}/>'


def line(x1, y1, x2, y2, stroke, width=2, opacity=None) -> str:
    return path(f"M{x1:.2f} {y1:.2f} L{x2:.2f} {y2:.2f}", stroke=stroke, width=width, opacity=opacity)


def text(x, y, content, size, fill, weight="bold", anchor="middle", family="Comfortaa", extra="") -> str:
    safe = content.replace("&", "&amp;").replace("<", "&lt;").replace(">", "&gt;")
    return (f'<text x="{x:.2f}" y="{y:.2f}" font-family="{family}, Quicksand, DejaVu Sans, sans-serif" '
            f'font-size="{size}" font-weight="{weight}" text-anchor="{anchor}" fill="{fill}" {extra}>{safe}</text>')


def star_points(cx, cy, r_out, r_in, n=5, rot=-90.0):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180.0 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def rounded_star(cx, cy, r_out, r_in, n=5, rot=-90.0, **kw) -> str:
    """A star whose points are softened by a round stroke join in its own colour."""
    fill = kw.get("fill")
    width = kw.pop("soft", r_out * 0.18)
    return poly(star_points(cx, cy, r_out, r_in, n, rot),
                **{**kw, "stroke": kw.get("stroke") or fill, "width": kw.get("width") or width})


def heart_path(cx, cy, size) -> str:
    """A plump heart centred on (cx, cy), size its full width."""
    s = size / 100.0
    def p(x, y):
        return f"{cx + x * s:.2f} {cy + y * s:.2f}"
    return (f"M{p(0, 38)} C{p(-10, 30)} {p(-50, 6)} {p(-50, -16)} C{p(-50, -34)} {p(-36, -44)} {p(-24, -44)} "
            f"C{p(-12, -44)} {p(-4, -37)} {p(0, -28)} C{p(4, -37)} {p(12, -44)} {p(24, -44)} "
            f"C{p(36, -44)} {p(50, -34)} {p(50, -16)} C{p(50, 6)} {p(10, 30)} {p(0, 38)} Z")


def sparkle(cx, cy, r, fill, opacity=1.0) -> str:
    """A four-pointed twinkle."""
    k = r * 0.22
    d = (f"M{cx:.2f} {cy - r:.2f} Q{cx + k:.2f} {cy - k:.2f} {cx + r:.2f} {cy:.2f} "
         f"Q{cx + k:.2f} {cy + k:.2f} {cx:.2f} {cy + r:.2f} Q{cx - k:.2f} {cy + k:.2f} {cx - r:.2f} {cy:.2f} "
         f"Q{cx - k:.2f} {cy - k:.2f} {cx:.2f} {cy - r:.2f} Z")
    return path(d, fill=fill, opacity=opacity)


def crescent(doc: Doc, cx, cy, r, fill, dx=0.84, dy=-0.6, cut=0.88) -> str:
    """A crescent: a disc with a second disc (offset by dx, dy radii) bitten out of it."""
    mid = doc._id("m")
    return (f'<mask id="{mid}"><rect x="{cx - r * 2:.1f}" y="{cy - r * 2:.1f}" width="{r * 4:.1f}" height="{r * 4:.1f}" fill="white"/>'
            f'<circle cx="{cx + r * dx:.1f}" cy="{cy + r * dy:.1f}" r="{r * cut:.1f}" fill="black"/></mask>'
            f'<circle cx="{cx:.1f}" cy="{cy:.1f}" r="{r:.1f}" fill="{fill}" mask="url(#{mid})"/>')
