#!/usr/bin/env bash
# Plays first-run.txt on a fresh data folder and shows what analytics.jsonl recorded.
# Usage (from the repository root): tests/Shorebound.Desktop.Tests/Scripts/Frontend/run-first-run.sh [game arguments...]
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build -v q src/Shorebound.Desktop -o /tmp/first-run-bin >/dev/null
dotnet /tmp/first-run-bin/Shorebound.Desktop.dll --headless --data-dir "$data" --exec "$here/first-run.txt" "$@"
cat "$data/analytics.jsonl"
for e in PrivacyAccepted MainMenu_Enterted GamePlay_Enterted; do grep -q "\"analytics\",\"event\":\"$e\"" "$data/analytics.jsonl"; done
echo "first run check passed"
