# Sourced by the scripts that set the app against a bare raylib program: publishes both as a user gets them
# (self-contained for this machine, ReadyToRun), so neither pays for a compiler the other is spared.
# publish_both REPO: sets repo and builds, a folder removed at exit with the app in builds/app (its content
# beside it) and the bare program in builds/bare.
publish_both() {
  repo="$(cd "$1" && pwd)"
  builds=$(mktemp -d)
  trap 'rm -rf "$builds"' EXIT
  publish_app "$repo" "$builds/app"
  dotnet publish "$repo/bench/Moonvell.BareRaylib" -c Release -r "$(this_rid)" --self-contained -o "$builds/bare" -v q -nologo >/dev/null
}

# publish_app CHECKOUT FOLDER: the app of that checkout, published into FOLDER.
publish_app() {
  dotnet publish "$1/src/Moonvell.Desktop" -c Release -r "$(this_rid)" --self-contained -o "$2" -v q -nologo >/dev/null
}

this_rid() { echo "linux-$(uname -m | sed 's/x86_64/x64/; s/aarch64/arm64/')"; }

# The median and the range of the numbers given: "MEDIAN (LOW-HIGH)".
median_range() {
  tr ' ' '\n' <<< "$*" | sort -n | awk 'NF { v[++n] = $1 } END { printf "%.0f (%.0f-%.0f)", v[int((n + 1) / 2)], v[1], v[n] }'
}

median_of() {
  tr ' ' '\n' <<< "$*" | sort -n | awk 'NF { v[++n] = $1 } END { print v[int((n + 1) / 2)] }'
}

# report WHAT TARGET BASE-NAME BASE-RUNS [NAME RUNS]...: the load average now, then the median and range of each
# set of runs, each after the first as a ratio to the first's median beside TARGET, and the runs themselves.
report() {
  local what=$1 target=$2 base
  shift 2
  base=$(median_of "$2")
  echo "load average after:  $(cut -d' ' -f1-3 /proc/loadavg)"
  echo "$what, median (range) in ms of ${ROUNDS:-3} rounds, [runs]:"
  printf '  %-38s %-14s        [%s]\n' "$1" "$(median_range "$2")" "${2% }"
  shift 2
  while [ $# -gt 0 ]; do
    printf '  %-38s %-14s %5sx [%s] (target %sx)\n' "$1" "$(median_range "$2")" \
      "$(awk -v a="$(median_of "$2")" -v b="$base" 'BEGIN { printf "%.2f", a / b }')" "${2% }" "$target"
    shift 2
  done
}
