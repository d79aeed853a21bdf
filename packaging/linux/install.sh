#!/bin/sh
# Installs this published Moonvell folder for the current user: the program under ~/.local/lib/moonvell,
# the command `moonvell` in ~/.local/bin, the menu entry and its icon. Run it again to update; run it with
# --uninstall to take everything out again (the stories' progress in ~/.local/share/Moonvell stays).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app=$HOME/.local/lib/moonvell
command=$HOME/.local/bin/moonvell
entry=$data/applications/moonvell.desktop
icon=$data/icons/hicolor/256x256/apps/moonvell.png

if [ "${1:-}" = --uninstall ]; then
  rm -rf "$app" "$command" "$entry" "$icon"
  echo "Moonvell is uninstalled; its data folder $data/Moonvell is kept."
  exit 0
fi

if [ ! -x "$here/Moonvell.Desktop" ] || [ ! -d "$here/content/catalogue" ]; then
  echo "Run install.sh from a published Moonvell folder (see the README's Install section)." >&2
  exit 1
fi

if [ "$here" != "$app" ]; then
  rm -rf "$app"
  mkdir -p "$(dirname "$app")"
  cp -r "$here" "$app"
fi
mkdir -p "$(dirname "$command")" "$(dirname "$entry")" "$(dirname "$icon")"
ln -sf "$app/Moonvell.Desktop" "$command"
cp "$app/content/pictures/App/icon.png" "$icon"
# Menus do not search ~/.local/bin, so the entry names the program by its full path.
sed "s|^Exec=.*|Exec=$app/Moonvell.Desktop|" "$app/moonvell.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Moonvell is installed: start it from the menu or with $command."
