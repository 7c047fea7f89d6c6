#!/usr/bin/env bash
# Installs the Debian packages CI and the window tests need: X and GL libraries for the window, Xvfb for a
# virtual display, ImageMagick for screenshot checks, and fontconfig with fonts holding Latin and Chinese glyphs.
# A desktop with the .NET SDK plays and passes the tests without them (tests needing them skip and say why).
set -euo pipefail
packages=(xvfb xauth libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
          imagemagick fontconfig fonts-dejavu-core fonts-droid-fallback)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -ne 0 ] && sudo="sudo"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi
