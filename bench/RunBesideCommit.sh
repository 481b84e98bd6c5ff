#!/usr/bin/env bash
# The autoplayed run's frames uncapped, this tree's build beside a commit's (built in a worktree of its own, removed at
# the end), in interleaved rounds on the same reserved cores, the order turned each round, so that a machine whose load
# drifts moves both alike. The figure is settled_run_frame_ms_mean of --stats: the run's frames past its first 300,
# whose first sights copy pictures in and make shaders. The commit is measured by this tree's frame statistics, laid
# over its own before it is built, so that both builds give the same figure. Prints each round with its ratio and the
# load, then the median of the rounds' ratios. A run that fails or prints no figure ends the script with its error.
# Usage: bench/RunBesideCommit.sh [commit] [rounds] [frames] [threads]
#   CORES: the cores both runs are held to (taskset), 5 by default from the machine's last one down; threads: the software
#   rasteriser's (LP_NUM_THREADS), 5 by default. The run begins near frame 310: frames must leave it more than 300.
set -euo pipefail
cd "$(dirname "$0")/.."
commit="${1:-c34cbbf}"
rounds="${2:-5}"
frames="${3:-1200}"
threads="${4:-5}"
last=$(($(nproc --all) - 1))
cores="${CORES:-$((last - 4))-$last}"
work="$(mktemp -d)"
trap 'git worktree remove --force "$work/tree" >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
git worktree add --detach "$work/tree" "$commit" >/dev/null 2>&1
for file in FrameStatistics TimeSpread; do cp "src/Desktop/statistics/$file.cs" "$work/tree/src/Desktop/statistics/$file.cs"; done
dotnet build "$work/tree/src/Desktop" -c Release -v quiet -nologo >/dev/null
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
declare -A dll=([this]=src/Desktop/bin/Release/net10.0/Desktop.dll [beside]="$work/tree/src/Desktop/bin/Release/net10.0/Desktop.dll")
declare -A name=([this]="this tree" [beside]="$commit")

# One uncapped run in a fresh data folder; sets ms (the figure) and draw (the drawing phase's mean), or ends the script.
run() {
    local home line status=0
    home="$(mktemp -d -p "$work")"
    XDG_DATA_HOME="$home" LP_NUM_THREADS="$threads" LIBGL_ALWAYS_SOFTWARE=1 taskset -c "$cores" \
        xvfb-run -a -s "-screen 0 1440x810x24" dotnet "${dll[$1]}" --frames "$frames" --autoplay --seed 1 --stats --uncapped \
        >"$home/out" 2>"$home/err" || status=$?
    line=$(grep '^window=' "$home/out" || true)
    ms=$(grep -o ' settled_run_frame_ms_mean=[^ ]*' <<<"$line" | cut -d= -f2 || true)
    draw=$(grep -o ' draw_ms_mean=[^ ]*' <<<"$line" | cut -d= -f2 || true)
    if ((status != 0)) || ! awk -v v="$ms" 'BEGIN { exit !(v + 0 > 0) }'; then
        echo "the ${name[$1]} build's run failed (exit $status) or gave no settled run frames (line: ${line:-none}):" >&2
        tail -n 20 "$home/err" >&2
        exit 1
    fi
}
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

echo "run frames past the run's first 300, uncapped: this tree beside $commit, $rounds rounds of $frames frames, cores $cores, rasteriser threads $threads"
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
: >"$work/this"; : >"$work/beside"; : >"$work/ratios"
for ((r = 1; r <= rounds; r++)); do
    order=(beside this)
    ((r % 2 == 0)) && order=(this beside)
    declare -A round=()
    for build in "${order[@]}"; do
        run "$build"
        round[$build]=$ms
        echo "$ms" >>"$work/$build"
        echo "round $r ${name[$build]}: run frame $ms ms, drawing phase $draw ms, load $(cut -d' ' -f1 /proc/loadavg)"
    done
    ratio=$(awk -v a="${round[this]}" -v b="${round[beside]}" 'BEGIN { printf "%.3f", a / b }')
    echo "$ratio" >>"$work/ratios"
    echo "round $r ratio: ${ratio}x"
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "| build | run frame, median of $rounds (range) | this tree's, median of the $rounds rounds' ratios (range) |"
echo "| --- | --- | --- |"
range() { echo "$(sort -g "$1" | head -1)-$(sort -g "$1" | tail -1)"; }
echo "| $commit | $(median <"$work/beside") ms ($(range "$work/beside")) | |"
echo "| this tree | $(median <"$work/this") ms ($(range "$work/this")) | $(median <"$work/ratios")x ($(range "$work/ratios")) |"
