#!/usr/bin/env bash
# Checks the format, builds, and runs every test. Arguments go to "dotnet test", as in: ./test.sh --filter Lava
# With --install-only it only installs what the window tests need.
set -euo pipefail
cd "$(dirname "$0")"

# The window tests need a virtual display with software OpenGL, something to click with, and the tool that shows the
# game's message boxes. They are installed as root or through sudo; where neither can be had, the run stops before it
# builds, saying what to install.
packages=(xvfb xdotool zenity libgl1 libgl1-mesa-dri libglx-mesa0 libxcursor1 libxi6 libxrandr2)
missing=()
if command -v dpkg-query >/dev/null; then
  for package in "${packages[@]}"; do
    dpkg-query --show --showformat='${db:Status-Status}' "$package" 2>/dev/null | grep -qx installed || missing+=("$package")
  done
else
  for program in Xvfb xdotool zenity; do
    command -v "$program" >/dev/null || missing+=("$program")
  done
fi

if [ "${#missing[@]}" -gt 0 ]; then
  if ! command -v apt-get >/dev/null; then
    echo "The window tests need ${missing[*]}, and OpenGL through Mesa; install them with this system's package manager." >&2
    exit 1
  elif [ "$(id -u)" -eq 0 ]; then
    as_root=env
  elif command -v sudo >/dev/null && sudo -n true 2>/dev/null; then
    as_root=sudo
  else
    echo "The window tests need these packages, which are not installed: ${missing[*]}" >&2
    echo "Install them as root, then run this again:" >&2
    echo "  apt-get install --no-install-recommends ${missing[*]}" >&2
    exit 1
  fi
  $as_root apt-get update -qq
  $as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
[ "${1:-}" = --install-only ] && exit 0

dotnet format whitespace . --folder --verify-no-changes --exclude artifacts
dotnet build --configuration Release --verbosity quiet
dotnet test --configuration Release --no-build --logger 'trx;LogFileName=tests.trx' --results-directory artifacts/results "$@"
