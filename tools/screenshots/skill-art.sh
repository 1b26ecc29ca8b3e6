#!/usr/bin/env bash
# The contact sheet of the bait-skill art: the skill icons, the bait's skill looks and effects, the bolt at
# the lengths it is stretched to, and all of it together round a bait on the sea. Needs ImageMagick and a
# Release build.   usage: tools/screenshots/skill-art.sh [OUT.png]   (default docs/screenshots/skill-art.png)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots/skill-art.png}
font=assets/fonts/NotoSans-Bold-subset.ttf
art=$(mktemp -d)
tmp=$(mktemp -d)
trap 'rm -rf "$art" "$tmp"' EXIT
dotnet run --project src/Brinecast.Desktop -c Release --no-build -- --export-art "$art" >/dev/null
w=$art/world
sea='rgb(11,61,110)'
label=(-font "$font" -pointsize 15 -fill white)

icons=(deeper_cast magnet double_price bigger_bait slower_gauge double_hold lightning slow_current deep_dive)
args=()
for i in "${icons[@]}"; do args+=(-label "skill_$i" "$art/skill_$i.png"); done
montage -background "$sea" "${label[@]}" -geometry +10+8 -tile 9x "${args[@]}" "$tmp/icons.png"
args=()
for i in "${icons[@]}"; do args+=(-label "" "$art/skill_$i.png"); done
montage -background white -geometry 80x80+10+6 -tile 9x "${args[@]}" "$tmp/icons80w.png"
montage -background "$sea" -geometry 80x80+10+6 -tile 9x "${args[@]}" "$tmp/icons80d.png"

# Bait looks at twice their size (world sprites are 100 px per meter).
looks=(bait bait_big bait_double bait_magnet bait_magnet_white bait_magnet_double bait_magnet_double_white skill_bubble skill_bubble_tail)
args=()
# Each tile is at least wide enough for its label.
pad() { convert "$1" -background none -gravity center -extent "$(identify -format "%[fx:max(w,$3)]x%h" "$1")" "$2"; }
for i in "${looks[@]}"; do convert "$w/$i.png" -scale 200% "$tmp/$i.png"; pad "$tmp/$i.png" "$tmp/$i.png" 250; args+=(-label "world/$i" "$tmp/$i.png"); done
montage -background "$sea" "${label[@]}" -geometry +6+8 -gravity center -tile 5x "${args[@]}" "$tmp/looks.png"

fx=(magnet_field_1 magnet_field_2 magnet_field_3 thunder_overlay_1 thunder_overlay_2 slow_overlay_1 slow_overlay_2 thunder_mark_1 thunder_mark_2)
args=()
for i in "${fx[@]}"; do pad "$w/$i.png" "$tmp/$i.png" 190; args+=(-label "world/$i" "$tmp/$i.png"); done
montage -background 'rgb(20,80,126)' "${label[@]}" -geometry +8+8 -gravity center -tile 9x "${args[@]}" "$tmp/fx.png"

# The bolt, 1 m long, stretched to 3, 6 and 11 m as it is between the bait and a stunned fish.
convert -size 1140x230 xc:'rgb(14,70,120)' "${label[@]}" \
  \( "$w/thunder_line_1.png" -resize 300x50\! \) -geometry +20+22 -composite -annotate +340+52 'world/thunder_line_1 at 3 m' \
  \( "$w/thunder_line_2.png" -resize 600x50\! \) -geometry +20+92 -composite -annotate +640+122 'world/thunder_line_2 at 6 m' \
  \( "$w/thunder_line_3.png" -resize 1100x50\! \) -geometry +20+162 -composite -annotate +20+222 'world/thunder_line_3 at 11 m' \
  "$tmp/lines.png"

# All together: a magnet bait with the lightning on, its field pulsing, a bolt to a stunned fish, the
# bubble over it listing three skills (the body sliced wider, the tail under it); below, the price-up
# look (the white magnets tinted (254, 207, 115)).
convert "$w/skill_bubble.png" -crop 44x116+0+0 +repage "$tmp/b_l.png"
convert "$w/skill_bubble.png" -crop 40x116+44+0 +repage -resize 242x116\! "$tmp/b_m.png"
convert "$w/skill_bubble.png" -crop 44x116+84+0 +repage "$tmp/b_r.png"
convert "$tmp/b_l.png" "$tmp/b_m.png" "$tmp/b_r.png" +append "$tmp/bubble.png"
for i in magnet lightning slow_current; do convert "$art/skill_$i.png" -resize 80x80 "$tmp/i_$i.png"; done
tint() { local size; size=$(identify -format '%wx%h' "$1"); convert "$1" \( -size "$size" xc:'rgb(254,207,115)' \) -compose Multiply -composite \( "$1" -alpha extract \) -compose CopyOpacity -composite "$2"; }
tint "$w/bait_magnet_white.png" "$tmp/tinted.png"
tint "$w/bait_magnet_double_white.png" "$tmp/tinted2.png"
convert -size 1140x560 gradient:'rgb(34,140,190)'-'rgb(11,61,110)' \
  "$w/magnet_field_2.png" -geometry +145+195 -composite \
  "$w/bait_magnet.png" -geometry +248+285 -composite \
  "$w/thunder_overlay_1.png" -geometry +220+270 -composite \
  \( "$w/thunder_line_1.png" -resize 575x50\! \) -geometry +280+300 -composite \
  "$art/100001_idle_1.png" -geometry +800+280 -composite \
  "$w/thunder_mark_1.png" -geometry +795+261 -composite \
  "$tmp/bubble.png" -geometry +115+60 -composite \
  "$w/skill_bubble_tail.png" -geometry +254+153 -composite \
  "$tmp/i_magnet.png" -geometry +160+78 -composite \
  "$tmp/i_lightning.png" -geometry +240+78 -composite \
  "$tmp/i_slow_current.png" -geometry +320+78 -composite \
  "$w/bait_double.png" -geometry +560+440 -composite \
  "$w/slow_overlay_1.png" -geometry +550+420 -composite \
  "$tmp/tinted.png" -geometry +760+445 -composite \
  "$tmp/tinted2.png" -geometry +880+440 -composite \
  "${label[@]}" -annotate +540+545 'double hold + slow swirl' -annotate +740+545 'price-up tint on the white magnets' \
  "$tmp/scene.png"

convert -background 'rgb(8,40,76)' -fill white -font "$font" -pointsize 22 \
  label:'Bait skills: icons (skill atlas, 160 px; at 80 px on white and on the sea)' "$tmp/icons.png" "$tmp/icons80w.png" "$tmp/icons80d.png" \
  label:'Bait looks (world atlas, shown at 2x)' "$tmp/looks.png" \
  label:'Field, overlays and stun mark (1x)' "$tmp/fx.png" "$tmp/lines.png" \
  label:'Together over the sea (1x)' "$tmp/scene.png" \
  -gravity west -splice 12x0 -gravity center -append -bordercolor 'rgb(8,40,76)' -border 12 \
  +repage -alpha off -depth 8 -define png:color-type=2 "$out"
echo "wrote $out"
