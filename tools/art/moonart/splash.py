"""The intro splash and the picture the app shares."""

from __future__ import annotations

from . import palette as P
from . import scene, things
from .compose import place
from .people import person
from .registry import add
from .svg import Doc, circle, crescent, group, path, rect, sparkle, text


def child_on_moon(doc: Doc, x: float, y: float, r: float) -> None:
    """A crescent moon with a child asleep in its curve and a teddy beside: the app's own picture."""
    doc.add(circle(x, y, r * 2.6, fill=doc.radial([(0, P.MOON, 0.4), (0.5, P.MOON, 0.1), (1, P.MOON, 0)])))
    face = doc.radial([(0, "#fffaf0"), (0.7, P.MOON), (1, "#f1cf86")], cx=0.35, cy=0.35)
    doc.add(crescent(doc, x, y, r, face, dx=0.5, dy=-0.42, cut=0.84))
    sleeper = person(doc, outfit=P.SKY, hair="brown", hat="nightcap", hat_colour=P.ROSE, eyes="closed")
    doc.add(group(sleeper, x=x + r * 0.02, y=y + r * 0.86, s=r / 118, rot=-14))
    doc.add(group(things.THINGS["star"](doc, 12), x=x + r * 0.75, y=y + r * 0.75, s=r / 120))


def splash(doc: Doc) -> None:
    """Moon and a sleeping village above; the lower third stays dark and calm, for the app's name and texts."""
    w, h = doc.width, doc.height
    scene.sky(doc, "indigo", stars=240)
    for cx, cy, s in ((170, 820, 2.6), (880, 700, 2.2)):
        doc.add(scene.cloud(doc, cx, cy, s, opacity=0.2))
    child_on_moon(doc, w * 0.52, h * 0.22, 230)
    scene.hills(doc, "meadow", base=h * 0.55, wave=0.6)
    place(doc, [(lambda d: things.tree(d, P.PINE, "pine"), 150, h * 0.575, 1.9),
                (lambda d: things.house(d, kind="cottage", roof=P.ROSE_DEEP), 330, h * 0.585, 2.0),
                (lambda d: things.tree(d, P.MOSS), 560, h * 0.59, 1.6),
                (lambda d: things.house(d, kind="cottage", roof=P.TEAL), 760, h * 0.58, 1.6),
                (lambda d: things.tree(d, P.PINE, "pine"), 940, h * 0.578, 1.6)])
    doc.add(path(f"M330 {h * 0.585:.0f} C 420 {h * 0.66:.0f} 200 {h * 0.76:.0f} 420 {h * 0.86:.0f} S 700 {h * 0.95:.0f} 560 {h:.0f}",
                 stroke=P.LAVENDER, width=46, opacity=0.16))
    for x, y, c in ((90, 0.86, P.ROSE), (200, 0.93, P.GOLD), (980, 0.88, P.LAVENDER), (860, 0.95, P.ROSE), (120, 0.64, P.GOLD), (930, 0.63, P.ROSE)):
        doc.add(group(things.flower(doc, c), x=x, y=h * y, s=1.6, opacity=0.8))
    scene.fireflies(doc, 16, h * 0.5, h * 0.62)
    doc.add(rect(0, h * 0.58, w, h * 0.42, fill=doc.linear([(0, P.NIGHT, 0), (0.35, P.NIGHT, 0.55), (1, P.NIGHT, 0.85)])))
    scene.vignette(doc)


def share(doc: Doc) -> None:
    w, h = doc.width, doc.height
    scene.sky(doc, "plum", stars=160)
    child_on_moon(doc, w * 0.5, h * 0.36, 220)
    scene.hills(doc, "meadow", base=h * 0.9, wave=0.5)
    doc.add(text(w / 2, h * 0.73, "Moonvell", 150, P.CREAM, extra=f'filter="{doc.glow(8, P.GOLD, 0.5)}"'))
    doc.add(text(w / 2, h * 0.805, "Bedtime stories for little dreamers", 44, P.MOON, weight="normal"))
    for x, y in ((150, 160), (930, 220), (880, 600), (200, 640)):
        doc.add(sparkle(x, y, 18, P.CREAM))
    scene.vignette(doc)


add("Intro/splash", 1080, 1920, splash, opaque=True)
add("Share/Share_picture_Moonvell", 1080, 1080, share, opaque=True)


def app_icon(doc: Doc) -> None:
    """The window and launcher icon: the moon with the sleeping child on a rounded night tile."""
    s = doc.width
    doc.add(rect(s * 0.04, s * 0.04, s * 0.92, s * 0.92, s * 0.22, fill=doc.linear([(0, P.INDIGO), (1, P.NIGHT)])))
    for x, y, r in ((0.2, 0.22, 0.012), (0.78, 0.2, 0.016), (0.82, 0.62, 0.01), (0.28, 0.8, 0.01), (0.6, 0.16, 0.008)):
        doc.add(circle(s * x, s * y, s * r, fill=P.CREAM))
    child_on_moon(doc, s * 0.47, s * 0.46, s * 0.3)


add("App/icon", 256, 256, app_icon)
