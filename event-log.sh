#!/usr/bin/env bash
# Builds the event-log server (Release) when its sources changed and starts it with every argument given
# (./event-log.sh --help lists them). The server replaces this script's process, so Ctrl-C and SIGTERM
# reach it directly; it writes every record it has taken before it exits.
set -euo pipefail
cd "$(dirname "$0")"

project=src/Vantorel.EventLog
server=$project/bin/Release/net10.0/Vantorel.EventLog
stamp=$project/bin/Release/net10.0/.event-log-stamp

needs_build=0
if [ ! -x "$server" ] || [ ! -e "$stamp" ]; then
  needs_build=1
elif [ -n "$(find "$project" Directory.Build.props \( -name bin -o -name obj \) -prune \
              -o -newer "$stamp" -print -quit 2>/dev/null)" ]; then
  needs_build=1
fi
if [ "$needs_build" = "1" ]; then
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "event-log.sh: the .NET 10 SDK is needed (https://dot.net); 'dotnet' is not on PATH" >&2
    exit 1
  fi
  log=$(mktemp)
  if ! dotnet build "$project/Vantorel.EventLog.csproj" -c Release -nologo -v q -clp:ErrorsOnly >"$log" 2>&1; then
    cat "$log" >&2
    rm -f "$log"
    echo "event-log.sh: the build failed" >&2
    exit 1
  fi
  rm -f "$log"
  touch "$stamp"
fi

exec "$server" "$@"
