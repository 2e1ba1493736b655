#!/usr/bin/env bash
# Builds the game for players: a self-contained program for each platform (no .NET needed on the
# player's machine) with content/ beside it, packed as an archive named with the version.
#
#   tools/release.sh [--out DIR] [RID ...]     RIDs: linux-x64 win-x64 osx-arm64 (default: all three)
#
# Writes DIR/lanternfall-VERSION-RID.tar.gz (.zip for Windows) and leaves the unpacked folder in
# DIR/lanternfall-VERSION-RID/. DIR defaults to dist/. The version comes from the desktop project.
set -euo pipefail
cd "$(dirname "$0")/.."

out=dist
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=${2:?--out needs a folder}; shift 2 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "release: unknown argument '$1' (RIDs: linux-x64 win-x64 osx-arm64)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

project=src/Lanternfall.Desktop/Lanternfall.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
[ -n "$version" ] || { echo "release: no Version in $project" >&2; exit 1; }

# The icon is drawn in code; the program on this machine draws it once for every archive.
icon=$(mktemp -d)/lanternfall.png
dotnet run -c Release --project "$project" -- --write-icon "$icon" >/dev/null

section() { sed -n "/^\[$1\]$/,/^\[/p" packaging/platform-notes.txt | sed '1d;/^\[/d'; }

for rid in "${rids[@]}"; do
  name=lanternfall-$version-$rid
  stage=$out/$name
  rm -rf "$stage"
  echo "release: publishing $rid"
  # One file for the program (plus raylib's native library beside it) keeps the folder readable.
  # ReadyToRun: the code comes compiled ahead, so the first menu frame does not wait for the JIT
  # (about 0.45 s to it instead of 0.75 s on the development machine; the file grows by a fifth).
  dotnet publish "$project" -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none -o "$stage" -v quiet -nologo >/dev/null
  # Only what the game loads goes to players: no API docs, no notes on how assets were made.
  rm -f "$stage"/*.xml
  find "$stage/content" -name '*.md' -delete
  # The terms, the privacy policy and "more games" are pages under content/ that the links of
  # content/build.cfg open from the player's folder: each must be in the archive, or its button
  # would open nothing.
  for page in $(sed -n '/^\[links\]$/,/^\[/p' content/build.cfg | sed -n 's/^[a-z_]* *= *"\([^":]*\.html\)".*/\1/p'); do
    [ -f "$stage/content/$page" ] || { echo "release: $page, a link in content/build.cfg, is not in $stage/content" >&2; exit 1; }
  done
  awk -v v="$version" -v start="$(section "$rid-start")" -v folders="$(section "$rid-folders")" \
    '{ gsub("@VERSION@", v); if ($0 == "@START@") print start; else if ($0 == "@FOLDERS@") print folders; else print }' \
    packaging/README.txt > "$stage/README.txt"
  case "$rid" in
    linux-*)
      cp packaging/lanternfall.desktop packaging/install-menu-entry.sh packaging/remove-menu-entry.sh "$stage/"
      cp "$icon" "$stage/lanternfall.png"
      chmod +x "$stage/lanternfall" "$stage/install-menu-entry.sh" "$stage/remove-menu-entry.sh"
      ;;
    osx-*) chmod +x "$stage/lanternfall" ;;
  esac
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    win-*) (cd "$out" && zip -qr "$name.zip" "$name") && archive=$out/$name.zip ;;
    *) tar -C "$out" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name" && archive=$out/$name.tar.gz ;;
  esac
  echo "release: $archive ($(du -h "$archive" | cut -f1))"
done
