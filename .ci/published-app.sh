# Publishes the app as the README's Install section does, copies the folder somewhere new and runs it from
# there: --version, then the smoke script under Xvfb (the intro, the main screen, a dump of the tree), then
# the installer it carries.
# Usage: source .ci/published-app.sh; check_published_app
check_published_app() {
  local work status=0
  work=$(mktemp -d /tmp/moonvell-published.XXXXXX)
  dotnet publish src/Moonvell.Desktop -c Release -r linux-x64 --self-contained -o "$work/build" -v quiet -nologo
  mkdir "$work/elsewhere"
  cp -r "$work/build" "$work/elsewhere/Moonvell"
  rm -rf "$work/build"
  local program="$work/elsewhere/Moonvell/Moonvell.Desktop"
  local script
  script=$(realpath .ci/smoke.txt)

  (
    cd "$work"
    "$program" --version | tee version.txt
    grep -q '^Moonvell [0-9]' version.txt || { echo "--version printed no version" >&2; exit 1; }
    status=0
    xvfb-run -a -s "-screen 0 1280x1024x24" "$program" --data-dir "$work/data" --automation "$script" >console.txt 2>&1 || status=$?
    cat console.txt
    [ "$status" = 0 ] || { echo "the published app exited with $status" >&2; exit 1; }
    for file in intro.png main.png tree.json; do
      [ -s "$file" ] || { echo "the published app wrote no $file" >&2; exit 1; }
    done
    grep -q '"name": *"MainPanel"' tree.json || { echo "the dump shows no main screen" >&2; exit 1; }
    if grep -v 'runs silently' console.txt | grep -q .; then
      echo "the published app printed more than the line about running silently" >&2
      exit 1
    fi

    # The per-user installer, into a home of its own: the command, the menu entry naming the program, the icon.
    local home="$work/home"
    env -u XDG_DATA_HOME HOME="$home" "$work/elsewhere/Moonvell/install.sh"
    "$home/.local/bin/moonvell" --version >/dev/null
    grep -qx "Exec=$home/.local/lib/moonvell/Moonvell.Desktop" "$home/.local/share/applications/moonvell.desktop"
    [ -s "$home/.local/share/icons/hicolor/256x256/apps/moonvell.png" ]
    env -u XDG_DATA_HOME HOME="$home" "$home/.local/lib/moonvell/install.sh" --uninstall
    [ ! -e "$home/.local/bin/moonvell" ] && [ ! -e "$home/.local/lib/moonvell" ]
  ) || status=$?
  echo "published app: $(du -sh "$work/elsewhere/Moonvell" | cut -f1), started from a copy in $work/elsewhere"
  rm -rf "$work"
  return "$status"
}
