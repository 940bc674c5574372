using System.Globalization;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.State;

/// <summary>
/// The coin bank of a scene: holds the balance, shows it on its text and stores it under "HightScore" on every
/// change and every frame. Other screens reach it through <see cref="Instance"/>.
/// </summary>
public sealed class ScoreManager : Behaviour
{
    public int score;
    public Text? scoreText;

    [ThreadStatic] private static ScoreManager? _Insatance;

    private bool loaded;
    private int shownScore;
    private string? shownText;

    /// <summary>The bank of the current scene, or null; a bank of an earlier scene never answers.</summary>
    public static ScoreManager? Instance
    {
        get
        {
            World? world = World.Current;
            if (_Insatance == null || _Insatance.World != world)
            {
                _Insatance = world?.FindObjectOfType<ScoreManager>();
            }
            return _Insatance;
        }
    }

    protected override void Start()
    {
        // A payment that reached the bank before it loaded is kept on top of the stored balance.
        score += Prefs.GetInt(PrefKeys.HightScore);
        loaded = true;
    }

    protected override void Update() => UpdateScore();

    public void AddScore(int newScoreValue)
    {
        score += newScoreValue;
        UpdateScore();
    }

    public void MinusScore(int newvalue)
    {
        score -= newvalue;
        UpdateScore();
    }

    /// <summary>Stores, flushes and shows the balance. Storing comes first so a bank without a text still saves.</summary>
    private void UpdateScore()
    {
        if (!loaded) return;
        Prefs.SetInt(PrefKeys.HightScore, score);
        Prefs.Save();
        if (scoreText == null) return;
        if (shownText is null || shownScore != score)
        {
            shownScore = score;
            shownText = score.ToString(CultureInfo.InvariantCulture);
        }
        scoreText.text = shownText!;
    }
}
