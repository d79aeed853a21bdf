"""Icons and small interface pictures: bold, rounded, readable at 64 px, on transparent."""

from __future__ import annotations

import math

from . import palette as P
from .registry import add
from .things import dove
from .svg import (Doc, circle, crescent, ellipse, group, heart_path, path, poly, rect, rounded_star, sparkle,
                  star_points, text)

SIZE = 128
C = SIZE / 2
GLYPH = P.CREAM
INK = P.NAVY


def icon(name: str, body):
    """Registers a 128 px icon; body(doc) returns the drawing, which gets the shared soft shadow."""
    def draw(doc: Doc):
        doc.add(group(body(doc), filt=doc.shadow()))
    add("Sprites/" + name, SIZE, SIZE, draw)


# -- round buttons: play, pause, replay and the small preview pair -------------------------------

def _disc(doc: Doc, r: float, warm: bool) -> str:
    if warm:
        fill = doc.radial([(0, "#ffe7a6"), (0.65, P.GOLD), (1, P.AMBER)], cx=0.4, cy=0.35, r=0.75)
    else:
        fill = doc.radial([(0, P.CREAM), (0.7, "#e7defc"), (1, P.LAVENDER)], cx=0.4, cy=0.35, r=0.75)
    return (circle(C, C, r, fill=fill)
            + path(f"M{C - r * 0.62:.1f} {C - r * 0.45:.1f} A{r * 0.8:.1f} {r * 0.8:.1f} 0 0 1 {C + r * 0.2:.1f} "
                   f"{C - r * 0.78:.1f}", stroke=P.WHITE, width=r * 0.09, opacity=0.55))


def _play_glyph(r: float) -> str:
    w = r * 0.9
    pts = [(C - w * 0.32, C - w * 0.5), (C + w * 0.55, C), (C - w * 0.32, C + w * 0.5)]
    return poly(pts, fill=INK, stroke=INK, width=r * 0.16)


def _pause_glyph(r: float) -> str:
    h, w, gap = r * 0.82, r * 0.24, r * 0.16
    return (rect(C - gap - w, C - h / 2, w, h, w * 0.45, fill=INK)
            + rect(C + gap, C - h / 2, w, h, w * 0.45, fill=INK))


def _stop_glyph(r: float) -> str:
    s = r * 0.74
    return rect(C - s / 2, C - s / 2, s, s, s * 0.22, fill=INK)


def _replay_glyph(r: float) -> str:
    """An arrow running round to where it began: start again."""
    rr = r * 0.46
    a0, a1 = math.radians(-80), math.radians(220)
    x0, y0 = C + rr * math.cos(a0), C + rr * math.sin(a0)
    x1, y1 = C + rr * math.cos(a1), C + rr * math.sin(a1)
    arc = path(f"M{x0:.1f} {y0:.1f} A{rr:.1f} {rr:.1f} 0 1 1 {x1:.1f} {y1:.1f}", stroke=INK, width=r * 0.17)
    head = poly([(x0 - r * 0.30, y0), (x0 + r * 0.04, y0 - r * 0.24), (x0 + r * 0.04, y0 + r * 0.24)],
                fill=INK, stroke=INK, width=r * 0.08)
    return arc + head


def _round(glyph, r=58, warm=True):
    return lambda doc: _disc(doc, r, warm) + glyph(r)


icon("play", _round(_play_glyph))
icon("pause", _round(_pause_glyph))
icon("replay", _round(_replay_glyph))
icon("play_small", _round(_play_glyph, 50, warm=False))
icon("stop_small", _round(_stop_glyph, 50, warm=False))


# -- switches that glow when on -------------------------------------------------------------------

def _lit(on: bool):
    return P.GOLD if on else P.CREAM


def _dim(on: bool):
    return None if on else 0.42


