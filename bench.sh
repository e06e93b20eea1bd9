#!/usr/bin/env bash
# Builds the programs and measures the speed figures, each beside its yardstick from the same run, and prints the table.
# Not part of CI: a run takes a few minutes and all the cores. Extra arguments go to the benchmarks, e.g. --only start,download.
set -euo pipefail
cd "$(dirname "$0")"

NIMBO_MORE_PACKAGES="xvfb soundstretch curl openssl nginx-light ${NIMBO_MORE_PACKAGES:-}" ./build.sh

echo "Measuring; the table follows ..." >&2
exec dotnet run -c Release --project benchmarks -- "$@"
