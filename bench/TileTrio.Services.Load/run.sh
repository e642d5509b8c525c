#!/usr/bin/env bash
# The services under load on loopback: SQLite behind one server, then PostgreSQL behind two server processes
# sharing one database, then 200 oversized uploads against one server with its memory before and after.
#   bash bench/TileTrio.Services.Load/run.sh            (CLIENTS=32 ROUNDS=20 by default)
# Uses the PostgreSQL server of $TILETRIO_TEST_POSTGRES, or starts a throw-away one with .ci/postgres.
set -euo pipefail
cd "$(dirname "$0")/../.."
clients=${CLIENTS:-32}
rounds=${ROUNDS:-20}
key=load-bench-key-000001
dotnet build src/TileTrio.Services -c Release -v q -nologo >/dev/null
dotnet build bench/TileTrio.Services.Load -c Release -v q -nologo >/dev/null
server=src/TileTrio.Services/bin/Release/net10.0/TileTrio.Services.dll
load=bench/TileTrio.Services.Load/bin/Release/net10.0/TileTrio.Services.Load.dll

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

# start_server PORT DATA [CONNECTION]
start_server() {
  dotnet "$server" --port "$1" --key "$key" --data "$2" ${3:+--db "$3"} >"$work/server-$1.log" 2>&1 &
  pids+=($!)
  for _ in $(seq 100); do
    if (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; then return 0; fi
    sleep 0.2
  done
  cat "$work/server-$1.log" >&2
  return 1
}

memory() { grep -E 'VmRSS|VmHWM' "/proc/$1/status" | tr -s ' \n' ' '; }

# cpu PID...: user + system seconds each server process has used so far
cpu() {
  local p
  for p in "$@"; do
    awk -v tck="$(getconf CLK_TCK)" -v pid="$p" '{ printf "server %s: %.2f s CPU\n", pid, ($14 + $15) / tck }' "/proc/$p/stat"
  done
}

echo "== SQLite, one server"
p1=$(free_port)
start_server "$p1" "$work/sqlite"
dotnet "$load" --targets "127.0.0.1:$p1" --key "$key" --clients "$clients" --rounds "$rounds"
cpu "${pids[0]}"

echo "== oversized uploads against the SQLite server (pid ${pids[0]})"
echo "before: $(memory "${pids[0]}")"
dotnet "$load" --targets "127.0.0.1:$p1" --key "$key" --flood 200 --flood-bytes 1500000
echo "after:  $(memory "${pids[0]}")"
ls -l "$work/sqlite" | grep services.db

echo "== PostgreSQL, two server processes on one database"
if [ -z "${TILETRIO_TEST_POSTGRES:-}" ]; then
  pg_env=$(bash .ci/postgres start); eval "$pg_env"; own_pg=1
fi
schema="load_$(date +%s)"
db="$TILETRIO_TEST_POSTGRES;Search Path=$schema"
PGPASSWORD=$(sed 's/.*Password=\([^;]*\).*/\1/' <<<"$TILETRIO_TEST_POSTGRES") psql -q -h 127.0.0.1 \
  -p "$(sed 's/.*Port=\([0-9]*\).*/\1/' <<<"$TILETRIO_TEST_POSTGRES")" -U postgres -d postgres -c "CREATE SCHEMA $schema"
p2=$(free_port)
start_server "$p2" "$work/pg-a" "$db"
p3=$(free_port)
start_server "$p3" "$work/pg-b" "$db"
dotnet "$load" --targets "127.0.0.1:$p2,127.0.0.1:$p3" --key "$key" --clients "$clients" --rounds "$rounds"
cpu "${pids[1]}" "${pids[2]}"

echo "== PostgreSQL, one of the two servers alone (to compare with SQLite)"
dotnet "$load" --targets "127.0.0.1:$p2" --key "$key" --clients "$clients" --rounds "$rounds"
