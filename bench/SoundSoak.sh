#!/usr/bin/env bash
# A long window autoplay with sound on a sound server of its own (a null sink), on a virtual display of its own: every
# few minutes prints the game's resident memory, the managed heap after a full collection (the game's --heap-log line),
# the rest (resident minus that heap), the rest's anonymous share, the holes in the heap of large objects, open files
# and threads, to see that they stay level.
# Usage: bench/SoundSoak.sh [minutes] [program...]   (60 minutes; the program defaults to the Release build)
#   SOAK_SILENT=1   no sound server: the game plays silent
#   SOAK_EVERY=N    a row every N minutes (5)
#   SOAK_KEEP=DIR   keeps the game's log and, each minute, its memory map (pmap -x) and smaps in DIR
# Two soaks can run side by side: each starts its own display server on the first free display number.
set -euo pipefail
cd "$(dirname "$0")/.."
minutes="${1:-60}"; shift || true
every="${SOAK_EVERY:-5}"
work="$(mktemp -d)"
keep="${SOAK_KEEP:-}"
server=""; display=""; pid=""
cleanup() {
    [[ -n "$pid" ]] && kill "$pid" 2>/dev/null || true
    [[ -n "$display" ]] && kill "$display" 2>/dev/null || true
    [[ -n "$server" ]] && kill "$server" 2>/dev/null || true
    [[ -n "$keep" && -f "$work/game.log" ]] && cp "$work/game.log" "$keep/" || true
    rm -rf "$work"
}
trap cleanup EXIT
if (($# == 0)); then
    dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
    set -- dotnet src/Desktop/bin/Release/net10.0/Desktop.dll
fi
[[ -n "$keep" ]] && mkdir -p "$keep"

# The first display number with neither a socket nor a lock file; the server takes the lock itself, so one that loses
# a race to another soak exits and the next number is tried.
number=""
for ((n = 90; n < 190; n++)); do
    [[ -e "/tmp/.X11-unix/X$n" || -e "/tmp/.X$n-lock" ]] && continue
    Xvfb ":$n" -screen 0 1280x1280x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
    display=$!
    for _ in $(seq 100); do
        [[ -S "/tmp/.X11-unix/X$n" ]] && kill -0 "$display" 2>/dev/null && { number=$n; break; }
        kill -0 "$display" 2>/dev/null || break
        sleep 0.1
    done
    [[ -n "$number" ]] && break
    kill "$display" 2>/dev/null || true; display=""
done
[[ -n "$number" ]] || { echo "no free display" >&2; exit 1; }

if [[ -n "${SOAK_SILENT:-}" ]]; then
    # A server address that answers nothing keeps the game off any sound server of the machine.
    sound="unix:$work/no-server.sock"
else
    mkdir -p "$work/pulse"
    HOME="$work/pulse" XDG_RUNTIME_DIR="$work/pulse" pulseaudio -n --daemonize=no --exit-idle-time=-1 --disable-shm=no \
        -L module-null-sink -L "module-native-protocol-unix socket=$work/pulse/pulse.sock auth-anonymous=1" >/dev/null 2>&1 &
    server=$!
    for _ in $(seq 100); do [[ -S "$work/pulse/pulse.sock" ]] && break; sleep 0.1; done
    sound="unix:$work/pulse/pulse.sock"
fi
mkdir -p "$work/home"
DISPLAY=":$number" PULSE_SERVER="$sound" XDG_DATA_HOME="$work/home" LIBGL_ALWAYS_SOFTWARE=1 \
    "$@" --autoplay --heap-log 60 --frames $((minutes * 3600 + 3600)) >"$work/game.log" 2>&1 &
pid=$!

echo "display :$number, $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)"
echo "| minute | resident MB | managed heap MB | rest MB | anonymous MB | large-object holes MB | open files | threads | load |"
echo "| --- | --- | --- | --- | --- | --- | --- | --- | --- |"
# Each heap line comes just after a full collection: the resident memory is read then, beside it.
for ((m = 1; m <= minutes; m++)); do
    line=""
    until [[ -n "$line" ]]; do
        kill -0 "$pid" 2>/dev/null || { echo "the game ended early" >&2; tail -5 "$work/game.log" >&2; exit 1; }
        line="$(grep -m1 "^Heap: at $((m * 60)) s " "$work/game.log" || true)"
        [[ -n "$line" ]] || sleep 0.5
    done
    rss=$(awk '/^VmRSS/ { print $2 / 1024 }' "/proc/$pid/status")
    anon=$(awk '/^Anonymous:/ { print $2 / 1024 }' "/proc/$pid/smaps_rollup")
    managed=$(sed -E 's/.* managed ([0-9.]+) MB.*/\1/' <<<"$line")
    holes=$(sed -E 's/.* of which free ([0-9.]+) MB.*/\1/' <<<"$line")
    if [[ -n "$keep" ]]; then
        pmap -x "$pid" >"$keep/pmap-$m.txt" 2>/dev/null || true
        cp "/proc/$pid/smaps" "$keep/smaps-$m.txt" 2>/dev/null || true
        echo "$m $rss $managed $anon $line" >>"$keep/minutes.txt"
    fi
    ((m % every == 0 || m == 1)) || continue
    files=$(ls "/proc/$pid/fd" | wc -l)
    threads=$(awk '/^Threads/ { print $2 }' "/proc/$pid/status")
    printf '| %d | %.0f | %.1f | %.0f | %.0f | %s | %d | %d | %s |\n' "$m" "$rss" "$managed" \
        "$(awk -v r="$rss" -v h="$managed" 'BEGIN { print r - h }')" "$anon" "$holes" "$files" "$threads" "$(cut -d' ' -f1 /proc/loadavg)"
done
grep -i "sound" "$work/game.log" || true
