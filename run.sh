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
quietly() {
  local output
  if ! output=$("$@" 2>&1); then
    echo "$output" >&2
    exit 1
  fi
}

# The game is published, which compiles its assemblies ahead of time, as players get it; a benchmark starts that copy too.
if [ "$project" = src/Pebblora.Desktop ] || [ "${1:-}" = bench ]; then
  quietly dotnet publish "$root/src/Pebblora.Desktop" --configuration Release --verbosity quiet
fi
if [ "$project" = src/Pebblora.Desktop ]; then
  exec dotnet "$root/artifacts/publish/Pebblora.Desktop/release/Pebblora.Desktop.dll" "$@"
fi

quietly dotnet build "$root/$project" --configuration Release --verbosity quiet
name=$(basename "$project")
exec dotnet "$root/artifacts/bin/$name/release/$name.dll" "$@"
