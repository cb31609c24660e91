#!/usr/bin/env bash
# CPU share of a running window program at rest, sampled from /proc between two instants.
# usage: bench/idle-cpu.sh <label> <warm-up s> <sample s> <command...>
# Runs the command under its own virtual display, waits, samples user+system ticks of the program's process
# (all threads, and its main thread alone) over the sample window, then stops the program it started.
set -euo pipefail
label=$1 warm=$2 span=$3
shift 3
hz=$(getconf CLK_TCK)
# A display number from a random start: a number held by a server this machine's lock files do not show (another
# container's) fails xvfb-run's own pick again and again.
xvfb-run -a -n $((300 + RANDOM % 600)) -s "-screen 0 1024x1024x24" "$@" >/dev/null 2>&1 &
runner=$!
pid=""
# The program is a descendant of the xvfb-run started here (never another process with the same command line).
descendants() { local c; for c in $(pgrep -P "$1" || true); do echo "$c"; descendants "$c"; done; }
# Up to 30 s: a start on a loaded machine can take more than ten.
for _ in $(seq 1 300); do
  for c in $(descendants "$runner"); do
    if { tr '\0' ' ' < "/proc/$c/cmdline"; } 2>/dev/null | grep -q "^$1 $2 "; then pid=$c; break; fi
  done
  [ -n "$pid" ] && break
  sleep 0.1
done
[ -z "$pid" ] && { echo "$label: program did not start" >&2; kill "$runner" 2>/dev/null; exit 1; }
sleep "$warm"
ticks() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
main() { awk '{print $14 + $15}' "/proc/$pid/task/$pid/stat"; }
t0=$(ticks) m0=$(main) w0=$(date +%s.%N)
sleep "$span"
t1=$(ticks) m1=$(main) w1=$(date +%s.%N)
workers=$(grep -l llvmpipe /proc/"$pid"/task/*/comm 2>/dev/null | wc -l)
kill "$pid" 2>/dev/null || true
wait "$runner" 2>/dev/null || true
awk -v l="$label" -v t="$((t1 - t0))" -v m="$((m1 - m0))" -v a="$w0" -v b="$w1" -v hz="$hz" -v w="$workers" \
  'BEGIN { s = b - a; printf "%s: %.0f %% of a core (main thread %.0f %%), %d rasteriser threads, %.1f s sampled\n", l, t / hz / s * 100, m / hz / s * 100, w, s }'
