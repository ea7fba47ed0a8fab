#!/usr/bin/env bash
# The frame budget table: every scene's median and 95th-percentile frame time, its ratio to the
# Empty scene measured just before it in the same process, and the bytes allocated per frame. Runs the game in a
# window (a virtual one when there is no display) RUNS times and prints each run and the median
# of the runs. The software renderer's threads are pinned so ratios compare across machines' loads.
#   automation/perf/run.sh [RUNS] [EXE]
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
runs="${1:-3}"
exe="${2:-$repo/src/Desktop/bin/Release/net10.0/bayline}"
if [ "$#" -lt 2 ]; then
    dotnet build -c Release -v q --nologo "$repo/src/Desktop" >/dev/null
fi
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
out="$data/perf.out"
: >"$out"
for run in $(seq 1 "$runs"); do
    rm -rf "$data/progress"
    launch=("$exe" --script "$here/scenes.txt" --data-dir "$data/progress" --fps 0 --seed 1)
    if [ -z "${DISPLAY:-}" ]; then launch=(xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "${launch[@]}"); fi
    "${launch[@]}" 2>/dev/null | grep '^perf ' | sed "s/^/$run /" >>"$out"
done
# A line: RUN perf N frames in "SCENE" [LABEL]: median M ms, p95 P ms, B bytes allocated per frame
awk -v runs="$runs" '
function median(list,   n, a, i, j, t) {
    n = split(list, a, " ")
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
}
{
    run = $1; label = $0; sub(/.*\[/, "", label); sub(/\].*/, "", label)
    m = $0; sub(/.*median /, "", m); sub(/ ms.*/, "", m)
    p = $0; sub(/.*p95 /, "", p); sub(/ ms.*/, "", p)
    b = $0; sub(/ bytes.*/, "", b); sub(/.*, /, "", b)
    if (label == "empty") { lastEmpty[run] = m; next }
    if (!(label in seen)) { seen[label] = 1; order[++count] = label }
    med[label, run] = m; p95[label, run] = p; bytes[label, run] = b; floor[label, run] = lastEmpty[run]
}
END {
    header = sprintf("  %-15s %10s %10s %10s %9s %12s", "scene", "median ms", "p95 ms", "Empty ms", "x Empty", "bytes/frame")
    for (r = 1; r <= runs; r++) {
        printf "run %d\n%s\n", r, header
        for (i = 1; i <= count; i++) {
            l = order[i]
            ratio = med[l, r] / floor[l, r]
            printf "  %-15s %10.3f %10.3f %10.3f %9.2f %12d\n", l, med[l, r], p95[l, r], floor[l, r], ratio, bytes[l, r]
            mList[l] = mList[l] " " med[l, r]; pList[l] = pList[l] " " p95[l, r]; eList[l] = eList[l] " " floor[l, r]
            rList[l] = rList[l] " " ratio; bList[l] = bList[l] " " bytes[l, r]
        }
    }
    printf "median of %d runs\n%s\n", runs, header
    for (i = 1; i <= count; i++) {
        l = order[i]
        printf "  %-15s %10.3f %10.3f %10.3f %9.2f %12d\n", l, median(mList[l]), median(pList[l]), median(eList[l]), median(rList[l]), median(bList[l])
    }
}' "$out"
