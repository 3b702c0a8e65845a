#!/usr/bin/env bash
# Remakes assets/fonts/NotoSansCJK-Subset.otf and its licence from Debian's Noto Sans CJK
# (packages fonts-noto-cjk and python3-fonttools), keeping every character of every text the
# game shows plus printable ASCII and Latin-1. Run it again whenever the texts change.
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
source_font=${NOTO_CJK_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}
licence_source=/usr/share/doc/fonts-noto-cjk/copyright
# fontTools is Debian's, so the system Python runs it (another python3 on PATH may lack it).
python=/usr/bin/python3
out_dir="$root/assets/fonts"
out_font="$out_dir/NotoSansCJK-Subset.otf"

for need in "$source_font" "$licence_source" "$python"; do
  [[ -e "$need" ]] || { echo "make-font-subset: $need is missing (apt-get install fonts-noto-cjk python3-fonttools)" >&2; exit 1; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet run --project "$root/src/Quillmoor" -c Release -- --dump-texts "$work/texts.txt"

"$python" - "$work/texts.txt" "$work/chars.txt" <<'PY'
import sys
chars = set(open(sys.argv[1], encoding="utf-8").read())
chars.update(chr(c) for c in range(0x20, 0x7F))
chars.update(chr(c) for c in range(0xA0, 0x100))
chars.discard("\n")
chars.discard("\r")
with open(sys.argv[2], "w", encoding="utf-8") as f:
    f.write("".join(sorted(chars)))
print(f"{len(chars)} characters")
PY

mkdir -p "$out_dir"
# The game draws glyph by glyph: layout tables and hints would only add bytes.
"$python" -m fontTools.subset "$source_font" --font-number=0 \
  --text-file="$work/chars.txt" --layout-features= --no-hinting \
  --output-file="$out_font"

"$python" - "$out_font" "$licence_source" "$out_dir/OFL.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont
font = TTFont(sys.argv[1])
copyright_line = font["name"].getDebugName(0) or ""
# The licence's own paragraph: its heading line followed by the indented text.
lines = open(sys.argv[2], encoding="utf-8").read().split("\n")
start = next(i for i, l in enumerate(lines[:-1]) if l == "License: SIL-1.1" and lines[i + 1].startswith(" "))
body = []
for line in lines[start + 1:]:
    if not line.startswith(" "):
        break
    text = line[1:]
    body.append("" if text == "." else text)
with open(sys.argv[3], "w", encoding="utf-8") as f:
    f.write("NotoSansCJK-Subset.otf is a subset of Noto Sans CJK, made by tools/make-font-subset.sh.\n\n")
    f.write(copyright_line + "\n\n")
    f.write("This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n")
    f.write("\n".join(body).strip("\n") + "\n")
PY

echo "Wrote $out_font ($(stat -c %s "$out_font") bytes) and $out_dir/OFL.txt"
