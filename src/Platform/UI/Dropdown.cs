namespace HuntingGame.Platform.UI;

/// <summary>
/// A list of options showing the picked one on its caption. A click opens the options as a popup above the
/// whole interface (<see cref="UiSystem.Popup"/>); picking one sets <see cref="value"/> and announces it,
/// a click anywhere else closes the popup.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int current;

    public List<string> options = new();

    /// <summary>The label that shows the picked option.</summary>
    public Text? captionText;

    public ValueEvent<int> onValueChanged = new();

    /// <summary>The picked option's index, kept within the options; a change is announced.</summary>
    public int value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => World?.Services.Get<UiSystem>()?.Popup.Dropdown == this;

    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    public void ClearOptions()
    {
        options.Clear();
        current = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> newOptions)
    {
        options.AddRange(newOptions);
        RefreshShownValue();
    }

    /// <summary>Writes the picked option on the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = current >= 0 && current < options.Count ? options[current] : string.Empty;
    }

    /// <summary>Opens the options popup.</summary>
    public void Show() => World?.Services.Get<UiSystem>()?.Popup.Open(this);

    public void Hide()
    {
        if (World?.Services.Get<UiSystem>()?.Popup is { } popup && popup.Dropdown == this) popup.Close();
    }

    private void Set(int newValue, bool notify)
    {
        newValue = Math.Clamp(newValue, 0, Math.Max(0, options.Count - 1));
        if (newValue == current) return;
        current = newValue;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(current);
    }

    internal override void Click(UiSystem ui)
    {
        if (ui.Popup.Dropdown == this) ui.Popup.Close();
        else ui.Popup.Open(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnCloned()
    {
        options = new List<string>(options);
        onValueChanged = onValueChanged.Copy();
    }
}
