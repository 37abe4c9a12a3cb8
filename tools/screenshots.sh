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
  shot "$size" "docs/screenshots/play_right_$name.png" "${RIGHT:-380}" --level 1/2/1 --autoplay
  shot "$size" "docs/screenshots/play_celebration_$name.png" "${CELEBRATE:-440}" --level 1/2/1 --autoplay
done
# the harbours' animals on their way: the monkey on the quay, the parrot over the field, the plane with its banner
shot 1280x720 docs/screenshots/animal_monkey_16x9.png 800 --level 1/3/2
shot 1280x720 docs/screenshots/animal_parrot_16x9.png 790 --level 1/1/2
shot 1280x720 docs/screenshots/animal_airplane_16x9.png 640 --level 1/2/5
echo "screenshots written to docs/"
