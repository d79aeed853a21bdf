#!/usr/bin/env bash
# Process start to the first frame presented, set against a bare raylib window of the same size in the same run:
# each program says it in its own words ("First frame presented N ms after the process started"), the app in
# its log, with the first frame the app itself drew once made ("The app's first frame presented ..."). Both are
# published as a user gets them (bench/scripts/published.sh) and run under Xvfb, alternated,
# ROUNDS rounds (3 unless set), each on a new data folder and on one that has seen a night before; prints the
# median and range of each, and the app's own account of its start-up steps in the last run. BEFORE=CHECKOUT
# publishes another checkout of the app too (an earlier commit) and runs it in the same rounds, so a change is
# set against what it changed on the same machine at the same load.
# Usage: [ROUNDS=N] [BEFORE=CHECKOUT] bench/scripts/first-frame.sh [REPO]   (REPO defaults to this checkout)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
source "$here/published.sh"
publish_both "${1:-$here/../..}"
apps=(app)
if [ -n "${BEFORE:-}" ]; then
  publish_app "$BEFORE" "$builds/before"
  apps+=(before)
fi
said() { grep -ohE "First frame presented [0-9]+ ms" "$@" | awk '{ print $4 }' | head -1; }
app_said() { grep -ohE "The app's first frame presented [0-9]+ ms" "$@" | awk '{ print $6 }' | head -1; }

# Each app's returning parent's folder: a first run that has written its files.
for app in "${apps[@]}"; do
  HOME="$builds" xvfb-run -a "$builds/$app/Moonvell.Desktop" --data-dir "$builds/returning-$app" --frames 200 > /dev/null 2>&1 || true
  rm -f "$builds/returning-$app/debug.log"
done

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
bare="" steps=""
declare -A fresh again made
for _ in $(seq "${ROUNDS:-3}"); do
  bare+="$(HOME="$builds" xvfb-run -a "$builds/bare/Moonvell.BareRaylib" window 2>&1 | said -) "
  for app in "${apps[@]}"; do
    work=$(mktemp -d) returning="$builds/returning-$app"
    HOME="$builds" xvfb-run -a "$builds/$app/Moonvell.Desktop" --data-dir "$work" --frames 1 > /dev/null 2>&1 || true
    fresh[$app]+="$(said "$work/debug.log") " made[$app]+="$(app_said "$work/debug.log") "
    [ "$app" = app ] && steps=$(grep -ohE "Start-up steps.*" "$work/debug.log" | head -1 || true)
    rm -rf "$work"
    HOME="$builds" xvfb-run -a "$builds/$app/Moonvell.Desktop" --data-dir "$returning" --frames 1 > /dev/null 2>&1 || true
    again[$app]+="$(said "$returning/debug.log") "
    rm -f "$returning/debug.log"
  done
done
rows=("Moonvell, new data folder" "${fresh[app]}" "Moonvell, returning data folder" "${again[app]}")
if [ -n "${BEFORE:-}" ]; then
  rows+=("before, new data folder" "${fresh[before]}" "before, returning data folder" "${again[before]}")
fi
report "process start to first frame" 1.4 "a bare raylib window" "$bare" "${rows[@]}"
# The app's own first frame, everything made, has no target: it is said beside the others, not against one.
echo "  the app's own first frame, new folder: $(median_range "${made[app]}") ms${BEFORE:+, before: $(median_range "${made[before]}") ms}"
echo "  where the last new-folder run's time went: ${steps:-(no start-up steps logged)}"