def _repeat(on: bool):
    def body(doc: Doc):
        col = _lit(on)
        w = 11
        top = path(f"M30 70 V58 Q30 40 48 40 H88", stroke=col, width=w)
        bottom = path(f"M98 58 V70 Q98 88 80 88 H40", stroke=col, width=w)
        h1 = poly([(84, 26), (104, 40), (84, 54)], fill=col, stroke=col, width=6)
        h2 = poly([(44, 74), (24, 88), (44, 102)], fill=col, stroke=col, width=6)
        g = group(top + bottom + h1 + h2, opacity=_dim(on), filt=doc.glow(5, P.GOLD, 0.55) if on else None)
        return g
    return body


icon("repeat_on", _repeat(True))
icon("repeat_off", _repeat(False))


def _note(x, y, s, fill):
    return (ellipse(x, y, 9 * s, 7 * s, rot=-20, fill=fill)
            + rect(x + 6.5 * s, y - 34 * s, 4.5 * s, 34 * s, 2 * s, fill=fill)
            + path(f"M{x + 9 * s:.1f} {y - 32 * s:.1f} q14 {4 * s:.1f} {12 * s:.1f} {20 * s:.1f}",
                   stroke=fill, width=4.5 * s))


def _lullaby(on: bool):
    def body(doc: Doc):
        moon = crescent(doc, 54, 62, 38, P.MOON if on else P.CREAM)
        notes = _note(90, 92, 1.0, _lit(on) if on else P.CREAM) + sparkle(100, 30, 9, P.CREAM)
        return group(moon + notes, opacity=_dim(on), filt=doc.glow(6, P.GOLD, 0.6) if on else None)
    return body


icon("lullaby_on", _lullaby(True))
icon("lullaby_off", _lullaby(False))


def _toggle(on: bool):
    def body(doc: Doc):
        track = doc.linear([(0, "#8ee6d8"), (1, P.TEAL)]) if on else "#5a5f8c"
        knob_x = 86 if on else 42
        parts = rect(12, 38, 104, 52, 26, fill=track, opacity=None if on else 0.85)
        parts += rect(12, 38, 104, 52, 26, stroke=P.CREAM if on else "#9aa0cc", width=3, opacity=0.6)
        knob = doc.radial([(0, P.WHITE), (1, P.CREAM if on else "#c9cbe6")], cx=0.4, cy=0.35)
        parts += circle(knob_x, 64, 20, fill=knob)
        if on:
            parts += sparkle(knob_x, 64, 8, P.GOLD)
        return parts
    return body


icon("option_on", _toggle(True))
icon("option_off", _toggle(False))


def _oval(on: bool):
    def body(doc: Doc):
        ring = circle(C, C, 40, stroke=P.CREAM, width=9, opacity=None if on else 0.6)
        if not on:
            return ring
        dot = circle(C, C, 22, fill=doc.radial([(0, "#ffe7a6"), (1, P.GOLD)], cx=0.4, cy=0.35))
        return group(ring + dot, filt=doc.glow(5, P.GOLD, 0.5))
    return body


icon("oval_on", _oval(True))
icon("oval_off", _oval(False))


def _heart(full: bool):
    def body(doc: Doc):
        d = heart_path(C, C + 6, 100)
        if not full:
            return path(d, stroke=P.CREAM, width=10)
        fill = doc.radial([(0, "#ffc2d1"), (0.6, P.ROSE), (1, P.ROSE_DEEP)], cx=0.35, cy=0.3, r=0.8)
        shine = path("M36 44 Q40 34 50 34", stroke=P.WHITE, width=7, opacity=0.7)
        return path(d, fill=fill) + shine
    return body


icon("heart_full", _heart(True))
icon("heart_empty", _heart(False))


def _star(full: bool):
    def body(doc: Doc):
        if not full:
            return rounded_star(C, C + 4, 52, 24, fill=None, stroke=P.CREAM, width=9)
        fill = doc.radial([(0, "#fff0b8"), (0.6, P.GOLD), (1, P.AMBER)], cx=0.4, cy=0.35, r=0.8)
        return group(rounded_star(C, C + 4, 50, 24, fill=fill, soft=12)
                     + path("M52 46 L60 34", stroke=P.WHITE, width=6, opacity=0.7),
                     filt=doc.glow(4, P.GOLD, 0.5))
    return body


