#!/usr/bin/env bash
# The services under load on loopback, with signed-in game clients doing the cloud-save sync and rankings:
# the bare minimal API (the yardstick), SQLite behind one server, PostgreSQL behind one server and behind two
# server processes sharing one database, then 200 oversized uploads against one server with its memory.
#   bash bench/TileTrio.Services.Load/run.sh     (CLIENTS=128 ROUNDS=60 RUNS=5 WARMUPS=3 CORES=2 PG_CORES=5 by default)
# Each server process, the throw-away PostgreSQL server and the load generator run on cores of their own, so
# that a second server process adds capacity the way a second host would and the measurement is of the
# servers, not of the database or the clients (each run prints the CPU per request of all three). All settings
# run side by side, each on a fresh database, and are measured in turn: a warm-up of WARMUPS runs (default 3: after
# one, the first measured run still reached only half the later ones' requests/s) and then, on PostgreSQL, VACUUM
# ANALYZE, so the measured runs see compiled servers and a planner with statistics, as in service; then RUNS rounds
# of one measured run of every setting, so that other work on a shared machine falls on all settings alike.
# A run has two phases, measured apart: every client signs in at once (register, log in, enter, first load: bound
# by the deliberately slow password hashing), then plays its rounds. The median of each setting's requests/s while
# playing is its figure, and the ratios are of those medians (each with the median of the rounds' own ratios beside
# it); the sign-ins per second and the requests/s of both phases together follow.
# SERVER=path/to/TileTrio.Services.dll measures another build; BASELINE=path/to/TileTrio.Services.dll adds its one
# and two PostgreSQL processes to the same rounds, for a before and after; SERVER_ENV and BASELINE_ENV
# ("NAME=VALUE ...") start the PostgreSQL servers of each side with those variables. SETTINGS picks and orders the
# settings (default "bare bare-db sqlite one two"; bare-db is the bare API making one trivial PostgreSQL query per
# request, the least a server keeping its players there can do; one-poolN and two-poolN are one and two PostgreSQL
# processes with pools of N connections each). With $TILETRIO_TEST_POSTGRES set, that server is used (and not pinned).
set -euo pipefail
cd "$(dirname "$0")/../.."
clients=${CLIENTS:-128}
rounds=${ROUNDS:-60}
runs=${RUNS:-5}
warmups=${WARMUPS:-3}
cores=${CORES:-2}
# Two processes kept PostgreSQL under 3 of 6 cores while the clients used all of their 5: one core moved to the clients.
pg_cores=${PG_CORES:-5}
key=load-bench-key-000001
dotnet build src/TileTrio.Services -c Release -v q -nologo >/dev/null
dotnet build bench/TileTrio.Services.Load -c Release -v q -nologo >/dev/null
dotnet build bench/TileTrio.Services.Bare -c Release -v q -nologo >/dev/null
baseline=${BASELINE:-}
settings=${SETTINGS:-bare bare-db sqlite one two}
if [ -n "$baseline" ]; then settings="$settings one-base two-base"; fi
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

memory() { grep -E 'VmRSS|VmHWM' "/proc/$1/status" | tr -s ' \n' ' '; }

# cpu_ticks PID...: user + system clock ticks the processes and their finished children have used so far
cpu_ticks() {
  local p t total=0
  for p in "$@"; do
    # A PostgreSQL backend may end between the listing and the read: its time is then its parent's.
    t=$(awk '{ print $14 + $15 + $16 + $17 }' "/proc/$p/stat" 2>/dev/null || true)
    total=$((total + ${t:-0}))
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

# Each setting: its targets, extra load options, server pids and PostgreSQL schema, its rates so far.
declare -A targets extras pids_of schema_of rates_of sign_rates_of both_rates_of

# pg_servers SETTING SERVER_DLL CORES...: a fresh schema and one server process on each of CORES sharing it; a
# SETTING ending in -poolN gives each process a pool of N connections
pg_servers() {
  local name=$1 dll=$2 schema="load_${1//-/_}_$(date +%s)" on port list=() ids=() pool="" server_env=${SERVER_ENV:-}
  shift 2
  if [[ $name =~ -pool([0-9]+)$ ]]; then pool=";Maximum Pool Size=${BASH_REMATCH[1]}"; fi
  if [[ $name == *-base ]]; then server_env=${BASELINE_ENV:-}; fi
  psql_admin -c "CREATE SCHEMA $schema"
  for on in "$@"; do
    port=$(free_port)
    # shellcheck disable=SC2086 # the environment's assignments are words of their own
    start "$on" "$port" env $server_env dotnet "$dll" --port "$port" --key "$key" --data "$work/pg-$port" --db "$TILETRIO_TEST_POSTGRES;Search Path=$schema$pool"
    ids+=("${pids[-1]}")
    list+=("127.0.0.1:$port")
  done
  targets[$name]=$(IFS=,; echo "${list[*]}")
  pids_of[$name]="${ids[*]}"
  schema_of[$name]=$schema
}

# setup SETTING: starts its servers (idle until measured)
setup() {
  local port
  case $1 in
    bare)
      port=$(free_port)
      start "$first_cores" "$port" dotnet "$bare" --port "$port" --key "$key"
      targets[bare]="127.0.0.1:$port"; extras[bare]="--checks off"; pids_of[bare]=${pids[-1]} ;;
    bare-db)
      port=$(free_port)
      start "$first_cores" "$port" dotnet "$bare" --port "$port" --key "$key" --db "$TILETRIO_TEST_POSTGRES"
      targets[bare-db]="127.0.0.1:$port"; extras[bare-db]="--checks off"; pids_of[bare-db]=${pids[-1]} ;;
    sqlite)
      port=$(free_port)
      start "$first_cores" "$port" dotnet "$server" --port "$port" --key "$key" --data "$work/sqlite"
      targets[sqlite]="127.0.0.1:$port"; pids_of[sqlite]=${pids[-1]} ;;
    one) pg_servers one "$server" "$first_cores" ;;
    two) pg_servers two "$server" "$first_cores" "$second_cores" ;;
    one-base) pg_servers one-base "$baseline" "$first_cores" ;;
    two-base) pg_servers two-base "$baseline" "$first_cores" "$second_cores" ;;
    one-pool[0-9]*) pg_servers "$1" "$server" "$first_cores" ;;
    two-pool[0-9]*) pg_servers "$1" "$server" "$first_cores" "$second_cores" ;;
    *) echo "unknown setting $1" >&2; exit 2 ;;
  esac
}

