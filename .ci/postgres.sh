# Starts a throw-away PostgreSQL cluster on a loopback port for the cloud tests and exports its connection string.
# Usage: source .ci/postgres.sh; start_test_postgres [port]   (stopped and removed when the shell exits)
start_test_postgres() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$bin" ]; then
    echo "PostgreSQL is not installed; the cloud tests run on SQLite only."
    return 0
  fi
  # Another cluster (a colleague's, an earlier run's) may hold the port: the next free one is taken.
  local port=${1:-55432}

  local dir as_postgres
  dir=$(mktemp -d /tmp/moonvell-pg.XXXXXX)
  if [ "$(id -u)" = 0 ]; then
    chown postgres "$dir"
    as_postgres() { su postgres -s /bin/sh -c "$1"; }
  else
    as_postgres() { sh -c "$1"; }
  fi
  if ! as_postgres "$bin/initdb -D '$dir/data' -U postgres --auth=trust -E UTF8 >'$dir/initdb.log' 2>&1"; then
    cat "$dir/initdb.log" >&2
    echo "initdb failed; the cloud tests run on SQLite only." >&2
    rm -rf "$dir"
    return 1
  fi
  local attempt
  for attempt in 1 2 3 4 5; do
    while (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; do port=$((port + 1)); done
    if as_postgres "$bin/pg_ctl -D '$dir/data' -l '$dir/server.log' -o \"-p $port -k '$dir' -c listen_addresses=127.0.0.1 -c max_connections=300\" -w start >/dev/null"; then
      break
    fi
    # Someone took the port between the check and the start: try the next one.
    if [ "$attempt" = 5 ] || ! grep -q "Address already in use" "$dir/server.log"; then
      cat "$dir/server.log" >&2
      rm -rf "$dir"
      return 1
    fi
    port=$((port + 1))
  done
  export MOONVELL_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
  MOONVELL_TEST_POSTGRES_DIR=$dir
  MOONVELL_TEST_POSTGRES_BIN=$bin
  trap stop_test_postgres EXIT
  echo "PostgreSQL for the cloud tests on 127.0.0.1:$port"
}

stop_test_postgres() {
  [ -n "${MOONVELL_TEST_POSTGRES_DIR:-}" ] || return 0
  local stop="$MOONVELL_TEST_POSTGRES_BIN/pg_ctl -D '$MOONVELL_TEST_POSTGRES_DIR/data' -m fast -w stop"
  if [ "$(id -u)" = 0 ]; then su postgres -s /bin/sh -c "$stop" >/dev/null 2>&1; else sh -c "$stop" >/dev/null 2>&1; fi
  rm -rf "$MOONVELL_TEST_POSTGRES_DIR"
  unset MOONVELL_TEST_POSTGRES MOONVELL_TEST_POSTGRES_DIR
}