icon("star_full", _star(True))
icon("star_empty", _star(False))


def _arrow(up: bool, strong: bool):
    def body(doc: Doc):
        ys = (74, 50) if up else (54, 78)
        chevron = path(f"M40 {ys[0]} L64 {ys[1]} L88 {ys[0]}", stroke=INK if strong else P.CREAM, width=13)
        if strong:
            disc = circle(C, C, 48, fill=doc.radial([(0, "#ffe7a6"), (1, P.GOLD)], cx=0.4, cy=0.35))
            return disc + chevron
        return group(circle(C, C, 46, stroke=P.CREAM, width=5) + chevron, opacity=0.45)
    return body


icon("arrow_up_dark", _arrow(True, True))
icon("arrow_down_dark", _arrow(False, True))
icon("arrow_up_white", _arrow(True, False))
icon("arrow_down_white", _arrow(False, False))


def gear(cx, cy, r, teeth=8) -> str:
    pts = []
    for i in range(teeth * 4):
        a = 2 * math.pi * i / (teeth * 4)
        rr = r if (i % 4) in (0, 1) else r * 0.78
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return poly(pts, fill=P.CREAM, stroke=P.CREAM, width=6)


def _settings(doc: Doc):
    inner = circle(C, C, 17, fill=doc.radial([(0, "#ffe7a6"), (1, P.GOLD)]))
    return group(gear(C, C, 50) + circle(C, C, 24, fill=P.INDIGO) + inner, filt=doc.glow(4, P.GOLD, 0.45))


icon("settings_active", _settings)


# -- the two profile rectangles: white so the screen's tint gives them their colour ------------

add("Sprites/rectangle_full_without_shadows", 512, 160,
    lambda doc: doc.add(rect(4, 4, 504, 152, 52, fill=P.WHITE)))
add("Sprites/rectangle_only_borders", 512, 160,
    lambda doc: doc.add(rect(6, 6, 500, 148, 50, stroke=P.WHITE, width=8)))


# -- extra icons for badges and buttons -----------------------------------------------------------

def drop_shape(cx, cy, s, doc: Doc) -> str:
    d = (f"M{cx:.1f} {cy - 48 * s:.1f} C{cx + 12 * s:.1f} {cy - 26 * s:.1f} {cx + 36 * s:.1f} {cy - 6 * s:.1f} "
         f"{cx + 36 * s:.1f} {cy + 16 * s:.1f} A{36 * s:.1f} {36 * s:.1f} 0 0 1 {cx - 36 * s:.1f} {cy + 16 * s:.1f} "
         f"C{cx - 36 * s:.1f} {cy - 6 * s:.1f} {cx - 12 * s:.1f} {cy - 26 * s:.1f} {cx:.1f} {cy - 48 * s:.1f} Z")
    fill = doc.radial([(0, "#d9fbff"), (0.55, "#7fd9f0"), (1, "#3a8fd6")], cx=0.38, cy=0.55, r=0.75)
    shine = path(f"M{cx - 20 * s:.1f} {cy + 14 * s:.1f} Q{cx - 20 * s:.1f} {cy - 2 * s:.1f} {cx - 8 * s:.1f} "
                 f"{cy - 12 * s:.1f}", stroke=P.WHITE, width=7 * s, opacity=0.8)
    return path(d, fill=fill) + shine


icon("drop", lambda doc: group(drop_shape(C, C + 4, 1.1, doc), filt=doc.glow(4, P.TEAL, 0.45)))


def lock(doc: Doc) -> str:
    body = rect(30, 56, 68, 54, 14, fill=doc.linear([(0, "#ffe29a"), (1, P.AMBER)]))
    shackle = path("M44 58 V42 Q44 22 64 22 Q84 22 84 42 V58", stroke=P.CREAM, width=11)
    hole = circle(64, 78, 7, fill=INK) + rect(61, 80, 6, 16, 3, fill=INK)
    return shackle + body + hole


