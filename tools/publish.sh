#!/usr/bin/env bash
# Makes the player bundles of Stuntdrop: self-contained, compiled ahead of time (Native AOT for the platform
# this runs on, ReadyToRun for the others), one archive per platform, named with the game's version, in dist/.
#
#   tools/publish.sh                  every platform: linux-x64, win-x64, osx-x64, osx-arm64
#   tools/publish.sh linux-x64 ...    only those
#
# The application icons are drawn by the game itself (--write-icons), so this needs a display or xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
version=$(sed -nE 's:.*<Version>([^<]+)</Version>.*:\1:p' src/Stuntdrop/Stuntdrop.csproj | head -1)
[ -n "$version" ] || { echo "publish: no <Version> in src/Stuntdrop/Stuntdrop.csproj" >&2; exit 1; }
appid=io.github.stuntdrop.Stuntdrop
dist=$root/dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"
echo "publish: Stuntdrop $version for ${rids[*]}"

# Icons, drawn by the game's icon painter, then packed for Windows (.ico) and macOS (.icns).
dotnet build src/Stuntdrop -c Release -nologo -v q >/dev/null
icons=$work/icons
if [ -n "${DISPLAY:-}" ]; then run=(); else run=(xvfb-run -a -s "-screen 0 640x480x24"); fi
"${run[@]}" dotnet run -c Release --no-build --project src/Stuntdrop -- --write-icons "$icons" 2>&1 | grep -v '^ALSA lib' || true
[ -s "$icons/stuntdrop-512.png" ] || { echo "publish: the icons were not drawn (no display? install xvfb)" >&2; exit 1; }
python3 tools/packaging/iconpack.py "$icons" "$work/stuntdrop.ico" "$work/stuntdrop.icns"

host_rid() { case "$(uname -s)-$(uname -m)" in Linux-x86_64) echo linux-x64;; Darwin-arm64) echo osx-arm64;; Darwin-x86_64) echo osx-x64;; *) echo none;; esac; }

publish() { # rid outdir [extra msbuild args]
  local rid=$1 out=$2; shift 2
  # Native code for the platform this runs on (Native AOT: one executable, no runtime to start, no JIT);
  # ReadyToRun for the others, which cannot be compiled natively from here.
  local ahead=-p:PublishReadyToRun=true
  [ "$rid" = "$(host_rid)" ] && ahead=-p:PublishAot=true
  dotnet publish src/Stuntdrop -c Release -r "$rid" --self-contained -nologo -v q \
    "$ahead" -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false \
    -o "$out" "$@" >/dev/null
  # Nothing of the build travels: no symbols, no debugger helpers.
  find "$out" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

for rid in "${rids[@]}"; do
  name=stuntdrop-$version-$rid
  stage=$work/$rid
  rm -rf "$stage" && mkdir -p "$stage"
  case $rid in
    linux-*)
      top=$stage/$name
      publish "$rid" "$top/game"
      install -m 755 tools/packaging/linux/stuntdrop "$top/stuntdrop"
      install -m 755 tools/packaging/linux/install.sh "$top/install.sh"
      mkdir -p "$top/share/applications" "$top/share/metainfo"
      install -m 644 tools/packaging/linux/$appid.desktop "$top/share/applications/"
      sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u +%Y-%m-%d)/g" \
        tools/packaging/linux/$appid.metainfo.xml > "$top/share/metainfo/$appid.metainfo.xml"
      for png in "$icons"/stuntdrop-*.png; do
        size=$(basename "$png" .png); size=${size#stuntdrop-}
        install -D -m 644 "$png" "$top/share/icons/hicolor/${size}x${size}/apps/$appid.png"
      done
      tar -C "$stage" -czf "$dist/$name.tar.gz" "$name"
      ;;
    win-*)
      top=$stage/$name
      publish "$rid" "$top" "-p:ApplicationIcon=$work/stuntdrop.ico"
      (cd "$stage" && python3 "$root/tools/packaging/zipdir.py" "$dist/$name.zip" "$name")
      ;;
    osx-*)
      app=$stage/$name/Stuntdrop.app
      publish "$rid" "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      cp "$work/stuntdrop.icns" "$app/Contents/Resources/Stuntdrop.icns"
      sed -e "s/@VERSION@/$version/g" -e "s/@APPID@/$appid/g" tools/packaging/macos/Info.plist > "$app/Contents/Info.plist"
      (cd "$stage" && python3 "$root/tools/packaging/zipdir.py" "$dist/$name.zip" "$name")
      ;;
    *) echo "publish: unknown platform $rid" >&2; exit 2 ;;
  esac
  echo "publish: $(du -h "$dist/$name".* | tail -1 | cut -f1) dist/$(basename "$(ls "$dist/$name".*)")"
done
