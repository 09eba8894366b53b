#!/bin/bash
# Makes Pebblewick.app from the published macOS builds:
#   dotnet publish src/Pebblewick.Desktop -c Release -r osx-arm64 -o out/osx-arm64
#   dotnet publish src/Pebblewick.Desktop -c Release -r osx-x64   -o out/osx-x64
#   packaging/macos/make-app.sh out/osx-arm64 out/osx-x64 out/
# Each build goes into the bundle whole, under Contents/MacOS/<arch>; the launcher picks the one
# for the Mac it runs on (Apple silicon, else Intel). Either build may be left out ("-").
# The bundle is not signed: a Mac asks once before opening it (right-click, Open).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
[ $# -eq 3 ] || { echo "usage: make-app.sh ARM64-BUILD|- X64-BUILD|- OUT-FOLDER" >&2; exit 2; }
arm="$1" x64="$2" out="$3"
[ "$arm" != - ] || [ "$x64" != - ] || { echo "make-app.sh: give at least one build" >&2; exit 2; }
for b in "$arm" "$x64"; do
    [ "$b" = - ] || [ -f "$b/Pebblewick" ] || { echo "make-app.sh: $b has no Pebblewick program (a dotnet publish -r osx-... output?)" >&2; exit 1; }
done

# The one version number, from Directory.Build.props.
version="$(sed -n 's:.*<Version>\([^<]*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -1)"
[ -n "$version" ] || { echo "make-app.sh: Directory.Build.props names no <Version>" >&2; exit 1; }

app="$out/Pebblewick.app"
rm -rf "$app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
[ "$arm" = - ] || cp -R "$arm" "$app/Contents/MacOS/arm64"
[ "$x64" = - ] || cp -R "$x64" "$app/Contents/MacOS/x86_64"

cat > "$app/Contents/MacOS/pebblewick-launch" <<'SH'
#!/bin/sh
# Runs the build for this Mac's processor; an Intel build also runs on Apple silicon under Rosetta.
here="$(cd "$(dirname "$0")" && pwd)"
arch="$(uname -m)"
if [ "$arch" = arm64 ] && [ -x "$here/arm64/Pebblewick" ]; then exec "$here/arm64/Pebblewick" "$@"; fi
if [ -x "$here/x86_64/Pebblewick" ]; then exec "$here/x86_64/Pebblewick" "$@"; fi
exec "$here/arm64/Pebblewick" "$@"
SH
chmod +x "$app/Contents/MacOS/pebblewick-launch"
for b in arm64 x86_64; do [ ! -f "$app/Contents/MacOS/$b/Pebblewick" ] || chmod +x "$app/Contents/MacOS/$b/Pebblewick"; done

icons="$root/packaging/linux/icons/hicolor"
pngs=()
for size in 16 32 64 128 256 512; do pngs+=("$(ls "$icons/${size}x${size}/apps/"*.png | head -1)"); done
python3 "$root/packaging/icon-files.py" icns "$app/Contents/Resources/Pebblewick.icns" "${pngs[@]}"

cat > "$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
    <key>CFBundleDevelopmentRegion</key>
    <string>en</string>
    <key>CFBundleDisplayName</key>
    <string>Pebblewick</string>
    <key>CFBundleExecutable</key>
    <string>pebblewick-launch</string>
    <key>CFBundleIconFile</key>
    <string>Pebblewick.icns</string>
    <key>CFBundleIdentifier</key>
    <string>app.pebblewick.Pebblewick</string>
    <key>CFBundleInfoDictionaryVersion</key>
    <string>6.0</string>
    <key>CFBundleName</key>
    <string>Pebblewick</string>
    <key>CFBundlePackageType</key>
    <string>APPL</string>
    <key>CFBundleShortVersionString</key>
    <string>$version</string>
    <key>CFBundleVersion</key>
    <string>$version</string>
    <key>LSApplicationCategoryType</key>
    <string>public.app-category.kids-games</string>
    <key>LSMinimumSystemVersion</key>
    <string>12.0</string>
    <key>NSHighResolutionCapable</key>
    <true/>
    <key>NSHumanReadableCopyright</key>
    <string>Copyright the Pebblewick contributors</string>
</dict>
</plist>
PLIST
echo "made $app (version $version)"
