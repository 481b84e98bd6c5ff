#!/usr/bin/env bash
# The autoplayed run's frames uncapped (run_frame_ms_mean of --stats, seed 1), this tree's build beside a commit's
# (built in a worktree of its own, removed at the end), in interleaved rounds on the same reserved cores, the order
# turned each round, so that a machine whose load drifts moves both alike; prints each round, the medians, their
# ratio and the load average before and after.
# Usage: bench/RunBesideCommit.sh [commit] [rounds] [frames] [threads]
#   CORES: the cores both runs are held to (taskset), 5 by default from the last one down; threads: the software
#   rasteriser's (LP_NUM_THREADS), 5 by default.
set -euo pipefail
cd "$(dirname "$0")/.."
commit="${1:-c34cbbf}"
rounds="${2:-5}"
frames="${3:-1200}"
threads="${4:-5}"
last=$(($(nproc) - 1))
cores="${CORES:-$((last - 4))-$last}"
work="$(mktemp -d)"
trap 'git worktree remove --force "$work/tree" >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
git worktree add --detach "$work/tree" "$commit" >/dev/null 2>&1
dotnet build "$work/tree/src/Desktop" -c Release -v quiet -nologo >/dev/null
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
declare -A dll=([this]=src/Desktop/bin/Release/net10.0/Desktop.dll [beside]="$work/tree/src/Desktop/bin/Release/net10.0/Desktop.dll")

# One uncapped run in a fresh data folder; prints its run frames' mean and its drawing phase's mean.
run() {
    local home
    home="$(mktemp -d -p "$work")"
    XDG_DATA_HOME="$home" LP_NUM_THREADS="$threads" LIBGL_ALWAYS_SOFTWARE=1 taskset -c "$cores" \
        xvfb-run -a -s "-screen 0 1440x810x24" dotnet "${dll[$1]}" --frames "$frames" --autoplay --seed 1 --stats --uncapped 2>/dev/null \
        | grep '^window=' | awk '{ for (i = 1; i <= NF; i++) { split($i, kv, "="); f[kv[1]] = kv[2] } print f["run_frame_ms_mean"], f["draw_ms_mean"] }'
}
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

echo "run frames uncapped: this tree beside $commit, $rounds rounds of $frames frames, cores $cores, rasteriser threads $threads"
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
: >"$work/this"; : >"$work/beside"
for ((r = 1; r <= rounds; r++)); do
    order=(beside this)
    ((r % 2 == 0)) && order=(this beside)
    for build in "${order[@]}"; do
        read -r ms draw <<<"$(run "$build")"
        echo "$ms" >>"$work/$build"
        echo "round $r $build: run frame $ms ms, drawing phase $draw ms"
    done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
this_ms=$(median <"$work/this")
beside_ms=$(median <"$work/beside")
echo "| build | run frame, median of $rounds |"
echo "| --- | --- |"
echo "| $commit | $beside_ms ms |"
echo "| this tree | $this_ms ms ($(awk -v a="$this_ms" -v b="$beside_ms" 'BEGIN { printf "%.2f", a / b }')x) |"
