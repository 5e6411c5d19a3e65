#!/usr/bin/env bash
# Builds the Linux package a player downloads, unpacks it into a fresh folder and plays 300 frames from there under
# Xvfb, with nothing of the SDK reachable (an empty PATH and environment apart from the display), then checks the
# game's log for the first frame and the start panel.
set -euo pipefail
cd "$(dirname "$0")/.."

bash tools/release.sh linux-x64
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Crowdhop/Crowdhop.csproj | head -n 1)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "artifacts/crowdhop-$version-linux-x64.tar.gz"
folder="$work/crowdhop-$version-linux-x64"
mkdir -p "$work/home" "$work/data"

(cd "$folder" && xvfb-run -a -s "-screen 0 1280x1024x24" sh -c \
  'exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" HOME="$1" PATH=/nonexistent ./crowdhop --frames 300 --data-dir "$2"' \
  sh "$work/home" "$work/data")

log="$work/data/crowdhop.log"
ok=0
for line in "First frame drawn" "Start panel shown"; do
  if ! grep -q "$line" "$log"; then
    echo "package: the log has no \"$line\""
    ok=1
  fi
done
[ "$ok" -eq 0 ] && echo "package: the Linux package ran from its folder: $(grep -o 'Start panel shown.*' "$log")"
exit "$ok"
