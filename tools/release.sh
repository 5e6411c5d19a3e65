#!/usr/bin/env bash
# Builds the packages a player downloads: self-contained, single-file, ReadyToRun builds that need no .NET installed,
# each with content/, the font licence and README.txt, packed under artifacts/ (.tar.gz for Linux and macOS, .zip for
# Windows); the Linux one also carries a .desktop file and the icon. Prints each package and its size.
#
# Usage: bash tools/release.sh [RID ...]     (default: linux-x64 win-x64 osx-arm64)
#
# Not trimmed: the engine and the content loaders find types and read JSON by reflection, which trimming would cut
# away silently; the archive's compression takes back most of what trimming would save.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Crowdhop/Crowdhop.csproj | head -n 1)
out=artifacts
mkdir -p "$out"

failed=()
for rid in "${rids[@]}"; do
  name="crowdhop-$version-$rid"
  dir="$out/publish/$name"
  rm -rf "$dir"
  echo "== $rid"
  if ! dotnet publish src/Crowdhop -c Release -r "$rid" --self-contained true \
      -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:PublishTrimmed=false \
      -p:DebugType=none -p:DebugSymbols=false \
      -o "$dir" -v quiet -nologo; then
    echo "$rid: the build failed (see above)"
    failed+=("$rid")
    continue
  fi
  rm -f "$dir"/*.pdb
  cp content/fonts/OFL.txt "$dir/FONT-LICENSE.txt"
  sed -e "s/@VERSION@/$version/" -e "s/@RID@/$rid/" tools/release/README.txt >"$dir/README.txt"
  case "$rid" in
    linux-*)
      cp tools/release/crowdhop.desktop "$dir/crowdhop.desktop"
      chmod +x "$dir/crowdhop"
      ;;
    osx-*) chmod +x "$dir/crowdhop" ;;
  esac
  case "$rid" in
    win-*)
      package="$out/$name.zip"
      rm -f "$package"
      (cd "$out/publish" && zip -qr -9 "../$name.zip" "$name")
      ;;
    *)
      package="$out/$name.tar.gz"
      tar -C "$out/publish" -czf "$package" "$name"
      ;;
  esac
done

echo
echo "Packages:"
for rid in "${rids[@]}"; do
  for package in "$out/crowdhop-$version-$rid".tar.gz "$out/crowdhop-$version-$rid".zip; do
    [ -f "$package" ] || continue
    size=$(stat -c %s "$package")
    unpacked=$(du -sb "$out/publish/crowdhop-$version-$rid" | cut -f 1)
    awk -v name="$(basename "$package")" -v size="$size" -v unpacked="$unpacked" \
      'BEGIN { printf "  %-40s %6.1f MiB (unpacked %6.1f MiB)\n", name, size / 1048576, unpacked / 1048576 }'
  done
done
if [ ${#failed[@]} -gt 0 ]; then
  echo "not built: ${failed[*]}"
  exit 1
fi
