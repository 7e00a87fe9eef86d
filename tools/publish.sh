#!/usr/bin/env bash
# Builds the game for players: one self-contained linux-x64 folder (the .NET runtime, raylib's native
# library, the assets, the icon and a desktop menu entry) started by its one executable, PocketTrials.Desktop.
# No .NET SDK or runtime is needed to play it. The settings and their measured figures are in
# src/Desktop/Properties/PublishProfiles/linux-x64.pubxml.
#
#   tools/publish.sh [OUT_DIR]      (default: artifacts/PocketTrials-linux-x64)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${1:-$root/artifacts/PocketTrials-linux-x64}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

# Start from an empty folder so nothing of an older build stays behind, but never empty a folder that is
# not one of these builds.
if [ -n "$(ls -A "$out")" ]; then
  if [ ! -e "$out/PocketTrials.Desktop" ]; then
    echo "publish.sh: $out is not empty and holds no earlier build; give an empty or new folder." >&2
    exit 2
  fi
  find "$out" -mindepth 1 -delete
fi

dotnet publish "$root/src/Desktop/PocketTrials.Desktop.csproj" -c Release -p:PublishProfile=linux-x64 -o "$out"
chmod +x "$out/PocketTrials.Desktop" "$out/install-desktop-entry.sh"
echo "published: $out ($(du -sh "$out" | cut -f1)); start it with $out/PocketTrials.Desktop"
