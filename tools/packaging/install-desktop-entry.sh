#!/bin/sh
# Adds Varnoth to this user's application menu, pointing at the game in this folder.
# Run it again after moving the folder; remove the entry with --remove.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
id=@APP_ID@
if [ "${1:-}" = --remove ]; then
  rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  rm -f "$data"/icons/hicolor/*/apps/"$id".png
  echo "Varnoth removed from the application menu."
  exit 0
fi
mkdir -p "$data/applications" "$data/metainfo"
for dir in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/$id.png" "$data/icons/hicolor/$size/apps/"
done
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
# The menu starts the game by its full path, quoted for the desktop entry's rules.
exec_path=$(printf '%s' "$here/varnoth" | sed 's/[\\"`$]/\\&/g')
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/share/applications/$id.desktop" >"$data/applications/$id.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Varnoth added to the application menu ($data/applications/$id.desktop)."
