#!/usr/bin/env bash
# Release packages: builds the generated content, then for each platform publishes a self-contained build
# (no .NET needed on the player's machine) with its Raylib library, the content, fonts, settings and a README,
# checks it, and packs it into out/packages/ as PairSeek-VERSION-RID.tar.gz (Linux, macOS) or .zip (Windows).
# Usage: scripts/package.sh [RID...]   (default: linux-x64 win-x64 osx-x64 osx-arm64)
# PACKAGE_OUT=DIR puts the packages elsewhere.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

say() { echo "[package] $*"; }
fail() { echo "[package] FAILED: $*" >&2; exit 1; }

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-x64|osx-arm64) ;;
    *) fail "unknown platform '$rid' (linux-x64, win-x64, osx-x64 or osx-arm64)" ;;
  esac
done
command -v python3 >/dev/null || fail "python3 is needed to check and zip the builds"

out=${PACKAGE_OUT:-out/packages}
mkdir -p "$out"
out=$(cd "$out" && pwd)
stage="$out/stage"

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || fail "no <Version> in Directory.Build.props"
# Archive entries carry the last commit's time, so the same commit packs the same way.
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)

say "PairSeek $version for ${rids[*]}"
say "building the generated content, as ./run does"
timeout 900 dotnet run --project src/PairSeek.Content -c Release -- build --if-stale || fail "the content build failed"

# $1 the folder to pack, $2 the archive; the folder's own name is the archive's top folder.
pack_tar() {
  tar -C "$(dirname "$1")" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" \
    -cf - "$(basename "$1")" | gzip -n -9 >"$2"
}
pack_zip() {
  python3 - "$1" "$2" "$stamp" <<'EOF'
import os, sys, time, zipfile
folder, archive, stamp = sys.argv[1], sys.argv[2], int(sys.argv[3])
top = os.path.dirname(os.path.abspath(folder))
when = time.gmtime(stamp)[:6]
with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for root, dirs, files in os.walk(folder):
        dirs.sort()
        for name in sorted(files):
            path = os.path.join(root, name)
            info = zipfile.ZipInfo(os.path.relpath(path, top).replace(os.sep, "/"), when)
            info.compress_type = zipfile.ZIP_DEFLATED
            info.external_attr = (os.stat(path).st_mode & 0o777) << 16
            with open(path, "rb") as f:
                z.writestr(info, f.read())
EOF
}

# One line per package; a run replaces the lines of the platforms it builds.
sizes="$out/SIZES.txt"
touch "$sizes"
for rid in "${rids[@]}"; do
  name="PairSeek-$version-$rid"
  top="$stage/$name"
  rm -rf "$top"
  mkdir -p "$top"
  exe_dir="$top"
  case "$rid" in osx-*) exe_dir="$top/PairSeek.app/Contents/MacOS" ;; esac

  say "publishing $rid"
  # ReadyToRun: precompiled code starts the game about 0.2 s sooner here (to the main menu, against the JIT-only build).
  # Composite: the runtime's libraries and the game's are precompiled as one, so the generic code the game uses from
  # them is precompiled too; measured, the game is on its menu about 10 ms sooner still, for about 4 MB more packed.
  # Trimming is off: template copies, animation events and the catalogue use reflection.
  timeout 900 dotnet publish src/PairSeek.Desktop -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$exe_dir" || fail "dotnet publish for $rid failed"

  # Players start "PairSeek"; the app host finds PairSeek.Desktop.dll beside it under any file name.
  case "$rid" in
    win-x64) mv "$exe_dir/PairSeek.Desktop.exe" "$exe_dir/PairSeek.exe" ;;
    *) mv "$exe_dir/PairSeek.Desktop" "$exe_dir/PairSeek" ;;
  esac
  case "$rid" in
    osx-*)
      mkdir -p "$top/PairSeek.app/Contents/Resources"
      sed "s/@VERSION@/$version/g" packaging/Info.plist >"$top/PairSeek.app/Contents/Info.plist"
      printf 'APPL????' >"$top/PairSeek.app/Contents/PkgInfo"
      ;;
  esac
  case "$rid" in
    win-x64) sed -e "s/@VERSION@/$version/g" -e 's/$/\r/' packaging/README.txt >"$top/README.txt" ;;
    *) sed "s/@VERSION@/$version/g" packaging/README.txt >"$top/README.txt" ;;
  esac

  python3 packaging/check-package.py "$top" "$rid" || fail "the $rid build is incomplete"

  case "$rid" in
    win-x64) archive="$out/$name.zip"; rm -f "$archive"; pack_zip "$top" "$archive" ;;
    *) archive="$out/$name.tar.gz"; rm -f "$archive"; pack_tar "$top" "$archive" ;;
  esac
  packed=$(du -k "$archive" | cut -f1)
  unpacked=$(du -sk "$top" | cut -f1)
  line=$(printf '%-36s %6.1f MB packed, %6.1f MB unpacked' "$(basename "$archive")" \
    "$(echo "$packed" | awk '{print $1/1024}')" "$(echo "$unpacked" | awk '{print $1/1024}')")
  { grep -v "^$name\." "$sizes" || true; echo "$line"; } | sort >"$sizes.new"
  mv "$sizes.new" "$sizes"
  say "$line"
done

say "done; packages in ${out#"$repo"/}/ (unpacked builds in ${stage#"$repo"/}/):"
cat "$sizes"
