#!/usr/bin/env bash
# Runs every Palisade test. On a fresh Debian machine it first installs what the window tests need to
# run headless (a virtual X display, Mesa's software OpenGL, the DejaVu font, xdotool to press keys and
# click in the window), then runs the whole
# suite under that display.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
command -v xauth >/dev/null 2>&1 || missing+=(xauth)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || missing+=(fonts-dejavu-core)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || missing+=(libgl1-mesa-dri)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
if [ ${#missing[@]} -gt 0 ]; then
  echo "installing: ${missing[*]}"
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

dotnet build Palisade.slnx -c Release -nologo -clp:ErrorsOnly
dotnet format Palisade.slnx --verify-no-changes --no-restore
log=$(mktemp)
started=$(mktemp)
trap 'rm -f "$log" "$started"' EXIT
status=0
xvfb-run -a -s "-screen 0 1280x1400x24" \
  dotnet test Palisade.slnx -c Release --no-build -nologo --logger "console;verbosity=minimal" 2>&1 | tee "$log" || status=$?

# What the window tests drew, to look at after the run.
find tests -path '*/bin/Release/*/screenshots/*.png' -newer "$started" -printf 'screenshot: %p\n' 2>/dev/null | sort || true

# One closing line over every test project.
awk '/(Passed|Failed)! +- +Failed: /{ gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1) } }
     END { printf "tests: %d passed, %d failed\n", p, f }' "$log"
exit "$status"
