#!/usr/bin/env bash
# The game's costs against bare Raylib-cs programs, all in one run, every figure a median of
# RUNS alternating runs with the spread (lowest-highest) of the runs beside it:
# 1. Frames, per window size and scene: records what the game's window draws (--capture), then
#    runs in alternation the game's windowed --bench as shipped and the bare Raylib-cs replay of
#    that capture (tools/bench/Replay) at the same size, and prints the medians, game/bare at
#    p50 and p99 with the spread of the ratio over the runs, and at p50 the median of the runs'
#    own ratios (each run against the bare run beside it, so load that drifts while the cell
#    runs moves both sides of a ratio, not one median); the package's build of the game too
#    (see 3), at p50 against the same bare runs; at the first size also the game with
#    LIBGL_ALWAYS_SOFTWARE=1 (shipped / forced software at p50). Sizes larger than the X screen
#    are left out (start Xvfb with a screen that fits, e.g. 2560x1440x24). Under each cell, the
#    CPU time per measured frame of the frame's own thread and of the whole process (llvmpipe's
#    threads included), game and package against bare: the work a frame costs, which other
#    programs' load moves much less than the wall clock.
# 2. What the busiest voyage draws: fragments passing the depth test and draw records per frame,
#    counted by replaying its capture; with BEFORE=CAPTURE (one kept from an earlier build, with
#    its .assets folder), also the bare replay of this capture against that one, and how many
#    pixels of the last frame differ (made with the same SECONDS; KEEP=FILE keeps this run's
#    capture there for a later BEFORE).
# 3. The start, for the development build and for the package players get (tools/publish,
#    unpacked outside the repository; NO_PACKAGE=1 leaves it out): the whole process of
#    `varnoth --quit-after 0` against the bare window program (tools/bench/BareWindow), warm (a
#    data folder used before) and on a first launch (a fresh one each time), and the peak memory
#    in the menu of both against the menu's replay, which holds the same textures.
# Every scene's game time steps at 60 per second (--fps 60), so the capture and every run
# draw the same frames, frame for frame. "03 endurance" runs at its busiest: both power-ups at
# their longest, the cannon firing and debris flying (tools/bench/endurance-powerups.json,
# seed 28, so the run repeats the headless one), measured from game second 34; the others
# from second 1.
# usage: tools/bench/run.sh [SECONDS] [RUNS] [SCENE]...   (needs DISPLAY; builds Release first)
#   A game run measures SECONDS of game time (60 frames each); a replay runs SECONDS of the
#   clock and measures all but its first.
#   SIZES="1280x720 1920x1080 2560x1440" (default) picks the window sizes.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)
SECONDS_PER_RUN=${1:-6}; RUNS=${2:-5}; shift $(( $# > 2 ? 2 : $# )) || true
SCENES=("$@")
[ ${#SCENES[@]} -eq 0 ] && SCENES=("01 mainMenu" "02 classic" "03 endurance")
read -r -a SIZES <<<"${SIZES:-1280x720 1920x1080 2560x1440}"
dotnet build -c Release -v q >/dev/null
dotnet build tools/bench/BareWindow -c Release -v q >/dev/null
dotnet build tools/bench/Replay -c Release -v q >/dev/null
DEV=src/Varnoth/bin/Release/net10.0/varnoth
GAME=$DEV
BARE=tools/bench/BareWindow/bin/Release/net10.0/BareWindow
REPLAY=tools/bench/Replay/bin/Release/net10.0/Replay
BUSY=tools/bench/endurance-powerups.json
BUSY_FROM=34
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
field() { grep "^$1" | sed 's/.*: //'; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
spread() { sort -g | awk 'NR==1{lo=$1} {hi=$1} END {printf "%.2f-%.2f", lo, hi}'; }
ratios() { paste "$1" "$2" | awk '{printf "%.4f\n", $1 / $2}'; }
against_bare() { # label, file, bare file: the median, against bare's, with the runs' spread and own median
  echo "$1 $(median <"$2"), $1/bare $(printf %.2f "$(echo "$(median <"$2") / $(median <"$3")" | bc -l)") (runs $(ratios "$2" "$3" | spread), own $(printf %.2f "$(ratios "$2" "$3" | median)"))"
}
cpu_line() { # label, field: CPU per frame of the runs above, game and package against bare
  local label=$1 f=$2 line
  field "$f" <"$WORK/a" >"$WORK/ac" || true; field "$f" <"$WORK/b" >"$WORK/bc" || true
  [ -s "$WORK/ac" ] && [ -s "$WORK/bc" ] || return 0
  line="  cpu ms per frame, $label: bare $(median <"$WORK/bc"), $(against_bare game "$WORK/ac" "$WORK/bc")"
  if [ -s "$WORK/p" ]; then
    field "$f" <"$WORK/p" >"$WORK/pc" || true
    [ -s "$WORK/pc" ] && line="$line; $(against_bare pkg "$WORK/pc" "$WORK/bc")"
  fi
  echo "$line"
}
game() { # scene, size, then extra arguments
  local s=$1 size=$2 from=1 busy=(); shift 2
  [ "$s" = "03 endurance" ] && { from=$BUSY_FROM; busy=(--seed 28 --script "$BUSY"); }
  # Paced by the clock, the capture's slower frames fell at other game times than a run's.
  "$GAME" --data-dir "$WORK/data" --size "$size" --scene "$s" "${busy[@]}" --fps 60 \
    --bench-from "$from" --quit-after "$(echo "$from + $SECONDS_PER_RUN" | bc)" "$@"
}
screen=$( (xdpyinfo 2>/dev/null || true) | awk '/dimensions:/ && !s {print $2; s=1}')
fits() { # WxH
  [ -z "$screen" ] && return 0
  [ "${1%x*}" -le "${screen%x*}" ] && [ "${1#*x}" -le "${screen#*x}" ]
}

# The package players get, built and unpacked once for the frames and the start.
PACKAGED=""
if [ -z "${NO_PACKAGE:-}" ]; then
  tools/publish --out "$WORK/packages" linux-x64 >/dev/null
  tar -C "$WORK" -xzf "$WORK"/packages/varnoth-*-linux-x64.tar.gz
  PACKAGED=$(echo "$WORK"/varnoth-*-linux-x64)/varnoth
fi

echo "== frames (development build; pkg: the package's build, against the same bare runs)"
printf "%-10s %-16s %8s %8s %8s %8s %8s %10s %7s %8s %10s %9s %8s %8s %10s %7s\n" size scene "game p50" "game p99" "bare p50" "bare p99" \
  "p50 g/b" "(runs)" "(own)" "p99 g/b" "(runs)" "ship/soft" "pkg p50" "pkg/bare" "(runs)" "(own)"
first_size=${SIZES[0]}
for size in "${SIZES[@]}"; do
  if ! fits "$size"; then echo "$size: larger than the X screen ($screen), left out"; continue; fi
  for s in "${SCENES[@]}"; do
    rm -rf "$WORK/cap"*
    game "$s" "$size" --bench --capture "$WORK/cap" >/dev/null
    for f in a b c p; do : > "$WORK/$f"; done
    for r in $(seq "$RUNS"); do
      # Each side goes first every other time, so neither always meets a machine just woken.
      if [ $((r % 2)) = 1 ]; then
        game "$s" "$size" --bench >>"$WORK/a"; "$REPLAY" --size "$size" "$WORK/cap" "$SECONDS_PER_RUN" >>"$WORK/b"
        [ -n "$PACKAGED" ] && GAME=$PACKAGED game "$s" "$size" --bench >>"$WORK/p"
      else
        [ -n "$PACKAGED" ] && GAME=$PACKAGED game "$s" "$size" --bench >>"$WORK/p"
        "$REPLAY" --size "$size" "$WORK/cap" "$SECONDS_PER_RUN" >>"$WORK/b"; game "$s" "$size" --bench >>"$WORK/a"
      fi
      [ "$size" = "$first_size" ] && LIBGL_ALWAYS_SOFTWARE=1 game "$s" "$size" --bench >>"$WORK/c"
    done
    field "frame ms p50" <"$WORK/a" >"$WORK/a50"; field "frame ms p99" <"$WORK/a" >"$WORK/a99"
    field "frame ms p50" <"$WORK/b" >"$WORK/b50"; field "frame ms p99" <"$WORK/b" >"$WORK/b99"
    a50=$(median <"$WORK/a50"); a99=$(median <"$WORK/a99")
    b50=$(median <"$WORK/b50"); b99=$(median <"$WORK/b99")
    soft="-"
    if [ -s "$WORK/c" ]; then soft=$(printf %.2f "$(echo "$a50 / $(field "frame ms p50" <"$WORK/c" | median)" | bc -l)"); fi
    p50="-"; pb="-"; pbr="-"; pbo="-"
    if [ -s "$WORK/p" ]; then
      field "frame ms p50" <"$WORK/p" >"$WORK/p50"; p50=$(median <"$WORK/p50")
      pb=$(printf %.2f "$(echo "$p50 / $b50" | bc -l)"); pbr=$(ratios "$WORK/p50" "$WORK/b50" | spread)
      pbo=$(printf %.2f "$(ratios "$WORK/p50" "$WORK/b50" | median)")
    fi
    printf "%-10s %-16s %8s %8s %8s %8s %8.2f %10s %7.2f %8.2f %10s %9s %8s %8s %10s %7s\n" "$size" "$s" "$a50" "$a99" "$b50" "$b99" \
      "$(echo "$a50 / $b50" | bc -l)" "$(ratios "$WORK/a50" "$WORK/b50" | spread)" "$(ratios "$WORK/a50" "$WORK/b50" | median)" \
      "$(echo "$a99 / $b99" | bc -l)" "$(ratios "$WORK/a99" "$WORK/b99" | spread)" "$soft" "$p50" "$pb" "$pbr" "$pbo"
    cpu_line "main thread" "main thread cpu ms per frame"
    cpu_line "whole process" "cpu ms per frame"
    alloc=$(field "bytes allocated per frame" <"$WORK/a" | sort -g | tail -1)
    [ "$alloc" = "0.0" ] || echo "  $s at $size: up to $alloc bytes allocated per frame, in up to $(field "frames that allocated" <"$WORK/a" | sort -g | tail -1) frames"
  done
done

echo "== what the busiest voyage draws (${SIZES[0]})"
rm -rf "$WORK/busy"*
game "03 endurance" "$first_size" --bench --capture "$WORK/busy" >/dev/null
"$REPLAY" --size "$first_size" --count "$WORK/busy" | grep -E "^(fragments|draw records)"
if [ -n "${KEEP:-}" ]; then rm -rf "$KEEP" "$KEEP.assets"; cp "$WORK/busy" "$KEEP"; cp -r "$WORK/busy.assets" "$KEEP.assets"; fi
if [ -n "${BEFORE:-}" ]; then
  : > "$WORK/now"; : > "$WORK/then"
  for r in $(seq "$RUNS"); do
    if [ $((r % 2)) = 1 ]; then
      "$REPLAY" --size "$first_size" "$WORK/busy" "$SECONDS_PER_RUN" "$WORK/now.png" >>"$WORK/now"; "$REPLAY" --size "$first_size" "$BEFORE" "$SECONDS_PER_RUN" "$WORK/then.png" >>"$WORK/then"
    else
      "$REPLAY" --size "$first_size" "$BEFORE" "$SECONDS_PER_RUN" "$WORK/then.png" >>"$WORK/then"; "$REPLAY" --size "$first_size" "$WORK/busy" "$SECONDS_PER_RUN" "$WORK/now.png" >>"$WORK/now"
    fi
  done
  "$REPLAY" --size "$first_size" --count "$BEFORE" | grep "^fragments per frame p50" | sed 's/^/  before: /'
  field "frame ms p50" <"$WORK/now" >"$WORK/n50"; field "frame ms p50" <"$WORK/then" >"$WORK/t50"
  echo "bare replay p50 ms: now $(median <"$WORK/n50"), before $(median <"$WORK/t50"), now/before $(printf %.2f "$(echo "$(median <"$WORK/n50") / $(median <"$WORK/t50")" | bc -l)") (runs $(ratios "$WORK/n50" "$WORK/t50" | spread)), the median of the runs' own ratios $(printf %.2f "$(ratios "$WORK/n50" "$WORK/t50" | median)")"
  echo "pixels of the last frame differing: $(compare -metric AE "$WORK/now.png" "$WORK/then.png" null: 2>&1 || true), by more than 8 %: $(compare -metric AE -fuzz 8% "$WORK/now.png" "$WORK/then.png" null: 2>&1 || true)"
fi

ms_now() { date +%s%N; }
whole() { # prints the whole process's milliseconds
  local t0; t0=$(ms_now); "$@" >/dev/null 2>&1 || true; echo $(( ($(ms_now) - t0) / 1000000 ))
}
start_figures() { # label
  local label=$1
  rm -rf "$WORK/cap"* "$WORK/warm"
  "$GAME" --data-dir "$WORK/warm" --quit-after 3 --bench --capture "$WORK/cap" >/dev/null
  : > "$WORK/gw"; : > "$WORK/gf"; : > "$WORK/bw"; : > "$WORK/mw"; : > "$WORK/mf"; : > "$WORK/mr"
  for r in $(seq "$RUNS"); do
    rm -rf "$WORK/fresh"
    whole "$GAME" --data-dir "$WORK/warm" --quit-after 0 >>"$WORK/gw"
    whole "$BARE" 0 >>"$WORK/bw"
    whole "$GAME" --data-dir "$WORK/fresh" --quit-after 0 >>"$WORK/gf"
    rm -rf "$WORK/fresh"
    "$GAME" --data-dir "$WORK/warm" --quit-after 3 --bench | field "peak working set" >>"$WORK/mw"
    "$REPLAY" "$WORK/cap" 3 | field "peak working set" >>"$WORK/mr"
    "$GAME" --data-dir "$WORK/fresh" --quit-after 3 --bench | field "peak working set" >>"$WORK/mf"
  done
  local gw bw gf mw mf mr
  gw=$(median <"$WORK/gw"); bw=$(median <"$WORK/bw"); gf=$(median <"$WORK/gf")
  mw=$(median <"$WORK/mw"); mf=$(median <"$WORK/mf"); mr=$(median <"$WORK/mr")
  echo "$label, whole process ms: warm $gw (runs $(spread <"$WORK/gw")), first launch $gf (runs $(spread <"$WORK/gf")), bare window $bw (runs $(spread <"$WORK/bw"))"
  echo "$label, warm/bare $(printf %.2f "$(echo "$gw / $bw" | bc -l)") (runs $(ratios "$WORK/gw" "$WORK/bw" | spread)), first/warm $(printf %.2f "$(echo "$gf / $gw" | bc -l)") (runs $(ratios "$WORK/gf" "$WORK/gw" | spread))"
  echo "$label, peak MiB in the menu: warm $mw (runs $(spread <"$WORK/mw")), first launch $mf (runs $(spread <"$WORK/mf")), bare replay $mr (runs $(spread <"$WORK/mr")); warm/bare $(printf %.2f "$(echo "$mw / $mr" | bc -l)"), first/bare $(printf %.2f "$(echo "$mf / $mr" | bc -l)")"
}

echo "== the start"
start_figures "development build"
if [ -n "$PACKAGED" ]; then
  GAME=$PACKAGED
  start_figures "package ($(du -h "$WORK"/packages/varnoth-*-linux-x64.tar.gz | cut -f1))"
fi
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
