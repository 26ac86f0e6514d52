#!/usr/bin/env bash
# Launch-to-first-frame of the game: starts it N times, each with a fresh data folder, and times from
# the launch to the log line the window writes when it has drawn its first frame; the game is then
# closed. Needs a display (DISPLAY, e.g. Xvfb) and a free loopback port for the embedded server.
#
#   bench/Startup/first-frame.sh [-n RUNS] [-p PORT] -- COMMAND [ARGS...]
#   bench/Startup/first-frame.sh -n 10 -- dotnet run --project src/Desktop --
#   bench/Startup/first-frame.sh -n 10 -- artifacts/linux-x64/TunaLab
#
# Prints each run's wall time and the game's own figure (process start to first frame), then the
# median and the range of both.
set -euo pipefail

runs=10
port=10457
limit=60
while [[ $# -gt 0 && $1 != "--" ]]; do
  case $1 in
    -n) runs=$2; shift 2 ;;
    -p) port=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
[[ ${1:-} == "--" ]] && shift
[[ $# -gt 0 ]] || { echo "usage: $0 [-n RUNS] [-p PORT] -- COMMAND [ARGS...]" >&2; exit 2; }
[[ -n ${DISPLAY:-} ]] || { echo "no DISPLAY: start Xvfb and set DISPLAY" >&2; exit 2; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
walls=() owns=()
for ((i = 1; i <= runs; i++)); do
  data="$work/data$i"
  log="$work/run$i.log"
  start=$(date +%s%N)
  # a session of its own, so that the whole of it (dotnet run and the game it starts) can be closed
  setsid "$@" --server-url "http://127.0.0.1:$port/" --data-dir "$data" --mute >"$log" 2>&1 &
  pid=$!
  wall=""
  while [[ -z $wall ]]; do
    if grep -q "first frame drawn" "$log" 2>/dev/null; then
      wall=$(( ($(date +%s%N) - start) / 1000000 ))
    elif ! kill -0 "$pid" 2>/dev/null || (( ($(date +%s%N) - start) / 1000000000 > limit )); then
      echo "run $i: no first frame (see below)" >&2; cat "$log" >&2; kill -TERM -- "-$pid" 2>/dev/null || true; exit 1
    else
      sleep 0.01
    fi
  done
  own=$(sed -n 's/.*first frame drawn \([0-9]*\) ms after launch.*/\1/p' "$log" | head -1)
  kill -TERM -- "-$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  walls+=("$wall") owns+=("$own")
  echo "run $i: ${wall} ms from launch, ${own} ms from the game's process start"
done

summary() {
  local name=$1; shift
  local sorted; sorted=$(printf '%s\n' "$@" | sort -n)
  local n=$#; local median; median=$(echo "$sorted" | sed -n "$(( (n + 1) / 2 ))p")
  echo "$name: median ${median} ms, range $(echo "$sorted" | head -1)–$(echo "$sorted" | tail -1) ms over $n runs"
}
summary "launch to first frame" "${walls[@]}"
summary "game process start to first frame" "${owns[@]}"
