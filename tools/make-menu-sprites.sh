#!/usr/bin/env bash
# Renders the menu's pictures: the level-road nodes by difficulty (easy, medium, hard, very hard), the skull of a
# very hard level, the start-button faces by difficulty (rounded, nine-sliced like Sprites/UI/rounded), the
# unlimited-hearts heart (and the wheel's timed one), and the daily-quest and lucky-wheel icons. Transparent backgrounds.
# Needs ImageMagick 6 (`convert`). The PNGs are committed; run this only to change them.
set -euo pipefail
here="$(dirname "$0")"
content="$here/../src/Slidegate.Game/Content"
out="$content/Sprites/Menu"
bold="$content/Fonts/DejaVuSans-Bold.ttf"
mkdir -p "$out" "$content/Images"

# A node: dark rim, bright face, a lighter inner ring and a highlight.
node() { # name rim face ring
  convert -size 160x160 xc:none \
    -fill '#00000040' -draw 'circle 80,86 80,10' \
    -fill "$2" -draw 'circle 80,78 80,4' \
    -fill "$3" -draw 'circle 80,78 80,16' \
    -fill none -stroke "$4" -strokewidth 6 -draw 'circle 80,78 80,30' \
    -stroke none -fill '#ffffff70' -draw 'ellipse 56,50 20,10 0,360' \
    -strip "$out/node_$1.png"
}
node easy '#2e8b3a' '#5fd068' '#8be891'
node medium '#1f5fbf' '#4a90f0' '#86b8ff'
node hard '#c0601a' '#f59a32' '#ffc27a'
node very_hard '#7a1f9c' '#b04ad8' '#d58af0'

# The skull: a round head and jaw, dark eye holes and nose.
convert -size 96x96 xc:none \
  -fill '#2b2b3a' -draw 'circle 48,42 48,4' -draw 'roundrectangle 24,50 72,90 12,12' \
  -fill white -draw 'circle 48,42 48,9' -draw 'roundrectangle 29,52 67,85 9,9' \
  -fill '#2b2b3a' -draw 'circle 34,44 34,33' -draw 'circle 62,44 62,33' -draw 'polygon 48,54 43,63 53,63' \
  -draw 'rectangle 37,72 40,85' -draw 'rectangle 47,72 50,85' -draw 'rectangle 57,72 60,85' \
  -strip "$out/skull.png"

# Start-button faces: a darker lip under a bright rounded face (96 x 96, corner 32, the lip inside the border).
button() { # name lip face
  convert -size 96x96 xc:none \
    -fill "$2" -draw 'roundrectangle 0,0 95,95 32,32' \
    -fill "$3" -draw 'roundrectangle 0,0 95,87 32,32' \
    -fill '#ffffff38' -draw 'roundrectangle 8,6 87,30 18,18' \
    -strip "$out/button_$1.png"
}
button easy '#2a7d33' '#4cc457'
button medium '#1d58b3' '#3f86ea'
button hard '#b8561a' '#f08c2a'
button very_hard '#6d1b8c' '#a640d0'

# The unlimited-hearts heart: the flight heart in gold with an infinity sign.
convert -size 128x128 xc:none \
  -fill '#c8102e' -draw "path 'M 64,116 C 20,84 6,60 10,38 C 14,14 46,6 64,32 C 82,6 114,14 118,38 C 122,60 108,84 64,116 Z'" \
  -fill '#ff6b7f' -draw 'ellipse 38,38 11,7 -35,325' \
  -font "$bold" -pointsize 64 -fill '#ffe066' -stroke '#7a4b00' -strokewidth 2 -gravity center -annotate +0-2 '∞' \
  -strip "$content/Images/heart_infinity.png"

# The wheel's fifteen minutes of unlimited hearts: that heart with its time on a tag beneath, so the prize reads as
# a span of time rather than a count.
convert -size 160x160 xc:none \
  \( "$content/Images/heart_infinity.png" -resize 124x124 \) -gravity north -geometry +0+0 -compose over -composite \
  -gravity northwest -fill '#00000055' -draw 'roundrectangle 10,114 152,158 20,20' \
  -fill '#2b2f4a' -draw 'roundrectangle 8,110 150,154 20,20' \
  -font "$bold" -pointsize 28 -fill white -stroke none -gravity south -annotate +0+10 '15 min' \
  -strip "$content/Images/heart_infinity_15min.png"

# Daily quests: a scroll with ticked lines.
convert -size 128x128 xc:none \
  -fill '#8a5a2b' -draw 'roundrectangle 18,10 110,118 16,16' \
  -fill '#fff4d6' -draw 'roundrectangle 24,16 104,112 12,12' \
  -stroke '#3aa845' -strokewidth 7 -fill none -draw 'polyline 34,40 42,48 56,32' -draw 'polyline 34,68 42,76 56,60' \
  -stroke '#b9a27a' -strokewidth 6 -draw 'line 64,42 92,42' -draw 'line 64,70 92,70' -draw 'line 36,96 92,96' \
  -strip "$out/quest.png"

# Lucky wheel: six coloured slices, a gold rim, a hub and a pointer.
convert -size 128x128 xc:none \
  -fill '#e0a800' -draw 'circle 64,68 64,10' \
  -fill '#ef476f' -draw 'path "M 64,68 L 64,18 A 50,50 0 0,1 107,43 Z"' \
  -fill '#ffd166' -draw 'path "M 64,68 L 107,43 A 50,50 0 0,1 107,93 Z"' \
  -fill '#06d6a0' -draw 'path "M 64,68 L 107,93 A 50,50 0 0,1 64,118 Z"' \
  -fill '#118ab2' -draw 'path "M 64,68 L 64,118 A 50,50 0 0,1 21,93 Z"' \
  -fill '#9b5de5' -draw 'path "M 64,68 L 21,93 A 50,50 0 0,1 21,43 Z"' \
  -fill '#f78c6b' -draw 'path "M 64,68 L 21,43 A 50,50 0 0,1 64,18 Z"' \
  -fill white -draw 'circle 64,68 64,58' \
  -fill '#c8102e' -draw 'polygon 52,2 76,2 64,24' \
  -strip "$out/wheel.png"
