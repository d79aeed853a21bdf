#!/usr/bin/env bash
# Regenerates content/audio and content/personalized/stories.json from the sources in tools/audio, or measures them.
# Needs festival with its voice and sox (apt-get install festival festvox-us-slt-hts sox libsox-fmt-all) and the .NET SDK;
# the measurement "wer" needs pocketsphinx (apt-get install pocketsphinx pocketsphinx-en-us), "loudness" nothing more.
# Usage: tools/audio/generate.sh [--jobs N] [music] [speech] [entities] [personalized]
#        tools/audio/generate.sh [--jobs N] wer [--before TABLE] [story name prefixes...]
#        tools/audio/generate.sh [--jobs N] loudness [--before TABLE]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="${TMPDIR:-/tmp}/moonvell-audiotool"
dotnet build "$here/Moonvell.AudioTool" -c Release -o "$out" -nologo -v quiet >/dev/null
exec dotnet "$out/Moonvell.AudioTool.dll" --root "$root" "$@"
