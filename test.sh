#!/usr/bin/env bash
# Builds and runs every test project; the last line reads "N passed, M failed[, K skipped]".
set -uo pipefail
cd "$(dirname "$0")"

if ! dotnet build Vantorel.sln -c Release -nologo -v q -clp:ErrorsOnly; then
  echo "0 passed, 1 failed (build failed)"
  exit 1
fi
# The solution build leaves the game without its ahead-of-time images; the next ./run.sh builds them again.
rm -f src/Vantorel.Desktop/bin/Release/net10.0/.run-stamp

# The event-log server's tests use PostgreSQL: a private throw-away cluster (tests/postgres.sh), deleted on
# exit. Without one (it cannot be installed or started) those tests are skipped. A URL given in
# VANTOREL_TEST_POSTGRES is used as it is.
pg_dir=""
if [ -z "${VANTOREL_TEST_POSTGRES:-}" ]; then
  pg_dir=$(mktemp -d)
  trap 'tests/postgres.sh stop "$pg_dir"' EXIT
  if pg_url=$(tests/postgres.sh start "$pg_dir"); then
    export VANTOREL_TEST_POSTGRES="$pg_url"
  else
    echo "test.sh: no PostgreSQL for the event-log tests; they are skipped" >&2
  fi
fi

# Dashboard: the page tests render it in headless Chromium (Debian's package; installed here when missing and run as root).
if [ ! -x /usr/bin/chromium ] && [ -z "${CHROMIUM:-}" ] && [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null; then
  echo "test.sh: installing chromium for the dashboard tests"
  { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq chromium; } >/dev/null 2>&1 \
    || echo "test.sh: chromium could not be installed; the dashboard page tests are skipped" >&2
fi

passed=0; failed=0; skipped=0; status=0
log=$(mktemp)
for proj in tests/*/*.Tests.csproj; do
  # Minimal verbosity prints each failed test with its message and stack, then the summary line.
  dotnet test "$proj" -c Release --no-build -nologo 2>&1 | tee "$log" | grep -vE '^\s*$|^(Test run for|A total of)' || true
  [ "${PIPESTATUS[0]}" -eq 0 ] || status=1
  # "Passed!  - Failed:     0, Passed:    12, Skipped:     0, Total:    12, Duration: ..."
  line=$(grep -E '(Passed|Failed)! +- Failed: ' "$log" | tail -1)
  if [ -z "$line" ]; then
    echo "test.sh: no summary from $proj" >&2
    status=1; failed=$((failed + 1)); continue
  fi
  f=$(sed -E 's/.*Failed: +([0-9]+).*/\1/' <<<"$line")
  p=$(sed -E 's/.*Passed: +([0-9]+).*/\1/' <<<"$line")
  s=$(sed -E 's/.*Skipped: +([0-9]+).*/\1/' <<<"$line")
  passed=$((passed + p)); failed=$((failed + f)); skipped=$((skipped + s))
done
rm -f "$log"

[ "$failed" -eq 0 ] || status=1
summary="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && summary="$summary, $skipped skipped"
echo "$summary"
exit "$status"
