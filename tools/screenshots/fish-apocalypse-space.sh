#!/usr/bin/env bash
# The contact sheet of the Apocalypse's and the Space's catches: every kind's first idle frame at 1x (100 px
# per meter), labelled with its key and English name, on its map's deep water, then the idle frames of each
# kind side by side on the mid water. Needs ImageMagick and a Release build.
#   usage: tools/screenshots/fish-apocalypse-space.sh [OUT.png]   (default docs/screenshots/fish-apocalypse-space.png)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots/fish-apocalypse-space.png}
font=assets/fonts/NotoSans-Bold-subset.ttf
art=$(mktemp -d)
tmp=$(mktemp -d)
trap 'rm -rf "$art" "$tmp"' EXIT
dotnet run --project src/Brinecast.Desktop -c Release --no-build -- --export-art "$art" >/dev/null
label=(-font "$font" -pointsize 15 -fill white)
res=src/Brinecast.Game/Resources

sheet() { # map deep-colour mid-colour
  local map=$1 deep=$2 mid=$3 args=() frames=()
  local keys
  keys=$(python3 -c "import json;print(' '.join(str(f['Index']) for f in json.load(open('$res/$map.json'))['Fish']))")
  for k in $keys; do
    local name
    name=$(python3 -c "import json;print(next(t['english'] for t in json.load(open('$res/Text/TextData.json'))['data'] if t['key']=='fish_name_$k'))" 2>/dev/null || echo "$k")
    # Every tile the same size (the biggest kind fits), so the names never run into each other.
    convert "$art/${k}_idle_1.png" -background none -gravity center -extent 300x230 "$tmp/${k}_tile.png"
    args+=(-label "$k $name" "$tmp/${k}_tile.png")
    local row=()
    for f in "$art/${k}"_idle_*.png; do row+=("$f"); done
    convert -background none "${row[@]}" -gravity center +append -extent 880x230 "$tmp/${k}_row.png"
    frames+=(-label "$k $name" "$tmp/${k}_row.png")
  done
  montage -background "$deep" "${label[@]}" -geometry +14+10 -gravity center -tile 5x "${args[@]}" "$tmp/$map.png"
  montage -background "$mid" "${label[@]}" -geometry +10+6 -gravity center -tile 2x "${frames[@]}" "$tmp/${map}_frames.png"
}
sheet Apocalypse 'rgb(30,36,16)' 'rgb(68,78,34)'
sheet Space 'rgb(5,3,15)' 'rgb(28,18,62)'

convert -background 'rgb(16,16,24)' -fill white -font "$font" -pointsize 22 \
  label:'Toxic Wasteland (Apocalypse): idle_1 on the deep water (1x)' "$tmp/Apocalypse.png" \
  label:'Toxic Wasteland: every idle frame, on the mid water' "$tmp/Apocalypse_frames.png" \
  label:'Deep Space: idle_1 on the deep water (1x)' "$tmp/Space.png" \
  label:'Deep Space: every idle frame, on the mid water' "$tmp/Space_frames.png" \
  -gravity west -splice 12x0 -gravity center -append -bordercolor 'rgb(16,16,24)' -border 12 \
  +repage -alpha off -depth 8 -define png:color-type=2 "$out"
echo "wrote $out"
