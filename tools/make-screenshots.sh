#!/usr/bin/env bash
# Remakes the pictures in docs/screenshots from the built game: each one is a run of the real
# window on a virtual display, with a fresh save, a fixed seed, and the mouse driven by xdotool
# where the picture needs a player. Needs xvfb, xdotool, netpbm (xwdtopnm, pnmtopng) and python3.
#   tools/make-screenshots.sh            remake every picture it knows
#   tools/make-screenshots.sh start hud  remake the named ones
# Pictures go to docs/screenshots, or to the folder in $SHOTS_OUT.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out=${SHOTS_OUT:-$root/docs/screenshots}
levels=$root/src/Quillmoor.Game/Content/Levels
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
for tool in Xvfb xdotool xwd xwdtopnm pnmtopng python3 dotnet; do
  command -v "$tool" >/dev/null || { echo "make-screenshots: $tool is not on PATH" >&2; exit 1; }
done
mkdir -p "$out"

dotnet build "$root/src/Quillmoor" -c Release -v q -nologo >/dev/null
dll=$(ls "$root"/src/Quillmoor/bin/Release/net*/Quillmoor.dll | head -n 1)
dotnet build "$root/tools/Quillmoor.SaveMaker" -c Release -v q -nologo >/dev/null
savemaker=$(ls "$root"/tools/Quillmoor.SaveMaker/bin/Release/net*/Quillmoor.SaveMaker.dll | head -n 1)
dotnet build "$root/tools/Quillmoor.AccountServer" -c Release -v q -nologo >/dev/null
accountserver=$(ls "$root"/tools/Quillmoor.AccountServer/bin/Release/net*/Quillmoor.AccountServer.dll | head -n 1)

