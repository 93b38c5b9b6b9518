#!/usr/bin/env bash
# Makes the application's sounds and voice clips (committed) and the meditation assets from the texts and
# synthesis code in tools/. Re-runnable: clips that are up to date are skipped, so a changed text remakes only its
# own clip. Only for whoever changes the texts or sounds; see tools/README.md.
set -euo pipefail
# No bytecode caches left in tools/.
export PYTHONDONTWRITEBYTECODE=1
cd "$(dirname "$0")/.."

missing=()
for tool in espeak-ng text2wave sox oggenc opusenc python3 xargs; do
  command -v "$tool" >/dev/null 2>&1 || missing+=("$tool")
done
if [ ${#missing[@]} -gt 0 ]; then
  echo "make_content: missing tool(s): ${missing[*]} (Debian: apt-get install espeak-ng festival festvox-us-slt-hts sox libsox-fmt-all vorbis-tools opus-tools python3)" >&2
  exit 1
fi
for voice in sv id cmn; do
  espeak-ng --voices | awk '{print $2}' | grep -qx "$voice" || { echo "make_content: espeak-ng has no voice '$voice'" >&2; exit 1; }
done
echo "(voice_cmu_us_slt_arctic_hts)" | festival --pipe >/dev/null 2>&1 && [ -d /usr/share/festival/voices/us/cmu_us_slt_arctic_hts ] \
  || { echo "make_content: festival has no voice cmu_us_slt_arctic_hts (Debian: apt-get install festvox-us-slt-hts)" >&2; exit 1; }

start=$(date +%s)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
python3 tools/contentgen.py plan "$work"
jobs=$(find "$work" -name 'job*.json' | wc -l)
if [ "$jobs" -gt 0 ]; then
  procs="${CONTENT_JOBS:-$(nproc 2>/dev/null || echo 4)}"
  if ! find "$work" -name 'job*.json' -print0 | sort -z | xargs -0 -n 1 -P "$procs" python3 tools/contentgen.py job; then
    echo "make_content: some clips could not be made (see the errors above)" >&2
    exit 1
  fi
fi
python3 tools/contentgen.py finish
python3 tools/check_content.py
echo "make_content: done in $(( $(date +%s) - start )) s ($jobs clip(s) made)"
