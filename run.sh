#!/usr/bin/env bash
# Builds Orbline if needed and starts it; any arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")"
. tools/setup.sh
case " $* " in
  *" --headless "*) orbline_ready headless && exec dotnet "$orbline_game" "$@" ;;
  *) orbline_ready window && exec dotnet "$orbline_window_game" "$@" ;;
esac
