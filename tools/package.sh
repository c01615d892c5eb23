#!/usr/bin/env bash
# Builds the downloads for players: per platform one self-contained executable with a README for players, the
# game's and the font's licences and the libraries' notices, packed as dist/railsling-VERSION-RID.tar.gz (.zip for
# Windows); prints each archive's size.
# Usage: tools/package.sh VERSION [RID...]   RIDs: linux-x64 win-x64 osx-x64 osx-arm64 unless given.
set -euo pipefail
cd "$(dirname "$0")/.."

version=${1:-}
if [[ ! $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "usage: tools/package.sh VERSION [RID...], with VERSION such as 1.2.0 or 1.2.0-beta.1" >&2
  exit 1
fi
shift
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

if [ -n "$(git status --porcelain 2>/dev/null)" ]; then
  echo "package: warning: the work tree has changes that no commit holds; --version names the last commit." >&2
fi

packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//; s:/*$::')
jitter=$(sed -n 's/.*Include="Jitter2" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
dist=dist
mkdir -p "$dist"

for rid in "${rids[@]}"; do
  name="railsling-$version-$rid"
  publish="$dist/publish/$rid"
  stage="$dist/stage/$name"
  rm -rf "$publish" "$stage"
  mkdir -p "$stage"
  echo "Publishing $rid..."
  dotnet publish src/Railsling -c Release -r "$rid" -p:Version="$version" -o "$publish" -nologo -v quiet

  # The publish profile puts everything inside the executable; anything beside it would be left out of the download.
  files=("$publish"/*)
  if [ ${#files[@]} -ne 1 ]; then
    echo "package: the $rid publish holds more than the executable: ${files[*]}" >&2
    exit 1
  fi
  cp "${files[0]}" "$stage/"

  sed "s/@VERSION@/$version/g" tools/release/README.txt >"$stage/README.txt"
  cp LICENSE.txt src/Platform.Desktop/fonts/DejaVu-LICENSE.txt tools/release/THIRD-PARTY-NOTICES.txt "$stage/"
  cp "$packages/jitter2/$jitter/LICENSE" "$stage/Jitter2-LICENSE.txt"
  cp "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" "$stage/Jitter2-THIRD-PARTY-NOTICES.txt"
  runtime=$(ls "$packages/microsoft.netcore.app.runtime.$rid" | sort -V | tail -1)
  cp "$packages/microsoft.netcore.app.runtime.$rid/$runtime/LICENSE.TXT" "$stage/dotnet-LICENSE.txt"
  cp "$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT" "$stage/dotnet-THIRD-PARTY-NOTICES.txt"

  chmod 644 "$stage"/*.txt
  case "$rid" in
    win-*)
      # Windows line endings, so that every editor shows the texts as lines.
      for text in "$stage"/*.txt; do sed 's/\r*$/\r/' "$text" >"$text.crlf" && mv "$text.crlf" "$text"; done
      archive="$dist/$name.zip"
      rm -f "$archive"
      (cd "$dist/stage" && zip -qrX "../$name.zip" "$name")
      ;;
    *)
      archive="$dist/$name.tar.gz"
      tar -C "$dist/stage" --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
      ;;
  esac
done

echo
for rid in "${rids[@]}"; do
  for archive in "$dist/railsling-$version-$rid".tar.gz "$dist/railsling-$version-$rid".zip; do
    if [ -f "$archive" ]; then
      awk -v name="$archive" -v bytes="$(wc -c <"$archive")" 'BEGIN { printf "%-44s %6.1f MB\n", name, bytes / 1048576 }'
    fi
  done
done
