#!/usr/bin/env bash
# Runs the game and a bare MonoGame program, each published both ways a player can get it (native code,
# as the Linux archive ships, and ReadyToRun, as the archives made for another system ship), in turn under
# one virtual display, and prints how the game compares: start-up to the first frame (and exit), the run
# scene's first frame, frames of the run (3000 of them), peak resident memory, the window's draw time, the
# game's own allocations per frame, and the game's start-up phases read from its log. The game runs muted
# (the bare program plays no sound); its peak memory is measured again with the sound on, in a run and through
# the default start to the menu; and once more, 1200 frames of the run, against the bare program holding only
# the textures a run frame draws. A loaded round follows (busy processes on twice the cores, started and
# stopped here) for the run scene's first frame, then the latency benchmark's median, 99th percentile and
# worst, quiet and loaded. Each figure is the median over the rounds; the machine's load average is printed
# beside them.
#
#   bench/compare.sh [ROUNDS]        (default 5; needs Xvfb, /usr/bin/time and the .NET SDK)
set -euo pipefail

rounds="${1:-5}"
frames=3000
heard=600
# The run a player sees first, muted, against the bare program holding only the textures a run frame draws.
run=1200
# Past the splash's five seconds into the menu, at the few hundred frames a second a virtual display runs.
menu=2400
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) echo "compare.sh: no runtime identifier known for $(uname -m)" >&2; exit 1 ;;
esac
# Every build in a work folder of its own, so a developer's bin/ and obj/ stay as they are.
publish() { dotnet publish "$1" -c Release -r "$rid" -o "$2" --artifacts-path "$work/build-$(basename "$2")" --nologo -v q -p:DebugType=embedded "${@:3}" >"$work/publish.log" 2>&1 \
    || { cat "$work/publish.log" >&2; echo "compare.sh: publishing $1 failed" >&2; exit 1; }; }
echo "publishing the game and the bare program for $rid, as native code and as ReadyToRun..."
publish "$root/src/Secha" "$work/game-native" -p:PublishAot=true
publish "$root/src/Secha" "$work/game-r2r"
publish "$root/bench/Secha.Bare" "$work/bare-native" -p:PublishAot=true
publish "$root/bench/Secha.Bare" "$work/bare-r2r"
dotnet run --project "$root/bench/Secha.Bench" -c Release -- sizes "$work/sizes.txt" >/dev/null

# One process under /usr/bin/time: prints "SECONDS KILOBYTES" of wall time and peak resident memory.
timed() { /usr/bin/time -f "%e %M" -o "$work/time" "$@" >"$work/out" 2>&1 || true; tail -1 "$work/time"; }

# Seconds since the process started at which the log line matching $2 was written.
logged_at() { awk -F'[][]' -v line="$2" 'index($0, line) { print $2; exit }' "$1"; }

