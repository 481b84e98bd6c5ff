#!/usr/bin/env bash
# Frames per second and draw time per frame of the desktop window at 1280x720 under software rendering (a virtual
# X display, so the GPU is the CPU). Two runs, each printing the program's own measurement line
#   window=WxH frames=N seconds=S fps=F frame_ms_mean/p95/max=.. draw_ms_mean/p95/max=.. bytes_per_frame=..
#   steady_bytes_per_frame=.. (after the first 300 frames) host_bytes_per_frame=.. (the window's own input, drawing, sound)
# "capped" runs at the game's 60 frames a second (the goal is 60 held); "uncapped" runs as fast as it can, so its
# frame time is the whole cost of a frame: input, engine frame, drawing, the software rasteriser and the swap.
# draw_ms is the drawing phase alone (scene and UI handed to the rasteriser, before the swap).
# Usage: bench/DesktopBenchmarks.sh [frames] [extra program arguments...]
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-1200}"
shift || true
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
for mode in capped uncapped; do
    extra=()
    [ "$mode" = uncapped ] && extra=(--uncapped)
    line=$(XDG_DATA_HOME="$data" LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet src/Desktop/bin/Release/net10.0/Desktop.dll --frames "$frames" --autoplay --seed 1 --stats "${extra[@]}" "$@" 2>/dev/null \
        | grep '^window=')
    echo "$mode $line"
done
