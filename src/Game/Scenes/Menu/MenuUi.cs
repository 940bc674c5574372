using System.Numerics;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Menu;

/// <summary>The menu's recurring pieces: screens that open with a fade and close with their exit clip, dialogs and back buttons.</summary>
internal static class MenuUi
{
    /// <summary>A full-screen panel with the menu motion; it starts hidden unless <paramref name="shown"/>.</summary>
    public static SceneObject Screen(SceneObject canvas, string name, bool dimmed, bool shown = false)
    {
        SceneObject screen = dimmed ? UiKit.Blocker(canvas, name, new Colour(0.03f, 0.04f, 0.03f, 0.55f)) : UiKit.Group(canvas, name, UiRect.Stretch());
        UiKit.PanelClips(screen);
        screen.SetActive(shown);
        return screen;
    }

    /// <summary>A titled dialog in the middle of a screen.</summary>
    public static SceneObject Dialog(SceneObject screen, string title, Vector2 size, Vector2 offset = default)
    {
        // Opaque, so nothing of the screen behind shows through the dialog's texts.
        SceneObject dialog = UiKit.Panel(screen, "Dialog", UiRect.Centered(size, offset), UiTheme.PanelFill.WithAlpha(1f));
        Text heading = UiKit.Label(dialog, "Title", title, UiRect.HorizontalStrip(0f, 64f, 14f), UiTheme.HeadingSize + 4f, UiTheme.Gold);
        heading.fontStyle = FontStyle.Bold;
        UiKit.Panel(dialog, "TitleRule", UiRect.HorizontalStrip(0f, 3f, 80f), UiTheme.PanelEdge.WithAlpha(0.6f), UiSprites.Panel)
            .GetComponent<Image>()!.raycastTarget = false;
        return dialog;
    }

    /// <summary>Leaves <paramref name="from"/> with its exit clip and opens <paramref name="to"/> at once.</summary>
    public static Action Go(PanelSwitching switching, SceneObject from, SceneObject to) => () =>
    {
        switching.Swape(from);
        switching.Open(to);
    };

    /// <summary>A round back button in the top-left corner of a dialog or screen.</summary>
    public static Button Back(SceneObject parent, string name, Action onClick) =>
        UiKit.IconButton(parent, name, UiSprites.Left, UiRect.Anchored(Vector2.Zero, Vector2.Zero, new Vector2(16f, 16f), new Vector2(56f, 56f)), onClick,
            UiTheme.Secondary);

    public static UiPlacement TopLeft(Vector2 position, Vector2 size) => UiRect.Anchored(Vector2.Zero, Vector2.Zero, position, size);
}
