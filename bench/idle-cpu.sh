#!/usr/bin/env bash
# Process CPU of the running game, focused, out of focus and minimised, in one run: under a virtual display
# with a window manager (openbox), xdotool to move the focus and minimise, xmessage as the other window.
#   bash bench/idle-cpu.sh [seconds per state=10] [prefs.db to start from]
# Needs: xvfb-run, openbox, xdotool, xmessage (x11-utils), bc; builds the game in Release first.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ "${1:-}" != "--inside" ]; then
  for tool in xvfb-run openbox xdotool xmessage bc; do
    command -v "$tool" >/dev/null || { echo "idle-cpu: $tool is missing (apt-get install xvfb openbox xdotool x11-utils bc)"; exit 1; }
  done
  dotnet build -c Release src/Pondside.Desktop -nologo -v quiet >/dev/null
  exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" --inside "${1:-10}" "${2:-}"
fi

secs=$2 save=$3
game_exe=src/Pondside.Desktop/bin/Release/net10.0/Pondside
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
[ -n "$save" ] && cp "$save" "$data/prefs.db"
openbox >/dev/null 2>&1 & wm=$!
sleep 1
PONDSIDE_DATA_DIR=$data "$game_exe" >"$data/out.txt" 2>&1 & game=$!
sleep 20 # loading, and the start's panels settled
win=$(xdotool search --sync --pid $game --name Pondside | head -1)
tick=$(getconf CLK_TCK)
cpu() { awk '{ print $14 + $15 }' /proc/$game/stat; }
measure() { local a; a=$(cpu); sleep "$secs"; echo "scale=3; ($(cpu) - $a) / $tick / $secs" | bc; }

xdotool windowactivate --sync "$win"; sleep 2
focused=$(measure)
xmessage -geometry 200x100+600+10 "another window" & other=$!
sleep 1
xdotool windowactivate --sync "$(xdotool search --sync --classname xmessage | head -1)"; sleep 2
unfocused=$(measure)
xdotool windowminimize --sync "$win"; sleep 2
minimised=$(measure)
xdotool windowactivate --sync "$win"; sleep 2
again=$(measure)
kill $other; kill -TERM $game; wait $game || true; kill $wm || true

echo "process CPU in cores over ${secs} s each: focused $focused, out of focus $unfocused, minimised $minimised, focused again $again"
echo "against the focused figure: out of focus $(echo "scale=3; $unfocused / $focused" | bc), minimised $(echo "scale=3; $minimised / $focused" | bc)"
grep -h "closed after" "$data/out.txt" || true