run_rounds() {
    for i in $(seq 1 "$rounds"); do
        echo "round $i of $rounds" >&2
        for build in native r2r; do
            local game="$work/game-$build/Secha" bare="$work/bare-$build/Secha.Bare"
            echo "bare_${build}_start $(timed "$bare" "$work/sizes.txt" 1) $(grep -o 'first frame [0-9.]*' "$work/out" | awk '{print $3}')"
            echo "barerun_${build}_start $(timed "$bare" "$work/sizes.txt" 1 --run-textures)"
            echo "barerun_${build}_frames $(timed "$bare" "$work/sizes.txt" $run --run-textures)"
            rm -rf "$work/data-run"
            echo "game_${build}_run $(timed "$game" --scene Main --frames $run --mute --data "$work/data-run")"
            rm -rf "$work/data"
            echo "game_${build}_start $(timed "$game" --frames 1 --mute --data "$work/data" --log "$work/start.log")"
            echo "bare_${build}_frames $(timed "$bare" "$work/sizes.txt" $frames) $(grep -o 'draw [0-9.]* µs' "$work/out" | awk '{print $2}')"
            echo "game_${build}_frames $(timed "$game" --scene Main --frames $frames --mute --data "$work/data" --log "$work/frames.log") $(grep -o 'draw [0-9.]* µs' "$work/frames.log" | awk '{print $2}')"
            echo "game_${build}_main $(logged_at "$work/frames.log" "scene 'Main' shown")"
            # With the sound on, as a player hears it: the music is composed too (the sound library's
            # null device plays it to nowhere). The peak comes with the load, so fewer frames do.
            rm -rf "$work/data-heard"
            echo "game_${build}_heard $(timed env ALSOFT_DRIVERS=null "$game" --scene Main --frames $heard --data "$work/data-heard" --log "$work/heard.log" | cut -d' ' -f2)"
            # And the default start, through the splash (whose pictures are drawn behind it) to the menu.
            rm -rf "$work/data-heard"
            echo "game_${build}_menuheard $(timed env ALSOFT_DRIVERS=null "$game" --frames $menu --data "$work/data-heard" | cut -d' ' -f2)"
            { grep -o 'frame allocations.*' "$work/frames.log" || true; } | sed "s/^/game_${build}_alloc /"
            # The phases: the default start until the menu is up, from a fresh data folder (a player who has
            # seen the title once starts in the menu).
            rm -rf "$work/data-phases" "$work/phases.log"
            "$game" --mute --data "$work/data-phases" --log "$work/phases.log" >/dev/null 2>&1 &
            local pid=$!
            for _ in $(seq 1 150); do grep -q "scene 'Entry' shown" "$work/phases.log" 2>/dev/null && break; sleep 0.1; done
            kill -TERM "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
            echo "game_${build}_phases $(logged_at "$work/phases.log" "scene '") $(logged_at "$work/phases.log" "scene 'Splash' shown") $(logged_at "$work/phases.log" "scene 'Entry' shown")"
        done
    done
}

# The run scene's first frame once more with busy processes on twice the cores beside it, started
# and stopped here: a player's machine that is doing something else. The busy processes are
# stopped by the exit trap as well, so a failed step or a Ctrl+C leaves none behind.
busy=()
loaded_rounds() {
    local i build
    for _ in $(seq 1 $((2 * $(nproc)))); do sh -c 'while :; do :; done' & busy+=($!); done
    for i in $(seq 1 "$rounds"); do
        echo "loaded round $i of $rounds" >&2
        for build in native r2r; do
            echo "loadedbare_${build}_start $(timed "$work/bare-$build/Secha.Bare" "$work/sizes.txt" 1) $(grep -o 'first frame [0-9.]*' "$work/out" | awk '{print $3}')"
            rm -rf "$work/data-loaded"
            timed "$work/game-$build/Secha" --scene Main --frames 1 --mute --data "$work/data-loaded" --log "$work/loaded.log" >/dev/null
            echo "loadedgame_${build}_main $(logged_at "$work/loaded.log" "scene 'Main' shown")"
        done
    done
    kill "${busy[@]}" 2>/dev/null || true
    wait "${busy[@]}" 2>/dev/null || true
    busy=()
}

# One virtual display for every run, on a free display number it picks itself; stopped at the end.
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp -noreset 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" ${busy[@]+"${busy[@]}"} 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 1 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(head -1 "$work/display")"
load_before="$(cut -d' ' -f1-3 /proc/loadavg)"
run_rounds >"$work/results" </dev/null
load_after="$(cut -d' ' -f1-3 /proc/loadavg)"
loaded_rounds >>"$work/results" </dev/null
load_loaded="$(cut -d' ' -f1-3 /proc/loadavg)"
# From a click or a key to the frame that acts on it, at 60 frames a second, quiet and loaded (the
# benchmark starts its own display, and its own busy processes).
echo "latency, quiet and loaded..." >&2
dotnet run --project "$root/bench/Secha.Bench" -c Release -- latency 100 >"$work/latency-quiet.txt" 2>&1 || true
dotnet run --project "$root/bench/Secha.Bench" -c Release -- latency 100 --load >"$work/latency-loaded.txt" 2>&1 || true

median() { sort -g | awk '{ a[NR] = $1 } END { if (NR == 0) print "nan"; else print (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2) }'; }
col() { awk -v k="$1" -v c="$2" '$1 == k && NF >= c { print $c }' "$work/results" | median; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "-" }'; }
mib() { awk -v k="$1" 'BEGIN { printf "%.0f", k / 1024 }'; }

