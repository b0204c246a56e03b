#!/usr/bin/env bash
# Screenshots of the game's moments in both orientations and every language, for looking at layouts:
#   tools/shots.sh OUT_DIR [MOMENT...]   (moments: merge drag sale confirm settings restartconfirm fight clash win winplain fail daily
#   leaderboard shop shopsheet shopbought shopoffline shopnoads book bookpage card console newfighter othergames interstitial
#   rewarded rewardedgranted savefailure loadingscreen buyhard buyvideo buyused buyfull fullboard fullfight
#   tutorialintro tutorialbuy tutorialmerge tutorialfight tutorialend tutorialsettings;
#   default: every moment)
# Each shot plays a seeded game on a calendar that starts at a fixed moment and moves with the frames, so two runs of
# one build give byte-identical pictures (cmp tells whether a change drew anything new).
# Needs Xvfb (xvfb-run) and the DejaVu fonts, as the window smoke test does.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${1:?usage: tools/shots.sh OUT_DIR [MOMENT...]}"
shift
moments=("$@")
[ ${#moments[@]} -gt 0 ] || moments=(merge drag sale confirm settings restartconfirm fight clash win winplain fail daily
  leaderboard shop shopsheet shopbought shopoffline shopnoads book bookpage card console newfighter othergames interstitial
  rewarded rewardedgranted savefailure loadingscreen buyhard buyvideo buyused buyfull fullboard fullfight
  tutorialintro tutorialbuy tutorialmerge tutorialfight tutorialend tutorialsettings)
mkdir -p "$out"
dotnet build -c Release "$root/tools/Quarlex.Shots" -nologo -v q >/dev/null
shots="$root/tools/Quarlex.Shots/bin/Release/net10.0/Quarlex.Shots.dll"

# Several virtual displays started at once now and then lose one to another's display number; such a shot is taken
# again, and one that still fails is named at the end with what it said.
shot() {
  local png="$1" moment="$2" try
  shift 2
  for try in 1 2 3; do
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$shots" "$moment" "$png" "$@" >/dev/null 2>"$png.err" && { rm -f "$png.err"; return; }
    sleep 1
  done
}

for moment in "${moments[@]}"; do
  sizes=("540 960" "1280 720")
  case "$moment" in fight | clash | fullboard | fullfight) sizes+=("960 540") ;; esac
  for size in "${sizes[@]}"; do
    read -r w h <<<"$size"
    for language in English Russian Turkish German; do
      shot "$out/$moment-${w}x$h-$language.png" "$moment" --width "$w" --height "$h" --language "$language" &
      sleep 0.3
    done
    wait
  done
done

failed=0
for err in "$out"/*.png.err; do
  [ -e "$err" ] || continue
  echo "not taken: ${err%.err}: $(tail -n 1 "$err")" >&2
  failed=1
done
exit $failed
