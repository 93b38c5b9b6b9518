#!/usr/bin/env bash
# Draws the splash logo (a still pool under a crescent moon, and the name) 
# src/Stillmere/content/resources/images/Logo.png with ImageMagick. The PNG is committed; run this only to change it.
set -euo pipefail
cd "$(dirname "$0")/.."
command -v convert >/dev/null 2>&1 || { echo "logo.sh: ImageMagick's convert is needed (Debian: apt-get install imagemagick)" >&2; exit 1; }
font=/usr/share/fonts/truetype/noto/NotoSerif-Regular.ttf
[ -f "$font" ] || { echo "logo.sh: $font is missing (Debian: apt-get install fonts-noto-core)" >&2; exit 1; }
out=src/Stillmere/content/resources/images/Logo.png
mkdir -p "$(dirname "$out")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# The crescent: a pale disc with a second disc cut out of it.
convert -size 512x512 xc:none -fill '#f2ead2' -draw 'circle 256,150 256,92' \
  -fill black -draw 'circle 282,138 282,86' -alpha set -channel A -fx 'r>0.5&&g>0.5?a:0' +channel "$work/moon.png"
# The pool: a wide dark-blue ellipse with soft, lighter ripples and the moon's broken reflection.
convert -size 512x512 xc:none \
  -fill '#1d3a52' -draw 'ellipse 256,300 190,36 0,360' \
  -fill none -stroke '#5f86a3' -strokewidth 2 -draw 'ellipse 256,300 150,26 0,360' \
  -stroke '#44688a' -strokewidth 2 -draw 'ellipse 256,300 100,16 0,360' \
  -stroke '#e8dcb8' -strokewidth 3 -draw 'line 236,292 268,292' -draw 'line 244,302 262,302' -draw 'line 250,311 258,311' \
  "$work/pool.png"
convert -size 512x512 xc:none -font "$font" -pointsize 64 -fill '#ece4cc' -gravity north \
  -annotate +0+364 'Stillmere' "$work/name.png"
convert "$work/pool.png" "$work/moon.png" -composite "$work/name.png" -composite -strip \
  -define png:compression-level=9 "$out"
echo "logo.sh: wrote $out"