icon("lock", lock)


def gem(doc: Doc, cx, cy, s) -> str:
    top = [(cx - 40 * s, cy - 12 * s), (cx - 22 * s, cy - 34 * s), (cx + 22 * s, cy - 34 * s), (cx + 40 * s, cy - 12 * s)]
    body = top + [(cx, cy + 40 * s)]
    fill = doc.linear([(0, "#c9f6ff"), (0.5, P.TEAL), (1, "#5b7be0")], x2=1, y2=1)
    facets = (path(f"M{cx - 40 * s:.1f} {cy - 12 * s:.1f} H{cx + 40 * s:.1f}", stroke=P.WHITE, width=3 * s, opacity=0.7)
              + path(f"M{cx - 14 * s:.1f} {cy - 34 * s:.1f} L{cx - 18 * s:.1f} {cy - 12 * s:.1f} L{cx:.1f} {cy + 40 * s:.1f} "
                     f"L{cx + 18 * s:.1f} {cy - 12 * s:.1f} L{cx + 14 * s:.1f} {cy - 34 * s:.1f}",
                     stroke=P.WHITE, width=3 * s, opacity=0.55))
    return poly(body, fill=fill, stroke=fill, width=6 * s) + facets


icon("diamond", lambda doc: group(gem(doc, C, C + 2, 1.15) + sparkle(98, 28, 10, P.CREAM), filt=doc.glow(4, P.TEAL, 0.5)))


def key_shape(doc: Doc, x, y, s, fill=None) -> str:
    f = fill or doc.linear([(0, "#ffe29a"), (1, P.AMBER)])
    return (circle(x, y, 18 * s, fill=f) + circle(x, y, 7 * s, fill=INK)
            + rect(x + 14 * s, y - 5 * s, 50 * s, 10 * s, 5 * s, fill=f)
            + rect(x + 48 * s, y, 8 * s, 16 * s, 3 * s, fill=f) + rect(x + 34 * s, y, 8 * s, 12 * s, 3 * s, fill=f))


icon("secret", lambda doc: group(group(key_shape(doc, 0, 0, 1.2), x=38, y=64, rot=-30) + sparkle(96, 34, 12, P.CREAM),
                                 filt=doc.glow(4, P.GOLD, 0.5)))


def _new(doc: Doc):
    burst = poly(star_points(C, C, 58, 46, 12), fill=doc.radial([(0, "#ffb8c8"), (1, P.ROSE_DEEP)]),
                 stroke=P.ROSE_DEEP, width=5)
    return burst + text(C, C + 11, "NEW", 30, P.WHITE)


icon("new", _new)


def _original(doc: Doc):
    ribbon = (poly([(46, 70), (34, 114), (50, 106), (58, 120), (64, 78)], fill=P.ROSE_DEEP)
              + poly([(82, 70), (94, 114), (78, 106), (70, 120), (64, 78)], fill=P.ROSE_DEEP))
    medal = circle(64, 56, 38, fill=doc.radial([(0, "#ffe7a6"), (1, P.AMBER)], cx=0.4, cy=0.35))
    return ribbon + medal + crescent(doc, 60, 56, 22, INK) + sparkle(76, 44, 7, INK)


icon("original", _original)


def _share_glyph():
    box = path("M40 58 H34 Q28 58 28 64 V100 Q28 106 34 106 H94 Q100 106 100 100 V64 Q100 58 94 58 H88",
               stroke=P.CREAM, width=10)
    arrow = path("M64 82 V22", stroke=P.CREAM, width=10) + path("M44 40 L64 20 L84 40", stroke=P.CREAM, width=10)
    return box + arrow


icon("share", lambda doc: _share_glyph())


def _share10(doc: Doc):
    badge = circle(92, 34, 30, fill=doc.radial([(0, "#ffe7a6"), (1, P.GOLD)], cx=0.4, cy=0.35))
    return group(_share_glyph(), x=-10, y=8, s=0.9) + badge + text(92, 44, "+10", 26, INK)


