"""Night-sky backdrops shared by every story picture, book page and the splash."""

from __future__ import annotations

from . import palette as P
from .svg import Doc, circle, crescent, ellipse, group, path, rect, sparkle

# Sky gradients, top to horizon: deep night colours only, each with a soft glowing horizon.
SKIES = {
    "navy": [(0, P.NIGHT), (0.55, P.NAVY), (1, P.VIOLET)],
    "indigo": [(0, P.NIGHT), (0.5, P.INDIGO), (1, "#5a4a9a")],
    "plum": [(0, P.NAVY), (0.55, P.PLUM), (1, P.DUSK)],
    "teal": [(0, P.NIGHT), (0.55, P.TEAL_NIGHT), (1, "#2c6a78")],
    "dusk": [(0, P.NAVY), (0.5, P.VIOLET), (1, "#b4688a")],
    "rose": [(0, P.INDIGO), (0.55, P.DUSK), (1, "#d98a8f")],
    "gold": [(0, P.NAVY), (0.55, "#5b3f7a"), (1, "#d8a05f")],
}

# Ground colours by kind: (far, near) layers.
GROUNDS = {
    "hills": ("#2b4a6b", "#22384f"),
    "meadow": ("#2f5a5a", "#254848"),
    "forest": ("#274a52", "#1d3742"),
    "snow": ("#c9cff0", "#e6e9fb"),
    "desert": ("#8a5a78", "#a8707a"),
    "sand": ("#b48a7a", "#c9a184"),
    "sea": (P.SEA, P.SEA_DEEP),
    "clouds": ("#8d86c9", "#b2a9e6"),
    "stone": ("#4d4a7a", "#3b3968"),
    "night": ("#232a55", "#1a2046"),
}


