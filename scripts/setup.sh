# Installs the system packages Hangar needs, only those that are missing. Sourced by the other scripts.
# Debian/Ubuntu; uses sudo when not root.

hangar_need_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "Hangar needs the .NET 10 SDK (dotnet) on PATH: https://learn.microsoft.com/dotnet/core/install/linux" >&2
    exit 1
  fi
}

# $1 = "play" (window, GL, fonts) or "test" (the same plus a virtual screen)
hangar_install_packages() {
  local want=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 fontconfig fonts-dejavu-core fonts-dejavu-extra)
  [ "${1:-play}" = test ] && want+=(xvfb xauth libxtst6)
  local missing=()
  for p in "${want[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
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
