#!/usr/bin/env bash
# Reliability checks, run by hand (a few minutes; not part of the test run):
#   kill -9 during saves: 400 kills of a process saving the preferences and a report in a loop, then 100
#   kills of the running game over saved progress; nothing may be corrupt or lost.
#   soak: 1000 level wins in one process; errors, heap at checkpoints, sizes of the data folder's files.
# Usage: tools/reliability.sh [kill|soak|all] (default all). Exit code 0 when every check holds.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
what="${1:-all}"
dotnet build "$root/tools/Reliability" -c Release -v quiet -nologo >/dev/null
tool="$root/tools/Reliability/bin/Release/net10.0/Reliability.dll"
status=0
if [[ "$what" == kill || "$what" == all ]]; then dotnet "$tool" kill-during-save --rounds 400 --game-rounds 100 || status=1; fi
if [[ "$what" == soak || "$what" == all ]]; then dotnet "$tool" soak --wins 1000 || status=1; fi
exit $status
