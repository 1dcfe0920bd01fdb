#!/usr/bin/env bash
# Mutation testing with Stryker.NET over the game's logic or the engine's core: faults are planted in the code one
# at a time and the tests that cover each are run against it; what survives is read, not scored (see README.md).
# The tool goes into .tools/ (git-ignored); reports into artifacts/mutation/AREA/. It builds the test project in
# this tree, so build nothing else here while it runs. Extra arguments go to Stryker (e.g. --since:main, -c 4).
# usage: bench/mutation.sh engine|game [stryker arguments]
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
area=${1:?usage: bench/mutation.sh engine|game [stryker arguments]}
shift

stryker=$root/.tools/dotnet-stryker
[ -x "$stryker" ] || dotnet tool install dotnet-stryker --version 5.1.0 --tool-path "$root/.tools"

# Timed and kill-the-process tests are left out: they are slow, and a planted fault makes them wait out their limits.
filter="Speed!=Slow"
case $area in
  engine)
    tests=tests/QuickSum.Engine.Tests
    args=(--project QuickSum.Engine.csproj
      -m "**/Tweening/**/*.cs" -m "**/Time/**/*.cs" -m "**/Core/FrameDemand.cs" -m "**/Core/CoroutineRunner.cs"
      -m "**/UI/KeyboardFocus.cs" -m "**/Storage/FileSettingsStore.cs" -m "**/Storage/SettingsFileFormat.cs")
    ;;
  game)
    tests=tests/QuickSum.Game.Tests
    args=(--project QuickSum.Game.csproj
      -m "**/Model/PracticeQueue.cs" -m "**/Model/SumGenerator.cs" -m "**/Model/ExpressionRules.cs" -m "**/Model/GameHelper.cs"
      -m "**/Model/SumText.cs" -m "**/Model/ModeConfig.cs" -m "**/Persistence/**/*.cs")
    # The tests of the quiz, the stored data and the statistics screen; two whose names or figures change from
    # run to run (random cases, wall-clock answer times) are left out, as Stryker cannot match them up.
    filter="(FullyQualifiedName~QuickSum.Game.Tests.Quiz|FullyQualifiedName~QuickSum.Game.Tests.Data|FullyQualifiedName~ProgressSceneTests)&$filter"
    filter+="&FullyQualifiedName!~Each_pick_is_one_line_with_its_sum&FullyQualifiedName!~Unreadable_value_gives_absent"
    ;;
  *)
    echo "unknown area $area: engine or game" >&2
    exit 2
    ;;
esac

cd "$tests"
"$stryker" "${args[@]}" --test-case-filter "$filter" -r html -r json -r cleartext -r progress \
  -O "$root/artifacts/mutation/$area" --skip-version-check "$@"
