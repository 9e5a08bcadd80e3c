#!/usr/bin/env bash
# Renders the pictures of the shop, the rewards and the tab bar: the five booster icons (freeze, hammer, rocket,
# extend time, red rocket), the secret chest, the lucky wheel's pointer and hub, the login strip's tick and glow,
# and the tab icons (shop bag, home, gear). 128 x 128 unless noted, transparent backgrounds.
# Needs ImageMagick 6 (`convert`). The PNGs are committed; run this only to change them.
set -euo pipefail
out="$(dirname "$0")/../src/Slidegate.Game/Content/Sprites/Rewards"
mkdir -p "$out"
shadow='#00000040'

# Freeze: a six-armed ice crystal on a pale blue disc.
convert -size 128x128 xc:none \
  -fill "$shadow" -draw 'circle 64,68 64,10' \
  -fill '#2f8fd8' -draw 'circle 64,64 64,6' -fill '#9fe3ff' -draw 'circle 64,64 64,14' \
  -stroke white -strokewidth 9 \
  -draw 'line 64,24 64,104' -draw 'line 29,44 99,84' -draw 'line 29,84 99,44' \
  -strokewidth 6 -draw 'line 64,36 54,28' -draw 'line 64,36 74,28' -draw 'line 64,92 54,100' -draw 'line 64,92 74,100' \
  -strip "$out/booster_freeze.png"

# Hammer: a wooden handle and a grey steel head on an orange disc.
convert -size 128x128 xc:none \
  -fill "$shadow" -draw 'circle 64,68 64,10' \
  -fill '#d8731f' -draw 'circle 64,64 64,6' -fill '#ffb45c' -draw 'circle 64,64 64,14' \
  -fill '#7a4a1c' -draw "polygon 50,100 60,108 92,56 82,48" \
  -fill '#5a6270' -draw "polygon 52,38 78,22 100,58 74,74" \
  -fill '#a9b3c2' -draw "polygon 56,40 76,28 94,56 74,68" \
  -strip "$out/booster_hammer.png"

# Rocket: a white body with a red nose, a window and fins, flying up-right, on a violet disc.
rocket() { # name disc ring body nose
  convert -size 128x128 xc:none \
    -fill "$shadow" -draw 'circle 64,68 64,10' \
    -fill "$2" -draw 'circle 64,64 64,6' -fill "$3" -draw 'circle 64,64 64,14' \
    -fill '#ffb020' -draw "polygon 34,94 30,106 44,100" -fill '#ff6a00' -draw "polygon 38,90 26,110 48,98" \
    -fill "$5" -draw "polygon 40,72 30,78 34,94 50,88" -draw "polygon 56,88 50,98 66,102 72,92" \
    -fill "$4" -draw "polygon 44,84 86,42 102,26 86,62 50,92" \
    -fill "$5" -draw "polygon 86,42 102,26 94,50" \
    -fill '#3a7bd5' -draw 'circle 76,54 76,46' -fill '#bfe4ff' -draw 'circle 76,54 76,50' \
    -strip "$out/$1.png"
}
rocket booster_rocket '#6a3fc0' '#a985f0' '#f4f4f8' '#e23a3a'
rocket booster_red_rocket '#b01e2a' '#ff6b6b' '#ffd9d9' '#8c0f18'

# Extend time: a clock face with a green plus, on a green disc.
convert -size 128x128 xc:none \
  -fill "$shadow" -draw 'circle 64,68 64,10' \
  -fill '#2e8b3a' -draw 'circle 64,64 64,6' -fill '#7ee081' -draw 'circle 64,64 64,14' \
  -fill white -stroke '#2b2b3a' -strokewidth 5 -draw 'circle 58,68 58,32' \
  -strokewidth 6 -draw 'line 58,68 58,46' -draw 'line 58,68 74,76' \
  -stroke none -fill '#1f7a2a' -draw 'roundrectangle 84,20 96,52 4,4' -draw 'roundrectangle 74,30 106,42 4,4' \
  -strip "$out/booster_extend_time.png"

