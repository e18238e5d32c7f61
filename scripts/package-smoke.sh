#!/usr/bin/env bash
# Release smoke test: builds the Linux package (scripts/package.sh linux-x64), unpacks it into a temporary folder
# outside the repository and plays the window smoke scripts (scripts/smoke.txt, then scripts/smoke-menu.txt) with its
# own executable under Xvfb, from a folder outside the repository, with the user's data folder pointed at a temporary
# one. Fails on a crash, a missing or blank screenshot, saved state beside the executable, or a wrong version.
# Run from anywhere: bash scripts/package-smoke.sh [PACKAGE.tar.gz]  (an archive given is used instead of building one)
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

say() { echo "[package-smoke] $*"; }
fail() { echo "[package-smoke] FAILED: $*" >&2; exit 1; }

. scripts/smoke-lib.sh
need_window_packages

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
if [ $# -gt 0 ]; then
  archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
else
  timeout 800 bash scripts/package.sh linux-x64 || fail "the Linux package was not built"
  archive="$repo/out/packages/PairSeek-$version-linux-x64.tar.gz"
fi
[ -f "$archive" ] || fail "$archive is missing"

tmp=$(mktemp -d /tmp/pairseek-package-smoke.XXXXXX)
case "$tmp" in "$repo"/*) fail "the temporary folder $tmp is inside the repository" ;; esac
say "unpacking $(basename "$archive") into $tmp"
tar -xzf "$archive" -C "$tmp"
app="$tmp/PairSeek-$version-linux-x64"
exe="$app/PairSeek"
[ -x "$exe" ] || fail "$exe is missing or not executable"
python3 packaging/check-package.py "$app" linux-x64 || fail "the unpacked build is incomplete"

# The game runs from a folder of its own, with the user's data folder in the temporary tree.
work="$tmp/work"
mkdir -p "$work"
export XDG_DATA_HOME="$tmp/xdg"
data="$XDG_DATA_HOME/PairSeek"

got=$(cd "$work" && "$exe" --version) || fail "--version failed"
[ "$got" = "PairSeek $version" ] || fail "--version printed '$got', not 'PairSeek $version'"
say "--version: $got"

run_window() {
  local script=$1 log=$2
  say "running $(basename "$script") with the package's executable in a window under Xvfb"
  set +e
  (cd "$work" && timeout -k 10 300 xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --script "$script" >"$log" 2>&1)
  local code=$?
  set -e
  if [ "$code" = 124 ] || [ "$code" = 137 ]; then cat "$log"; fail "$script did not finish within 300 s"; fi
  [ "$code" = 0 ] || { cat "$log"; fail "$script exited with code $code (log: $data/logs/pairseek.log)"; }
}
out="$work/out/smoke"
run_window "$repo/scripts/smoke.txt" "$tmp/run.log"
run_window "$repo/scripts/smoke-menu.txt" "$tmp/menu.log"

check_game_smoke "$out"

say "checking where the saved state went"
[ -f "$data/prefs.db" ] || fail "no prefs.db in the user's data folder $data"
head -n 1 "$data/logs/pairseek.log" | grep -q "PairSeek $version" || fail "the log's first line does not name version $version"
stray=$(find "$app" -name 'prefs.db*' -o -name logs -o -name analytics | head -n 5)
[ -z "$stray" ] || fail "saved state beside the executable: $stray"

# Kept for a look: the screenshots of the packaged run.
rm -rf out/package-smoke
mkdir -p out/package-smoke
cp "$out"/*.png "$out"/*.json out/package-smoke/
rm -rf "$tmp"
say "passed; screenshots in out/package-smoke/"
