#!/usr/bin/env bash
# The contact sheet of the boss art: for each of the five bosses its idle loop, throw, flinch and defeat
# poses and the clear-screen portrait (all at 50 px per meter, shown 1:1), then each round's item and trash
# (100 px per meter), the miss mark and the tutorial arrow, on the boss's own water. Needs ImageMagick and a
# Release build.   usage: tools/screenshots/boss-art.sh [OUT.png]   (default docs/screenshots/boss-art.png)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots/boss-art.png}
font=assets/fonts/NotoSans-Bold-subset.ttf
art=${BOSS_ART_DIR:-$(mktemp -d)}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"; [ -n "${BOSS_ART_DIR:-}" ] || rm -rf "$art"' EXIT
dotnet run --project src/Brinecast.Desktop -c Release --no-build -- --export-art "$art" >/dev/null
b=$art/boss
label=(-font "$font" -pointsize 15 -fill white)
# The water of each map, surface and deep (art/MapPalette.cs).
tops=('rgb(46,196,214)' 'rgb(86,70,140)' 'rgb(47,111,115)' 'rgb(106,120,52)' 'rgb(52,34,110)')
deeps=('rgb(11,61,110)' 'rgb(18,13,38)' 'rgb(14,42,51)' 'rgb(30,36,16)' 'rgb(5,3,15)')
names=('1 MERMAN' '2 RUBY DRAGON' '3 FISH MONGER' '4 DUMB DUMB' '5 ALIEN THE GAMER')
rows=()
for a in 1 2 3 4 5; do
  args=()
  for p in idle_1 idle_2 idle_3 idle_4 throw_1 throw_2 hurt_1 defeat_1; do args+=(-label "$p" "$b/boss_${a}_$p.png"); done
  args+=(-label "boss_${a}_1" "$b/boss_${a}_1.png")
  montage -background none "${label[@]}" -geometry +6+6 -gravity south -tile 9x "${args[@]}" "$tmp/poses_$a.png"
  args=()
  for p in item trash_1 trash_2 trash_3; do args+=(-label "$p" "$b/boss_${a}_$p.png"); done
  montage -background none "${label[@]}" -geometry +8+6 -tile 1x "${args[@]}" "$tmp/props_$a.png"
  convert "$tmp/poses_$a.png" "$tmp/props_$a.png" -background none -gravity south +append "$tmp/row_$a.png"
  size=$(identify -format '%wx%h' "$tmp/row_$a.png")
  convert -size "$size" gradient:"${tops[$((a-1))]}"-"${deeps[$((a-1))]}" "$tmp/row_$a.png" -composite \
    "${label[@]}" -pointsize 26 -fill 'rgb(255,24,113)' -gravity northwest -annotate +12+8 "BOSS ${names[$((a-1))]}" "$tmp/row_$a.png"
  rows+=("$tmp/row_$a.png")
done
montage -background 'rgb(20,80,126)' "${label[@]}" -geometry +12+10 -tile 2x -label goal_miss "$b/goal_miss.png" -label tutorial_arrow "$b/tutorial_arrow.png" "$tmp/ui.png"
convert -background 'rgb(8,40,76)' "${rows[@]}" "$tmp/ui.png" -gravity west -append -bordercolor 'rgb(8,40,76)' -border 12 \
  +repage -alpha off -depth 8 -define png:color-type=2 "$out"
echo "wrote $out"
