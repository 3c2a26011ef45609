#!/usr/bin/env bash
# The performance figures of docs/PERFORMANCE.md, each beside its anchor, in one run:
#
#   bash bench/run-performance.sh
#
# 1 and 5 are BenchmarkDotNet benchmarks; 6 and the allocation census are frame counts of the engine
# headless; 2, 3, 4 and 7 run the real window under a private Xvfb against the bare MonoGame program
# (bench/Pondrift.BareFrame), back to back, both measured by the same code (--measure, RunMeasure.cs).
# Needs the .NET SDK, Xvfb and software GL (Mesa). Takes about fifteen minutes; nothing here is part of CI.
# Everything it reads and writes goes to $PERF_OUT (artifacts/performance by default). PERF_ROUNDS,
# PERF_MEMORY_RUNS and PERF_CENSUS_SECONDS shorten it for a trial of the script itself.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=${PERF_OUT:-$root/artifacts/performance}
rounds=${PERF_ROUNDS:-3}
rm -rf "$out"
mkdir -p "$out"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

log() { printf '%s\n' "$*" | tee -a "$out/summary.txt"; }
# The value of name=value in a file of measurement lines (the last such line).
kv() { grep -o "$2=[^ ]*" "$1" | tail -1 | cut -d= -f2; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b == 0) print "nan"; else printf "%.2f", a / b }'; }
# What a window run drew (its FieldWatch line and measure line), as the bare program is given it: quads
# (the sprites less the glyphs), strings, a text of as many letters as a string had glyphs, and the fill.
load_from() { # file; sets load_quads, load_strings, load_text and load_fill
  local glyphs per
  glyphs=$(kv "$1" glyphs-per-frame)
  load_strings=$(awk -v s="$(kv "$1" strings-per-frame)" 'BEGIN { printf "%d", s + 0.5 }')
  load_quads=$(awk -v s="$(kv "$1" sprites-per-frame)" -v g="$glyphs" 'BEGIN { printf "%d", s - g + 0.5 }')
  per=$(awk -v g="$glyphs" -v s="$load_strings" 'BEGIN { printf "%d", (s > 0 ? g / s : 0) + 0.5 }')
  load_text=$(printf 'ABCDEFGHIJKLMNOPQRSTUVWXYZ' | cut -c1-"$per")
  load_fill=$(kv "$1" fill-screens-per-frame)
}
# A BenchmarkDotNet time ("3.733 us", "850.1 ns") in microseconds.
micros() { awk -v t="$1" 'BEGIN { split(t, p, " "); gsub(",", "", p[1]); f = (p[2] == "ns") ? 0.001 : (p[2] == "ms") ? 1000 : (p[2] == "s") ? 1e6 : 1; printf "%.4f", p[1] * f }'; }

log "Pondrift performance, $(date -u '+%Y-%m-%d %H:%M UTC'), $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)"
log ""
# The machine's one-minute load average every ten seconds for the whole run, summed up at the end:
# every window figure moves with what else the machine is doing.
( while :; do cut -d' ' -f1 /proc/loadavg >> "$out/load.txt"; sleep 10; done ) &
load_sampler=$!
trap 'kill "$load_sampler" 2> /dev/null || true' EXIT

dotnet build -c Release Pondrift.slnx -v quiet -nologo > "$out/build.txt"
game="$root/src/Pondrift/bin/Release/net10.0/Pondrift"
bench="$root/bench/Pondrift.Bench/bin/Release/net10.0/Pondrift.Bench"
bare="$root/bench/Pondrift.BareFrame/bin/Release/net10.0/Pondrift.BareFrame"
# The player's copy as the README's command makes it (one native executable), and the bare program
# compiled the same way: the anchors are the bare program started the usual way (as built) and native.
dotnet publish src/Pondrift -c Release -o "$out/published/Pondrift" -v quiet -nologo >> "$out/build.txt"
dotnet publish bench/Pondrift.BareFrame -c Release -r linux-x64 -p:PublishAot=true \
  -o "$out/published/Pondrift.BareFrame" -v quiet -nologo >> "$out/build.txt"
