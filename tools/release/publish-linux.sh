#!/usr/bin/env bash
# Makes the release folder: a self-contained linux-x64 build (no .NET needed on the player's machine), compiled
# ahead of time, with the icon the program draws itself, a .desktop file and install.sh, which puts both in the
# player's menu. Started by one command: DIR/brinecast.
#   tools/release/publish-linux.sh [DIR]      (default: dist/brinecast-linux-x64)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-dist/brinecast-linux-x64}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

dotnet publish src/Brinecast.Desktop -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true \
  -p:DebugType=none -warnaserror -o "$out" --nologo -v quiet

# The icon, drawn by the program it belongs to.
"$out/Brinecast" --export-icon "$out/icons" >/dev/null

# The one command: the program, whatever folder it is started from.
cat > "$out/brinecast" <<'SH'
#!/bin/sh
exec "$(dirname "$(readlink -f "$0")")/Brinecast" "$@"
SH
chmod +x "$out/brinecast"

# The menu entry as it would be installed from this folder; install.sh writes it again for wherever the folder is then.
desktop_entry() {
  cat <<DESKTOP
[Desktop Entry]
Type=Application
Name=Brinecast
GenericName=Fishing game
Comment=Cast, dive and reel in the fish of five seas
Exec="$1/brinecast"
Icon=$2
Terminal=false
Categories=Game;ArcadeGame;
Keywords=fishing;fish;sea;casual;
StartupWMClass=Brinecast
DESKTOP
}
desktop_entry "$out" "$out/icons/brinecast-256.png" > "$out/brinecast.desktop"

cat > "$out/install.sh" <<'SH'
#!/bin/sh
# Adds Brinecast to this user's menu (XDG): the icon at every size and the .desktop file, pointing at this folder.
set -eu
here="$(dirname "$(readlink -f "$0")")"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
for f in "$here"/icons/brinecast-*.png; do
  size="$(basename "$f" .png)"; size="${size#brinecast-}"
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$f" "$data/icons/hicolor/${size}x${size}/apps/brinecast.png"
done
mkdir -p "$data/applications"
sed -e "s|^Exec=.*|Exec=\"$here/brinecast\"|" -e "s|^Icon=.*|Icon=brinecast|" "$here/brinecast.desktop" > "$data/applications/brinecast.desktop"
echo "Brinecast is in the menu ($data/applications/brinecast.desktop)."
SH
chmod +x "$out/install.sh"
echo "release folder: $out (start it with $out/brinecast)"
