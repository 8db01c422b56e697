#!/usr/bin/env bash
# Builds Vantorel (Release) and starts it. Every option is passed to the game; ./run.sh --help lists them.
# On a machine without a display the game runs inside a private Xvfb server.
set -euo pipefail
cd "$(dirname "$0")"

headless=0
for arg in "$@"; do
  case "$arg" in
    --headless|--help|-h) headless=1 ;;
  esac
done

# System packages: OpenGL (Mesa), the X11 client libraries GLFW loads, ALSA, fonts for the eight
# languages, and Xvfb for machines without a display.
packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
          libasound2 fonts-dejavu-core fonts-droid-fallback fonts-nanum fonts-noto-core xvfb xauth)
missing=()
if command -v dpkg-query >/dev/null 2>&1; then
  for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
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

if ! command -v dotnet >/dev/null 2>&1; then
  echo "run.sh: the .NET 10 SDK is needed (https://dot.net); 'dotnet' is not on PATH" >&2
  exit 1
fi

dotnet build src/Vantorel.Desktop/Vantorel.Desktop.csproj -c Release -nologo -v q -clp:ErrorsOnly >&2
game=src/Vantorel.Desktop/bin/Release/net10.0/Vantorel

xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true; }
trap cleanup EXIT

if [ "$headless" = "0" ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  if command -v Xvfb >/dev/null 2>&1; then
    for n in $(seq 90 130); do
      [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
      Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb_pid=$!
      export DISPLAY=":$n"
      for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
      echo "run.sh: no display; running inside Xvfb on $DISPLAY" >&2
      break
    done
  else
    echo "run.sh: no display and no Xvfb; install xvfb or use --headless" >&2
  fi
fi

status=0
"$game" "$@" || status=$?
exit "$status"
