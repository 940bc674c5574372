using HuntingGame.Platform.UI;

namespace HuntingGame.Reliability.Tests.Soak;

/// <summary>The controls the interface offers the player right now: laid out, on screen, big enough to hit, interactable.</summary>
internal static class OfferedControls
{
    /// <summary>Puts the layout indices of the offered controls into <paramref name="indices"/>.</summary>
    public static void Collect(UiLayout layout, List<int> indices)
    {
        indices.Clear();
        ReadOnlySpan<UiElement> elements = layout.Elements;
        for (int i = 0; i < elements.Length; i++)
        {
            UiElement e = elements[i];
            if (e.Selectable is not { } control || !e.Interactable || !control.interactable) continue;
            if (e.Bounds.Width < 1f || e.Bounds.Height < 1f || !OnScreen(e.Bounds)) continue;
            indices.Add(i);
        }
    }

    private static bool OnScreen(UiRectangle box) =>
        box.X < Canvas.ReferenceSize.X && box.Y < Canvas.ReferenceSize.Y && box.X + box.Width > 0f && box.Y + box.Height > 0f;
}