printf '\nmedian of %s rounds; load average (1, 5, 15 min) %s before, %s after\n' "$rounds" "$load_before" "$load_after"
printf '%-72s %12s %12s %7s\n' "" "the game" "bare" "ratio"
row() { printf '%-72s %8s %-3s %8s %-3s %7s\n' "$1" "$2" "$4" "$3" "$4" "$(ratio "$2" "$3")"; }
# The rows of one figure: each build of the game against each build of the bare program, or with
# "same" last, each build against its like. TITLE and the figures' keys hold {g} and {b} for the builds.
#   figure TITLE GAME-KEY GAME-COLUMN BARE-KEY BARE-COLUMN UNIT [CONVERT [same]]
figure() {
    local title="$1" gkey="$2" gcol="$3" bkey="$4" bcol="$5" unit="$6" convert="${7:-}" pairs="${8:-}" g b gv bv named
    for g in native r2r; do
        for b in native r2r; do
            [ "$pairs" = same ] && [ "$g" != "$b" ] && continue
            gv="$(col "${gkey//\{g\}/$g}" "$gcol")"
            bv="$(col "${bkey//\{b\}/$b}" "$bcol")"
            if [ -n "$convert" ]; then gv="$("$convert" "$gv")"; bv="$("$convert" "$bv")"; fi
            named="${title//\{g\}/$g}"
            row "${named//\{b\}/$b}" "$gv" "$bv" "$unit"
        done
    done
}
figure "start to first frame and exit: game {g}, bare {b}" 'game_{g}_start' 2 'bare_{b}_start' 2 s
figure "start and exit: game {g}, bare {b} of the run's textures only" 'game_{g}_start' 2 'barerun_{b}_start' 2 s
figure "--scene Main to its first frame: game {g}, bare {b}'s first" 'game_{g}_main' 2 'bare_{b}_start' 4 s
figure "the same, loaded (2 busy processes a core): game {g}, bare {b}" 'loadedgame_{g}_main' 2 'loadedbare_{b}_start' 4 s
figure "frames, whole process, $frames frames: both {b}" 'game_{g}_frames' 2 'bare_{b}_frames' 2 s "" same
figure "peak resident memory, $frames frames of the run: game {g}, bare {b}" 'game_{g}_frames' 3 'bare_{b}_frames' 3 MiB mib
figure "peak, $run frames of the run, muted: game {g}, run-texture bare {b}" 'game_{g}_run' 3 'barerun_{b}_frames' 3 MiB mib
figure "peak memory with the sound on, $heard frames: game {g}, bare {b}" 'game_{g}_heard' 2 'bare_{b}_frames' 3 MiB mib
figure "peak, sound on, the default start to the menu: game {g}, bare {b}" 'game_{g}_menuheard' 2 'bare_{b}_frames' 3 MiB mib
figure "draw, CPU per frame (the window's draw call): both {b}" 'game_{g}_frames' 4 'bare_{b}_frames' 4 µs "" same
for b in native r2r; do
    alloc=$({ grep "^game_${b}_alloc" "$work/results" || true; } | sed -E 's/.* ([0-9.]+) bytes a frame, largest ([0-9]+); ([0-9]+) quiet frames.* ([0-9.]+) bytes a frame$/\1 \2 \3 \4/' | tail -1)
    read -r mean largest quiet quietmean <<<"${alloc:-- - - -}"
    printf 'allocated per frame after 300 warm-up frames (%s): %s bytes a frame (largest %s); %s quiet frames: %s bytes a frame\n' "$b" "$mean" "$largest" "$quiet" "$quietmean"
done
printf '\nfrom a click or a key to the frame that acts on it, 60 frames a second (the latency benchmark, 100 tries each):\n'
for what in quiet loaded; do
    grep -E '^  (click|arrow)' "$work/latency-$what.txt" | sed -E "s/^  ([a-z]+).*: (median .*)$/  $what, \1: \2/" || echo "  $what: no figures (see the latency benchmark)"
done
printf 'load average during the loaded round: %s at its end\n' "$load_loaded"

printf '\nstart-up phases of the game (seconds since the process started, median):\n'
for b in native r2r; do
    printf '  %-6s first frame %s, splash %s, menu ready %s; run ready (started with --scene Main) %s\n' "$b" \
        "$(col game_${b}_phases 2)" "$(col game_${b}_phases 3)" "$(col game_${b}_phases 4)" "$(col game_${b}_main 2)"
done
