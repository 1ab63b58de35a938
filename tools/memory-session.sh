#!/bin/bash
# A two-minute windowed session played with real keys and clicks (xdotool), for the game's peak memory:
# splash, main menu, level select, garage, then level 1 held flat out four times with a restart (R) after each.
# Prints the peak resident memory (VmHWM) and, taken at the end of the drive, the breakdown (smaps_rollup) and
# where the resident memory sits: the C heap (the GL driver's shaders, variants and textures live there), anonymous
# mappings (the managed heap, the rasteriser's buffers, thread stacks), the runtime's compiled code, libraries.
# Needs a Release build, xdotool and an X display:
#   xvfb-run -a -s "-screen 0 1920x1080x24" tools/memory-session.sh [game options]
# STUNTDROP_GAME names another build's Stuntdrop.dll, STUNTDROP_EXE a player bundle's native game (its game/Stuntdrop);
# the environment passes through (DOTNET_gcServer=0 …).
repo=$(cd "$(dirname "$0")/.." && pwd)
game=${STUNTDROP_GAME:-$repo/src/Stuntdrop/bin/Release/net10.0/Stuntdrop.dll}
data=$(mktemp -d)
if [ -n "${STUNTDROP_EXE:-}" ]; then run=("$STUNTDROP_EXE"); else run=(dotnet "$game"); fi
"${run[@]}" --data-dir "$data" "$@" > "$data.log" 2>&1 &
pid=$!
peak=$data.peak
( while kill -0 $pid 2>/dev/null; do awk '/VmHWM/{print $2}' /proc/$pid/status > "$peak.new" 2>/dev/null && [ -s "$peak.new" ] && mv "$peak.new" "$peak"; sleep 0.2; done ) &
hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; }
sleep 6; xdotool key Return; sleep 3; xdotool key Return; sleep 3; xdotool key Return; sleep 5
window=$(xdotool search --pid $pid --onlyvisible | head -1)
# The garage's PLAY button, in the 1280x720 window.
xdotool mousemove --window "$window" 1080 637 click 1; sleep 10
for run in 1 2 3 4; do hold Up 20; xdotool key r; sleep 4; done
grep -E '^(Rss|Pss_Anon|Pss_File|Private_Dirty)' /proc/$pid/smaps_rollup
awk '/^[0-9a-f]+-[0-9a-f]+ /{ name = (NF >= 6) ? $6 : "anonymous"; sub(/.*\//, "", name); if (name ~ /doublemapper/) name = "compiled code (doublemapper)" }
     /^Rss:/{ kb[name] += $2 }
     END { for (n in kb) if (kb[n] >= 2048) printf "  %7d kB  %s\n", kb[n], n }' /proc/$pid/smaps | sort -rn
kill $pid; wait $pid 2>/dev/null; sleep 0.5
echo "peak resident memory (VmHWM): $(cat "$peak") kB"
rm -rf "$data" "$data.log" "$peak"
