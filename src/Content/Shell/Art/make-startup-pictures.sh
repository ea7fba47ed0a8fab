#!/usr/bin/env bash
# Renders the start-up scene's three pictures (1280×720 JPEG) into src/Content/StreamingAssets,
# named after the game id as the consent controller looks for them. Needs ImageMagick 6 or 7 and
# the DejaVu fonts (Debian: imagemagick, fonts-dejavu-core). Run it again after changing the wording.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="$here/../../StreamingAssets"
id="${1:-bayline}"
IM="$(command -v magick || true)"; [ -n "$IM" ] || IM=/usr/bin/convert
BOLD=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
REG=/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"

# ---- splash: dusk over the bay, a bridge, a car on the coast road, the title ----
"$IM" -size 1280x720 gradient:'#16264a-#f39a4c' \
  \( -size 1280x260 gradient:'#1d5f86-#0b2540' \) -geometry +0+460 -composite \
  -fill '#ffd27a' -draw "circle 930,420 930,370" \
  -fill '#0b2540' -draw "rectangle 0,455 1280,470" \
  -stroke '#0a1a30' -strokewidth 10 -draw "line 120,330 1280,330" \
  -strokewidth 14 -draw "line 300,200 300,460" -draw "line 820,200 820,460" \
  -fill none -strokewidth 4 -draw "path 'M 120,330 Q 300,190 300,200'" \
  -draw "path 'M 300,200 Q 560,340 820,200'" -draw "path 'M 820,200 Q 1050,340 1280,250'" \
  -stroke '#0a1a30' -strokewidth 2 \
  -draw "line 360,232 360,330" -draw "line 420,262 420,330" -draw "line 480,282 480,330" -draw "line 560,292 560,330" \
  -draw "line 640,288 640,330" -draw "line 700,276 700,330" -draw "line 760,248 760,330" \
  -draw "line 880,232 880,330" -draw "line 950,262 950,330" -draw "line 1030,278 1030,330" -draw "line 1120,276 1120,330" \
  -stroke none -fill '#2a2f3a' -draw "polygon 0,720 0,600 1280,560 1280,720" \
  -fill '#f5a623' -draw "polygon 0,640 1280,600 1280,606 0,646" \
  -fill '#e8463a' -draw "roundrectangle 760,520 1000,570 14,14" \
  -draw "polygon 810,522 850,486 930,486 962,522" \
  -fill '#9fd3f0' -draw "polygon 822,520 854,494 888,494 888,520" -draw "polygon 896,520 896,494 926,494 950,520" \
  -fill '#111111' -draw "circle 815,572 815,548" -draw "circle 945,572 945,548" \
  -fill '#9a9a9a' -draw "circle 815,572 815,560" -draw "circle 945,572 945,560" \
  -fill '#fff3b0' -draw "rectangle 992,532 1002,546" \
  -font "$BOLD" -pointsize 150 -fill '#00000066' -annotate +88+186 'BAYLINE' \
  -fill '#ffffff' -annotate +80+176 'BAYLINE' \
  -font "$REG" -pointsize 38 -fill '#ffe3b8' -annotate +86+240 'Drive. Load. Park. Deliver.' \
  -quality 90 "$out/${id}UserSplash.jpg"

# ---- consent pages: the same words, the box unticked (S1) and ticked (S2) ----
body="Bayline is free to play. To pay for it, the game shows ads: banners in the menus and short full-screen ads between levels.

To choose and count those ads, our ad partner receives your device's advertising ID, your IP address (which tells roughly where you are), your device model and language, and whether you viewed or tapped an ad.

We also count game events, such as a level started or won, to fix problems and balance the game. We do not sell this data."
"$IM" -size 1080x300 -background none -fill '#e8f0f8' -font "$REG" -pointsize 25 -interline-spacing 4 caption:"$body" "$tmp/body.png"
box_label="Show me ads based on my interests (personalised ads). Unticked, you still see ads, but they are not chosen from your data."
"$IM" -size 960x80 -background none -fill '#ffffff' -font "$BOLD" -pointsize 24 caption:"$box_label" "$tmp/box.png"
later="Your choice is kept on this device. You can change it at any time from Privacy in the main menu."
"$IM" -size 1080x40 -background none -fill '#a9bfd6' -font "$REG" -pointsize 21 caption:"$later" "$tmp/later.png"

page() { # $1 = output, $2 = ticked (0 or 1)
  local tick=()
  if [ "$2" = 1 ]; then
    tick=(-fill '#3aa55d' -stroke '#ffffff' -strokewidth 3 -draw "roundrectangle 100,468 148,516 8,8"
          -fill none -stroke '#ffffff' -strokewidth 7 -draw "polyline 110,492 121,505 139,478" -stroke none)
  else
    tick=(-fill '#0b1a2a' -stroke '#ffffff' -strokewidth 3 -draw "roundrectangle 100,468 148,516 8,8" -stroke none)
  fi
  "$IM" -size 1280x720 gradient:'#0e2238-#08121f' \
    -fill '#10263d' -stroke '#2f6f9f' -strokewidth 3 -draw "roundrectangle 60,30 1220,580 26,26" -stroke none \
    -font "$BOLD" -pointsize 44 -fill '#f5a623' -annotate +100+100 'Before you play: ads and your data' \
    "$tmp/body.png" -geometry +100+130 -composite \
    -fill '#173552' -draw "roundrectangle 84,452 1196,532 14,14" \
    "${tick[@]}" \
    "$tmp/box.png" -geometry +170+456 -composite \
    "$tmp/later.png" -geometry +100+542 -composite \
    -quality 90 "$1"
}
page "$out/${id}ConsentS1.jpg" 0
page "$out/${id}ConsentS2.jpg" 1
echo "wrote $out/${id}UserSplash.jpg, ${id}ConsentS1.jpg, ${id}ConsentS2.jpg"
