#!/usr/bin/env bash
# Regenerates content/audio and content/personalized/stories.json from the sources in tools/audio.
# Needs espeak-ng and sox (apt-get install espeak-ng sox libsox-fmt-all) and the .NET SDK.
# Usage: tools/audio/generate.sh [--jobs N] [music] [speech] [entities] [personalized]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="${TMPDIR:-/tmp}/moonvell-audiotool"
dotnet build "$here/Moonvell.AudioTool" -c Release -o "$out" -nologo -v quiet >/dev/null
exec dotnet "$out/Moonvell.AudioTool.dll" --root "$root" "$@"
