# Sourced by the measuring scripts. own_xvfb FIRST LAST starts an Xvfb of the run's own at 1280x720
# on the first free display number between FIRST and LAST, points DISPLAY at it and waits until it
# is ready. On exit it stops the server and every process listed in pids, and removes $work.
own_xvfb() {
  local n
  # A lock whose server is gone (killed outright) is stale: Xvfb takes such a number over.
  for n in $(seq "$1" "$2"); do
    [ -e "/tmp/.X$n-lock" ] && kill -0 "$(tr -d ' ' < "/tmp/.X$n-lock")" 2>/dev/null || break
  done
  Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  pids=()
  trap cleanup EXIT
  export DISPLAY=":$n"
  # Ready once the lock names this server (a stale socket may already be there).
  for _ in $(seq 50); do [ "$(tr -d ' ' 2>/dev/null < "/tmp/.X$n-lock")" = "$xvfb" ] && [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
}

cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; kill "$xvfb" 2>/dev/null || true; rm -rf "$work"; }
