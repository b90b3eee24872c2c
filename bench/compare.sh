#!/usr/bin/env bash
# Runs the game and a bare MonoGame program, both published as for a player, in turn under one virtual display and prints how the
# game compares: start-up to the first frame (and exit), frames of the run (3000 of them), peak
# resident memory, the window's draw time, the game's own allocations per frame, and the game's
# start-up phases read from its log. Each figure is the median over the pairs.
#
#   bench/compare.sh [PAIRS]        (default 5; needs Xvfb, /usr/bin/time and the .NET SDK)
set -euo pipefail

pairs="${1:-5}"
frames=3000
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Both programs as a player gets them: published for this machine, self-contained, with
# ahead-of-time code (ReadyToRun), so neither start-up is mostly the JIT's.
case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) echo "compare.sh: no runtime identifier known for $(uname -m)" >&2; exit 1 ;;
esac
echo "publishing both for $rid (Release, ReadyToRun)..."
dotnet publish "$root/src/Secha" -c Release -r "$rid" -o "$work/game" --nologo -v q >/dev/null
dotnet publish "$root/bench/Secha.Bench" -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -o "$work/bench" --nologo -v q >/dev/null
game="$work/game/Secha"
bench="$work/bench/Secha.Bench"
"$bench" sizes "$work/sizes.txt" >/dev/null

# One process under /usr/bin/time: prints "SECONDS KILOBYTES" of wall time and peak resident memory.
timed() { /usr/bin/time -f "%e %M" -o "$work/time" "$@" >"$work/out" 2>&1 || true; cat "$work/time" | tail -1; }

run_pairs() {
    for i in $(seq 1 "$pairs"); do
        echo "pair $i of $pairs" >&2
        echo "bare_start $(timed "$bench" bare "$work/sizes.txt" 1)"
        echo "game_start $(timed "$game" --frames 1 --mute --data "$work/data" --log "$work/start.log")"
        echo "bare_frames $(timed "$bench" bare "$work/sizes.txt" $frames) $(grep -o 'draw [0-9.]* µs' "$work/out" | awk '{print $2}')"
        echo "game_frames $(timed "$game" --scene Main --frames $frames --mute --data "$work/data" --log "$work/frames.log") $(grep -o 'draw [0-9.]* µs' "$work/frames.log" | awk '{print $2}')"
        grep -o 'frame allocations.*' "$work/frames.log" | sed 's/^/game_alloc /'
        # The phases: the default start until the menu is up, then the run started from the command line.
        "$game" --mute --data "$work/data" --log "$work/phases.log" >/dev/null 2>&1 &
        local pid=$!
        for _ in $(seq 1 150); do grep -q "scene 'Entry' shown" "$work/phases.log" 2>/dev/null && break; sleep 0.1; done
        kill -TERM "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
        echo "phases $(awk -F'[][]' '/scene .* shown/ {printf "%s=%s ", $3, $2}' "$work/phases.log" | sed "s/ scene '//g; s/' shown//g")"
        echo "phases_run $(awk -F'[][]' "/scene 'Main' shown/ {print \$2}" "$work/frames.log")"
    done
}

# One virtual display for every run, on a free display number it picks itself; stopped at the end.
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 1 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(head -1 "$work/display")"
run_pairs >"$work/results" </dev/null

median() { sort -g | awk '{ a[NR] = $1 } END { if (NR == 0) print "nan"; else print (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2) }'; }
col() { awk -v k="$1" -v c="$2" '$1 == k { print $c }' "$work/results" | median; }

bs=$(col bare_start 2); gs=$(col game_start 2)
bf=$(col bare_frames 2); gf=$(col game_frames 2)
bm=$(col bare_frames 3); gm=$(col game_frames 3)
bd=$(col bare_frames 4); gd=$(col game_frames 4)
phase() { grep '^phases ' "$work/results" | grep -o "$1=[0-9.]*" | cut -d= -f2 | median; }
first=$(grep '^phases ' "$work/results" | awk '{ split($2, p, "="); print p[2] }' | median)
splash=$(phase Splash); menu=$(phase Entry); run=$(awk '$1 == "phases_run" { print $2 }' "$work/results" | median)
alloc=$(grep '^game_alloc' "$work/results" | sed -E 's/.* ([0-9.]+) bytes a frame, largest ([0-9]+); ([0-9]+) quiet frames.* ([0-9.]+) bytes a frame$/\1 \2 \3 \4/' | tail -1)

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "-" }'; }
printf '\n%-46s %12s %12s %7s\n' "median of $pairs pairs" "the game" "bare" "ratio"
printf '%-46s %10.2f s %10.2f s %7s\n' "frames, whole process, $frames frames" "$gf" "$bf" "$(ratio "$gf" "$bf")"
printf '%-46s %10.2f s %10.2f s %7s\n' "start to first frame and exit" "$gs" "$bs" "$(ratio "$gs" "$bs")"
printf '%-46s %8.0f MiB %8.0f MiB %7s\n' "peak resident memory ($frames frames of the run)" "$(awk -v k="$gm" 'BEGIN{print k/1024}')" "$(awk -v k="$bm" 'BEGIN{print k/1024}')" "$(ratio "$gm" "$bm")"
printf '%-46s %9.0f µs %9.0f µs %7s\n' "draw, CPU per frame (the window's draw call)" "$gd" "$bd" "$(ratio "$gd" "$bd")"
read -r mean largest quiet quietmean <<<"${alloc:-- - - -}"
printf '%-46s %s bytes a frame (largest %s); %s quiet frames: %s bytes a frame\n' "allocated per frame after 300 warm-up frames" "$mean" "$largest" "$quiet" "$quietmean"
printf '\nstart-up phases of the game (seconds since the process started, median):\n'
printf '  first frame %s, splash %s, menu ready %s; run ready (started with --scene Main) %s\n' "$first" "$splash" "$menu" "$run"
