#!/usr/bin/env bash
# Renders the small interface sprites (the level-1 hand hint). Needs ImageMagick 6 (`convert`).
set -euo pipefail
out="$(dirname "$0")/../src/Slidegate.Game/Content/Sprites/UI"
mkdir -p "$out"
# A pointing finger: a rounded palm and a raised index finger, white on a dark outline, with a soft shadow.
convert -size 160x200 xc:none \
  -fill '#00000040' -draw "roundrectangle 42,92 142,196 30,30" -draw "roundrectangle 70,14 104,120 17,17" \
  -fill '#2b2b3a' -draw "roundrectangle 30,80 138,192 34,34" -draw "roundrectangle 58,2 100,116 21,21" \
  -fill white -draw "roundrectangle 36,86 132,186 28,28" -draw "roundrectangle 64,8 94,110 15,15" \
  -strip "$out/hand.png"
