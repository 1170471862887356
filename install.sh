#!/usr/bin/env bash
# Installs Gupai for the current user, like a desktop program, or removes it again:
#   ./install.sh                 build a self-contained copy and install it in the user's folders
#   ./install.sh --uninstall     remove exactly what the install put there
#   --prefix DIR                 install under DIR instead (DIR/bin, DIR/lib/gupai, DIR/share/...)
#
# Without --prefix it writes, and nothing else, nothing system-wide:
#   ~/.local/lib/gupai/                                  the program (the .NET runtime included)
#   ~/.local/bin/gupai                                   the command that starts it
#   $XDG_DATA_HOME/applications/gupai.desktop            the desktop entry (menus, launchers, docks)
#   $XDG_DATA_HOME/icons/hicolor/NxN/apps/gupai.png      the icon at every packaged size
# ($XDG_DATA_HOME is ~/.local/share when unset.) The folders it had to create, and the files it wrote, are listed
# in ~/.local/lib/gupai/installed-files, which --uninstall reads. The player's data (saves, preferences) is never
# touched: it lives in $XDG_DATA_HOME/Gupai and stays after an uninstall.
set -euo pipefail

usage() {
  cat <<'EOF'
usage: ./install.sh [--prefix DIR]
       ./install.sh --uninstall [--prefix DIR]

Installs Gupai for the current user: the program in ~/.local/lib/gupai, the command ~/.local/bin/gupai,
a desktop entry in $XDG_DATA_HOME/applications and the icon in $XDG_DATA_HOME/icons/hicolor
($XDG_DATA_HOME is ~/.local/share when unset). --uninstall removes exactly what the install wrote and
keeps the player's data. --prefix DIR puts everything under DIR (DIR/bin, DIR/lib/gupai, DIR/share).
EOF
}

fail() {
  echo "install.sh: $*" >&2
  exit 1
}

refuse() {
  echo "install.sh: $*" >&2
  echo "usage: ./install.sh [--prefix DIR] | ./install.sh --uninstall [--prefix DIR] (--help says more)" >&2
  exit 2
}

uninstall=false
prefix=""
prefix_given=false
while [ $# -gt 0 ]; do
  case $1 in
    --uninstall)
      $uninstall && refuse "--uninstall is given twice"
      uninstall=true
      ;;
    --prefix | --prefix=*)
      $prefix_given && refuse "--prefix is given twice"
      prefix_given=true
      if [ "$1" = --prefix ]; then
        [ $# -ge 2 ] || refuse "--prefix needs a folder"
        prefix=$2
        shift
      else
        prefix=${1#--prefix=}
      fi
      [ -n "$prefix" ] || refuse "--prefix needs a folder, not an empty name"
      ;;
    -h | --help)
      usage
      exit 0
      ;;
    *)
      refuse "unknown argument '$1'"
      ;;
  esac
  shift
done

