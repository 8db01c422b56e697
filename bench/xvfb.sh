# Sourced by the bench scripts: without a display, start a private Xvfb and export DISPLAY; the caller's
# cleanup kills $xvfb_pid. Usage: start_private_xvfb NAME (NAME prefixes the error messages).
start_private_xvfb() {
  [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ] && return 0
  command -v Xvfb >/dev/null 2>&1 || { echo "$1: no display and no Xvfb" >&2; exit 1; }
  for n in $(seq 140 180); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=":$n"
    for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    return 0
  done
  echo "$1: no free display number for Xvfb" >&2
  exit 1
}
