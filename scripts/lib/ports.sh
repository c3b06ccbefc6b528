# Sourced by the scripts that start servers on loopback. Bash alone, so a fresh machine needs nothing more.

# True when something listens on 127.0.0.1:PORT.
port_open() { (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }

# Prints a loopback port nothing listens on, from LOW (default 30000) up to below HIGH (default 55000).
free_port() {
  local low=${1:-30000} high=${2:-55000} p
  for _ in $(seq 1 100); do
    p=$(( low + RANDOM % (high - low) ))
    port_open "$p" || { echo "$p"; return 0; }
  done
  return 1
}
