#!/usr/bin/env bash
# Installs what a Raylib window needs under Xvfb with Mesa's software OpenGL,
# plus xdotool for scripted clicks and the font package our bundled font comes from.
# Runs as root. Safe to rerun: apt is skipped when every package is already installed.
set -euo pipefail

packages=(
  xvfb
  xauth
  # Mesa: GLVND's libGL/libGLX front plus Mesa's GLX vendor and the llvmpipe driver.
  libgl1
  libglx-mesa0
  libgl1-mesa-dri
  # X libraries that raylib's built-in GLFW loads at run time with dlopen.
  libx11-6
  libx11-xcb1
  libxext6
  libxrender1
  libxrandr2
  libxinerama1
  libxcursor1
  libxi6
  xdotool
  # xprop, to read the window's icon.
  x11-utils
  fonts-quicksand
)

missing=()
for p in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q '^install ok installed$'; then
    missing+=("$p")
  fi
done

if [ ${#missing[@]} -eq 0 ]; then
  echo "install-deps: all ${#packages[@]} packages already installed"
  exit 0
fi

echo "install-deps: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
echo "install-deps: done"
