#!/usr/bin/env bash
# Tap to first sound at a paced sound card, set against raylib's own music stream in the same run: a real click
# (through the X server's test extension) on the player's start button, for the first catalogue story and the
# first personalised story of a fresh process, and on a bare raylib window that starts the same catalogue
# recording as a music stream on its click. The sound card is a pipe read at the real rate (48 kHz, two 32-bit
# floats); the time runs from the press to the first sound read from it. Alternated, ROUNDS rounds (3 unless
# set); prints the median and range of each and, for the app, its own log of the road (press, frames, mix, card).
# Both programs are published as a user gets them (bench/scripts/published.sh).
# Usage: [ROUNDS=N] bench/scripts/first-sound.sh [REPO]   (REPO defaults to this checkout)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
source "$here/published.sh"
publish_both "${1:-$here/../..}"
recording="$builds/app/content/audio/stories/classic/00.ogg"

player=StoryPanel/PlayStoryPanel/YellowPlayButton
catalogue_script="wait 5
tap MainPanel/Tabs/ScrollView0/ViewPort/Content/Card0/Button
wait 1.5
click $player
wait 1.5
quit"
personalised_script="wait 5
scroll MainPanel/TopMenuBar -800 0
wait 0.3
tap MainPanel/TopMenuBar/ViewPort/Content/Tab4
wait 3
tap MainPanel/Tabs/ScrollView4/ViewPort/Content/Card0/Button
wait 1.5
click $player
wait 1.5
quit"

# measure KIND: prints the milliseconds from the click to the first sound; the app's road goes to $builds/roads.
measure() {
  local work; work=$(mktemp -d)
  mkdir -p "$work/data" "$work/home"; mkfifo "$work/sound.pipe"
  printf 'pcm.!default { type file; slave.pcm "null"; file "%s"; format "raw" }\n' "$work/sound.pipe" > "$work/home/.asoundrc"
  # A parent who has made their child, seen the tutorial and the announcements, with no menu music or intro.
  cp "$repo/tools/screenshots/profilesList.xml" "$work/data/"
  printf '{"int": {"isTutorialBeenPlayed": 1, "isNewStuffPanelShownOnce14": 1, "isBackgroudPopoutChecked": 1, "isPersBookPopoutChecked": 1, "isBackgroundMusicEnabled": 0, "isIntroOptionActive": 0}, "float": {}, "string": {}}\n' > "$work/data/settings.json"
  local watched ready program
  if [ "$1" = bare ]; then
    watched="$work/out.txt" ready="Waiting for a click."
    program=("$builds/bare/Moonvell.BareRaylib" music "$recording" 1.5)
  else
    if [ "$1" = catalogue ]; then printf '%s\n' "$catalogue_script" > "$work/script.txt"; else printf '%s\n' "$personalised_script" > "$work/script.txt"; fi
    watched="$work/data/debug.log" ready="the pointer waits for a real click"
    program=("$builds/app/Moonvell.Desktop" --data-dir "$work/data" --automation "$work/script.txt")
  fi
  HOME="$work/home" xvfb-run -a -s "-screen 0 1280x1024x24" python3 "$here/click-to-sound.py" "$work/sound.pipe" "$watched" "$ready" \
    "${program[@]}" > "$work/result.txt" 2> "$work/out.txt" \
    || { echo "$1: no sound came; the program said:" >&2; grep -v ALSA "$work/out.txt" | tail -3 >&2; }
  grep -h "Touch to sound" "$work/data/debug.log" 2>/dev/null | sed "s/^.*Touch to sound: /$1: /" >> "$builds/roads" || true
  cat "$work/result.txt"
  rm -rf "$work"
}

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
bare="" catalogue="" personalised=""
for _ in $(seq "${ROUNDS:-3}"); do
  bare+="$(measure bare) " catalogue+="$(measure catalogue) " personalised+="$(measure personalised) "
done
report "click to first sound" 1.5 "raylib's own music stream" "$bare" \
  "Moonvell, first catalogue story" "$catalogue" "Moonvell, first personalised story" "$personalised"
echo "Moonvell's own log of each road:"
sed 's/^/  /' "$builds/roads" 2>/dev/null || true
