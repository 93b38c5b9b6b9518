#!/usr/bin/env bash
# Photographs the three places for the location and loadout panels: each place at noon, dry, its time held and
# the screen fader lifted, through the real renderer under Xvfb, cropped clear of the hamburger and scaled to
# src/Stillmere/content/resources/ui/Place<Name>.png (384x256). The PNGs are committed; run this only when a place
# changed how it looks. Needs the Release build, xvfb-run and ImageMagick (Debian: xvfb, imagemagick).
set -euo pipefail
cd "$(dirname "$0")/.."
command -v xvfb-run >/dev/null 2>&1 || { echo "place_pictures.sh: xvfb-run is needed (Debian: apt-get install xvfb)" >&2; exit 1; }
command -v convert >/dev/null 2>&1 || { echo "place_pictures.sh: ImageMagick's convert is needed (Debian: apt-get install imagemagick)" >&2; exit 1; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build src/Stillmere.Desktop -c Release -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
# After the place's 20 s intro (its light comes up over it); the mouse rests in a corner the crop leaves out.
printf '0 move 0 0\n1 fade 0\n1 rain Never\n1 tod 12:00\n1 freeze on\n26 quit\n' >"$work/script.txt"
for place in Forest Desert Arctic; do
  STILLMERE_AUDIO=off xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Stillmere.Desktop -c Release --no-build -- \
    --scene "$place" --fixed-step 0.05 --data-dir "$work/data-$place" --script "$work/script.txt" --screenshot "$work/$place.png" >"$work/$place.log" 2>&1 \
    || { cat "$work/$place.log" >&2; exit 1; }
  out="src/Stillmere/content/resources/ui/Place$place.png"
  # 750x500 from the top middle: the view without the captions low in it and the hamburger at the bottom right.
  convert "$work/$place.png" -crop 750x500+265+0 +repage -resize 384x256 -strip -define png:compression-level=9 "$out"
  echo "place_pictures.sh: wrote $out"
done
