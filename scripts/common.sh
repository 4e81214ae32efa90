# Shared by ./play, ./test and ./bench. Everything here writes to standard error.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

fail() {
  echo "tandrel: $1" >&2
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

# The mutation tester is a tool of the repository's manifest, restored only for ./test --mutate.
install_mutation_tool() {
  (cd "$root" && quietly dotnet tool restore)
}

# Sets slot to the first copy of the checkout that no other mutation run holds, and holds it until this process and its
# children end: each run compiles its mutants in a copy of its own.
hold_mutation_copy() {
  mkdir -p "$root/artifacts/mutation/trees"
  for slot in {1..8}; do
    exec {lock}>"$root/artifacts/mutation/trees/$slot.lock"
    flock -n "$lock" && return
    exec {lock}>&-
  done
  fail "Eight mutation runs are already going on in this checkout."
}

# The window's tests need a virtual display. Root installs one with apt-get; elsewhere the tests are skipped, and it says so.
install_virtual_display() {
  command -v Xvfb >/dev/null && command -v xdotool >/dev/null && return
  if [[ $EUID != 0 ]] || ! command -v apt-get >/dev/null; then
    echo "Skipping the window's tests: they need Xvfb and xdotool, which ./test installs with apt-get only as root." >&2
    return
  fi
  echo "Installing Xvfb, xdotool and software OpenGL with apt-get..." >&2
  quietly apt-get update
  quietly env DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends \
    xvfb xdotool libgl1 libegl1 libglx-mesa0 libgl1-mesa-dri libxcursor1 libxfixes3 libxi6 libxrandr2 libxss1
}

# Runs a command, and shows only what went wrong.
quietly() {
  local output
  output=$("$@" 2>&1) && return
  # The native compiler says "ILC : AOT analysis error", the others "file(line,col): error".
  { grep -E ': error| error IL[0-9]+' <<<"$output" || echo "$output"; } | sed 's/ \[[^]]*proj\]$//' | sort -u >&2
  exit 1
}

player="$root/artifacts/player/tandrel"
builder="$root/artifacts/bin/Tandrel.Content/release/Tandrel.Content"

# Whether a stamp is there and no source is newer. Folders count too, so that a deleted file is noticed.
is_fresh() {
  [[ -f $1 && -z $(find "$root"/{src,content,Directory.*,package-lock.json} -newer "$1" -print -quit) ]]
}

# unless_fresh STAMP COMMAND...: the stamp dates from before the command, so that an edit made meanwhile is not missed.
unless_fresh() {
  is_fresh "$1" && return
  mkdir -p "$(dirname "$1")"
  touch "$1.$$"
  trap "rm -f $(printf %q "$1.$$")" EXIT
  "${@:2}" </dev/null >&2
  mv "$1.$$" "$1"
}

compile() {
  echo "Compiling..."
  quietly dotnet build "$root/content" -v q
  quietly dotnet publish "$root/src/desktop" -v q -o "$(dirname "$player")"
}

build_programs() {
  install_packages
  unless_fresh "$root/artifacts/player/.built" compile
}

# build_content [--built-in | id...]: all of it when nothing is named.
build_content() {
  local stamps="$root/artifacts/content/records"
  [[ $# == 0 || $1 == --built-in ]] && is_fresh "$stamps/all.built" && return
  unless_fresh "$stamps/$([[ $# == 0 ]] && echo all || cksum <<<"$*" | tr ' ' -).built" "$builder" "$@"
}

# Sets words to the arguments that are neither options nor their values. An option that runs nothing (--help, or one that
# the program will refuse) is the only word, so that no activity is built for it.
read_words() {
  words=()
  while (($#)); do
    case $1 in
      --headless | --fullscreen | --trace | --verbose | --*=*) ;;
      --age | --unit | --level | --seed | --size | --data | --environment | --app-version | --platform | --delay)
        (($# < 2)) || shift ;;
      -*) words=(--help) && return ;;
      *) words+=("$1") ;;
    esac
    shift
  done
}
