#!/usr/bin/env bash
# Builds everything, serves the games and the development backend on a free loopback port, and opens the player on
# the hub. The server stops when the window closes. Extra arguments go to the player.
set -euo pipefail
cd "$(dirname "$0")"

./build.sh

# The backend's records outlive the run, so that progress survives a restart.
data="${XDG_DATA_HOME:-$HOME/.local/share}/nimbo-player"
mkdir -p "$data/backend" "$data/player"

# The player keeps the games of a version once it has them. After a new build it takes them afresh, so that a changed
# game shows; the progress stays in the backend's records.
version=$(sed -n 's/.*"toolsVersion": *"\([^"]*\)".*/\1/p' package/resources/ToolBaseConfig.asset)
if [ dist/.built -nt "$data/player/.build" ]; then
  rm -rf "${data:?}/player/$version/StreamingAssets" "${data:?}/player/nimbo/$version"
  touch "$data/player/.build"
fi
log=$(mktemp -t nimbo-serve.XXXXXX)
dist/tools/nimbo-serve --root dist/assets --data "$data/backend" > "$log" 2>&1 &
server=$!
player=
# Each step goes on when the one before finds nothing to stop: the player has often ended by itself.
cleanup() {
  if [ -n "$player" ]; then kill "$player" 2> /dev/null || true; fi
  kill "$server" 2> /dev/null || true
  rm -f "$log"
}
trap cleanup EXIT
trap 'exit 130' INT TERM

# The server's first line is its address; the second names the file that holds the backend's token.
for _ in $(seq 100); do
  token_file=$(sed -n 2p "$log")
  [ -n "$token_file" ] && break
  kill -0 "$server" 2> /dev/null || { cat "$log" >&2; exit 1; }
  sleep 0.1
done
address=$(head -n 1 "$log")
[[ "$address" == http* ]] || { echo "The asset server did not start:" >&2; cat "$log" >&2; exit 1; }
NIMBO_TOKEN=$(cat "$token_file")
NIMBO_REFRESH_TOKEN=$NIMBO_TOKEN
export NIMBO_TOKEN NIMBO_REFRESH_TOKEN

echo "Opening the player; the games come from $address." >&2
dist/player/nimbo-player --data "$data/player" --assets "$address" --backend "$address/api" --route "?gameName=Hub&toolName=Hub" "$@" &
player=$!
wait "$player"
