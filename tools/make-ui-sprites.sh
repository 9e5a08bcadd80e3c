#!/usr/bin/env bash
# Renders the interface pictures: the coin and heart of the flights (a round gold coin, a red heart, a soft
# four-pointed sparkle, 128 x 128) and the level-1 hand, all with transparent backgrounds.
# Needs ImageMagick 6 (`convert`). The PNGs are committed; run this only to change them.
set -euo pipefail
out="$(dirname "$0")/../src/Slidegate.Game/Content/Sprites/UI"
mkdir -p "$out"

# Coin: dark gold rim, bright face, an inner ring and a small highlight.
convert -size 128x128 xc:none \
  -fill '#b8860b' -draw 'circle 64,64 64,4' \
  -fill '#ffd23f' -draw 'circle 64,64 64,12' \
  -fill none -stroke '#e0a800' -strokewidth 5 -draw 'circle 64,64 64,28' \
  -stroke none -fill '#fff3b0' -draw 'ellipse 46,42 12,7 0,360' \
  -strip "$out/coin.png"

# Heart: two lobes and a point, with a lighter sheen on the left lobe.
convert -size 128x128 xc:none \
  -fill '#c8102e' -draw "path 'M 64,116 C 20,84 6,60 10,38 C 14,14 46,6 64,32 C 82,6 114,14 118,38 C 122,60 108,84 64,116 Z'" \
  -fill '#ff6b7f' -draw 'ellipse 38,38 11,7 -35,325' \
  -strip "$out/heart.png"

# Sparkle: a four-pointed star over a blurred glow.
convert -size 128x128 xc:none \
  \( -size 128x128 xc:none -fill '#fff7c2' -draw 'circle 64,64 64,34' -blur 0x12 \) -compose over -composite \
  -fill white -draw 'polygon 64,2 74,54 126,64 74,74 64,126 54,74 2,64 54,54' \
  -strip "$out/sparkle.png"

# The level-1 hand hint: a rounded palm and a raised index finger, white on a dark outline, with a soft shadow.
convert -size 160x200 xc:none \
  -fill '#00000040' -draw "roundrectangle 42,92 142,196 30,30" -draw "roundrectangle 70,14 104,120 17,17" \
  -fill '#2b2b3a' -draw "roundrectangle 30,80 138,192 34,34" -draw "roundrectangle 58,2 100,116 21,21" \
  -fill white -draw "roundrectangle 36,86 132,186 28,28" -draw "roundrectangle 64,8 94,110 15,15" \
  -strip "$out/hand.png"
