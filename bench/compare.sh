#!/usr/bin/env bash
# Runs the game's --bench and the bare Raylib baselines (a lit scene with the game's instance and
# draw counts, and a window that only clears) alternately, several rounds per quality, and
# prints the medians and the ratios game/baseline for the frame and the first frame.
#
#   bench/compare.sh [QUALITY...]      qualities to compare (default: high low; "default" runs
#                                      the game without --quality, with 4x MSAA in the baseline)
#   ROUNDS=5 FRAMES=300 WINDOW=1280x720 bench/compare.sh   (NO_BUILD=1 runs the Release builds as they are)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${ROUNDS:-5}
frames=${FRAMES:-300}
window=${WINDOW:-1280x720}
qualities=("$@")
[ ${#qualities[@]} -eq 0 ] && qualities=(high low)

if [ -z "${NO_BUILD:-}" ]; then
  dotnet build -c Release src/Desktop -nologo -v q >/dev/null
  dotnet build -c Release bench/Baseline -nologo -v q >/dev/null
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Run copies, so that a rebuild while the rounds run does not change what is measured.
cp -r src/Desktop/bin/Release/net10.0 "$work/game"
cp -r bench/Baseline/bin/Release/net10.0 "$work/baseline"
game=$work/game/Cashworks.dll
baseline=$work/baseline/Cashworks.Baseline.dll

run() { xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$@" 2>/dev/null | grep '^{' | tail -1; }

echo "load before: $(uptime)"
for q in "${qualities[@]}"; do
  quality=(); msaa=on
  [ "$q" != default ] && quality=(--quality "$q")
  [ "$q" = low ] && msaa=off
  for r in $(seq "$rounds"); do
    g=$(run "$game" --bench --window "$window" --frames "$frames" "${quality[@]}")
    echo "$g" >>"$work/$q.game.json"
    draws=$(jq -r .draw_calls_per_frame <<<"$g")
    instances=$(jq -r .instances_per_frame <<<"$g")
    run "$baseline" lit --window "$window" --msaa $msaa --instances "$instances" --draws "$draws" --frames "$frames" >>"$work/$q.lit.json"
    run "$baseline" clear --window "$window" --msaa $msaa --frames "$frames" >>"$work/$q.clear.json"
    echo "round $r/$rounds ($q): game $(jq -r .median_frame_ms <<<"$g") ms, first $(jq -r .first_frame_ms <<<"$g") ms" >&2
  done
done
echo "load after: $(uptime)"

median() { jq -s "map(.$2) | sort | if length % 2 == 1 then .[length / 2 | floor] else (.[length / 2 - 1] + .[length / 2]) / 2 end" "$1"; }
ratio() { jq -n "$1 / $2 * 100 | round / 100"; }
printf '\n%-8s %-6s %10s %10s %10s %12s %12s\n' quality what game lit clear game/lit game/clear
for q in "${qualities[@]}"; do
  for what in median_frame_ms first_frame_ms; do
    g=$(median "$work/$q.game.json" $what); l=$(median "$work/$q.lit.json" $what); c=$(median "$work/$q.clear.json" $what)
    label=frame; [ $what = first_frame_ms ] && label=first
    printf '%-8s %-6s %10s %10s %10s %12s %12s\n' "$q" $label "$g" "$l" "$c" "$(ratio "$g" "$l")" "$(ratio "$g" "$c")"
  done
done
echo "(medians of $rounds rounds, $frames frames each, ms; draws/instances per frame of the game: $(median "$work/${qualities[0]}.game.json" draw_calls_per_frame) / $(median "$work/${qualities[0]}.game.json" instances_per_frame))"
