namespace HuntingGame.Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; its check mark graphic shows while on.</summary>
public sealed class Toggle : Selectable
{
    private bool on = true;

    /// <summary>The check mark, enabled while the toggle is on.</summary>
    public Graphic? graphic;

    public ValueEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        RefreshParts();
        if (notify) onValueChanged.Invoke(on);
    }

    internal override void Click(UiSystem ui) => isOn = !on;

    internal override void RefreshParts()
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.Enabled = on;
    }

    protected internal override void OnCloned() => onValueChanged = onValueChanged.Copy();
}
