#!/usr/bin/env bash
# Regenerates the voice-over clips from sentences.tsv with espeak-ng and sox.
# The clips are committed; the build never runs this. Same tools, same output:
# espeak-ng is deterministic and sox runs repeatable with dithering off
# (made with espeak-ng 1.51 and sox 14.4.2; other versions may differ slightly).
#
# Usage: tools/voiceover/generate.sh [output-folder]
#   default output: src/App/Resources/Audio/Voiceovers (one folder per language)
# Needs: espeak-ng, sox (Debian: apt-get install -y espeak-ng sox)
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="${1:-$repo/src/App/Resources/Audio/Voiceovers}"
sentences="$here/sentences.tsv"

# Clip format: mono, 16-bit PCM, 16 kHz keeps sixty clips well under 10 MB.
rate=16000
# Words per minute; a touch under the default (175) keeps the Indic voices clear.
speed=170

voice_for() {
    case "$1" in
        en) echo "en-gb" ;;
        hi) echo "hi" ;;
        kn) echo "kn" ;;
        or) echo "or" ;;
        fr) echo "fr-fr" ;;
        *) echo "unknown language '$1' in $sentences" >&2; return 1 ;;
    esac
}

for tool in espeak-ng sox; do
    command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install -y espeak-ng sox)" >&2; exit 1; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

count=0
while IFS=$'\t' read -r key lang text; do
    [[ -z "$key" || "$key" == \#* ]] && continue
    voice="$(voice_for "$lang")"
    mkdir -p "$out/$lang"
    printf '%s\n' "$text" > "$work/text.txt"
    espeak-ng -v "$voice" -s "$speed" -f "$work/text.txt" -w "$work/raw.wav"
    # Resample, trim the synthesiser's leading silence, shorten its pauses to at
    # most 0.25 s (sixty clips must stay small), leave a short even margin, and
    # normalise the peak to -1 dBFS so the clips play at a like level and never clip.
    sox -R -D "$work/raw.wav" -c 1 -b 16 -e signed-integer "$out/$lang/$key.wav" \
        gain -3 rate -h "$rate" \
        silence -l 1 0.02 0.1% -1 0.25 0.1% \
        reverse silence 1 0.02 0.1% reverse \
        pad 0.05 0.15 \
        gain -n -1
    count=$((count + 1))
done < "$sentences"

echo "wrote $count clips under $out"
du -sh "$out"
