namespace HuntingGame.Platform.UI;

/// <summary>A push button: a click runs the operations bound to <see cref="onClick"/>.</summary>
public sealed class Button : Selectable
{
    public ButtonEvent onClick = new();

    internal override void Click(UiSystem ui) => onClick.Invoke();

    protected internal override void OnCloned() => onClick = onClick.Copy();
}