icon("share10", _share10)


def _skip(forward: bool):
    def body(doc: Doc):
        tri = poly([(30, 34), (74, 64), (30, 94)], fill=P.CREAM, stroke=P.CREAM, width=10)
        bar = rect(84, 32, 14, 64, 7, fill=P.CREAM)
        return group(tri + bar, x=128, flip=True) if not forward else tri + bar
    return body


icon("next", _skip(True))
icon("previous", _skip(False))
icon("back", lambda doc: path("M78 28 L42 64 L78 100", stroke=P.CREAM, width=15))
icon("close", lambda doc: path("M38 38 L90 90 M90 38 L38 90", stroke=P.CREAM, width=15))
icon("check", lambda doc: group(path("M30 66 L54 90 L100 40", stroke=P.GOLD, width=16), filt=doc.glow(3, P.GOLD, 0.4)))
icon("search", lambda doc: circle(56, 56, 30, stroke=P.CREAM, width=12) + path("M78 78 L104 104", stroke=P.CREAM, width=16))


def book_glyph(doc: Doc, cover=P.ROSE, pages=P.CREAM) -> str:
    left = path("M64 36 Q44 24 18 28 V96 Q44 92 64 104 Z", fill=pages)
    right = path("M64 36 Q84 24 110 28 V96 Q84 92 64 104 Z", fill=mix_light(pages))
    rim = path("M64 36 V104", stroke=cover, width=6)
    lines = "".join(path(f"M28 {44 + i * 12} Q44 {42 + i * 12} 56 {48 + i * 12}", stroke=P.LAVENDER, width=4, opacity=0.8)
                    for i in range(4))
    return left + right + rim + lines


def mix_light(c: str) -> str:
    return P.mix(c, P.LAVENDER, 0.25)


icon("book", lambda doc: book_glyph(doc))


def cup(doc: Doc) -> str:
    fill = doc.linear([(0, "#ffe7a6"), (1, P.AMBER)])
    bowl = path("M36 24 H92 V52 Q92 80 64 80 Q36 80 36 52 Z", fill=fill)
    handles = path("M36 34 H24 Q18 34 18 42 Q18 60 38 62", stroke=P.GOLD, width=7) + \
        path("M92 34 H104 Q110 34 110 42 Q110 60 90 62", stroke=P.GOLD, width=7)
    foot = rect(56, 78, 16, 14, 3, fill=P.AMBER) + rect(40, 92, 48, 14, 6, fill=fill)
    return handles + bowl + foot + rounded_star(64, 48, 14, 6, fill=P.CREAM)


icon("trophy", cup)
icon("moon", lambda doc: group(crescent(doc, 58, 66, 44, P.MOON) + sparkle(100, 28, 11, P.CREAM), filt=doc.glow(5, P.GOLD, 0.5)))
icon("info", lambda doc: circle(C, C, 48, stroke=P.CREAM, width=10) + circle(C, 40, 8, fill=P.CREAM)
     + rect(57, 56, 14, 38, 7, fill=P.CREAM))


def _edit(doc: Doc):
    pencil = (rect(-10, -44, 20, 70, 5, fill=P.GOLD) + rect(-10, -50, 20, 12, 5, fill=P.ROSE)
              + poly([(-10, 26), (10, 26), (0, 44)], fill=P.SAND, stroke=P.SAND, width=3) + circle(0, 40, 3, fill=INK))
    return group(pencil, x=64, y=62, rot=45)


icon("edit", _edit)
icon("delete", lambda doc: rect(26, 30, 76, 12, 6, fill=P.CREAM) + rect(52, 20, 24, 12, 6, fill=P.CREAM)
     + path("M34 48 L40 104 Q41 110 48 110 H80 Q87 110 88 104 L94 48 Z", fill=P.CREAM)
     + "".join(rect(x, 58, 7, 40, 3.5, fill=P.INDIGO) for x in (50, 61, 72)))
