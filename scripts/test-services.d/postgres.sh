# Sourced by scripts/test.sh. Starts a throwaway PostgreSQL cluster on loopback for the server's
# tests and exports TEVRO_TEST_PG; when PostgreSQL cannot be had, those tests are skipped.
source "$(dirname "${BASH_SOURCE[0]}")/../lib/ports.sh"

tevro_pg_bin() { ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1; }

tevro_pg_start() {
  local bin dir port password tries run_as=()
  bin=$(tevro_pg_bin)
  if [ -z "$bin" ] && [ "$(id -u)" = 0 ]; then
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql) >/dev/null 2>&1
    bin=$(tevro_pg_bin)
  fi
  if [ -z "$bin" ]; then echo "postgresql: not installed, its server tests are skipped"; return 0; fi
  if [ "$(id -u)" = 0 ]; then
    if ! id postgres >/dev/null 2>&1; then echo "postgresql: no postgres user, its server tests are skipped"; return 0; fi
    run_as=(runuser -u postgres --)
  fi

  dir=$(mktemp -d /tmp/tevro-pg.XXXXXX) || return 0
  [ "$(id -u)" = 0 ] && chown postgres "$dir"
  password=$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')
  printf '%s\n' "$password" > "$dir/pw"
  [ "$(id -u)" = 0 ] && chown postgres "$dir/pw"
  if ! "${run_as[@]}" "$bin/initdb" -D "$dir/data" -U tevro --pwfile="$dir/pw" --auth=scram-sha-256 -E UTF8 --locale=C.UTF-8 >"$dir/initdb.log" 2>&1; then
    echo "postgresql: initdb failed, its server tests are skipped"; return 0
  fi
  rm -f "$dir/pw"
  for tries in 1 2 3 4 5 6 7 8; do
    port=$(free_port 20000 50000) || break
    if "${run_as[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 30 \
        -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c fsync=off -c synchronous_commit=off -c max_connections=300" \
        start >/dev/null 2>&1; then
      export TEVRO_TEST_PG="Host=127.0.0.1;Port=$port;Username=tevro;Password=$password;Database=postgres"
      TEVRO_PG_STOP="${run_as[*]} $bin/pg_ctl -D $dir/data -m fast stop"
      trap 'eval "$TEVRO_PG_STOP" >/dev/null 2>&1; rm -rf "'"$dir"'"' EXIT
      echo "postgresql: test cluster on 127.0.0.1:$port"
      return 0
    fi
  done
  echo "postgresql: could not start, its server tests are skipped"
  return 0
}

tevro_pg_start
