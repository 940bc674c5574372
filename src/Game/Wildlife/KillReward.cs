using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Wildlife;

/// <summary>Pays a kill through the coin bank on a named level object, or through the scene's bank when there is none.</summary>
public static class KillReward
{
    public static void Pay(World world, string bankObjectName, int coins)
    {
        ScoreManager? bank = world.Find(bankObjectName)?.GetComponent<ScoreManager>() ?? ScoreManager.Instance;
        if (bank == null)
        {
            world.Log.Error($"No coin bank in the scene: a kill worth {coins} coins was not paid.");
            return;
        }
        bank.AddScore(coins);
    }
}
