#!/usr/bin/env bash
# The window benchmark: every scene in the real window under Xvfb at 1280x720 for --frames 600, one table row per
# scene from the program's "frames=... fps=..." line, next to a bare Raylib-cs baseline that draws as many draw
# calls and triangles as the heaviest level; then the time from process start to the interactive menu, measured
# from outside the process. Budgets: >= 60 fps in every scene, the heaviest level's frame time <= 1.2 x the
# baseline's, the menu in < 1.5 s. The table goes to standard output and into bench/RESULTS.md.
#
# Usage: bench/window.sh [SCENE...]     (default: every game scene and the stress scene)
# Needs Xvfb (apt-get install xvfb). FRAMES=N changes the frame count.
set -euo pipefail
cd "$(dirname "$0")/.."

frames="${FRAMES:-600}"
levels=(Desert Jungle Mountain Ancient ModernDay ModernNight)
game=src/Desktop/bin/Release/net10.0/HuntingGame
baseline=bench/WindowBaseline/bin/Release/net10.0/WindowBaseline
suite=bench/bin/Release/net10.0/HuntingGame.Benchmarks.dll

command -v Xvfb >/dev/null || { echo "window.sh needs Xvfb (apt-get install xvfb)" >&2; exit 2; }
dotnet build -c Release src/Desktop -v quiet -nologo >/dev/null
dotnet build -c Release bench/WindowBaseline -v quiet -nologo >/dev/null
dotnet build -c Release bench -v quiet -nologo >/dev/null

work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

# One X server for every run, on the first free display from :90.
display=90
while [[ -e "/tmp/.X${display}-lock" ]]; do display=$((display + 1)); done
# -noreset: the runs follow one another, and a server resetting after the last one left would refuse the next.
Xvfb ":${display}" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb_pid=$!
export DISPLAY=":${display}"
for _ in $(seq 50); do [[ -e "/tmp/.X11-unix/X${display}" ]] && break; sleep 0.1; done

