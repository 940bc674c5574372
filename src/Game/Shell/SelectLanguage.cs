using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Shell;

/// <summary>
/// Keeps the settings screen's language list and the current interface language in step: at start the list
/// shows the language in use; picking an entry makes that language current (the localisation service
/// remembers it and the labels follow). Entry i of the list is <see cref="Languages.All"/>[i].
/// </summary>
public sealed class SelectLanguage : Behaviour
{
    /// <summary>The language list; its selected index is the language choice.</summary>
    public Dropdown? D;

    protected override void Start()
    {
        if (D is null || Localization() is not { } localization) return;
        int index = Languages.IndexOf(localization.CurrentLanguage);
        if (index >= 0) D.value = index;
    }

    /// <summary>Applies the list's selection; bound to the list's change of selection.</summary>
    public void languageSelect()
    {
        if (D is null || Localization() is not { } localization) return;
        int index = D.value;
        if (index >= 0 && index < Languages.All.Count) localization.SetLanguage(Languages.All[index].EnglishName);
    }

    private Localization? Localization()
    {
        Localization? localization = EngineWorld.Services.Get<Localization>();
        if (localization is null) Log.Warning("No localisation service in this world; the language list does nothing.");
        return localization;
    }
}