native="$out/published/Pondrift/Pondrift"
bare_native="$out/published/Pondrift.BareFrame/Pondrift.BareFrame"
file "$native" | grep -q ELF || { echo "the published game is not a native executable: $native" >&2; exit 1; }

# --- 1 and 5: BenchmarkDotNet -------------------------------------------------------------------
"$bench" --filter '*FloorFrameBenchmark*' '*SimulationBenchmark*' --artifacts "$out/bdn" > "$out/benchmarks.txt" 2>&1
csv_field() { # file column-name [Stage]
  python3 - "$1" "$2" "${3:-}" <<'PY'
import csv, sys
rows = [r for r in csv.DictReader(open(sys.argv[1], newline='')) if not sys.argv[3] or r.get("Stage") == sys.argv[3]]
print(rows[0][sys.argv[2]] if rows else "")
PY
}
floor_csv="$out/bdn/results/Pondrift.Bench.FloorFrameBenchmark-report.csv"
sim_csv="$out/bdn/results/Pondrift.Bench.SimulationBenchmark-report.csv"
floor_mean=$(micros "$(csv_field "$floor_csv" Mean floor)")
floor_alloc=$(csv_field "$floor_csv" Allocated floor)
start_mean=$(micros "$(csv_field "$floor_csv" Mean start)")
start_alloc=$(csv_field "$floor_csv" Allocated start)
sim_mean=$(micros "$(csv_field "$sim_csv" Mean)")
floor_state=$(grep -o '// floor run: .*' "$out/benchmarks.txt" | tail -1)
sim_state=$(grep -o '// simulation: .*' "$out/benchmarks.txt" | tail -1)

# The census: every headless frame of ten minutes of the floor-pace run, on its own.
"$bench" census "${PERF_CENSUS_SECONDS:-600}" > "$out/census.txt"
# 6: frames from a press to the car's first movement.
"$bench" latency > "$out/latency.txt" || true

