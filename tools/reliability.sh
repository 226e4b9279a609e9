#!/usr/bin/env bash
# The save trials behind the README's reliability table. Anyone can run it (Linux, bash, the .NET SDK):
#   tools/reliability.sh [TRIALS]      (default 100)
# 1. kill -9 during saves: a writer saves the preference store as fast as it can (the game's own store, 64 KB a
#    save) and is killed with SIGKILL at a random moment; the file must then read and hold every save the writer
#    reported as done. TRIALS times.
# 2. reads during saves: a reader reads the live file 12,000 times while the writer saves; no read may find it
#    missing, empty or broken.
# 3. two copies on one data folder: a second writer, and a second copy of the game itself, started on a folder in
#    use must refuse with one line and exit 3, and leave the first one's saves whole. TRIALS/10 times each.
# 4. SIGTERM: the game quits through its own quit (exit 0, "Quitting on SIGTERM" in its log).
# Prints one line a check and a summary; exits non-zero when anything was lost or corrupted.
set -uo pipefail
cd "$(dirname "$0")/.."
trials=${1:-100}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build tools/SaveTrials -c Release -o "$work/trials" -v q -nologo >/dev/null || { echo "building the trials failed"; exit 1; }
dotnet build src/App -c Release -v q -nologo >/dev/null || { echo "building the game failed"; exit 1; }
trials_dll="$work/trials/SaveTrials.dll"
game_dll="src/App/bin/Release/net10.0/Cubefall.dll"
failed=0

# Starts a writer on folder $1 with its output in $2; waits until its first save is reported.
start_writer() {
  dotnet "$trials_dll" write "$1" >"$2" 2>"$2.err" &
  writer=$!
  for _ in $(seq 1 200); do [ -s "$2" ] && return 0; sleep 0.05; done
  echo "the writer never saved"; return 1
}

# 1. kill -9 during saves.
lost=0; corrupt=0; saves=0
data="$work/kill9"
for i in $(seq 1 "$trials"); do
  start_writer "$data" "$work/out" || { corrupt=$((corrupt + 1)); continue; }
  sleep "0.$((RANDOM % 40 + 5))"
  kill -9 "$writer"; wait "$writer" 2>/dev/null
  last=$(tail -n 2 "$work/out" | head -n 1)   # the last line may be cut off mid-write
  saves=$((saves + $(wc -l <"$work/out")))
  dotnet "$trials_dll" check "$data" "${last:-0}"
  case $? in 0) ;; 1) lost=$((lost + 1)) ;; *) corrupt=$((corrupt + 1)) ;; esac
done
leftovers=$(find "$data" -name 'prefs.json.*.tmp' | wc -l)
echo "kill -9 during saves: $trials trials, $saves saves, $lost lost, $corrupt corrupted or empty, $leftovers temporary files left (removed at the next start)"
[ $((lost + corrupt)) -eq 0 ] || failed=1

# 2. reads of the live file during saves.
data="$work/reads"
start_writer "$data" "$work/out" || failed=1
bad=$(dotnet "$trials_dll" read "$data" 12000)
kill -9 "$writer"; wait "$writer" 2>/dev/null
echo "reads of the live file during saves: 12000 reads, $bad found it missing, empty or broken"
[ "$bad" = 0 ] || failed=1

# 3. two copies on one data folder.
pairs=$(( trials / 10 > 0 ? trials / 10 : 1 ))
refused=0; broken=0
data="$work/pair"
for i in $(seq 1 "$pairs"); do
  start_writer "$data" "$work/out" || { broken=$((broken + 1)); continue; }
  dotnet "$trials_dll" write "$data" >/dev/null 2>"$work/second.err"
  [ $? -eq 3 ] && grep -q "already running" "$work/second.err" && refused=$((refused + 1))
  sleep "0.$((RANDOM % 30 + 5))"
  kill -9 "$writer"; wait "$writer" 2>/dev/null
  last=$(tail -n 2 "$work/out" | head -n 1)
  dotnet "$trials_dll" check "$data" "${last:-0}" || broken=$((broken + 1))
done
echo "a second writer on a folder in use: $pairs trials, $refused refused with exit 3, $broken saves lost or broken"
[ "$refused" -eq "$pairs" ] && [ "$broken" -eq 0 ] || failed=1

game_refused=0
data="$work/game"
for i in $(seq 1 "$pairs"); do
  rm -rf "$data"
  dotnet "$game_dll" --headless --data-dir "$data" --frames 100000000 >/dev/null 2>&1 &
  game=$!
  for _ in $(seq 1 200); do [ -s "$data/cubefall.log" ] && break; sleep 0.05; done
  dotnet "$game_dll" --headless --data-dir "$data" --frames 10 >/dev/null 2>"$work/second.err"
  [ $? -eq 3 ] && [ "$(wc -l <"$work/second.err")" -eq 1 ] && grep -q "already running" "$work/second.err" && game_refused=$((game_refused + 1))
  kill -TERM "$game"; wait "$game"; code=$?
  [ $code -eq 0 ] && grep -q "Quitting on SIGTERM" "$data/cubefall.log" || { echo "the game did not quit cleanly on SIGTERM (exit $code)"; failed=1; }
done
echo "a second copy of the game on a folder in use: $pairs trials, $game_refused refused in one line with exit 3; SIGTERM quit the first cleanly each time: $([ $failed -eq 0 ] && echo yes || echo no)"
[ "$game_refused" -eq "$pairs" ] || failed=1

[ $failed -eq 0 ] && echo "RELIABILITY: all checks held" || echo "RELIABILITY: FAILED"
exit $failed