# sample OWN_PIDS CLIENT_PIDS: the CPU ticks of the servers, PostgreSQL and the clients, then the milliseconds the
# servers' and PostgreSQL's threads waited for a core (pid lists as words)
sample() {
  # shellcheck disable=SC2086 # the pid lists are words of their own
  echo "$(cpu_ticks $1) $(cpu_ticks $(pg_processes)) $(cpu_ticks $2) $(cpu_wait $1) $(cpu_wait $(pg_processes))"
}

# run SETTING LABEL: one load run of the setting; with LABEL, measured and reported: the play's requests/s with the
# CPU per request of the servers, PostgreSQL and the clients, and the sign-ins' rate with the servers' CPU per
# client signed in (the load generator holds at the boundary while the CPU times are read)
run() {
  local name=$1 label=${2:-} generator
  local -a own extra before boundary after
  read -ra own <<<"${pids_of[$name]}"
  read -ra extra <<<"${extras[$name]:-}"
  if [ -z "$label" ]; then
    load "$rounds" --targets "${targets[$name]}" "${extra[@]}"
    return
  fi
  rm -f "$work/phase"
  read -ra before <<<"$(sample "${own[*]}" $$)"
  load "$rounds" --targets "${targets[$name]}" "${extra[@]}" --phase-file "$work/phase" &
  generator=$!
  while [ ! -e "$work/phase" ] && kill -0 "$generator" 2>/dev/null; do sleep 0.01; done
  # $! is the subshell running load, and the generator its child (taskset became it): both are still running, so
  # their time so far is the sign-ins'. At the end both are finished children of this shell.
  read -ra boundary <<<"$(sample "${own[*]}" "$(pgrep -P "$generator" || true) $generator")"
  rm -f "$work/phase"
  wait "$generator" || true
  read -ra after <<<"$(sample "${own[*]}" $$)"
  local requests seconds rate sign_seconds sign_rate both
  requests=$(awk '/^playing: .* requests in/ { print $2 }' "$work/last.txt")
  seconds=$(awk '/^playing: .* requests in/ { print $5 }' "$work/last.txt")
  rate=$(awk '/^playing: .* requests in/ { print $(NF - 1) }' "$work/last.txt")
  sign_seconds=$(awk '/^signing in: .* requests in/ { print $6 }' "$work/last.txt")
  both=$(awk '/^both phases: .* requests in/ { print $(NF - 1) }' "$work/last.txt")
  sign_rate=$(awk -v n="$clients" -v t="${sign_seconds:-0}" 'BEGIN { printf "%.0f", (t > 0 ? n / t : 0) }')
  rates_of[$name]="${rates_of[$name]:-} ${rate:-0}"
  sign_rates_of[$name]="${sign_rates_of[$name]:-} ${sign_rate:-0}"
  both_rates_of[$name]="${both_rates_of[$name]:-} ${both:-0}"
  grep -E "faults|stopped|^  " "$work/last.txt" | grep -v " 0 faults" | head -4 || true
  # PostgreSQL's CPU is only this setting's when it is PostgreSQL's.
  local pg_measured=$own_pg
  if [ "$name" = bare ] || [ "$name" = sqlite ]; then pg_measured=""; fi
  awk -v s=$((after[0] - boundary[0])) -v p=$((after[1] - boundary[1])) -v c=$((after[2] - before[2] - boundary[2])) -v hz="$(getconf CLK_TCK)" \
    -v n="${requests:-1}" -v r="${rate:-0}" -v run="$label" -v pg="$pg_measured" -v name="$name" \
    -v ws=$((after[3] - boundary[3])) -v wp=$((after[4] - boundary[4])) -v t="${seconds:-1}" \
    -v ss=$((boundary[0] - before[0])) -v sr="$sign_rate" -v signed="$clients" -v both="${both:-0}" \
    'BEGIN { printf "%-8s run %s: playing %6d requests/s; CPU per request: servers %.3f ms, PostgreSQL %s, clients %.3f ms; waiting for a core: servers %.1f%s; signing in %d clients/s, servers %.1f ms CPU each; both phases %d requests/s\n",
             name, run, r, 1000 * s / hz / n, pg == "" ? "-" : sprintf("%.3f ms", 1000 * p / hz / n), 1000 * c / hz / n,
             ws / 1000 / t, pg == "" ? "" : sprintf(", PostgreSQL %.1f", wp / 1000 / t), sr, 1000 * ss / hz / signed, both }'
}

