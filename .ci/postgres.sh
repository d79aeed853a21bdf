# Starts a throw-away PostgreSQL cluster on a loopback port for the cloud tests and exports its connection string.
start_test_postgres() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$bin" ]; then
    echo "PostgreSQL is not installed; the cloud tests run on SQLite only."
    return 0
  fi
  local dir port=55432
  dir=$(mktemp -d /tmp/moonvell-pg.XXXXXX)
  chown postgres "$dir"
  su postgres -s /bin/sh -c "$bin/initdb -D '$dir/data' -U postgres --auth=trust -E UTF8 >'$dir/initdb.log' 2>&1"
  su postgres -s /bin/sh -c "$bin/pg_ctl -D '$dir/data' -l '$dir/server.log' -o \"-p $port -k '$dir' -c listen_addresses=127.0.0.1 -c max_connections=300\" -w start >/dev/null"
  export MOONVELL_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
  trap "su postgres -s /bin/sh -c \"$bin/pg_ctl -D '$dir/data' -m fast stop\" >/dev/null 2>&1 || true" EXIT
  echo "PostgreSQL for the cloud tests on 127.0.0.1:$port"
}
