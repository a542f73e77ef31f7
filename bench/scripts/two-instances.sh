#!/usr/bin/env bash
# Two instances on one data folder, both killed with kill -9 at a random moment, N times (100 by
# default). After every pair prefs.json must be a non-empty JSON object holding the balance, and
# no damaged copy may have been kept aside. The first instance owns the folder; the second says so
# and keeps its preferences in memory.
set -uo pipefail
repo=$(cd "$(dirname "$0")/../.." && pwd)
rounds=${1:-100}
dir=$(mktemp -d /tmp/cityrider-two-XXXXXX)
dotnet build -c Release "$repo/bench" -v q -nologo >/dev/null || exit 1
bench="$repo/bench/bin/Release/net10.0/Bench.dll"
bad=0; readonly_seen=0; present=0
for i in $(seq 1 "$rounds"); do
  dotnet "$bench" save-soak "$dir" 60 >"$dir.a" 2>&1 & a=$!
  dotnet "$bench" save-soak "$dir" 60 >"$dir.b" 2>&1 & b=$!
  # Kill somewhere between 2 and 6 s in: after the first auto-saves, at any point of a write.
  sleep "$(python3 -c 'import random; print(round(random.uniform(2, 6), 3))')"
  kill -9 $a $b 2>/dev/null; wait $a $b 2>/dev/null
  grep -q "won't save preferences" "$dir.a" "$dir.b" && readonly_seen=$((readonly_seen + 1))
  if [ -e "$dir/prefs.json" ]; then
    present=$((present + 1))
    if ! python3 -c 'import json,sys; d=json.load(open(sys.argv[1])); assert isinstance(d, dict) and d and "UserData_money" in d' "$dir/prefs.json" 2>/dev/null; then
      bad=$((bad + 1)); echo "round $i: prefs.json is invalid or empty ($(stat -c %s "$dir/prefs.json") bytes)"
    fi
  fi
  ls "$dir"/prefs.json.damaged-* >/dev/null 2>&1 && { bad=$((bad + 1)); echo "round $i: a damaged copy was kept aside"; }
done
echo "$rounds rounds: prefs.json present after $present, invalid or empty $bad; the second instance said it won't save in $readonly_seen; temporaries left now: $(ls "$dir" | grep -c '\.tmp$')"
echo "balance saved at the end: $(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["UserData_money"]["int"])' "$dir/prefs.json")"
rm -rf "$dir" "$dir.a" "$dir.b"
[ "$bad" = 0 ] && echo PASS || { echo FAIL; exit 1; }
