#!/usr/bin/env bash
# Makes contact sheets of the game's content: one screenshot per level and one per environment of the level
# catalogue (content/levels/catalogue.json), each from a short run of the built game in a window, joined with
# ImageMagick's montage into OUTDIR/levels.png and OUTDIR/environments.png (the single shots stay in OUTDIR/shots).
#
#   scripts/contact-sheet.sh OUTDIR
#
# Levels are shot in the fight, the bot playing (--autoplay); environments on the menu of the first tutorial level,
# which has no environment of its own (--environment). Each game runs on a virtual display of its own (xvfb-run);
# without xvfb-run they share the current display.
# JOBS (default 3) runs that many games side by side; SECONDS_PER_SHOT (default 3.5, the start-up included) is how long each one runs.
set -euo pipefail

if [ $# -ne 1 ] || [ -z "$1" ]; then
  echo "usage: $0 OUTDIR" >&2
  exit 2
fi
if [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null; then
  echo "error: no display and no xvfb-run (see scripts/install-deps.sh)" >&2
  exit 2
fi
for tool in montage dotnet; do
  command -v "$tool" >/dev/null || { echo "error: $tool is needed (see scripts/install-deps.sh)" >&2; exit 2; }
done

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$1"
shots="$out/shots"
mkdir -p "$shots"
jobs="${JOBS:-3}"
seconds="${SECONDS_PER_SHOT:-3.5}"
catalogue="$root/content/levels/catalogue.json"

# The names of one list of the catalogue, one a line, in list order.
names() {
  tr -d '\n' < "$catalogue" | grep -o "\"$1\"[[:space:]]*:[[:space:]]*\[[^]]*\]" | sed 's/^[^[]*\[//' | grep -o '"[^"]*"' | tr -d '"' || true
}

# One text field of the catalogue, or nothing.
field() {
  tr -d '\n' < "$catalogue" | grep -o "\"$1\"[[:space:]]*:[[:space:]]*\"[^\"]*\"" | sed 's/.*"\([^"]*\)"$/\1/' || true
}

base=()
for list in tutorialLevels startingLevels randomLevels; do
  while IFS= read -r name; do [ -n "$name" ] && base+=("$name"); done < <(names "$list")
done
arena=()
while IFS= read -r name; do [ -n "$name" ] && arena+=("$name"); done < <(names arenaLevels)
levels=("${base[@]}" "${arena[@]}")
environments=()
while IFS= read -r name; do [ -n "$name" ] && environments+=("$name"); done < <(names environments)
interval="$(tr -d '\n' < "$catalogue" | grep -o '"environmentChangeInterval"[[:space:]]*:[[:space:]]*[0-9]*' | grep -o '[0-9]*$' || true)"
[ -n "$interval" ] && [ "$interval" -ge 1 ] || interval=1
arenaEnvironment="$(field arenaEnvironment)"
first="$(names tutorialLevels | head -n 1)"
[ -n "$first" ] || first="$(names startingLevels | head -n 1)"
if [ ${#levels[@]} -eq 0 ] || [ ${#environments[@]} -eq 0 ] || [ -z "$first" ]; then
  echo "error: no levels or environments found in $catalogue" >&2
  exit 1
fi

echo "Building the game..."
dotnet build "$root/src/Game" -v q -nologo >/dev/null
game="$root/src/Game/bin/Debug/net10.0/Game.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

# One shot: NAME FILE and the game's options; a fresh data folder each, so no run sees another's progress.
shoot() {
  local name="$1" file="$2"
  shift 2
  # The game scene at once, past the start screen, so the few seconds go to the level itself. Each game gets a
  # display of its own where xvfb-run is there: games side by side on one display take each other's focus, and a
  # player's game pauses when it loses it.
  local own=()
  command -v xvfb-run >/dev/null && own=(xvfb-run -a -s "-screen 0 1280x1024x24")
  if "${own[@]}" dotnet "$game" --scene GameScene --seed 1 --data-dir "$data/$name" --seconds "$seconds" --screenshot "$file" "$@" \
      > "$data/$name.log" 2>&1 && [ -s "$file" ]; then
    echo "  $name"
  else
    echo "  $name: no shot (see the log below)" >&2
    tail -n 5 "$data/$name.log" >&2
    return 1
  fi
}
export -f shoot
export game data seconds shots

echo "Shooting ${#levels[@]} levels and ${#environments[@]} environments, $jobs at a time..."
rm -f "$shots"/*.png
failed=0
{
  # Each base level in the environment the rotation gives it at its place in the play order (a level with an
  # environment of its own keeps that one); arena levels in the arena's environment.
  for i in "${!base[@]}"; do
    printf '%s\0%s\0' "level-${base[$i]}" "--level ${base[$i]} --autoplay --environment ${environments[$(( i / interval % ${#environments[@]} ))]}"
  done
  for level in "${arena[@]}"; do
    printf '%s\0%s\0' "level-$level" "--level $level --autoplay${arenaEnvironment:+ --environment $arenaEnvironment}"
  done
  for environment in "${environments[@]}"; do printf '%s\0%s\0' "environment-$environment" "--level $first --environment $environment"; done
} | xargs -0 -n 2 -P "$jobs" bash -c 'shoot "$0" "$shots/$0.png" $1' || failed=1

sheet() {
  local title="$1" file="$2" prefix="$3"
  shift 3
  local args=()
  for name in "$@"; do
    [ -s "$shots/$prefix$name.png" ] && args+=(-label "$name" "$shots/$prefix$name.png")
  done
  [ ${#args[@]} -gt 0 ] || return 0
  local columns=$(( ${#args[@]} / 3 < 8 ? ${#args[@]} / 3 : 8 ))
  montage "${args[@]}" -tile "${columns}x" -geometry 216x384+6+6 -font DejaVu-Sans -pointsize 18 -background '#20242c' -fill white -title "$title" "$file"
  echo "Wrote $file"
}
sheet "Levels" "$out/levels.png" level- "${levels[@]}"
sheet "Environments" "$out/environments.png" environment- "${environments[@]}"
exit $failed
