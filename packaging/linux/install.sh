#!/bin/bash
# Installs Pebblewick for one user (default prefix ~/.local) or into any prefix:
#   PREFIX/lib/pebblewick/                 the self-contained build
#   PREFIX/bin/pebblewick                  a launcher of its program
#   PREFIX/share/applications/pebblewick.desktop
#   PREFIX/share/icons/hicolor/*/apps/pebblewick.{png,svg}
# Without --from it publishes the build first, which needs the .NET SDK; with --from it takes a
# folder made earlier by `dotnet publish src/Pebblewick.Desktop -c Release -r linux-x64 -o DIR`.
set -euo pipefail

usage() { echo "usage: install.sh [--from PUBLISHED_DIR] [PREFIX]   (PREFIX defaults to ~/.local)" >&2; exit 2; }

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
from=""
prefix=""
while [ $# -gt 0 ]; do
    case "$1" in
        --from) [ $# -ge 2 ] || usage; from="$2"; shift 2 ;;
        -h|--help) usage ;;
        --) shift; [ $# -le 1 ] || usage; [ $# -eq 0 ] || prefix="$1"; break ;;
        -*) usage ;;
        *) [ -z "$prefix" ] || usage; prefix="$1"; shift ;;
    esac
done
if [ -z "$prefix" ]; then
    [ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set; name a PREFIX" >&2; exit 1; }
    prefix="$HOME/.local"
fi
case "$prefix" in /*) ;; *) prefix="$PWD/$prefix" ;; esac
# A desktop file cannot name a program reliably through a line break, and launchers read '%' differently.
case "$prefix" in *$'\n'*|*%*) echo "install.sh: a prefix with a line break or '%' cannot go in a desktop file" >&2; exit 1 ;; esac

mkdir -p -- "$prefix"
prefix="$(cd -- "$prefix" && pwd)"
lib="$prefix/lib/pebblewick"
bin="$prefix/bin/pebblewick"

work=""
cleanup() { [ -z "$work" ] || rm -rf -- "$work"; [ ! -d "$lib.new" ] || rm -rf -- "$lib.new"; rm -f -- "$bin.new"; }
trap cleanup EXIT

if [ -z "$from" ]; then
    command -v dotnet >/dev/null || { echo "install.sh: no dotnet here to publish with; pass --from a published folder" >&2; exit 1; }
    case "$(uname -m)" in
        x86_64) rid=linux-x64 ;;
        aarch64|arm64) rid=linux-arm64 ;;
        *) echo "install.sh: no build for $(uname -m)" >&2; exit 1 ;;
    esac
    work="$(mktemp -d)"
    dotnet publish "$root/src/Pebblewick.Desktop" -c Release -r "$rid" -o "$work/pub" >&2
    from="$work/pub"
fi
[ -d "$from" ] || { echo "install.sh: no folder $from" >&2; exit 1; }
from="$(cd -- "$from" && pwd)"
[ -x "$from/Pebblewick" ] || { echo "install.sh: $from holds no Pebblewick program (publish for linux first)" >&2; exit 1; }
case "$from/" in "$lib/"*|"$lib.new/"*) echo "install.sh: $from is inside the folder being replaced" >&2; exit 1 ;; esac

# The new build is copied beside the old one and swapped in, so a failed copy leaves the old one working.
mkdir -p -- "$prefix/lib" "$prefix/bin"
rm -rf -- "$lib.new"
cp -R -- "$from" "$lib.new"
rm -rf -- "$lib"
mv -- "$lib.new" "$lib"
# A launcher rather than a link: the runtime's debugger pipes and diagnostics socket are files in
# $TMPDIR that every killed run leaves behind, and only the environment can turn them off. A
# DOTNET_EnableDiagnostics set already (a developer's 1) is kept.
program="$(printf '%s' "$lib/Pebblewick" | sed -e "s/'/'\\\\''/g")"
printf '#!/bin/sh\n: "${DOTNET_EnableDiagnostics:=0}"\nexport DOTNET_EnableDiagnostics\nexec '"'"'%s'"'"' "$@"\n' "$program" > "$bin.new"
chmod 755 -- "$bin.new"
mv -f -- "$bin.new" "$bin"

# The installed entry names the link by its full path, so the menu finds the game even when
# PREFIX/bin is not on PATH. Quoted the way desktop files quote an argument.
quoted="$(printf '%s' "$bin" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')"
apps="$prefix/share/applications"
mkdir -p -- "$apps"
sed -e "s|^Exec=pebblewick\$|Exec=\"$(printf '%s' "$quoted" | sed -e 's/[|&\\]/\\&/g')\"|" -- "$here/pebblewick.desktop" > "$apps/pebblewick.desktop.new"
mv -- "$apps/pebblewick.desktop.new" "$apps/pebblewick.desktop"

icons="$prefix/share/icons/hicolor"
for icon in "$here"/icons/hicolor/*/apps/pebblewick.*; do
    size="$(basename -- "$(dirname -- "$(dirname -- "$icon")")")"
    mkdir -p -- "$icons/$size/apps"
    cp -- "$icon" "$icons/$size/apps/"
done

# Menus pick up the new entry and icons sooner where these helpers exist; without them nothing is lost.
if command -v update-desktop-database >/dev/null; then update-desktop-database -q -- "$apps" || true; fi
if command -v gtk-update-icon-cache >/dev/null && [ -f "$icons/index.theme" ]; then gtk-update-icon-cache -q -t -- "$icons" || true; fi

echo "installed: $bin -> $lib/Pebblewick"
echo "           $apps/pebblewick.desktop"
echo "           $icons/{16x16..512x512,scalable}/apps/pebblewick.*"
