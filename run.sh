#!/usr/bin/env bash
# Builds Vantorel (Release) when its sources changed and starts it. Every option is passed to the game
# (but --event-log and --event-log-port, below); ./run.sh --help lists them. On a machine without a display
# the game runs inside a private Xvfb server. The game replaces this script's process (exec), so Ctrl-C,
# SIGTERM and SIGHUP reach it directly and end it the way closing the window does; with --event-log the
# script stays to stop the event-log server afterwards.
set -euo pipefail
cd "$(dirname "$0")"

# --event-log [--event-log-port N] belong to this script: they start the local event-log server for the run
# (see the end of this file) and are not passed to the game.
event_log=0
event_log_port=5780
event_log_port_given=0
game_args=()
while [ "$#" -gt 0 ]; do
  case "$1" in
    --event-log) event_log=1 ;;
    --event-log-port|--event-log-port=*)
      if [ "$1" = "--event-log-port" ]; then
        [ "$#" -ge 2 ] || { echo "run.sh: --event-log-port needs a port number" >&2; exit 2; }
        event_log_port=$2; shift
      else
        event_log_port=${1#--event-log-port=}
      fi
      event_log_port_given=1
      if ! [[ "$event_log_port" =~ ^[0-9]+$ ]] || [ "$event_log_port" -lt 1 ] || [ "$event_log_port" -gt 65535 ]; then
        echo "run.sh: --event-log-port needs a port from 1 to 65535, got '$event_log_port'" >&2; exit 2
      fi ;;
    *) game_args+=("$1") ;;
  esac
  shift
done
if [ "$event_log_port_given" = "1" ] && [ "$event_log" = "0" ]; then
  echo "run.sh: --event-log-port needs --event-log" >&2; exit 2
fi
set -- ${game_args[@]+"${game_args[@]}"}

# Links of the vantorel: scheme (xdg-open vantorel://gift/42) open the game with --deeplink. --register-links
# writes the user's desktop entry for the scheme and makes it the scheme's handler; --unregister-links takes
# exactly that away again. Both can be run any number of times, install nothing and do not start the game.
links_action=""
for arg in "$@"; do
  case "$arg" in
    --register-links|--unregister-links)
      if [ -n "$links_action" ] && [ "$links_action" != "$arg" ]; then
        echo "run.sh: --register-links and --unregister-links cannot be used together" >&2
        exit 2
      fi
      links_action="$arg" ;;
  esac
done
if [ -n "$links_action" ]; then
  action=${links_action#--}
  RUN_SH="$(pwd -P)/run.sh" exec tools/links.sh "${action%-links}"
fi

headless=0
for arg in "$@"; do
  case "$arg" in
    --headless|--help|-h|--pack-bundle|--pack-manifest) headless=1 ;;
  esac
done

# System packages: OpenGL (Mesa), the X11 client libraries GLFW loads, ALSA, fonts for the eight
# languages, and Xvfb for machines without a display. One dpkg-query for all of them keeps a start quick.
packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
          libasound2 fonts-dejavu-core fonts-droid-fallback fonts-nanum fonts-noto-core xvfb xauth)
missing=()
if command -v dpkg-query >/dev/null 2>&1; then
  installed=$(dpkg-query -W -f='${Package} ${Status}\n' "${packages[@]}" 2>/dev/null | awk '/install ok installed/ {print $1}' || true)
  for p in "${packages[@]}"; do
    grep -qx "$p" <<<"$installed" || missing+=("$p")
  done
