# Sourced by run.sh and event-log.sh: build_when_changed WHO CSPROJ BINARY STAMP PATH...
# Builds CSPROJ (Release) only when BINARY or STAMP is missing or a source, project file or folder below the
# PATHs (a deleted file changes its folder) is newer than STAMP, the mark of the last successful build, so an
# unchanged tree starts at once. Build output is shown only when the build fails; WHO names the script in
# its messages. Returns non-zero after the messages when the build cannot be done.
build_when_changed() {
  local who=$1 csproj=$2 binary=$3 stamp=$4
  shift 4
  if [ -x "$binary" ] && [ -e "$stamp" ] && [ -z "$(find "$@" \( -name bin -o -name obj \) -prune \
        -o -newer "$stamp" -print -quit 2>/dev/null)" ]; then
    return 0
  fi
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "$who: the .NET 10 SDK is needed (https://dot.net); 'dotnet' is not on PATH" >&2
    return 1
  fi
  local log
  log=$(mktemp)
  if ! dotnet build "$csproj" -c Release -nologo -v q -clp:ErrorsOnly >"$log" 2>&1; then
    cat "$log" >&2
    rm -f "$log"
    echo "$who: the build failed" >&2
    return 1
  fi
  rm -f "$log"
  touch "$stamp"
}
