#!/usr/bin/env bash
# Builds everything, serves the games and the development backend on a free loopback port, and opens the player on
# the hub. The server stops when the window closes. Extra arguments go to the player.
set -euo pipefail
cd "$(dirname "$0")"

./build.sh

log=$(mktemp -t nimbo-serve.XXXXXX)
dist/tools/nimbo-serve --root dist/assets > "$log" 2>&1 &
server=$!
trap 'kill "$server" 2> /dev/null; rm -f "$log"' EXIT

# The server's first line is its address.
for _ in $(seq 100); do
  address=$(head -n 1 "$log")
  [[ "$address" == http* ]] && break
  kill -0 "$server" 2> /dev/null || { cat "$log" >&2; exit 1; }
  sleep 0.1
done

echo "Opening the player; the games come from $address." >&2
dist/player/nimbo-player --assets "$address" --backend "$address/api" --route "?gameName=Hub&toolName=Hub" "$@"
