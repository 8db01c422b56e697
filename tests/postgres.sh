#!/usr/bin/env bash
# A private, throw-away PostgreSQL cluster for the event-log server's tests.
#   tests/postgres.sh start DIR   initialises a cluster in DIR (an empty folder), starts it on a free
#                                 loopback port with trust authentication, and prints its URL
#                                 (postgres://postgres@127.0.0.1:PORT/postgres)
#   tests/postgres.sh stop DIR    stops that cluster and deletes DIR
# When the PostgreSQL programs are missing and this runs as root with apt-get, the Debian package
# "postgresql" is installed first. Exits non-zero (with a message on stderr) when no cluster can be had.
set -uo pipefail

cmd=${1:-}; dir=${2:-}
if [ -z "$cmd" ] || [ -z "$dir" ]; then
  echo "usage: tests/postgres.sh start|stop DIR" >&2
  exit 2
fi

find_bin() {
  if command -v initdb >/dev/null 2>&1 && command -v pg_ctl >/dev/null 2>&1; then
    dirname "$(readlink -f "$(command -v initdb)")"
    return 0
  fi
  local d
  d=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  [ -n "$d" ] && [ -x "$d/initdb" ] && { echo "$d"; return 0; }
  return 1
}

# Runs a PostgreSQL program as the cluster's owner (PostgreSQL refuses to run as root).
as_owner() {
  if [ "$(id -u)" = "0" ]; then
    runuser -u "$(cat "$dir/owner")" -- "$@"
  else
    "$@"
  fi
}

case "$cmd" in
  start)
    bin=$(find_bin)
    if [ -z "$bin" ]; then
      if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
        echo "postgres.sh: installing postgresql" >&2
        export DEBIAN_FRONTEND=noninteractive
        apt-get install -y -q postgresql >/dev/null 2>&1 || {
          apt-get update -q >/dev/null 2>&1 || true
          apt-get install -y -q postgresql >/dev/null 2>&1
        }
        bin=$(find_bin)
      fi
      if [ -z "$bin" ]; then
        echo "postgres.sh: the PostgreSQL server programs (initdb, pg_ctl) are not installed" >&2
        exit 1
      fi
    fi
    mkdir -p "$dir"
    owner=$(id -un)
    if [ "$(id -u)" = "0" ]; then
      if id postgres >/dev/null 2>&1; then owner=postgres; else owner=nobody; fi
      chown "$owner" "$dir"
    fi
    echo "$owner" >"$dir/owner"
    if ! as_owner "$bin/initdb" -D "$dir/data" -U postgres --auth=trust -E UTF8 --locale=C >"$dir/initdb.log" 2>&1; then
      cat "$dir/initdb.log" >&2
      echo "postgres.sh: initdb failed" >&2
      exit 1
    fi
    for _ in $(seq 1 20); do
      port=$((20000 + RANDOM % 40000))
      # A port something already answers on is taken.
      (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null && continue
      if as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
           -o "-p $port -k $dir -c listen_addresses=127.0.0.1" start >/dev/null 2>&1; then
        echo "$port" >"$dir/port"
        echo "postgres://postgres@127.0.0.1:$port/postgres"
        exit 0
      fi
    done
    cat "$dir/server.log" >&2 2>/dev/null
    echo "postgres.sh: the cluster did not start" >&2
    exit 1
    ;;
  stop)
    [ -d "$dir" ] || exit 0
    if [ -f "$dir/port" ] && bin=$(find_bin); then
      as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
    fi
    rm -rf "$dir"
    ;;
  *)
    echo "usage: tests/postgres.sh start|stop DIR" >&2
    exit 2
    ;;
esac
