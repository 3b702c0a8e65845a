#!/usr/bin/env bash
# Remakes the pictures in docs/screenshots from the built game: each one is a run of the real
# window on a virtual display, with a fresh save, a fixed seed, and the mouse driven by xdotool
# where the picture needs a player. Needs xvfb, xdotool and netpbm (xwdtopnm, pnmtopng).
#   tools/make-screenshots.sh            remake every picture it knows
#   tools/make-screenshots.sh start hud  remake the named ones
# Pictures go to docs/screenshots, or to the folder in $SHOTS_OUT.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out=${SHOTS_OUT:-$root/docs/screenshots}
levels=$root/src/Quillmoor.Game/Content/Levels
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
for tool in Xvfb xdotool xwd xwdtopnm pnmtopng dotnet; do
  command -v "$tool" >/dev/null || { echo "make-screenshots: $tool is not on PATH" >&2; exit 1; }
done
mkdir -p "$out"

dotnet build "$root/src/Quillmoor" -c Release -v q -nologo >/dev/null
dll=$(ls "$root"/src/Quillmoor/bin/Release/net*/Quillmoor.dll | head -n 1)

display=:$((90 + RANDOM % 100))
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
work=$(mktemp -d)
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
export DISPLAY=$display
sleep 1

# Mouse helpers: a click, and a drag in small steps (the game reads the pointer a frame at a time).
click() { xdotool mousemove "$1" "$2" mousedown 1 sleep 0.12 mouseup 1; }
drag() {
  local x0=$1 y0=$2 x1=$3 y1=$4 i
  xdotool mousemove "$x0" "$y0" mousedown 1
  for i in 1 2 3 4 5 6 7 8; do
    xdotool mousemove $((x0 + (x1 - x0) * i / 8)) $((y0 + (y1 - y0) * i / 8)); sleep 0.04
  done
}
release() { xdotool mouseup 1; }
grab() { xwd -root -display "$display" | xwdtopnm 2>/dev/null | pnmtopng > "$1"; }

# run NAME DATA ARGS...: starts the game on save folder DATA and waits until the window shows.
run() {
  local data=$work/$2
  mkdir -p "$data"
  shift 2
  dotnet "$dll" --data-dir "$data" --seed 7 "$@" >"$work/log" 2>&1 &
  game=$!
  local i
  for i in $(seq 1 100); do
    xdotool search --name Quillmoor >/dev/null 2>&1 && break
    sleep 0.1
  done
}
# done_with NAME: takes the screen as NAME.png and closes the game.
done_with() {
  grab "$out/$1.png"
  kill "$game" 2>/dev/null || true
  wait "$game" 2>/dev/null || true
  echo "made $1.png"
}
# wait_log TEXT: waits (at most a minute and a half) until the game's output has a line with TEXT.
wait_log() {
  local i
  for i in $(seq 1 900); do
    grep -q -- "$1" "$work/log" && return 0
    sleep 0.1
  done
  echo "make-screenshots: the game never said \"$1\"" >&2
}
# The hint a level opens with (a new plant or enemy) closes on its tick.
close_hint() { click 640 565; }

shot_start() { run start fresh; sleep 9; done_with start; }
# The road on a fresh save: Play opens the intro level, the intro cut-scene follows it, then the
# first briefing over the map, closed onto the map.
shot_road() {
  run road fresh-road; sleep 9; click 640 405; sleep 5; close_hint
  # The idle player's intro ends; its cut-scene offers the skip button after 8 s.
  wait_log "GameOver"; sleep 11
  grab "$out/intro-cut.png"; echo "made intro-cut.png"
  click 1200 652; wait_log "LevelSelectMenu"; sleep 4; grab "$out/briefing.png"; echo "made briefing.png"
  click 1065 117; sleep 2; done_with map-0
}
shot_interface-exit() { run exit menu --scene interface; sleep 4; xdotool key Escape; sleep 1.5; done_with interface-exit; }
shot_dialog-en() { run dialog menu --scene interface --preview-dialog en; sleep 4; done_with dialog-en; }
shot_dialog-zh() { run dialog menu --scene interface --preview-dialog zh; sleep 4; done_with dialog-zh; }
level_shot() { # NAME LEVEL SECONDS
  run "$1" "level-$1" --level-file "$levels/$2.txt"; sleep 3; close_hint; sleep "$3"; done_with "$1"
}
# A shipped level with a spawn list of our own, for a picture of one kind: NAME LEVEL SECONDS TEXT.
# The level keeps its shelves and stuff; its spawn lists, boss and frog give way to TEXT. Every
# hint that opens on the way is closed.
own_level() {
  local name=$1 file=$work/levels/$2.txt seconds=$3 t
  mkdir -p "$work/levels"
  awk '/^[A-Z_]+[[:space:]]*$/ { skip = ($1 ~ /^(ENEMY_APPEARANCE|ENEMY_LOOP_APPEARANCE|BOSS_TYPE|FROG)$/) } !skip' \
    "$levels/$2.txt" > "$file"
  printf '%s\n' "$4" >> "$file"
  run "$name" "level-$name" --level-file "$file"; sleep 3
  for ((t = 0; t < seconds; t += 3)); do close_hint; sleep 3; done
  done_with "$name"
}
shot_battle-0() { level_shot battle-0 loc0_level06 1; }
shot_battle-1() { level_shot battle-1 loc1_level01 1; }
shot_battle-2() { level_shot battle-2 loc2_level01 1; }
shot_battle-3() { level_shot battle-3 loc3_level06 1; }

