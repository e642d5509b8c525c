#!/usr/bin/env bash
# Installs what the asset tools read: the Fluent emoji set (npm, into the git-ignored .sources/), the two font
# families and the Ogg Vorbis encoder (Debian packages; installing them needs root).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"

npm install --no-save --no-audit --no-fund --prefix "$here/.sources" @iconify-json/fluent-emoji@1.2.7

missing=()
[ -f /usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf ] || missing+=(fonts-comfortaa)
[ -f /usr/share/fonts/truetype/noto/NotoSans-Bold.ttf ] || missing+=(fonts-noto-core)
command -v oggenc >/dev/null || missing+=(vorbis-tools)
if [ ${#missing[@]} -gt 0 ]; then
    apt-get install -y "${missing[@]}"
fi
