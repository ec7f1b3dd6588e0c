#!/usr/bin/env bash
# Regenerates the short sound effects with sox: synthesised tones, no recordings.
# The clips are committed; the build never runs this. sox runs repeatable (-R) with dithering off (-D).
#
# Usage: tools/effects/generate.sh [output-folder]
#   default output: src/App/Resources/Audio/Effects
# Needs: sox (Debian: apt-get install -y sox)
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="${1:-$repo/src/App/Resources/Audio/Effects}"
command -v sox >/dev/null || { echo "sox is missing (apt-get install -y sox)" >&2; exit 1; }
mkdir -p "$out"

# Synthesised at 48 kHz (sox's pluck needs it), written like the voice-overs: mono, 16-bit PCM, 16 kHz.
synth=(-R -D -r 48000 -c 1 -n)
store=(-c 1 -b 16 -e signed-integer)

# Grab: a soft rising "pop", 0.12 s.
sox "${synth[@]}" "${store[@]}" "$out/grab.wav" synth 0.12 sine 420-880 fade q 0.005 0.12 0.08 gain -n -4 rate 16000

# Puzzle complete: a bright three-note chime (C6, E6, G6), 1.1 s.
# One note per channel, each delayed a little more, then mixed down to mono.
sox -R -D -r 48000 -c 3 -n "${store[@]}" "$out/puzzle_complete.wav" \
    synth 1.1 pluck C6 pluck E6 pluck G6 delay 0 0.12 0.24 remix - fade q 0.01 1.1 0.5 gain -n -2 rate 16000

echo "wrote $(ls "$out" | wc -l) effects under $out"
du -sh "$out"
