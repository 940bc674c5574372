#!/usr/bin/env bash
# A long run of one level in the window under Xvfb: a scripted hunter walks, turns, shoots, reloads and
# switches weapons the whole time. The game's resident memory is sampled every 10 s; at the end the script
# prints the memory growth after the first minute (the warm-up) and the program's frame-time line.
#
#   window-soak.sh [--scene NAME] [--minutes M]     defaults: ModernNight, 60
set -euo pipefail
scene=ModernNight
minutes=60
while [ $# -gt 0 ]; do
    case "$1" in
        --scene) scene="$2"; shift 2 ;;
        --minutes) minutes="$2"; shift 2 ;;
        *) sed -n '2,7p' "$0"; exit 2 ;;
    esac
done
repo=$(cd "$(dirname "$0")/../../.." && pwd)
dotnet build -c Release "$repo/src/Desktop" -v q -nologo >/dev/null
dll="$repo/src/Desktop/bin/Release/net10.0/HuntingGame.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The hunter's script for a number of frames: walk 3 s of every 4, turn with the mouse, shoot every 1.5 s,
# reload every 10 s, switch weapon every 30 s.
hunter() {
    awk -v frames="$1" 'BEGIN {
        x = 640;
        for (f = 2; f < frames; f += 30) {
            if (f % 240 < 30) print f, "key W down";
            if (f % 240 >= 180 && f % 240 < 210) print f, "key W up";
            x = (x >= 1000) ? 300 : x + 40; print f, "mouse", x, 360;
            if (f % 90 < 30) print f, "click 640 360";
            if (f % 600 < 30) print f, "key R down"; if (f % 600 >= 30 && f % 600 < 60) print f, "key R up";
            d = 1 + int(f / 1800) % 3;
            if (f % 1800 < 30) print f, "key Digit" d, "down";
            if (f % 1800 >= 30 && f % 1800 < 60) print f, "key Digit" d, "up";
        }
        print frames, "quit";
    }'
}

run() { # frames, samples file
    hunter "$1" > "$work/script"
    xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'echo $$ > "$0/pid"; exec dotnet "$1" --scene "$2" --frames "$3" --data-dir "$0/data" --script "$0/script"' \
        "$work" "$dll" "$scene" "$1" > "$work/out" 2> "$work/log" &
    local runner=$!
    sleep 2
    local pid; pid=$(cat "$work/pid")
    : > "$2"
    local t=0
    while kill -0 "$pid" 2>/dev/null; do
        awk -v t="$t" '/^VmRSS/ { print t, $2 }' "/proc/$pid/status" >> "$2" 2>/dev/null || true
        sleep 10; t=$((t + 10))
    done
    wait "$runner"
}

# A short run finds the frame rate, so the long one lasts about the minutes asked for.
run 1200 "$work/probe"
fps=$(sed -n 's/.* fps=\([0-9]*\).*/\1/p' "$work/out")
frames=$((minutes * 60 * (fps > 0 ? fps : 30)))
echo "scene $scene at about $fps fps: $frames frames for $minutes minutes"
run "$frames" "$work/rss"
cat "$work/out"
awk 'NR == 1 { next } $1 >= 60 && !warm { warm = $2 } { last = $2; if ($2 > peak) peak = $2 }
     END { if (warm) printf "memory after warm-up %d KiB, at the end %d KiB (%+.1f%%), peak %d KiB\n", warm, last, 100 * (last - warm) / warm, peak }' "$work/rss"
grep -c '^\[error\]' "$work/log" | sed 's/^/error lines: /'
