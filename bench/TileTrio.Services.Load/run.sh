#!/usr/bin/env bash
# The services under load on loopback, with signed-in game clients doing the cloud-save sync and rankings:
# the bare minimal API (the yardstick), SQLite behind one server, PostgreSQL behind one server and behind two
# server processes sharing one database, then 200 oversized uploads against one server with its memory.
#   bash bench/TileTrio.Services.Load/run.sh     (CLIENTS=128 ROUNDS=20 CORES=3 by default)
# Every server process is pinned to CORES cores of its own, as it would have its own host, and the clients to
# others, so that adding a process adds capacity the way a second host would. SERVER=path/to/TileTrio.Services.dll
# measures another build. Uses the PostgreSQL server of $TILETRIO_TEST_POSTGRES, or starts a throw-away one.
set -euo pipefail
cd "$(dirname "$0")/../.."
clients=${CLIENTS:-128}
rounds=${ROUNDS:-20}
cores=${CORES:-3}
key=load-bench-key-000001
dotnet build src/TileTrio.Services -c Release -v q -nologo >/dev/null
dotnet build bench/TileTrio.Services.Load -c Release -v q -nologo >/dev/null
dotnet build bench/TileTrio.Services.Bare -c Release -v q -nologo >/dev/null
server=${SERVER:-src/TileTrio.Services/bin/Release/net10.0/TileTrio.Services.dll}
bare=bench/TileTrio.Services.Bare/bin/Release/net10.0/TileTrio.Services.Bare.dll
load=bench/TileTrio.Services.Load/bin/Release/net10.0/TileTrio.Services.Load.dll
if [ "$(nproc)" -lt $((4 * cores)) ]; then
  echo "needs $((4 * cores)) cores for two servers and the clients, found $(nproc): set CORES lower" >&2
  exit 2
fi
first_cores="0-$((cores - 1))"
second_cores="$cores-$((2 * cores - 1))"
client_cores="$((2 * cores))-$((4 * cores - 1))"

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

memory() { grep -E 'VmRSS|VmHWM' "/proc/$1/status" | tr -s ' \n' ' '; }

# cpu_ticks PID...: user + system clock ticks the processes have used so far
cpu_ticks() {
  local p total=0
  for p in "$@"; do total=$((total + $(awk '{ print $14 + $15 }' "/proc/$p/stat"))); done
  echo "$total"
}

# measure TARGETS [EXTRA OPTION...] -- PID...: one load run after a warm-up; prints its report and the servers' CPU per request
measure() {
  local targets=$1
  shift
  local extra=()
  while [ "$1" != "--" ]; do extra+=("$1"); shift; done
  shift
  local before after requests
  # A short unmeasured run first, so that the servers are compiled and warm as they would be in service.
  taskset -c "$client_cores" dotnet "$load" --targets "$targets" --key "$key" --clients 32 --rounds 10 "${extra[@]}" >/dev/null || true
  before=$(cpu_ticks "$@")
  taskset -c "$client_cores" dotnet "$load" --targets "$targets" --key "$key" --clients "$clients" --rounds "$rounds" "${extra[@]}" | tee "$work/last.txt"
  after=$(cpu_ticks "$@")
  requests=$(awk '/requests in/ { print $1 }' "$work/last.txt")
  awk -v t=$((after - before)) -v hz="$(getconf CLK_TCK)" -v n="$requests" \
    'BEGIN { printf "server CPU: %.2f s, %.3f ms per request\n", t / hz, 1000 * t / hz / n }'
}

echo "== bare minimal API, one process (the yardstick: replies are not checked)"
p0=$(free_port)
start "$first_cores" "$p0" dotnet "$bare" --port "$p0" --key "$key"
measure "127.0.0.1:$p0" --checks off -- "${pids[-1]}"
kill "${pids[-1]}"

echo "== SQLite, one server"
p1=$(free_port)
start "$first_cores" "$p1" dotnet "$server" --port "$p1" --key "$key" --data "$work/sqlite"
sqlite_pid=${pids[-1]}
measure "127.0.0.1:$p1" -- "$sqlite_pid"

echo "== oversized uploads against the SQLite server (pid $sqlite_pid)"
echo "before: $(memory "$sqlite_pid")"
dotnet "$load" --targets "127.0.0.1:$p1" --key "$key" --flood 200 --flood-bytes 1500000
echo "after:  $(memory "$sqlite_pid")"
ls -l "$work/sqlite" | grep services.db
kill "$sqlite_pid"

if [ -z "${TILETRIO_TEST_POSTGRES:-}" ]; then
  pg_env=$(bash .ci/postgres start); eval "$pg_env"; own_pg=1
fi
schema="load_$(date +%s)"
db="$TILETRIO_TEST_POSTGRES;Search Path=$schema"
PGPASSWORD=$(sed 's/.*Password=\([^;]*\).*/\1/' <<<"$TILETRIO_TEST_POSTGRES") psql -q -h 127.0.0.1 \
  -p "$(sed 's/.*Port=\([0-9]*\).*/\1/' <<<"$TILETRIO_TEST_POSTGRES")" -U postgres -d postgres -c "CREATE SCHEMA $schema"
p2=$(free_port)
start "$first_cores" "$p2" dotnet "$server" --port "$p2" --key "$key" --data "$work/pg-a" --db "$db"
pg_a=${pids[-1]}
p3=$(free_port)
start "$second_cores" "$p3" dotnet "$server" --port "$p3" --key "$key" --data "$work/pg-b" --db "$db"
pg_b=${pids[-1]}

echo "== PostgreSQL, one server process"
measure "127.0.0.1:$p2" -- "$pg_a"

echo "== PostgreSQL, two server processes on one database"
measure "127.0.0.1:$p2,127.0.0.1:$p3" -- "$pg_a" "$pg_b"
