#!/bin/bash
# Packs the launcher icons into the .ico the Windows .exe carries (pebblewick.ico beside this
# script, committed; run it again only after the icon changes).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
icons="$here/../linux/icons/hicolor"
pngs=()
for size in 16 32 48 64 128 256; do pngs+=("$(ls "$icons/${size}x${size}/apps/"*.png | head -1)"); done
python3 "$here/../icon-files.py" ico "$here/pebblewick.ico" "${pngs[@]}"