median() { tr ' ' '\n' <<<"$1" | grep . | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] + 0 }'; }

if [ -z "${TILETRIO_TEST_POSTGRES:-}" ] && [ -n "$(tr ' ' '\n' <<<"$settings" | grep -vx 'bare\|sqlite' || true)" ]; then
  # Every setting's servers keep their pooled connections while the others run.
  pg_env=$(PG_OPTIONS="-c max_connections=1000 ${PG_OPTIONS:-}" taskset -c "$pg_cpus" bash .ci/postgres start); eval "$pg_env"; own_pg=1
fi

echo "== starting: $settings"
for name in $settings; do setup "$name"; done
echo "== warm-up: $warmups runs each"
for name in $settings; do
  for _ in $(seq "$warmups"); do run "$name"; done
  if [ -n "${schema_of[$name]:-}" ]; then psql_admin -c "SET search_path = ${schema_of[$name]}" -c "VACUUM ANALYZE"; fi
done
echo "== $runs rounds of measured runs"
for i in $(seq "$runs"); do
  for name in $settings; do run "$name" "$i"; done
done

declare -A med
# ratio A B LABEL: the ratio of the two settings' medians, then the median of the rounds' own ratios (each round
# measures both within the same minutes, so a busy moment of the machine falls on both)
ratio() {
  if [ -n "${med[$1]:-}" ] && [ -n "${med[$2]:-}" ]; then
    awk -v a="${med[$1]}" -v b="${med[$2]}" -v ra="${of[$1]:-}" -v rb="${of[$2]:-}" -v l="$3" 'BEGIN {
      n = split(ra, x, " "); split(rb, y, " "); m = 0
      for (i = 1; i <= n; i++) if (y[i] > 0) r[++m] = x[i] / y[i]
      for (i = 1; i <= m; i++) for (j = i + 1; j <= m; j++) if (r[j] < r[i]) { t = r[i]; r[i] = r[j]; r[j] = t }
      if (b > 0) printf "  %s %.2fx (median of the rounds\x27 ratios %.2fx)\n", l, a / b, m ? r[int((m + 1) / 2)] : 0 }'
  fi
}
# medians WHAT ARRAY: each setting's median of one figure, then the ratios of those medians
medians() {
  local what=$1 name runs_list
  local -n of=$2
  echo "== $what: medians of $runs runs"
  med=()
  for name in $settings; do
    runs_list=${of[$name]:-}
    med[$name]=$(median "$runs_list")
    printf '%-8s %6d (runs:%s)\n' "$name" "${med[$name]}" "$runs_list"
  done
  ratio two one "two processes / one:"
  ratio one bare "one process / bare API:"
  ratio sqlite bare "SQLite / bare API:"
  ratio bare-db bare "bare API with one query / bare API:"
  ratio one bare-db "one process / bare API with one query:"
  ratio two-base one-base "baseline two / one:"
  ratio one-base bare "baseline one / bare API:"
  ratio one one-base "one process / baseline's:"
  ratio two two-base "two processes / baseline's:"
}
medians "playing, requests/s" rates_of
medians "signing in, clients/s" sign_rates_of
medians "both phases, requests/s" both_rates_of

if [ -n "${pids_of[sqlite]:-}" ]; then
  sqlite_pid=${pids_of[sqlite]}
  echo "== oversized uploads against the SQLite server (pid $sqlite_pid)"
  echo "before: $(memory "$sqlite_pid")"
  dotnet "$load" --targets "${targets[sqlite]}" --key "$key" --flood 200 --flood-bytes 1500000
  echo "after:  $(memory "$sqlite_pid")"
  ls -l "$work/sqlite" | grep services.db
fi
