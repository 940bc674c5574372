using HuntingGame.Game.Level;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>Puts the kit's HUD state on the level's texts: rounds in the magazine and in reserve, grenades, the crosshair.</summary>
public sealed class KitHudPresenter : Behaviour
{
    public Hud? hud;
    public Text? ammoText;
    public Text? grenadeText;
    public SceneObject? crosshair;

    private readonly NumberLabel magazine = new();
    private readonly NumberLabel reserve = new(" / ");
    private readonly NumberLabel grenades = new("GRENADES ");
    private string shownAmmo = "";
    private string? lastMagazine;
    private string? lastReserve;

    protected override void Update()
    {
        if (hud is null) return;
        if (ammoText != null)
        {
            string m = magazine.For(hud.AmmoInMagazine);
            string r = hud.Weapon is { UsesMagazine: true } ? reserve.For(hud.AmmoReserve) : "";
            // Joined only when a figure changed, so a steady frame builds no text.
            if (!ReferenceEquals(m, lastMagazine) || !ReferenceEquals(r, lastReserve))
            {
                lastMagazine = m;
                lastReserve = r;
                shownAmmo = m + r;
            }
            ammoText.text = hud.Reloading ? "RELOADING" : shownAmmo;
        }
        if (grenadeText != null) grenadeText.text = grenades.For(hud.GrenadeCount);
        if (crosshair != null && crosshair.ActiveSelf != hud.CrosshairVisible) crosshair.SetActive(hud.CrosshairVisible);
    }
}