def sky(doc: Doc, mood: str = "navy", stars: int = 60, top: float = 0.0, bottom: float | None = None) -> None:
    w, h = doc.width, doc.height
    bottom = h if bottom is None else bottom
    doc.add(rect(0, top, w, bottom - top, fill=doc.linear(SKIES[mood])))
    scale = w / 600
    for _ in range(stars):
        x, y = doc.rng.uniform(0, w), doc.rng.uniform(top, top + (bottom - top) * 0.72)
        r = doc.rng.choice((0.8, 1.0, 1.2, 1.6, 2.0)) * scale
        doc.add(circle(x, y, r, fill=P.CREAM, opacity=round(doc.rng.uniform(0.35, 0.95), 2)))
    for _ in range(max(2, stars // 14)):
        x, y = doc.rng.uniform(0, w), doc.rng.uniform(top, top + (bottom - top) * 0.55)
        doc.add(sparkle(x, y, doc.rng.uniform(5, 9) * scale, P.CREAM, opacity=0.9))


def moon(doc: Doc, x: float, y: float, r: float, phase: str = "crescent") -> None:
    """The moon with its halo; phase is 'crescent' or 'full'."""
    halo = doc.radial([(0, P.MOON, 0.45), (0.45, P.MOON, 0.12), (1, P.MOON, 0)])
    doc.add(circle(x, y, r * 3.2, fill=halo))
    face = doc.radial([(0, "#fffaf0"), (0.7, P.MOON), (1, "#f1cf86")], cx=0.4, cy=0.35)
    if phase == "full":
        doc.add(circle(x, y, r, fill=face),
                circle(x - r * 0.3, y + r * 0.15, r * 0.16, fill="#efd596", opacity=0.7),
                circle(x + r * 0.25, y - r * 0.3, r * 0.1, fill="#efd596", opacity=0.7),
                circle(x + r * 0.35, y + r * 0.35, r * 0.13, fill="#efd596", opacity=0.6))
    else:
        doc.add(crescent(doc, x, y, r, face, dx=0.55, dy=-0.35, cut=0.86))


def cloud(doc: Doc, x: float, y: float, s: float, colour: str = P.LAVENDER, opacity: float = 0.35) -> str:
    parts = (ellipse(0, 0, 60, 16, fill=colour) + circle(-24, -8, 20, fill=colour) + circle(6, -16, 26, fill=colour)
             + circle(34, -6, 18, fill=colour))
    return group(parts, x=x, y=y, s=s, opacity=opacity)


def hills(doc: Doc, kind: str = "hills", base: float | None = None, wave: float = 1.0) -> float:
    """Two layers of rounded ground; returns the y of the near ground line at the centre."""
    w, h = doc.width, doc.height
    base = h * 0.80 if base is None else base
    far, near = GROUNDS[kind]
    if kind == "sea":
        doc.add(rect(0, base - 10, w, h - base + 10, fill=doc.linear([(0, P.SEA), (1, P.SEA_DEEP)])))
        for i in range(5):
            y = base + i * (h - base) / 5
            d = f"M0 {y:.1f}" + "".join(f" q{w / 24:.1f} -8 {w / 12:.1f} 0" for _ in range(12))
            doc.add(path(d, stroke=P.SKY, width=2.5 * w / 600, opacity=0.35 - i * 0.05))
        glint = doc.linear([(0, P.MOON, 0.0), (0.5, P.MOON, 0.35), (1, P.MOON, 0)], x2=1, y2=0)
        doc.add(rect(w * 0.25, base - 4, w * 0.5, 8 * w / 600, 4, fill=glint))
        return base
    shine = P.mix(far, P.CREAM, 0.12)
    amp = h * 0.05 * wave
    d_far = (f"M0 {base - amp * 0.4:.1f} C{w * 0.2:.1f} {base - amp * 2.2:.1f} {w * 0.38:.1f} {base - amp * 0.2:.1f} "
             f"{w * 0.55:.1f} {base - amp * 1.2:.1f} S{w * 0.85:.1f} {base - amp * 2.4:.1f} {w:.1f} {base - amp * 0.9:.1f} "
             f"V{h} H0 Z")
    doc.add(path(d_far, fill=doc.linear([(0, shine), (0.3, far), (1, far)])))
    near_y = base + amp * 0.6
    d_near = (f"M0 {near_y + amp * 0.4:.1f} C{w * 0.25:.1f} {near_y - amp * 0.9:.1f} {w * 0.6:.1f} {near_y + amp * 0.9:.1f} "
              f"{w:.1f} {near_y - amp * 0.3:.1f} V{h} H0 Z")
    doc.add(path(d_near, fill=doc.linear([(0, P.mix(near, P.CREAM, 0.08)), (0.25, near), (1, P.shade(near, 0.25))])))
    if kind == "snow":
        for _ in range(40):
            doc.add(circle(doc.rng.uniform(0, w), doc.rng.uniform(0, h * 0.8), doc.rng.uniform(1, 2.6) * w / 600,
                           fill=P.WHITE, opacity=0.7))
    return near_y


def glow_spot(doc: Doc, x: float, y: float, r: float, colour: str = P.GOLD, strength: float = 0.35) -> str:
    """A pool of warm light under or around something."""
    return circle(x, y, r, fill=doc.radial([(0, colour, strength), (1, colour, 0)]))


def vignette(doc: Doc) -> None:
    """Darkens the edges so every picture sits softly in its card."""
    doc.add(rect(0, 0, doc.width, doc.height,
                 fill=doc.radial([(0.55, P.NIGHT, 0), (1, P.NIGHT, 0.45)], r=0.75)))


def fireflies(doc: Doc, n: int, y0: float, y1: float, colour: str = P.GOLD) -> None:
    for _ in range(n):
        x, y = doc.rng.uniform(0, doc.width), doc.rng.uniform(y0, y1)
        r = doc.rng.uniform(1.6, 3.2) * doc.width / 600
        doc.add(circle(x, y, r * 3, fill=colour, opacity=0.15), circle(x, y, r, fill=colour, opacity=0.9))
