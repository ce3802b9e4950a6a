#!/usr/bin/env bash
# Makes the Linux builds to hand out from the published game: a Debian package (the program under /usr/lib/tombolix,
# a launcher in /usr/bin, the menu entry, the icon at the theme's sizes, the AppStream metainfo) and a .tar.gz of
# the same for other distributions, with a script that installs it for one user.
# Usage: tools/package-linux.sh [OUTDIR]   (default dist/; needs dpkg-deb and ImageMagick's convert)
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(realpath -m "${1:-dist}")"
for tool in dpkg-deb convert; do
    command -v "$tool" >/dev/null || { echo "package-linux: needs $tool (apt-get install dpkg-dev imagemagick)" >&2; exit 1; }
done
version="$(sed -n 's|.*<release version="\([^"]*\)".*|\1|p' packaging/linux/org.tombolix.Tombolix.metainfo.xml | head -1)"
arch="$(dpkg --print-architecture)"
case "$arch" in amd64) rid=linux-x64 ;; arm64) rid=linux-arm64 ;; *) echo "package-linux: no .NET runtime for $arch" >&2; exit 1 ;; esac
work="$(mktemp -d)"; trap 'rm -rf "$work"' EXIT
sizes=(16 24 32 48 64 128 256)

dotnet publish src/Tombolix.Desktop -c Release -r "$rid" --nologo -v q -o "$work/publish"

# The icon, the menu entry and the metainfo under a share/ tree laid out as the system's.
share() { # share ROOT EXEC: the shared files under ROOT/share, the entry starting EXEC
    local root="$1" exec="$2" s
    mkdir -p "$root/share/applications" "$root/share/metainfo"
    sed "s|^Exec=.*|Exec=$exec|" packaging/linux/tombolix.desktop >"$root/share/applications/tombolix.desktop"
    cp packaging/linux/org.tombolix.Tombolix.metainfo.xml "$root/share/metainfo/"
    for s in "${sizes[@]}"; do
        mkdir -p "$root/share/icons/hicolor/${s}x${s}/apps"
        convert assets/Images/desktop_icon.png -resize "${s}x${s}" -strip "PNG32:$root/share/icons/hicolor/${s}x${s}/apps/tombolix.png"
    done
}

# The Debian package.
deb="$work/deb"
mkdir -p "$deb/DEBIAN" "$deb/usr/lib/tombolix" "$deb/usr/bin"
cp -r "$work/publish/Tombolix.Desktop" "$work/publish/assets" "$deb/usr/lib/tombolix/"
ln -s ../lib/tombolix/Tombolix.Desktop "$deb/usr/bin/tombolix"
share "$deb/usr" /usr/bin/tombolix
# The libraries raylib loads (X11, OpenGL, sound) and those of the .NET runtime in the program.
cat >"$deb/DEBIAN/control" <<CONTROL
Package: tombolix
Version: $version
Architecture: $arch
Maintainer: The Tombolix developers <tombolix@localhost>
Section: games
Priority: optional
Installed-Size: $(du -sk "$deb/usr" | cut -f1)
Depends: libc6, libstdc++6, libgcc-s1, zlib1g, libgl1, libgl1-mesa-dri, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1, libasound2t64 | libasound2, libicu76 | libicu74 | libicu72 | libicu71 | libicu70 | libicu67, libssl3t64 | libssl3 | libssl1.1
Recommends: dbus-user-session | dbus-x11, zenity | kdialog
Description: Single-player 75-ball bingo
 Start a game with one to four cards, daub the called numbers and call BINGO
 on a row, a column, a diagonal or the four corners; the sooner the bingo,
 the more it earns. Hourly free cards and a prize wheel between games, in
 English and Korean, with the mouse or the keyboard alone.
CONTROL
chmod -R u=rwX,go=rX "$deb"
mkdir -p "$out"
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/tombolix_${version}_${arch}.deb" >/dev/null

# The .tar.gz: the program, its assets, the same shared files and the per-user installer.
tree="$work/tar/tombolix"
mkdir -p "$tree"
cp -r "$work/publish/Tombolix.Desktop" "$work/publish/assets" "$tree/"
ln -s Tombolix.Desktop "$tree/tombolix"
share "$tree" tombolix
cp packaging/linux/install.sh "$tree/"
cat >"$tree/INSTALL" <<'NOTE'
Unpack anywhere (tar xzf tombolix-*.tar.gz -C ~/.local/opt) and run tombolix/install.sh to add the game to the menu;
tombolix/install.sh --remove takes it out again. The game itself needs no installing: ./tombolix starts it.
NOTE
tar -C "$work/tar" --owner=0 --group=0 -czf "$out/tombolix-${version}-${rid}.tar.gz" tombolix
echo "$out/tombolix_${version}_${arch}.deb"
echo "$out/tombolix-${version}-${rid}.tar.gz"
