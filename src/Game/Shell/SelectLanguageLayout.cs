using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Shell;

/// <summary>
/// Builds the language list filling its slot: a drop-down whose entries name each language in its own
/// language, in the order of <see cref="Languages.All"/>, with the <see cref="SelectLanguage"/> that applies
/// a pick. The names are shown as they are, never translated.
/// </summary>
public static class SelectLanguageLayout
{
    public const string ListName = "LanguageList";

    private static readonly Colour Fill = new(0.18f, 0.2f, 0.18f);
    private static readonly Colour Ink = new(0.97f, 0.95f, 0.88f);

    public static SelectLanguage Build(World world, Transform slot)
    {
        SceneObject list = world.CreateObject(ListName, slot);
        list.AddUiRect(UiRect.Stretch());
        Image back = list.AddComponent<Image>(i => { i.sprite = UiSprites.Rounded; i.color = Fill; });

        SceneObject caption = world.CreateObject("Caption", list.Transform);
        caption.AddUiRect(UiRect.Stretch(14f, 2f, 40f, 2f));
        Text captionText = caption.AddComponent<Text>(t =>
        {
            t.fontSize = 22f;
            t.color = Ink;
            t.alignment = TextAnchor.MiddleLeft;
            t.wrap = false;
            t.localize = false;
        });

        SceneObject arrow = world.CreateObject("Arrow", list.Transform);
        arrow.AddUiRect(UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-20f, 0f), new Vector2(16f, 12f)));
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        arrow.AddComponent<Image>(i => { i.sprite = UiSprites.Arrow; i.color = Ink; i.raycastTarget = false; });

        Dropdown dropdown = list.AddComponent<Dropdown>();
        dropdown.targetGraphic = back;
        dropdown.captionText = captionText;
        foreach (Language language in Languages.All) dropdown.options.Add(language.NativeName);
        dropdown.RefreshShownValue();

        SelectLanguage select = list.AddComponent<SelectLanguage>();
        select.D = dropdown;
        dropdown.onValueChanged.AddListener(_ => select.languageSelect());
        return select;
    }
}
