#!/usr/bin/env bash
# Cuts the two fonts the application writes in from the Debian font packages into src/Stillmere/content/fonts:
#   NotoSans-Stillmere.ttf    Noto Sans Regular: Latin-1, Latin Extended-A, general punctuation, a few signs
#   NotoSansSC-Stillmere.otf  Noto Sans CJK SC Regular (face 2 of NotoSansCJK-Regular.ttc): every character
#                             beyond the Latin range found in the language files and in the texts under tools/,
#                             plus the full-width punctuation
# with the licence (OFL.txt, taken from the package's copyright file), both copyright files and a README.
# The output is committed; run this again when the language files gain characters.
# Needs (Debian): fonts-noto-core fonts-noto-cjk fonttools (pyftsubset).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/.." && pwd)"
out="$repo/src/Stillmere/content/fonts"
latin_src=/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf
cjk_src=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
core_copyright=/usr/share/doc/fonts-noto-core/copyright
cjk_copyright=/usr/share/doc/fonts-noto-cjk/copyright

for f in "$latin_src" "$cjk_src" "$core_copyright" "$cjk_copyright"; do
  [[ -f "$f" ]] || { echo "make_fonts: $f is missing (apt-get install fonts-noto-core fonts-noto-cjk)" >&2; exit 1; }
done
# Debian's pyftsubset runs on the system python, which has fontTools even when the python3 on PATH does not.
command -v pyftsubset >/dev/null || { echo "make_fonts: pyftsubset is missing (apt-get install fonttools)" >&2; exit 1; }

mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Every character above the Latin ranges in the language files and the texts under tools/ (meditation scripts,
# captions, hub guidance), one file of text for pyftsubset.
/usr/bin/python3 - "$repo" "$work/cjk.txt" <<'PY'
import pathlib, sys
repo, target = pathlib.Path(sys.argv[1]), sys.argv[2]
sources = sorted((repo / "src/Stillmere/content/localization").glob("*.json")) + sorted(
    p for p in (repo / "tools").rglob("*") if p.is_file() and p.suffix in {".json", ".txt", ".py", ".md"})
chars = set("，。！？、：；（）“”‘’《》「」『』…—·～")
for p in sources:
    try:
        text = p.read_text(encoding="utf-8")
    except (UnicodeDecodeError, OSError):
        continue
    chars.update(c for c in text if ord(c) >= 0x2E80)
pathlib.Path(target).write_text("".join(sorted(chars)), encoding="utf-8")
print("make_fonts: %d characters for the CJK font from %d files" % (len(chars), len(sources)))
PY

common=(--layout-features='kern,liga' --no-hinting --desubroutinize --name-IDs='*' --name-languages='*' --notdef-outline --drop-tables+=DSIG)
pyftsubset "$latin_src" "${common[@]}" \
  --unicodes='U+0020-007E,U+00A0-00FF,U+0100-017F,U+2010-2027,U+2030-203A,U+2044,U+20AC,U+2122,U+2190-2193,U+2212' \
  --output-file="$out/NotoSans-Stillmere.ttf"
pyftsubset "$cjk_src" --font-number=2 "${common[@]}" --text-file="$work/cjk.txt" \
  --output-file="$out/NotoSansSC-Stillmere.otf"

# The licence text is the OFL-1.1 paragraph of the package's copyright file.
/usr/bin/python3 - "$core_copyright" "$out/OFL.txt" <<'PY'
import sys
lines = open(sys.argv[1], encoding="utf-8").read().split("\n")
start = next(i for i, l in enumerate(lines) if l.strip() == "License: OFL-1.1" and i + 1 < len(lines) and lines[i + 1].strip() == "PREAMBLE")
body = []
for l in lines[start + 1:]:
    if l and not l.startswith(" "):
        break
    body.append("" if l.strip() == "." else l[1:])
open(sys.argv[2], "w", encoding="utf-8").write("SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007\n\n" + "\n".join(body).rstrip() + "\n")
PY
cp "$core_copyright" "$out/copyright-fonts-noto-core.txt"
cp "$cjk_copyright" "$out/copyright-fonts-noto-cjk.txt"

cat > "$out/README.md" <<'MD'
# Fonts

Made by `tools/make_fonts.sh` from the Debian packages fonts-noto-core and fonts-noto-cjk; do not edit by hand.

| file | from | characters |
|---|---|---|
| `NotoSans-Stillmere.ttf` | Noto Sans Regular | Latin-1, Latin Extended-A, general punctuation, a few signs |
| `NotoSansSC-Stillmere.otf` | Noto Sans CJK SC Regular (face 2 of NotoSansCJK-Regular.ttc) | every character of the language files and of the Chinese texts under tools/, full-width punctuation |

Both are under the SIL Open Font License 1.1 (`OFL.txt`); the packages' copyright files are kept beside them. The
first file by name is the default font and the others its fallbacks (`Font.defaultFont`).
MD

ls -l "$out"
