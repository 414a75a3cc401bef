#!/bin/sh
# Adds Cashworks, from the folder this script is in, to the desktop's applications menu (for
# this user only): the launcher entry with this folder's paths, and the icon beside it.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Cashworks\"|" -e "s|^Icon=.*|Icon=$here/cashworks.png|" \
  "$here/cashworks.desktop" > "$apps/cashworks.desktop"
echo "added $apps/cashworks.desktop"
