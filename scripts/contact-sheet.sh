#!/usr/bin/env bash
# Renders one screenshot of every set, cast member, hair style, outfit, vehicle and mini-game, and lays them out on
# one sheet, a row per kind. Run from the repository's root: scripts/contact-sheet.sh [sheet.png]
# Needs ImageMagick (montage, convert) and, without a display, Xvfb (xvfb-run).
set -euo pipefail

sheet=${1:-contact-sheet.png}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
jobs_at_once=${CONTACT_SHEET_JOBS:-4}
font=content/fonts/Nunito-Bold.ttf

dotnet build app -v q -nologo >/dev/null

# The scene names, as the game lists them for a scene it does not know.
scenes=$({ dotnet run --no-build --project app -- --headless --frames 1 --scene '?' 2>&1 || true; } | sed -n 's/.*Known scenes: \(.*\)\./\1/p' | tr ',' '\n' | sed 's/^ *//')

# A scripted run answers the consent dialog up front: every data-processing service agreed to.
consent=$(grep -o '"templateId": *"[^"]*"' content/Platform/consent_services.json | sed 's/.*: *"\(.*\)"/"\1": true/' | paste -sd, -)

shoot() {
    local scene=$1 frames=$2 out=$3 data
    data=$(mktemp -d -p "$work")
    echo "{$consent}" > "$data/consent_decisions.json"
    local run=(dotnet run --no-build --project app -- --scene "$scene" --frames "$frames" --screenshot "$out" --data-dir "$data")
    if [ -n "${DISPLAY:-}" ]; then "${run[@]}" >"$out.log" 2>&1 || true
    else xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}" >"$out.log" 2>&1 || true; fi
    [ -s "$out" ] || convert -size 360x640 xc:'#3D3550' -font "$font" -fill white -gravity center -pointsize 22 -annotate 0 "no picture" "$out"
}

rows=(set cast hair outfit vehicle minigame)
for row in "${rows[@]}"; do mkdir -p "$work/$row"; done
i=0
while IFS= read -r scene; do
    case "$scene" in
        look-*) kind=${scene#look-}; row=${kind%%-*}; name=${kind#*-}; frames=40 ;;
        minigame-*) row=minigame; name=${scene#minigame-}; frames=300 ;;   # five seconds in: the mini-game is under way
        *) continue ;;
    esac
    printf -v n '%03d' $((i++))
    shoot "$scene" "$frames" "$work/$row/$n $name.png" &
    while [ "$(jobs -rp | wc -l)" -ge "$jobs_at_once" ]; do wait -n; done
done <<< "$scenes"
wait

strips=()
for row in "${rows[@]}"; do
    shopt -s nullglob
    shots=("$work/$row"/*.png)
    shopt -u nullglob
    [ ${#shots[@]} -eq 0 ] && continue
    labelled=()
    for shot in "${shots[@]}"; do
        base=$(basename "$shot" .png)
        labelled+=(-label "${base#* }" "$shot")
    done
    montage "${labelled[@]}" -tile x1 -geometry 180x320+6+6 -font "$font" -pointsize 14 -background '#FFF7F0' "$work/$row.strip.png"
    convert "$work/$row.strip.png" -gravity west -background '#FFF7F0' -splice 130x0 -font "$font" -pointsize 26 -annotate +14+0 "$row" "$work/$row.strip.png"
    strips+=("$work/$row.strip.png")
done
convert "${strips[@]}" -background '#FFF7F0' -gravity northwest -append "$sheet"
echo "contact sheet: $sheet"
