#!/usr/bin/env bash
# Seeded reference runs: the same reports before and after a change mean the game plays the same.
# usage: tools/reference/run.sh OUT_DIR [VARNOTH_COMMAND...]
# Without a command it builds and runs the development build (dotnet run, Release).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
out=${1:?usage: run.sh OUT_DIR [VARNOTH_COMMAND...]}
shift
mkdir -p "$out"
out=$(cd "$out" && pwd)
if [ $# -eq 0 ]; then
  dotnet build "$here/../../src/Varnoth" -c Release -v q -nologo >/dev/null
  set -- dotnet "$here/../../src/Varnoth/bin/Release/net10.0/varnoth.dll"
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# name seconds seed scene script
runs=(
  "menu 20 7 01_mainMenu menu.json"
  "classic-won 30 11 02_classic classic-won.json"
  "classic-lost 30 12 02_classic classic-lost.json"
  "voyage-powerups 60 28 03_endurance ../bench/endurance-powerups.json"
  "lose-classic 10 5 04_loseClassic empty.json"
  "win-classic 10 5 05_winClassic empty.json"
  "lose-endurance 10 5 06_loseEndurance empty.json"
)
for r in "${runs[@]}"; do
  read -r name seconds seed scene script <<<"$r"
  "$@" --headless --seconds "$seconds" --seed "$seed" --scene "${scene/_/ }" \
    --script "$here/$script" --report "$out/$name.json" --data-dir "$work/$name" >/dev/null 2>"$work/$name.err" \
    || { echo "reference: $name failed: $(head -c 400 "$work/$name.err")" >&2; exit 1; }
done
echo "reference: ${#runs[@]} reports in $out"
