#!/usr/bin/env bash
# Frames drawn per second while something moves (lists gliding after a flick, pop-ups and sheets sliding, a note
# fading, the player while a story plays), set against the same build drawing every frame (Window:DrawEveryFrame)
# in the same run. A motion that draws fewer frames than the yardstick forgets to say that its look changed, or
# stops early. Runs the Release build under Xvfb with the automation mode and a sound card read at the real rate.
# Usage: bench/scripts/frame-rate.sh [REPO]   (REPO defaults to this checkout)
set -euo pipefail
repo="$(cd "${1:-$(dirname "$0")/../..}" && pwd)"
dotnet build -c Release "$repo/src/Moonvell.Desktop" -v q -nologo >/dev/null
source "$(dirname "$0")/desktop-run.sh"

list=MainPanel/Tabs/ScrollView0
cards=$list/ViewPort/Content
menu=MainPanel/TopMenuBar/ViewPort/Content
# Each motion lies between "mark NAME" and "mark NAME-end"; the lines before set it up. A line takes a frame of
# its own, so each wait is a little shorter than its motion: every frame counted is a frame that moves.
script="wait 5
tap $cards/Card0/Button/ImageHolder/Hearth
wait 0.2
tap $cards/Card2/Button/ImageHolder/Hearth
wait 0.2
tap $cards/Card3/Button/ImageHolder/Hearth
wait 0.2
scroll $list 0 -900
wait 0.3
tap $cards/Card4/Button/ImageHolder/Hearth
wait 0.2
tap $cards/Card5/Button/ImageHolder/Hearth
wait 0.2
scroll $list 0 900
wait 2
tap $cards/Card1/Button/ImageHolder/Hearth
mark note-shows
wait 0.15
mark note-shows-end
wait 1.05
mark note-fades
wait 0.12
mark note-fades-end
wait 0.5
drag $list 0 -700
mark story-list-glides
wait 0.8
mark story-list-glides-end
wait 0.5
scroll MainPanel/TopMenuBar -800 0
wait 0.3
tap $menu/Tab5
wait 0.5
drag MainPanel/Tabs/ScrollView5 0 -100
mark favourites-glide
wait 0.6
mark favourites-glide-end
tap $menu/Tab7
wait 0.5
drag MainPanel/Tabs/ScrollView7 0 -200
mark achievements-glide
wait 0.6
mark achievements-glide-end
scroll MainPanel/TopMenuBar 2000 0
wait 0.3
tap $menu/Tab0
wait 0.5
scroll $list 0 9000
wait 0.5
tap $cards/Card0/Button
wait 1
tap StoryPanel/PlayStoryPanel/InfoPanel/Scroll View/SeeMoreButton
mark info-sheet-slides
wait 0.25
mark info-sheet-slides-end
tap StoryPanel/PlayStoryPanel/InfoPanel/Scroll View/SeeMoreBackButton
wait 0.5
tap StoryPanel/PlayStoryPanel/YellowPlayButton
wait 17
mark story-plays
wait 4
mark story-plays-end
tap StoryPanel/PlayStoryPanel/BackButton
wait 0.5
scroll MainPanel/TopMenuBar 2000 0
wait 0.3
scroll MainPanel/TopMenuBar -400 0
wait 0.3
tap $menu/Tab4
wait 0.5
tap MainPanel/Tabs/ScrollView4/SampleButton
mark sample-sheet-slides
wait 0.4
mark sample-sheet-slides-end
quit"

# run OPTION...: prints "NAME DRAWN RUN SECONDS" for every motion (frames drawn, frames run), from the marks in the log.
run() {
  local work; work=$(mktemp -d)
  printf '%s\n' "$script" > "$work/script.txt"
  start_desktop "$repo" "$work" "$@"
  stop_desktop "$work"
  if grep -q "Automation .*: " "$work/out.txt"; then grep -m1 "Automation .*: " "$work/out.txt" >&2; fi
  grep -ohE "Mark [a-z-]+: [0-9]+ of [0-9]+ frames drawn at [0-9.]+ s" "$work/data/debug.log" \
    | awk '{ name = $2; sub(":", "", name); drawn[name] = $3; run[name] = $5; at[name] = $9; order[++n] = name }
           END { for (i = 1; i <= n; i++) { s = order[i]; e = s "-end"
                 if (s !~ /-end$/) printf "%s %d %d %.3f\n", s, drawn[e] - drawn[s], run[e] - run[s], at[e] - at[s] } }'
  rm -rf "$work"
}

uptime
run > /tmp/frame-rate.$$.changed
run --Window:DrawEveryFrame true > /tmp/frame-rate.$$.every
echo "frames per second while each thing moves: drawn (and run) by the app as it is, drawn by the same build drawing every frame"
printf '%-22s %16s %16s %7s\n' motion "drawn (run)" "every frame" ratio
join <(sort /tmp/frame-rate.$$.changed) <(sort /tmp/frame-rate.$$.every) \
  | awk '{ a = $2 / $4; r = $3 / $4; b = $5 / $7; printf "%-22s %9.1f (%4.1f) %16.1f %7.2f\n", $1, a, r, b, (b > 0 ? a / b : 0) }'
rm -f /tmp/frame-rate.$$.changed /tmp/frame-rate.$$.every
