#!/usr/bin/env bash
# Renders the four difficulty backgrounds (portrait, soft vertical gradients with a faint diagonal pattern).
# Needs ImageMagick 6 (`convert`). The PNGs are committed; run this only to change them.
set -euo pipefail
out="$(dirname "$0")/../src/Slidegate.Game/Content/Sprites/Backgrounds"
mkdir -p "$out"
render() { # name top bottom
  convert -size 540x960 "gradient:$2-$3" \
    \( -size 540x960 pattern:left45 -negate -blur 0x1 -alpha set -channel A -evaluate set 6% +channel \) \
    -compose over -composite -strip "$out/$1.png"
}
render bg_easy '#9fe3d3' '#3f9f9a'
render bg_medium '#9cc7f2' '#3a63b8'
render bg_hard '#c6a6ee' '#5b3b9e'
render bg_very_hard '#f2a38f' '#8e2f3f'
