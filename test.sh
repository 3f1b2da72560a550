#!/usr/bin/env bash
# Runs every test of the solution. Window tests need a display: under no display they run in xvfb-run,
# whose server must not reset when a test closes its window (the next window would find no display).
set -uo pipefail
cd "$(dirname "$0")"
args=(test VesperHost.slnx --logger "trx" "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  exec xvfb-run -n $((100 + RANDOM % 800)) -a -s "-screen 0 1280x720x24 -noreset" dotnet "${args[@]}"
fi
exec dotnet "${args[@]}"
