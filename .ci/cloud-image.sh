# Builds the cloud service's container image into an archive with the SDK's PublishContainer, without a
# container daemon. The SDK takes its base image from a registry, and no container registry is reachable
# here, so the base (Debian's runtime libraries, the narrator's voice and a non-root "app" user, as the
# usual runtime-deps image has) is built with mmdebstrap from Debian's packages and served by a registry on loopback for the build.
# Usage: source .ci/cloud-image.sh; build_cloud_image [archive]   (default artifacts/moonvell-cloud-image.tar.gz)
build_cloud_image() {
  local archive=${1:-artifacts/moonvell-cloud-image.tar.gz}
  local tools=(mmdebstrap docker-registry umoci skopeo) missing=() p
  for p in "${tools[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
  if [ ${#missing[@]} -gt 0 ]; then
    apt-get update -q >/dev/null
    apt-get install -y -q "${missing[@]}" >/dev/null
  fi

  local work port registry status=0
  work=$(mktemp -d /tmp/moonvell-image.XXXXXX)
  # The narrator (festival, its voice, sox with Vorbis) speaks the names the service is asked for.
  mmdebstrap --quiet --variant=essential --include=libstdc++6,libssl3,zlib1g,libicu72,ca-certificates,tzdata,festival,festvox-us-slt-hts,sox,libsox-fmt-base \
    --dpkgopt='path-exclude=/usr/share/doc/*' --dpkgopt='path-exclude=/usr/share/man/*' --dpkgopt='path-exclude=/usr/share/locale/*' \
    --customize-hook='echo "app:x:1654:1654::/home/app:/usr/sbin/nologin" >>"$1/etc/passwd"; echo "app:x:1654:" >>"$1/etc/group"; mkdir -p "$1/home/app"; chown 1654:1654 "$1/home/app"' \
    bookworm "$work/rootfs.tar" http://deb.debian.org/debian || { rm -rf "$work"; return 1; }
  umoci init --layout "$work/oci" && umoci new --image "$work/oci:base" && umoci raw add-layer --image "$work/oci:base" "$work/rootfs.tar" \
    && umoci config --image "$work/oci:base" --config.env "PATH=/usr/local/sbin:/usr/local/bin:/usr/sbin:/usr/bin:/sbin:/bin" \
    || { rm -rf "$work"; return 1; }

  port=5000
  while (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; do port=$((port + 1)); done
  printf 'version: 0.1\nstorage:\n  filesystem:\n    rootdirectory: %s/registry\nhttp:\n  addr: 127.0.0.1:%s\n' "$work" "$port" >"$work/registry.yml"
  docker-registry serve "$work/registry.yml" >"$work/registry.log" 2>&1 &
  registry=$!
  local attempt
  for attempt in $(seq 50); do (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null && break; sleep 0.2; done

  mkdir -p "$(dirname "$archive")"
  local base="127.0.0.1:$port/moonvell/runtime-deps:bookworm"
  skopeo copy --quiet --dest-tls-verify=false "oci:$work/oci:base" "docker://$base" \
    && DOTNET_CONTAINER_INSECURE_REGISTRIES="127.0.0.1:$port" dotnet publish src/Moonvell.Cloud -c Release -r linux-x64 --self-contained \
      -t:PublishContainer -p:ContainerBaseImage="$base" -p:ContainerArchiveOutputPath="$(realpath -m "$archive")" -o "$work/publish" \
    || status=1
  kill "$registry" 2>/dev/null
  wait "$registry" 2>/dev/null
  rm -rf "$work"
  [ "$status" = 0 ] && echo "Container image archive: $archive, $(du -h "$archive" | cut -f1)"
  return "$status"
}
