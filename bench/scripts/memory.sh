#!/usr/bin/env bash
# Resident memory of the desktop app before and after a child's eight personalised stories have each played a
# few seconds (opened from the personalised tab, started, left with Back), in the same run. Runs the Release
# build under Xvfb with the automation mode and a sound card made of a pipe read at the real rate.
# Usage: bench/scripts/memory.sh [REPO]   (REPO defaults to this checkout; an older checkout gives its figures)
set -euo pipefail
repo="$(cd "${1:-$(dirname "$0")/../..}" && pwd)"
dotnet build -c Release "$repo/src/Moonvell.Desktop" -v q -nologo >/dev/null
program="$repo/src/Moonvell.Desktop/bin/Release/net10.0/Moonvell.Desktop.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

tab=MainPanel/Tabs/ScrollView4/ViewPort/Content
script=$'wait 6\nscroll MainPanel/TopMenuBar -800 0\nwait 0.3\ntap MainPanel/TopMenuBar/ViewPort/Content/Tab4\nwait 12\n'
# The child's eight are every other card (the rest belong to the other gender); two cards are 768 px apart.
for i in $(seq 0 2 14); do
  [ "$i" -gt 0 ] && script+=$'scroll MainPanel/Tabs/ScrollView4 0 -768\nwait 0.5\n'
  script+="tap $tab/Card$i/Button"$'\nwait 1\ntap StoryPanel/PlayStoryPanel/YellowPlayButton\nwait 4\ntap StoryPanel/PlayStoryPanel/BackButton\nwait 1.5\n'
done
script+=$'wait 30\nquit'
printf '%s\n' "$script" > "$work/script.txt"

mkdir -p "$work/home"; mkfifo "$work/sound.pipe"
printf 'pcm.!default { type file; slave.pcm "null"; file "%s"; format "raw" }\n' "$work/sound.pipe" > "$work/home/.asoundrc"
python3 -c '
import sys, time
rate = 48000 * 8
while True:
    with open(sys.argv[1], "rb") as pipe:
        start = time.monotonic(); taken = 0
        while chunk := pipe.read(rate // 100):
            taken += len(chunk)
            ahead = taken / rate - (time.monotonic() - start)
            if ahead > 0: time.sleep(ahead)
' "$work/sound.pipe" &
capture=$!
HOME="$work/home" xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$program" --data-dir "$work/data" \
  --content-dir "$repo/content" --automation "$work/script.txt" > "$work/out.txt" 2>&1 &
wrapper=$!
pid=""
for _ in $(seq 100); do
  pid=$(pgrep -f "^dotnet .*--data-dir $work/data" | head -1 || true)
  [ -n "$pid" ] && break
  sleep 0.1
done
rss() { awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$pid/status"; }
sleep 17; before=$(rss)
peak=$before
# Eight stories of 8 s each, then the quiet end of the run.
for _ in $(seq 66); do sleep 1; now=$(rss 2>/dev/null || echo 0); [ "$now" -gt "$peak" ] && peak=$now; done
if ! after=$(rss 2>/dev/null); then
  echo "the run ended early:" >&2; grep -E "^error|Automation" "$work/out.txt" | tail -3 >&2; kill "$capture"; exit 1
fi
wait "$wrapper" || true
kill "$capture" 2>/dev/null || true
grep -q "runs silently" "$work/out.txt" && echo "note: no sound card was reached" >&2
grep -E "^error" "$work/out.txt" | head -3 >&2 || true
echo "resident memory on the personalised tab: $before MB"
echo "after the child's eight personalised stories: $after MB ($(awk -v a="$after" -v b="$before" 'BEGIN { printf "%.2f", a / b }')x; target 260 MB), highest $peak MB"
