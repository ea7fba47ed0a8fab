#!/usr/bin/env bash
# Takes one view of each mode from the game's own scenes (automation/shell/mode-card-views.txt, in a
# virtual window) and crops each to a mode card's picture (496×212 JPEG) in
# src/Content/StreamingAssets/ModeCards. Needs xvfb-run and ImageMagick 6 or 7 (Debian: xvfb,
# imagemagick). Run it again after the look of a scene changes.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../../../.." && pwd)"
out="$repo/src/Content/StreamingAssets/ModeCards"
IM="$(command -v magick || true)"; [ -n "$IM" ] || IM=/usr/bin/convert
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"

dotnet build "$repo/src/Desktop" -v q -nologo >/dev/null
(cd "$tmp" && xvfb-run -a -s "-screen 0 1280x720x24" "$repo/src/Desktop/bin/Debug/net10.0/bayline" \
  --data-dir "$tmp/data" --script "$repo/automation/shell/mode-card-views.txt" >/dev/null)

# Each view's crop (width×height+x+y on the 1280×720 shot), framed on its vehicle; 2.34 : 1 like the card's picture.
crop=(
  [1]=1000x427+100+150
  [2]=1000x427+140+110
  [3]=1000x427+140+130
  [4]=1000x427+140+165
  [5]=1000x427+100+250
  [6]=1000x427+140+150
)
for n in 1 2 3 4 5 6; do
  "$IM" "$tmp/mode$n.png" -crop "${crop[$n]}" +repage -resize 496x212! -quality 88 "$out/mode$n.jpg"
done
echo "wrote $out/mode1.jpg … mode6.jpg"
