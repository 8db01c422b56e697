#!/usr/bin/env bash
# vantorel: links (xdg-open vantorel://gift/42) open the game with --deeplink. "register" writes the user's
# desktop entry for the scheme and makes it the scheme's handler; "unregister" takes exactly that away again.
# Both can be run any number of times and install nothing. run.sh calls this for --register-links and
# --unregister-links; RUN_SH names the script the entry starts.
set -euo pipefail
case "${1:-}" in
  register|unregister) links_action="--$1-links" ;;
  *) echo "usage: RUN_SH=/path/to/run.sh tools/links.sh register|unregister" >&2; exit 2 ;;
esac
self="${RUN_SH:?}"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
entry="$apps/vantorel.desktop"
mimeapps="${XDG_CONFIG_HOME:-$HOME/.config}/mimeapps.list"
if [ "$links_action" = "--register-links" ]; then
  # A path with characters the desktop entry format treats specially is quoted, and \ " ` $ escaped inside.
  if [[ "$self" =~ ^[A-Za-z0-9/._+-]+$ ]]; then
    exec_path="$self"
  else
    exec_path="\"$(printf '%s' "$self" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')\""
  fi
  mkdir -p "$apps"
  cat >"$entry" <<ENTRY
[Desktop Entry]
Type=Application
Name=Vantorel
Comment=Opens Vantorel with a vantorel: link
Exec=$exec_path --deeplink %u
Terminal=false
NoDisplay=true
MimeType=x-scheme-handler/vantorel;
ENTRY
  echo "run.sh: wrote $entry"
  if command -v xdg-mime >/dev/null 2>&1; then
    xdg-mime default vantorel.desktop x-scheme-handler/vantorel
    echo "run.sh: vantorel: links now open $self (xdg-mime default vantorel.desktop x-scheme-handler/vantorel)"
  else
    echo "run.sh: xdg-mime is not installed (package xdg-utils), so vantorel.desktop was not made the handler of vantorel: links" >&2
  fi
else
  if [ -e "$entry" ]; then
    rm -f "$entry"
    echo "run.sh: removed $entry"
  else
    echo "run.sh: $entry was not there"
  fi
  # The association xdg-mime wrote, and only that line; a list left with nothing but its heading goes too.
  if [ -f "$mimeapps" ] && grep -qxE 'x-scheme-handler/vantorel=vantorel\.desktop;?' "$mimeapps"; then
    kept=$(grep -vxE 'x-scheme-handler/vantorel=vantorel\.desktop;?' "$mimeapps" || true)
    if [ -z "$(grep -vxE '\[[^]]*\]|[[:space:]]*' <<<"$kept" || true)" ]; then
      rm -f "$mimeapps"
      echo "run.sh: removed the vantorel: association and the then empty $mimeapps"
    else
      printf '%s\n' "$kept" >"$mimeapps"
      echo "run.sh: removed the vantorel: association from $mimeapps"
    fi
  fi
fi
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database "$apps" && echo "run.sh: updated the desktop database of $apps"
else
  echo "run.sh: update-desktop-database is not installed (package desktop-file-utils); the desktop database of $apps was not refreshed" >&2
fi
