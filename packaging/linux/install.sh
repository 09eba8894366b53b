#!/bin/bash
# Installs Pebblewick for one user (default prefix ~/.local) or into any prefix:
#   PREFIX/lib/pebblewick/                 the self-contained build, with its licences and notices
#   PREFIX/bin/pebblewick                  a launcher of its program (--bindir puts it elsewhere)
#   PREFIX/share/applications/app.pebblewick.Pebblewick.desktop
#   PREFIX/share/icons/hicolor/*/apps/app.pebblewick.Pebblewick.{png,svg}
#   PREFIX/share/metainfo/app.pebblewick.Pebblewick.metainfo.xml
# Without --from it publishes the build first, which needs the .NET SDK; with --from it takes a
# folder made earlier by `dotnet publish src/Pebblewick.Desktop -c Release -r linux-x64 -o DIR`.
# With DESTDIR set, everything is written under $DESTDIR but names PREFIX as its final place (for
# packages); --uninstall removes what an install put there.
set -euo pipefail

usage() { echo "usage: install.sh [--from PUBLISHED_DIR] [--bindir DIR] [--uninstall] [PREFIX]   (PREFIX defaults to ~/.local; DESTDIR stages)" >&2; exit 2; }

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
id=app.pebblewick.Pebblewick
from=""
prefix=""
bindir=""
uninstall=0
while [ $# -gt 0 ]; do
    case "$1" in
        --from) [ $# -ge 2 ] || usage; from="$2"; shift 2 ;;
        --bindir) [ $# -ge 2 ] || usage; bindir="$2"; shift 2 ;;
        --uninstall) uninstall=1; shift ;;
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
destdir="${DESTDIR:-}"
if [ -n "$destdir" ]; then
    # The files name the final place; a relative one would mean something else on the target.
    case "$prefix" in /*) ;; *) echo "install.sh: with DESTDIR the PREFIX must be absolute" >&2; exit 1 ;; esac
    case "$destdir" in /*) ;; *) destdir="$PWD/$destdir" ;; esac
else
    case "$prefix" in /*) ;; *) prefix="$PWD/$prefix" ;; esac
fi
[ -n "$bindir" ] || bindir="$prefix/bin"
case "$bindir" in /*) ;; *) echo "install.sh: --bindir must be absolute" >&2; exit 1 ;; esac
# A desktop file cannot name a program reliably through a line break, and launchers read '%' differently.
case "$prefix$bindir" in *$'\n'*|*%*) echo "install.sh: a prefix with a line break or '%' cannot go in a desktop file" >&2; exit 1 ;; esac

if [ -z "$destdir" ] && [ "$uninstall" = 0 ]; then
    mkdir -p -- "$prefix"
    prefix="$(cd -- "$prefix" && pwd)"
fi
prefix="${prefix%/}"
# Final places (written into the files) and their staged twins (where the files are written).
lib="$prefix/lib/pebblewick"
bin="${bindir%/}/pebblewick"
s_lib="$destdir$lib"
s_bin="$destdir$bin"
s_apps="$destdir$prefix/share/applications"
s_icons="$destdir$prefix/share/icons/hicolor"
s_meta="$destdir$prefix/share/metainfo"

if [ "$uninstall" = 1 ]; then
    # Only our launcher goes: a different program of the same name is left alone.
    if [ -f "$s_bin" ] && grep -q 'DOTNET_EnableDiagnostics' -- "$s_bin" 2>/dev/null; then rm -f -- "$s_bin"; fi
    rm -rf -- "$s_lib"
    # Older installs used the bare name for the entry and the icons.
    rm -f -- "$s_apps/$id.desktop" "$s_apps/pebblewick.desktop" "$s_meta/$id.metainfo.xml"
    rm -f -- "$s_icons"/*/apps/"$id".png "$s_icons"/*/apps/"$id".svg "$s_icons"/*/apps/pebblewick.png "$s_icons"/*/apps/pebblewick.svg
    if [ -z "$destdir" ] && command -v gtk-update-icon-cache >/dev/null && [ -f "$s_icons/index.theme" ]; then gtk-update-icon-cache -q -t -- "$s_icons" || true; fi
    echo "uninstalled: $bin, $lib, $prefix/share/{applications,metainfo,icons/hicolor}/$id.*"
    exit 0
fi

work=""
cleanup() { [ -z "$work" ] || rm -rf -- "$work"; [ ! -d "$s_lib.new" ] || rm -rf -- "$s_lib.new"; rm -f -- "$s_bin.new"; }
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
case "$from/" in "$s_lib/"*|"$s_lib.new/"*) echo "install.sh: $from is inside the folder being replaced" >&2; exit 1 ;; esac

# The new build is copied beside the old one and swapped in, so a failed copy leaves the old one working.
mkdir -p -- "$(dirname -- "$s_lib")" "$(dirname -- "$s_bin")"
rm -rf -- "$s_lib.new"
cp -R -- "$from" "$s_lib.new"
# The licences travel with the build they cover.
for f in LICENSE LICENSE-ART THIRD-PARTY-NOTICES.md; do cp -- "$root/$f" "$s_lib.new/$f"; chmod 644 -- "$s_lib.new/$f"; done
rm -rf -- "$s_lib"
mv -- "$s_lib.new" "$s_lib"
# A launcher rather than a link: the runtime's debugger pipes and diagnostics socket are files in
# $TMPDIR that every killed run leaves behind, and only the environment can turn them off. A
# DOTNET_EnableDiagnostics set already (a developer's 1) is kept.
program="$(printf '%s' "$lib/Pebblewick" | sed -e "s/'/'\\\\''/g")"
# A small first GC generation (2 MiB) too: on a machine with a large cache the runtime lets garbage
# reach tens of MiB between collections, for a game that makes little; the runtime reads this one
# only from the environment as well. Worth 7 MiB in the start scene, 12 in the menu, no start time.
printf '#!/bin/sh\n: "${DOTNET_EnableDiagnostics:=0}"\n: "${DOTNET_GCgen0size:=0x200000}"\nexport DOTNET_EnableDiagnostics DOTNET_GCgen0size\nexec '"'"'%s'"'"' "$@"\n' "$program" > "$s_bin.new"
chmod 755 -- "$s_bin.new"
mv -f -- "$s_bin.new" "$s_bin"

# The installed entry names the launcher by its full path, so the menu finds the game even when
# its folder is not on PATH. Quoted the way desktop files quote an argument.
quoted="$(printf '%s' "$bin" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')"
mkdir -p -- "$s_apps"
sed -e "s|^Exec=pebblewick\$|Exec=\"$(printf '%s' "$quoted" | sed -e 's/[|&\\]/\\&/g')\"|" -- "$here/$id.desktop" > "$s_apps/$id.desktop.new"
chmod 644 -- "$s_apps/$id.desktop.new"
mv -- "$s_apps/$id.desktop.new" "$s_apps/$id.desktop"
# The entry of an older install, under the bare name, would show the game twice.
rm -f -- "$s_apps/pebblewick.desktop"

for icon in "$here"/icons/hicolor/*/apps/"$id".*; do
    size="$(basename -- "$(dirname -- "$(dirname -- "$icon")")")"
    mkdir -p -- "$s_icons/$size/apps"
    cp -- "$icon" "$s_icons/$size/apps/"
    chmod 644 -- "$s_icons/$size/apps/$(basename -- "$icon")"
    rm -f -- "$s_icons/$size/apps/pebblewick.png" "$s_icons/$size/apps/pebblewick.svg"
done
mkdir -p -- "$s_meta"
cp -- "$here/$id.metainfo.xml" "$s_meta/"
chmod 644 -- "$s_meta/$id.metainfo.xml"

# A real install refreshes the icon cache where one is kept; a staged tree gets no caches, which
# belong to the system it lands on (its package's triggers make them).
if [ -z "$destdir" ] && command -v gtk-update-icon-cache >/dev/null && [ -f "$s_icons/index.theme" ]; then gtk-update-icon-cache -q -t -- "$s_icons" || true; fi

echo "installed: ${destdir:+$destdir:}$bin -> $lib/Pebblewick"
echo "           $prefix/share/applications/$id.desktop"
echo "           $prefix/share/metainfo/$id.metainfo.xml"
echo "           $prefix/share/icons/hicolor/{16x16..512x512,scalable}/apps/$id.*"
