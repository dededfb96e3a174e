#!/usr/bin/env bash
# Rebuilds the font subsets in this folder from Debian's Noto fonts.
#
#   apt-get install fonts-noto-core fonts-noto-cjk fonttools
#   assets/Fonts/make-fonts.sh assets/Assets/Vantrel/Localization/Terms.tsv [TEXT_FILE...]
#
# Every subset keeps the characters of the 37 interface languages' own names, Latin (with Vietnamese),
# Greek and Cyrillic in full, and its script's letters. The CJK subsets hold a common set: the first
# level of GB 2312 (simplified), the first level of Big5 (traditional), JIS X 0208 level 1 kanji with
# all kana, and the 2,350 hangul syllables of KS X 1001.
#
# Pass the term table (and any other text files the game shows) as arguments: every character in them
# is added to the subsets, so rerun this script whenever the texts change.
set -euo pipefail
# The text files are named from where the script was called, before it moves into its own folder.
texts=()
for t in "$@"; do texts+=("$(realpath "$t")"); done
cd "$(dirname "$0")"

CORE=/usr/share/fonts/truetype/noto
CJK=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
PY=/usr/bin/python3
for f in "$CORE/NotoSans-Regular.ttf" "$CJK"; do
  [ -f "$f" ] || { echo "missing $f: apt-get install fonts-noto-core fonts-noto-cjk" >&2; exit 1; }
done
command -v pyftsubset >/dev/null || { echo "missing pyftsubset: apt-get install fonttools" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

"$PY" - "$work" "${texts[@]}" <<'PYEOF'
import sys, pathlib
work = pathlib.Path(sys.argv[1])
names = ("English 简体中文 繁體中文 日本語 한국어 Français Deutsch العربية עברית Türkçe Български Eesti "
         "Lietuvių Slovenščina Srpski Српски Hrvatski Latviešu ไทย Bahasa Melayu Bahasa Indonesia Tiếng Việt "
         "Русский Italiano Español Português Polski Nederlands Svenska Čeština Slovenčina Magyar Українська "
         "Dansk Norsk Suomi Ελληνικά Română")
extra = "".join(pathlib.Path(p).read_text(encoding="utf-8") for p in sys.argv[2:])
own = set(names + extra)

def decode_range(encoding, lead, trail):
    out = set()
    for a in lead:
        for b in trail:
            try:
                out.add(bytes([a, b]).decode(encoding))
            except UnicodeDecodeError:
                pass
    return out

gb_level1 = decode_range("gb2312", range(0xB0, 0xD8), range(0xA1, 0xFF))
big5_level1 = decode_range("big5", range(0xA4, 0xC7), list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF)))
jis_level1 = decode_range("euc_jp", range(0xB0, 0xD0), range(0xA1, 0xFF))
hangul = decode_range("euc_kr", range(0xB0, 0xC9), range(0xA1, 0xFF))
kana = {chr(c) for c in range(0x3040, 0x3100)}
cjk_punct = {chr(c) for c in range(0x3000, 0x3040)} | {chr(c) for c in range(0xFF01, 0xFF5F)}

def write(name, chars):
    chars = {c for c in chars if len(c) == 1}
    (work / f"{name}.txt").write_text("".join(sorted(chars)), encoding="utf-8")

ascii_set = {chr(c) for c in range(0x20, 0x7F)}
write("own", own | ascii_set)
sc = gb_level1 | jis_level1 | kana | hangul | cjk_punct | own | ascii_set
write("sc", sc)
# The simplified face is tried first for every Han character, so the traditional face only needs the rest.
write("tc", (big5_level1 - sc) | ascii_set)
PYEOF

latin="U+0020-024F,U+0250-02FF,U+0300-036F,U+0370-03FF,U+0400-04FF,U+0500-052F,U+1E00-1EFF,U+2000-206F,U+20A0-20CF,U+2100-214F,U+2190-21FF,U+2200-22FF,U+25A0-25FF,U+FFFD"
sub() { pyftsubset "$1" --output-file="$2" --layout-features='*' --notdef-outline --no-hinting "${@:3}"; }

sub "$CORE/NotoSans-Regular.ttf" NotoSans-Regular.ttf --unicodes="$latin" --text-file="$work/own.txt"
sub "$CORE/NotoSans-Bold.ttf" NotoSans-Bold.ttf --unicodes="$latin" --text-file="$work/own.txt"
sub "$CORE/NotoSansArabic-Regular.ttf" NotoSansArabic-Regular.ttf --unicodes="U+0600-06FF,U+0750-077F,U+FB50-FDFF,U+FE70-FEFF,U+0020-0040" --text-file="$work/own.txt"
sub "$CORE/NotoSansHebrew-Regular.ttf" NotoSansHebrew-Regular.ttf --unicodes="U+0590-05FF,U+FB1D-FB4F,U+0020-0040" --text-file="$work/own.txt"
sub "$CORE/NotoSansThai-Regular.ttf" NotoSansThai-Regular.ttf --unicodes="U+0E00-0E7F,U+0020-0040" --text-file="$work/own.txt"
sub "$CJK" NotoSansCJKsc-Subset.otf --font-number=2 --text-file="$work/sc.txt"
sub "$CJK" NotoSansCJKtc-Subset.otf --font-number=3 --text-file="$work/tc.txt"
ls -l ./*.ttf ./*.otf
