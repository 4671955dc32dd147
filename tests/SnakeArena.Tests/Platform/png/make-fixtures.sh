#!/usr/bin/env bash
# Writes the PNG fixtures once (needs ImageMagick's convert and python3): a small picture drawn
# below, stored in the encodings PNG optimisers and editors produce, each beside the RGBA bytes
# ImageMagick itself decodes it to, which the tests hold our decoder to.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# draw COLOURS ALPHA: an 11x7 RGBA picture (PAM) of COLOURS distinct colours; ALPHA=1 makes some of them
# see-through. (A palette PNG with a background chunk gets no bit depth under 8 from convert: it is left out.)
draw() {
    python3 - "$1" "$2" <<'PY'
import sys
colours, alpha = int(sys.argv[1]), sys.argv[2] == "1"
w, h = 11, 7
out = sys.stdout.buffer
out.write(b"P7\nWIDTH %d\nHEIGHT %d\nDEPTH 4\nMAXVAL 255\nTUPLTYPE RGB_ALPHA\nENDHDR\n" % (w, h))
for y in range(h):
    for x in range(w):
        i = (x * 3 + y * 5) % colours
        r, g, b = (i * 97) % 256, (i * 53 + 40) % 256, (255 - i * 29) % 256
        a = 255 if not alpha else (0, 128, 255)[i % 3]
        out.write(bytes((r, g, b, a)))
PY
}

grey() {
    python3 - "$1" <<'PY'
import sys
alpha = sys.argv[1] == "1"
w, h = 11, 7
out = sys.stdout.buffer
out.write(b"P7\nWIDTH %d\nHEIGHT %d\nDEPTH 4\nMAXVAL 65535\nTUPLTYPE RGB_ALPHA\nENDHDR\n" % (w, h))
for y in range(h):
    for x in range(w):
        v = (x * 6000 + y * 1234) % 65536
        a = 65535 if not alpha else (0, 30000, 65535)[(x * 2 + y) % 3]
        out.write(b"".join(c.to_bytes(2, "big") for c in (v, v, v, a)))
PY
}

make() { # NAME SOURCE OPTIONS...
    local name=$1 source=$2
    shift 2
    convert "$source" "$@" "$name.png"
    convert "$name.png" -depth 8 "rgba:$name.rgba"
}

draw 2 0 >"$work/two.pam"
draw 4 0 >"$work/four.pam"
draw 16 0 >"$work/sixteen.pam"
draw 16 1 >"$work/sixteen-alpha.pam"
draw 77 0 >"$work/many.pam"
draw 77 1 >"$work/many-alpha.pam"
grey 0 >"$work/grey.pam"
grey 1 >"$work/grey-alpha.pam"

make palette-1bit "$work/two.pam" -define png:exclude-chunks=bKGD -define png:color-type=3 -define png:bit-depth=1
make palette-2bit "$work/four.pam" -define png:exclude-chunks=bKGD -define png:color-type=3 -define png:bit-depth=2
make palette-4bit "$work/sixteen.pam" -define png:exclude-chunks=bKGD -define png:color-type=3 -define png:bit-depth=4
make palette-4bit-trns "$work/sixteen-alpha.pam" -type PaletteAlpha -define png:exclude-chunks=bKGD -define png:bit-depth=4
make palette-8bit "$work/many.pam" -define png:exclude-chunks=bKGD -define png:color-type=3 -define png:bit-depth=8
make palette-8bit-trns "$work/many-alpha.pam" -type PaletteAlpha -define png:exclude-chunks=bKGD -define png:bit-depth=8
make grey-16bit "$work/grey.pam" -colorspace Gray -define png:color-type=0 -define png:bit-depth=16
make grey-alpha-8bit "$work/grey-alpha.pam" -colorspace Gray -define png:color-type=4 -define png:bit-depth=8
make rgb-8bit-trns "$work/two.pam" -alpha off -transparent "rgb(0,40,255)" -define png:color-type=2 -define png:bit-depth=8
make rgba-16bit "$work/grey-alpha.pam" -define png:color-type=6 -define png:bit-depth=16
make rgb-8bit-interlaced "$work/many.pam" -define png:color-type=2 -define png:bit-depth=8 -interlace PNG
make rgba-16bit-interlaced "$work/many-alpha.pam" -depth 16 -define png:color-type=6 -define png:bit-depth=16 -interlace PNG
make palette-2bit-interlaced "$work/four.pam" -define png:exclude-chunks=bKGD -define png:color-type=3 -define png:bit-depth=2 -interlace PNG
