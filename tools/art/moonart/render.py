"""Rasterises drawings to optimised PNG files under the pictures folder."""

from __future__ import annotations

import os
import struct
import shutil
import subprocess
import tempfile
from concurrent.futures import ThreadPoolExecutor
from pathlib import Path

from .registry import Picture, svg_of


def require_tools() -> None:
    missing = [t for t in ("rsvg-convert",) if shutil.which(t) is None]
    if missing:
        raise SystemExit("missing tools: " + ", ".join(missing) + " (apt-get install librsvg2-bin)")


def render_one(pic: Picture, out_root: Path, svg_root: Path | None) -> Path:
    target = out_root / (pic.name + ".png")
    target.parent.mkdir(parents=True, exist_ok=True)
    svg = svg_of(pic)
    if svg_root is not None:
        svg_file = svg_root / (pic.name + ".svg")
        svg_file.parent.mkdir(parents=True, exist_ok=True)
        svg_file.write_text(svg, encoding="utf-8")
    # Written beside the target and renamed over it, so a failed run never leaves half a picture.
    fd, tmp = tempfile.mkstemp(suffix=".png", dir=target.parent)
    os.close(fd)
    try:
        subprocess.run(["rsvg-convert", "-w", str(pic.width), "-h", str(pic.height), "-f", "png", "-o", tmp],
                       input=svg.encode("utf-8"), check=True, capture_output=True)
        _optimise(tmp, pic)
        os.replace(tmp, target)
    finally:
        if os.path.exists(tmp):
            os.remove(tmp)
    return target


def _optimise(file: str, pic: Picture) -> None:
    if shutil.which("pngquant"):
        colours = "256"
        quality = "70-95" if pic.opaque else "80-100"
        # pngquant exits 99 when it cannot meet the quality; the lossless file is then kept.
        subprocess.run(["pngquant", colours, "--quality", quality, "--speed", "1", "--strip", "--force",
                        "--output", file, file], capture_output=True)
    if shutil.which("optipng"):
        subprocess.run(["optipng", "-quiet", "-o2", "-strip", "all", file], capture_output=True)


def render_all(pics: list[Picture], out_root: Path, svg_root: Path | None, jobs: int) -> list[Path]:
    require_tools()
    with ThreadPoolExecutor(max_workers=max(1, jobs)) as pool:
        return list(pool.map(lambda p: render_one(p, out_root, svg_root), pics))


def png_size(file: Path) -> tuple[int, int] | None:
    """Width and height from a PNG header, or None when the file is not a PNG."""
    try:
        head = file.read_bytes()[:24]
    except OSError:
        return None
    if len(head) < 24 or head[:8] != b"\x89PNG\r\n\x1a\n" or head[12:16] != b"IHDR":
        return None
    return struct.unpack(">II", head[16:24])


def files_not_matching(pics: list[Picture], out_root: Path) -> list[str]:
    """Names whose PNG is missing, unreadable or of another size than its drawing."""
    bad = []
    for pic in pics:
        size = png_size(out_root / (pic.name + ".png"))
        if size != (pic.width, pic.height):
            bad.append(f"{pic.name} ({'missing or unreadable' if size is None else f'{size[0]}x{size[1]}'})")
    return bad
