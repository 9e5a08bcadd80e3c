#!/usr/bin/env bash
# Renders the interface pictures of the coin and heart flights: a round gold coin, a red heart and a soft
# four-pointed sparkle, each 128 x 128 with a transparent background.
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
