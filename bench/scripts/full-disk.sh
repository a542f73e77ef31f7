#!/usr/bin/env bash
# A full disk during play: the ride test earns coins on a data folder on a small tmpfs (needs root
# for the mount); the disk is filled for 20 s, then freed. The game must keep running, and the
# saved balance must catch up with the counted one once space returns and again at SIGTERM.
set -euo pipefail
repo=$(cd "$(dirname "$0")/../.." && pwd)
mnt=$(mktemp -d /tmp/cityrider-fulldisk-XXXXXX)
out=$mnt.out
pid=
mount -t tmpfs -o size=2m tmpfs "$mnt"
trap 'kill $pid 2>/dev/null || true; umount "$mnt" 2>/dev/null || true; rmdir "$mnt" 2>/dev/null || true; rm -f "$out"' EXIT
dotnet build -c Release "$repo/bench" -v q -nologo >/dev/null
dotnet "$repo/bench/bin/Release/net10.0/Bench.dll" save-soak "$mnt/data" 120 >"$out" 2>&1 &
pid=$!
saved() { python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["UserData_money"]["int"])' "$mnt/data/prefs.json" 2>/dev/null || echo none; }
counted() { grep '^coins ' "$out" | tail -1 | cut -d' ' -f2; }
sleep 8
echo "before: counted $(counted), saved $(saved)"
dd if=/dev/zero of="$mnt/filler" bs=4k 2>/dev/null || true
echo "disk full: $(df -h "$mnt" | tail -1)"
sleep 20
kill -0 $pid && echo "after 20 s on a full disk the game still runs: counted $(counted), saved $(saved)"
rm -f "$mnt/filler"
# The back-off waits at most a minute; after 20 s of failures the next attempt is within 16 s.
sleep 20
c=$(counted); s=$(saved)
echo "space back for 20 s: counted $c, saved $s"
kill -TERM $pid; wait $pid; rc=$?
final=$(grep '^final coins ' "$out" | cut -d' ' -f3)
echo "SIGTERM: exit $rc, final counted $final, saved $(saved)"
echo "log lines about the disk:"; grep -E "couldn't be saved|saved to .* again|dropped" "$mnt/data/cityrider.log" "$out" | sed 's/^/  /' | head -8
[ "$rc" = 0 ] && [ "$(saved)" = "$final" ] && [ "$s" != none ] && [ "$s" -ge $((c - 40)) ] && echo "PASS" || { echo "FAIL"; exit 1; }
