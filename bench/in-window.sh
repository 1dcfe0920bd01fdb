# Sourced by the window benchmarks. start_in_window DATA [ARGS...] starts the game ($program, after ${run[@]},
# which is dotnet for a QuickSum.dll) in a real window on a virtual screen with one software-rendering thread,
# as on a machine without a GPU, on the data folder DATA; it sets runner (xvfb-run's pid) and pid (the game's).
start_in_window() {
  local data=$1; shift
  LP_NUM_THREADS=1 xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}" "$program" --data-dir "$data" "$@" >/dev/null 2>&1 &
  runner=$! pid=""
  for _ in $(seq 100); do
    pid=$(pgrep -f -- "^${run[*]:+${run[*]} }$program --data-dir $data" || true)
    [ -n "$pid" ] && break
    sleep 0.1
  done
}
