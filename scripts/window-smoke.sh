#!/usr/bin/env bash
# Window smoke test: runs the desktop executable in a real window under Xvfb with scripts/smoke.txt,
# then checks that it exited cleanly and that every screenshot is a real picture (not one flat colour).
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

say "building the desktop executable"
timeout 900 dotnet build src/PairSeek.Desktop -c Release -nologo -v quiet || fail "build failed"
exe=src/PairSeek.Desktop/bin/Release/net10.0/PairSeek.Desktop.dll
[ -f "$exe" ] || fail "$exe was not built"

say "running scripts/smoke.txt in a window under Xvfb"
set +e
timeout -k 10 300 xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet "$exe" --script scripts/smoke.txt --data-dir "$data" >"$out/run.log" 2>&1
code=$?
set -e
cat "$out/run.log"
if [ "$code" = 124 ] || [ "$code" = 137 ]; then fail "the run did not finish within 300 s"; fi
[ "$code" = 0 ] || fail "the desktop executable exited with code $code (log: $data/logs/pairseek.log)"

say "checking the screenshots"
timeout 300 python3 scripts/check-screenshot.py "$out/start.png" "$out/tapped.png" "$out/scrolled.png" \
  --differ "$out/start.png" "$out/tapped.png" --differ "$out/tapped.png" "$out/scrolled.png" \
  || fail "a screenshot is missing, blank, or unchanged by input"
grep -q '"demo.taps": 1' "$out/state.json" || fail "the tap did not reach the store (see $out/state.json)"

say "running scripts/gallery.txt (every control) in a window under Xvfb"
gdata=$(mktemp -d /tmp/pairseek-gallery-data.XXXXXX)
rm -rf out/gallery
set +e
timeout -k 10 300 xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet "$exe" --demo gallery --script scripts/gallery.txt --data-dir "$gdata" >"$out/gallery.log" 2>&1
code=$?
set -e
if [ "$code" = 124 ] || [ "$code" = 137 ]; then fail "the gallery run did not finish within 300 s"; fi
[ "$code" = 0 ] || { cat "$out/gallery.log"; fail "the gallery run exited with code $code"; }
timeout 300 python3 scripts/check-screenshot.py out/gallery/01-buttons-toggles.png out/gallery/02-dropdown-open.png \
  out/gallery/04-list-layout.png out/gallery/05-motion-burst.png \
  --differ out/gallery/01-buttons-toggles.png out/gallery/02-dropdown-open.png \
  || fail "a gallery screenshot is missing, blank, or unchanged"
say "passed; screenshots in $out/"
