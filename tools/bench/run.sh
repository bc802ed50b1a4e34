#!/usr/bin/env bash
# Runs the game's windowed --bench per scene, as shipped and with LIBGL_ALWAYS_SOFTWARE=1,
# and the bare Raylib-cs window, in alternation; prints medians of the runs.
# usage: tools/bench/run.sh [SECONDS] [RUNS] [SCENE]...   (needs DISPLAY; builds Release first)
set -euo pipefail
cd "$(dirname "$0")/../.."
SECONDS_PER_RUN=${1:-6}; RUNS=${2:-5}; shift $(( $# > 2 ? 2 : $# )) || true
SCENES=("$@")
[ ${#SCENES[@]} -eq 0 ] && SCENES=("01 mainMenu" "02 classic" "04 loseClassic" "05 winClassic" "06 loseEndurance")
dotnet build -c Release -v q >/dev/null
dotnet build tools/bench/BareWindow -c Release -v q >/dev/null
GAME=src/Varnoth/bin/Release/net10.0/varnoth
BARE=tools/bench/BareWindow/bin/Release/net10.0/BareWindow
DATA=$(mktemp -d)
field() { grep "^$1" | sed 's/.*: //'; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
spread() { sort -g | awk 'NR==1{lo=$1} {hi=$1} END {print lo "-" hi}'; }

printf "%-18s %9s %9s %9s %9s %11s\n" scene "p50 ms" "p99 ms" "soft p50" "soft p99" "shipped/soft"
for s in "${SCENES[@]}"; do
  : > /tmp/bench.a; : > /tmp/bench.b
  for r in $(seq "$RUNS"); do
    "$GAME" --data-dir "$DATA" --scene "$s" --quit-after "$SECONDS_PER_RUN" --bench >>/tmp/bench.a
    LIBGL_ALWAYS_SOFTWARE=1 "$GAME" --data-dir "$DATA" --scene "$s" --quit-after "$SECONDS_PER_RUN" --bench >>/tmp/bench.b
  done
  a50=$(field "frame ms p50" </tmp/bench.a | median); a99=$(field "frame ms p99" </tmp/bench.a | median)
  b50=$(field "frame ms p50" </tmp/bench.b | median); b99=$(field "frame ms p99" </tmp/bench.b | median)
  printf "%-18s %9s %9s %9s %9s %11.2f\n" "$s" "$a50" "$a99" "$b50" "$b99" "$(echo "$a50 / $b50" | bc -l)"
done

: > /tmp/bench.g; : > /tmp/bench.w
for r in $(seq "$RUNS"); do
  "$GAME" --data-dir "$DATA" --quit-after 1.5 --bench >>/tmp/bench.g
  "$BARE" 1.5 >>/tmp/bench.w
done
g=$(field "first frame ms" </tmp/bench.g | median); w=$(field "first frame ms" </tmp/bench.w | median)
echo "first frame ms: game $g (runs $(field "first frame ms" </tmp/bench.g | spread)), bare $w (runs $(field "first frame ms" </tmp/bench.w | spread)), game/bare $(printf %.2f "$(echo "$g / $w" | bc -l)")"
echo "peak working set MiB in the menu: game $(field "peak working set" </tmp/bench.g | median), bare $(field "peak working set" </tmp/bench.w | median)"
rm -rf "$DATA"
