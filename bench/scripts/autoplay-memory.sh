#!/usr/bin/env bash
# Resident memory of the desktop app over a long night of autoplay: the child's first personalised story is
# started from the personalised tab with autoplay on, and each story, once it plays, is moved to its last
# moments (the automation command "seek"), so autoplay goes on to the next by itself, 200 times. Prints the
# resident memory at story 10, 100 and 200 and the slope per story from story 10 on (a least-squares line
# through a sample at every story). Runs the Release build under Xvfb with a sound card read at the real rate.
# Usage: bench/scripts/autoplay-memory.sh [REPO] [STORIES]   (REPO defaults to this checkout, STORIES to 200)
set -euo pipefail
repo="$(cd "${1:-$(dirname "$0")/../..}" && pwd)"
stories=${2:-200}
dotnet build -c Release "$repo/src/Moonvell.Desktop" -v q -nologo >/dev/null
source "$(dirname "$0")/desktop-run.sh"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A seek waits for the next story to play, so each line lands on a new story: the one before has 0.1% left
# (a fraction of a second), then the next-story circle runs and autoplay starts the next.
script=$'wait 6\nscroll MainPanel/TopMenuBar -800 0\nwait 0.3\ntap MainPanel/TopMenuBar/ViewPort/Content/Tab4\nwait 3\n'
script+=$'tap MainPanel/Tabs/ScrollView4/ViewPort/Content/Card0/Button\nwait 1\ntap StoryPanel/PlayStoryPanel/YellowPlayButton\n'
# The night's intro (about 15 s) comes first, once.
script+=$'wait 14\n'
for _ in $(seq "$stories"); do script+=$'seek 0.999\nwait 1.5\n'; done
script+=$'wait 2\nquit'
printf '%s\n' "$script" > "$work/script.txt"

desktop_settings='"isAutoplayOn": 1'
start_desktop "$repo" "$work"
pid=$desktop_pid
log="$work/data/debug.log"
samples="$work/samples.txt"
: > "$samples"
seen=0
while kill -0 "$pid" 2>/dev/null; do
  played=$(grep -c "^.*Automation: line [0-9]* (seek " "$log" 2>/dev/null || true)
  if [ "${played:-0}" -gt "$seen" ] && now=$(awk '/VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$pid/status" 2>/dev/null); then
    seen=$played
    echo "$seen $now" >> "$samples"
  fi
  sleep 0.2
done
stop_desktop "$work"
if [ "$seen" -lt "$stories" ]; then
  echo "the run ended after $seen of $stories stories:" >&2; grep -vE "^ALSA" "$work/out.txt" | tail -4 >&2; exit 1
fi
awk -v last="$stories" '
  { rss[$1] = $2 }
  $1 >= 10 { n++; sx += $1; sy += $2; sxx += $1 * $1; sxy += $1 * $2 }
  END {
    middle = int(last / 2)
    printf "resident memory at story 10: %.0f MB, at story %d: %.0f MB, at story %d: %.0f MB\n", rss[10], middle, rss[middle], last, rss[last]
    slope = (n * sxy - sx * sy) / (n * sxx - sx * sx)
    printf "slope from story 10 on: %.3f MB per story (%.1f MB over %d stories; target flat)\n", slope, slope * (last - 10), last - 10
  }' "$samples"
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
