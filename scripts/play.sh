#!/usr/bin/env bash
# Sets up what the window needs when it is missing, builds, and starts the game.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ ! -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] && command -v apt-get >/dev/null; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq && $sudo_cmd apt-get install -y -qq fonts-dejavu-core || echo "fonts could not be installed; the game falls back to its built-in font"
fi
dotnet build src/Desktop -c Release -nologo -v quiet
exec dotnet src/Desktop/bin/Release/net10.0/Quarlex.dll "$@"
