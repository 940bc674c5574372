using System.Globalization;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Menus;

/// <summary>
/// The settings panel's mouse-look sensitivity: a slider in whole percent, stored under "MouseSensitivity" and
/// read by the first-person camera when a level starts. An absent or out-of-range value shows as 100 %.
/// </summary>
public sealed class MouseSensitivitySetting : Behaviour
{
    public const int DefaultPercent = 100;
    public const int MinPercent = 25;
    public const int MaxPercent = 300;

    public Slider? slider;
    public Text? valueText;

    protected override void Start()
    {
        int stored = Prefs.HasKey(PrefKeys.MouseSensitivity) ? Prefs.GetInt(PrefKeys.MouseSensitivity) : DefaultPercent;
        if (stored < MinPercent || stored > MaxPercent) stored = DefaultPercent;
        if (slider is null) return;
        slider.wholeNumbers = true;
        slider.minValue = MinPercent;
        slider.maxValue = MaxPercent;
        slider.SetValueWithoutNotify(stored);
        slider.onValueChanged.AddListener(Store);
        ShowValue(stored);
    }

    private void Store(float value)
    {
        int percent = Math.Clamp((int)MathF.Round(value), MinPercent, MaxPercent);
        Prefs.SetInt(PrefKeys.MouseSensitivity, percent);
        Prefs.Save();
        ShowValue(percent);
    }

    private void ShowValue(int percent) => valueText?.text = percent.ToString(CultureInfo.InvariantCulture) + " %";
}
