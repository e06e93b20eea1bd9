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

# A build that is newer than every file of the checkout stands, so that a second run starts at once.
stamp=dist/.built
changed() {
  find . \( -path ./dist -o -path ./artifacts -o -path ./.git -o -path ./.keys -o -path ./TestResults -o -path ./package/assets/Android \
    -o -path ./package/bundle-key.pem -o -name code -o -name bin -o -name obj \) -prune -o -type f -newer "$stamp" -print -quit
}
[ -f "$stamp" ] && [ -z "$(changed)" ] && exit 0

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
quietly dist/tools/nimbo-pack check package --start samples/Android.txt --games samples

say "Building ..."
quietly dotnet build Nimbo.slnx "${quiet[@]}"

# A sample marked built-in goes into the package, before the player is published with it; the others go to the asset
# server's tree, beside the start configuration and the entry list that the development backend serves.
tools_version=$(sed -n 's/.*"toolsVersion": *"\([^"]*\)".*/\1/p' package/resources/ToolBaseConfig.asset)
mkdir -p "dist/assets/$tools_version" dist/assets/entries
for description in samples/*/game.json; do
  [ -f "$description" ] || continue
  game=$(dirname "$description")
  if [ -f "$game/built-in" ]; then
    quietly dist/tools/nimbo-pack pack "$game" --package package
  else
    quietly dist/tools/nimbo-pack pack "$game" --out dist/assets
  fi
done
cp samples/Android.txt "dist/assets/$tools_version/Android.txt"
cp -r samples/entries/entries.json samples/entries/covers dist/assets/entries/

# The player goes out with its own runtime, compiled ahead with every assembly into one image for this machine: the
# generic code that the framework instantiates over the player's types is then ready too, instead of compiled at start.
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
quietly dotnet publish src/Desktop "${quiet[@]}" -r "$rid" --self-contained true \
  -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o dist/player
quietly dotnet publish tools/Serve "${quiet[@]}" -o dist/tools

# The send-message panel's profile, where the panel looks for it on a development server of this tools version.
cp package/assets/SendMsgProfile.json "dist/assets/$tools_version/"

touch "$stamp"
