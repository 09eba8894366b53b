#!/bin/bash
# Builds pebblewick_VERSION_amd64.deb from the published build:
#   /usr/lib/pebblewick/        the self-contained build, its licences and notices beside it
#   /usr/games/pebblewick       the launcher (the runtime's diagnostics off, as install.sh writes it)
#   /usr/share/applications, /usr/share/icons/hicolor, /usr/share/metainfo   the app id's files
#   /usr/share/doc/pebblewick/  copyright (machine-readable) and changelog.gz
# usage: build-deb.sh [--from PUBLISHED_DIR] [--out DIR]   (needs dpkg-deb; without --from, the .NET SDK)
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
from=""
out="$PWD"
while [ $# -gt 0 ]; do
    case "$1" in
        --from) [ $# -ge 2 ] || exit 2; from="$2"; shift 2 ;;
        --out) [ $# -ge 2 ] || exit 2; out="$2"; shift 2 ;;
        *) echo "usage: build-deb.sh [--from PUBLISHED_DIR] [--out DIR]" >&2; exit 2 ;;
    esac
done
command -v dpkg-deb >/dev/null || { echo "build-deb.sh needs dpkg-deb" >&2; exit 1; }

version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$root/Directory.Build.props" | head -1)"
[ -n "$version" ] || { echo "build-deb.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
arch=amd64
work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT

if [ -z "$from" ]; then
    dotnet publish "$root/src/Pebblewick.Desktop" -c Release -r linux-x64 -o "$work/pub" >&2
    from="$work/pub"
fi
[ -x "$from/Pebblewick" ] || { echo "build-deb.sh: $from holds no Pebblewick program" >&2; exit 1; }

stage="$work/root"
# Files name /usr; they are written under the staging tree.
DESTDIR="$stage" "$root/packaging/linux/install.sh" --from "$from" --bindir /usr/games /usr >&2

# Symbol tables the upstream builds left in are no use to anyone running the game.
if command -v strip >/dev/null; then
    for f in "$stage/usr/lib/pebblewick"/*.so "$stage/usr/lib/pebblewick"/*.so.*; do
        if file -b "$f" 2>/dev/null | grep -q 'not stripped'; then strip --strip-unneeded --remove-section=.comment -- "$f"; fi
    done
fi

# Plain modes throughout: the program and the launcher run, nothing else does or is writable by others.
find "$stage" -type d -exec chmod 755 {} +
find "$stage" -type f -exec chmod 644 {} +
chmod 755 "$stage/usr/lib/pebblewick/Pebblewick" "$stage/usr/games/pebblewick"

doc="$stage/usr/share/doc/pebblewick"
mkdir -p "$doc"
sed -e "s/@VERSION@/$version/g" "$here/copyright.in" > "$doc/copyright"
{
    # Appended in full so the copyright file carries every licence its stanzas name.
    printf '\nLicense: CC-BY-4.0\n'
    sed -n '/^Attribution 4.0 International$/,$p' "$root/LICENSE-ART" | sed -e 's/^$/./' -e 's/^/ /'
} >> "$doc/copyright"
# A native package's changelog: this version's entry, dated by the last commit (or now) so a rebuild is the same.
when="$(git -C "$root" log -1 --format=%cD 2>/dev/null || date -R)"
printf 'pebblewick (%s) unstable; urgency=medium\n\n  * Release %s; see CHANGELOG.md in the source for what it has.\n\n -- The Pebblewick contributors <hello@pebblewick.app>  %s\n' \
    "$version" "$version" "$when" | gzip -9n > "$doc/changelog.gz"
chmod 644 "$doc/copyright" "$doc/changelog.gz"
mkdir -p "$stage/usr/share/man/man6"
sed -e "s/@VERSION@/$version/g" "$here/pebblewick.6" | gzip -9n > "$stage/usr/share/man/man6/pebblewick.6.gz"
chmod 644 "$stage/usr/share/man/man6/pebblewick.6.gz"
mkdir -p "$stage/usr/share/lintian/overrides"
cp "$here/lintian-overrides" "$stage/usr/share/lintian/overrides/pebblewick"
chmod 644 "$stage/usr/share/lintian/overrides/pebblewick"

mkdir -p "$stage/DEBIAN"
(cd "$stage" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum) > "$stage/DEBIAN/md5sums"
chmod 644 "$stage/DEBIAN/md5sums"
size="$(du -sk --exclude=DEBIAN "$stage" | cut -f1)"
# The build brings its own runtime; only the system's C libraries, GL, fontconfig and a font are needed.
sed -e "s/@VERSION@/$version/g" -e "s/@ARCH@/$arch/g" -e "s/@SIZE@/$size/g" "$here/control.in" > "$stage/DEBIAN/control"

mkdir -p "$out"
deb="$out/pebblewick_${version}_${arch}.deb"
dpkg-deb --root-owner-group -Zxz --build "$stage" "$deb" >&2
echo "$deb"
