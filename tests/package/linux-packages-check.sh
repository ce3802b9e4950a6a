#!/usr/bin/env bash
# The Linux builds to hand out: tools/package-linux.sh makes a Debian package and a .tar.gz; their menu entry and
# metainfo pass the validators; the package installs, starts from its menu entry's command with a PATH that knows
# nothing of it, shows the lobby, and uninstalls leaving nothing behind; the .tar.gz's installer does the same for one user.
# Usage: tests/package/linux-packages-check.sh [OUTDIR]   (as root or with sudo; needs xvfb-run, desktop-file-utils, appstream)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="$(realpath -m "${1:-$(mktemp -d)}")"
mkdir -p "$out"
fail() { echo "FAILED: $*" >&2; exit 1; }
sudo=(); [ "$(id -u)" -eq 0 ] || sudo=(sudo)

bash tools/package-linux.sh "$out/dist" >"$out/made.txt"
deb="$(grep '\.deb$' "$out/made.txt")"; tarball="$(grep '\.tar\.gz$' "$out/made.txt")"

dotnet build tests/smoke/ScreenshotCheck --nologo -v q
shot() { # shot NAME COMMAND...: runs the command line under Xvfb to a screenshot of the lobby
    local name="$1"; shift
    mkdir -p "$out/$name-home"
    env -i HOME="$out/$name-home" PATH=/usr/bin:/bin timeout -k 10 120 xvfb-run -a -n $((100 + RANDOM % 800)) \
        -s "-screen 0 1280x1024x24" "$@" --data-dir "$out/$name-data" --size 540x960 \
        --screenshot "$out/$name.png" --after 3 >"$out/$name.out" 2>&1 || { cat "$out/$name.out" >&2; fail "$name: the game did not run"; }
    dotnet tests/smoke/ScreenshotCheck/bin/Debug/net10.0/ScreenshotCheck.dll "$out/$name.png" --size 540x960 \
        --min-colours 256 --backdrop 4d5966,assets/Images/bg.png,0.3
}
entry_exec() { sed -n 's/^Exec=//p' "$1"; }

# The Debian package.
dpkg-deb -x "$deb" "$out/deb-tree"
desktop-file-validate "$out/deb-tree/usr/share/applications/tombolix.desktop" || fail "the package's menu entry does not validate"
appstreamcli validate --no-net "$out/deb-tree/usr/share/metainfo/org.tombolix.Tombolix.metainfo.xml" || fail "the metainfo does not validate"
for s in 16 32 48 128 256; do
    identify -format '%wx%h' "$out/deb-tree/usr/share/icons/hicolor/${s}x${s}/apps/tombolix.png" | grep -qx "${s}x${s}" \
        || fail "no ${s}x${s} icon in the package"
done
! dpkg-query -W tombolix >/dev/null 2>&1 || fail "tombolix is installed already: this check would remove it"
# A failed check takes the package away again rather than leave it on the machine.
trap 'dpkg-query -W tombolix >/dev/null 2>&1 && "${sudo[@]}" apt-get purge -y -q tombolix >/dev/null 2>&1' EXIT
DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -q --no-install-recommends "$deb" >"$out/install.log" 2>&1 \
    || { cat "$out/install.log" >&2; fail "the package did not install"; }
dpkg-query -L tombolix >"$out/files.txt"
cmd="$(entry_exec /usr/share/applications/tombolix.desktop)"
[ "$cmd" = /usr/bin/tombolix ] || fail "the installed menu entry starts '$cmd', not /usr/bin/tombolix"
shot installed $cmd
grep -q "assets in /usr/lib/tombolix/assets" "$out/installed-data/tombolix.log" || fail "the installed game did not use its own assets"
"${sudo[@]}" apt-get purge -y -q tombolix >"$out/remove.log" 2>&1 || { cat "$out/remove.log" >&2; fail "the package did not uninstall"; }
left="$(while read -r f; do [ -f "$f" ] || [ -L "$f" ] && echo "$f"; done <"$out/files.txt"; [ -e /usr/lib/tombolix ] && echo /usr/lib/tombolix)" || true
[ -z "$left" ] || fail "uninstalling left: $left"

# The .tar.gz, installed for one user whose PATH never names it.
home="$out/tar-home"; mkdir -p "$home/opt"
tar -xzf "$tarball" -C "$home/opt"
[ -f "$home/opt/tombolix/INSTALL" ] || fail "the .tar.gz has no install note"
HOME="$home" XDG_DATA_HOME= sh "$home/opt/tombolix/install.sh" >/dev/null
user_entry="$home/.local/share/applications/tombolix.desktop"
desktop-file-validate "$user_entry" || fail "the installed user entry does not validate"
cmd="$(entry_exec "$user_entry")"
[ "$cmd" = "$home/opt/tombolix/tombolix" ] || fail "the user entry starts '$cmd'"
shot tarball "$cmd"
HOME="$home" XDG_DATA_HOME= sh "$home/opt/tombolix/install.sh" --remove >/dev/null
left="$(find "$home/.local" -type f -o -type l)"
[ -z "$left" ] || fail "removing the user install left: $left"
echo "Linux packages check passed ($deb, $tarball)"
