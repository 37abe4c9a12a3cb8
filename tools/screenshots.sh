#!/usr/bin/env bash
# Takes the README's and docs/screenshots' pictures from the real window under Xvfb.
# The play pictures follow the robot through level 1/2/1; the frame numbers pick the moments.
set -eu
cd "$(dirname "$0")/.."
dotnet build src/TarnoMath.Desktop -v q >/dev/null
game=src/TarnoMath.Desktop/bin/Debug/net10.0/TarnoMath.Desktop.dll
shot() { # size file frames args...
  local size=$1 file=$2 frames=$3; shift 3
  local data; data=$(mktemp -d)
  # a player file from before the last theme shipped: the start appends that theme closed, so the unlock panel shows
  if [ "${OLD_PLAYER:-}" = 1 ]; then
    python3 - content/appContent/levelData.xml "$data/levelData.xml" <<'PY'
import sys
s = open(sys.argv[1]).read()
i = s.rindex("<theme "); j = s.index("</theme>", i) + len("</theme>")
open(sys.argv[2], "w").write(s[:s.rfind("\n", 0, i)] + s[j:])
PY
  fi
  xvfb-run -a -s "-screen 0 2560x1440x24" dotnet "$game" --size "$size" --data-dir "$data" --screenshot "$file" --frames "$frames" "$@" >/dev/null
  rm -rf "$data"
}
mkdir -p docs/screenshots
shot 1280x720 docs/logo.png 60 --scene Logo
shot 1280x720 docs/screenshots/field.png 150 --scene Field
for aspect in 16x9:1280x720 4x3:1024x768; do
  name=${aspect%%:*} size=${aspect#*:}
  shot "$size" "docs/screenshots/play_start_$name.png" 150 --level 1/2/1 --autoplay
  shot "$size" "docs/screenshots/play_wrong_$name.png" "${WRONG:-350}" --level 1/2/1 --autoplay
  shot "$size" "docs/screenshots/play_right_$name.png" "${RIGHT:-350}" --level 1/2/1 --autoplay
  shot "$size" "docs/screenshots/play_celebration_$name.png" "${CELEBRATE:-440}" --level 1/2/1 --autoplay
done
# the result screens, with --autoplay going on through them: the parade, the medal as it drops in, the present
# before and after its burst, and the unlock panel as its lock springs open (frames for 16:9 and 4:3)
for aspect in 16x9:1280x720:1078:667:1016:1170:1453 4x3:1024x768:1122:676:1016:1170:1453 portrait:720x1280:1078:667:1100:1200:1650; do
  IFS=: read -r name size convoy medal present burst unlock <<<"$aspect"
  shot "$size" "docs/screenshots/result_convoy_$name.png" "$convoy" --level 2/1/2 --autoplay
  shot "$size" "docs/screenshots/result_medal_$name.png" "$medal" --level 1/1/1 --autoplay
  shot "$size" "docs/screenshots/result_present_$name.png" "$present" --level 2/1/3 --autoplay
  shot "$size" "docs/screenshots/result_present_open_$name.png" "$burst" --level 2/1/3 --autoplay
  OLD_PLAYER=1 shot "$size" "docs/screenshots/result_unlock_$name.png" "$unlock" --level 3/1/5 --autoplay
done
# the menus, each moment a development scene of its own: the start screen, the theme strip on its first, a middle
# and a closed page, a finished theme, the settings with the grown-ups' gate open, and two steps of the tutorial
for aspect in 16x9:1280x720 4x3:1024x768 portrait:720x1280; do
  name=${aspect%%:*} size=${aspect#*:}
  for moment in Start:120 First:120 Middle:120 Locked:120 Finished:120 Gate:150 Tutorial1:200 Tutorial4:150; do
    shot "$size" "docs/screenshots/menu_${moment%%:*}_$name.png" "${moment#*:}" --scene "Menus ${moment%%:*}"
  done
done
# the harbours' animals on their way: the monkey on the quay, the parrot over the field, the plane with its banner
shot 1280x720 docs/screenshots/animal_monkey_16x9.png 800 --level 2/3/1
shot 1280x720 docs/screenshots/animal_parrot_16x9.png 790 --level 2/1/7
shot 1280x720 docs/screenshots/animal_airplane_16x9.png 640 --level 3/3/1
# the player selection with three players: the list, edit mode, and the name entry with the game's keyboard while the
# robot types a fourth name, in a wide, a squarer and a tall window
ps_shot() { # size file frames
  local data; data=$(mktemp -d)
  printf '{"players":["Anna","Ben","Clara"]}' > "$data/playerData.data"
  xvfb-run -a -s "-screen 0 2560x1440x24" dotnet "$game" --scene PlayerSelection --autoplay --size "$1" --data-dir "$data" --screenshot "$2" --frames "$3" >/dev/null
  rm -rf "$data"
}
for aspect in 16x9:1280x720 4x3:1024x768 portrait:720x1280; do
  name=${aspect%%:*} size=${aspect#*:}
  ps_shot "$size" "docs/screenshots/players_$name.png" 40
  ps_shot "$size" "docs/screenshots/players_edit_$name.png" 100
  ps_shot "$size" "docs/screenshots/players_keyboard_$name.png" 250
done
# the rating prompt over the result screen, its three dialogs and the grown-ups' gate before a link
for moment in Question Rate Feedback Gate; do
  shot 1280x720 "docs/screenshots/rating_$(echo "$moment" | tr A-Z a-z)_16x9.png" 2600 --scene "Rating:$moment"
done
# every window shape over two busy levels, and the character's "fewer", "more" and joy side by side
for aspect in 4x3:1024x768 16x10:1280x800 16x9:1280x720 21x9:2560x1080 portrait:720x1280; do
  name=${aspect%%:*} size=${aspect#*:}
  shot "$size" "docs/screenshots/shape_${name}_4-3-10.png" 400 --level 4/3/10
  shot "$size" "docs/screenshots/shape_${name}_4-3-10_loaded.png" "${LOADED:-760}" --level 4/3/10 --autoplay
  shot "$size" "docs/screenshots/shape_${name}_4-2-10.png" 400 --level 4/2/10
done
shot 1280x720 docs/screenshots/reactions.png 120 --scene Reactions
echo "screenshots written to docs/"