# The folders, all absolute: a relative --prefix is taken from where the script was started.
if $prefix_given; then
  case $prefix in
    /*) ;;
    *) prefix=$PWD/$prefix ;;
  esac
  [ "$prefix" = / ] || prefix=${prefix%/}
  data_home=$prefix/share
else
  [ -n "${HOME:-}" ] || fail "HOME is not set, so the user's folders are unknown; give --prefix"
  prefix=$HOME/.local
  data_home=${XDG_DATA_HOME:-}
  # A relative XDG_DATA_HOME is not valid and is passed over, as the desktop does.
  case $data_home in
    /*) data_home=${data_home%/} ;;
    *) data_home=$HOME/.local/share ;;
  esac
fi
for path in "$prefix" "$data_home"; do
  case $path in
    *$'\n'*) fail "the folder '$path' has a line break in its name, which the list of installed files cannot hold" ;;
  esac
done

bin_dir=$prefix/bin
program_dir=$prefix/lib/gupai
launcher=$bin_dir/gupai
manifest=$program_dir/installed-files
entry=$data_home/applications/gupai.desktop
icon_theme=$data_home/icons/hicolor
icon_name=gupai

# Reads the list of installed files into $listed_files and $listed_dirs; stops at a line it does not know.
read_manifest() {
  listed_files=()
  listed_dirs=()
  local line number=0
  while IFS= read -r line || [ -n "$line" ]; do
    number=$((number + 1))
    case $line in
      "file /"*) listed_files+=("${line#file }") ;;
      "dir /"*) listed_dirs+=("${line#dir }") ;;
      *) fail "$manifest, line $number: '$line' is neither 'file /PATH' nor 'dir /PATH'; nothing was removed" ;;
    esac
  done <"$manifest"
}

# Removes what the list names: its files, the program's folder, then the folders the install created, the
# innermost first, each only when it is empty (something else may have been put in it since).
remove_installed() {
  read_manifest
  local file dir i
  for file in "${listed_files[@]}"; do
    if [ -f "$file" ] || [ -L "$file" ]; then
      rm -f -- "$file"
      echo "removed $file"
    fi
  done
  rm -rf -- "$program_dir"
  echo "removed $program_dir"
  for ((i = ${#listed_dirs[@]} - 1; i >= 0; i--)); do
    dir=${listed_dirs[i]}
    if [ -d "$dir" ]; then
      if rmdir -- "$dir" 2>/dev/null; then
        echo "removed $dir"
      else
        echo "kept $dir: something else is in it"
      fi
    fi
  done
}

if $uninstall; then
  [ -f "$manifest" ] || fail "Gupai is not installed under $prefix: $manifest is missing"
  remove_installed
  echo "Gupai is uninstalled; the player's data (saves, preferences) is kept."
  exit 0
fi

command -v dotnet >/dev/null 2>&1 || fail "the .NET SDK (the dotnet command) is needed to build the game"
case $(uname -m) in
  x86_64) runtime=linux-x64 ;;
  aarch64 | arm64) runtime=linux-arm64 ;;
  *) fail "no self-contained build for this machine ($(uname -m)); play with ./play.sh instead" ;;
esac

# A file in the way that an earlier install did not write is someone else's: refuse rather than overwrite it.
owned=()
if [ -f "$manifest" ]; then
  read_manifest
  owned=("${listed_files[@]}")
elif [ -e "$program_dir" ] || [ -L "$program_dir" ]; then
  fail "$program_dir exists but was not installed by install.sh; move it away first"
fi
is_owned() {
  local file
  for file in "${owned[@]}"; do
    [ "$file" = "$1" ] && return 0
  done
  return 1
}
for target in "$launcher" "$entry" "$icon_theme"/*x*/apps/$icon_name.png; do
  if { [ -e "$target" ] || [ -L "$target" ]; } && ! is_owned "$target"; then
    fail "$target exists but was not installed by install.sh; move it away first"
  fi
done

work=$(mktemp -d)
trap 'rm -rf -- "$work"' EXIT
cd "$(dirname "$0")"
# The build has folders of its own under artifacts/ (not bin/ and obj/, which a running build or test may be using),
# kept between runs so that the next install builds only what changed. The build, like every build here, runs no
# vulnerability audit (Directory.Build.props): the install needs only the packages this machine already has.
# ReadyToRun compiles the code ahead, so that the game reaches its first screen sooner (bench/startup.sh).
echo "building a self-contained Gupai for $runtime ..."
dotnet publish src/Gupai/Gupai.csproj -c Release -r "$runtime" --self-contained --disable-build-servers -nologo -v q \
  --artifacts-path "artifacts/install-$runtime" -o "$work/gupai" \
  -p:PublishReadyToRun=true -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false >"$work/publish.log" 2>&1 \
  || { cat "$work/publish.log" >&2; fail "the build failed; nothing was installed"; }
[ -x "$work/gupai/gupai" ] || fail "the build wrote no gupai executable; nothing was installed"

if [ -f "$manifest" ]; then
  echo "replacing the earlier install ..."
  remove_installed >/dev/null
fi

