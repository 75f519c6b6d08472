#!/bin/sh
# Frame times of the game's scenes beside the bare raylib loops, in one run on one display, repeated: on a shared
# machine only figures taken side by side compare. Usage, from the repository root, under a display (Xvfb):
#   benchmarks/side-by-side.sh [rounds] [frames]        LP_NUM_THREADS=1 benchmarks/side-by-side.sh  (one rasteriser thread)
set -e
rounds=${1:-3}
frames=${2:-600}
dotnet build -c Release app -v q -nologo >/dev/null
dotnet build -c Release benchmarks -v q -nologo >/dev/null
game=app/bin/Release/net10.0/KnifeArcade
bare=benchmarks/bin/Release/net10.0/KnifeArcade.Benchmarks
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for round in $(seq "$rounds"); do
    echo "round $round"
    "$bare" bare-loop "$frames" | sed 's/^/  /'
    echo "  menu:"; "$game" --data-dir "$data" --benchmark-frames "$frames" 2>/dev/null | sed 's/^/    /'
    "$bare" bare-loop cubes "$frames" | sed 's/^/  /'
    for variant in 0 1 2; do
        echo "  knife hit, variant $variant:"
        "$game" --data-dir "$data" --play knife-hit --variant "$variant" --benchmark-frames "$frames" 2>/dev/null | sed 's/^/    /'
    done
    for mode in stack-knife knife-fest; do
        echo "  $mode:"; "$game" --data-dir "$data" --play "$mode" --benchmark-frames "$frames" 2>/dev/null | sed 's/^/    /'
    done
done
