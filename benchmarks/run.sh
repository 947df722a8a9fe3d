#!/usr/bin/env bash
# Builds the game and the baselines in Release, then runs them all under one virtual display with the same
# window size and prints their figures and the targets as ratios. Extra arguments go to the runner
# (--repeat N, --width W, --height H, --markdown FILE).
set -euo pipefail
cd "$(dirname "$0")/.."
for project in src/OreSweep.Desktop benchmarks/BareWindow benchmarks/ContentFloor benchmarks/Runner; do
  dotnet build "$project" -c Release --nologo -v quiet -clp:ErrorsOnly | grep -v -E "^(Build succeeded|Time Elapsed| +0 (Warning|Error)|$)" || true
done
exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet benchmarks/Runner/bin/Release/net10.0/Runner.dll "$@"
