#!/usr/bin/env bash
# Runs every test suite headless. Extra arguments go to `dotnet test` (e.g. -c Release).
set -euo pipefail
cd "$(dirname "$0")/.."
status=0
for project in tests/Engine.Tests tests/Game.Tests; do
  dotnet test "$project" --logger "trx" --logger "console;verbosity=minimal" "$@" || status=1
done
exit $status