# --- the window figures: a private X server -----------------------------------------------------
display=140
while [ -e "/tmp/.X11-unix/X$display" ] || [ -e "/tmp/.X$display-lock" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 2200x2000x24 -nolisten tcp > "$out/xvfb.txt" 2>&1 &
xvfb=$!
running=()
cleanup() {
  kill "$load_sampler" 2> /dev/null || true
  for pid in "${running[@]}"; do kill "$pid" 2> /dev/null || true; done
  kill "$xvfb" 2> /dev/null || true
}
trap cleanup EXIT
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done
export DISPLAY=":$display"
# Sound goes nowhere: OpenAL Soft's null output still mixes, as a sound card would make it.
export ALSOFT_DRIVERS=null
size=540x960

# --- 2: a drawn frame, frames back to back ------------------------------------------------------
# The floor-pace run in the real window first, to learn what it draws; then the bare program drawing
# as many quads (as many screens of them), strings and glyphs; then both again, alternating.
for round in $(seq "$rounds"); do
  "$bench" window --pace none --measure 10 --size "$size" --data-dir "$out/data-drawn-$round" > "$out/drawn-game-$round.txt" 2>&1
  f="$out/drawn-game-$round.txt"
  if [ "$round" = 1 ]; then
    load_from "$f"
    quads=$load_quads strings=$load_strings text=$load_text fill=$load_fill
  fi
  "$bare" --pace none --measure 10 --size "$size" --quads "$quads" --strings "$strings" --text "$text" --fill "$fill" > "$out/drawn-bare-$round.txt" 2>&1
done
drawn_game=$(for r in $(seq "$rounds"); do kv "$out/drawn-game-$r.txt" process-cpu-ms-per-frame; done | median)
drawn_bare=$(for r in $(seq "$rounds"); do kv "$out/drawn-bare-$r.txt" process-cpu-ms-per-frame; done | median)
drawn_game_thread=$(for r in $(seq "$rounds"); do kv "$out/drawn-game-$r.txt" thread-cpu-ms-per-frame; done | median)
drawn_bare_thread=$(for r in $(seq "$rounds"); do kv "$out/drawn-bare-$r.txt" thread-cpu-ms-per-frame; done | median)
drawn_alloc=$(for r in $(seq "$rounds"); do kv "$out/drawn-game-$r.txt" allocated-bytes-per-frame; done | median)

# --- 3: start-up, process start to the first frame on screen ------------------------------------
# The clock is read just before the program is started and compared with the wall-clock time the
# program prints for its first presented frame. Each round gives the game a fresh data folder and
# starts it twice: its first launch (no start-up profile yet, the daily reward's button showing) and
# the launch after it (a returning player: the runtime has the profile of the first start).
starts=$((rounds + 3))
start_once() { # name program arguments...
  local name=$1 started
  shift
  started=$(date +%s%3N)
  "$@" > "$out/start-$name.txt" 2>&1
  echo "launched-unix-ms=$started" >> "$out/start-$name.txt"
}
for round in $(seq "$starts"); do
  start_once "game-first-$round" "$game" --size "$size" --measure 0.5 --data-dir "$out/data-start-game-$round"
  start_once "game-$round" "$game" --size "$size" --measure 0.5 --data-dir "$out/data-start-game-$round"
  start_once "bare-$round" "$bare" --measure 0.5 --size "$size" --quads "$quads" --strings "$strings" --text "$text" --fill "$fill"
  start_once "native-first-$round" "$native" --size "$size" --measure 0.5 --data-dir "$out/data-start-native-$round"
  start_once "native-$round" "$native" --size "$size" --measure 0.5 --data-dir "$out/data-start-native-$round"
  start_once "bare-native-$round" "$bare_native" --measure 0.5 --size "$size" --quads "$quads" --strings "$strings" --text "$text" --fill "$fill"
done
first_frame() { echo $(($(kv "$1" first-frame-unix-ms) - $(kv "$1" launched-unix-ms))); }
# The first round warms the disk cache; the rest count.
start_of() { for r in $(seq 2 "$starts"); do first_frame "$out/start-$1-$r.txt"; done | median; }
start_game=$(start_of game)
start_game_first=$(start_of game-first)
start_bare=$(start_of bare)
start_native=$(start_of native)
start_native_first=$(start_of native-first)
start_bare_native=$(start_of bare-native)

# --- 7: idle cost, the game's own thread at 120 frames a second ---------------------------------
# What the menu draws, counted as the run's was, so the sleeping bare program can be given the menu's
# load for the menu and the run's for the run.
"$bench" window --scene menu --pace 120 --measure 5 --size "$size" --data-dir "$out/data-menu-load" > "$out/menu-load.txt" 2>&1
load_from "$out/menu-load.txt"
menu_quads=$load_quads menu_strings=$load_strings menu_text=$load_text menu_fill=$load_fill
for round in $(seq "$rounds"); do
  "$game" --size "$size" --measure 10 --data-dir "$out/data-idle-menu-$round" > "$out/idle-menu-$round.txt" 2>&1
  "$bench" window --pace 120 --measure 10 --size "$size" --data-dir "$out/data-idle-run-$round" > "$out/idle-run-$round.txt" 2>&1
  "$bare" --pace fixed --fps 120 --measure 10 --size "$size" --quads "$quads" --strings "$strings" --text "$text" --fill "$fill" > "$out/idle-bare-$round.txt" 2>&1
  "$native" --size "$size" --measure 10 --data-dir "$out/data-idle-native-menu-$round" > "$out/idle-native-menu-$round.txt" 2>&1
  "$native" --size "$size" --autoplay --measure 10 --data-dir "$out/data-idle-native-run-$round" > "$out/idle-native-run-$round.txt" 2>&1
  "$bare_native" --pace sleep --fps 120 --measure 10 --size "$size" --quads "$quads" --strings "$strings" --text "$text" --fill "$fill" > "$out/idle-bare-sleep-$round.txt" 2>&1
  "$bare_native" --pace sleep --fps 120 --measure 10 --size "$size" --quads "$menu_quads" --strings "$menu_strings" --text "$menu_text" --fill "$menu_fill" > "$out/idle-bare-sleep-menu-$round.txt" 2>&1
done
idle_of() { for r in $(seq "$rounds"); do kv "$out/idle-$1-$r.txt" thread-cpu-ms-per-second; done | median; }
idle_menu=$(idle_of menu)
idle_run=$(idle_of run)
idle_bare=$(idle_of bare)
idle_fps=$(for r in $(seq "$rounds"); do kv "$out/idle-run-$r.txt" fps; done | median)
idle_native_menu=$(idle_of native-menu)
idle_native_run=$(idle_of native-run)
idle_bare_sleep=$(idle_of bare-sleep)
idle_bare_sleep_menu=$(idle_of bare-sleep-menu)

# --- 4: memory after ten autoplayed runs ---------------------------------------------------------
# The game plays by itself at eight times real time; at the end of every run (its line in the
# analytics log) the working set and its peak so far are read from /proc. It plays on past ten:
# garbage builds up until the first collection, so growth is judged over forty runs.
memory_runs_wanted=${PERF_MEMORY_RUNS:-40}
data="$out/data-memory"
"$native" --size "$size" --autoplay --speed 8 --measure 3600 --data-dir "$data" > "$out/memory-game.txt" 2>&1 &
pid=$!
running+=("$pid")
seen=0
: > "$out/memory-runs.txt"
deadline=$(($(date +%s) + 1800))
while [ "$seen" -lt "$memory_runs_wanted" ] && kill -0 "$pid" 2> /dev/null && [ "$(date +%s)" -lt "$deadline" ]; do
  lines=$( (grep -c '"Score"' "$data/analytics.jsonl" 2> /dev/null) || true)
  lines=${lines:-0}
  if [ "$lines" -gt "$seen" ]; then
    seen=$lines
    rss=$(awk '/^VmRSS/ { print $2 }' "/proc/$pid/status")
    hwm=$(awk '/^VmHWM/ { print $2 }' "/proc/$pid/status")
    echo "run=$seen rss-kb=$rss peak-kb=$hwm" >> "$out/memory-runs.txt"
  fi
  sleep 0.2
done
kill "$pid" 2> /dev/null || true
wait "$pid" 2> /dev/null || true
"$bare" --measure 20 --size "$size" --quads "$quads" --strings "$strings" --text "$text" --fill "$fill" > "$out/memory-bare.txt" 2>&1
memory_runs=$(wc -l < "$out/memory-runs.txt")
# Columns: run=N rss-kb=R peak-kb=P, split on '=' and ' ': $2 run, $4 working set, $6 peak.
at_run() { awk -F'[= ]' -v run="$1" -v col="$2" '$2 == run { printf "%.1f", $col / 1024 }' "$out/memory-runs.txt"; }
memory_game=$(at_run 10 6)
memory_peak_all=$(awk -F'[= ]' 'END { printf "%.1f", $6 / 1024 }' "$out/memory-runs.txt")
memory_bare=$(kv "$out/memory-bare.txt" peak-working-set-mb)
"$bare_native" --measure 20 --size "$size" --quads "$quads" --strings "$strings" --text "$text" --fill "$fill" > "$out/memory-bare-native.txt" 2>&1
memory_bare_native=$(kv "$out/memory-bare-native.txt" peak-working-set-mb)
memory_trail=$(for r in 10 20 30 40; do printf 'run %s: %s MB  ' "$r" "$(at_run "$r" 4)"; done)

# --- nothing allocated after the first frame: 60 s of autoplay from the menu's first frame ---------
# At the game's own speed the auto pilot rarely ends a run within a minute, so the same minute is also
# played at eight times the speed (every frame still drawn and presented, 480 s of play), which ends
# several; PONDRIFT_TEST_FRAME_ALLOCATIONS=1 names each frame that allocated.
"$native" --size "$size" --autoplay --warmup 0 --measure 60 --data-dir "$out/data-alloc" > "$out/alloc-native.txt" 2>&1 || true
alloc_runs=$( (grep -c '"Score"' "$out/data-alloc/analytics.jsonl" 2> /dev/null) || echo 0)
PONDRIFT_TEST_FRAME_ALLOCATIONS=1 "$native" --size "$size" --autoplay --speed 8 --warmup 0 --measure 60 --data-dir "$out/data-alloc-fast" > "$out/alloc-native-fast.txt" 2>&1 || true
alloc_fast_runs=$( (grep -c '"Score"' "$out/data-alloc-fast/analytics.jsonl" 2> /dev/null) || echo 0)
alloc_fast_frames=$(grep -c ' allocated [0-9]* bytes' "$out/alloc-native-fast.txt" || true)

# --- even pacing: 60 s of a run at 120 fps, the game and the bare program pacing itself -------------
"$native" --size "$size" --autoplay --measure 60 --data-dir "$out/data-pacing" > "$out/pacing-native.txt" 2>&1
"$bare_native" --pace sleep --fps 120 --measure 60 --size "$size" --quads "$quads" --strings "$strings" --text "$text" --fill "$fill" > "$out/pacing-bare.txt" 2>&1
pacing_of() { printf 'min %s, median %s, p99 %s, max %s ms, %s over 12 ms' "$(kv "$1" present-ms-min)" "$(kv "$1" present-ms-median)" "$(kv "$1" present-ms-p99)" "$(kv "$1" present-ms-max)" "$(kv "$1" presents-over-12ms)"; }

# --- scale: the drawn frame and the idle cost at 1080 x 1920 as well ----------------------------------
big=1080x1920
"$bench" window --pace none --measure 10 --size "$big" --data-dir "$out/data-big-drawn" > "$out/big-drawn-game.txt" 2>&1
"$bare" --pace none --measure 10 --size "$big" --quads "$quads" --strings "$strings" --text "$text" --fill "$fill" --font-pixels 96 > "$out/big-drawn-bare.txt" 2>&1
"$native" --size "$big" --autoplay --measure 10 --data-dir "$out/data-big-idle" > "$out/big-idle-native.txt" 2>&1
"$bare_native" --pace sleep --fps 120 --measure 10 --size "$big" --quads "$quads" --strings "$strings" --text "$text" --fill "$fill" --font-pixels 96 > "$out/big-idle-bare.txt" 2>&1

# --- the summary ---------------------------------------------------------------------------------
log "1. headless frame, floor-pace run (BenchmarkDotNet): $floor_mean us and $floor_alloc a frame"
log "   goal: 0 B and at most 8.3 us (8.3 ms / 1000); the logic fits $(awk -v m="$floor_mean" 'BEGIN { printf "%d", 8300 / m }') times in 8.3 ms"
log "   ${floor_state#// }"
grep '^census:' "$out/census.txt" | sed 's/^/   /' | tee -a "$out/summary.txt"
log "2. drawn frame, frames back to back, median of $rounds rounds: game $drawn_game ms vs bare $drawn_bare ms of process CPU a frame, ratio $(ratio "$drawn_game" "$drawn_bare") (goal at most 1.2)"
log "   the game's thread alone: $drawn_game_thread ms vs $drawn_bare_thread ms, ratio $(ratio "$drawn_game_thread" "$drawn_bare_thread")"
log "   bare drew --quads $quads --strings $strings --text $text --fill $fill; the game's thread allocated $drawn_alloc B a frame"
grep '^window census:' "$out/drawn-game-1.txt" | sed 's/^/   /' | tee -a "$out/summary.txt"
log "3. start-up to the first frame on screen, median of $((starts - 1)) warm starts (goal at most 1.3):"
log "   as built (dotnet build, compiled as it runs): game $start_game ms vs bare $start_bare ms, ratio $(ratio "$start_game" "$start_bare")"
log "     its first launch: $start_game_first ms, ratio $(ratio "$start_game_first" "$start_bare")"
log "   the player's copy (native): $start_native ms; vs bare as built $start_bare ms: $(ratio "$start_native" "$start_bare") (goal at most 0.75); vs bare native $start_bare_native ms: $(ratio "$start_native" "$start_bare_native") (goal at most 1.2)"
log "     its first launch: $start_native_first ms, ratios $(ratio "$start_native_first" "$start_bare") and $(ratio "$start_native_first" "$start_bare_native")"
log "4. peak working set after 10 autoplayed runs, the player's copy: $memory_game MB vs bare native $memory_bare_native MB, ratio $(ratio "$memory_game" "$memory_bare_native") (goal at most 1.2); vs bare as built $memory_bare MB: $(ratio "$memory_game" "$memory_bare")"
log "   working set at the end of $memory_trail(peak over all $memory_runs runs: $memory_peak_all MB; goal: no growth)"
log "5. simulation speed, whole game with autoplay on one core (BenchmarkDotNet): $sim_mean us a frame, $(awk -v m="$sim_mean" 'BEGIN { printf "%d", 1e6 / m }') frames a second (goal at least 100000)"
log "   ${sim_state#// }"
grep '^latency:' "$out/latency.txt" | sed 's/^/6. /; 2,$s/^6. /   /' | tee -a "$out/summary.txt"
log "7. idle cost, the game's thread at 120 fps, median of $rounds rounds: menu $idle_menu ms/s, run $idle_run ms/s (at $idle_fps fps)"
log "   vs bare (MonoGame's fixed time step at 120) $idle_bare ms/s: ratios $(ratio "$idle_menu" "$idle_bare") and $(ratio "$idle_run" "$idle_bare") (goal at most 0.5)"
log "   the player's copy vs bare native sleeping between frames with the same drawing load (goal at most 1.1):"
log "     menu $idle_native_menu ms/s vs $idle_bare_sleep_menu ms/s (--quads $menu_quads --strings $menu_strings --text $menu_text --fill $menu_fill): ratio $(ratio "$idle_native_menu" "$idle_bare_sleep_menu")"
log "     a run (autoplay) $idle_native_run ms/s vs $idle_bare_sleep ms/s (the run's load): ratio $(ratio "$idle_native_run" "$idle_bare_sleep")"
log "8. from the first frame, 60 s of autoplay in the player's copy: the game's thread allocated $(kv "$out/alloc-native.txt" allocated-bytes) B, every thread $(kv "$out/alloc-native.txt" process-allocated-bytes) B; $(kv "$out/alloc-native.txt" gen0-collections) collections, $alloc_runs runs ended (goal 0 B, no collection, at least 3 runs)"
log "   at eight times the speed: the game's thread $(kv "$out/alloc-native-fast.txt" allocated-bytes) B in $alloc_fast_frames frames, every thread $(kv "$out/alloc-native-fast.txt" process-allocated-bytes) B; $(kv "$out/alloc-native-fast.txt" gen0-collections) collections, $alloc_fast_runs runs ended"
log "9. pacing over 60 s of a run at 120 fps: game $(pacing_of "$out/pacing-native.txt")"
log "   bare sleeping between frames: $(pacing_of "$out/pacing-bare.txt") (goal p99 at most 9.0 ms, none over 12 ms)"
log "10. scale: headless frame at the start of a run $start_mean us ($start_alloc) vs at the floor $floor_mean us"
log "    drawn frame at $big: game $(kv "$out/big-drawn-game.txt" process-cpu-ms-per-frame) ms vs bare $(kv "$out/big-drawn-bare.txt" process-cpu-ms-per-frame) ms, ratio $(ratio "$(kv "$out/big-drawn-game.txt" process-cpu-ms-per-frame)" "$(kv "$out/big-drawn-bare.txt" process-cpu-ms-per-frame)") (at $size: $(ratio "$drawn_game" "$drawn_bare"))"
log "    idle at $big, a run: game $(kv "$out/big-idle-native.txt" thread-cpu-ms-per-second) ms/s vs bare sleeping $(kv "$out/big-idle-bare.txt" thread-cpu-ms-per-second) ms/s"
log ""
log "load at the end $(cut -d' ' -f1-3 /proc/loadavg); one-minute load during the run, every 10 s: min $(sort -g "$out/load.txt" | head -1), median $(median < "$out/load.txt"), max $(sort -g "$out/load.txt" | tail -1) ($(wc -l < "$out/load.txt") samples)"
log "every raw line is in $out"
