#!/usr/bin/env bash
# Plays the Linux archive as a player's machine would: unpacked into an empty folder, with no .NET on the PATH and
# DOTNET_ROOT unset, under a virtual display. Exit 0 when the bot played its frames and the log has no error.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
archive="${1:-$(ls "$root"/artifacts/release/BeastLeap-*-linux-x64.tar.gz | head -1)}"
place="$(mktemp -d)"
trap 'rm -rf "$place"' EXIT
tar -xzf "$archive" -C "$place"
game="$(ls -d "$place"/BeastLeap-*)"
log="$place/log.txt"
env -i HOME="$place/home" PATH=/usr/bin:/bin xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$game/BeastLeap" --data-dir "$place/data" --level 2 --seed 1 --frames 600 --autoplay 2> "$log"
if grep -q "^error" "$log"; then
  grep "^error" "$log" >&2
  exit 1
fi
grep "frame statistics" "$log"
echo "release/smoke.sh: $(basename "$archive") played 600 frames from a clean folder without .NET"
