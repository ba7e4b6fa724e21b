# Installs what a fresh Debian machine lacks for building, testing and running Orbline (sourced by run.sh and test.sh).
# Packages: xvfb and Mesa's software GL for a window without a display, xdotool to drive it and python3 to read
# its reports in the window checks. Needs root for apt-get; skipped when present.
need=()
command -v dotnet >/dev/null 2>&1 || { echo "orbline: the .NET 10 SDK is required (dotnet on PATH)" >&2; exit 1; }
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v python3 >/dev/null 2>&1 || need+=(python3)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri libgl1 libglx-mesa0)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then
    echo "== installing ${need[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null \
      || echo "orbline: could not install ${need[*]}; window checks may fail" >&2
  else
    echo "orbline: missing ${need[*]} (install them with apt-get as root for the window)" >&2
  fi
fi
# Quiet unless the build fails: the game's own first line should be the first thing a player reads.
build_log=$(dotnet build Orbline.slnx -c Release -nologo -v q -clp:ErrorsOnly 2>&1) || { printf '%s\n' "$build_log" >&2; exit 1; }
unset build_log
# The game is compiled ahead to native code (ReadyToRun), so start-up and the first run of each piece of code do not
# wait for the JIT; code that runs often is compiled again, optimized, as it runs. Two builds, each published only
# for the runs that need it and again only when the plain build changed (every build after a publish rewrites the
# project's .deps.json and runtime settings: the first is left out, the second compared by content with the copy
# kept at the publish; so is the folder each publish builds into beside it):
# - headless runs (soaks, scenarios, the benchmark) take a build that carries its own copy of the runtime, compiled
#   with it as one image: only then may the game inline the runtime's small methods (vector arithmetic, list
#   indexing) and hold the runtime's generic code over the game's own types, which code compiled apart has to call
#   or leave to the JIT; whole levels from a cold start run about a quarter faster;
# - the window takes one compiled apart on the shared runtime: the one image maps some 8 MB more, which the window's
#   200 MB would feel, and its frame is drawing, not simulation.
# Falls back, with one line, to the plain build where the ahead compiler cannot be had.
orbline_game=src/Orbline.Desktop/bin/Release/net10.0/orbline.dll
orbline_window_game=$orbline_game
# orbline_ready [headless] [window]: publishes (when needed) the builds named, both by default, and points
# orbline_game and orbline_window_game at them.
orbline_ready() {
  local rid kind kinds="${*:-headless window}"
  case "$(uname -m)" in x86_64) rid=linux-x64 ;; aarch64) rid=linux-arm64 ;; *) return 0 ;; esac
  # Runs started together (soaks side by side) wait for one another rather than publish into the same folder.
  if command -v flock >/dev/null 2>&1; then exec 9>"src/Orbline.Desktop/bin/Release/.ready-$rid.lock" && flock 9; fi
  for kind in $kinds; do
    case $kind in
      headless) _orbline_publish "$rid" ready-$rid --self-contained true -p:PublishReadyToRunComposite=true &&
        orbline_game=src/Orbline.Desktop/bin/Release/ready-$rid/orbline.dll ;;
      window) _orbline_publish "$rid" ready-window-$rid --self-contained false &&
        orbline_window_game=src/Orbline.Desktop/bin/Release/ready-window-$rid/orbline.dll ;;
    esac
  done
  exec 9>&-
}
_orbline_publish() { # rid, folder under bin/Release, publish options
  local rid=$1 out=src/Orbline.Desktop/bin/Release/$2 plain=src/Orbline.Desktop/bin/Release/net10.0 log
  shift 2
  if [ -f "$out/.published" ] && cmp -s "$plain/orbline.runtimeconfig.json" "$out/.published" &&
      [ -z "$(find "$plain" -path "$plain/$rid" -prune -o -newer "$out/.published" ! -path "$plain/orbline.deps.json" \
        ! -path "$plain/orbline.runtimeconfig.json" -print -quit)" ]; then
    return 0
  fi
  rm -f "$out/.published"
  # The ahead compiler's own output is left out of the incremental build: a publish of the other kind would
  # otherwise be taken for this one's.
  rm -rf "src/Orbline.Desktop/obj/Release/net10.0/$rid/R2R"
  if log=$(dotnet publish src/Orbline.Desktop -c Release -r "$rid" -p:PublishReadyToRun=true "$@" \
      -o "$out" -nologo -v q -clp:ErrorsOnly 2>&1); then
    cp "$plain/orbline.runtimeconfig.json" "$out/.published"
  else
    echo "orbline: could not compile the game ahead (${log%%$'\n'*}); running the plain build" >&2
    return 1
  fi
}
