#!/usr/bin/env bash
# Walks the program by mouse as a newcomer would, in a real window under Xvfb, and keeps the pictures:
#   tools/walk/run.sh OUT [LANG ...]        (languages SE, EN, PH, CN; default all four)
# For each language, on one fresh data folder: first-session.txt (splash, tutorial, check-in, set-up, a session,
# its end, the return to the progress view), second-session.txt (a second session ending on the end menu, the
# place after it, back to the hub, the progress chart of two sessions) and hub-panels.txt (every hub panel).
# The pictures go to OUT/LANG/, the logs to OUT/LANG/RUN.log; every warning and error of a log is printed.
# Builds the Release program first; set STILLMERE_ARTIFACTS as for any build. Sound is off for the walk.
set -uo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:?usage: tools/walk/run.sh OUT [LANG ...]}"
shift
langs=("$@")
[ ${#langs[@]} -gt 0 ] || langs=(SE EN PH CN)
mkdir -p "$out"
out="$(cd "$out" && pwd)"

# WALK_NO_BUILD=1 uses the Release build as it is (several walks side by side, one language each, after one build).
if [ "${WALK_NO_BUILD:-}" != 1 ]; then
  dotnet build "$root/src/Stillmere.Desktop" -c Release -v q -nologo >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
fi
program=(dotnet run --project "$root/src/Stillmere.Desktop" -c Release --no-build --)
export STILLMERE_AUDIO=off

status=0
for lang in "${langs[@]}"; do
  dir="$out/$lang"
  rm -rf "$dir"
  mkdir -p "$dir/data"
  for run in first-session second-session hub-panels; do
    xvfb-run -a -s "-screen 0 1280x720x24" "${program[@]}" --fixed-step 0.1 --language "$lang" \
      --data-dir "$dir/data" --script "$root/tools/walk/$run.txt" >"$dir/$run.out" 2>&1
    rc=$?
    cp "$dir/data/stillmere.log" "$dir/$run.log" 2>/dev/null
    mv "$dir"/data/*.png "$dir/" 2>/dev/null
    echo "$lang $run: exit $rc, $(ls "$dir"/*.png 2>/dev/null | wc -l) pictures so far"
    grep -E "Warning:|Error:" "$dir/$run.log" | sed "s/^/  $lang $run: /"
    [ $rc -eq 0 ] || status=1
  done
done
exit $status
