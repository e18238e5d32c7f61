#!/usr/bin/env bash
# Kill loop: plays the game headless on a long script (levels solved one after another) and kills it with SIGKILL at a
# random moment, N times (default 100). After every kill the saved state must hold up:
#   - PRAGMA integrity_check answers "ok" and no start has set the store aside as damaged (prefs.db.corrupt-*);
#   - every record reads back in its own kind, and every JSON record parses;
#   - the counters that only grow (starts, levels finished, the level reached) are never behind the last value seen,
#     neither the last check's nor the last dump the killed run wrote.
# A first start's script follows a new player's first session (levels 1 to 3, the treasure box, the journey's first
# picture, the bonus level, level 4's lucky cards) and then plays level after level; a later start's script plays level
# after level from the menu (the bonus level first when the menu offers it). A run that ends by itself (its script ran
# out, or met a screen it does not expect, such as the next treasure box after level 7) starts a new player next time;
# the line that stopped it is printed. Such a run also tells how long its script lasts on this machine: later kills of
# the same script come at most a quarter past that, so they land mid-play rather than after the run has ended (a fast
# machine plays a first session in about two seconds).
# Run from anywhere: bash scripts/kill-loop.sh [N]
set -euo pipefail
cd "$(dirname "$0")/.."

kills=${1:-100}
say() { echo "[kill-loop] $*"; }
fail() { echo "[kill-loop] FAILED: $*" >&2; exit 1; }

command -v python3 >/dev/null 2>&1 || fail "python3 is needed to read the store (apt-get install -y python3)"

say "building the game and its content"
dotnet run --project src/PairSeek.Content -- build --if-stale >/dev/null || fail "the content build failed"
dotnet build src/PairSeek.Desktop -v q -nologo >/dev/null || fail "the build failed"
game=src/PairSeek.Desktop/bin/Debug/net10.0/PairSeek.Desktop.dll
[ -f "$game" ] || fail "$game is missing after the build"

work=$(mktemp -d /tmp/pairseek-kill-loop.XXXXXX)
trap 'rm -rf "$work"' EXIT

# The steps the scripts are made of; the dumps tell the check what the game had saved.
dump_step() { echo "dump $work/last-dump.json"; }
# A tap that leads into a level, then the wait until the level is on the panel behind the lifted cover.
enter() { printf 'click %s\nwait-until panel=LevelPanel 10\nwait-until panel=LoadingPanel 0\n' "$1"; }
# The level on the panel solved, until the given panel has opened and settled.
solve_until() { printf 'wait 1\n'; dump_step; printf 'solve\nwait-until panel=%s 15\nwait 2.5\n' "$1"; }
# One main level: solved, its victory seen, on to the next.
level() { solve_until VictoryPanel; dump_step; enter VictoryPanel.m_nextLevelMain; }
# The bonus level on the panel: solved, its gifts claimed, its picture for the book closed, on from the victory screen.
bonus_level() {
  solve_until BonusPanel
  cat <<EOF
click BonusPanel.m_claimBtn
wait-until panel=NewPicturePanel 6
wait 1
click NewPicturePanel/Root/CloseBtn
wait 1
EOF
  dump_step; enter VictoryPanel.m_nextLevelMain
}
# A new player's way on from level 3, as a first session goes: the treasure box, the journey's first picture, the bonus
# level, then level 4's lucky cards, back on the victory screen and on to level 5.
first_session() {
  solve_until VictoryPanel; dump_step
  cat <<EOF
click VictoryPanel.m_nextStepBtn
wait-until panel=TreasureBoxPanel 3
wait 2.5
click TreasureBoxPanel.m_getBtn
wait-until panel=MainPanel 10
wait-until panel=GetJourneyPanel 6
wait 1
EOF
  dump_step
  printf 'click GetJourneyPanel.m_continueBtn\nwait 3.5\n'
  enter MainPanel.m_specialLevelBtn
  bonus_level
  cat <<EOF
wait 1
solve
wait-until panel=LuckyDrawPanel 15
wait 1
click LuckyDrawPanel/Root/Cards/Card1/Close
wait 3
click LuckyDrawPanel.m_claimBtn
wait 4
EOF
  dump_step; enter VictoryPanel.m_nextLevelMain
}
# A later start opens the main menu and plays the level its big button offers: a main level, or a bonus level.
from_menu() { printf 'wait-until scene=Main 30\nwait-until panel=MainPanel 30\nwait 1\n'; enter "MainPanel.$1"; }
# The first start goes straight into level 1.
{ printf 'wait-until scene=Main 30\nwait-until panel=LevelPanel 30\nwait-until panel=LoadingPanel 0\n'
  level; level; first_session
  for _ in $(seq 30); do level; done; } > "$work/first.txt"
{ from_menu m_normalLevelBtn; for _ in $(seq 30); do level; done; } > "$work/menu.txt"
{ from_menu m_specialLevelBtn; bonus_level; for _ in $(seq 30); do level; done; } > "$work/bonus.txt"

cat > "$work/check.py" <<'EOF'
import json, os, shutil, sqlite3, sys, tempfile

data, seen_path, dump_path = sys.argv[1:4]
db = os.path.join(data, "prefs.db")

def fail(why):
    print(f"[kill-loop] FAILED: {why}", file=sys.stderr)
    sys.exit(1)

aside = [f for f in os.listdir(data) if f.startswith("prefs.db.corrupt")]
if aside:
    fail(f"a start found the store damaged and set it aside: {aside}")
