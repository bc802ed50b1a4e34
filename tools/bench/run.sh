#!/usr/bin/env bash
# Per scene: records what the game's window draws (--capture), then runs in alternation the
# game's windowed --bench as shipped, the bare Raylib-cs replay of that capture
# (tools/bench/Replay) and the game again with LIBGL_ALWAYS_SOFTWARE=1, and prints the medians,
# game/bare at p50 and p99 with the spread of the game/bare ratio over the runs, and shipped /
# forced software at p50. Then the first frame of the game against the bare window
# (tools/bench/BareWindow), and the game's peak memory in the menu against the menu's replay,
# which holds the same textures; both alternating, with their spread.
# "03 endurance" runs at its busiest: both power-ups at their longest, the cannon firing and
# debris flying (tools/bench/endurance-powerups.json, seed 28, game time stepped at 60 per
# second so the run repeats the headless one), measured from game second 34.
# usage: tools/bench/run.sh [SECONDS] [RUNS] [SCENE]...   (needs DISPLAY; builds Release first)
set -euo pipefail
cd "$(dirname "$0")/../.."
SECONDS_PER_RUN=${1:-6}; RUNS=${2:-5}; shift $(( $# > 2 ? 2 : $# )) || true
SCENES=("$@")
[ ${#SCENES[@]} -eq 0 ] && SCENES=("01 mainMenu" "02 classic" "03 endurance" "04 loseClassic" "05 winClassic" "06 loseEndurance")
dotnet build -c Release -v q >/dev/null
dotnet build tools/bench/BareWindow -c Release -v q >/dev/null
dotnet build tools/bench/Replay -c Release -v q >/dev/null
GAME=src/Varnoth/bin/Release/net10.0/varnoth
BARE=tools/bench/BareWindow/bin/Release/net10.0/BareWindow
REPLAY=tools/bench/Replay/bin/Release/net10.0/Replay
BUSY=tools/bench/endurance-powerups.json
BUSY_FROM=34
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
field() { grep "^$1" | sed 's/.*: //'; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
spread() { sort -g | awk 'NR==1{lo=$1} {hi=$1} END {printf "%.2f-%.2f", lo, hi}'; }
ratios() { paste "$1" "$2" | awk '{printf "%.4f\n", $1 / $2}'; }
game() { # scene, then extra arguments
  local s=$1; shift
  if [ "$s" = "03 endurance" ]; then
    "$GAME" --data-dir "$WORK/data" --scene "$s" --seed 28 --script "$BUSY" --fps 60 \
      --bench-from "$BUSY_FROM" --quit-after "$(echo "$BUSY_FROM + $SECONDS_PER_RUN" | bc)" "$@"
  else
    "$GAME" --data-dir "$WORK/data" --scene "$s" --quit-after "$SECONDS_PER_RUN" "$@"
  fi
}

printf "%-16s %8s %8s %8s %8s %8s %10s %8s %10s %9s\n" scene "game p50" "game p99" "bare p50" "bare p99" \
  "p50 g/b" "(runs)" "p99 g/b" "(runs)" "ship/soft"
for s in "${SCENES[@]}"; do
  rm -rf "$WORK/cap"*
  game "$s" --bench --capture "$WORK/cap" >/dev/null
  for f in a b c; do : > "$WORK/$f"; done
  for r in $(seq "$RUNS"); do
    # Each side goes first every other time, so neither always meets a machine just woken.
    if [ $((r % 2)) = 1 ]; then
      game "$s" --bench >>"$WORK/a"; "$REPLAY" "$WORK/cap" "$SECONDS_PER_RUN" >>"$WORK/b"
    else
      "$REPLAY" "$WORK/cap" "$SECONDS_PER_RUN" >>"$WORK/b"; game "$s" --bench >>"$WORK/a"
    fi
    LIBGL_ALWAYS_SOFTWARE=1 game "$s" --bench >>"$WORK/c"
  done
  field "frame ms p50" <"$WORK/a" >"$WORK/a50"; field "frame ms p99" <"$WORK/a" >"$WORK/a99"
  field "frame ms p50" <"$WORK/b" >"$WORK/b50"; field "frame ms p99" <"$WORK/b" >"$WORK/b99"
  a50=$(median <"$WORK/a50"); a99=$(median <"$WORK/a99")
  b50=$(median <"$WORK/b50"); b99=$(median <"$WORK/b99")
  c50=$(field "frame ms p50" <"$WORK/c" | median)
  printf "%-16s %8s %8s %8s %8s %8.2f %10s %8.2f %10s %9.2f\n" "$s" "$a50" "$a99" "$b50" "$b99" \
    "$(echo "$a50 / $b50" | bc -l)" "$(ratios "$WORK/a50" "$WORK/b50" | spread)" \
    "$(echo "$a99 / $b99" | bc -l)" "$(ratios "$WORK/a99" "$WORK/b99" | spread)" \
    "$(echo "$a50 / $c50" | bc -l)"
done

: > "$WORK/g"; : > "$WORK/w"; : > "$WORK/m"
rm -rf "$WORK/cap"*
"$GAME" --data-dir "$WORK/data" --quit-after 3 --bench --capture "$WORK/cap" >/dev/null
for r in $(seq "$RUNS"); do
  "$GAME" --data-dir "$WORK/data" --quit-after 3 --bench >>"$WORK/g"
  "$BARE" 1.5 >>"$WORK/w"
  "$REPLAY" "$WORK/cap" 3 >>"$WORK/m"
done
g=$(field "first frame ms" <"$WORK/g" | median); w=$(field "first frame ms" <"$WORK/w" | median)
echo "first frame ms: game $g (runs $(field "first frame ms" <"$WORK/g" | spread)), bare window $w (runs $(field "first frame ms" <"$WORK/w" | spread)), game/bare $(printf %.2f "$(echo "$g / $w" | bc -l)")"
gm=$(field "peak working set" <"$WORK/g" | median); rm_=$(field "peak working set" <"$WORK/m" | median)
echo "peak working set MiB in the menu: game $gm (runs $(field "peak working set" <"$WORK/g" | spread)), bare replay $rm_ (runs $(field "peak working set" <"$WORK/m" | spread)), game/bare $(printf %.2f "$(echo "$gm / $rm_" | bc -l)")"
