#!/usr/bin/env bash
# The two hub benches, in a real window under Xvfb at 1280x720, Release build, sound off:
#   tools/bench/run.sh OUT
# (1) first-start.txt on a fresh data folder: the splash, the tutorial, the check-in, the progress panel (clock time).
# (2) hub-session.txt with --fixed-step 0.1 on the same folder, after one short completed session (so the next
#     completion shows the end menu): set-up by the buttons, loading, the forest with its menus, the end, the hub.
# Each run's --bench lines go to OUT/NAME.bench with the machine's load average before and after; the whole output
# to OUT/NAME.out. Builds first; set STILLMERE_ARTIFACTS as for any build.
set -uo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:?usage: tools/bench/run.sh OUT}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

dotnet build "$root/src/Stillmere.Desktop" -c Release -v q -nologo >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
program=(dotnet run --project "$root/src/Stillmere.Desktop" -c Release --no-build --)
export STILLMERE_AUDIO=off
data="$out/data"
rm -rf "$data"
mkdir -p "$data"

status=0
run() {
  local name=$1
  shift
  local before
  before=$(cut -d' ' -f1-3 /proc/loadavg)
  xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "${program[@]}" --data-dir "$data" "$@" >"$out/$name.out" 2>&1
  local rc=$?
  {
    echo "$name: exit $rc, load average before $before, after $(cut -d' ' -f1-3 /proc/loadavg)"
    grep -E "^bench" "$out/$name.out"
  } >"$out/$name.bench"
  cat "$out/$name.bench"
  [ $rc -eq 0 ] || status=1
}

run first-start --bench --script "$root/tools/bench/first-start.txt"
# Not measured: one short session completed, so the measured one ends on the end menu.
xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "${program[@]}" --data-dir "$data" --fixed-step 0.1 \
  --session EnjoyNature --place Forest --session-length 5 --frames 1500 >"$out/completed-session.out" 2>&1 || status=1
run hub-session --bench --fixed-step 0.1 --script "$root/tools/bench/hub-session.txt"
exit $status