# Creates a folder and every missing one above it, and lists those it created once the list can be written (the
# list lives in the program's folder).
created=()
make_dir() {
  local dir=$1 missing=()
  while [ ! -d "$dir" ]; do
    missing=("$dir" "${missing[@]}")
    dir=$(dirname "$dir")
  done
  for dir in "${missing[@]}"; do
    mkdir -- "$dir"
    created+=("$dir")
  done
  [ -d "$program_dir" ] && list_created
  return 0
}
list_created() {
  local dir
  for dir in "${created[@]}"; do
    printf 'dir %s\n' "$dir" >>"$manifest"
  done
  created=()
}

# Each file is listed before it is written, so that an install cut short can still be uninstalled.
list_file() {
  printf 'file %s\n' "$1" >>"$manifest"
}

make_dir "$(dirname "$program_dir")"
mv -- "$work/gupai" "$program_dir"
list_created

# The launcher: a small script, so that the program finds its files beside itself however it is started.
make_dir "$bin_dir"
list_file "$launcher"
quoted_program=$(printf '%s' "$program_dir/gupai" | sed "s/'/'\\\\''/g")
printf '#!/bin/sh\nexec '\''%s'\'' "$@"\n' "$quoted_program" >"$launcher"
chmod 755 "$launcher"

icons=0
for picture in "$program_dir"/assets/Textures/Icon/icon_*.png; do
  [ -f "$picture" ] || continue
  size=${picture##*/icon_}
  size=${size%.png}
  make_dir "$icon_theme/${size}x${size}/apps"
  list_file "$icon_theme/${size}x${size}/apps/$icon_name.png"
  cp -- "$picture" "$icon_theme/${size}x${size}/apps/$icon_name.png"
  icons=$((icons + 1))
done
[ $icons -gt 0 ] || fail "the build has no icon under assets/Textures/Icon"

# The desktop entry. Exec quotes the command's path as the entry format asks (\, ", `, $ escaped inside double
# quotes, % doubled), and every value escapes its backslashes once more.
exec_path=$(printf '%s' "$launcher" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
try_path=$(printf '%s' "$launcher" | sed -e 's/\\/\\\\/g')
make_dir "$(dirname "$entry")"
list_file "$entry"
cat >"$entry" <<EOF
[Desktop Entry]
Type=Application
Version=1.4
Name=Gupai
Name[zh_CN]=骨牌
Name[zh_TW]=骨牌
Name[zh_HK]=骨牌
GenericName=Domino Puzzle
GenericName[zh_CN]=骨牌解谜
GenericName[zh_TW]=骨牌解謎
GenericName[zh_HK]=骨牌解謎
Comment=A calm puzzle game with the 32 tiles of Chinese dominoes
Comment[zh_CN]=用三十二张中国骨牌拼出牌型的休闲解谜游戏
Comment[zh_TW]=用三十二張中國骨牌拼出牌型的休閒解謎遊戲
Comment[zh_HK]=用三十二張中國骨牌拼出牌型的休閒解謎遊戲
Keywords=dominoes;tiles;puzzle;
Keywords[zh_CN]=骨牌;解谜;益智;
Keywords[zh_TW]=骨牌;解謎;益智;
Keywords[zh_HK]=骨牌;解謎;益智;
Exec="$exec_path"
TryExec=$try_path
Icon=$icon_name
Terminal=false
Categories=Game;BoardGame;LogicGame;
StartupNotify=false
StartupWMClass=Gupai
EOF

echo "installed Gupai:"
echo "  the program       $program_dir"
echo "  the command       $launcher"
echo "  the desktop entry $entry"
echo "  the icon          $icon_theme/*/apps/$icon_name.png ($icons sizes)"
if $prefix_given; then
  echo "./install.sh --uninstall --prefix '$prefix' removes them again."
else
  echo "./install.sh --uninstall removes them again."
fi
case ":${PATH:-}:" in
  *":$bin_dir:"*) ;;
  *) echo "note: $bin_dir is not on PATH; start the game from the desktop's menu or as $launcher" ;;
esac
