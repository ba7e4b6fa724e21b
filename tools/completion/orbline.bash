# Bash completion for the game's options and their values, asked of the game itself.
#   source tools/completion/orbline.bash      (or copy it to ~/.local/share/bash-completion/completions/run.sh)
# Completes after ./run.sh and orbline; file and folder values fall back to the shell's file completion.
_orbline_dll="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)/src/Orbline.Desktop/bin/Release/net10.0/orbline.dll"

_orbline_complete() {
  local cur=${COMP_WORDS[COMP_CWORD]} line="" i out
  # The words after the command, up to the one under the cursor.
  for ((i = 1; i <= COMP_CWORD; i++)); do line+="${line:+ }${COMP_WORDS[i]}"; done
  if [ -f "$_orbline_dll" ]; then
    out=$(dotnet "$_orbline_dll" "[suggest:${#line}]" "$line" 2>/dev/null)
  fi
  COMPREPLY=($(compgen -W "$out" -- "$cur"))
  [ ${#COMPREPLY[@]} -eq 0 ] && compopt -o default 2>/dev/null
  return 0
}
complete -F _orbline_complete run.sh orbline
