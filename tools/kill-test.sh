#!/usr/bin/env bash
# Kills the real game with SIGKILL at random moments and checks its data folder after every kill.
#
#   tools/kill-test.sh [kills] [longest-run-seconds] [seed]
#
# Each round starts the built game (app/bin/Debug/net10.0/KnifeArcade.dll) on one data folder inside its own
# Xvfb, plays while it runs (the first page's play control, throws, the end screens' controls), and kills it
# with kill -9 after a random 0 to longest-run-seconds. After each kill: the game must not have ended by itself, the
# save and the settings must read as JSON with every count at 0 or more and the knife in use owned, every line of
# the event log must be whole JSON, and no temporary file may be left. A last clean start (the lock the killed copy
# held must be free) must quit with 0. Defaults: 25 kills, 8 s, seed 1. Needs Xvfb, xdotool, python3.
set -euo pipefail

kills=${1:-25}
longest=${2:-8}
seed=${3:-1}
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/app/bin/Debug/net10.0/KnifeArcade.dll"
[[ -f "$game" ]] || { echo "Build first: dotnet build ($game is missing)"; exit 2; }
for tool in Xvfb xdotool python3; do command -v "$tool" >/dev/null || { echo "$tool is not installed"; exit 2; }; done

data=$(mktemp -d /tmp/knife-arcade-kill-XXXXXX)
RANDOM=$seed

# Xvfb picks a free display and writes its number to fd 3.
exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset 2>/dev/null & echo "pid $!")
read -r _ xvfb <&3
read -r display <&3
export DISPLAY=":$display"
game_pid=""
cleanup() {
  [[ -n "$game_pid" ]] && kill -9 "$game_pid" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
  rm -rf "$data"
}
trap cleanup EXIT

check() {
  python3 - "$data" <<'PY'
import json, os, sys
folder = sys.argv[1]
problems = []
names = os.listdir(folder)
problems += [f"temporary file left: {n}" for n in names if n.endswith(".tmp")]
def load(name):
    path = os.path.join(folder, name)
    if not os.path.exists(path): return None
    with open(path, encoding="utf-8") as f: return json.load(f)
try:
    save = load("GameData.json")
    if save is not None:
        counts = [save["PlayerData"][k] for k in ("Money", "SlowMode", "LevelPass", "SecondLife", "Experience")]
        counts += list(save["ProgressData"].values())
        if any(c < 0 for c in counts): problems.append(f"a negative count in the save: {counts}")
        shop = save["ShopData"]
        if shop["CurrentKnifeIndex"] not in shop["OpenedKnives"]: problems.append("the knife in use is not owned")
        print(f"coins {save['PlayerData']['Money']}, experience {save['PlayerData']['Experience']}", end="; ")
    load("settings.json")
    load("prefs.json")
except (ValueError, KeyError, TypeError) as e:
    problems.append(f"unreadable file: {e!r}")
for log in (n for n in names if n.startswith("events") and n.endswith(".jsonl")):
    with open(os.path.join(folder, log), encoding="utf-8") as f: text = f.read()
    if text and not text.endswith("\n"): problems.append(f"{log} ends in a broken line")
    for line in text.splitlines():
        try: json.loads(line)
        except ValueError: problems.append(f"{log} holds a broken line: {line[:60]!r}")
if problems:
    print("\n".join(problems)); sys.exit(1)
print("ok")
PY
}

tap_randomly() { # plays until the time is up: the first page's play control, then throws, now and then anywhere
  local until=$1 window x y
  while (( $(date +%s%N) < until )); do
    window=$(xdotool search --onlyvisible --name '^Knife Arcade$' 2>/dev/null | head -1 || true)
    if [[ -n "$window" ]]; then
      case $((RANDOM % 6)) in
        0) x=270 y=740 ;;                                       # the play control of the first page
        1) x=$((100 + RANDOM % 340)) y=$((600 + RANDOM % 250)) ;; # the end screens' controls
        *) x=270 y=450 ;;                                       # a throw
      esac
      xdotool mousemove --window "$window" "$x" "$y" mousedown 1 sleep 0.05 mouseup 1 2>/dev/null || true
    fi
    sleep 0.$((2 + RANDOM % 3))
  done
}

failures=0
for ((round = 1; round <= kills; round++)); do
  dotnet "$game" --data-dir "$data" --seed "$round" >"$data/../kill-$$.out" 2>&1 &
  game_pid=$!
  wait_ms=$((RANDOM % (longest * 1000 + 1)))
  tap_randomly $(( $(date +%s%N) + wait_ms * 1000000 ))
  if ! kill -0 "$game_pid" 2>/dev/null; then
    wait "$game_pid" && code=0 || code=$?
    echo "round $round: the game ended by itself with $code before the kill"; tail -5 "$data/../kill-$$.out"
    failures=$((failures + 1))
  else
    kill -9 "$game_pid"
    wait "$game_pid" 2>/dev/null || true
  fi
  game_pid=""
  printf 'round %d: killed after %d ms: ' "$round" "$wait_ms"
  check || failures=$((failures + 1))
done

# The lock of a killed copy dies with it: a clean start now runs and quits normally.
if dotnet "$game" --data-dir "$data" --quit-after 1 >"$data/../kill-$$.out" 2>&1; then
  printf 'clean start after the kills: '
  check || failures=$((failures + 1))
else
  echo "the clean start after the kills failed:"; tail -5 "$data/../kill-$$.out"
  failures=$((failures + 1))
fi
rm -f "$data/../kill-$$.out"
echo "$kills kills, $failures failure(s)"
(( failures == 0 ))
