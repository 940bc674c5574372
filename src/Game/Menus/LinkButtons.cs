using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>Hands a store link to the platform's link opener, which opens only absolute http(s) links and never through a shell.</summary>
internal static class LinkButtons
{
    public static void Open(World world, string link)
    {
        if (world.Services.Get<ILinkOpener>() is { } opener) opener.Open(link);
        else world.Log.Warning($"No link opener in this run; '{link}' was not opened.");
    }

    /// <summary>Whether a button for this link has anything to open (an empty link's button hides).</summary>
    public static bool CanOpen(string link) => SafeLinks.TryParse(link, out _);
}
