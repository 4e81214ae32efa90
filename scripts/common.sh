# Shared by ./play, ./test and ./bench. Everything here writes to standard error.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

fail() {
  echo "$1" >&2
  exit 1
}

install_packages() {
  command -v dotnet >/dev/null || fail "Tandrel needs the .NET 10 SDK."
  command -v node >/dev/null || fail "Tandrel needs Node 20."

  local stamp="$root/node_modules/.installed"
  cmp -s "$root/package-lock.json" "$stamp" && return
  echo "Installing pictures, the font, speech and ffmpeg..." >&2
  (cd "$root" && npm ci --ignore-scripts --no-audit --no-fund --loglevel=error >&2)
  find "$root/node_modules/@ffmpeg-installer" -name ffmpeg -type f -exec chmod +x {} +
  cp "$root/package-lock.json" "$stamp"
}

# Runs a dotnet command, and shows only what went wrong.
quietly() {
  local output
  output=$("$@" 2>&1) && return
  { grep ': error' <<<"$output" || echo "$output"; } | sed 's/ \[[^]]*proj\]$//' | sort -u >&2
  exit 1
}
