using System.Numerics;
using HuntingGame.Game.Scenes.ModernNight;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Reliability.Tests.Support;

namespace HuntingGame.Reliability.Tests.Soak;

/// <summary>
/// What must hold after every frame of a soak: no error line the game did not mean (a failed hook is always
/// one), no NaN or infinite pose on any object, a scene the game knows, a balance that a player starting from
/// nothing can never push below zero, and no object count that keeps on growing.
/// </summary>
internal sealed class SoakWatch
{
    /// <summary>Objects a scene may add over what it had when it opened (waves, shots, effects); more is a leak.</summary>
    public const int MaxObjectsOverOpening = 2_000;

    /// <summary>Objects a scene may open with over its first opening: more means something outlives the loads.</summary>
    public const int MaxOpeningGrowth = 50;

    /// <summary>Every how many frames the poses are read: a NaN spreads and stays, so it is still caught within
    /// a few frames, and reading thousands of poses every frame would cost half the soak.</summary>
    public const int PoseInterval = 8;

    /// <summary>A minute without play (the cursor free) and with at most one control on offer: the player is stuck.</summary>
    public const int StuckFrames = 60 * 60;

    /// <summary>The game's own chain of scenes, the boot scene to the last level; the developer scenes after it
    /// have no way out by design, so nobody is stuck in them.</summary>
    private const int LastSceneOfTheGame = ModernNightScene.BuildIndex;

    private const string LoadedLine = "scene loaded: ";

    /// <summary>Error lines that report an outcome the game expects now and then, not a fault: a simulated ad
    /// service fails to fill now and then, as a real one does.</summary>
    private static readonly HashSet<string> MeantErrors = new(StringComparer.Ordinal)
    {
        "The ad failed to be shown.",
    };

    private readonly InProcessGame game;
    private readonly Dictionary<string, int> firstOpening = new(StringComparer.Ordinal);
    private readonly List<int> offered = new();
    private int framesWithoutAWayOn;
    private int seenLogLines;
    private int openingCount;

    public SoakWatch(InProcessGame game) => this.game = game;

    /// <summary>The scenes the run has been in.</summary>
    public IEnumerable<string> Visited => firstOpening.Keys;

    /// <summary>True once the interface has offered the player no way on for <see cref="StuckFrames"/> frames.</summary>
    public bool IsStuck => framesWithoutAWayOn >= StuckFrames;

    /// <summary>The controls on offer at the last check, by name.</summary>
    public string OfferedNames => string.Join(", ", offered.Select(i => game.Ui.Layout.Elements[i].Object.Name));

    /// <summary>The most objects seen at once.</summary>
    public int PeakObjects { get; private set; }

    /// <summary>Why the frame just run is wrong, or null; <paramref name="frame"/> counts the run's frames.</summary>
    public string? Check(int frame)
    {
        World world = game.World;
        string scene = world.Scenes.ActiveSceneName;
        if (world.Scenes.Registry.Find(scene) is null) return $"the game is in an unknown scene \"{scene}\"";

        int count = world.ObjectCount;
        IReadOnlyList<LogEntry> lines = game.LogSink.Entries;
        for (; seenLogLines < lines.Count; seenLogLines++)
        {
            LogEntry line = lines[seenLogLines];
            if (line.Level == LogLevel.Error && !MeantErrors.Contains(line.Message)) return "error line: " + line.Message;
            if (line.Level == LogLevel.Info && line.Message.StartsWith(LoadedLine, StringComparison.Ordinal))
            {
                openingCount = count;
                framesWithoutAWayOn = 0;
                if (!firstOpening.TryAdd(scene, count) && count > firstOpening[scene] + MaxOpeningGrowth)
                {
                    return $"{scene} opened again with {count} objects, {firstOpening[scene]} the first time";
                }
            }
        }
        if (count > openingCount + MaxObjectsOverOpening) return $"{count} objects in {scene}, which opened with {openingCount}";
        PeakObjects = Math.Max(PeakObjects, count);

        int coins = game.Prefs.GetInt(PrefKeys.HightScore);
        if (coins < 0) return $"the stored balance is {coins}";
        if (ScoreManager.Instance is { score: < 0 } bank) return $"the coin bank holds {bank.score}";

        if (frame % PoseInterval != 0) return null;
        OfferedControls.Collect(game.Ui.Layout, offered);
        bool wayOn = game.Input.CursorLocked || offered.Count > 1 || world.Scenes.ActiveSceneIndex > LastSceneOfTheGame;
        framesWithoutAWayOn = wayOn ? 0 : framesWithoutAWayOn + PoseInterval;
        foreach (SceneObject obj in world.AllObjects)
        {
            Transform t = obj.Transform;
            if (!Finite(t.LocalPosition) || !Finite(t.LocalScale) || !Finite(t.LocalRotation))
            {
                return $"'{obj.Name}' has pose {t.LocalPosition} {t.LocalRotation} {t.LocalScale}";
            }
        }
        return null;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
