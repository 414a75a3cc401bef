#!/usr/bin/env bash
# Runs the game's --bench and two bare Raylib baselines alternately, several rounds per quality,
# and prints the medians, the ratios game/baseline for the frame and the first frame, and the
# machine's load beside them. The fair baseline draws what the game's bench line says the game
# drew in that same round (mesh mix and triangles, see-through copies, shadow redraws and casters,
# letters from the same TrueType font); the old "lit" one draws only the game's instance and
# draw counts as plain lit cubes. The goals are held against the fair one.
#
# What is measured is what players run: the game published as its Linux package is (self-contained,
# ReadyToRun, trimmed: the linux-x64 publish profile), against the baselines published the same way,
# each started through its own launcher. BUILDS=release measures the Release builds run through
# `dotnet` instead, as earlier figures were.
#
#   bench/compare.sh [QUALITY...]      qualities to compare (default: high low)
#   ROUNDS=5 FRAMES=600 WINDOW=1280x720 bench/compare.sh   (NO_BUILD=1 runs the builds as they are)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${ROUNDS:-5}
frames=${FRAMES:-600}
window=${WINDOW:-1280x720}
qualities=("$@")
[ ${#qualities[@]} -eq 0 ] && qualities=(high low)

font=""
for f in /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf /usr/share/fonts/TTF/DejaVuSans.ttf /usr/share/fonts/dejavu/DejaVuSans.ttf \
         /usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf /usr/share/fonts/truetype/noto/NotoSans-Regular.ttf; do
  [ -f "$f" ] && { font=$f; break; }
done
[ -n "$font" ] || { echo "compare.sh: no TrueType font found for the fair baseline's letters" >&2; exit 1; }

builds=${BUILDS:-published}
case "$builds" in published|release) ;; *) echo "compare.sh: BUILDS is published or release, not $builds" >&2; exit 1 ;; esac
game_out=artifacts/publish/linux-x64
baseline_out=bench/Baseline/bin/Release/net10.0/linux-x64/publish
if [ -z "${NO_BUILD:-}" ]; then
  if [ "$builds" = published ]; then
    dotnet publish src/Desktop -p:PublishProfile=linux-x64 -nologo -v q >/dev/null
    dotnet publish bench/Baseline -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -p:PublishTrimmed=true -nologo -v q >/dev/null
  else
    dotnet build -c Release src/Desktop -nologo -v q >/dev/null
    dotnet build -c Release bench/Baseline -nologo -v q >/dev/null
  fi
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Run copies, so that a rebuild while the rounds run does not change what is measured.
if [ "$builds" = published ]; then
  cp -r "$game_out" "$work/game"
  cp -r "$baseline_out" "$work/baseline"
  game=("$work/game/Cashworks")
  baseline=("$work/baseline/Cashworks.Baseline")
  # A self-contained build carries its own runtime; without it the launcher would use the machine's.
  for f in "$work/game/libcoreclr.so" "$work/baseline/libcoreclr.so"; do
    [ -f "$f" ] || { echo "compare.sh: $(dirname "$f") is not a self-contained build" >&2; exit 1; }
  done
else
  cp -r src/Desktop/bin/Release/net10.0 "$work/game"
  cp -r bench/Baseline/bin/Release/net10.0 "$work/baseline"
  game=(dotnet "$work/game/Cashworks.dll")
  baseline=(dotnet "$work/baseline/Cashworks.Baseline.dll")
fi

run() { xvfb-run -a -s "-screen 0 1920x1080x24" "$@" 2>"$work/stderr" | grep '^{' | tail -1 || true; }
load() { cut -d' ' -f1 /proc/loadavg; }

for q in "${qualities[@]}"; do
  msaa=on; shadow=1024
  [ "$q" = low ] && { msaa=off; shadow=512; }
  for r in $(seq "$rounds"); do
    l=$(load)
    g=$(run "${game[@]}" --bench --window "$window" --frames "$frames" --quality "$q")
    if [ -z "$g" ]; then echo "compare.sh: the game's bench printed no line:" >&2; cat "$work/stderr" >&2; exit 1; fi
    echo "$g" | jq -c --argjson load "$l" '. + {load: $load}' >>"$work/$q.game.json"
    run "${baseline[@]}" fair --window "$window" --msaa $msaa --frames "$frames" --font "$font" --shadow-size $shadow \
      --mix "$(jq -r .mesh_mix <<<"$g")" --transparent "$(jq -r .transparent_copies_per_frame <<<"$g")" \
      --shadow-share "$(jq -r .shadow_redraw_share <<<"$g")" --shadow-copies "$(jq -r .shadow_copies_per_redraw <<<"$g")" \
      --glyphs "$(jq -r .glyphs_per_frame <<<"$g")" >>"$work/$q.fair.json"
    run "${baseline[@]}" lit --window "$window" --msaa $msaa --frames "$frames" \
      --instances "$(jq -r .instances_per_frame <<<"$g")" --draws "$(jq -r .draw_calls_per_frame <<<"$g")" >>"$work/$q.lit.json"
    echo "round $r/$rounds ($q, load $l): game $(jq -r .median_frame_ms <<<"$g") ms (first $(jq -r .first_frame_ms <<<"$g")), fair $(tail -1 "$work/$q.fair.json" | jq -r .median_frame_ms) ms, lit $(tail -1 "$work/$q.lit.json" | jq -r .median_frame_ms) ms; carried $(jq -r .carried_bills <<<"$g") bills, $(jq -r .customers_seen <<<"$g") customers" >&2
  done
done

median() { jq -s "map(.$2) | sort | if length % 2 == 1 then .[length / 2 | floor] else (.[length / 2 - 1] + .[length / 2]) / 2 end" "$1"; }
ratio() { jq -n "$1 / $2 * 100 | round / 100"; }
printf '\n%-8s %-6s %10s %10s %10s %10s %10s %7s\n' quality what game fair lit game/fair game/lit load
for q in "${qualities[@]}"; do
  for what in median_frame_ms first_frame_ms; do
    g=$(median "$work/$q.game.json" $what); f=$(median "$work/$q.fair.json" $what); l=$(median "$work/$q.lit.json" $what)
    label=frame; [ $what = first_frame_ms ] && label=first
    printf '%-8s %-6s %10s %10s %10s %10s %10s %7s\n' "$q" $label "$g" "$f" "$l" "$(ratio "$g" "$f")" "$(ratio "$g" "$l")" "$(median "$work/$q.game.json" load)"
  done
done
g=${qualities[0]}
echo "(the $builds builds; medians of $rounds rounds, $frames frames each, ms; load is the 1-minute load average at the start of each round, median)"
echo "(the game drew per frame: $(median "$work/$g.game.json" triangles_per_frame) triangles in $(median "$work/$g.game.json" draw_calls_per_frame) draws, $(median "$work/$g.game.json" glyphs_per_frame) letters, shadow map redrawn on $(median "$work/$g.game.json" shadow_redraw_share) of frames)"
for q in "${qualities[@]}"; do
  echo "$q: frame $(ratio "$(median "$work/$q.game.json" median_frame_ms)" "$(median "$work/$q.fair.json" median_frame_ms)")x fair, first frame $(ratio "$(median "$work/$q.game.json" first_frame_ms)" "$(median "$work/$q.fair.json" first_frame_ms)")x fair"
done
