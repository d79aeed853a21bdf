# Sourced by the measuring scripts: starts the Release desktop app under Xvfb in the automation mode, with a sound
# card made of a pipe that is read at the real rate (48 kHz, two 32-bit floats), as a sound card takes samples.
# start_desktop REPO WORK [OPTION...]: runs WORK/script.txt, with the options given, on a data folder in WORK, as for a parent who has made their child, seen the tutorial
# and the announcements; sets desktop_pid, desktop_wrapper and desktop_capture; the program's output goes to
# WORK/out.txt.
start_desktop() {
  local repo=$1 work=$2
  shift 2
  mkdir -p "$work/data"
  # A script may set more whole-number settings in desktop_settings, as '"isAutoplayOn": 1'.
  printf '{"int": {"isTutorialBeenPlayed": 1, "isNewStuffPanelShownOnce14": 1, "isBackgroudPopoutChecked": 1, "isPersBookPopoutChecked": 1%s}, "float": {}, "string": {}}\n' \
    "${desktop_settings:+, $desktop_settings}" > "$work/data/settings.json"
  cp "$repo/tools/screenshots/profilesList.xml" "$work/data/"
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
  desktop_capture=$!
  HOME="$work/home" xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$repo/src/Moonvell.Desktop/bin/Release/net10.0/Moonvell.Desktop.dll" \
    --data-dir "$work/data" --content-dir "$repo/content" --automation "$work/script.txt" "$@" > "$work/out.txt" 2>&1 &
  desktop_wrapper=$!
  desktop_pid=""
  for _ in $(seq 100); do
    desktop_pid=$(pgrep -f "^dotnet .*--data-dir $work/data" | head -1 || true)
    [ -n "$desktop_pid" ] && break
    sleep 0.1
  done
}

# stop_desktop WORK: waits for the run to end, stops the sound card, says when no sound card was reached.
stop_desktop() {
  wait "$desktop_wrapper" || true
  kill "$desktop_capture" 2>/dev/null || true
  if grep -q "runs silently" "$1/out.txt"; then echo "note: $(grep -m1 "runs silently" "$1/out.txt")" >&2; fi
}
