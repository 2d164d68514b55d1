#!/usr/bin/env bash
# Installs what the tests lack, checks the format, builds everything and runs all tests.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_CLI_UI_LANGUAGE=en

install_missing_packages() {
  command -v dpkg-query >/dev/null || return 0
  local missing=() as_root=()
  for package in xvfb xdotool libgl1 libgl1-mesa-dri libglx-mesa0 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1 p7zip-full zip; do
    [[ $(dpkg-query -W -f '${db:Status-Status}' "$package" 2>/dev/null) == installed ]] || missing+=("$package")
  done
  ((${#missing[@]})) || return 0
  ((EUID == 0)) || as_root=(sudo)
  echo "Installing ${missing[*]}"
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

install_missing_packages
dotnet tool restore
dotnet csharpier check .
dotnet build Pavu.slnx -c Release

results=artifacts/test-results
rm -rf "$results"
status=0
dotnet test tests -c Release --no-build --results-directory "$results" --logger 'trx;LogFileName=tests.trx' \
  --blame-hang-timeout 30m --blame-hang-dump-type none "$@" || status=$?

count() { grep -o '<Counters [^>]*' "$results/tests.trx" | grep -oE " $1=\"[0-9]+" | grep -oE '[0-9]+'; }
echo "$(count passed) passed, $(count failed) failed"
exit "$status"
