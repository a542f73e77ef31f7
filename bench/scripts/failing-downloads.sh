#!/usr/bin/env bash
# The game against a promotion server whose downloads all fail: the sample server answers every
# picture and clip with HTTP 500, and the game runs from its default start in a window (on a private
# Xvfb when there is no display) for SECONDS (150 by default). Prints the download requests per
# minute the server received and the game's log lines about them; a failing resource is tried five
# times at the most, so the count stays small however long the game runs.
set -uo pipefail
repo=$(cd "$(dirname "$0")/../.." && pwd)
seconds=${1:-150}
dir=$(mktemp -d /tmp/cityrider-faildl-XXXXXX)
key=0123456789abcdef0123456789abcdef
secret=fedcba9876543210fedcba9876543210
port=$((20000 + RANDOM % 20000))
dotnet build -c Release "$repo/src/App" -v q -nologo >/dev/null || exit 1
dotnet build -c Release "$repo/src/PromotionServer" -v q -nologo >/dev/null || exit 1
printf '{ "address": "http://127.0.0.1:%s", "appKey": "%s", "appSecretId": "%s" }\n' "$port" "$key" "$secret" >"$dir/promotion.json"
PROMOTION_APP_KEY=$key PROMOTION_APP_SECRET=$secret dotnet "$repo/src/PromotionServer/bin/Release/net10.0/PromotionServer.dll" \
  --port "$port" --misbehave BrokenDownloads --no-video >"$dir.server" 2>&1 & server=$!
trap 'kill $server 2>/dev/null; rm -rf "$dir" "$dir.server" "$dir.game"' EXIT
sleep 2
run=(dotnet "$repo/src/App/bin/Release/net10.0/CityRider.dll" --data-dir "$dir" --frames $((seconds * 60)))
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"); fi
start=$(date +%s.%N)
"${run[@]}" >"$dir.game" 2>&1; rc=$?
took=$(python3 -c "import sys; print(round($(date +%s.%N) - $start, 1))")
downloads=$(grep -c " GET /res/" "$dir.server")
resources=$(grep " GET /res/" "$dir.server" | awk '{print $3}' | sort -u | wc -l)
echo "game exit $rc after ${took} s; download requests: $downloads for $resources resources," \
  "$(python3 -c "print(round($downloads * 60 / $took, 1))") a minute; most for one resource: $(grep " GET /res/" "$dir.server" | awk '{print $3}' | sort | uniq -c | sort -rn | head -1 | awk '{print $1}')"
echo "log lines about failed downloads: $(grep -c 'Error downLoad Data' "$dir/cityrider.log")"
