# Publishes and packs the app for Windows, both Macs and Linux on Arm (packaging/publish.sh), checks what each
# archive holds, and runs the Windows build under Wine with Xvfb: a first start on a fresh Wine prefix, its
# pop-ups closed, a story played and left half-way, the tree dumped, a share's message on the clipboard,
# exit code 0, and the data folder where a Windows user would find it. The Macs' bundles cannot be started here.
# Usage: source .ci/platform-builds.sh; check_platform_builds
check_platform_builds() {
  local work status=0
  work=$(mktemp -d /tmp/moonvell-platforms.XXXXXX)
  (
    # Called as the left side of ||, this runs without set -e: each step says itself when it fails.
    local rid
    for rid in win-x64 osx-arm64 osx-x64 linux-arm64; do
      packaging/publish.sh "$rid" "$work/out" >/dev/null || exit 1
    done
    check_archives "$work" || exit 1
    if [ "$(uname -m)" = x86_64 ]; then
      run_under_wine "$work" || exit 1
    else
      echo "The Windows build runs under Wine only on an x86-64 machine; this one is $(uname -m)."
    fi
  ) || status=$?
  ls -l "$work/out" | awk 'NR > 1 { printf "%s: %.1f MiB\n", $NF, $5 / 1048576 }'
  rm -rf "$work"
  return "$status"
}

# What each system's archive must hold for its users to start it.
check_archives() {
  local work=$1
  local listing
  listing=$(unzip -Z1 "$work/out/Moonvell-win-x64.zip")
  for file in Moonvell/Moonvell.Desktop.exe Moonvell/raylib.dll Moonvell/install.ps1 Moonvell/content/catalogue/; do
    grep -qx "$file" <<<"$listing" || { echo "the Windows zip holds no $file" >&2; return 1; }
  done
  local mac
  for mac in osx-arm64 osx-x64; do
    listing=$(unzip -Z1 "$work/out/Moonvell-$mac.zip")
    for file in Info.plist MacOS/Moonvell.Desktop MacOS/libraylib.dylib Resources/moonvell.icns Resources/content/catalogue/; do
      grep -qx "Moonvell.app/Contents/$file" <<<"$listing" || { echo "the $mac bundle holds no Contents/$file" >&2; return 1; }
    done
    # The program must keep its executable bit through the archive.
    [[ $(unzip -Z "$work/out/Moonvell-$mac.zip" Moonvell.app/Contents/MacOS/Moonvell.Desktop) == -rwx* ]] \
      || { echo "the $mac bundle's program is not executable" >&2; return 1; }
  done
  listing=$(tar -tzf "$work/out/Moonvell-linux-arm64.tar.gz")
  grep -qx Moonvell/Moonvell.Desktop <<<"$listing" || { echo "the linux-arm64 archive holds no program" >&2; return 1; }
}

run_under_wine() {
  local work=$1
  export WINEPREFIX="$work/wine" WINEDEBUG=-all
  # No browser engine to install on a first start, no debugger on a crash, and no ALSA under Xvfb: the
  # app then runs silently, as on a machine without speakers.
  export WINEDLLOVERRIDES="mshtml=;winedbg.exe=d;winealsa.drv=d"
  (cd "$work" && unzip -q out/Moonvell-win-x64.zip)
  local started
  started=$(date +%s)
  local program="$work/Moonvell/Moonvell.Desktop.exe"
  wineboot -i >/dev/null 2>&1
  # A windowed program still prints --version to the terminal that started it.
  [[ $(wine "$program" --version) == "Moonvell "[0-9]* ]] || { echo "the Windows build's --version printed no version" >&2; return 1; }
  # Wine's helpers started without a display (any wine command, winepath too) stay so until the prefix's
  # server ends, and a window opened then crashes: wait for it, and give the script by a relative name.
  wineserver -w
  mkdir "$work/run"
  cp .ci/wine-smoke.txt "$work/run/"
  (
    cd "$work/run"
    # While the app runs, the display's clipboard is read until it holds what the share put there.
    xvfb-run -a -s "-screen 0 1280x1024x24" sh -c '
      wine "$1" --automation wine-smoke.txt >console.txt 2>&1 & app=$!
      for _ in $(seq 90); do
        xclip -o -selection clipboard >clipboard.txt 2>/dev/null && [ -s clipboard.txt ] && break
        sleep 1
      done
      wait "$app"' sh "$program" || {
      local code=$?
      cat console.txt
      echo "the Windows build exited with $code under Wine" >&2
      exit 1
    }
    jq empty tree.json || { echo "the Windows build's dump does not parse" >&2; exit 1; }
    grep -q '"name": *"MainPanel"' tree.json || { echo "the Windows build's dump shows no main screen" >&2; exit 1; }
    grep -q "^You've got to check out Moonvell" clipboard.txt || { echo "the Windows build's share left nothing on the clipboard" >&2; exit 1; }
  ) || return 1
  wineserver -w
  local data
  data="$WINEPREFIX/drive_c/users/$(id -un)/AppData/Roaming/Moonvell"
  for file in settings.json positions.json debug.log; do
    [ -s "$data/$file" ] || { echo "the Windows build kept no $file in AppData\\Roaming\\Moonvell" >&2; return 1; }
  done
  echo "Windows build under Wine: started, played a story, shared and quit with 0 in $(($(date +%s) - started)) s; data in AppData\\Roaming\\Moonvell"
}
