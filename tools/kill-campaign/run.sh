#!/usr/bin/env bash
# Kills a process that keeps saving the settings store, at random moments, again and again,
# and checks after each kill that the next start finds the last completed save whole.
# usage: tools/kill-campaign/run.sh [KILLS] [MAX_DELAY_MS]    (defaults: 3000 kills, 300 ms)
# Prints one line per hundred kills and a summary; exit 0 when nothing was lost.
set -euo pipefail

kills=${1:-3000}
max_delay_ms=${2:-300}
root=$(cd "$(dirname "$0")/../.." && pwd)
probe_dir="$root/tests/PrefsCrashProbe"

if ! build_output=$(dotnet build -c Release "$probe_dir/PrefsCrashProbe.csproj" -v q -nologo 2>&1); then
    echo "kill campaign: the probe does not build:"; echo "$build_output"; exit 2
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A copy, so a build during the campaign cannot swap the probe under it.
cp -r "$(dirname "$(ls "$probe_dir"/bin/Release/net*/PrefsCrashProbe.dll | head -n1)")" "$work/probe"
probe="$work/probe/PrefsCrashProbe.dll"
data="$work/data"
mkdir -p "$data"

lost=0 unreadable=0 done_kills=0 previous=0
for ((round = 1; round <= kills; round++)); do
    out="$work/out"
    : >"$out"
    dotnet exec "$probe" "$data" >"$out" 2>"$work/err" &
    pid=$!
    # Wait for the first save, so every kill lands in a run that is saving.
    for ((wait = 0; wait < 600; wait++)); do
        grep -q '^saved ' "$out" && break
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.01
    done
    sleep "$(awk -v r=$RANDOM -v m="$max_delay_ms" 'BEGIN { printf "%.3f", (r % (m + 1)) / 1000 }')"
    kill -9 "$pid" 2>/dev/null || { echo "round $round: the probe ended on its own: $(cat "$work/err")"; exit 2; }
    wait "$pid" 2>/dev/null || true
    done_kills=$((done_kills + 1))

    last=$(grep '^saved ' "$out" | tail -n1 | cut -d' ' -f2)
    last=${last:-$previous}
    (( last < previous )) && last=$previous
    verdict=$(dotnet exec "$probe" "$data" check "$last" || true)
    case "$verdict" in
        ok\ *) previous=${verdict#ok } ;;
        lost*) lost=$((lost + 1)); echo "round $round: $verdict" ;;
        *) unreadable=$((unreadable + 1)); echo "round $round: $verdict"; rm -f "$data"/*.damaged-* ;;
    esac
    (( round % 100 == 0 )) && echo "$round kills: $lost lost, $unreadable unreadable, counter at $previous"
done

echo "kill campaign: $done_kills kills, $lost with values lost, $unreadable unreadable stores, last save $previous"
[[ $lost -eq 0 && $unreadable -eq 0 ]]
