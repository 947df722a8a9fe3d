#!/usr/bin/env bash
# Measures the game compiled ahead of time (NativeAOT, as tools/release.sh publishes the Linux build) side by side
# with the ReadyToRun one run.sh publishes: the native build runs right after the ReadyToRun one in every round, in
# the rows named before-…. Usage: benchmarks/native-side-by-side.sh [run.sh options such as --repeat N]
set -euo pipefail
cd "$(dirname "$0")/.."
rm -rf artifacts/bench/native
dotnet publish src/OreSweep.Desktop -c Release -r linux-x64 --self-contained -p:PublishAot=true -p:DebugType=none --nologo -v quiet -clp:ErrorsOnly -o artifacts/bench/native | grep -v -E "^(Build succeeded|Time Elapsed| +0 (Warning|Error)|$)" || true
[ -x artifacts/bench/native/OreSweep ] && [ ! -e artifacts/bench/native/OreSweep.dll ] || { echo "native-side-by-side: the NativeAOT publish made no native executable" >&2; exit 1; }
exec benchmarks/run.sh --before artifacts/bench/native "$@"
