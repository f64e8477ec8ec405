#!/usr/bin/env bash
# Gives wood through the inventory, quits, starts again on the same data folder and expects the stack back.
# Usage (from the repository root): tests/Shorebound.Content.Tests/Items/Scripts/run-inventory-restart.sh [game arguments...]
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build -v q src/Shorebound.Desktop -o /tmp/inventory-restart-bin >/dev/null
run() { dotnet /tmp/inventory-restart-bin/Shorebound.Desktop.dll --headless --data-dir "$data" --scene GamePlay --exec "$here/$1" "${@:2}"; }
run inventory-give-wood.txt "$@"
run inventory-wood-restored.txt "$@"
echo "inventory restart check passed"