icon("music", lambda doc: _note(46, 96, 1.5, P.CREAM) + _note(86, 84, 1.2, P.CREAM))
icon("autoplay", lambda doc: _repeat(False)(doc).replace('opacity="0.42"', "") + poly([(54, 50), (80, 64), (54, 78)], fill=P.GOLD, stroke=P.GOLD, width=5))
icon("user", lambda doc: circle(64, 44, 22, fill=P.CREAM) + path("M22 110 Q22 72 64 72 Q106 72 106 110 Z", fill=P.CREAM))


# -- tab icons -------------------------------------------------------------------------------------

def _castle(doc: Doc):
    wall = path("M24 108 V52 H36 V44 H46 V52 H56 V36 H72 V52 H82 V44 H92 V52 H104 V108 Z", fill=P.CREAM)
    towers = poly([(52, 36), (64, 14), (76, 36)], fill=P.ROSE, stroke=P.ROSE, width=4)
    door = path("M54 108 V86 Q64 74 74 86 V108 Z", fill=P.INDIGO)
    win = rect(34, 64, 10, 14, 5, fill=P.GOLD) + rect(84, 64, 10, 14, 5, fill=P.GOLD)
    return wall + towers + door + win


def _globe(doc: Doc):
    sea = circle(C, C, 46, fill=doc.radial([(0, "#9fd0ff"), (1, P.SEA)], cx=0.4, cy=0.35))
    land = (path("M34 46 Q46 30 62 38 Q70 50 58 58 Q48 64 50 78 Q36 74 32 60 Z", fill=P.MINT)
            + path("M76 62 Q92 56 100 70 Q96 92 80 98 Q74 84 80 76 Q70 70 76 62 Z", fill=P.MINT))
    return sea + land + circle(C, C, 46, stroke=P.CREAM, width=5)


def _quill(doc: Doc):
    feather = path("M100 20 Q62 26 44 70 L40 92 L58 78 Q96 64 100 20 Z", fill=P.CREAM)
    vein = path("M96 26 Q70 52 42 90", stroke=P.LAVENDER, width=4)
    return feather + vein + rounded_star(34, 34, 16, 7, fill=P.GOLD) + path("M28 104 H100", stroke=P.CREAM, width=8)


def _teddy(doc: Doc):
    f = P.SAND
    return (circle(38, 40, 16, fill=f) + circle(90, 40, 16, fill=f) + circle(38, 40, 8, fill=P.ROSE)
            + circle(90, 40, 8, fill=P.ROSE) + circle(64, 70, 40, fill=f) + ellipse(64, 84, 18, 14, fill=P.CREAM)
            + circle(50, 64, 5, fill=INK) + circle(78, 64, 5, fill=INK) + ellipse(64, 78, 7, 5, fill=INK))


def _personal(doc: Doc):
    child = circle(58, 44, 20, fill=P.CREAM) + path("M20 108 Q20 72 58 72 Q96 72 96 108 Z", fill=P.CREAM)
    heart = path(heart_path(96, 40, 40), fill=P.ROSE)
    return child + heart


def _dove(doc: Doc):
    return group(dove(doc), x=58, y=100, s=1.05)


def _column(doc: Doc):
    roof = poly([(16, 40), (64, 14), (112, 40)], fill=P.CREAM, stroke=P.CREAM, width=6)
    beam = rect(18, 42, 92, 10, 3, fill=P.CREAM)
    cols = "".join(rect(x, 56, 12, 42, 3, fill=P.CREAM) for x in (26, 48, 70, 92))
    base = rect(14, 100, 100, 12, 4, fill=P.CREAM)
    return roof + beam + cols + base


def _fav(doc: Doc):
    return path(heart_path(C, C + 6, 100), fill=P.CREAM)


for name, fn in (("classic", _castle), ("world", _globe), ("original", _quill), ("youngest", _teddy),
                 ("personalised", _personal), ("favourites", _fav), ("bible", _dove), ("greek", _column)):
    icon("tab_" + name, fn)
