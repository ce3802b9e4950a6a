#!/usr/bin/env bash
# The build players get: `dotnet publish` of the desktop project makes one self-contained program for this
# machine's runtime, with only that runtime's native code, the assets beside it (not the contact sheet) and the
# menu entry; the program runs from a link elsewhere, as the menu entry starts it, and shows the lobby.
# Usage: tests/package/publish-check.sh [OUTDIR]   (needs xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-$(mktemp -d)}"
dist="$out/dist"
rm -rf "$dist"
fail() { echo "FAILED: $*" >&2; ls -la "$dist" >&2 || true; exit 1; }

dotnet publish src/Tombolix.Desktop --nologo -v q -o "$dist"
[ -x "$dist/Tombolix.Desktop" ] || fail "no program Tombolix.Desktop"
# One file: no assemblies, symbols or native libraries of any runtime beside it.
strays="$(find "$dist" -maxdepth 1 -type f ! -name Tombolix.Desktop ! -name tombolix.desktop)"
[ -z "$strays" ] || fail "files beside the program: $strays"
grep -qa "libraylib.so" "$dist/Tombolix.Desktop" || fail "the program does not carry raylib for Linux"
for other in raylib.dll libraylib.dylib; do
    ! grep -qa "$other" "$dist/Tombolix.Desktop" || fail "the program carries $other of another system"
done
[ -f "$dist/assets/Images/UI2.png" ] && [ -f "$dist/assets/Images/desktop_icon.png" ] || fail "the assets are not beside the program"
[ ! -e "$dist/assets/contact-sheet.png" ] || fail "the contact sheet is shipped"
for key in "Type=Application" "Name=Tombolix" "Exec=tombolix" "Icon=tombolix" "Categories=Game;"; do
    grep -q "^$key" "$dist/tombolix.desktop" || fail "the menu entry lacks $key"
done

mkdir -p "$out/bin"
ln -sf "$dist/Tombolix.Desktop" "$out/bin/tombolix"
timeout -k 10 120 xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" \
    "$out/bin/tombolix" --data-dir "$out/data" --size 540x960 --seed 7 --screenshot "$out/published.png" --after 3 \
    >"$out/published.out" 2>&1 || { cat "$out/published.out" >&2; fail "the published program did not run"; }
grep -q "assets in $dist/assets" "$out/data/tombolix.log" || fail "the published program did not use the assets beside it"
dotnet build tests/smoke/ScreenshotCheck --nologo -v q
dotnet tests/smoke/ScreenshotCheck/bin/Debug/net10.0/ScreenshotCheck.dll "$out/published.png" --size 540x960 --min-colours 256 \
    --backdrop 4d5966,assets/Images/bg.png,0.3
echo "publish check passed ($dist)"
