#!/usr/bin/env bash
# Makes the Windows and macOS icons from the app's icon (content/pictures/App/icon.png, 256 x 256):
# packaging/windows/moonvell.ico and packaging/macos/moonvell.icns, committed so a build needs neither tool.
# Needs ImageMagick and icnsutils (Debian: apt-get install imagemagick icnsutils). Run it again when the icon changes.
set -euo pipefail
cd "$(dirname "$0")/.."
source=content/pictures/App/icon.png
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Windows picks the size each place needs (16 in a title bar, 256 in Explorer's large icons).
convert "$source" -define icon:auto-resize=256,128,64,48,32,24,16 packaging/windows/moonvell.ico

# png2icns takes one RGBA picture per size it stores.
pictures=()
for size in 16 32 48 128 256; do
  convert "$source" -resize "${size}x${size}" "PNG32:$work/icon_$size.png"
  pictures+=("$work/icon_$size.png")
done
png2icns packaging/macos/moonvell.icns "${pictures[@]}" >/dev/null
