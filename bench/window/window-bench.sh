#!/usr/bin/env bash
# The game's window beside a bare raylib program drawing as many quads, every window figure in one run: frame time
# (p99 and hitches), start to the first frame, resident memory after a minute of autoplay, CPU on the idle title
# screen and while the window is away. Each round measures the game right beside the baseline, pinned alike; the
# table gives each figure's median over the rounds (with its spread), the ratio of the medians and the goal.
# Runs under a virtual display with software GL when no display is set.
#   bench/window/window-bench.sh [rounds=3] [frames=1200] [startRuns=5] [memorySeconds=60] [idleSeconds=5]
# Environment:
#   CPUS       cores for the measured runs (default 13,14): everything runs on the first; the memory run, where both
#              play at once, gives the baseline the second. The renderer gets one thread per core it may use.
#   IDLE_CPUS  cores the idle runs may use (default 11-14): more than one, so a busy loop shows as more than a core.
set -euo pipefail
if [[ -z "${DISPLAY:-}" ]]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi

rounds=${1:-3}
frames=${2:-1200}
start_runs=${3:-5}
memory_seconds=${4:-60}
idle_seconds=${5:-5}
cpus=${CPUS:-13,14}
idle_cpus=${IDLE_CPUS:-11-14}
main_cpu=${cpus%%,*}
second_cpu=${cpus#*,}
size=540x960
root=$(cd "$(dirname "$0")/../.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The frame, memory and idle runs use builds precompiled for the installed runtime, in the scratch folder.
dotnet publish "$root/src/Vexar.Desktop" -c Release -r linux-x64 --self-contained false -o "$work/game" -v q -nologo >/dev/null
dotnet publish "$root/bench/Vexar.Baseline" -c Release -r linux-x64 --self-contained false -o "$work/baseline" -v q -nologo >/dev/null
game="$work/game/Vexar.dll"
baseline="$work/baseline/Vexar.Baseline.dll"
# Start-up is timed on the build a player unpacks (./publish: self-contained, the runtime and the program precompiled
# together into one image), the baseline made alike.
"$root/publish" linux-x64 >/dev/null
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")
shipped_game="$root/artifacts/Vexar-$version-linux-x64/Vexar"
dotnet publish "$root/bench/Vexar.Baseline" -c Release -r linux-x64 --self-contained -p:PublishReadyToRunComposite=true \
    --artifacts-path "$work/build" -p:DebugType=none -o "$work/shipped-baseline" -v q -nologo >/dev/null
shipped_baseline="$work/shipped-baseline/Vexar.Baseline"

# Cores in a taskset list such as 2,3 or 11-14.
core_count() { tr ',' '\n' <<<"$1" | awk -F- '{n += (NF == 2 ? $2 - $1 + 1 : 1)} END {print n}'; }
# Runs a command on the given cores, with as many renderer threads.
pinned() { local set=$1; shift; LP_NUM_THREADS=$(core_count "$set") taskset -c "$set" "$@"; }
# The same in the background: the shell that runs it becomes the program, so $! is the program's own process.
launch() { local set=$1; shift; LP_NUM_THREADS=$(core_count "$set") exec taskset -c "$set" "$@"; }
json() { grep -o "\"$2\": [0-9.]*" "$1" | head -1 | awk '{print $2}'; }
field() { tr ' ' '\n' <<<"$1" | awk -F= -v k="$2" '$1 == k {print $2}'; }
median() { sort -g | awk '{v[NR] = $1} END {print (NR ? v[int((NR + 1) / 2)] : "")}'; }
spread() { sort -g | awk 'NR == 1 {lo = $1} {hi = $1} END {print (NR > 1 ? lo "-" hi : "")}'; }
record() { echo "$3" >>"$work/$1.$2"; }
now_ms() { echo $(($(date +%s%N) / 1000000)); }
rss_mb() { awk -v key="${2:-VmRSS}" '$1 == key ":" {printf "%d", $2 / 1024}' "/proc/$1/status"; }
ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
cores_over() { local t0 t1; t0=$(ticks "$1"); sleep "$2"; t1=$(ticks "$1"); awk -v d=$((t1 - t0)) -v s="$2" -v hz="$(getconf CLK_TCK)" 'BEGIN {printf "%.2f", d / hz / s}'; }
stop() { kill "$@" 2>/dev/null || true; wait "$@" 2>/dev/null || true; }

# The quads the baseline draws: the median of what a frame of the game submits.
pinned "$main_cpu" dotnet "$game" --autoplay --frames 300 --size "$size" --data-dir "$work/data-quads" --report "$work/quads.json" >/dev/null 2>&1
quads=$(json "$work/quads.json" quadsPerFrameMedian)
quads=${quads%.*}
# A software renderer's cost is its pixels: a second baseline covers as many as the game's frame does.
fill=$(json "$work/quads.json" fillScreensPerFrameMedian)

for ((round = 1; round <= rounds; round++)); do
    echo "round $round of $rounds" >&2
    # Frame time: the game plays itself one logic step per frame, uncapped; the baseline draws its median quads.
    pinned "$main_cpu" dotnet "$game" --autoplay --frames "$frames" --size "$size" --data-dir "$work/data-frames-$round" --report "$work/frames.json" >/dev/null 2>&1
    line=$(pinned "$main_cpu" dotnet "$baseline" --frames "$frames" --quads "$quads" --size "$size")
    filled=$(pinned "$main_cpu" dotnet "$baseline" --frames "$frames" --quads "$quads" --fill "$fill" --size "$size")
    for name in frameTimeMedianMs frameTimeP99Ms frameHitches; do
        record "$name" game "$(json "$work/frames.json" "$name")"
        record "$name" baseline "$(field "$line" "$name")"
        record "$name-filled" game "$(json "$work/frames.json" "$name")"
        record "$name-filled" baseline "$(field "$filled" "$name")"
    done
    for name in stepsTimeMedianMs renderTimeMedianMs presentTimeMedianMs gen0 pausedMs layerFramesRebuilt redrawnSharePerFrameMean; do record "$name" game "$(json "$work/frames.json" "$name")"; done

    # Start-up, the two in turn, each as shipped: milliseconds from the process's start to its first frame, as each
    # counts them, and the whole run that draws one frame, as a player's stopwatch would see it, quitting included. The
    # game keeps its baked atlas and fonts in its data folder, so the first start of each round, in a folder of its own,
    # shows a start with nothing kept (a fresh install, or changed content); the others find them.
    pinned "$main_cpu" "$shipped_game" --frames 1 --size "$size" --data-dir "$work/data-first-$round" --report "$work/start.json" >/dev/null 2>&1
    record firstFrameMsFresh game "$(json "$work/start.json" firstFrameMs)"
    for ((i = 0; i < start_runs; i++)); do
        t0=$(now_ms)
        pinned "$main_cpu" "$shipped_game" --frames 1 --size "$size" --data-dir "$work/data-start" --report "$work/start.json" >/dev/null 2>&1
        record wholeRun game $(($(now_ms) - t0))
        record firstFrameMs game "$(json "$work/start.json" firstFrameMs)"
        t0=$(now_ms)
        line=$(pinned "$main_cpu" "$shipped_baseline" --frames 1 --size "$size")
        record wholeRun baseline $(($(now_ms) - t0))
        record firstFrameMs baseline "$(field "$line" firstFrameMs)"
    done

    # Resident memory after playing for a while at the window's own pace, both at once on cores of their own.
    launch "$main_cpu" dotnet "$game" --autoplay --size "$size" --data-dir "$work/data-memory-$round" >/dev/null 2>&1 &
    game_pid=$!
    launch "$second_cpu" dotnet "$baseline" --seconds $((memory_seconds + 30)) --quads "$quads" --size "$size" >/dev/null &
    baseline_pid=$!
    sleep "$memory_seconds"
    for pair in "game $game_pid" "baseline $baseline_pid"; do
        read -r who pid <<<"$pair"
        record residentMb "$who" "$(rss_mb "$pid")"
        # Where it lies: the heaps and textures (anonymous) apart from the mapped code of the runtime, the renderer and the game.
        record residentAnonMb "$who" "$(rss_mb "$pid" RssAnon)"
        record residentFileMb "$who" "$(rss_mb "$pid" RssFile)"
    done
    stop $game_pid $baseline_pid

    # The title screen with nobody playing, beside the baseline drawing its quads at the same 60 Hz cap.
    launch "$idle_cpus" dotnet "$game" --size "$size" --data-dir "$work/data-idle" >/dev/null 2>&1 &
    game_pid=$!
    # The baseline outlives both measurements: when its window closes, focus falls back to the game's.
    launch "$idle_cpus" dotnet "$baseline" --seconds $((2 * idle_seconds + 20)) --quads "$quads" --size "$size" >/dev/null &
    baseline_pid=$!
    sleep 3
    record idleCores game "$(cores_over $game_pid "$idle_seconds")"
    record idleCores baseline "$(cores_over $baseline_pid 1)"
    # Away: focus goes to another window (the baseline's), and the game should stop drawing.
    if command -v xdotool >/dev/null; then
        xdotool search --pid $game_pid --name Vexar windowfocus --sync 2>/dev/null || true
        sleep 1
        xdotool search --pid $baseline_pid --name baseline windowfocus --sync 2>/dev/null || true
        sleep 1
        record awayCores game "$(cores_over $game_pid "$idle_seconds")"
    fi
    stop $game_pid $baseline_pid
done

row() { printf '%-40s %-22s %-22s %6s  %-14s %s\n' "$@"; }
fig() { [[ -s "$work/$1.$2" ]] && median <"$work/$1.$2" || echo ""; }
span() { [[ -s "$work/$1.$2" ]] && spread <"$work/$1.$2" || echo ""; }
shown() { local m s; m=$(fig "$1" "$2"); s=$(span "$1" "$2"); echo "${m}${s:+ ($s)}"; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "" || b == "" || b == 0) print ""; else printf "%.2f", a / b }'; }
# A figure, then its verdict against a limit on the ratio (r) or on the game's own figure (g).
line() {
    local label=$1 name=$2 kind=$3 limit=$4 goal=$5 g b r verdict=""
    g=$(fig "$name" game); b=$(fig "$name" baseline); r=$(ratio "$g" "$b")
    case $kind in
        r) verdict=$(awk -v v="$r" -v l="$limit" 'BEGIN {print (v == "" ? "" : (v <= l ? "met" : "MISSED"))}') ;;
        g) verdict=$(awk -v v="$g" -v l="$limit" 'BEGIN {print (v == "" ? "" : (v <= l ? "met" : "MISSED"))}') ;;
    esac
    row "$label" "$(shown "$name" game)" "$(shown "$name" baseline)" "$r" "$goal" "$verdict"
}
echo
echo "medians of $rounds rounds (spread min-max); pinned to core $main_cpu (memory: $cpus, idle: $idle_cpus); $quads quads a frame covering $fill screens"
row "figure" "game" "baseline" "ratio" "goal" ""
line "frame median (ms)" frameTimeMedianMs - 0 "" 
line "frame p99 (ms)" frameTimeP99Ms r 1.1 "ratio <= 1.1"
line "frames over 2x median after 1 s" frameHitches g 0 "0"
line "frame median, baseline as filled (ms)" frameTimeMedianMs-filled - 0 ""
line "frame p99, baseline as filled (ms)" frameTimeP99Ms-filled - 0 ""
line "start to first frame, as shipped (ms)" firstFrameMs r 2 "ratio <= 2"
row "start to first frame, nothing kept (ms)" "$(shown firstFrameMsFresh game)" "$(shown firstFrameMs baseline)" "$(ratio "$(fig firstFrameMsFresh game)" "$(fig firstFrameMs baseline)")" "" ""
line "whole run of one frame (ms)" wholeRun - 0 ""
line "resident after ${memory_seconds} s of autoplay (MB)" residentMb r 1.5 "ratio <= 1.5"
line "  of it anonymous: heaps, textures (MB)" residentAnonMb - 0 ""
line "  of it mapped files: code (MB)" residentFileMb - 0 ""
line "idle title screen, 60 Hz cap (cores)" idleCores g 1 "<= 1 core"
# Away, polling events at the frame cap's pace costs a few hundredths of a core; drawing even the title costs tenths.
line "window away, unfocused (cores)" awayCores g 0.1 "draws nothing"
echo
echo "where the game's frame goes (medians, ms): steps $(fig stepsTimeMedianMs game), drawing $(fig renderTimeMedianMs game), presenting $(fig presentTimeMedianMs game)"
# A slow frame is the collector's only if collections ran: their count and pause, and the frames that redrew a planet layer whole.
echo "over the $frames frames: $(fig gen0 game) collections pausing $(fig pausedMs game) ms, $(fig layerFramesRebuilt game) planet layers redrawn whole, $(fig redrawnSharePerFrameMean game) of the screen drawn again a frame on average"