shot_walkers() { level_shot walkers loc0_level03 14; }
shot_frog() { own_level frog loc0_level02 18 "ENEMY_APPEARANCE
INFANTRY 1
INFANTRY 2
HEAVY_INFANTRY 2
INFANTRY 2
INFANTRY 2
FROG
2 20 1"; }
shot_boss-vivev() { own_level boss-vivev loc2_level14 24 "ENEMY_APPEARANCE
INFANTRY 1
INFANTRY 1
BOSS_TYPE
VIVEV 100 0.12"; }
shot_kamikaze() { own_level kamikaze loc0_level13 18 "ENEMY_APPEARANCE
KAMIKAZE 1
INFANTRY 1
KAMIKAZE 1.5
KAMIKAZE 1.5
INFANTRY 2"; }
shot_rocket() { own_level rocket loc1_level11 21 "ENEMY_APPEARANCE
PYROTECHNIST 1
INFANTRY 1
PYROTECHNIST 1.5
PYROTECHNIST 2
INFANTRY 2"; }
shot_plane() { level_shot plane loc0_level15 16; }
shot_boss-captain() { level_shot boss-captain loc0_level09 6; }
shot_boss-dracula() { level_shot boss-dracula loc1_level09 6; }
shot_boss-durodazudez() { level_shot boss-durodazudez loc2_level09 6; }
shot_boss-king() { level_shot boss-king loc3_level09 6; }
# An idle player loses this one in about 40 s.
shot_result-lose() { level_shot result-lose loc2_level14 45; }
shot_hud() { level_shot hud loc0_level03 8; }
shot_pause() { run pause level-pause --level-file "$levels/loc0_level03.txt"; sleep 3; close_hint; sleep 4; click 67 67; sleep 1.5; done_with pause; }
# A plant's aim, held: drawn back from the field, the dotted path from the plant.
shot_plants-aim() { run aim level-aim --level-file "$levels/loc1_level01.txt"; sleep 3; close_hint; sleep 6; drag 700 300 560 360; sleep 0.4; done_with plants-aim; }
shop_shot() { # NAME TAB-Y: the shop from the start screen's cart, on one tab
  run "$1" menu --scene interface; sleep 4; click 130 632; sleep 2; click 194 "$2"; sleep 1.5; done_with "$1"
}
shot_plants-shot() { run shot level-shot --level-file "$levels/loc1_level01.txt"; sleep 3; close_hint; sleep 6; click 110 390; sleep 0.3; drag 700 300 660 310; release; sleep 0.5; done_with plants-shot; }
shot_shop-plants() { shop_shot shop-plants 190; }
shot_shop-powerups() { shop_shot shop-powerups 300; }
shot_shop-coins() { shop_shot shop-coins 414; }
shot_achievements() { run ach menu --scene interface; sleep 4; click 1150 632; sleep 2; done_with achievements; }

all=(start road interface-exit dialog-en dialog-zh battle-0 battle-1 battle-2 battle-3 walkers kamikaze rocket frog boss-vivev plane
  boss-captain boss-dracula boss-durodazudez boss-king hud pause plants-aim plants-shot shop-plants shop-powerups shop-coins achievements result-lose)
names=("$@")
((${#names[@]})) || names=("${all[@]}")
for n in "${names[@]}"; do
  declare -F "shot_$n" >/dev/null || { echo "make-screenshots: no picture named $n (known: ${all[*]})" >&2; exit 2; }
  "shot_$n"
done
