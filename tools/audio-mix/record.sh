#!/usr/bin/env bash
# Records what a player hears: one windowed run of the game, captured from a PulseAudio sink.
# usage: record.sh OUT.wav SECONDS SCENE SCRIPT [VARNOTH_DLL]
# Needs a running PulseAudio whose default sink is "v" (see README.md) and a DISPLAY.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
out=${1:?usage: record.sh OUT.wav SECONDS SCENE SCRIPT [VARNOTH_DLL]}
seconds=${2:?}; scene=${3:?}; script=${4:?}
dll=${5:-$here/../../src/Varnoth/bin/Release/net10.0/varnoth.dll}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
mkfifo "$data/pcm"
sox -q -t raw -r 44100 -e signed -b 16 -c 2 "$data/pcm" "$out" &
sox_pid=$!
parec -d v.monitor --format=s16le --rate=44100 --channels=2 --raw >"$data/pcm" &
parec_pid=$!
sleep 0.5
dotnet "$dll" --data-dir "$data" --seed 11 --scene "$scene" --script "$script" \
  --quit-after "$seconds" --size 640x360 >/dev/null 2>"$data/err" || { echo "record: run failed: $(head -c 400 "$data/err")" >&2; }
sleep 0.5
kill "$parec_pid" 2>/dev/null || true
wait "$sox_pid" || true
