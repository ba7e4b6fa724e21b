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
# wait for the JIT; code that runs often is compiled again, optimized, as it runs. Window and headless runs use it:
# a soak and whole levels from a cold start run faster than on the plain build. The build
# carries its own copy of the runtime and is compiled with it as one image: only then may the ahead-compiled game
# inline the runtime's small methods (vector arithmetic, list indexing) and hold the runtime's generic code over the
# game's own types, which code compiled apart has to call or leave to the JIT. It is published again only when the
# plain build changed (every build after a publish rewrites the project's .deps.json and runtime settings: the
# first is left out, the second compared by content with the copy kept at the publish). Falls back, with one line,
# to the plain build where the ahead compiler cannot be had.
orbline_game=src/Orbline.Desktop/bin/Release/net10.0/orbline.dll
orbline_window_game=$orbline_game
orbline_ready() {
  local rid
  case "$(uname -m)" in x86_64) rid=linux-x64 ;; aarch64) rid=linux-arm64 ;; *) return 0 ;; esac
  local out=src/Orbline.Desktop/bin/Release/ready-$rid plain=src/Orbline.Desktop/bin/Release/net10.0 log
  # Runs started together (soaks side by side) wait for one another rather than publish into the same folder.
  if command -v flock >/dev/null 2>&1; then exec 9>"src/Orbline.Desktop/bin/Release/.ready-$rid.lock" && flock 9; fi
  if [ -f "$out/.published" ] && cmp -s "$plain/orbline.runtimeconfig.json" "$out/.published" &&
      [ -z "$(find "$plain" -newer "$out/.published" ! -path "$plain/orbline.deps.json" \
        ! -path "$plain/orbline.runtimeconfig.json" -print -quit)" ]; then
    orbline_game=$out/orbline.dll
    orbline_window_game=$orbline_game
  else
    rm -f "$out/.published"
    # The ahead compiler's own output is left out of the incremental build: a publish of another kind (one not
    # compiled as one image) would otherwise be taken for this one's.
    rm -rf "src/Orbline.Desktop/obj/Release/net10.0/$rid/R2R"
    if log=$(dotnet publish src/Orbline.Desktop -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
        -p:PublishReadyToRunComposite=true -o "$out" -nologo -v q -clp:ErrorsOnly 2>&1); then
      cp "$plain/orbline.runtimeconfig.json" "$out/.published"
      orbline_game=$out/orbline.dll
      orbline_window_game=$orbline_game
    else
      echo "orbline: could not compile the game ahead (${log%%$'\n'*}); running the plain build" >&2
    fi
  fi
  exec 9>&-
}