if not os.path.exists(db):
    print("no store yet")
    sys.exit(0)

# The check reads a copy: the next start must find the files exactly as the kill left them and recover them itself.
copy = tempfile.mkdtemp()
for suffix in ("", "-wal", "-shm"):
    if os.path.exists(db + suffix):
        shutil.copyfile(db + suffix, os.path.join(copy, "prefs.db" + suffix))
con = sqlite3.connect(os.path.join(copy, "prefs.db"))
check = con.execute("PRAGMA integrity_check").fetchall()
if check != [("ok",)]:
    fail(f"integrity_check: {check}")
kinds = {0: int, 1: float, 2: str}
store = {}
# A kill between creating the file and creating its table leaves a database with no tables: the next start makes it.
tables = {name for (name,) in con.execute("SELECT name FROM sqlite_master WHERE type = 'table'")}
if tables and "prefs" not in tables:
    fail(f"the store has tables {sorted(tables)} but no 'prefs'")
rows = con.execute("SELECT key, kind, value FROM prefs") if tables else []
for key, kind, value in rows:
    if kind not in kinds or not isinstance(value, kinds[kind]):
        fail(f"record '{key}' of kind {kind} holds {type(value).__name__} {value!r}")
    if kind == 2 and value[:1] in ("{", "["):
        try:
            json.loads(value)
        except ValueError as e:
            fail(f"record '{key}' is not readable JSON ({e}): {value[:120]!r}")
    store[key] = value
con.close()
shutil.rmtree(copy)

def counters(s):
    c = {}
    for key in ("uac_open_times", "uac_finish_level_cnt", "FIRST_OPEN"):
        if key in s:
            c[key] = int(s[key])
    if "LevelData" in s:
        level = json.loads(s["LevelData"])
        for field in ("curMainLevelIndex", "curSpecialLevelIndex"):
            if isinstance(level.get(field), int):
                c[f"LevelData.{field}"] = level[field]
    return c

now = counters(store)
last = json.load(open(seen_path)) if os.path.exists(seen_path) else {}
if os.path.exists(dump_path):
    try:
        dumped = json.load(open(dump_path))["store"]
    except (ValueError, KeyError) as e:
        fail(f"the last dump is not whole: {e}")
    for key, value in counters(dumped).items():
        last[key] = max(last.get(key, value), value)
for key, value in last.items():
    if now.get(key, -1) < value:
        fail(f"'{key}' went back from {value} (last seen) to {now.get(key, 'nothing')}")
json.dump(now, open(seen_path, "w"))
# The game goes straight into level 1 until its first start has been saved; after that it opens the main menu, whose
# big button offers the bonus level when that is the player's next.
bonus = "LevelData" in store and json.loads(store["LevelData"]).get("isSpecialLevel") is True
with open(os.path.join(os.path.dirname(seen_path), "next-start"), "w") as f:
    f.write("first" if int(store.get("FIRST_OPEN", 0)) != 1 else "bonus" if bonus else "menu")
print(f"{len(store)} records ok; " + ", ".join(f"{k}={v}" for k, v in sorted(now.items())))
EOF

player=0
data=""
new_player() {
  player=$((player + 1))
  data="$work/player$player"
  rm -f "$work/seen.json" "$work/last-dump.json" "$work/next-start"
}
new_player

ms() { echo $(($(date +%s%N) / 1000000)); }
# How long each script ran the last time it ended by itself; kills are drawn from it.
declare -A lasts=([first]=1500 [menu]=1500 [bonus]=1500)

killed=0
for i in $(seq "$kills"); do
  kind=$(cat "$work/next-start" 2>/dev/null || echo first)
  script="$work/$kind.txt"
  # Start-up takes about 0.3 s: kill anywhere from the first frames to a little past the moment the script last ended by
  # itself, so most kills land mid-play and now and then a run plays on to its end (and a stuck player is replaced).
  limit=$((${lasts[$kind]} * 5 / 4))
  delay=$((100 + RANDOM % (limit > 200 ? limit - 100 : 100)))
  started=$(ms)
  dotnet "$game" --headless --data-dir "$data" --script "$script" >"$work/run.log" 2>&1 &
  pid=$!
  while kill -0 "$pid" 2>/dev/null && [ $(($(ms) - started)) -lt "$delay" ]; do sleep 0.01; done
  ended_itself=1
  if kill -0 "$pid" 2>/dev/null; then
    kill -KILL "$pid" 2>/dev/null && ended_itself=0
  fi
  [ "$ended_itself" = 0 ] || lasts[$kind]=$(($(ms) - started))
  code=0
  wait "$pid" 2>/dev/null || code=$?
  [ "$ended_itself" = 1 ] || killed=$((killed + 1))
  if [ "$ended_itself" = 1 ] && [ "$code" != 0 ]; then grep -m1 '^PairSeek: ' "$work/run.log" | sed "s/^/[kill-loop]   /" || true; fi
  result=$(python3 "$work/check.py" "$data" "$work/seen.json" "$work/last-dump.json") \
    || { tail -5 "$work/run.log" >&2; fail "kill $i (player $player, after ${delay} ms)"; }
  say "$i/$kills player $player, $kind script, $([ "$ended_itself" = 1 ] && echo "ended by itself (exit $code) within ${delay} ms" || echo "killed after ${delay} ms"): $result"
  if [ "$ended_itself" = 1 ]; then new_player; fi
done
[ "$killed" -gt 0 ] || fail "no run was killed: every run ended before its kill"
say "passed: $killed of $kills runs killed mid-play, the store whole after each"
