#!/usr/bin/env bash
# Builds everything and runs every test. Extra arguments go to the test runner.
set -euo pipefail
cd "$(dirname "$0")"

NIMBO_MORE_PACKAGES="xvfb xdotool imagemagick ${NIMBO_MORE_PACKAGES:-}" ./build.sh

echo "Testing ..." >&2
# Exit code 8 means that a test project has no tests yet, which is no failure.
dotnet test --solution Nimbo.slnx -c Release --no-build --ignore-exit-code 8 "$@"
