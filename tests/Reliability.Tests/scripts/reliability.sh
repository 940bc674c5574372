#!/usr/bin/env bash
# The heavy reliability runs, by hand. CI runs the same tests at their small sizes.
#
#   reliability.sh --kills 2000            SIGKILL the game 2000 times while it saves (CI: 200)
#   reliability.sh --soak-frames 1000000   monkey soak of every scene, a million frames each (CI: see MonkeySoakTests)
#   reliability.sh --seed N ...            repeat a run that failed with that seed
#
# Both runs print their seed, their figures and, on a failure, how to replay it.
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
filter=()
while [ $# -gt 0 ]; do
    case "$1" in
        --kills) export HUNTING_KILLS="$2"; filter+=("FullyQualifiedName~CrashSafetyTests"); shift 2 ;;
        --soak-frames) export HUNTING_SOAK_FRAMES="$2"; filter+=("FullyQualifiedName~MonkeySoakTests.Every_scene"); shift 2 ;;
        --seed) export HUNTING_SEED="$2"; shift 2 ;;
        *) sed -n '2,9p' "$0"; exit 2 ;;
    esac
done
[ ${#filter[@]} -gt 0 ] || { sed -n '2,9p' "$0"; exit 2; }
joined=$(IFS='|'; echo "${filter[*]}")
exec dotnet test "$here" -c Release --filter "$joined" --logger "console;verbosity=detailed"
