#!/bin/sh
# Frame times of the game's scenes beside the bare raylib loops, in one run on one display, repeated, on one
# software-rasteriser thread (LP_NUM_THREADS=1) and on all of them: on a shared machine only figures taken side by
# side compare. Each scene is its mode's busiest moment played by a script (see app/Benchmark), in a fresh data
# folder. Usage, from the repository root, under a display (Xvfb):
#   benchmarks/side-by-side.sh [rounds] [frames]
set -e
rounds=${1:-3}
frames=${2:-1200}
dotnet build -c Release app -v q -nologo >/dev/null
dotnet build -c Release benchmarks -v q -nologo >/dev/null
game=app/bin/Release/net10.0/KnifeArcade
bare=benchmarks/bin/Release/net10.0/KnifeArcade.Benchmarks
scene() {
    name=$1
    shift
    data=$(mktemp -d)
    echo "    $name:"
    "$game" --data-dir "$data" "$@" --benchmark-frames "$frames" 2>/dev/null | grep -v -e '^Analytics:' -e '^Adapter:' -e '^WARNING:' | sed 's/^/      /'
    rm -rf "$data"
}
for round in $(seq "$rounds"); do
    echo "round $round"
    for threads in 1 all; do
        echo "  rasteriser threads: $threads"
        if [ "$threads" = all ]; then unset LP_NUM_THREADS; else export LP_NUM_THREADS=$threads; fi
        "$bare" bare-loop "$frames" | sed 's/^/    /'
        scene "menu at the first start, daily gift open"
        "$bare" bare-loop cubes "$frames" | sed 's/^/    /'
        scene "knife hit, level track, steady throws" --play knife-hit --variant 0
        scene "lottery, steady throws" --play knife-hit --variant 6
        scene "stack knife, held through the tower" --play stack-knife
        scene "knife fest, road and staircase" --play knife-fest
    done
done
