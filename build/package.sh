#!/usr/bin/env bash
# Builds the game as players download it: for each platform a self-contained folder (the .NET
# runtime inside, compiled ReadyToRun, trimmed) and an archive of it, in artifacts/package:
#   Cashworks-VERSION-linux-x64.tar.gz   the folder with a launcher entry (.desktop) and the icon
#   Cashworks-VERSION-win-x64.zip        the folder with Cashworks.exe
#   Cashworks-VERSION-osx-arm64.zip      Cashworks.app (Apple silicon)
#   Cashworks-VERSION-osx-x64.zip        Cashworks.app (Intel)
# The version is the one in src/Desktop/Desktop.csproj; a commit tagged vX.Y.Z must carry that
# same version there.
#
# Usage: build/package.sh [--untrimmed] [linux-x64|win-x64|osx-arm64|osx-x64 ...]
#        (every platform when none is named; --untrimmed leaves the runtime whole, to compare sizes)
# Each platform is also one `dotnet publish` profile, which makes the folder alone:
#        dotnet publish src/Desktop -p:PublishProfile=linux-x64
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 win-x64 osx-arm64 osx-x64)
platforms=()
publish_args=()
for arg in "$@"; do
  case "$arg" in
    --untrimmed) publish_args+=(-p:PublishTrimmed=false) ;;
    linux-x64|win-x64|osx-arm64|osx-x64) platforms+=("$arg") ;;
    *) echo "package.sh: unknown platform or option '$arg' (platforms: ${all[*]}; option: --untrimmed)" >&2; exit 2 ;;
  esac
done
[ ${#platforms[@]} -gt 0 ] || platforms=("${all[@]}")

for tool in tar zip; do
  command -v "$tool" >/dev/null || { echo "package.sh: '$tool' is needed (apt-get install $tool)" >&2; exit 1; }
done

version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
tag=$(git describe --tags --exact-match 2>/dev/null || true)
if [ -n "$tag" ] && [ "$tag" != "v$version" ]; then
  echo "package.sh: this commit is tagged $tag but src/Desktop/Desktop.csproj says version $version" >&2
  exit 1
fi

out=artifacts/package
icon=src/Desktop/App/Icon/cashworks.png
mkdir -p "$out"

# A big-endian 32-bit number, as the icon container writes its lengths.
be32() { printf "\\$(printf %03o $(($1 >> 24 & 255)))\\$(printf %03o $(($1 >> 16 & 255)))\\$(printf %03o $(($1 >> 8 & 255)))\\$(printf %03o $(($1 & 255)))"; }

# macOS's icon container holding the 256-pixel PNG.
icns() {
  local size=$(( $(wc -c < "$icon") + 8 ))
  { printf 'icns'; be32 $((size + 8)); printf 'ic08'; be32 "$size"; cat "$icon"; }
}

for rid in "${platforms[@]}"; do
  publish="artifacts/publish/$rid"
  name="Cashworks-$version-$rid"
  rm -rf "$publish" "${out:?}/$name" "$out/$name.tar.gz" "$out/$name.zip"
  echo "package.sh: building $name"
  dotnet publish src/Desktop -p:PublishProfile="$rid" -nologo -v quiet "${publish_args[@]}" >/dev/null
  [ -x "$publish/Cashworks" ] || [ -e "$publish/Cashworks.exe" ] || { echo "package.sh: the $rid build made no program" >&2; exit 1; }
  case "$rid" in
    linux-*)
      cp -a "$publish" "$out/$name"
      cp build/linux/cashworks.desktop build/linux/add-to-menu.sh "$icon" "$out/$name/"
      tar -czf "$out/$name.tar.gz" --owner=0 --group=0 --numeric-owner -C "$out" "$name"
      archive="$out/$name.tar.gz"
      ;;
    win-*)
      cp -a "$publish" "$out/$name"
      (cd "$out" && zip -qr "$name.zip" "$name")
      archive="$out/$name.zip"
      ;;
    osx-*)
      app="$out/$name/Cashworks.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -a "$publish/." "$app/MacOS/"
      sed "s/@VERSION@/$version/g" build/macos/Info.plist > "$app/Info.plist"
      icns > "$app/Resources/cashworks.icns"
      (cd "$out/$name" && zip -qry "../$name.zip" Cashworks.app)
      archive="$out/$name.zip"
      ;;
  esac
  echo "package.sh: $archive $(du -k "$archive" | cut -f1) KB (unpacked $(du -sk "$out/$name" | cut -f1) KB)"
done
