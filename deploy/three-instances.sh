#!/usr/bin/env bash
# Three instances of Moonvell.Cloud on one PostgreSQL behind nginx, which terminates TLS with a certificate made
# for this run; everything listens on loopback. Then deploy/ClusterCheck loads them through the proxy while it
# kills and restarts one instance after another, and checks what must hold across them.
# Needs nginx and openssl, and PostgreSQL's server unless MOONVELL_TEST_POSTGRES names one.
# Usage: deploy/three-instances.sh [--clients 64] [--churn-seconds 45] [--baseline-seconds 10] [--kill-every 4]
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

work=$(mktemp -d /tmp/moonvell-cluster.XXXXXX)
# nginx's workers run as an unprivileged user when started as root: they need to reach their temp folder.
chmod 755 "$work"
mkdir -m 1777 "$work/nginx-temp"

stop_cluster() {
  [ -f "$work/nginx.pid" ] && kill "$(cat "$work/nginx.pid")" 2>/dev/null || true
  if [ "${keep_work:-0}" = 1 ]; then echo "Logs kept in $work"; else rm -rf "$work"; fi
  if declare -F stop_test_postgres >/dev/null; then stop_test_postgres; fi
}
trap stop_cluster EXIT

if [ -z "${MOONVELL_TEST_POSTGRES:-}" ]; then
  source .ci/postgres.sh
  start_test_postgres
  # start_test_postgres sets its own trap; this one stops the cluster and then PostgreSQL.
  trap stop_cluster EXIT
fi
postgres="$MOONVELL_TEST_POSTGRES;Database=moonvell_cluster_$(date +%s)_$$;Maximum Pool Size=40"

# A port nobody listens on and this script has not taken yet, below the range the system hands out to
# outgoing connections (which a listener cannot bind while one of them holds it).
taken=""
free_port() {
  local port=$((20000 + RANDOM % 12000))
  while (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || [[ " $taken " == *" $port "* ]]; do port=$((port + 1)); done
  echo "$port"
}
ports=()
for _ in 1 2 3; do port=$(free_port); taken="$taken $port"; ports+=("$port"); done
proxy_port=$(free_port)

echo "Building the service and the check..."
dotnet publish src/Moonvell.Cloud -c Release -o "$work/service" -v q >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
dotnet build deploy/ClusterCheck -c Release -o "$work/check" -v q >>"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }

# A certificate for this run alone; the check trusts exactly this one.
openssl req -x509 -newkey rsa:2048 -nodes -days 1 -subj "/CN=localhost" -addext "subjectAltName=IP:127.0.0.1,DNS:localhost" \
  -keyout "$work/key.pem" -out "$work/cert.pem" 2>/dev/null

upstreams=""
for port in "${ports[@]}"; do upstreams="$upstreams    server 127.0.0.1:$port max_fails=1 fail_timeout=2s;
"; done
sed -e "s|@WORK@|$work|g" -e "s|@PORT@|$proxy_port|g" deploy/nginx.conf.template | awk -v upstreams="$upstreams" '{ if ($0 ~ /@UPSTREAMS@/) printf "%s", upstreams; else print }' >"$work/nginx.conf"
nginx -e "$work/nginx-error.log" -p "$work" -c "$work/nginx.conf"
echo "nginx on https://127.0.0.1:$proxy_port in front of 127.0.0.1:${ports[0]}, :${ports[1]}, :${ports[2]}"

status=0
dotnet "$work/check/Moonvell.ClusterCheck.dll" --service "$work/service/Moonvell.Cloud.dll" --postgres "$postgres" \
  --ports "$(IFS=,; echo "${ports[*]}")" --proxy "https://127.0.0.1:$proxy_port" --certificate "$work/cert.pem" --work "$work" "$@" || status=$?
# Each such line is a request nginx could not finish on one instance; it passed it on to the next one.
passed_on=$(grep -c -E "prematurely closed|Connection refused|Connection reset" "$work/nginx-error.log" || true)
echo "requests nginx passed on to another instance when theirs went away: $passed_on"
if [ "$status" != 0 ]; then
  keep_work=1
  for log in "$work"/instance-*.log "$work/nginx-error.log"; do echo "== $log"; tail -n 20 "$log"; done
fi
exit "$status"
