/*
 * Holds the fixed list of ads from which AdSimulation picks one by seeded random index when a load
 * fills, so adding, removing or reordering entries changes which ad a given seed yields.
 */
namespace HuntingGame.Platform.Ads;

/// <summary>The house ads the simulated services fill with: the game's six environments and its best weapons.</summary>
public static class HouseAdCatalog
{
    public const string Advertiser = "Hunting Game Studio";
    public const string ChoicesLogoImageName = "house:choices";

    public static IReadOnlyList<HouseAd> All { get; } =
    [
        Make("desert", "Track deer across the burning dunes", "Play Desert"),
        Make("jungle", "Dinosaurs are loose in the jungle", "Enter the Jungle"),
        Make("mountain", "Beat the clock on the mountain trail", "Climb Now"),
        Make("ancient", "Face the giants of the ancient world", "Go Back in Time"),
        Make("modernday", "Take back the city streets by day", "Play City Day"),
        Make("modernnight", "Hunt through the city after dark", "Play City Night"),
        Make("sniper", "Sniper rifle: one shot, one trophy", "Get the Sniper"),
        Make("assault", "Assault rifle for the toughest waves", "Unlock Now"),
        Make("shotgun", "Pump shotgun stops a charge cold", "Unlock Now"),
    ];

    /// <summary>
    /// The topic serves as the id and as the stem of the image names: "desert" gives the icon
    /// "house:desert:icon" and the single main image "house:desert", so a new topic needs pictures
    /// under both names.
    /// </summary>
    private static HouseAd Make(string topic, string headline, string callToAction) =>
        new(topic, headline, Advertiser, callToAction, $"house:{topic}:icon", ChoicesLogoImageName, [$"house:{topic}"]);
}
