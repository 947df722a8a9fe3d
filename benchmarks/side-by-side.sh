#!/usr/bin/env bash
# Measures this work tree's game side by side with the one of an earlier commit: publishes REV's game as it ships
# into artifacts/bench/before (from a temporary work tree), then runs run.sh with both, the earlier one right after
# this one in every round. Usage: benchmarks/side-by-side.sh REV [run.sh options such as --repeat N]
set -euo pipefail
cd "$(dirname "$0")/.."
rev=${1:?usage: benchmarks/side-by-side.sh REV [--repeat N ...]}
shift
tree=$(mktemp -d)
trap 'git worktree remove --force "$tree" >/dev/null 2>&1 || rm -rf "$tree"' EXIT
git worktree add -q --detach "$tree" "$rev"
rm -rf artifacts/bench/before
dotnet publish "$tree/src/OreSweep.Desktop" -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true --nologo -v quiet -clp:ErrorsOnly -o "$PWD/artifacts/bench/before" | grep -v -E "^(Build succeeded|Time Elapsed| +0 (Warning|Error)|$)" || true
# The published folder is all the run needs: the work tree goes before the (long) measuring starts.
git worktree remove --force "$tree"
trap - EXIT
exec benchmarks/run.sh --before artifacts/bench/before "$@"
