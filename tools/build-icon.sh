#!/usr/bin/env bash
# Redraws assets/icon/pocket-trials.png (the window's and the desktop menu's icon) from the Twemoji
# sheep (npm @twemoji/svg 15.0.0). Deterministic: the same package version gives the same file.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

npm install --prefix "$tmp" --no-save --no-audit --no-fund --loglevel=error @twemoji/svg@15.0.0
dotnet run --project "$root/tools/IconBuilder" -c Release -- \
    "$tmp/node_modules/@twemoji/svg" "$root/assets/icon/pocket-trials.png"
