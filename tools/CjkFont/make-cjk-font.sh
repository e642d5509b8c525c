#!/usr/bin/env bash
# Bakes assets/Resources/Fonts/CJK.ttf: WenQuanYi Micro Hei (Debian's fonts-wqy-microhei, Apache-2.0) cut down to
# the printable ASCII range and the CJK characters that the game's sources and templates contain. Texts with
# such characters are drawn with it. Re-run after adding Chinese texts.
set -euo pipefail
cd "$(dirname "$0")/../.."
if ! dpkg -s fonts-wqy-microhei python3-fonttools >/dev/null 2>&1; then
  apt-get install -y fonts-wqy-microhei python3-fonttools
fi
chars=$(grep -rhoP '[\x{2E80}-\x{9FFF}\x{FF00}-\x{FFEF}\x{3000}-\x{303F}]' src assets/Resources/Prefabs | sort -u | tr -d '\n')
ascii=$(printf '%s' "$(seq 32 126 | awk '{printf "%c", $1}')")
/usr/bin/python3 -m fontTools.subset /usr/share/fonts/truetype/wqy/wqy-microhei.ttc --font-number=0 \
  --text="$ascii$chars" --output-file=assets/Resources/Fonts/CJK.ttf --no-hinting --desubroutinize
echo "CJK.ttf: $(printf '%s' "$chars" | wc -m) CJK characters, $(stat -c %s assets/Resources/Fonts/CJK.ttf) bytes"
