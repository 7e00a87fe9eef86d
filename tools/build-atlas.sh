#!/usr/bin/env bash
# Rebuilds assets/atlas/atlas.png and atlas.json from the Twemoji SVGs (npm @twemoji/svg 15.0.0).
# Deterministic: same package version and sprite list give the same files.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

npm install --prefix "$tmp" --no-save --no-audit --no-fund --loglevel=error @twemoji/svg@15.0.0
dotnet run --project "$root/tools/AtlasBuilder" -c Release -- \
    "$tmp/node_modules/@twemoji/svg" "$root/assets/atlas"
