#!/usr/bin/env bash
# subset-fonts.sh: cut the game's interface fonts down to the characters it shows, and commit the result.
#
# Installs (Debian, as root, only when missing):
#   fonts-noto-core               Noto Sans and Noto Sans Thai, Regular and Bold (OFL 1.1)
#   fonts-morisawa-bizud-gothic   BIZ UDPGothic, Regular and Bold (OFL 1.1)
#   fonttools                     pyftsubset, run with Debian's /usr/bin/python3 (a pyenv python lacks it)
#
# Reads:
#   /usr/share/fonts/truetype/noto/NotoSans{,Thai}-{Regular,Bold}.ttf
#   /usr/share/fonts/truetype/bizud-gothic/BIZUDPGothic-{Regular,Bold}.ttf
#   /usr/share/doc/fonts-noto-core/copyright, /usr/share/doc/fonts-morisawa-bizud-gothic/copyright (licence texts)
#   content/MultiLanguageData.tsv   every character of the text table, when the file exists
#   tools/font-extra-chars.txt      kanji and other characters to keep before the table carries them
#
# Writes (into content/fonts/, replacing what is there):
#   NotoSans-Regular.ttf, NotoSans-Bold.ttf             Latin: ASCII, Latin-1, Latin Extended-A, punctuation
#   NotoSansThai-Regular.ttf, NotoSansThai-Bold.ttf     the whole Thai block
#   BIZUDPGothic-Regular.ttf, BIZUDPGothic-Bold.ttf     kana, Japanese punctuation, full-width forms, listed kanji
#                                                       (Latin letters and digits in Japanese text fall back to Noto Sans)
#   OFL-NotoSans.txt, OFL-BIZUDPGothic.txt              the licences the subsets are distributed under
#
# Every subset keeps the layout features it needs (Thai mark stacking lives in GPOS mark/mkmk), the .notdef outline
# (so a missing character shows as a box rather than nothing) and the full name table (copyright, licence).
# Hinting is dropped: the game rasterizes anti-aliased without hinting, and the instructions are most of the size.
#
# Usage: tools/subset-fonts.sh      (from anywhere; paths are relative to the repository root)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/content/fonts"
table="$root/content/MultiLanguageData.tsv"
extra="$root/tools/font-extra-chars.txt"
py=/usr/bin/python3
noto=/usr/share/fonts/truetype/noto
bizud=/usr/share/fonts/truetype/bizud-gothic

need=()
[[ -f "$noto/NotoSans-Regular.ttf" && -f "$noto/NotoSansThai-Regular.ttf" ]] || need+=(fonts-noto-core)
[[ -f "$bizud/BIZUDPGothic-Regular.ttf" ]] || need+=(fonts-morisawa-bizud-gothic)
"$py" -c 'import fontTools.subset' 2>/dev/null || need+=(fonttools)
if ((${#need[@]})); then
  echo "installing: ${need[*]}"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Characters of the table and the extra file, as a text file pyftsubset reads with --text-file.
# Comment lines of the extra file are skipped; control characters (tabs, line ends) never reach the fonts.
"$py" - "$table" "$extra" >"$work/text.txt" <<'EOF'
import sys, os
chars = set()
table, extra = sys.argv[1], sys.argv[2]
if os.path.exists(table):
    with open(table, encoding="utf-8") as f:
        chars.update(f.read())
    print(f"text table: {table}", file=sys.stderr)
else:
    print(f"no text table at {table}; using the fixed ranges and the extra file only", file=sys.stderr)
with open(extra, encoding="utf-8") as f:
    for line in f:
        if not line.lstrip().startswith("#"):
            chars.update(line)
sys.stdout.write("".join(sorted(c for c in chars if ord(c) >= 0x20 and c not in "\x7f")))
EOF

latin="U+0020-007E,U+00A0-00FF,U+0100-017F,U+0192,U+02C6-02DD,U+2000-200F,U+2010-2027,U+2030-203A,U+2044,U+20AC,U+2122,U+2190-2193,U+2212,U+25CC,U+FFFD"
thai="U+0020,U+00A0,U+0E00-0E7F,U+200B-200D,U+25CC"
japanese="U+0020,U+00A0,U+2010-2026,U+2030-203B,U+2190-2193,U+2212,U+2460-2473,U+25A0-25CF,U+2605-2606,U+3000-303F,U+3040-309F,U+30A0-30FF,U+31F0-31FF,U+FF01-FF5E,U+FFE0-FFE6"

# Latin and Japanese keep the features horizontal interface text uses: '*' would pull in small capitals,
# and every variant and vertical form of each kanji (aalt, jp78, trad, vert...), multiplying the size.
# Thai keeps everything: its mark placement and stacking is the reason for shaping at all.
features="ccmp,locl,kern,liga,calt,mark,mkmk,palt,tnum,case"

subset() { # source-file output-name unicode-ranges [layout-features]
  "$py" -m fontTools.subset "$1" \
    --output-file="$out/$2" \
    --unicodes="$3" \
    --text-file="$work/text.txt" \
    --layout-features="${4:-*}" \
    --name-IDs='*' --name-legacy --name-languages='*' \
    --notdef-glyph --notdef-outline --recommended-glyphs \
    --no-hinting \
    --drop-tables+=DSIG
  printf '  %-28s %7d bytes\n' "$2" "$(stat -c %s "$out/$2")"
}

# The licence text from a Debian copyright file: the "License: OFL-1.1" (or SIL-1.1) stanza, unindented.
licence() { # copyright-file licence-name header output-name
  {
    printf '%s\n\n' "$3"
    # The stand-alone licence paragraph (it starts a paragraph), not the one-line references inside Files paragraphs.
    awk -v name="$2" '
      /^$/ { start = 1; if (inside) done = 1; inside = 0; next }
      start && $1 == "License:" && $2 == name && !done { inside = 1; start = 0; next }
      { start = 0 }
      inside && /^[^ ]/ { inside = 0; done = 1 }
      inside { sub(/^ /, ""); if ($0 == ".") $0 = ""; print }
    ' "$1"
  } >"$out/$4"
  [[ $(wc -l <"$out/$4") -gt 40 ]] || { echo "licence text not found in $1" >&2; exit 1; }
}

mkdir -p "$out"
echo "writing $out"
subset "$noto/NotoSans-Regular.ttf" NotoSans-Regular.ttf "$latin" "$features"
subset "$noto/NotoSans-Bold.ttf" NotoSans-Bold.ttf "$latin" "$features"
subset "$noto/NotoSansThai-Regular.ttf" NotoSansThai-Regular.ttf "$thai"
subset "$noto/NotoSansThai-Bold.ttf" NotoSansThai-Bold.ttf "$thai"
subset "$bizud/BIZUDPGothic-Regular.ttf" BIZUDPGothic-Regular.ttf "$japanese" "$features"
subset "$bizud/BIZUDPGothic-Bold.ttf" BIZUDPGothic-Bold.ttf "$japanese" "$features"

licence /usr/share/doc/fonts-noto-core/copyright OFL-1.1 \
  "Noto Sans, Noto Sans Thai: Copyright 2015-2020 Google LLC. Subset for this game by tools/subset-fonts.sh.

SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007" \
  OFL-NotoSans.txt
licence /usr/share/doc/fonts-morisawa-bizud-gothic/copyright SIL-1.1 \
  "BIZ UDPGothic: Copyright 2022 The BIZ UDGothic Project Authors (https://github.com/googlefonts/morisawa-biz-ud-gothic). Subset for this game by tools/subset-fonts.sh." \
  OFL-BIZUDPGothic.txt
echo "done"
