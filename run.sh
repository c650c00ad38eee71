#!/usr/bin/env bash
# Builds what is asked for and runs it: the game, or "server", "tools", "screens" or "bench". See README.md.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)

case "${1:-}" in
  server) project=src/Pebblora.Server; shift ;;
  tools | screens | bench) project=tools/Pebblora.Tools ;;
  *) project=src/Pebblora.Desktop ;;
esac

# The build speaks only when it fails, so that a benchmark's output is all its own.
if ! output=$(dotnet build "$root/$project" --configuration Release --verbosity quiet 2>&1); then
  echo "$output" >&2
  exit 1
fi

name=$(basename "$project")
exec dotnet "$root/artifacts/bin/$name/release/$name.dll" "$@"
