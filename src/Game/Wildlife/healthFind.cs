using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// Marks and drives the player health bar: every frame its image shows <see cref="hitPoints"/> (0 empty, 1 full).
/// Armed enemies find it by type and lower the image's fill when they shoot.
/// </summary>
public sealed class healthFind : Behaviour
{
    public Image? health;
    public float hitPoints = 1f;

    protected override void Start() => health = GetComponent<Image>();

    protected override void Update()
    {
        if (health != null) health.fillAmount = hitPoints;
    }
}