if (($# > 0)); then
    scenes=("$@")
else
    registered="$("$game" --list-scenes)"
    scenes=()
    for scene in Boot Menu Inventory "${levels[@]}" Stress; do
        grep -qx "$scene" <<<"$registered" && scenes+=("$scene")
    done
fi

field() { sed -n "s/.*[[:space:]]$1=\([0-9.]*\).*/\1/p; s/^$1=\([0-9.]*\).*/\1/p" <<<"$2" | head -n 1; }
is_level() { local s; for s in "${levels[@]}"; do [[ "$s" == "$1" ]] && return 0; done; return 1; }

table="$work/table.md"
{
    echo "### Window"
    echo
    echo "$(date -u '+%Y-%m-%d %H:%M') UTC, $(nproc) cores, Xvfb 1280x720, Mesa llvmpipe; \`bench/window.sh\` (FRAMES=${frames}). Levels open at the last level of their grid (\`--level last\`), as in the headless frames."
    echo
    echo "| Scene | Frames | avg ms | p50 ms | p99 ms | fps | Triangles | Draw calls | >= 60 fps |"
    echo "|---|---|---|---|---|---|---|---|---|"
} >"$table"

heaviest="" heaviest_ms=0 heaviest_triangles=0 heaviest_calls=""
for scene in "${scenes[@]}"; do
    data="$work/data-$scene"
    level=()
    if is_level "$scene"; then level=(--level last); fi
    line="$("$game" --scene "$scene" "${level[@]}" --frames "$frames" --data-dir "$data" 2>"$work/$scene.log" | grep '^frames=' || true)"
    if [[ -z "$line" ]]; then
        echo "| $scene | failed (see the log: $(tail -n 1 "$work/$scene.log")) | | | | | | | no |" >>"$table"
        continue
    fi
    avg="$(field avg_ms "$line")" fps="$(field fps "$line")"
    triangles="$(sed -n 's/.*The last frame drew \([0-9]*\) triangles.*/\1/p' "$work/$scene.log" | tail -n 1)"
    calls="$(sed -n 's/.*triangles in \([0-9]*\) draw calls.*/\1/p' "$work/$scene.log" | tail -n 1)"
    verdict="$(awk -v f="$fps" 'BEGIN { print (f >= 60 ? "yes" : "**no**") }')"
    echo "| $scene | $(field frames "$line") | $avg | $(field p50_ms "$line") | $(field p99_ms "$line") | $fps | ${triangles:--} | ${calls:--} | $verdict |" >>"$table"
    if is_level "$scene" && awk -v a="$avg" -v b="$heaviest_ms" 'BEGIN { exit !(a > b) }'; then
        heaviest="$scene" heaviest_ms="$avg" heaviest_triangles="${triangles:-0}" heaviest_calls="$calls"
    fi
done

{
    echo
    if [[ -n "$heaviest" && "$heaviest_triangles" -gt 0 && -n "$heaviest_calls" ]]; then
        # The renderer counts its draw calls (meshes, instanced batches and draws of raylib's shape and text batch).
        base="$("$baseline" --frames "$frames" --draw-calls "$heaviest_calls" --triangles "$heaviest_triangles" 2>"$work/baseline.log" | grep '^frames=' || true)"
        base_ms="$(field avg_ms "$base")"
        ratio="$(awk -v a="$heaviest_ms" -v b="$base_ms" 'BEGIN { printf "%.2f", (b > 0 ? a / b : 0) }')"
        ok="$(awk -v r="$ratio" 'BEGIN { print (r > 0 && r <= 1.2 ? "yes" : "**no**") }')"
        echo "Bare Raylib-cs baseline with the heaviest level's load ($heaviest: $heaviest_triangles triangles, $heaviest_calls draw calls, both as the game counted them):"
        echo
        echo "| Baseline | Frames | avg ms | p50 ms | p99 ms | fps | $heaviest / baseline frame time | <= 1.2 |"
        echo "|---|---|---|---|---|---|---|---|"
        echo "| bench/WindowBaseline | $(field frames "$base") | $base_ms | $(field p50_ms "$base") | $(field p99_ms "$base") | $(field fps "$base") | $ratio | $ok |"
    else
        echo "No level scene ran with its triangles and draw calls counted, so there is no baseline to compare with."
    fi
} >>"$table"

# Boot, from outside the process: start to the menu's first frame drawn and the program gone (/usr/bin/time),
# and start to the menu loaded through the boot scene with its four-second hold (a wrapper watching the log).
menu_seconds="-"
if [[ -x /usr/bin/time ]]; then
    /usr/bin/time -f '%e' -o "$work/menu.time" "$game" --scene Menu --frames 1 --data-dir "$work/data-boot" >/dev/null 2>&1 || true
    menu_seconds="$(tail -n 1 "$work/menu.time")"
fi
start_ns="$(date +%s%N)"
"$game" --data-dir "$work/data-chain" >/dev/null 2>"$work/chain.log" &
chain_pid=$!
chain_seconds="did not reach the menu"
for _ in $(seq 3000); do
    if grep -q 'scene loaded: Menu' "$work/chain.log"; then
        chain_seconds="$(awk -v a="$start_ns" -v b="$(date +%s%N)" 'BEGIN { printf "%.2f", (b - a) / 1e9 }')"
        break
    fi
    kill -0 "$chain_pid" 2>/dev/null || break
    sleep 0.01
done
kill "$chain_pid" 2>/dev/null || true
wait "$chain_pid" 2>/dev/null || true
menu_ok="$(awk -v s="$menu_seconds" 'BEGIN { print (s != "-" && s < 1.5 ? "yes" : "**no**") }')"
{
    echo
    echo "| Boot, timed from outside | seconds | < 1.5 s |"
    echo "|---|---|---|"
    echo "| process start to the menu's first frame (\`--scene Menu --frames 1\`, /usr/bin/time, exit included) | $menu_seconds | $menu_ok |"
    echo "| process start to the menu through the boot scene (its 4 s hold is a rule of the game) | $chain_seconds | - |"
} >>"$table"

cat "$table"
dotnet "$suite" results window "$table"
