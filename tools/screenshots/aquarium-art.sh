#!/usr/bin/env bash
# The aquarium's tank composed from its exported sprites at the scene's layout (meters; camera at the centre,
# the tank's inside x −26..26, y −44..44), 20 px per meter: the water column, the god-rays, the surface band,
# the sand, the decorations on the sand (frame N of each, default 1), a few fish and bubbles, the glass rim;
# then beside it the UI pieces at half size. Needs ImageMagick and a Release build.
#   usage: tools/screenshots/aquarium-art.sh [OUT.png] [FRAME]   (default docs/screenshots/aquarium-art.png, 1)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots/aquarium-art.png}
frame=${2:-1}
art=${AQUARIUM_ART_DIR:-$(mktemp -d)}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"; [ -n "${AQUARIUM_ART_DIR:-}" ] || rm -rf "$art"' EXIT
[ -f "$art/aquarium/tank_back.png" ] || dotnet run --project src/Brinecast.Desktop -c Release --no-build -- --export-art "$art" >/dev/null
a=$art/aquarium
S=${AQUARIUM_PX:-20}  # output pixels per meter
W=56; H=92      # the picture: x −28..28, y −46..46

# put FILE PPU X Y PX PY: the sprite at its own size in meters, its pivot (PX, PY: fractions, y up) at world (X, Y).
args=()
put() {
  local file=$1 ppu=$2 x=$3 y=$4 px=$5 py=$6
  local size; size=$(identify -format '%w %h' "$file")
  local w=${size% *} h=${size#* }
  read -r gw gh left top < <(awk -v w="$w" -v h="$h" -v ppu="$ppu" -v s=$S -v x="$x" -v y="$y" -v px="$px" -v py="$py" -v W=$W -v H=$H \
    'BEGIN { gw = w / ppu * s; gh = h / ppu * s; printf "%d %d %d %d\n", gw + 0.5, gh + 0.5, (x + W / 2) * s - px * gw, (H / 2 - y) * s - (1 - py) * gh }')
  args+=( \( "$file" -resize "${gw}x${gh}!" \) -geometry "+${left}+${top}" -composite )
}
# stretch FILE X0 Y0 X1 Y1: the sprite stretched over a world rectangle (top-left, bottom-right).
stretch() {
  local file=$1
  read -r gw gh left top < <(awk -v s=$S -v x0="$2" -v y0="$3" -v x1="$4" -v y1="$5" -v W=$W -v H=$H \
    'BEGIN { printf "%d %d %d %d\n", (x1 - x0) * s, (y0 - y1) * s, (x0 + W / 2) * s, (H / 2 - y0) * s }')
  args+=( \( "$file" -resize "${gw}x${gh}!" \) -geometry "+${left}+${top}" -composite )
}

stretch "$a/tank_back.png" -26 44 26 -44
put "$a/light_rays.png" 8 0 41 0.5 1
put "$a/surface_band.png" 24 0 34 0.5 0
put "$a/sand_floor.png" 30 0 -30 0.5 1
# The decorations, standing a little into the sand.
put "$a/deco_seaweed_$frame.png" 60 -21 -31 0.5 0
put "$a/deco_castle_$frame.png" 60 -12 -31.2 0.5 0
put "$a/deco_coral_$frame.png" 60 13 -31 0.5 0
put "$a/deco_seaweed_$(( (frame % 4) + 1 )).png" 60 19.5 -31.3 0.5 0
put "$a/deco_rock_$frame.png" 60 5 -31.4 0.5 0
put "$a/deco_chest_$frame.png" 60 -3.5 -32.5 0.5 0
put "$a/deco_bubbler_$frame.png" 60 22.5 -32.2 0.5 0
put "$a/deco_anemone_$frame.png" 60 -5.5 -30.8 0.5 0
put "$a/deco_shell_$frame.png" 60 9.5 -33.4 0.5 0
put "$a/deco_seaweed_$(( ((frame + 1) % 4) + 1 )).png" 60 1 -31 0.5 0
# A few fish of the maps swimming, two on the ground.
put "$art/100001_idle_1.png" 100 -9 12 0.5 0.5
put "$art/100005_idle_1.png" 100 8 20 0.5 0.5
put "$art/200004_idle_1.png" 100 -14 -4 0.5 0.5
put "$art/300002_idle_1.png" 100 12 2 0.5 0.5
put "$art/100012_idle_1.png" 100 -3 -16 0.5 0.5
put "$art/500003_idle_1.png" 100 14 -22 0.5 0.5
put "$art/400006_idle_1.png" 100 -15 -29.5 0.5 0.5
put "$art/100019_idle_1.png" 100 16 -30 0.5 0.5
for b in "22.6 -28" "22.3 -24" "22.8 -19" "-10 -20" "-9.6 -12"; do put "$a/bubble.png" 100 ${b% *} ${b#* } 0.5 0.5; done
put "$a/glass_side.png" 16 -27 0 0.5 0.5
put "$a/glass_side.png" 16 27 0 0.5 0.5
put "$a/glass_top.png" 16 0 44 0.5 0.5

convert -size $((W * S))x$((H * S)) xc:'rgb(26,34,52)' "${args[@]}" "$tmp/tank.png"
# The UI pieces at half size beside it.
montage -background none -geometry +10+10 -tile 3x "$a/cell_frame.png" "$a/cell_check_box.png" "$a/cell_check_mark.png" \
  "$a/price_tag.png" "$a/page_prev.png" "$a/page_next.png" "$a/button_auto.png" "$a/button_clear.png" "$a/button_exit.png" \
  "$a/button_slot.png" "$a/button_collect.png" "$a/entry_icon.png" "$tmp/pieces.png"
convert -background none "$tmp/pieces.png" "$a/income_panel.png" "$a/list_panel.png" -gravity center -append "$tmp/ui.png"
convert "$tmp/ui.png" -resize 50% "$tmp/ui_half.png"
convert -background 'rgb(26,34,52)' "$tmp/tank.png" "$tmp/ui_half.png" -gravity north +append -alpha off -depth 8 -define png:color-type=2 "$out"
echo "wrote $out"
