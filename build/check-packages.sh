#!/usr/bin/env bash
# Proves the archives that build/package.sh made: the Linux one is unpacked into an empty folder
# and started there with nothing of .NET on the PATH or in the environment, on a virtual display,
# for 60 frames with a temporary save folder, and must end with exit 0 and a written progress
# file; started again with the OpenGL library hidden, it must end with one line naming the
# package to install; the others are listed and must hold their program, the runtime, raylib's library for
# their own processor and their launcher files.
set -uo pipefail
cd "$(dirname "$0")/.."

version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
dir=artifacts/package
failed=0
fail() { echo "check-packages: $*" >&2; failed=1; }

# The listing of an archive must hold each path given.
holds() {
  local archive=$1 listing; shift
  case "$archive" in
    *.tar.gz) listing=$(tar -tzf "$archive") ;;
    *.zip) listing=$(unzip -Z1 "$archive") ;;
  esac
  for path in "$@"; do
    grep -qxF "$path" <<<"$listing" || fail "$archive lacks $path"
  done
}

# The machine a native library was built for, from its header: PE (Windows) or Mach-O (macOS).
machine_of() {
  local file=$1 magic
  magic=$(od -An -tx1 -N4 "$file" | tr -d ' ')
  case "$magic" in
    cffaedfe) case $(od -An -tx1 -j4 -N4 "$file" | tr -d ' ') in 0c000001) echo arm64 ;; 07000001) echo x64 ;; *) echo unknown ;; esac ;;
    4d5a*) local pe; pe=$(od -An -tu4 -j60 -N4 "$file" | tr -d ' ')
           case $(od -An -tx1 -j$((pe + 4)) -N2 "$file" | tr -d ' ') in 6486) echo x64 ;; 4c01) echo x86 ;; *) echo unknown ;; esac ;;
    *) echo unknown ;;
  esac
}

# --- linux-x64: unpack and start ---
linux="$dir/Cashworks-$version-linux-x64.tar.gz"
if [ ! -f "$linux" ]; then
  fail "$linux was not built"
else
  holds "$linux" "Cashworks-$version-linux-x64/Cashworks" "Cashworks-$version-linux-x64/libraylib.so" \
    "Cashworks-$version-linux-x64/libcoreclr.so" "Cashworks-$version-linux-x64/cashworks.desktop" \
    "Cashworks-$version-linux-x64/cashworks.png" "Cashworks-$version-linux-x64/add-to-menu.sh"
  place=$(mktemp -d); saves=$(mktemp -d); home=$(mktemp -d)
  tar -xzf "$linux" -C "$place"
  game="$place/Cashworks-$version-linux-x64/Cashworks"
  # A display of its own, started before the environment is emptied.
  displayfd=$(mktemp)
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$displayfd" >/dev/null 2>&1 &
  xvfb=$!
  # The display and the folders end with the check, however the check ends.
  trap 'kill "$xvfb" 2>/dev/null; rm -rf "$place" "$saves" "$home" "$displayfd"' EXIT
  for _ in $(seq 50); do [ -s "$displayfd" ] && break; sleep 0.1; done
  display=":$(head -n1 "$displayfd")"
  # No PATH entry, no DOTNET_ROOT, no HOME of the build machine: only the unpacked folder.
  clean=(env -i "DISPLAY=$display" "HOME=$home" "PATH=/nonexistent")
  if "${clean[@]}" sh -c 'command -v dotnet' >/dev/null 2>&1; then fail "dotnet is still reachable in the clean environment"; fi
  echo "check-packages: unpacked into the empty folder $place; starting ./Cashworks there without dotnet (PATH=/nonexistent), on display $display"
  (cd "$(dirname "$game")" && "${clean[@]}" ./Cashworks --version)
  (cd "$(dirname "$game")" && "${clean[@]}" ./Cashworks --frames 60 --hidden --save-dir "$saves")
  status=$?
  echo "check-packages: exit code $status; save folder holds: $(ls "$saves" | tr '\n' ' ')"
  [ "$status" -eq 0 ] || fail "the unpacked game ended with exit code $status"
  if [ -s "$saves/progress.json" ]; then
    echo "check-packages: progress.json written ($(wc -c < "$saves/progress.json") bytes)"
  else
    fail "the unpacked game wrote no progress.json"
  fi
  [ -f "$saves/cashworks.log" ] && head -n 2 "$saves/cashworks.log" | sed 's/^/check-packages: log: /'
  # The same start on a machine without the OpenGL library: one line naming the package, exit 1.
  # Hiding the library takes a mount namespace of its own, which needs root.
  libgl=$(ldconfig -p | awk '/libGL\.so\.1 .*x86-64/ { print $NF; exit }')
  if [ -n "$libgl" ] && unshare -m true 2>/dev/null; then
    said=$(unshare -m --propagation private sh -c 'mount --bind /dev/null "$1" && shift && exec "$@"' sh "$libgl" \
      "${clean[@]}" "$game" --frames 5 --hidden --save-dir "$home/saves" 2>&1 >/dev/null)
    code=$?
    echo "check-packages: without $libgl: exit code $code, said: $said"
    [ "$code" -eq 1 ] && [ "$said" = "cashworks: the OpenGL library (libGL.so.1) is missing: install the package libgl1" ] \
      || fail "without libGL.so.1 the game did not end with exit code 1 and the one line naming libgl1"
  else
    echo "check-packages: the start without OpenGL is not tried (it needs root to hide the library)"
  fi
  kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
fi

# The machine of a file inside a zip archive.
machine_in() {
  local copy; copy=$(mktemp)
  unzip -p "$1" "$2" > "$copy"
  machine_of "$copy"
  rm -f "$copy"
}

# --- the other platforms: the expected files, raylib's library for the right processor ---
win="Cashworks-$version-win-x64"
if [ -f "$dir/$win.zip" ]; then
  holds "$dir/$win.zip" "$win/Cashworks.exe" "$win/Cashworks.dll" "$win/raylib.dll" "$win/coreclr.dll"
  [ "$(machine_in "$dir/$win.zip" "$win/raylib.dll")" = x64 ] || fail "$win/raylib.dll is not a 64-bit x86 library"
  echo "check-packages: $win.zip holds Cashworks.exe, the runtime and raylib.dll (x64)"
else
  fail "$dir/$win.zip was not built"
fi
for arch in arm64 x64; do
  mac="Cashworks-$version-osx-$arch"
  if [ -f "$dir/$mac.zip" ]; then
    app=Cashworks.app/Contents
    holds "$dir/$mac.zip" "$app/Info.plist" "$app/MacOS/Cashworks" "$app/MacOS/Cashworks.dll" \
      "$app/MacOS/libraylib.dylib" "$app/MacOS/libcoreclr.dylib" "$app/Resources/cashworks.icns"
    [ "$(machine_in "$dir/$mac.zip" "$app/MacOS/libraylib.dylib")" = "$arch" ] || fail "$mac's libraylib.dylib is not built for $arch"
    [ "$(machine_in "$dir/$mac.zip" "$app/MacOS/Cashworks")" = "$arch" ] || fail "$mac's program is not built for $arch"
    unzip -p "$dir/$mac.zip" "$app/Info.plist" | grep -q "<string>$version</string>" || fail "$mac's Info.plist does not carry version $version"
    echo "check-packages: $mac.zip holds Cashworks.app with the runtime and libraylib.dylib ($arch)"
  else
    fail "$dir/$mac.zip was not built"
  fi
done
exit $failed
