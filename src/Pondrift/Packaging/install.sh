#!/bin/sh
# Puts Pondrift into this user's application menu: the desktop entry into
# ~/.local/share/applications (its Exec pointing at the Pondrift beside this script) and the
# icon, in each size, into ~/.local/share/icons/hicolor. Run it again after moving the folder.
# "./install.sh --remove" takes both out again. Nothing outside your home folder is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
entry="$data/applications/pondrift.desktop"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for size in 256x256 128x128 64x64; do
    rm -f "$data/icons/hicolor/$size/apps/pondrift.png"
  done
  echo "Pondrift taken out of the menu."
  exit 0
fi

if [ ! -x "$here/Pondrift" ]; then
  echo "install.sh: $here/Pondrift is not there or not executable; run this script from the published folder." >&2
  exit 1
fi

# The path goes into the entry inside double quotes; these few characters would need escaping there.
case "$here" in
  *[\"\`\$\\%\|\&]*)
    echo "install.sh: the folder's path holds one of \" \` \$ \\ % | &; move the copy to a plainer path." >&2
    exit 1
    ;;
esac

mkdir -p "$data/applications"
for size in 256x256 128x128 64x64; do
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$here/icons/$size/pondrift.png" "$data/icons/hicolor/$size/apps/pondrift.png"
done

# The entry's Exec names the program by its full path, quoted for a folder with spaces in its name.
sed "s|^Exec=.*|Exec=\"$here/Pondrift\"|" "$here/pondrift.desktop" >"$entry"
chmod 644 "$entry"

# Menus notice new entries on their own; these only make it quicker where the tools are there.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Pondrift is in the menu: $entry"
