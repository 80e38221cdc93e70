#!/usr/bin/env bash
# The game's window beside a bare raylib program drawing as many quads: frame time, start-up, resident memory and
# the idle title screen's CPU. Runs under a virtual display when none is set. Prints each figure and its ratio.
#   bench/window/window-bench.sh [frames=1200] [startRuns=7] [memorySeconds=60] [idleSeconds=5]
set -euo pipefail
if [[ -z "${DISPLAY:-}" ]]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi

frames=${1:-1200}
start_runs=${2:-7}
memory_seconds=${3:-60}
idle_seconds=${4:-5}
size=540x960
root=$(cd "$(dirname "$0")/../.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Both are published as a player gets them (precompiled), into the scratch folder.
dotnet publish "$root/src/Vexar.Desktop" -c Release -r linux-x64 --self-contained false -o "$work/game" -v q -nologo >/dev/null
dotnet publish "$root/bench/Vexar.Baseline" -c Release -r linux-x64 --self-contained false -o "$work/baseline" -v q -nologo >/dev/null
game="$work/game/Vexar.dll"
baseline="$work/baseline/Vexar.Baseline.dll"

figure() { grep -o "\"$2\": [0-9.]*" "$1" | awk '{print $2}'; }
field() { tr ' ' '\n' <<<"$1" | awk -F= -v k="$2" '$1 == k {print $2}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", (b > 0 ? a / b : 0) }'; }
median() { sort -g | awk '{v[NR] = $1} END {print v[int((NR + 1) / 2)]}'; }
row() { printf '%-34s %12s %12s %8s\n' "$@"; }

# Frame time: the game plays itself one logic step per frame, uncapped; the baseline draws the game's median quads.
dotnet "$game" --autoplay --frames "$frames" --size "$size" --data-dir "$work/data" --report "$work/frames.json" >"$work/game.log" 2>&1
quads=$(figure "$work/frames.json" quadsPerFrameMedian)
quads=${quads%.*}
line=$(dotnet "$baseline" --frames "$frames" --quads "$quads" --size "$size")
row "figure" "game" "baseline" "ratio"
gm=$(figure "$work/frames.json" frameTimeMedianMs); bm=$(field "$line" frameTimeMedianMs)
gp=$(figure "$work/frames.json" frameTimeP99Ms); bp=$(field "$line" frameTimeP99Ms)
row "quads per frame" "$quads" "$quads" ""
row "frame median (ms)" "$gm" "$bm" "$(ratio "$gm" "$bm")"
row "frame p99 (ms)" "$gp" "$bp" "$(ratio "$gp" "$bp")"
row "frames over 2x median after 1 s" "$(figure "$work/frames.json" frameHitches)" "" ""
row "sprites missing from the atlas" "$(figure "$work/frames.json" spritesMissing)" "" ""

# Start-up: a whole run that draws one frame, the two in turn.
wall() { local t0 t1; t0=$(date +%s%N); "$@" >/dev/null 2>&1; t1=$(date +%s%N); echo $(((t1 - t0) / 1000000)); }
for ((i = 0; i < start_runs; i++)); do
    wall dotnet "$game" --frames 1 --size "$size" --data-dir "$work/data-start" >>"$work/start-game"
    wall dotnet "$baseline" --frames 1 --size "$size" >>"$work/start-baseline"
done
gs=$(median <"$work/start-game"); bs=$(median <"$work/start-baseline")
row "start to first frame, whole run (ms)" "$gs" "$bs" "$(ratio "$gs" "$bs")"

# Resident memory after playing for a while at the window's own pace, both at once.
dotnet "$game" --autoplay --size "$size" --data-dir "$work/data-memory" >/dev/null 2>&1 &
game_pid=$!
dotnet "$baseline" --seconds $((memory_seconds + 30)) --quads "$quads" --size "$size" >/dev/null &
baseline_pid=$!
sleep "$memory_seconds"
rss() { awk '/^VmRSS/ {printf "%d", $2 / 1024}' "/proc/$1/status"; }
gr=$(rss $game_pid); br=$(rss $baseline_pid)
kill $game_pid $baseline_pid; wait $game_pid $baseline_pid 2>/dev/null || true
row "resident after ${memory_seconds} s (MB)" "$gr" "$br" "$(ratio "$gr" "$br")"

# The title screen with nobody playing: CPU time over a stretch, in cores.
dotnet "$game" --size "$size" --data-dir "$work/data-idle" >/dev/null 2>&1 &
idle_pid=$!
sleep 3
ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
t0=$(ticks $idle_pid); sleep "$idle_seconds"; t1=$(ticks $idle_pid)
kill $idle_pid; wait $idle_pid 2>/dev/null || true
row "idle title screen (cores)" "$(awk -v d=$((t1 - t0)) -v s="$idle_seconds" -v hz="$(getconf CLK_TCK)" 'BEGIN {printf "%.2f", d / hz / s}')" "" ""
