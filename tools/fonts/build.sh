#!/bin/sh
# Rebuild Brinecast's bundled font subsets (assets/fonts/) from Debian's Noto fonts.
# Installs fonts-noto-core, fonts-noto-cjk and python3-fonttools with apt-get if they
# are missing (needs root or sudo), then runs build_fonts.py with the Debian python.
# Extra arguments go to build_fonts.py (e.g. --strict). Afterwards the subsets are
# loaded through raylib's own font loader when the Raylib-cs NuGet package is restored.
set -eu
here=$(cd "$(dirname "$0")" && pwd)

missing=""
for pkg in fonts-noto-core fonts-noto-cjk python3-fonttools; do
    dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed" || missing="$missing $pkg"
done
if [ -n "$missing" ]; then
    echo "installing:$missing"
    sudo=""
    [ "$(id -u)" -eq 0 ] || sudo=sudo
    $sudo apt-get update
    $sudo apt-get install -y --no-install-recommends $missing
fi

/usr/bin/python3 "$here/build_fonts.py" "$@"

status=0
/usr/bin/python3 "$here/check_raylib.py" || status=$?
if [ "$status" -eq 3 ]; then
    echo "(raylib load check skipped: no libraylib.so found)"
elif [ "$status" -ne 0 ]; then
    exit "$status"
fi
