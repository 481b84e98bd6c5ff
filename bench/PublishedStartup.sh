#!/usr/bin/env bash
# Times a returning player's start, process start to the end of the first frame drawn (first_frame_s of --stats),
# for the plain Release build and for the build a player installs (published with ReadyToRun), each beside the
# empty window, in rounds that take the three in turn so that a drifting machine load moves them alike; given a
# commit, its installed build too (built in a worktree of its own, removed at the end), in the same rounds. The order
# is turned each round, and every run is held to the same reserved cores with the same rasteriser threads, as
# bench/RunBesideCommit.sh holds the run's.
# Usage: bench/PublishedStartup.sh [rounds] [commit] [threads]
#   CORES: the cores every run is held to (taskset), 5 by default from the machine's last one down; threads: the software
#   rasteriser's (LP_NUM_THREADS), 5 by default.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-5}"
commit="${2:-}"
threads="${3:-5}"
last=$(($(nproc --all) - 1))
cores="${CORES:-$((last - 4))-$last}"
work="$(mktemp -d)"
trap 'git worktree remove --force "$work/tree" >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/EmptyWindow -c Release -v quiet -nologo >/dev/null
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$work/installed" -v quiet -nologo >/dev/null
plain=(dotnet src/Desktop/bin/Release/net10.0/Desktop.dll)
installed=("$work/installed/Desktop")
empty=(dotnet bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll)
builds=(plain installed)
if [[ -n "$commit" ]]; then
    git worktree add --detach "$work/tree" "$commit" >/dev/null 2>&1
    dotnet publish "$work/tree/src/Desktop" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
        -o "$work/beside" -v quiet -nologo >/dev/null
    beside=("$work/beside/Desktop")
    builds+=(beside)
fi
display=1440x810x24

# One window run in the data folder given; prints the seconds to the first frame drawn.
first_frame() {
    local home="$1"; shift
    XDG_DATA_HOME="$home" LP_NUM_THREADS="$threads" LIBGL_ALWAYS_SOFTWARE=1 taskset -c "$cores" \
        xvfb-run -a -s "-screen 0 $display" "$@" 2>/dev/null \
        | grep '^window=' | grep -o ' first_frame_s=[^ ]*' | cut -d= -f2
}
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

# Each build plays once first, so that its start is a returning player's, with the start's methods recorded.
for build in "${builds[@]}"; do
    mkdir -p "$work/$build-home"
    declare -n cmd="$build"
    XDG_DATA_HOME="$work/$build-home" LP_NUM_THREADS="$threads" LIBGL_ALWAYS_SOFTWARE=1 taskset -c "$cores" \
        xvfb-run -a -s "-screen 0 $display" "${cmd[@]}" --frames 600 --autoplay --seed 1 >/dev/null 2>&1
done
for build in "${builds[@]}" empty; do : >"$work/$build.s"; done
echo "cores $cores, rasteriser threads $threads, load before: $(cut -d' ' -f1-3 /proc/loadavg)"
for ((r = 0; r < rounds; r++)); do
    order=(empty "${builds[@]}")
    if ((r % 2 == 1)); then
        reversed=()
        for ((i = ${#order[@]} - 1; i >= 0; i--)); do reversed+=("${order[i]}"); done
        order=("${reversed[@]}")
    fi
    for build in "${order[@]}"; do
        if [[ "$build" == empty ]]; then
            first_frame "$work/empty-home" "${empty[@]}" 3 >>"$work/empty.s"
        else
            declare -n cmd="$build"
            first_frame "$work/$build-home" "${cmd[@]}" --frames 3 --stats >>"$work/$build.s"
        fi
    done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "| build | start-up to the first frame, median of $rounds (range) |"
echo "| --- | --- |"
for build in "${builds[@]}" empty; do
    name="$build"
    [[ "$build" == beside ]] && name="installed at $commit"
    echo "| $name | $(median <"$work/$build.s") s ($(sort -g "$work/$build.s" | head -1)-$(sort -g "$work/$build.s" | tail -1)) |"
done
