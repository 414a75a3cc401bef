#!/bin/sh
# Adds Cashworks, from the folder this script is in, to the desktop's applications menu (for
# this user only): the launcher entry, pointed at this folder's program and icon.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
# Inside a quoted Exec argument the launcher wants \ " ` and $ escaped with a backslash, and
# the file's own string rule then doubles every backslash.
quoted=$(printf '%s' "$here/Cashworks" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    Icon=*) printf 'Icon=%s\n' "$here/cashworks.png" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/cashworks.desktop" > "$apps/cashworks.desktop"
echo "added $apps/cashworks.desktop"
