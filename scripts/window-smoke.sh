#!/usr/bin/env bash
# Window smoke test: runs the game in a real window under Xvfb (scripts/smoke.txt: the first launch into level 1, played to its victory, then
# scripts/smoke-menu.txt: the next launch on the main menu), a player's window (no script) read off the screen, then the
# widget gallery sample (scripts/gallery.txt), and checks that each exited cleanly, that every screenshot is a real picture
# (not one flat colour), and that the player's window shows what the menu's screenshot shows.
# Run from anywhere: bash scripts/window-smoke.sh
set -euo pipefail
cd "$(dirname "$0")/.."

say() { echo "[window-smoke] $*"; }
fail() { echo "[window-smoke] FAILED: $*" >&2; exit 1; }

. scripts/smoke-lib.sh
need_window_packages

out=out/smoke
data=$(mktemp -d /tmp/pairseek-smoke-data.XXXXXX)
rm -rf "$out"
mkdir -p "$out"

say "building the generated content, as ./run does"
timeout 900 dotnet run --project src/PairSeek.Content -c Release -- build --if-stale || fail "the content build failed"

say "building the desktop executable and the gallery sample"
timeout 900 dotnet build src/PairSeek.Desktop -c Release -nologo -v quiet || fail "build failed"
timeout 900 dotnet build samples/PairSeek.Gallery -c Release -nologo -v quiet || fail "the gallery build failed"
exe=src/PairSeek.Desktop/bin/Release/net10.0/PairSeek.Desktop.dll
gallery=samples/PairSeek.Gallery/bin/Release/net10.0/PairSeek.Gallery.dll
[ -f "$exe" ] || fail "$exe was not built"
[ -f "$gallery" ] || fail "$gallery was not built"

# $1 the executable, $2 the script, $3 the data folder, $4 the log; the rest are options.
run_window() {
  local dll=$1 script=$2 dir=$3 log=$4; shift 4
  say "running $script in a window under Xvfb"
  set +e
  timeout -k 10 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --script "$script" --data-dir "$dir" "$@" >"$log" 2>&1
  local code=$?
  set -e
  if [ "$code" = 124 ] || [ "$code" = 137 ]; then cat "$log"; fail "$script did not finish within 300 s"; fi
  [ "$code" = 0 ] || { cat "$log"; fail "$script exited with code $code (log: $dir/logs/pairseek.log)"; }
}

run_window "$exe" scripts/smoke.txt "$data" "$out/run.log"
run_window "$exe" scripts/smoke-menu.txt "$data" "$out/menu.log"

check_game_smoke "$out"
grep -q '"finished": true' "$out/state.json" || fail "level 1 did not finish (see $out/state.json)"

# A player's window draws straight to the screen and keeps no copy of its frames, so no script can photograph it: Xvfb's
# screen file shows it instead. The same data folder opens the main menu again, as menu.png shows it.
say "opening a player's window (no script) on the main menu and reading it off Xvfb's screen"
screen=$(mktemp -d /tmp/pairseek-smoke-screen.XXXXXX)
log="$data/logs/pairseek.log"
ready="scene 'Main' ready"
before=$(grep -c "$ready" "$log" || true)
set +e
# In the virtual display: the game, until the log says "Main" once more and the menu has settled; then its screen.
timeout -k 10 120 xvfb-run -a -s "-screen 0 1280x1024x24 -fbdir $screen" bash -c '
  exe=$1 data=$2 out=$3 log=$4 ready=$5 before=$6 screen=$7
  dotnet "$exe" --data-dir "$data" >"$out/window.log" 2>&1 & game=$!
  for _ in $(seq 1 600); do
    [ "$(grep -c "$ready" "$log" || true)" -gt "$before" ] && break
    kill -0 $game 2>/dev/null || exit 3
    sleep 0.1
  done
  sleep 2.5
  cp "$screen/Xvfb_screen0" "$out/window.xwd"
  kill $game; wait $game; exit 0' _ "$exe" "$data" "$out" "$log" "$ready" "$before" "$screen"
code=$?
set -e
[ "$code" = 0 ] || { cat "$out/window.log"; fail "the player's window did not reach the main menu (code $code)"; }
timeout 120 python3 scripts/check-window-capture.py "$out/window.xwd" "$out/menu.png" --save "$out/window.png" \
  || fail "the player's window does not show the main menu (see $out/window.png)"
rm -rf "$screen" "$out/window.xwd"

gdata=$(mktemp -d /tmp/pairseek-gallery-data.XXXXXX)
rm -rf out/gallery
run_window "$gallery" scripts/gallery.txt "$gdata" "$out/gallery.log" --demo gallery
timeout 300 python3 scripts/check-screenshot.py out/gallery/01-buttons-toggles.png out/gallery/02-dropdown-open.png \
  out/gallery/04-list-layout.png out/gallery/05-motion-burst.png \
  --differ out/gallery/01-buttons-toggles.png out/gallery/02-dropdown-open.png \
  || fail "a gallery screenshot is missing, blank, or unchanged"
say "passed; screenshots in $out/"
