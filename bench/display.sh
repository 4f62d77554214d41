# Sourced by the window timing scripts: `need_display N` starts a virtual display :N (killed on exit) unless one is set.
need_display() {
  [ -z "${DISPLAY:-}" ] || return 0
  command -v Xvfb >/dev/null || { echo "error: the window runs need a display or Xvfb" >&2; exit 1; }
  Xvfb ":$1" -screen 0 1280x1024x24 >/dev/null 2>&1 &
  xvfb=$!
  trap 'kill $xvfb 2>/dev/null' EXIT
  export DISPLAY=":$1"
  sleep 1
}
