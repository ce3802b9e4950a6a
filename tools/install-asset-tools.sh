#!/usr/bin/env bash
# Installs what the asset generator needs beyond NuGet and fetches its source fonts.
#   espeak-ng, sox (with vorbis): speak and shape the number calls, encode the clips
#   fonts-nanum (downloaded, not installed): NanumSquareRound, the rounded Korean face
#   npm @fontsource/asap (WOFF, converted to TTF by the generator), npm dseg (seven-segment TTF)
# Usage: tools/install-asset-tools.sh [DIR]   (DIR defaults to ~/.cache/tombolix-asset-tools)
# The generator reads the fonts from DIR (or from $TOMBOLIX_ASSET_TOOLS).
set -euo pipefail

dir="${1:-${XDG_CACHE_HOME:-$HOME/.cache}/tombolix-asset-tools}"
mkdir -p "$dir"
dir="$(cd "$dir" && pwd)"

sudo_() { if [ "$(id -u)" = 0 ]; then "$@"; else sudo "$@"; fi; }

if ! command -v espeak-ng >/dev/null || ! command -v sox >/dev/null; then
  sudo_ apt-get -o DPkg::Lock::Timeout=600 update -qq
  sudo_ env DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=600 install -y -qq espeak-ng sox libsox-fmt-all
fi

# Korean rounded face from Debian's Nanum package, unpacked without installing it.
if [ ! -d "$dir/nanum" ]; then
  tmp="$(mktemp -d)"
  # fetched as the caller into a private folder, so apt's sandbox user needs no access to it
  (cd "$tmp" && apt-get -o APT::Sandbox::User="$(id -un)" download fonts-nanum >/dev/null)
  dpkg -x "$tmp"/fonts-nanum_*.deb "$dir/nanum"
  rm -rf "$tmp"
fi

# Latin and seven-segment faces from npm tarballs.
# Versions pinned so the generated fonts stay byte-identical.
for pkg in @fontsource/asap@5.3.0 dseg@0.46.0; do
  name="${pkg%@*}"; name="${name##*/}"
  if [ ! -d "$dir/$name" ]; then
    tmp="$(mktemp -d)"
    (cd "$tmp" && npm pack --silent "$pkg" >/dev/null)
    mkdir -p "$dir/$name"
    tar -xzf "$tmp"/*.tgz -C "$dir/$name" --strip-components=1
    rm -rf "$tmp"
  fi
done
echo "asset tools ready in $dir"
