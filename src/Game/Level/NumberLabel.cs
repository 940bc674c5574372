using System.Globalization;

namespace HuntingGame.Game.Level;

/// <summary>
/// A prefix followed by a whole number, rebuilt only when the number changes, so labels refreshed every frame
/// allocate nothing while the number stands still.
/// </summary>
public sealed class NumberLabel
{
    private readonly string prefix;
    private int shownValue;
    private string? shownText;

    public NumberLabel(string prefix = "") => this.prefix = prefix;

    public string For(int value)
    {
        if (shownText is null || value != shownValue)
        {
            shownValue = value;
            shownText = prefix + value.ToString(CultureInfo.InvariantCulture);
        }
        return shownText;
    }
}