# Secret chest: a wooden chest with gold bands and a keyhole, a glow behind.
convert -size 128x128 xc:none \
  \( -size 128x128 xc:none -fill '#fff3a0' -draw 'circle 64,60 64,8' -blur 0x10 \) -compose over -composite \
  -fill "$shadow" -draw 'roundrectangle 18,58 112,116 10,10' \
  -fill '#8a4b1a' -draw 'roundrectangle 16,52 112,110 10,10' \
  -fill '#b86a2a' -draw 'roundrectangle 16,30 112,62 18,18' \
  -fill '#f2c23a' -draw 'rectangle 16,56 112,64' -draw 'rectangle 34,30 44,110' -draw 'rectangle 84,30 94,110' \
  -draw 'roundrectangle 54,50 74,76 4,4' -fill '#2b2b3a' -draw 'circle 64,60 64,56' -draw 'rectangle 62,60 66,70' \
  -strip "$out/chest.png"

# The wheel's pointer: a red drop pointing down with a white rim (96 x 128).
convert -size 96x128 xc:none \
  -fill "$shadow" -draw "path 'M 48,124 L 14,52 A 36,36 0 1,1 82,52 Z'" \
  -fill white -draw "path 'M 48,118 L 12,46 A 38,38 0 1,1 84,46 Z'" \
  -fill '#e0303a' -draw "path 'M 48,106 L 20,46 A 30,30 0 1,1 76,46 Z'" \
  -fill white -draw 'circle 48,40 48,28' \
  -strip "$out/wheel_pointer.png"

# The wheel's hub: a gold boss with a star (160 x 160).
convert -size 160x160 xc:none \
  -fill "$shadow" -draw 'circle 80,86 80,10' \
  -fill '#b8860b' -draw 'circle 80,80 80,6' -fill '#ffd23f' -draw 'circle 80,80 80,16' \
  -fill '#fff3b0' -draw 'polygon 80,34 91,66 124,66 97,86 107,118 80,98 53,118 63,86 36,66 69,66' \
  -strip "$out/wheel_hub.png"

# The strip's tick: a white check on a green disc.
convert -size 128x128 xc:none \
  -fill "$shadow" -draw 'circle 64,68 64,10' -fill '#2fb84a' -draw 'circle 64,64 64,8' \
  -fill none -stroke white -strokewidth 16 -draw "polyline 36,66 56,86 94,44" \
  -strip "$out/check.png"

# The strip's light: a soft golden glow (the day to claim).
convert -size 128x128 xc:none \
  \( -size 128x128 xc:none -fill '#ffe66b' -draw 'circle 64,64 64,20' -blur 0x16 \) -compose over -composite \
  -strip "$out/glow.png"

# Tab icons, white so the bar can tint them.
convert -size 128x128 xc:none -fill white \
  -draw 'roundrectangle 20,44 108,112 12,12' -fill none -stroke white -strokewidth 10 -draw 'arc 40,14 88,70 180,360' \
  -stroke none -fill '#00000030' -draw 'rectangle 20,60 108,66' \
  -strip "$out/tab_shop.png"
convert -size 128x128 xc:none -fill white \
  -draw 'polygon 64,14 118,62 104,62 104,112 74,112 74,80 54,80 54,112 24,112 24,62 10,62' \
  -strip "$out/tab_home.png"
convert -size 128x128 xc:none -fill white \
  -draw 'roundrectangle 56,8 72,30 4,4' -draw 'roundrectangle 56,98 72,120 4,4' \
  -draw 'roundrectangle 8,56 30,72 4,4' -draw 'roundrectangle 98,56 120,72 4,4' \
  -draw 'polygon 20,30 30,20 46,36 36,46' -draw 'polygon 108,30 98,20 82,36 92,46' \
  -draw 'polygon 20,98 30,108 46,92 36,82' -draw 'polygon 108,98 98,108 82,92 92,82' \
  -fill none -stroke white -strokewidth 22 -draw 'circle 64,64 64,31' \
  -strip "$out/tab_settings.png"

# The vibration switch: a green pill with its knob on the right (on), a grey one with the knob on the left (off); 200 x 110.
convert -size 200x110 xc:none \
  -fill "$shadow" -draw 'roundrectangle 6,12 194,106 46,46' -fill '#2fb84a' -draw 'roundrectangle 6,4 194,98 46,46' \
  -fill white -draw 'circle 146,51 146,13' -fill '#1f8a34' -draw 'circle 146,51 146,41' \
  -strip "$out/toggle_on.png"
convert -size 200x110 xc:none \
  -fill "$shadow" -draw 'roundrectangle 6,12 194,106 46,46' -fill '#9aa0ad' -draw 'roundrectangle 6,4 194,98 46,46' \
  -fill white -draw 'circle 54,51 54,13' \
  -strip "$out/toggle_off.png"
