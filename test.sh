#!/usr/bin/env bash
# Runs every test of the solution. Window tests need a display: under no display they run in xvfb-run.
set -uo pipefail
cd "$(dirname "$0")"
args=(test VesperHost.slnx --logger "trx" "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  exec xvfb-run -n $((100 + RANDOM % 800)) -a -s "-screen 0 1280x720x24" dotnet "${args[@]}"
fi
exec dotnet "${args[@]}"
