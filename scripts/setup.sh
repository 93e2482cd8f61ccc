# Installs the system packages Hangar needs, only those that are missing. Sourced by the other scripts.
# Debian/Ubuntu; uses sudo when not root.

hangar_need_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "Hangar needs the .NET 10 SDK (dotnet) on PATH: https://learn.microsoft.com/dotnet/core/install/linux" >&2
    exit 1
  fi
}

# True when the build stamped by $1 is of this commit and no source, project or resource file (or folder) is newer.
hangar_build_is_fresh() {
  local root stamp="$1" changed
  root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
  [ -f "$stamp" ] && [ "$(cat "$stamp")" = "$(git -C "$root" rev-parse HEAD 2>/dev/null || true)" ] || return 1
  changed=$(find "$root/src" "$root/Directory.Build.props" "$root/Directory.Packages.props" "$root/.editorconfig" \
    \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)
  [ -z "$changed" ]
}

# Builds the game (Release) only when a source, project or resource file (or a folder, for files added or removed) is
# newer than the last build this made, or the commit changed (the version names it), so an unchanged checkout starts
# at once. What the build says is shown only when it fails (exit 1, as `dotnet run` does).
hangar_build_game_if_changed() {
  local root stamp dll next commit changed out
  root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
  stamp="$root/src/Hangar.Desktop/obj/play-build.stamp"
  dll="$root/src/Hangar.Desktop/bin/Release/net10.0/Hangar.dll"
  commit=$(git -C "$root" rev-parse HEAD 2>/dev/null || true)
  # Two starts at once would build over each other: the second waits here, then finds the build fresh.
  mkdir -p "$(dirname "$stamp")"
  local lock
  exec {lock}>"$stamp.lock"
  flock "$lock"
  if [ -f "$dll" ] && hangar_build_is_fresh "$stamp"; then
    exec {lock}>&-
    return 0
  fi
  # Stamped with the time the build started: a file saved while it runs is newer, and builds next time.
  next="$stamp.next.$$"
  printf '%s' "$commit" >"$next"
  if ! out=$(dotnet build "$root/src/Hangar.Desktop/Hangar.Desktop.csproj" -c Release -nologo -v q 2>&1); then
    printf '%s\n' "$out" >&2
    echo "The game did not build; fix the errors above and run again." >&2
    rm -f "$next"
    exit 1
  fi
  mv -f "$next" "$stamp"
  exec {lock}>&-
}

# The player's build in dist/native, made again (scripts/publish) when a source, project or resource file is newer
# than the last one or the commit changed; true when it is there and fresh. False, with nothing said, where it cannot
# be made: not x64 Linux, or the native linker (clang, lld) is neither installed nor installable. A build that fails
# shows what it said and exits 1, as the Release build does.
hangar_native_build_if_changed() {
  local root dist lock out
  root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
  dist="$root/dist"
  [ -x "$dist/native/Hangar" ] && hangar_build_is_fresh "$dist/native.stamp" && return 0
  [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ] || return 1
  hangar_install_packages publish >&2 || return 1
  command -v clang >/dev/null 2>&1 && command -v ld.lld >/dev/null 2>&1 || return 1
  # Two starts at once would publish over each other: the second waits here, then finds the build fresh.
  mkdir -p "$dist"
  exec {lock}>"$dist/native.lock"
  flock "$lock"
  if [ -x "$dist/native/Hangar" ] && hangar_build_is_fresh "$dist/native.stamp"; then
    exec {lock}>&-
    return 0
  fi
  if ! out=$("$root/scripts/publish" 2>&1); then
    printf '%s\n' "$out" >&2
    echo "The game did not build; fix the errors above and run again." >&2
    exit 1
  fi
  exec {lock}>&-
  [ -x "$dist/native/Hangar" ]
}

# $1 = "play" (window, GL, fonts), "test" (the same plus a virtual screen) or "publish" (that and the native linker)
hangar_install_packages() {
  local want=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 fontconfig fonts-dejavu-core fonts-dejavu-extra)
  [ "${1:-play}" = test ] && want+=(xvfb xauth libxtst6)
  # The player's build: the virtual screen draws its icon, clang and lld link the natively compiled game.
  [ "${1:-play}" = publish ] && want+=(xvfb xauth libxtst6 clang lld zlib1g-dev)
  # One query for all of them: a start with nothing to install should cost next to nothing.
  local installed missing=()
  installed=$(dpkg-query -W -f='${Package} ${Status}\n' "${want[@]}" 2>/dev/null | awk '/ install ok installed$/ {print $1}')
  for p in "${want[@]}"; do
    [[ $'\n'"$installed"$'\n' == *$'\n'"$p"$'\n'* ]] || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "Install these packages with your system's package manager: ${missing[*]}" >&2
    return 0
  fi
  local sudo=""
  [ "$(id -u)" -ne 0 ] && sudo="sudo"
  echo "Installing ${missing[*]}"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}
