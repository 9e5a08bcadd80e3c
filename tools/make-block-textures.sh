#!/usr/bin/env bash
# Renders the nine block colour textures (128x128): a soft radial gradient with faint crossed facets and a darker rim,
# one per colour word. Needs ImageMagick 6 (`convert`). The PNGs are committed; run this only to change them.
set -euo pipefail
out="$(dirname "$0")/../src/Slidegate.Game/Content/Textures"
mkdir -p "$out"
render() { # name light base
  convert -size 128x128 "radial-gradient:$2-$3" \
    \( -size 128x128 xc:none -fill none -stroke 'rgba(255,255,255,0.28)' -strokewidth 3 \
       -draw 'line 0,0 128,128' -draw 'line 128,0 0,128' -draw 'line 64,0 64,128' -blur 0x2 \) -compose over -composite \
    \( -size 128x128 xc:none -fill none -stroke 'rgba(0,0,0,0.22)' -strokewidth 8 -draw 'rectangle 4,4 123,123' -blur 0x4 \) \
    -compose over -composite -depth 8 -strip "$out/$1.png"
}
render red        '#ff8a80' '#d32f2f'
render orange     '#ffcc80' '#f57c00'
render yellow     '#fff59d' '#fbc02d'
render pink       '#f8bbd0' '#ec407a'
render purple     '#ce93d8' '#7b1fa2'
render darkgreen  '#81c784' '#1b5e20'
render lightgreen '#ccff90' '#7cb342'
render darkblue   '#7986cb' '#1a237e'
render lightblue  '#b3e5fc' '#29b6f6'
