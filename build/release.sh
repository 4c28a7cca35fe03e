#!/usr/bin/env bash
# Builds the player's archives: one self-contained, single-file program per system (no .NET needed
# on the player's machine), with the font and the licences of everything bundled inside.
#
#   build/release.sh                 all of linux-x64, win-x64, osx-arm64
#   build/release.sh linux-x64       only the ones named
#
# Archives land in build/out/: farelane-VERSION-RID.tar.gz (zip for Windows).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/build/out"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

version="$(git -C "$root" describe --tags --always --dirty 2>/dev/null || echo dev)"
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')"
jitter="$packages/jitter2/2.13.0"

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "release.sh: unknown system '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  name="farelane-$version-$rid"
  stage="$out/stage/$rid/$name"
  rm -rf "$out/stage/$rid"
  mkdir -p "$stage/licences"
  echo "release.sh: building $rid"
  # Compiled ahead (ReadyToRun) and stored uncompressed: the start skips most of the JIT and the
  # unpacking of the program in memory (about 0.58 -> 0.37 s to the city's first frame); the
  # archive grows from about 34 to 39 MB, the unpacked program from 41 to 93 MB.
  dotnet publish "$root/src/Desktop/Farelane.Desktop.csproj" -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
    -p:PublishReadyToRun=true -p:EnableCompressionInSingleFile=false \
    -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$stage" --nologo -v quiet

  runtime="$packages/microsoft.netcore.app.runtime.$rid"
  runtime="$runtime/$(ls "$runtime" | sort -V | tail -1)"
  cp "$root/src/Desktop/Assets/Fonts/LICENSE" "$stage/licences/DejaVu-fonts.txt"
  cp "$root"/build/licences/*.txt "$stage/licences/"
  cp "$jitter/LICENSE" "$stage/licences/Jitter2.txt"
  cp "$jitter/THIRD-PARTY-NOTICES.txt" "$stage/licences/Jitter2-third-party-notices.txt"
  cp "$runtime/LICENSE.TXT" "$stage/licences/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$stage/licences/dotnet-runtime-third-party-notices.txt"
  cp "$root/README.md" "$stage/README.txt"

  mkdir -p "$out"
  if [ "$rid" = win-x64 ]; then
    rm -f "$out/$name.zip"
    (cd "$out/stage/$rid" && zip -qr "$out/$name.zip" "$name")
    echo "release.sh: $out/$name.zip"
  else
    tar -C "$out/stage/$rid" -czf "$out/$name.tar.gz" "$name"
    echo "release.sh: $out/$name.tar.gz"
  fi
done
