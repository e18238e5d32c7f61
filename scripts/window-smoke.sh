#!/usr/bin/env bash
# Window smoke test: runs the game in a real window under Xvfb (scripts/smoke.txt: the first launch into level 1, played to its victory, then
# scripts/smoke-menu.txt: the next launch on the main menu), then the widget gallery sample (scripts/gallery.txt),
# and checks that each exited cleanly and that every screenshot is a real picture (not one flat colour).
# Run from anywhere: bash scripts/window-smoke.sh
set -euo pipefail
cd "$(dirname "$0")/.."

say() { echo "[window-smoke] $*"; }
fail() { echo "[window-smoke] FAILED: $*" >&2; exit 1; }

have() { command -v "$1" >/dev/null 2>&1 || dpkg -s "$1" >/dev/null 2>&1; }

need_packages() {
  # $1 is the command (or Debian package) to look for, the rest the Debian packages that bring it.
  local cmd=$1; shift
  have "$cmd" && return 0
  if [ "$(id -u)" != 0 ]; then
    fail "'$cmd' is missing and this user cannot install it; run: sudo apt-get install -y $*"
  fi
  say "installing $* ..."
  timeout 600 apt-get update -qq || fail "apt-get update did not finish"
  DEBIAN_FRONTEND=noninteractive timeout 900 apt-get install -y -qq "$@" >/dev/null || fail "apt-get install $* did not finish"
  have "$cmd" || fail "'$cmd' is still missing after installing $*"
}

need_packages xvfb-run xvfb xauth
# Mesa's software renderer gives the window OpenGL under Xvfb.
need_packages libgl1-mesa-dri libgl1-mesa-dri
need_packages python3 python3-minimal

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

say "checking the screenshots"
timeout 300 python3 scripts/check-screenshot.py "$out/startup.png" "$out/level.png" \
  "$out/level-finished.png" "$out/victory.png" "$out/menu.png" \
  --differ "$out/startup.png" "$out/level.png" \
  --differ "$out/level.png" "$out/victory.png" \
  || fail "a screenshot is missing, blank, or unchanged"
grep -q '"VictoryPanel": true' "$out/state.json" || fail "level 1 was not played to its victory (see $out/state.json)"
grep -q '"finished": true' "$out/state.json" || fail "level 1 did not finish (see $out/state.json)"
grep -q '"FIRST_OPEN": 1' "$out/state.json" || fail "the first launch was not stored (see $out/state.json)"
grep -q '"MainPanel": true' "$out/menu-state.json" || fail "the next launch did not open the main menu (see $out/menu-state.json)"

gdata=$(mktemp -d /tmp/pairseek-gallery-data.XXXXXX)
rm -rf out/gallery
run_window "$gallery" scripts/gallery.txt "$gdata" "$out/gallery.log" --demo gallery
timeout 300 python3 scripts/check-screenshot.py out/gallery/01-buttons-toggles.png out/gallery/02-dropdown-open.png \
  out/gallery/04-list-layout.png out/gallery/05-motion-burst.png \
  --differ out/gallery/01-buttons-toggles.png out/gallery/02-dropdown-open.png \
  || fail "a gallery screenshot is missing, blank, or unchanged"
say "passed; screenshots in $out/"
