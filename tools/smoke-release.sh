#!/usr/bin/env bash
# Starts the linux-x64 release archive as a player would: unpacked into an empty folder outside the repository,
# on its own virtual display, with no dotnet on PATH and no DOTNET_ROOT, for a few seconds. Passes when the game
# quits with 0 and has written its save into the data folder given to it. Needs tools/release.sh linux-x64 first.
#   tools/smoke-release.sh [seconds]    (default 6)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-6}"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
archive="$(pwd)/release/KnifeArcade-$version-linux-x64.zip"
[ -f "$archive" ] || { echo "smoke-release.sh: $archive not built (tools/release.sh linux-x64)" >&2; exit 1; }

place=$(mktemp -d /tmp/knife-arcade-smoke-XXXXXX)
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$place"
}
trap cleanup EXIT

unzip -q "$archive" -d "$place"
game="$place/KnifeArcade-$version-linux-x64/KnifeArcade"
# The virtual display picks a free number itself and writes it to fd 3.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$place/display" >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do [ -s "$place/display" ] && break; sleep 0.1; done
display=":$(cat "$place/display")"

# Nothing of .NET is reachable: an empty PATH entry, no DOTNET_ROOT, a home of its own.
mkdir -p "$place/home" "$place/data" "$place/empty-path"
run() { env -i HOME="$place/home" PATH="$place/empty-path" DISPLAY="$display" "$game" "$@"; }

run --version
set +e
run --data-dir "$place/data" --quit-after "$seconds" >"$place/stdout" 2>"$place/stderr"
code=$?
set -e
if [ "$code" != 0 ] || [ ! -s "$place/data/GameData.json" ]; then
  echo "smoke-release.sh: the release build exited with $code; data folder: $(ls -A "$place/data")" >&2
  cat "$place/stdout" "$place/stderr" >&2
  exit 1
fi
echo "smoke-release.sh: the release build ran ${seconds}s without .NET, quit with 0 and saved $(stat -c %s "$place/data/GameData.json") bytes"
if [ -s "$place/stderr" ]; then echo "its standard error:"; cat "$place/stderr"; fi
