#!/usr/bin/env bash
# The look sheet: each material (levels 1 to 4 are wood, metal, clay and gold) carved, painted and finished,
# played by a scripted finger in the built game under a virtual display, one picture per moment.
#   tools/LookSheet/look-sheet.sh shoot GAME OUT      GAME: the folder of a built Spindle.Desktop; OUT: pictures
#   tools/LookSheet/look-sheet.sh sheet BEFORE AFTER SHEET.png
# "sheet" lays two sets of pictures side by side (ImageMagick): a row per material, before and after in
# pairs for carving, painting and the level-complete screen.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
materials=(wood metal clay gold)
# Two tools of each level's toolbox to swap, by their world x, and two of its brushes, by their canvas x.
fingers=("-0.674 0.95 269 269" "-1.3 0 263 195" "-0.6 0.6 291 163" "-1.4 0 263 195")
moments=(carve paint done)

shoot() {
    local game="$1" out="$2"
    mkdir -p "$out"
    read -r -a frames <<<"$(python3 "$here/finger.py" --shots)"
    local work
    work="$(mktemp -d)"
    for level in 0 1 2 3; do
        python3 "$here/finger.py" ${fingers[$level]} >"$work/finger-$level.txt"
        for m in 0 1 2; do
            local save="$work/save-$level-$m"
            mkdir -p "$save"
            printf '{"format":"spindle-settings","version":1,"ints":{"COINS":0,"HAPTIC":1,"LEVEL":%d,"RANDOM PALETTE":0,"RANDOM TOOL":0},"strings":{}}' "$level" >"$save/settings.json"
            xvfb-run -a -s "-screen 0 1280x1024x24" "$game/Spindle.Desktop" --frames "${frames[$m]}" --save-dir "$save" \
                --input "$work/finger-$level.txt" --screenshot "$out/${materials[$level]}-${moments[$m]}.png" </dev/null \
                2>&1 | grep 'frames of' | sed "s/^/${materials[$level]} ${moments[$m]}: /" &
        done
        wait
    done
    rm -rf "$work"
}

sheet() {
    local before="$1" after="$2" target="$3" rows=()
    local work
    work="$(mktemp -d)"
    for mat in "${materials[@]}"; do
        local cells=()
        for m in "${moments[@]}"; do
            for side in before after; do
                local dir="$before"
                [ "$side" = after ] && dir="$after"
                convert "$dir/$mat-$m.png" -resize 50% -bordercolor white -border 4 \
                    -gravity North -background white -splice 0x22 -font DejaVu-Sans -pointsize 16 -annotate +0+3 "$mat $m, $side" \
                    "$work/$mat-$m-$side.png"
                cells+=("$work/$mat-$m-$side.png")
            done
        done
        convert "${cells[@]}" +append "$work/row-$mat.png"
        rows+=("$work/row-$mat.png")
    done
    convert "${rows[@]}" -append "$target"
    rm -rf "$work"
}

case "${1:-}" in
    shoot) shoot "$2" "$3" ;;
    sheet) sheet "$2" "$3" "$4" ;;
    *) sed -n '2,7p' "$0"; exit 2 ;;
esac