fi
if [ "${#missing[@]}" -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "run.sh: installing ${missing[*]}" >&2
    export DEBIAN_FRONTEND=noninteractive
    apt-get install -y -q "${missing[@]}" >/dev/null 2>&1 || {
      apt-get update -q >/dev/null 2>&1 || true
      apt-get install -y -q "${missing[@]}" >/dev/null || echo "run.sh: could not install ${missing[*]}; the game may run without them" >&2
    }
  else
    echo "run.sh: these system packages are missing: ${missing[*]}" >&2
    echo "run.sh: install them with: sudo apt-get install ${missing[*]}" >&2
  fi
fi

game=src/Vantorel.Desktop/bin/Release/net10.0/Vantorel
stamp=src/Vantorel.Desktop/bin/Release/net10.0/.run-stamp

. tools/build-when-changed.sh
build_when_changed run.sh src/Vantorel.Desktop/Vantorel.Desktop.csproj "$game" "$stamp" src Directory.Build.props Vantorel.sln || exit 1

if [ "$headless" = "0" ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  if command -v Xvfb >/dev/null 2>&1; then
    for n in $(seq 90 130); do
      [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
      # A session of its own keeps the terminal's Ctrl-C for the game: the server must outlive the game's quit.
      setsid=""; command -v setsid >/dev/null 2>&1 && setsid=setsid
      $setsid Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb_pid=$!
      export DISPLAY=":$n"
      for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
      echo "run.sh: no display; running inside Xvfb on $DISPLAY" >&2
      # The game takes over this process; a watcher stops the private server once that process is gone.
      main_pid=$$
      ( trap '' INT HUP; while kill -0 "$main_pid" 2>/dev/null; do sleep 0.5; done; kill "$xvfb_pid" 2>/dev/null ) \
        </dev/null >/dev/null 2>&1 &
      break
    done
  else
    echo "run.sh: no display and no Xvfb; install xvfb or use --headless" >&2
  fi
fi

if [ "$event_log" = "0" ]; then
  exec "$game" "$@"
fi

# --event-log: the local event-log server runs beside the game and stops when the game ends. The game runs
# as a child here (not exec), with Ctrl-C its own as before: the terminal's SIGINT reaches it directly, this
# script ignores it and waits; SIGTERM sent to this script is handed to the game.
event_log_url="http://127.0.0.1:$event_log_port/"
event_log_health() {
  if command -v curl >/dev/null 2>&1; then
    [ "$(curl -fsS --max-time 1 "${event_log_url}health" 2>/dev/null)" = "ok" ]
  else
    ( exec 3<>"/dev/tcp/127.0.0.1/$event_log_port" && printf 'GET /health HTTP/1.0\r\nHost: 127.0.0.1\r\n\r\n' >&3 \
        && timeout 1 cat <&3 | tail -n 1 | grep -qx ok ) 2>/dev/null
  fi
}
if [ ! -x ./event-log.sh ]; then
  echo "run.sh: --event-log needs ./event-log.sh (the event-log server), which this tree does not have" >&2
  exit 1
fi
server_pid=""
server_log=""
stop_event_log() {
  [ -n "$server_pid" ] || return 0
  kill -TERM "$server_pid" 2>/dev/null || true
  for _ in $(seq 1 50); do kill -0 "$server_pid" 2>/dev/null || break; sleep 0.1; done
  kill -KILL "$server_pid" 2>/dev/null || true
  wait "$server_pid" 2>/dev/null || true
  server_pid=""
  echo "run.sh: the event-log server has stopped (its output: $server_log)" >&2
}
trap stop_event_log EXIT
if event_log_health; then
  echo "run.sh: an event-log server already answers on $event_log_url; this run uses it and leaves it running" >&2
else
  # Building first (./event-log.sh builds when its sources changed) keeps the build out of the wait for /health.
  build_log=$(mktemp)
  if ! ./event-log.sh --help >"$build_log" 2>&1; then
    cat "$build_log" >&2
    rm -f "$build_log"
    echo "run.sh: the event-log server could not be built" >&2
    exit 1
  fi
  rm -f "$build_log"
  server_log=$(mktemp "${TMPDIR:-/tmp}/vantorel-event-log.XXXXXX")
  ./event-log.sh --port "$event_log_port" >"$server_log" 2>&1 </dev/null &
  server_pid=$!
  up=0
  # Up once our server said it listens and /health answers (another program on the port does not count).
  for _ in $(seq 1 200); do
    kill -0 "$server_pid" 2>/dev/null || break
    if grep -q "listening on" "$server_log" && event_log_health; then up=1; break; fi
    sleep 0.1
  done
  if [ "$up" = "0" ]; then
    if kill -0 "$server_pid" 2>/dev/null; then
      echo "run.sh: the event-log server did not answer on ${event_log_url}health within 20 s; its output:" >&2
    else
      echo "run.sh: the event-log server stopped before it answered on ${event_log_url}health; its output:" >&2
    fi
    cat "$server_log" >&2
    exit 1
  fi
  echo "run.sh: event-log server on $event_log_url (the dashboard is its / page; output in $server_log)" >&2
fi
export VANTOREL_LOGSERVERURL="${event_log_url}event/"

( trap - INT QUIT; exec "$game" "$@" ) &
game_pid=$!
trap ':' INT HUP
trap 'kill -TERM "$game_pid" 2>/dev/null || true' TERM
status=0
wait "$game_pid" || status=$?
while kill -0 "$game_pid" 2>/dev/null; do
  status=0
  wait "$game_pid" || status=$?
done
exit "$status"
