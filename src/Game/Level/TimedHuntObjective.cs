using System.Globalization;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Level;

/// <summary>
/// Decides a timed mountain level for its controller: hunting the quota of stags before the clock runs out wins it
/// (<see cref="GameMaster1"/>'s "WaitFroWhile"); the clock reaching 0, more stags escaping than allowed, or the
/// player's hit points falling below 5.1 lose it ("WaitFroWhileOver"). The first outcome starts its routine once
/// and nothing more is judged. Kills and escapes are tallied all the time, but the outcome is only decided during
/// play, so a pause never ends the level behind the player's back.
/// </summary>
public sealed class TimedHuntObjective : Behaviour
{
    public const float GameOverHitPoints = 5.1f;
    public const string WinRoutine = "WaitFroWhile";
    public const string LossRoutine = "WaitFroWhileOver";

    public GameMaster1? controller;
    public FpsPlayer? player;
    public StagAi?[] stags = [];
    public int quota = 1;
    public int escapesAllowed;

    /// <summary>Seconds on the clock when the level starts; 0 keeps the controller's own.</summary>
    public float timeLimit;

    /// <summary>Shows the stags hunted and escaped against the level's limits.</summary>
    public Text? objectiveText;

    private bool[] tallied = [];
    private int hunted;
    private int escaped;
    private int shownHunted = -1;
    private int shownEscaped = -1;

    /// <summary>The routine this objective started, or null while the level is undecided.</summary>
    public string? Outcome { get; private set; }

    public int Hunted => hunted;
    public int Escaped => escaped;

    protected override void Start()
    {
        tallied = new bool[stags.Length];
        // Entries the layout left empty are no stags at all, not escaped ones.
        for (int i = 0; i < stags.Length; i++) tallied[i] = stags[i] is null;
        if (controller == null)
        {
            Log.Error($"TimedHuntObjective on '{SceneObject.Name}' has no GameMaster1; the level cannot be won or lost.");
            return;
        }
        if (timeLimit > 0f) controller.TimeLeft = timeLimit;
    }

    protected override void Update()
    {
        Tally();
        ShowProgress();
        if (Outcome is not null || controller == null || controller.PanelName != GameMaster1.GamePlayState) return;
        if (hunted >= quota) Decide(WinRoutine);
        else if (controller.TimeLeft <= 0f || escaped > escapesAllowed || (player != null && player.hitPoints < GameOverHitPoints)) Decide(LossRoutine);
    }

    /// <summary>A stag counts once: hunted when it is seen dead, escaped when it vanished alive.</summary>
    private void Tally()
    {
        for (int i = 0; i < stags.Length; i++)
        {
            if (tallied[i]) continue;
            StagAi? stag = stags[i];
            if (stag == null)
            {
                escaped++;
                tallied[i] = true;
            }
            else if (stag.isDead)
            {
                hunted++;
                tallied[i] = true;
            }
        }
    }

    private void Decide(string routine)
    {
        Outcome = routine;
        controller!.StartRoutine(routine);
    }

    private void ShowProgress()
    {
        if (objectiveText == null || (hunted == shownHunted && escaped == shownEscaped)) return;
        shownHunted = hunted;
        shownEscaped = escaped;
        objectiveText.text = string.Format(CultureInfo.InvariantCulture, "Stags: {0} / {1}    Escaped: {2} / {3}", hunted, quota, escaped, escapesAllowed);
    }
}
