#!/usr/bin/env bash
# Resident memory of the desktop app before and after a child's eight personalised stories have each played a
# few seconds (opened from the personalised tab, started, left with Back), in the same run, beside a bare raylib
# window on the same display (bench/Moonvell.BareRaylib). Runs the Release
# build under Xvfb with the automation mode and a sound card made of a pipe read at the real rate.
# Usage: bench/scripts/memory.sh [REPO]   (REPO defaults to this checkout; an older checkout gives its figures)
set -euo pipefail
repo="$(cd "${1:-$(dirname "$0")/../..}" && pwd)"
dotnet build -c Release "$repo/src/Moonvell.Desktop" -v q -nologo >/dev/null
dotnet build -c Release "$repo/bench/Moonvell.BareRaylib" -v q -nologo >/dev/null
source "$(dirname "$0")/desktop-run.sh"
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

start_desktop "$repo" "$work"
pid=$desktop_pid
# Resident megabytes of the app now; a run that ended early says why and stops here.
rss() {
  if ! awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$pid/status" 2>/dev/null; then
    echo "the run ended early:" >&2; grep -vE "^ALSA" "$work/out.txt" | tail -4 >&2; kill "$desktop_capture"; exit 1
  fi
}
sleep 17; before=$(rss)
peak=$before
# Eight stories of 8 s each, then the quiet end of the run.
for _ in $(seq 66); do sleep 1; now=$(rss); [ "$now" -gt "$peak" ] && peak=$now; done
after=$(rss)
# What kind of memory it is: anonymous (the collector's heap, the C heaps, textures in a software GL) or shared
# (pages of the runtime, the libraries and the assemblies, and the runtime's code), which the bare window has too in part.
kinds=$(awk '/^Rss:/ { r = $2 } /^Anonymous:/ { a = $2 } END { printf "%.0f MB anonymous, %.0f MB shared", a / 1024, (r - a) / 1024 }' "/proc/$pid/smaps_rollup" 2>/dev/null || echo "not read")
stop_desktop "$work"
# The yardstick, in the same run: what a bare raylib window holds on this display (its sound device is left out:
# the card's pipe has no reader by now).
bare=$(HOME="$work" xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$repo/bench/Moonvell.BareRaylib/bin/Release/net10.0/Moonvell.BareRaylib.dll" rest 5 2>/dev/null | grep -oE "[0-9]+ MB" | awk '{ print $1 }')
echo "a bare raylib window on the same display: $bare MB"
echo "resident memory on the personalised tab: $before MB"
echo "after the child's eight personalised stories: $after MB ($(awk -v a="$after" -v b="$before" 'BEGIN { printf "%.2f", a / b }')x; target 200 MB), highest $peak MB; $((after - bare)) MB above the bare window"
echo "of it after the stories: $kinds"
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
