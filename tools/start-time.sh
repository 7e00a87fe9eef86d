#!/usr/bin/env bash
# Start to first frame of the game against a bare Raylib-cs window doing the same (open a 1280 x 720
# window, draw a frame, save it as a PNG, close), as whole processes, runs alternating, on one display.
#   tools/start-time.sh [RUNS]          (default 11; under no display it starts a virtual one)
# Prints each side's median wall time and the ratio of the medians, for the game as `dotnet build`
# leaves it (run through dotnet) and as players get it (tools/publish.sh: precompiled, one executable).
# A last line holds the players' build against the bare window doing the GL work of the game's first
# frame too (BareWindow --textures: the atlas and the font uploaded with mipmaps and drawn, no game),
# which shows how much of what is left is the drawing's own cost inside raylib and the GL.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${1:-11}"
if [[ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$root/tools/BareWindow" -c Release -v quiet -nologo >/dev/null
dotnet build "$root/src/Desktop" -c Release -v quiet -nologo >/dev/null
bash "$root/tools/publish.sh" "$work/published" >/dev/null

bare=(dotnet "$root/tools/BareWindow/bin/Release/net10.0/BareWindow.dll" "$work/bare.png")
textured=(dotnet "$root/tools/BareWindow/bin/Release/net10.0/BareWindow.dll" "$work/textured.png" --textures "$root/assets")
built=(dotnet "$root/src/Desktop/bin/Release/net10.0/PocketTrials.Desktop.dll" --frames 1 --screenshot "$work/built.png" --data-dir "$work/data-built")
published=("$work/published/PocketTrials.Desktop" --frames 1 --screenshot "$work/published.png" --data-dir "$work/data-published")

# Milliseconds one run of the command takes, start to exit.
time_ms() {
    local start end
    start=$(date +%s%N)
    "$@" >/dev/null 2>&1
    end=$(date +%s%N)
    echo $(( (end - start) / 1000000 ))
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# One warm-up run each (disk cache, shader cache), then the counted runs in turn.
time_ms "${bare[@]}" >/dev/null; time_ms "${built[@]}" >/dev/null; time_ms "${published[@]}" >/dev/null; time_ms "${textured[@]}" >/dev/null
: >"$work/bare.ms"; : >"$work/built.ms"; : >"$work/published.ms"; : >"$work/textured.ms"
for ((i = 0; i < runs; i++)); do
    time_ms "${bare[@]}" >>"$work/bare.ms"
    time_ms "${built[@]}" >>"$work/built.ms"
    time_ms "${published[@]}" >>"$work/published.ms"
    time_ms "${textured[@]}" >>"$work/textured.ms"
done

b=$(median <"$work/bare.ms")
for side in built published; do
    m=$(median <"$work/$side.ms")
    awk -v side="$side" -v m="$m" -v b="$b" -v n="$runs" \
        'BEGIN { printf "start %s median_ms=%d bare_median_ms=%d ratio=%.2f runs=%d\n", side, m, b, m / b, n }'
done
m=$(median <"$work/published.ms"); t=$(median <"$work/textured.ms")
awk -v m="$m" -v t="$t" -v b="$b" -v n="$runs" \
    'BEGIN { printf "start published median_ms=%d bare_textured_median_ms=%d ratio=%.2f (the textured bare window: %.2f x the bare one) runs=%d\n", m, t, m / t, t / b, n }'
