#!/bin/sh
# Adds Stuntdrop to the desktop's application menu for this user: the desktop entry, the icons and the
# AppStream data go under ~/.local/share (or $XDG_DATA_HOME), pointing at the game in this folder.
#   ./install.sh              install (again after moving the folder)
#   ./install.sh --uninstall  take them away again (saves in ~/.local/share/stuntdrop are kept)
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
id=io.github.stuntdrop.Stuntdrop
sizes="16 24 32 48 64 128 256 512"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

case "${1:-}" in
  --uninstall|uninstall)
    rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
    for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/$id.png"; done
    refresh
    echo "Stuntdrop is no longer in the application menu (saves are kept in ${XDG_DATA_HOME:-$HOME/.local/share}/stuntdrop)."
    ;;
  ""|--install|install)
    mkdir -p "$data/applications" "$data/metainfo"
    # Exec and TryExec point at this folder's launcher, quoted for the desktop entry's rules.
    launcher=$(printf '%s' "$here/stuntdrop" | sed 's/["`$\\]/\\&/g')
    sed -e "s|^Exec=.*|Exec=\"$launcher\"|" -e "s|^TryExec=.*|TryExec=$here/stuntdrop|" \
      "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
    cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
    for s in $sizes; do
      mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
      cp "$here/share/icons/hicolor/${s}x${s}/apps/$id.png" "$data/icons/hicolor/${s}x${s}/apps/"
    done
    refresh
    echo "Stuntdrop is in the application menu; it starts the game in $here."
    ;;
  *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac
