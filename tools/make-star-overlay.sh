#!/usr/bin/env bash
# Renders the star overlay of marked gates and blocks: white five-point stars on transparent, 256 x 256, tileable
# (a star that crosses an edge is drawn again on the opposite side). Needs ImageMagick 6 (`convert`) and awk.
set -euo pipefail
out="$(dirname "$0")/../src/Slidegate.Game/Content/Textures"
mkdir -p "$out"
size=256

# Star centres, outer radii and turns (degrees): a loose scatter of large and small stars.
stars="40,44,30,0  150,30,18,20  214,112,26,-12  96,128,22,8  20,180,16,30  168,196,30,-4  82,230,14,16  240,10,12,0"

draw=()
for star in $stars; do
  IFS=, read -r cx cy radius turn <<<"$star"
  for dx in -$size 0 $size; do
    for dy in -$size 0 $size; do
      points=$(awk -v cx=$((cx + dx)) -v cy=$((cy + dy)) -v r="$radius" -v t="$turn" 'BEGIN {
        pi = atan2(0, -1)
        for (i = 0; i < 10; i++) {
          rr = (i % 2 == 0) ? r : r * 0.45
          a = (t - 90 + i * 36) * pi / 180
          printf "%.1f,%.1f ", cx + rr * cos(a), cy + rr * sin(a)
        }
      }')
      draw+=(-draw "polygon $points")
    done
  done
done

convert -size ${size}x${size} xc:none -fill white "${draw[@]}" -strip "$out/star_overlay.png"
