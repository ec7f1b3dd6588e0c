#!/usr/bin/env bash
# Makes the catalogue's module thumbnails (src/App/Resources/Icons/*.png) from screenshots of the running
# desktop app: each model is chosen on the model switcher, the solar-system exercises are spawned from their
# cards, and the region around the model is cropped and scaled to the card's icon area (about 2.15 : 1).
# Re-runnable; neither the build nor CI runs it. Needs xvfb-run and ImageMagick (/usr/bin/convert).
# Usage: tools/icons/generate.sh [--keep-shots DIR]
set -euo pipefail

repo="$(cd "$(dirname "$0")/../.." && pwd)"
out="$repo/src/App/Resources/Icons"
convert=/usr/bin/convert # the real ImageMagick, not a look-alike elsewhere on PATH
size=320x149

shots="$(mktemp -d)"
keep=""
if [[ "${1:-}" == "--keep-shots" ]]; then
    keep="$2"
fi
trap '[[ -n "$keep" ]] && mkdir -p "$keep" && cp "$shots"/*.png "$keep"/; rm -rf "$shots"' EXIT

[[ -x "$convert" ]] || { echo "ImageMagick missing: apt-get install -y imagemagick" >&2; exit 1; }

dotnet build "$repo/src/Desktop" -nologo -v q >/dev/null
app="$repo/src/Desktop/bin/Debug/net10.0/Ovl.Desktop"

run() {
    xvfb-run -a -s "-screen 0 1280x720x24" "$app" --mute --prefs "$shots/preferences.json" "$@" >"$shots/log.txt" 2>&1 \
        || { cat "$shots/log.txt" >&2; exit 1; }
}

# Switcher order, as the model buttons are named ("Btn_Model_<i>_<display name>"), and the icon file of each.
models=(
    "Algae:algae"
    "Human Heart:heart"
    "Neuron:neuron"
    "Connective Tissues:connective_tissues"
    "Types of Magnetic:magnetic"
    "Brain Assets:brain"
    "Matter:matter"
    "Bean Plant Life Cycle:bean_plant"
    "Atoms:atoms"
    "Digestive System:digestive"
)

# Crop boxes (WxH+X+Y on the 1280x720 screenshot) around each model, right of the switcher panel.
declare -A crops=(
    [algae]=610x284+588+241
    [heart]=685x319+532+174
    [neuron]=573x267+584+223
    [connective_tissues]=526x245+638+247
    [magnetic]=719x335+520+184
    [brain]=535x249+613+232
    [matter]=526x245+638+247
    [bean_plant]=601x280+592+226
    [atoms]=606x282+591+224
    [digestive]=709x330+516+202
    [solar_puzzle]=505x235+232+240
    [solar_system]=430x200+270+230
    [abdomen_puzzle]=700x326+250+207
)

# The main scene is up from frame ~130; "Models" brings up the switcher, then one model per 30 frames.
args=(--click-object "140=Models Button")
frame=150
for i in "${!models[@]}"; do
    name="${models[$i]%%:*}"
    file="${models[$i]##*:}"
    args+=(--click-object "$frame=Btn_Model_${i}_${name}" --screenshot-at "$((frame + 25))=$shots/$file.png")
    frame=$((frame + 30))
done
run --frames "$((frame + 5))" "${args[@]}"

# The solar-system exercises: the first two cards of the last chapter; clicking one spawns the module. The
# orbiting system is shown after twelve seconds, once its planets have spread along their orbits.
run --frames 1000 --click-object "150=ChapterButton_5" --click-object "170=ModuleCard_0" \
    --screenshot-at "250=$shots/solar_puzzle.png" --click-object "260=Restore Catalog Button" \
    --click-object "275=ModuleCard_1" --screenshot-at "990=$shots/solar_system.png"

# The abdomen puzzle: the last card of the same chapter; its "Digestive organs" button lays out the organs.
run --frames 300 --click-object "150=ChapterButton_5" --click-object "170=ModuleCard_2" \
    --click-object "200=Digestive Organs Button" --screenshot-at "290=$shots/abdomen_puzzle.png"

mkdir -p "$out"
for file in "${!crops[@]}"; do
    "$convert" "$shots/$file.png" -crop "${crops[$file]}" +repage -resize "$size!" -strip \
        -define png:compression-level=9 "$out/$file.png"
done
du -ch "$out"/*.png | tail -1
