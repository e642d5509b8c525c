#!/usr/bin/env bash
# The services under load on loopback, with signed-in game clients doing the cloud-save sync and rankings:
# the bare minimal API (the yardstick), SQLite behind one server, PostgreSQL behind one server and behind two
# server processes sharing one database, then 200 oversized uploads against one server with its memory.
#   bash bench/TileTrio.Services.Load/run.sh     (CLIENTS=128 ROUNDS=60 RUNS=3 CORES=2 PG_CORES=6 by default)
# Each server process, the throw-away PostgreSQL server and the load generator run on cores of their own, so
# that a second server process adds capacity the way a second host would and the measurement is of the
# servers, not of the database or the clients (each run prints the CPU per request of all three). Every
# setting gets a fresh database, a warm-up as long as a measured run and then, on PostgreSQL, VACUUM ANALYZE, so
# the measured runs see compiled servers and a planner with statistics, as in service; RUNS measured runs
# follow, and the median of their requests/s is the figure. SERVER=path/to/TileTrio.Services.dll measures
# another build. With $TILETRIO_TEST_POSTGRES set, that server is used (and not pinned).
set -euo pipefail
cd "$(dirname "$0")/../.."
clients=${CLIENTS:-128}
rounds=${ROUNDS:-60}
runs=${RUNS:-3}
cores=${CORES:-2}
pg_cores=${PG_CORES:-6}
key=load-bench-key-000001
dotnet build src/TileTrio.Services -c Release -v q -nologo >/dev/null
dotnet build bench/TileTrio.Services.Load -c Release -v q -nologo >/dev/null
dotnet build bench/TileTrio.Services.Bare -c Release -v q -nologo >/dev/null
server=${SERVER:-src/TileTrio.Services/bin/Release/net10.0/TileTrio.Services.dll}
bare=bench/TileTrio.Services.Bare/bin/Release/net10.0/TileTrio.Services.Bare.dll
load=bench/TileTrio.Services.Load/bin/Release/net10.0/TileTrio.Services.Load.dll
last_core=$(($(nproc) - 1))
client_first=$((2 * cores + pg_cores))
if [ $((last_core - client_first + 1)) -lt 2 ]; then
  echo "needs $((client_first + 2)) cores for two servers of $cores, PostgreSQL on $pg_cores and the clients, found $(nproc): set CORES or PG_CORES lower" >&2
  exit 2
fi
first_cores="0-$((cores - 1))"
second_cores="$cores-$((2 * cores - 1))"
pg_cpus="$((2 * cores))-$((client_first - 1))"
client_cores="$client_first-$last_core"
echo "cores: servers $first_cores and $second_cores, PostgreSQL $pg_cpus, clients $client_cores; $clients clients x $rounds rounds, $runs runs"

work=$(mktemp -d)
pids=()
own_pg=""
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  wait 2>/dev/null || true
  if [ -n "$own_pg" ]; then bash .ci/postgres stop; fi
  rm -rf "$work"
}
trap cleanup EXIT

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }

