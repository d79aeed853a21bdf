#!/usr/bin/env bash
# Takes the README's screenshots with the app's automation mode under Xvfb, at the window's default size,
# on fresh data folders where the family's child is made and the first-start tour and notes are already seen.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out=${1:-$repo/docs/screenshots}
mkdir -p "$out"
seen='{"int": {"isTutorialBeenPlayed": 1, "isNewStuffPanelShownOnce14": 1, "isBackgroudPopoutChecked": 1, "isPersBookPopoutChecked": 1}, "float": {}, "string": {}}'
dotnet build "$repo/src/Moonvell.Desktop" -v q -nologo >/dev/null
for script in tour player shop; do
  data=$(mktemp -d)
  printf '%s' "$seen" > "$data/settings.json"
  cp "$here/profilesList.xml" "$data/"
  (cd "$out" && xvfb-run -a dotnet run --no-build --project "$repo/src/Moonvell.Desktop" -- --data-dir "$data" --automation "$here/$script.txt")
  rm -rf "$data"
done
