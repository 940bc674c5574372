namespace HuntingGame.Game.Menus;

/// <summary>
/// The store pages the menus open, in one place. Only absolute http(s) links are ever opened; an empty link
/// (more games has no page yet) is refused with a warning and its button hides.
/// </summary>
public static class StoreLinks
{
    /// <summary>The game's own store page, for rating it.</summary>
    public const string GamePage = "https://store.huntinggame.example/games/hunting-game";

    /// <summary>The store page of the promoted game.</summary>
    public const string PromotedGamePage = "https://store.huntinggame.example/games/offroad-hunter";

    /// <summary>The studio's other games: no page yet.</summary>
    public const string MoreGames = "";

    /// <summary>The store page of the off-road game, whose link pays the one-time bonus.</summary>
    public const string OffroadGamePage = "https://store.huntinggame.example/games/offroad-racer";
}
