# Shared by the window smoke tests (sourced, not run): the packages a window under Xvfb needs, and the checks on what the
# game's smoke scripts (smoke.txt, then smoke-menu.txt) leave in their output folder. The caller defines say and fail.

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

need_window_packages() {
  need_packages xvfb-run xvfb xauth
  # Mesa's software renderer gives the window OpenGL under Xvfb.
  need_packages libgl1-mesa-dri libgl1-mesa-dri
  need_packages python3 python3-minimal
}

# $1: the folder the smoke scripts wrote to (out/smoke under the folder the game ran in).
check_game_smoke() {
  local out=$1
  say "checking the screenshots"
  timeout 300 python3 scripts/check-screenshot.py "$out/startup.png" "$out/level.png" \
    "$out/level-finished.png" "$out/victory.png" "$out/menu.png" \
    --differ "$out/startup.png" "$out/level.png" \
    --differ "$out/level.png" "$out/victory.png" \
    || fail "a screenshot is missing, blank, or unchanged"
  grep -q '"VictoryPanel": true' "$out/state.json" || fail "level 1 was not played to its victory (see $out/state.json)"
  grep -q '"FIRST_OPEN": 1' "$out/state.json" || fail "the first launch was not stored (see $out/state.json)"
  grep -q '"MainPanel": true' "$out/menu-state.json" || fail "the next launch did not open the main menu (see $out/menu-state.json)"
}
