#!/usr/bin/env bash
# Builds the event-log server (Release) when its sources changed and starts it with every argument given
# (./event-log.sh --help lists them). The server replaces this script's process, so Ctrl-C and SIGTERM
# reach it directly; it writes every record it has taken before it exits.
set -euo pipefail
cd "$(dirname "$0")"

project=src/Vantorel.EventLog
server=$project/bin/Release/net10.0/Vantorel.EventLog
stamp=$project/bin/Release/net10.0/.event-log-stamp

. tools/build-when-changed.sh
build_when_changed event-log.sh "$project/Vantorel.EventLog.csproj" "$server" "$stamp" "$project" Directory.Build.props || exit 1

exec "$server" "$@"
