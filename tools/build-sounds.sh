#!/usr/bin/env bash
# Regenerates assets/sounds/*.wav and assets/sounds/README.md. Deterministic (fixed seeds).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
dotnet run --project "$root/tools/SoundGen" -c Release -- "$root/assets/sounds"
