#!/usr/bin/env bash
# Speaks every line of lines.tsv and writes the game's voice clips and their manifest.
# Offline only: the game and CI never run this; its output is committed.
#   sudo apt-get install -y espeak-ng sox libsox-fmt-all
#   tools/voice/make-voices.sh
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
out="$here/../../src/Varnoth.Game/content/voice"
lines="$here/lines.tsv"

# Output format: small mono Vorbis, plenty for speech.
rate=22050
quality=3

# Captain: a low, unhurried British voice standing in a wood-panelled wheelhouse.
captainVoice="en-gb-x-rp+m8"
captainPitch=28
captainSpeed=128
captainColour=(highpass 70 bass +3 120 treble -2 4000 lowpass 6000)
captainRoom=(reverb 22 60 40 100 4 0)
captainPeakDb=-1.5

# Lookout: higher, hurried, shouting down from the mast: thin band, a slap of echo
# off the funnels, a breath of wind behind him, and a little quieter than the captain.
lookoutVoice="en-gb-scotland+m6"
lookoutPitch=72
lookoutSpeed=165
lookoutColour=(gain -8 highpass 380 lowpass 3000 overdrive 4 40)
lookoutRoom=(echo 0.8 0.6 110 0.3 reverb 45 40 70 100 10 0)
lookoutPeakDb=-3
windDb=-34

# Expected lengths, seconds, so a line that runs long is caught here and not in play.
declare -A minLen=([preIce]=2.5 [postIce]=2.0 [lookout]=0.8)
declare -A maxLen=([preIce]=5.0 [postIce]=4.0 [lookout]=3.0)

# repeatable noise and dither, so unchanged lines give unchanged files
sox() { command sox -R "$@"; }

for tool in espeak-ng sox soxi; do
  command -v "$tool" >/dev/null || { echo "missing $tool (apt-get install -y espeak-ng sox libsox-fmt-all)" >&2; exit 1; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rm -f "$out"/*.ogg
manifest="$work/manifest.tsv"
printf 'id\tlength\ttext\n' >"$manifest"

# Both ends cut where the level first/last passes the threshold.
trim=(silence 1 0.02 0.4% reverse silence 1 0.02 0.4% reverse)
tailTrim=(reverse silence 1 0.01 0.05% reverse)

warnings=0
while IFS=$'\t' read -r id speaker text; do
  [ "$id" = "id" ] && continue
  [ -z "$id" ] && continue
  raw="$work/$id.raw.wav"
  dry="$work/$id.dry.wav"
  wet="$work/$id.wet.wav"
  ogg="$out/$id.ogg"
  case "$speaker" in
    captain)
      espeak-ng -v "$captainVoice" -p "$captainPitch" -s "$captainSpeed" -w "$raw" -- "$text"
      sox "$raw" -r "$rate" -c 1 "$dry" "${trim[@]}" "${captainColour[@]}" \
        compand 0.02,0.3 6:-60,-60,-30,-14,-10,-8,0,-6 -4 -90 0.05
      sox "$dry" "$work/$id.room.wav" pad 0.02 0.4 "${captainRoom[@]}" "${tailTrim[@]}"
      sox "$work/$id.room.wav" "$wet" fade t 0.01 -0 0.08 norm "$captainPeakDb"
      ;;
    lookout)
      espeak-ng -v "$lookoutVoice" -p "$lookoutPitch" -s "$lookoutSpeed" -a 180 -w "$raw" -- "$text"
      sox "$raw" -r "$rate" -c 1 "$dry" "${trim[@]}" "${lookoutColour[@]}" \
        compand 0.01,0.2 6:-60,-60,-30,-12,-10,-6,0,-4 -3 -90 0.03 pad 0.05 0.5 "${lookoutRoom[@]}"
      len="$(soxi -D "$dry")"
      sox -n -r "$rate" -c 1 "$work/wind.wav" synth "$len" brownnoise synth "$len" pinknoise mix \
        band 700 900 tremolo 0.4 60 gain "$windDb" fade t 0.2 0 0.3
      sox -m "$dry" "$work/wind.wav" "$work/$id.room.wav" "${tailTrim[@]}"
      sox "$work/$id.room.wav" "$wet" fade t 0.03 -0 0.1 norm "$lookoutPeakDb"
      ;;
    *) echo "$id: unknown speaker '$speaker'" >&2; exit 1 ;;
  esac
  sox "$wet" -r "$rate" -c 1 -C "$quality" "$ogg"
  len="$(soxi -D "$ogg")"
  kind="${id%%[0-9]*}"
  if awk -v l="$len" -v a="${minLen[$kind]}" -v b="${maxLen[$kind]}" 'BEGIN { exit !(l < a || l > b) }'; then
    echo "warning: $id is $len s (wanted ${minLen[$kind]}..${maxLen[$kind]})" >&2
    warnings=$((warnings + 1))
  fi
  printf '%s\t%s\t%s\n' "$id" "$len" "$text" >>"$manifest"
  printf '%-10s %6.2f s  %s\n' "$id" "$len" "$text"
done <"$lines"

cp "$manifest" "$out/manifest.tsv"
echo "wrote $(($(wc -l <"$manifest") - 1)) clips, $(du -ch "$out"/*.ogg | tail -1 | cut -f1) in $out; $warnings length warnings"
