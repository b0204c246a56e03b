#!/usr/bin/env bash
# Screenshots of the game's moments in both orientations and every language, for looking at layouts:
#   tools/shots.sh OUT_DIR [MOMENT...]   (moments: merge drag sale confirm settings restartconfirm fight clash win winplain fail daily
#   leaderboard shop shopsheet shopbought shopoffline shopnoads book bookpage card console newfighter othergames interstitial
#   rewarded rewardedgranted savefailure loadingscreen buyhard buyvideo buyused buyfull fullboard fullfight
#   tutorialintro tutorialbuy tutorialmerge tutorialfight tutorialend tutorialsettings;
#   default all)
# Each shot plays a seeded game on a calendar that starts at a fixed moment and moves with the frames, so two runs of
# one build give byte-identical pictures (cmp tells whether a change drew anything new).
# Needs Xvfb (xvfb-run) and the DejaVu fonts, as the window smoke test does.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${1:?usage: tools/shots.sh OUT_DIR [MOMENT...]}"
shift
moments=("$@")
[ ${#moments[@]} -gt 0 ] || moments=(merge drag sale confirm settings fight clash fullboard fullfight win winplain fail tutorialintro tutorialbuy tutorialmerge tutorialfight tutorialend)
mkdir -p "$out"
dotnet build -c Release "$root/tools/Quarlex.Shots" -nologo -v q >/dev/null
shots="$root/tools/Quarlex.Shots/bin/Release/net10.0/Quarlex.Shots.dll"
for moment in "${moments[@]}"; do
  sizes=("540 960" "1280 720")
  case "$moment" in fight | clash | fullboard | fullfight) sizes+=("960 540") ;; esac
  for size in "${sizes[@]}"; do
    read -r w h <<<"$size"
    for language in English Russian Turkish German; do
      xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$shots" "$moment" "$out/$moment-${w}x$h-$language.png" \
        --width "$w" --height "$h" --language "$language" 2>/dev/null &
      sleep 0.3
    done
    wait
  done
done
