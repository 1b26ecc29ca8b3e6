#!/usr/bin/env bash
# The contact sheet of the Dungeon's and the City's catches (and the Sea's sprat school): each kind's first
# idle frame on its map's water, with its key and English name. Needs ImageMagick, python3 and a Release
# build.   usage: tools/screenshots/fish-art.sh [OUT.png]   (default docs/screenshots/fish-dungeon-city.png)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots/fish-dungeon-city.png}
font=assets/fonts/NotoSans-Bold-subset.ttf
art=$(mktemp -d)
tmp=$(mktemp -d)
trap 'rm -rf "$art" "$tmp"' EXIT
dotnet run --project src/Brinecast.Desktop -c Release --no-build -- --export-art "$art" >/dev/null
label=(-font "$font" -pointsize 15 -fill white)
name() { python3 -c "import json,sys; d={e['key']:e for e in json.load(open('src/Brinecast.Game/Resources/Text/TextData.json'))['data']}; print(d['fish_name_'+sys.argv[1]]['english'])" "$1"; }

# One block per map: every key of its table, at its drawn size (100 px per meter), on a tile of its water.
block() {
  local map=$1 water=$2 deep=$3 keys
  keys=$(python3 -c "import json; print(' '.join(str(f['Index']) for f in json.load(open('src/Brinecast.Game/Resources/$map.json'))['Fish']))")
  local args=() w=230 h=150 k
  # Every tile the size of the block's largest sprite, so labels never run into the row below.
  for k in $keys; do
    w=$(identify -format "%[fx:max(w,$w)]" "$art/${k}_idle_1.png"); h=$(identify -format "%[fx:max(h,$h)]" "$art/${k}_idle_1.png")
  done
  for k in $keys; do
    convert "$art/${k}_idle_1.png" -background none -gravity center -extent "${w}x${h}" "$tmp/$k.png"
    args+=(-label "$k $(name "$k")" "$tmp/$k.png")
  done
  montage -background none "${label[@]}" -geometry +8+8 -gravity center -tile 6x "${args[@]}" "$tmp/$map-tiles.png"
  local size; size=$(identify -format '%wx%h' "$tmp/$map-tiles.png")
  convert -size "$size" gradient:"$water"-"$deep" "$tmp/$map-tiles.png" -composite "$tmp/$map.png"
}
block Dungeon 'rgb(86,70,140)' 'rgb(18,13,38)'
block City 'rgb(47,111,115)' 'rgb(14,42,51)'
# The Sea's sprat school: the captain and its three followers.
args=()
for k in 100006 100007 100008 100009; do
  convert "$art/${k}_idle_1.png" -scale 200% "$tmp/$k.png"
  args+=(-label "$k $(name "$k") (x2)" "$tmp/$k.png")
done
montage -background 'rgb(30,130,170)' "${label[@]}" -geometry +12+8 -gravity center -tile 4x "${args[@]}" "$tmp/Sea.png"
convert -background 'rgb(24,24,32)' "${label[@]}" -pointsize 22 \
  \( -size 1200x36 xc:'rgb(24,24,32)' -annotate +10+26 'Flooded Dungeon (2000xx)' \) "$tmp/Dungeon.png" \
  \( -size 1200x36 xc:'rgb(24,24,32)' -annotate +10+26 'Sunken City (3000xx)' \) "$tmp/City.png" \
  \( -size 1200x36 xc:'rgb(24,24,32)' -annotate +10+26 'Sunny Sea: the sprat school (100006 leads)' \) "$tmp/Sea.png" \
  -gravity west -append "$out"
echo "wrote $out"
