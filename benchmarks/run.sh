#!/usr/bin/env bash
# Builds the baselines in Release and publishes the game as it ships (Release, ReadyToRun for this machine), then
# runs them all under one virtual display with the same window size and prints their figures and the targets as
# ratios. Extra arguments go to the runner (--repeat N, --width W, --height H, --markdown FILE).
set -euo pipefail
cd "$(dirname "$0")/.."
quiet() { grep -v -E "^(Build succeeded|Time Elapsed| +0 (Warning|Error)|$)" || true; }
for project in benchmarks/BareWindow benchmarks/ContentFloor benchmarks/Runner; do
  dotnet build "$project" -c Release --nologo -v quiet -clp:ErrorsOnly | quiet
done
dotnet publish src/OreSweep.Desktop -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true --nologo -v quiet -clp:ErrorsOnly -o artifacts/bench/game | quiet
exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet benchmarks/Runner/bin/Release/net10.0/Runner.dll "$@"
