#!/usr/bin/env bash
# Makes the players' archives: build/package.sh [RID...] (default: linux-x64 win-x64 osx-arm64).
# Each is a self-contained release of the desktop game in artifacts/: epoch-runner-RID.tar.gz (.zip for Windows),
# holding one folder with the executable, raylib's and SQLite's native libraries, assets/ and settings.json.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
  rids=(linux-x64 win-x64 osx-arm64)
fi

out=artifacts
mkdir -p "$out"
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | osx-arm64) exe=EpochRunner.Desktop ;;
    win-x64) exe=EpochRunner.Desktop.exe ;;
    *)
      echo "package.sh: unknown runtime '$rid'; expected linux-x64, win-x64 or osx-arm64." >&2
      exit 2
      ;;
  esac

  name="epoch-runner-$rid"
  stage="$out/$name"
  rm -rf "$stage" "$out/$name.tar.gz" "$out/$name.zip"
  echo "package.sh: publishing $rid"
  dotnet publish src/EpochRunner.Desktop/EpochRunner.Desktop.csproj -c Release -r "$rid" -o "$stage" -nologo -v quiet

  for file in "$exe" assets/Data.json assets/levels/levels.json settings.json remote-config.json; do
    if [ ! -e "$stage/$file" ]; then
      echo "package.sh: $stage/$file is missing after publishing $rid." >&2
      exit 1
    fi
  done
  if ! ls "$stage" | grep -Eq '^(lib)?raylib\.(so|dll|dylib)$'; then
    echo "package.sh: raylib's native library is missing from $stage." >&2
    exit 1
  fi

  if [ "$rid" = win-x64 ]; then
    command -v zip >/dev/null || { echo "package.sh: 'zip' is needed for the Windows archive (apt-get install zip)." >&2; exit 1; }
    (cd "$out" && zip -qr "$name.zip" "$name")
    echo "package.sh: $out/$name.zip"
  else
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    echo "package.sh: $out/$name.tar.gz"
  fi
done
