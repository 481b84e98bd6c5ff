#!/usr/bin/env bash
# A long window autoplay with sound on a sound server of its own (a null sink): prints the game's resident memory
# and open files once a minute, to see that they stay level.
# Usage: bench/SoundSoak.sh [minutes] [program...]   (the program defaults to the Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
minutes="${1:-30}"; shift || true
work="$(mktemp -d)"
server=""; game=""; pid=""
cleanup() {
    [[ -n "$pid" ]] && kill "$pid" 2>/dev/null || true
    [[ -n "$game" ]] && kill "$game" 2>/dev/null || true
    [[ -n "$server" ]] && kill "$server" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
if (($# == 0)); then
    dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
    set -- dotnet src/Desktop/bin/Release/net10.0/Desktop.dll
fi
mkdir -p "$work/home" "$work/pulse"
HOME="$work/pulse" XDG_RUNTIME_DIR="$work/pulse" pulseaudio -n --daemonize=no --exit-idle-time=-1 --disable-shm=no \
    -L module-null-sink -L "module-native-protocol-unix socket=$work/pulse/pulse.sock auth-anonymous=1" >/dev/null 2>&1 &
server=$!
for _ in $(seq 100); do [[ -S "$work/pulse/pulse.sock" ]] && break; sleep 0.1; done
PULSE_SERVER="unix:$work/pulse/pulse.sock" XDG_DATA_HOME="$work/home" LIBGL_ALWAYS_SOFTWARE=1 \
    xvfb-run -a -s "-screen 0 1280x1280x24" "$@" --autoplay --frames $((minutes * 3600 + 3600)) >"$work/game.log" 2>&1 &
game=$!
# The game itself is the child of xvfb-run.
for _ in $(seq 300); do
    pid="$(pgrep -n -P "$game" -f -- "--autoplay" || true)"
    [[ -n "$pid" ]] && break; sleep 0.1
done
[[ -n "$pid" ]] || { echo "the game did not start" >&2; cat "$work/game.log" >&2; exit 1; }
echo "| minute | resident MB | open files | threads |"
echo "| --- | --- | --- | --- |"
for ((m = 0; m <= minutes; m++)); do
    kill -0 "$pid" 2>/dev/null || { echo "the game ended early" >&2; tail -5 "$work/game.log" >&2; exit 1; }
    rss=$(awk '/^VmRSS/ { print int($2 / 1024) }' "/proc/$pid/status")
    files=$(ls "/proc/$pid/fd" | wc -l)
    threads=$(awk '/^Threads/ { print $2 }' "/proc/$pid/status")
    echo "| $m | $rss | $files | $threads |"
    ((m < minutes)) && sleep 60
done
grep -i "sound" "$work/game.log" || true
