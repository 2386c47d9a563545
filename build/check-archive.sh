#!/usr/bin/env bash
# Checks a linux-x64 archive as a player would get it: build/check-archive.sh [ARCHIVE]
# (default artifacts/epoch-runner-linux-x64.tar.gz). Unpacks it in a temporary folder and lets the built-in player
# play the first level there, with no .NET SDK reachable (PATH holds no dotnet, DOTNET_ROOT unset) and the data
# folder in the temporary folder. Fails unless the level is won and the game exits 0.
set -euo pipefail
cd "$(dirname "$0")/.."

archive="${1:-artifacts/epoch-runner-linux-x64.tar.gz}"
if [ ! -f "$archive" ]; then
  echo "check-archive.sh: $archive not found; make it with build/package.sh linux-x64." >&2
  exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
game="$(find "$work" -maxdepth 2 -type f -name EpochRunner.Desktop -perm -u+x | head -n 1)"
if [ -z "$game" ]; then
  echo "check-archive.sh: no executable EpochRunner.Desktop in $archive." >&2
  exit 1
fi

# An empty PATH folder: the game must not need dotnet or any other program for a headless run.
mkdir "$work/bin" "$work/data"
set +e
output="$(cd "$work" && env -u DOTNET_ROOT -u DOTNET_ROOT_X64 PATH="$work/bin" "$game" --headless --autoplay --levels 1 --data-dir "$work/data" 2>&1)"
code=$?
set -e
echo "$output" | tail -n 5

if [ $code -ne 0 ]; then
  echo "check-archive.sh: FAILED: the unpacked game exited with code $code." >&2
  exit 1
fi
if ! echo "$output" | grep -Eq '^autoplay: 1 levels played, 1 won, 0 lost'; then
  echo "check-archive.sh: FAILED: the unpacked game did not win its level (no 'autoplay: 1 levels played, 1 won, 0 lost' line)." >&2
  exit 1
fi
echo "check-archive.sh: $archive plays and wins level 1 without the SDK."
