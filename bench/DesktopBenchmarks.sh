#!/usr/bin/env bash
# The desktop window at 1280x720 under software rendering (a virtual X display, so the GPU is the CPU), beside its
# floor, an empty window of the same size (bench/EmptyWindow) measured in the same run. Each run prints the program's
# own measurement line
#   window=WxH frames=N seconds=S fps=F first_frame_s=.. frame_ms_mean/p95/max=.. draw_ms_mean/p95/max=.. bytes_per_frame=..
#   steady_bytes_per_frame=.. (after the first 300 frames) host_bytes_per_frame=.. (the window's own input, drawing, sound)
# then the figures beside their goals:
#   start-up: seconds from the process's start to the end of its first frame (first_frame_s) at a returning
#   player's start (after the autoplayed run, in its data folder), goal < 0.5 s; the first start ever beside it;
#   capped: the autoplayed game at the game's 60 frames a second, goal 60 held with frame p95 < 16.7 ms;
#   uncapped: each screen as fast as it can run, its mean frame (input, engine frame, drawing, the software
#   rasteriser and the swap) over the empty window's, goal < 1.5x.
# draw_ms is the drawing phase alone (scene and UI handed to the rasteriser, before the swap).
# Usage: bench/DesktopBenchmarks.sh [frames] [extra program arguments...]
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-1200}"
shift || true
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/EmptyWindow -c Release -v quiet -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Desktop.dll
empty=bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll
# The virtual screen leaves room around the window, so that the window opens at its full 1280x720 (on a screen
# that it does not fit with the desktop's bars, it shows the game scaled down).
display=1440x810x24
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

# One window run in a fresh data folder (or the one HOME_FOR_RUN names); prints its measurement line.
window() {
    local home="${HOME_FOR_RUN:-}"
    [[ -n "$home" ]] || home="$(mktemp -d -p "$data")"
    XDG_DATA_HOME="$home" LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 $display" dotnet "$@" 2>/dev/null | grep '^window='
}
field() { grep -o " $2=[^ ]*" <<<"$1" | cut -d= -f2; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", (b > 0 ? a / b : 0) }'; }

# Each figure's floor runs just before it, so that a machine whose load drifts moves both alike.
empty_capped=$(window "$empty" "$frames")
echo "empty capped $empty_capped"
# The first start shows the consent screen; the autoplayed run accepts it, so a start after it is a returning
# player's, with the runtime's list of the start's methods recorded.
first_start=$(window "$game" --frames 3 --stats "$@")
echo "first start $first_start"
played="$(mktemp -d -p "$data")"
capped=$(HOME_FOR_RUN="$played" window "$game" --frames "$frames" --autoplay --seed 1 --stats "$@")
echo "capped $capped"
empty_start=$(window "$empty" 3)
echo "empty start $empty_start"
start=$(HOME_FOR_RUN="$played" window "$game" --frames 3 --stats "$@")
echo "start $start"
declare -A screens=(
    [game]="--autoplay --seed 1"
    [start]="--scene Scenes/StartGameScene"
    [store]="--scene Scenes/StoreScene"
    [offers]="--scene Scenes/OffersScene"
    [pause]="--scene Scenes/PauseScene"
    [result]="--scene Scenes/ResultScene"
)
order=(game start store offers pause result)
declare -A uncapped floor
for screen in "${order[@]}"; do
    floor[$screen]=$(window "$empty" "$frames" --uncapped)
    echo "empty uncapped ${floor[$screen]}"
    # shellcheck disable=SC2086
    uncapped[$screen]=$(window "$game" --frames "$frames" ${screens[$screen]} --stats --uncapped "$@")
    echo "uncapped $screen ${uncapped[$screen]}"
done

echo
echo "figure | measured | goal | floor (empty window, same run)"
echo "start-up to the first frame drawn | $(field "$start" first_frame_s) s | < 0.5 s | $(field "$empty_start" first_frame_s) s"
echo "first start ever (consent screen, nothing recorded) | $(field "$first_start" first_frame_s) s | | $(field "$empty_start" first_frame_s) s"
echo "capped fps | $(field "$capped" fps) | 60 held | $(field "$empty_capped" fps)"
echo "capped frame p95 | $(field "$capped" frame_ms_p95) ms | < 16.7 ms | $(field "$empty_capped" frame_ms_p95) ms"
for screen in "${order[@]}"; do
    ms=$(field "${uncapped[$screen]}" frame_ms_mean)
    floor_ms=$(field "${floor[$screen]}" frame_ms_mean)
    echo "uncapped frame / empty window, $screen | $(ratio "$ms" "$floor_ms")x ($ms ms) | < 1.5x | $floor_ms ms"
done
