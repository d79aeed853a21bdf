#!/usr/bin/env bash
# How much of a core the desktop app uses when nothing moves: on the main screen, and on the power saver's black
# screen over a playing story; set against the player while a story plays (a frame drawn every frame), in the
# same run. Also the frames drawn per second while the story plays, against the frames the loop runs. Each
# figure is the median of RUNS runs (3 unless set), with the load average before and after, since the machine
# may be shared. Runs the Release build under Xvfb with the automation mode and a sound card made of a pipe read
# at the real rate (48 kHz, two 32-bit floats).
# Usage: [RUNS=N] bench/scripts/idle-cpu.sh [REPO]   (REPO defaults to this checkout; an older checkout gives its figures)
set -euo pipefail
repo="$(cd "${1:-$(dirname "$0")/../..}" && pwd)"
dotnet build -c Release "$repo/src/Moonvell.Desktop" -v q -nologo >/dev/null
source "$(dirname "$0")/desktop-run.sh"
ticks=$(getconf CLK_TCK)
card=MainPanel/Tabs/ScrollView0/ViewPort/Content/Card0/Button

# run SCRIPT SETTLE SECONDS: prints "CPU DRAWN FRAMES": percent of a core used over SECONDS seconds from SETTLE
# seconds after launch, and the frames drawn and run in the whole run (empty for a build that does not say).
run() {
  local work; work=$(mktemp -d)
  printf '%s\n' "$1" > "$work/script.txt"
  start_desktop "$repo" "$work"
  local pid=$desktop_pid
  sleep "$2"
  local a b; a=$(awk '{print $14+$15}' "/proc/$pid/stat")
  sleep "$3"
  b=$(awk '{print $14+$15}' "/proc/$pid/stat")
  stop_desktop "$work"
  local counts; counts=$(cat "$work/out.txt" "$work/data/debug.log" 2>/dev/null | grep -oE "[0-9]+ of [0-9]+ frames drawn" | awk "{print \$1, \$3}" || true)
  rm -rf "$work"
  awk -v a="$a" -v b="$b" -v t="$ticks" -v s="$3" -v c="$counts" 'BEGIN { printf "%.1f %s\n", (b - a) / t / s * 100, c }'
}

story=$'wait 5\ntap '"$card"$'\nwait 1\ntap StoryPanel/PlayStoryPanel/YellowPlayButton\n'
median() { tr ' ' '\n' <<< "$1" | sort -n | awk 'NF { v[++n] = $1 } END { print v[int((n + 1) / 2)] }'; }
echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
mains="" savers="" playings=""
for _ in $(seq "${RUNS:-3}"); do
  read -r main _ _ < <(run $'wait 40\nquit' 12 20)
  read -r saver _ _ < <(run "$story"$'wait 110\nquit' 80 25)
  read -r playing long_drawn long_frames < <(run "$story"$'wait 32\nquit' 18 15)
  mains+="$main " savers+="$saver " playings+="$playing "
done
read -r _ short_drawn short_frames < <(run "$story"$'wait 12\nquit' 2 2)
echo "load average after:  $(cut -d' ' -f1-3 /proc/loadavg); runs: main screen ${mains% }, power saver ${savers% }, player ${playings% }"
main=$(median "$mains") saver=$(median "$savers") playing=$(median "$playings")

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", (b > 0 ? a / b : 0) }'; }
echo "idle on the main screen:   $main% of a core ($(ratio "$main" "$playing")x the player drawing every frame; target 5%)"
echo "power saver over a story:  $saver% of a core ($(ratio "$saver" "$playing")x; target 3%)"
echo "the player while a story plays (its progress moves every frame): $playing% of a core"
if [ -n "${long_drawn:-}" ]; then
  rate=$(awk -v a="$long_drawn" -v b="$short_drawn" 'BEGIN { printf "%.1f", (a - b) / 20 }')
  loop=$(awk -v a="$long_frames" -v b="$short_frames" 'BEGIN { printf "%.1f", (a - b) / 20 }')
  echo "frames drawn per second while the story plays: $rate of the loop's $loop ($(ratio "$rate" "$loop")x)"
else
  echo "frames drawn per second while the story plays: not reported by this build (it draws every frame it runs)"
fi
