using System.Globalization;

namespace HuntingGame.Reliability.Tests.Support;

/// <summary>
/// Sizes of the heavy runs. CI uses the defaults; a manual run raises them through environment variables
/// (see scripts/reliability.sh, which turns its flags into these).
/// </summary>
internal static class ManualRun
{
    /// <summary>Kills of the crash-safety run: HUNTING_KILLS, 200 by default.</summary>
    public static int Kills => Number("HUNTING_KILLS", 200);

    /// <summary>Frames per scene of the monkey soak: HUNTING_SOAK_FRAMES, or the CI figure given.</summary>
    public static int SoakFrames(int ciFrames) => Number("HUNTING_SOAK_FRAMES", ciFrames);

    /// <summary>The seed of a randomised run: HUNTING_SEED to replay one, otherwise a fresh one.</summary>
    public static int Seed => Number("HUNTING_SEED", Random.Shared.Next(1, int.MaxValue));

    private static int Number(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : fallback;
}
