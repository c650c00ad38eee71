#!/usr/bin/env bash
# Checks the format, builds, and runs every test. Arguments go to "dotnet test", as in: ./test.sh --filter Lava
set -euo pipefail
cd "$(dirname "$0")"

# The window tests need a virtual display with software OpenGL, something to click with, and the tool that shows the
# game's message boxes.
packages=(xvfb xdotool zenity libgl1 libgl1-mesa-dri libglx-mesa0 libxcursor1 libxi6 libxrandr2)
if command -v dpkg-query >/dev/null; then
  installed=$(dpkg-query --show --showformat='${db:Status-Status}\n' "${packages[@]}" 2>/dev/null | grep -c '^installed' || true)
  if [ "$installed" -lt "${#packages[@]}" ]; then
    as_root=$([ "$(id -u)" -eq 0 ] || echo sudo)
    $as_root apt-get update -qq
    $as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${packages[@]}" >/dev/null
  fi
fi

dotnet format whitespace . --folder --verify-no-changes --exclude artifacts
dotnet build --configuration Release --verbosity quiet
dotnet test --configuration Release --no-build --logger 'trx;LogFileName=tests.trx' --results-directory artifacts/results "$@"
