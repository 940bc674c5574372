namespace HuntingGame.Platform.UI;

/// <summary>
/// Names of the procedural pictures the desktop draws for <see cref="Image.sprite"/>, each filling the element's
/// rectangle in the image's colour. Any other name draws as a plain rectangle.
/// </summary>
public static class UiSprites
{
    /// <summary>A panel background: a rectangle with a soft darker border.</summary>
    public const string Panel = "panel";
    /// <summary>A rectangle with rounded corners (buttons).</summary>
    public const string Rounded = "rounded";
    /// <summary>A filled disc (radar disc, marker dots, round buttons).</summary>
    public const string Circle = "circle";
    /// <summary>A circle outline.</summary>
    public const string Ring = "ring";
    /// <summary>A gun sight: four strokes around a gap.</summary>
    public const string Crosshair = "crosshair";
    /// <summary>A padlock (locked levels and weapons).</summary>
    public const string Lock = "lock";
    /// <summary>A gold coin.</summary>
    public const string Coin = "coin";
    /// <summary>A heart (health).</summary>
    public const string Heart = "heart";
    /// <summary>A five-pointed star.</summary>
    public const string Star = "star";
    /// <summary>An arrow head pointing up (the radar's player arrow).</summary>
    public const string Arrow = "arrow";
    /// <summary>A red splatter (the damage flash).</summary>
    public const string Blood = "blood";
    /// <summary>A gear wheel (settings).</summary>
    public const string Gear = "gear";
    /// <summary>A triangle pointing right (play, resume).</summary>
    public const string Play = "play";
    /// <summary>Two upright bars (pause).</summary>
    public const string Pause = "pause";
    /// <summary>A cross (close, no).</summary>
    public const string Close = "close";
    /// <summary>A tick (yes, owned).</summary>
    public const string Check = "check";
    /// <summary>A chevron pointing left (back, previous).</summary>
    public const string Left = "left";
    /// <summary>A chevron pointing right (next).</summary>
    public const string Right = "right";
    /// <summary>A loudspeaker (sound setting).</summary>
    public const string Sound = "sound";
    /// <summary>A musical note (music setting).</summary>
    public const string Music = "music";
    /// <summary>A film camera (rewarded video).</summary>
    public const string Video = "video";
    /// <summary>A wrapped present (daily reward).</summary>
    public const string Gift = "gift";
    /// <summary>A house (main menu).</summary>
    public const string Home = "home";

    /// <summary>Every name above.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Panel, Rounded, Circle, Ring, Crosshair, Lock, Coin, Heart, Star, Arrow, Blood, Gear,
        Play, Pause, Close, Check, Left, Right, Sound, Music, Video, Gift, Home,
    ];
}
