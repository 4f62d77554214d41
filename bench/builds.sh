# Sourced by the timing scripts: sets `dirs` to the build folders given, or to a Release build made in a
# temporary folder when none is given, and stops unless each holds the game's executable.
dirs=("$@")
if [ ${#dirs[@]} -eq 0 ]; then
  out=$(mktemp -d)
  dotnet build src/Brenvik.Game -c Release -o "$out" >"$out.build.log" 2>&1 || { cat "$out.build.log"; echo "error: the Release build failed" >&2; exit 1; }
  dirs=("$out")
fi
for d in "${dirs[@]}"; do
  [ -x "$d/Brenvik.Game" ] || { echo "error: no Brenvik.Game executable in $d" >&2; exit 1; }
done
