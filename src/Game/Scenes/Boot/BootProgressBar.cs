using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Boot;

/// <summary>Fills the boot screen's bar over the boot wait, in game time, so it is full as the menu opens.</summary>
public sealed class BootProgressBar : Behaviour
{
    public Image? fill;
    public float seconds = 4f;

    private float elapsed;

    protected override void Start() => Show();

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (fill is not null) fill.fillAmount = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
    }
}
