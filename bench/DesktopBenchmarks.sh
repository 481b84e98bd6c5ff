#!/usr/bin/env bash
# The desktop window at 1280x720 under software rendering (a virtual X display, so the GPU is the CPU), beside its
# floor, an empty window of the same size (bench/EmptyWindow) measured just before it in the same run. Each run
# prints the program's own measurement line
#   window=WxH frames=N seconds=S fps=F first_frame_s=.. frame_ms_mean/p95/max=.. worst_frame=.. draw_ms_mean/p95/max=..
#   steady_frames/fps/frame_ms_mean/p95/max/worst_frame=.. (the frames after the first 300, which load the game and the screen)
#   run_frames/fps/frame_ms_mean/p95/max/worst_frame=.. (the frames of a run alone: from its start or a continue to its crash)
#   settled_run_frames/fps/frame_ms_mean/p95/max/worst_frame=.. (the run's frames past its first 300, which first see its pictures)
#   (worst_frame is the number of the frame that took the max; the first frame, which loads the game, is most often it)
#   bytes_per_frame=.. steady_bytes_per_frame=.. host_bytes_per_frame=.. (the window's own input, drawing, sound)
# then the rows beside their goals:
#   start-up: seconds from the process's start to the end of its first frame (first_frame_s) at a returning
#   player's start (after the autoplayed run, in its data folder), goal < 0.5 s; the first start ever beside it;
#   the run (the autoplayed run's own frames) and each menu on its own (its steady frames, opened with --scene over
#   the game scene), each capped and uncapped beside the empty window's steady frames:
#     capped: 60 fps held and frame p95 within 1 ms of the empty window's, the worst frame (and its number) beside;
#     uncapped: mean frame (input, engine frame, drawing, the software rasteriser and the swap) at most 2x the empty
#     window's for the run, 1.5x for the start screen, 2x for the other menus.
# Every run is given its frame count and a seed, so each frame moves the game by 1/60 s, capped or not, through the
# same city, and every frame is drawn at full size: frame N of a row is the picture `--screenshot FILE --frames N`
# takes with the same arguments.
#   screen changes: a run's crash, its continue screen, the continue and the second crash onto the result screen
#   (RunCrashResultPreview, capped), its worst frame after the warm-up, goal < 100 ms.
# draw_ms is the drawing phase alone (scene and UI handed to the rasteriser, before the swap).
# Usage: bench/DesktopBenchmarks.sh [frames] [threads] [extra program arguments...]
#   threads: the software rasteriser's threads (LP_NUM_THREADS) for the game and the empty window alike, say 5 for a
#   phone-sized machine; "all" (the default) leaves it to the rasteriser, which takes every core.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-1200}"
shift || true
threads="${1:-all}"
shift || true
if [[ "$threads" == all ]]; then unset LP_NUM_THREADS; else export LP_NUM_THREADS="$threads"; fi
echo "software rasteriser threads: $threads (of $(nproc) cores)"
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
field() { grep -o " $2=[^ ]*" <<<"$1" | cut -d= -f2 || true; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", (b > 0 ? a / b : 0) }'; }

# Each figure's floor runs just before it, so that a machine whose load drifts moves both alike.
# The first start shows the consent screen; the autoplayed run accepts it, so a start after it is a returning
# player's, with the runtime's list of the start's methods recorded.
first_start=$(window "$game" --frames 3 --stats "$@")
echo "first start $first_start"
played="$(mktemp -d -p "$data")"
HOME_FOR_RUN="$played" window "$game" --frames "$frames" --autoplay --seed 1 --stats "$@" >/dev/null
empty_start=$(window "$empty" 3)
echo "empty start $empty_start"
start=$(HOME_FOR_RUN="$played" window "$game" --frames 3 --stats "$@")
echo "start $start"

declare -A screens=(
    [run]="--autoplay --seed 1"
    [start]="--scene Scenes/StartGameScene --seed 1"
    [store]="--scene Scenes/StoreScene --seed 1"
    [offers]="--scene Scenes/OffersScene --seed 1"
    [pause]="--scene Scenes/PauseScene --seed 1"
    [continue]="--scene Scenes/ContinueScene --seed 1"
    [result]="--scene Scenes/ResultScene --seed 1"
)
declare -A ratio_goal=([run]=2 [start]=1.5 [store]=2 [offers]=2 [pause]=2 [continue]=2 [result]=2)
order=(run start store offers pause continue result)
declare -A measured floor
for pace in capped uncapped; do
    flag=()
    [[ "$pace" == uncapped ]] && flag=(--uncapped)
    for screen in "${order[@]}"; do
        floor[$pace,$screen]=$(window "$empty" "$frames" "${flag[@]}")
        echo "empty $pace ${floor[$pace,$screen]}"
        # shellcheck disable=SC2086
        measured[$pace,$screen]=$(window "$game" --frames "$frames" ${screens[$screen]} --stats "${flag[@]}" "$@")
        echo "$pace $screen ${measured[$pace,$screen]}"
    done
done

# The crash photo's screen opens near frame 500, the continue is tapped at 680 and the result screen follows the
# second crash; the frames after them show it for a while.
change_frames=1400
changes_floor=$(window "$empty" "$change_frames")
echo "empty changes $changes_floor"
changes=$(window "$game" --frames "$change_frames" --scene RunCrashResultPreview --seed 1 --stats "$@")
echo "changes $changes"

# The frames a row measures: the run's own for the run, the steady ones for a menu and for the empty window.
part() { [[ "$1" == run ]] && echo run || echo steady; }
within() { awk -v a="$1" -v b="$2" 'BEGIN { print (a <= b ? "yes" : "NO") }'; }

echo
echo "figure | measured | goal | floor (empty window, same run) | met"
echo "start-up to the first frame drawn | $(field "$start" first_frame_s) s | < 0.5 s | $(field "$empty_start" first_frame_s) s | $(within "$(field "$start" first_frame_s)" 0.5)"
echo "first start ever (consent screen, nothing recorded) | $(field "$first_start" first_frame_s) s | | $(field "$empty_start" first_frame_s) s |"
for screen in "${order[@]}"; do
    p=$(part "$screen")
    row=${measured[capped,$screen]}
    empty_row=${floor[capped,$screen]}
    fps=$(field "$row" "${p}_fps")
    p95=$(field "$row" "${p}_frame_ms_p95")
    floor_p95=$(field "$empty_row" steady_frame_ms_p95)
    limit=$(awk -v f="$floor_p95" 'BEGIN { printf "%.2f", f + 1 }')
    met=$(awk -v fps="$fps" -v p="$p95" -v l="$limit" 'BEGIN { print (fps >= 59.5 && p <= l ? "yes" : "NO") }')
    worst="worst $(field "$row" "${p}_frame_ms_max") ms (frame $(field "$row" "${p}_worst_frame"))"
    echo "capped $screen ($(field "$row" "${p}_frames") frames) | $fps fps, p95 $p95 ms, $worst | 60 fps, p95 <= $limit ms | $(field "$empty_row" steady_fps) fps, p95 $floor_p95 ms, worst $(field "$empty_row" steady_frame_ms_max) ms | $met"
done
echo "screen changes: crash, continue, result (frames 301-$change_frames) | worst $(field "$changes" steady_frame_ms_max) ms (frame $(field "$changes" steady_worst_frame)) | < 100 ms | worst $(field "$changes_floor" steady_frame_ms_max) ms | $(within "$(field "$changes" steady_frame_ms_max)" 100)"
for screen in "${order[@]}"; do
    p=$(part "$screen")
    row=${measured[uncapped,$screen]}
    ms=$(field "$row" "${p}_frame_ms_mean")
    floor_ms=$(field "${floor[uncapped,$screen]}" steady_frame_ms_mean)
    r=$(ratio "$ms" "$floor_ms")
    echo "uncapped $screen ($(field "$row" "${p}_frames") frames) | ${r}x ($ms ms) | <= ${ratio_goal[$screen]}x | $floor_ms ms | $(within "$r" "${ratio_goal[$screen]}")"
done
