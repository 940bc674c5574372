namespace HuntingGame.Platform.Localisation;

/// <summary>A label's translated text, kept until the label's English text or the language changes,
/// so an unchanged label costs a comparison per frame and allocates nothing.</summary>
public sealed class LocalizedText
{
    private string? source;
    private int version = -1;
    private string shown = string.Empty;

    public string Get(Localization localization, string english)
    {
        if (version == localization.Version
            && (ReferenceEquals(english, source) || string.Equals(english, source, StringComparison.Ordinal)))
        {
            source = english;
            return shown;
        }

        source = english;
        version = localization.Version;
        shown = localization.Translate(english);
        return shown;
    }
}