display=:$((90 + RANDOM % 100))
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
work=$(mktemp -d)
server=
trap 'kill $xvfb $server 2>/dev/null; rm -rf "$work"' EXIT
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
# save DATA SETTINGS...: writes save folder DATA with progress (tools/Quillmoor.SaveMaker).
save() {
  local data=$work/$1
  shift
  dotnet "$savemaker" "$data" "$@"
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

# stand_in DATA: starts the stand-in account server on loopback and points save folder DATA at it.
stand_in() {
  local port=$((20000 + RANDOM % 20000)) i
  dotnet "$accountserver" --port "$port" >"$work/server-log" 2>&1 &
  server=$!
  for i in $(seq 1 100); do
    grep -q "stand-in account server on" "$work/server-log" && break
    sleep 0.1
  done
  mkdir -p "$work/$1"
  printf '{"account_root": "http://127.0.0.1:%s"}\n' "$port" > "$work/$1/framework-settings.json"
}
stop_stand_in() { kill "$server" 2>/dev/null || true; wait "$server" 2>/dev/null || true; server=; }
typed() { xdotool type --delay 60 "$1"; }
email=new.player@example.test
# register_form CONFIRMATION [EYE]: the start screen's info button, Register, the form filled and
# sent; EYE taps the password's eye button too (the form shows a new password in clear: that
# tap hides it, and the picture's own tap shows it again).
register_form() {
  click 160 65; sleep 1.5; click 770 362; sleep 1.5
  click 600 166; sleep 0.3; typed "$email"
  click 600 266; sleep 0.3; typed garden42
  [[ -z ${2:-} ]] || { sleep 0.3; click 843 266; }
  click 600 366; sleep 0.3; typed "$1"
  click 640 542; sleep 1.5
}
# The confirmation does not match: the form says so; the eye button shows the password.
shot_register() { run register fresh-register; sleep 9; register_form garden4 eye; click 843 266; sleep 0.8; done_with register; }
# signed_up NAME: a new account registered on the stand-in server, then the info button again.
signed_up() {
  stand_in "$1"; run "$1" "$1"; sleep 9
  register_form garden42; click 770 482; sleep 3
  click 160 65; sleep 1.5
}
shot_account() { signed_up account; done_with account; stop_stand_in; }
# Logged out, then a wrong password for the account: the server turns it down.
shot_signin() {
  signed_up signin; click 640 422; sleep 3
  click 600 251; sleep 0.3; typed "$email"
  click 600 351; sleep 0.3; typed garden4321
  click 640 527; sleep 2; done_with signin; stop_stand_in
}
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
# The map of a later location: Play on the start screen opens it at the first level not yet won.
map_shot() { # NAME LEVELS-PASSED STARS
  save "$1" passed="$2" stars="$3"
  run "$1" "$1"; sleep 9; click 640 405; sleep 4; done_with "$1"
}
shot_map-1() { map_shot map-1 35 3,3,1,3,3; }
shot_map-2() { map_shot map-2 65 1,3,3,3,2; }
shot_map-3() { map_shot map-3 95 3,3,3,3,3; }
# "The End" and "to be continued" show from 6.5 s of the cut-scene, before its skip button at 8 s.
shot_final-cut() { run final-cut fresh --scene 05_final; sleep 8.3; done_with final-cut; }
shot_interface-exit() { run exit menu --scene interface; sleep 4; xdotool key Escape; sleep 1.5; done_with interface-exit; }
shot_dialog-en() { run dialog menu --scene interface --preview-dialog en; sleep 4; done_with dialog-en; }
shot_dialog-zh() { run dialog menu --scene interface --preview-dialog zh; sleep 4; done_with dialog-zh; }
level_shot() { # NAME LEVEL SECONDS
  run "$1" "level-$1" --level-file "$levels/$2.txt"; sleep 3; close_hint; sleep "$3"; done_with "$1"
}
# The section names of a level text (a value such as a boss of NONE is no section).
level_headers='^(PLANTS|BONUS_CHANCES|SHELF_POSITIONS|SHELF_STUFF|DESCENT_PARAMETER|KAMIKAZE_PARAMETER|GOOD_PILOT_PARAMETER|CARROT_PARAMETER|ENEMY_APPEARANCE|ENEMY_LOOP_APPEARANCE|BOSS_TYPE|FOG|FROG|BOX_POINTS)[[:space:]]*$'
# A shipped level with a spawn list of our own, for a picture of one kind: NAME LEVEL SECONDS TEXT [keep]
# (keep leaves the game running for more steps).
# The level keeps its shelves and stuff; its spawn lists, boss and frog, and any other section
# TEXT brings, give way to TEXT. Every hint that opens on the way is closed.
own_level() {
  local name=$1 file=$work/levels/$2.txt seconds=$3 t own
  mkdir -p "$work/levels"
  own=$(printf '%s\n' "$4" | awk -v h="$level_headers" '$0 ~ h { printf "|%s", $1 }')
  awk -v h="$level_headers" -v own="^(ENEMY_APPEARANCE|ENEMY_LOOP_APPEARANCE|BOSS_TYPE|FROG$own)\$" \
    '$0 ~ h { skip = ($1 ~ own) } !skip' "$levels/$2.txt" > "$file"
  printf '%s\n' "$4" >> "$file"
  run "$name" "level-$name" --level-file "$file"; sleep 3
  for ((t = 0; t < seconds; t += 3)); do close_hint; sleep $((seconds - t < 3 ? seconds - t : 3)); done
  [[ ${5:-} == keep ]] || done_with "$name"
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
shot_gorilla() { own_level gorilla loc0_level02 6 "ENEMY_APPEARANCE
GORILLA 2
GORILLA_BIG 1.5
GORILLA 6"; }
shot_birds() { own_level birds loc0_level25 7 "ENEMY_APPEARANCE
STURDY_FELLOW 1
ELUSIVE 1.5
INTELLIGENT 1.5"; }
# Friendly bombers come on a timer of their own, not on the spawn list.
shot_bomber() { own_level bomber loc0_level13 15 "GOOD_PILOT_PARAMETER
1 3 2 4
ENEMY_APPEARANCE
INFANTRY 1
HEAVY_INFANTRY 2
INFANTRY 2
HEAVY_INFANTRY 2"; }
shot_carrots() { own_level carrots loc0_level03 8 "BONUS_CHANCES
0 1 1 0.4 0.4 1 0.3 1 3 0 0 0 0 0
ENEMY_APPEARANCE
CARROT 1
INFANTRY 1
CARROT 1.5
CARROT_BOMBER_COIN 1
CARROT 1.5
INFANTRY 2
FROG
1 2 1"; }
# drops: prints "x y" for each air drop on the screen, found by the yellow knot on its green
# ribbon (below the HUD's row).
drops() {
  xwd -root -display "$display" | xwdtopnm 2>/dev/null > "$work/screen.ppm"
  python3 - "$work/screen.ppm" <<'PY'
import sys
data = open(sys.argv[1], 'rb').read()
head = data.split(None, 4)
w, h = int(head[1]), int(head[2])
px = data[len(data) - w * h * 3:]
def near(x, y, c, t):
    i = (y * w + x) * 3
    return all(abs(px[i + k] - c[k]) <= t for k in range(3))
found = []
for y in range(110, h - 10, 2):
    for x in range(300, w - 10, 2):
        if near(x, y, (255, 224, 80), 14) and all(abs(x - a) > 25 or abs(y - b) > 25 for a, b in found) \
                and any(near(x + dx, y + dy, (64, 160, 64), 16) for dx in range(-10, 11, 2) for dy in range(-10, 11, 2)):
            found.append((x, y))
for x, y in found: print(x, y)
PY
}
# Drops every half second or so; a player taps each one open and the bonuses fall onto the shelves.
# The long wave keeps the level going when the bonuses have finished the walker.
shot_bonus() {
  own_level bonus loc0_level10 0 "BONUS_CHANCES
0 0 0 1 1 1 1 0.4 0.8 0 0 0 1 1
ENEMY_APPEARANCE
INFANTRY 6
WAVE 40
INFANTRY 1" keep
  close_hint; sleep 2
  local round x y t0
  for round in $(seq 1 9); do
    t0=$(date +%s%N)
    # A drop sinks some 160 pixels a second: each tap aims where it has got to since the look.
    while read -r x y; do
      xdotool mousemove "$x" $((y + ($(date +%s%N) - t0) * 160 / 1000000000 + 8)) mousedown 1 sleep 0.05 mouseup 1
    done < <(drops)
    sleep 0.4
  done
  sleep 0.6; done_with bonus
}
shot_boss-cage() { level_shot boss-cage loc0_level05 3; }
shot_plane() { level_shot plane loc0_level15 16; }
shot_boss-captain() { level_shot boss-captain loc0_level09 6; }
shot_boss-dracula() { level_shot boss-dracula loc1_level09 6; }
shot_boss-durodazudez() { level_shot boss-durodazudez loc2_level09 6; }
shot_boss-king() { level_shot boss-king loc3_level09 6; }
# An idle player loses this one in about 40 s.
shot_result-lose() { level_shot result-lose loc2_level14 45; }
# A spawn list of waves only: nothing comes, and the untouched bags win the level.
won_level() { # NAME DATA
  own_level "$1" loc0_level04 0 "ENEMY_APPEARANCE
WAVE 1
WAVE 1" keep
}
shot_result-win() { won_level result-win; wait_log "GameOver True"; sleep 8; done_with result-win; }
# The bags' streak is full but not yet settled: the won level earns it.
shot_achievements-new() {
  save level-achievements-new due=INVINCIBLE; won_level achievements-new; wait_log "GameOver True"; sleep 6; done_with achievements-new
}
# Gorillas carry the bags off quickly: the first loss of a level offers to continue. Only the
# first hints are closed, as the taps on the field would shoot.
shot_continue() {
  own_level continue loc0_level02 0 "ENEMY_APPEARANCE
GORILLA 1
GORILLA_BIG 0.4
GORILLA 0.4
GORILLA_BIG 0.4
GORILLA 0.4
GORILLA_BIG 0.4
GORILLA 0.4
GORILLA_BIG 0.4
GORILLA 0.4
GORILLA_BIG 0.4
GORILLA 0.4
GORILLA_BIG 0.4" keep
  close_hint; sleep 2; close_hint
  wait_log "GameOver False"; sleep 1.5; done_with continue
}
shot_hud() { level_shot hud loc0_level03 8; }
shot_pause() { run pause level-pause --level-file "$levels/loc0_level03.txt"; sleep 3; close_hint; sleep 4; click 67 67; sleep 1.5; done_with pause; }
# A plant's aim, held: drawn back from the field, the dotted path from the plant.
shot_plants-aim() { run aim level-aim --level-file "$levels/loc1_level01.txt"; sleep 3; close_hint; sleep 6; drag 700 300 560 360; sleep 0.4; done_with plants-aim; }
shop_shot() { # NAME TAB-Y [DATA]: the shop from the start screen's cart, on one tab
  run "$1" "${3:-menu}" --scene interface; sleep 4; click 130 632; sleep 2; click 194 "$2"; sleep 1.5; done_with "$1"
}
shot_plants-shot() { run shot level-shot --level-file "$levels/loc1_level01.txt"; sleep 3; close_hint; sleep 6; click 110 390; sleep 0.3; drag 700 300 660 310; release; sleep 0.5; done_with plants-shot; }
shot_shop-plants() { shop_shot shop-plants 190; }
shot_shop-powerups() { shop_shot shop-powerups 300; }
shot_shop-coins() { shop_shot shop-coins 414; }
# The sales tab fills with progress: the fertilizers once plants can grow, the bundle once every
# power-up is open, hot deals after a run of won levels.
shot_shop-sales() { save sales passed=30 coins=24500 medals=12 plants=2,1,0,1,1,1 deals=2; shop_shot shop-sales 527 sales; }
shot_achievements() { run ach menu --scene interface; sleep 4; click 1150 632; sleep 2; done_with achievements; }

all=(start road map-1 map-2 map-3 final-cut interface-exit dialog-en dialog-zh signin register account
  battle-0 battle-1 battle-2 battle-3 walkers kamikaze rocket gorilla plants-shot plants-aim birds plane bomber carrots bonus frog
  boss-captain boss-dracula boss-durodazudez boss-king boss-vivev boss-cage hud pause continue result-win result-lose
  shop-plants shop-powerups shop-coins shop-sales achievements achievements-new)
names=("$@")
((${#names[@]})) || names=("${all[@]}")
for n in "${names[@]}"; do
  declare -F "shot_$n" >/dev/null || { echo "make-screenshots: no picture named $n (known: ${all[*]})" >&2; exit 2; }
  "shot_$n"
done
