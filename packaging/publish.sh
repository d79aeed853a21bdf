#!/usr/bin/env bash
# Publishes Moonvell for one system, self-contained (no .NET needed there), and packs it as that system's
# users expect it, in OUT (default out/):
#   linux-x64, linux-arm64   Moonvell-RID.tar.gz: the folder Moonvell/, with install.sh
#   win-x64                  Moonvell-win-x64.zip: the folder Moonvell\, with install.ps1
#   osx-arm64, osx-x64       Moonvell-RID.zip: Moonvell.app, its content in Contents/Resources
# Usage: packaging/publish.sh RID [OUT]. Prints the archive's path. Needs zip for the .zip archives.
set -euo pipefail
rid=${1:?"Usage: packaging/publish.sh RID [OUT] (linux-x64, linux-arm64, win-x64, osx-arm64, osx-x64)"}
out=$(mkdir -p "${2:-out}" && cd "${2:-out}" && pwd)
cd "$(dirname "$0")/.."
case "$rid" in
  linux-x64 | linux-arm64 | win-x64 | osx-arm64 | osx-x64) ;;
  *) echo "publish.sh: no package for $rid" >&2; exit 2 ;;
esac

work=$(mktemp -d /tmp/moonvell-publish.XXXXXX)
trap 'rm -rf "$work"' EXIT
dotnet publish src/Moonvell.Desktop -c Release -r "$rid" --self-contained -o "$work/Moonvell" -v quiet -nologo >&2

case "$rid" in
  linux-*)
    archive="$out/Moonvell-$rid.tar.gz"
    tar -C "$work" -czf "$archive" Moonvell
    ;;
  win-*)
    archive="$out/Moonvell-$rid.zip"
    rm -f "$archive"
    (cd "$work" && zip -qr "$archive" Moonvell)
    ;;
  osx-*)
    # The program and its libraries in Contents/MacOS, the content and the icon in Contents/Resources.
    bundle="$work/Moonvell.app/Contents"
    mkdir -p "$bundle/MacOS" "$bundle/Resources"
    mv "$work/Moonvell/content" "$bundle/Resources/content"
    mv "$work/Moonvell/"* "$bundle/MacOS/"
    cp packaging/macos/moonvell.icns "$bundle/Resources/"
    version=$(dotnet msbuild src/Moonvell.Desktop -getProperty:Version -nologo)
    sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$bundle/Info.plist"
    printf 'APPL????' > "$bundle/PkgInfo"
    archive="$out/Moonvell-$rid.zip"
    rm -f "$archive"
    # zip keeps the program's executable bit and the links, which the Finder restores on unpacking.
    (cd "$work" && zip -qry "$archive" Moonvell.app)
    ;;
esac
echo "$archive"
