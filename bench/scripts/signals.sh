#!/usr/bin/env bash
# Coins lost per signal: the ride test earns coins on a fresh data folder, and after a random 3 to
# 8 s it gets SIGTERM, SIGHUP or SIGINT (Ctrl+C), ROUNDS times each (3 by default). The balance the
# game counted last must be the one saved: 0 coins lost.
set -uo pipefail
repo=$(cd "$(dirname "$0")/../.." && pwd)
rounds=${1:-3}
dotnet build -c Release "$repo/bench" -v q -nologo >/dev/null || exit 1
bench="$repo/bench/bin/Release/net10.0/Bench.dll"
bad=0
for sig in TERM HUP INT; do
  lost_all=""
  for i in $(seq 1 "$rounds"); do
    dir=$(mktemp -d /tmp/cityrider-sig-XXXXXX)
    dotnet "$bench" save-soak "$dir" 60 >"$dir.out" 2>&1 & pid=$!
    sleep "$(python3 -c 'import random; print(round(random.uniform(3, 8), 3))')"
    kill -"$sig" $pid; wait $pid; rc=$?
    final=$(grep '^final coins ' "$dir.out" | cut -d' ' -f3)
    saved=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["UserData_money"]["int"])' "$dir/prefs.json" 2>/dev/null || echo 0)
    lost=$(( ${final:-0} - saved ))
    lost_all="$lost_all $lost"
    [ "$rc" = 0 ] && [ -n "$final" ] && [ "$lost" = 0 ] || bad=$((bad + 1))
    rm -rf "$dir" "$dir.out"
  done
  echo "SIG$sig: coins lost per round:$lost_all"
done
[ "$bad" = 0 ] && echo PASS || { echo FAIL; exit 1; }
