#!/bin/sh
# Puts Pocket Trials in this user's application menu: copies the icon into the icon theme and writes the
# menu entry (pocket-trials.desktop beside this script) with the full path of this folder's executable.
# Run it again after moving the folder. To take the entry out, delete the two files it names.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
exe="$here/PocketTrials.Desktop"
icon="$data/icons/hicolor/256x256/apps/pocket-trials.png"
entry="$data/applications/pocket-trials.desktop"

[ -x "$exe" ] || { echo "install-desktop-entry.sh: no executable at $exe" >&2; exit 1; }
mkdir -p "$(dirname "$icon")" "$(dirname "$entry")"
cp "$here/assets/icon/pocket-trials.png" "$icon"

# A menu entry quotes a path with spaces in double quotes and escapes " ` $ and \ inside them.
quoted=$(printf '%s' "$exe" | sed -e 's/[\\"`$]/\\&/g')
tmp="$entry.tmp-$$"
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    TryExec=*) printf 'TryExec=%s\n' "$exe" ;;
    Icon=*) printf 'Icon=%s\n' "$icon" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/pocket-trials.desktop" > "$tmp"
mv "$tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "menu entry: $entry"
echo "icon: $icon"
