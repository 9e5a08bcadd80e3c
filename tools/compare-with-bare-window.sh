#!/usr/bin/env bash
# Start-up and frame rate of the game against a bare Raylib-cs window opened with the same flags and size, run side
# by side, interleaved, several times; prints each figure's median and the game/bare ratio.
#
#   tools/compare-with-bare-window.sh [PAIRS] [LEVEL] [CUBES]
#
# PAIRS (default 10) interleaved runs of each program; LEVEL (default 44) is the level whose frame rate is measured,
# against CUBES (default 215) lit cubes in the bare window, one draw call each. Needs an X display (DISPLAY) and
# GNU time (/usr/bin/time) for peak memory. Figures: "start" is the whole process (start, first frame, quit) in
# seconds of wall time, "first frame" the seconds from process start to the first frame on screen, "memory" the
# peak resident set in MiB, "processor time" the user and system seconds of the whole process, "fps" frames per
# second after 60 frames of warm-up, over 600 frames, and the bytes the game's main thread allocates per frame over
# those frames. Every run is checked for the case it measures (exit code 0, all its frames shown, the game on the
# menu, or in LEVEL and still playing it at the last frame); a run that measured anything else stops the comparison.
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-10}
level=${2:-44}
cubes=${3:-215}
[[ -n ${DISPLAY:-} ]] || { echo "compare: no X display (set DISPLAY, e.g. under Xvfb)"; exit 2; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Both as shipped: published for this machine, compiled ahead of time (ReadyToRun).
case $(uname -m) in x86_64) rid=linux-x64 ;; aarch64) rid=linux-arm64 ;; *) rid=linux-$(uname -m) ;; esac
dotnet publish src/Slidegate.Desktop -c Release -r "$rid" --self-contained false -v q -nologo -o "$work/game-bin" >/dev/null
dotnet publish bench/Slidegate.BareWindow -c Release -r "$rid" --self-contained false -v q -nologo -o "$work/bare-bin" >/dev/null
game=$work/game-bin/Slidegate.Desktop
bare=$work/bare-bin/Slidegate.BareWindow

# run NAME CHECK... -- COMMAND...: runs COMMAND, checks that its output has every CHECK line, and appends
# "start first memory fps bytes cpu" (0 for figures not printed) to $work/NAME
run() {
    local name=$1; shift
    local checks=()
    while [[ $1 != -- ]]; do checks+=("$1"); shift; done
    shift
    local out="$work/out" times="$work/time" status=0
    /usr/bin/time -f "%e %M %U %S" -o "$times" "$@" >"$out" 2>/dev/null || status=$?
    if ((status != 0)); then
        echo "compare: $name exited with $status: $*" >&2
        exit 1
    fi
    local check
    for check in "${checks[@]}"; do
        grep -qxF "$check" "$out" || { echo "compare: $name did not measure its case (no \"$check\"): $(tr '\n' '|' <"$out")" >&2; exit 1; }
    done
    local first fps bytes
    first=$(awk '/^first-frame-seconds:/ { print $2 }' "$out")
    fps=$(awk '/^fps:/ { print $2 }' "$out")
    bytes=$(awk '/^allocated-bytes-per-frame:/ { print $2 }' "$out")
    read -r wall rss user system < <(tail -n 1 "$times")
    echo "$wall ${first:-0} $((rss / 1024)) ${fps:-0} ${bytes:-0} $(awk -v u="$user" -v s="$system" 'BEGIN { print u + s }')" >>"$work/$name"
}

fresh() { rm -rf "$work/data"; mkdir -p "$work/data"; echo "{\"ints\": {\"CurrentLevel\": $1}}" >"$work/data/settings.json"; }

frames=600
for ((i = 1; i <= pairs; i++)); do
    fresh 1
    run start-game "frames: 1" "scene: MenuScene" -- "$game" --data-dir "$work/data" --frames 1 --timing
    run start-bare "frames: 1" -- "$bare" --frames 1
    fresh "$level"
    run fps-game "frames: $frames" "scene: MainScene" "level: $level playing" -- \
        "$game" --data-dir "$work/data" --scene MainScene --frames "$frames" --timing
    run fps-bare "frames: $frames" -- "$bare" --cubes "$cubes" --frames "$frames"
    echo "compare: pair $i of $pairs done" >&2
done

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
column() { awk -v c="$2" '{ print $c }' "$work/$1" | median; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b == 0) print "n/a"; else printf "%.2fx\n", a / b }'; }

printf '%-28s %10s %10s %8s\n' "median of $pairs runs" game bare ratio
for figure in "start (s):start:1" "first frame (s):start:2" "memory at start (MiB):start:3" \
              "processor time at start (s):start:6" "fps on level $level:fps:4" "memory in play (MiB):fps:3" \
              "processor time, level $level (s):fps:6"; do
    IFS=: read -r label kind col <<<"$figure"
    g=$(column "$kind-game" "$col"); b=$(column "$kind-bare" "$col")
    printf '%-28s %10s %10s %8s\n' "$label" "$g" "$b" "$(ratio "$g" "$b")"
done
printf '%-28s %10s\n' "bytes allocated per frame" "$(column fps-game 5)"
