#!/usr/bin/env bash
# Per scene: records what the game's window draws (--capture), then runs the game's windowed
# --bench and the bare Raylib-cs replay of that capture (tools/bench/Replay) in alternation and
# prints the medians and game/bare at p50 and p99. Then the first frame and peak memory of the
# game against the bare window (tools/bench/BareWindow), alternating, with their spread.
# "03 endurance" runs at its busiest: tools/bench/endurance-busy.json taps every iceberg.
# usage: tools/bench/run.sh [SECONDS] [RUNS] [SCENE]...   (needs DISPLAY; builds Release first)
# SOFT=1 runs everything with LIBGL_ALWAYS_SOFTWARE=1.
set -euo pipefail
cd "$(dirname "$0")/../.."
SECONDS_PER_RUN=${1:-6}; RUNS=${2:-5}; shift $(( $# > 2 ? 2 : $# )) || true
SCENES=("$@")
[ ${#SCENES[@]} -eq 0 ] && SCENES=("01 mainMenu" "02 classic" "03 endurance" "04 loseClassic" "05 winClassic" "06 loseEndurance")
[ "${SOFT:-0}" = 1 ] && export LIBGL_ALWAYS_SOFTWARE=1
dotnet build -c Release -v q >/dev/null
dotnet build tools/bench/BareWindow -c Release -v q >/dev/null
dotnet build tools/bench/Replay -c Release -v q >/dev/null
GAME=src/Varnoth/bin/Release/net10.0/varnoth
BARE=tools/bench/BareWindow/bin/Release/net10.0/BareWindow
REPLAY=tools/bench/Replay/bin/Release/net10.0/Replay
BUSY=tools/bench/endurance-busy.json
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
field() { grep "^$1" | sed 's/.*: //'; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
spread() { sort -g | awk 'NR==1{lo=$1} {hi=$1} END {print lo "-" hi}'; }
game() { # scene, then extra arguments
  local s=$1; shift
  local script=(); [ "$s" = "03 endurance" ] && script=(--script "$BUSY")
  "$GAME" --data-dir "$WORK/data" --scene "$s" ${script[@]+"${script[@]}"} --quit-after "$SECONDS_PER_RUN" "$@"
}

printf "%-18s %9s %9s %9s %9s %9s %9s\n" scene "game p50" "game p99" "bare p50" "bare p99" "p50 g/b" "p99 g/b"
for s in "${SCENES[@]}"; do
  rm -rf "$WORK/cap"*
  game "$s" --bench --capture "$WORK/cap" >/dev/null
  : > "$WORK/a"; : > "$WORK/b"
  for r in $(seq "$RUNS"); do
    game "$s" --bench >>"$WORK/a"
    "$REPLAY" "$WORK/cap" "$SECONDS_PER_RUN" >>"$WORK/b"
  done
  a50=$(field "frame ms p50" <"$WORK/a" | median); a99=$(field "frame ms p99" <"$WORK/a" | median)
  b50=$(field "frame ms p50" <"$WORK/b" | median); b99=$(field "frame ms p99" <"$WORK/b" | median)
  printf "%-18s %9s %9s %9s %9s %9.2f %9.2f\n" "$s" "$a50" "$a99" "$b50" "$b99" \
    "$(echo "$a50 / $b50" | bc -l)" "$(echo "$a99 / $b99" | bc -l)"
done

: > "$WORK/g"; : > "$WORK/w"
for r in $(seq "$RUNS"); do
  "$GAME" --data-dir "$WORK/data" --quit-after 1.5 --bench >>"$WORK/g"
  "$BARE" 1.5 >>"$WORK/w"
done
g=$(field "first frame ms" <"$WORK/g" | median); w=$(field "first frame ms" <"$WORK/w" | median)
echo "first frame ms: game $g (runs $(field "first frame ms" <"$WORK/g" | spread)), bare $w (runs $(field "first frame ms" <"$WORK/w" | spread)), game/bare $(printf %.2f "$(echo "$g / $w" | bc -l)")"
echo "peak working set MiB in the menu: game $(field "peak working set" <"$WORK/g" | median), bare $(field "peak working set" <"$WORK/w" | median)"
