#!/usr/bin/env python3
"""Draws every picture of the app into content/pictures.

    python3 tools/art/make_pictures.py            draw everything
    python3 tools/art/make_pictures.py 'Sprites/*' draw the names that match
    python3 tools/art/make_pictures.py --check    check without drawing: every content name has a drawing and a PNG
    python3 tools/art/make_pictures.py --faces    write where the faces of the story pictures are (tools/art/faces.json)
"""

from __future__ import annotations

import argparse
import fnmatch
import json
import os
import sys
from pathlib import Path

sys.path.insert(0, str(Path(__file__).resolve().parent))

from moonart import catalogue, faces  # noqa: E402
from moonart.registry import PICTURES  # noqa: E402
from moonart.render import files_not_matching, render_all  # noqa: E402

REPO = Path(__file__).resolve().parents[2]
# The player's tests keep its buttons off these: (x, y, radius) of each face, in the picture's pixels.
FACES = Path(__file__).resolve().parent / "faces.json"


def main() -> int:
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("patterns", nargs="*", help="resource-name patterns to draw (default: all)")
    ap.add_argument("--check", action="store_true", help="draw nothing; fail on names without a drawing or a PNG")
    ap.add_argument("--content", default=str(REPO / "content"), help="content folder whose JSON names pictures")
    ap.add_argument("--out", default=str(REPO / "content" / "pictures"))
    ap.add_argument("--svg", help="also keep the SVG of every drawing in this folder")
    ap.add_argument("--jobs", type=int, default=min(4, os.cpu_count() or 1))
    ap.add_argument("--faces", action="store_true", help="draw nothing; write the faces of the story pictures to faces.json")
    args = ap.parse_args()

    content = Path(args.content)
    catalogue.register_all(content)
    wanted = catalogue.names_in_content(content)
    missing = sorted(n for n in wanted if n not in PICTURES)
    if missing:
        print("content names with no drawing:", *missing, sep="\n  ", file=sys.stderr)
        # Drawing a few names while others are still missing is fine; a full run must cover them all.
        if args.check or not args.patterns:
            return 1
    if args.faces:
        found = faces.story_faces()
        FACES.write_text("{\n" + ",\n".join(f"  {json.dumps(n)}: {json.dumps(f)}" for n, f in found.items()) + "\n}\n", encoding="utf-8")
        print(f"{sum(len(v) for v in found.values())} faces in {len(found)} story pictures written to {FACES}")
        return 0
    if args.check:
        bad = files_not_matching(list(PICTURES.values()), Path(args.out))
        if bad:
            print("pictures to redraw:", *bad, sep="\n  ", file=sys.stderr)
            return 1
        print(f"{len(wanted)} content names, all drawn; {len(PICTURES)} pictures in all, every file present")
        return 0

    pics = [p for n, p in sorted(PICTURES.items()) if not args.patterns or any(fnmatch.fnmatch(n, pat) for pat in args.patterns)]
    done = render_all(pics, Path(args.out), Path(args.svg) if args.svg else None, args.jobs)
    total = sum(f.stat().st_size for f in done)
    print(f"drew {len(done)} pictures, {total / 1024 / 1024:.1f} MB")
    return 0


if __name__ == "__main__":
    sys.exit(main())