# start CORES PORT COMMAND...: a server pinned to CORES; its pid is appended to pids
start() {
  local on=$1 port=$2
  shift 2
  taskset -c "$on" "$@" >"$work/server-$port.log" 2>&1 &
  pids+=($!)
  for _ in $(seq 100); do
    if (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then return 0; fi
    sleep 0.2
  done
  cat "$work/server-$port.log" >&2
  return 1
}

stop_servers() {
  local p
  for p in "$@"; do kill "$p"; wait "$p" 2>/dev/null || true; done
}

memory() { grep -E 'VmRSS|VmHWM' "/proc/$1/status" | tr -s ' \n' ' '; }

# cpu_ticks PID...: user + system clock ticks the processes and their finished children have used so far
cpu_ticks() {
  local p total=0
  for p in "$@"; do
    if [ -r "/proc/$p/stat" ]; then total=$((total + $(awk '{ print $14 + $15 + $16 + $17 }' "/proc/$p/stat"))); fi
  done
  echo "$total"
}

# cpu_wait PID...: milliseconds the processes' threads have been ready to run but waited for a core (other work on
# the same cores, such as other builds on a shared machine, shows here)
cpu_wait() {
  local p
  for p in "$@"; do cat /proc/"$p"/task/*/schedstat 2>/dev/null || true; done | awk '{ w += $2 } END { printf "%.0f\n", w / 1e6 }'
}

# The PostgreSQL server's processes: the postmaster (whose counts include its ended backends) and its children.
pg_processes() {
  if [ -n "$own_pg" ]; then
    local postmaster
    postmaster=$(head -1 "$TILETRIO_PG_DIR/data/postmaster.pid")
    echo "$postmaster" $(pgrep -P "$postmaster" || true)
  fi
}

psql_admin() {
  PGPASSWORD=$(sed 's/.*Password=\([^;]*\).*/\1/' <<<"$TILETRIO_TEST_POSTGRES") psql -q -h 127.0.0.1 \
    -p "$(sed 's/.*Port=\([0-9]*\).*/\1/' <<<"$TILETRIO_TEST_POSTGRES")" -U postgres -d postgres "$@"
}

# load ROUNDS [LOAD OPTION...]: one load run from the client cores, its report in $work/last.txt
load() {
  local r=$1
  shift
  taskset -c "$client_cores" dotnet "$load" --key "$key" --clients "$clients" --rounds "$r" "$@" >"$work/last.txt" || true
}

# measure SCHEMA TARGETS [LOAD OPTION...] -- PID...: the warm-up, then RUNS measured runs with the CPU per request
# of the servers, PostgreSQL and the clients; the median requests/s last
measure() {
  local schema=$1 targets=$2
  shift 2
  local extra=()
  while [ "$1" != "--" ]; do extra+=("$1"); shift; done
  shift
  local i before pg_before client_before after pg_after client_after requests rate rates=() wait_before pg_wait_before wait_after pg_wait_after seconds
  load "$rounds" --targets "$targets" "${extra[@]}"
  if [ -n "$schema" ]; then psql_admin -c "SET search_path = $schema" -c "VACUUM ANALYZE"; fi
  for i in $(seq "$runs"); do
    before=$(cpu_ticks "$@")
    pg_before=$(cpu_ticks $(pg_processes))
    client_before=$(cpu_ticks $$)
    wait_before=$(cpu_wait "$@")
    pg_wait_before=$(cpu_wait $(pg_processes))
    load "$rounds" --targets "$targets" "${extra[@]}"
    after=$(cpu_ticks "$@")
    pg_after=$(cpu_ticks $(pg_processes))
    # The load generator is a finished child of this shell by now.
    client_after=$(cpu_ticks $$)
    wait_after=$(cpu_wait "$@")
    pg_wait_after=$(cpu_wait $(pg_processes))
    requests=$(awk '/requests in/ { print $1 }' "$work/last.txt")
    seconds=$(awk '/requests in/ { print $4 }' "$work/last.txt")
    rate=$(awk '/requests in/ { print $(NF - 1) }' "$work/last.txt")
    rates+=("$rate")
    grep -E "faults|not checked|stopped" "$work/last.txt" | head -3 || true
    awk -v s=$((after - before)) -v p=$((pg_after - pg_before)) -v c=$((client_after - client_before)) -v hz="$(getconf CLK_TCK)" \
      -v n="$requests" -v r="$rate" -v run="$i" -v pg="$own_pg" \
      'BEGIN { printf "run %d: %d requests/s; CPU per request: servers %.3f ms, PostgreSQL %s, clients %.3f ms\n", run, r,
               1000 * s / hz / n, pg == "" ? "not measured" : sprintf("%.3f ms", 1000 * p / hz / n), 1000 * c / hz / n }'
    awk -v s=$((wait_after - wait_before)) -v p=$((pg_wait_after - pg_wait_before)) -v t="$seconds" -v pg="$own_pg" \
      'BEGIN { printf "       threads ready but waiting for a core, on average: servers %.1f%s\n", s / 1000 / t,
               pg == "" ? "" : sprintf(", PostgreSQL %.1f", p / 1000 / t) }'
  done
  cat "$work/last.txt"
  printf '%s\n' "${rates[@]}" | sort -n | awk '{ v[NR] = $1 } END { printf "median: %d requests/s\n", v[int((NR + 1) / 2)] }'
}

echo "== bare minimal API, one process (the yardstick: replies are not checked)"
p0=$(free_port)
start "$first_cores" "$p0" dotnet "$bare" --port "$p0" --key "$key"
measure "" "127.0.0.1:$p0" --checks off -- "${pids[-1]}"
stop_servers "${pids[-1]}"

echo "== SQLite, one server"
p1=$(free_port)
start "$first_cores" "$p1" dotnet "$server" --port "$p1" --key "$key" --data "$work/sqlite"
sqlite_pid=${pids[-1]}
measure "" "127.0.0.1:$p1" -- "$sqlite_pid"

echo "== oversized uploads against the SQLite server (pid $sqlite_pid)"
echo "before: $(memory "$sqlite_pid")"
dotnet "$load" --targets "127.0.0.1:$p1" --key "$key" --flood 200 --flood-bytes 1500000
echo "after:  $(memory "$sqlite_pid")"
ls -l "$work/sqlite" | grep services.db
stop_servers "$sqlite_pid"

if [ -z "${TILETRIO_TEST_POSTGRES:-}" ]; then
  pg_env=$(taskset -c "$pg_cpus" bash .ci/postgres start); eval "$pg_env"; own_pg=1
fi

# pg_servers NAME CORES...: a fresh schema and one server process on each of CORES sharing it; the pids in pg_pids
pg_servers() {
  local schema="load_$1_$(date +%s)" on port
  shift
  psql_admin -c "CREATE SCHEMA $schema"
  pg_pids=()
  pg_targets=()
  for on in "$@"; do
    port=$(free_port)
    start "$on" "$port" dotnet "$server" --port "$port" --key "$key" --data "$work/pg-$port" --db "$TILETRIO_TEST_POSTGRES;Search Path=$schema"
    pg_pids+=("${pids[-1]}")
    pg_targets+=("127.0.0.1:$port")
  done
  pg_schema=$schema
}

echo "== PostgreSQL, one server process"
pg_servers one "$first_cores"
measure "$pg_schema" "${pg_targets[0]}" -- "${pg_pids[@]}"
stop_servers "${pg_pids[@]}"

echo "== PostgreSQL, two server processes on one database"
pg_servers two "$first_cores" "$second_cores"
measure "$pg_schema" "${pg_targets[0]},${pg_targets[1]}" -- "${pg_pids[@]}"
stop_servers "${pg_pids[@]}"
