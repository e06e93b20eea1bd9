#!/usr/bin/env bash
# Builds the player, the tools and the asset server's tree into dist/.
# On Debian it first installs the system packages that are missing; elsewhere it names them.
set -euo pipefail
cd "$(dirname "$0")"

# What the player needs at run time; test.sh and the benchmarks add theirs through NIMBO_MORE_PACKAGES.
runtime_packages=(libsoundtouch1 fonts-wqy-microhei libfontconfig1 libgl1 libgl1-mesa-dri
  libx11-6 libxext6 libxrandr2 libxcursor1 libxi6 libxfixes3 libxss1 libxkbcommon0)
read -r -a more_packages <<< "${NIMBO_MORE_PACKAGES:-}"

say() { printf '%s\n' "$*" >&2; }

install_missing() {
  local missing=()
  for package in "$@"; do
    dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'install ok installed' || missing+=("$package")
  done
  [ ${#missing[@]} -eq 0 ] && return 0

  if ! command -v apt-get > /dev/null; then
    say "Please install these system packages (Debian names): ${missing[*]}"
    exit 1
  fi

  say "Installing the system packages ${missing[*]} ..."
  local sudo=()
  [ "$(id -u)" -ne 0 ] && sudo=(sudo)
  "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -q "${missing[@]}" > /tmp/nimbo-apt.log 2>&1 || {
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -q > /dev/null 2>&1
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -q "${missing[@]}" > /tmp/nimbo-apt.log 2>&1
  } || { say "Installing failed; see /tmp/nimbo-apt.log"; exit 1; }
}

if ! command -v dotnet > /dev/null; then
  say "The .NET SDK is missing: install .NET 10 (https://dot.net) and run this again."
  exit 1
fi

install_missing "${runtime_packages[@]}" "${more_packages[@]}"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
quiet=(-c Release -v quiet -nologo)

# Says nothing unless the command fails; then shows what it printed.
quietly() {
  local output
  output=$("$@" 2>&1) || { printf '%s\n' "$output" >&2; say "Failed: $*"; exit 1; }
}

# The signing key comes first: the package carries its public half, and every bundle is signed with it.
quietly dotnet publish tools/Pack "${quiet[@]}" -o dist/tools
[ -f .keys/bundle-key.pem ] || say "Making a development signing key in .keys/ ..."
quietly dist/tools/nimbo-pack key --keys .keys --package package
quietly dist/tools/nimbo-pack check package

say "Building ..."
quietly dotnet build Nimbo.slnx "${quiet[@]}"
quietly dotnet publish src/Desktop "${quiet[@]}" -p:PublishReadyToRun=true -r linux-x64 --self-contained false -o dist/player
quietly dotnet publish tools/Serve "${quiet[@]}" -o dist/tools

# The asset server's tree: every sample that is not built into the package.
mkdir -p dist/assets
for description in samples/*/game.json; do
  [ -f "$description" ] || continue
  game=$(dirname "$description")
  [ -f "$game/built-in" ] && continue
  quietly dist/tools/nimbo-pack pack "$game" --out dist/assets
done
