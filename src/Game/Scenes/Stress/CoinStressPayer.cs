using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Scenes.Stress;

/// <summary>
/// Pays one kill every frame, as a hunting level does for a deer: the kill counter goes up first and the coin
/// bank's payment then stores and flushes both in the same save. So every preference file ever written holds
/// coins and kills in step: coins − start coins = <see cref="coinsPerKill"/> × (kills − start kills).
/// </summary>
public sealed class CoinStressPayer : Behaviour
{
    public int coinsPerKill = 100;
    public ScoreManager? bank;

    protected override void Update()
    {
        if (bank == null) return;
        Prefs.SetInt(PrefKeys.DeerKilled, Prefs.GetInt(PrefKeys.DeerKilled) + 1);
        bank.AddScore(coinsPerKill);
    }
}
