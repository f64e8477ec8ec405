#!/usr/bin/env bash
# Changes every menu setting, quits, starts again on the same data folder and checks each one is kept and applied.
# Usage (from the repository root): tests/Shorebound.Desktop.Tests/Scripts/Frontend/run-settings-restart.sh [game arguments...]
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build -v q src/Shorebound.Desktop -o /tmp/settings-restart-bin >/dev/null
run() { dotnet /tmp/settings-restart-bin/Shorebound.Desktop.dll --headless --data-dir "$data" --scene MainMenu --exec "$here/$1" "${@:2}"; }
run settings-change.txt "$@"
run settings-check.txt "$@"
echo "settings restart check passed"
