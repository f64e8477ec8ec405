#!/usr/bin/env bash
# Builds the campfire, cooks one meat, quits half-way through a second, starts again and sees it finish.
# Usage (from the repository root): tests/Shorebound.Content.Tests/Scenes/Scripts/run-campfire-restart.sh [game arguments...]
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build -v q src/Shorebound.Desktop -o /tmp/campfire-restart-bin >/dev/null
run() { dotnet /tmp/campfire-restart-bin/Shorebound.Desktop.dll --headless --data-dir "$data" --exec "$here/$1" "${@:2}"; }
run campfire-cook-first.txt "$@"
run campfire-cook-resumed.txt "$@"
echo "campfire restart check passed"
