# Sourced by the run command and the start benchmark: builds the client as it is run and prints
# the path of its entry assembly. ReadyToRun code spares the start most of its compiling.
client_rid() {
  local os arch
  case "$(uname -s)" in Linux) os=linux ;; Darwin) os=osx ;; *) os=win ;; esac
  case "$(uname -m)" in aarch64|arm64) arch=arm64 ;; *) arch=x64 ;; esac
  echo "$os-$arch"
}
CLIENT_PUBLISH_FLAGS="-r $(client_rid) --self-contained false -p:PublishReadyToRun=true -p:UseAppHost=false"
build_client() {
  local out=src/Tevro.Desktop/bin/Release/run
  dotnet publish src/Tevro.Desktop/Tevro.Desktop.csproj -c Release $CLIENT_PUBLISH_FLAGS -o "$out" -v q -nologo >&2
  echo "$out/Tevro.Desktop.dll"
}
