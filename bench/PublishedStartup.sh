#!/usr/bin/env bash
# Times a returning player's start, process start to the end of the first frame drawn (first_frame_s of --stats),
# for the plain Release build and for the build a player installs (published with ReadyToRun), each beside the
# empty window, in rounds that take the three in turn so that a drifting machine load moves them alike.
# Usage: bench/PublishedStartup.sh [rounds]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-5}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/EmptyWindow -c Release -v quiet -nologo >/dev/null
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$work/installed" -v quiet -nologo >/dev/null
plain=(dotnet src/Desktop/bin/Release/net10.0/Desktop.dll)
installed=("$work/installed/Desktop")
empty=(dotnet bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll)
display=1440x810x24

# One window run in the data folder given; prints the seconds to the first frame drawn.
first_frame() {
    local home="$1"; shift
    XDG_DATA_HOME="$home" LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 $display" "$@" 2>/dev/null \
        | grep '^window=' | grep -o ' first_frame_s=[^ ]*' | cut -d= -f2
}
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

# Each build plays once first, so that its start is a returning player's, with the start's methods recorded.
for build in plain installed; do
    mkdir -p "$work/$build-home"
    declare -n cmd="$build"
    XDG_DATA_HOME="$work/$build-home" LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 $display" \
        "${cmd[@]}" --frames 600 --autoplay --seed 1 >/dev/null 2>&1
done
: >"$work/plain.s"; : >"$work/installed.s"; : >"$work/empty.s"
for ((r = 0; r < rounds; r++)); do
    first_frame "$work/empty-home" "${empty[@]}" 3 >>"$work/empty.s"
    first_frame "$work/plain-home" "${plain[@]}" --frames 3 --stats >>"$work/plain.s"
    first_frame "$work/installed-home" "${installed[@]}" --frames 3 --stats >>"$work/installed.s"
done
echo "| build | start-up to the first frame, median of $rounds (range) |"
echo "| --- | --- |"
for build in plain installed empty; do
    echo "| $build | $(median <"$work/$build.s") s ($(sort -g "$work/$build.s" | head -1)-$(sort -g "$work/$build.s" | tail -1)) |"
done
