#!/usr/bin/env bash
# Plays the game by itself in a real window from the logo to the first theme's gold medal and keeps a picture of
# every kind of screen on the way in docs/journey/, with a page listing them. Run from the top folder.
set -eu
cd "$(dirname "$0")/.."
out=docs/journey
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
rm -f "$out"/*.png
mkdir -p "$out"
dotnet build -c Release src/TarnoMath.Desktop >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" src/TarnoMath.Desktop/bin/Release/net10.0/TarnoMath.Desktop \
  --journey "$out" --size 1280x720 --data-dir "$data"
{
  echo "# A journey through the game"
  echo
  echo "Taken by \`tools/journey.sh\`: the game plays by itself (\`--journey\`) in a real window from the logo to the"
  echo "first theme's gold medal, and every kind of screen it reaches is kept once, in the order it came."
  echo
  for f in "$out"/*.png; do
    n=$(basename "$f" .png)
    echo "**${n#*_}**" | tr '_' ' '
    echo
    echo "![${n#*_}]($(basename "$f"))"
    echo
  done
} > "$out/README.md"
echo "$(ls "$out"/*.png | wc -l) pictures in $out"
