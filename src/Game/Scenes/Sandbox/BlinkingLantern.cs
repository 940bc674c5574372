/*
 * Start launches an endless routine that holds full light for a random 1.5 to 4 seconds and then
 * runs three short steps, 0.23 seconds in all, before starting over.
 */
using System.Collections;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>A lantern that flickers on a routine: its light and glowing glass dip briefly now and then.</summary>
public sealed class BlinkingLantern : Behaviour
{
    public PointLight? lamp;
    public MeshRenderer? glass;
    public float brightIntensity = 2.5f;

    protected override void Start() => StartRoutine(Flicker());

    private IEnumerator Flicker()
    {
        while (true)
        {
            SetLit(1f);
            yield return Wait.ForSeconds(Random.Range(1.5f, 4f));
            SetLit(0.35f);
            yield return Wait.ForSeconds(0.08f);
            SetLit(0.9f);
            yield return Wait.ForSeconds(0.05f);
            SetLit(0.2f);
            yield return Wait.ForSeconds(0.1f);
        }
    }

    /// <summary>
    /// The lamp's intensity is scaled from brightIntensity, so level 0.2 gives 0.5 by default,
    /// while the glass takes the level itself; either may be missing.
    /// </summary>
    private void SetLit(float level)
    {
        if (lamp is not null) lamp.Intensity = brightIntensity * level;
        if (glass is not null) glass.Emission = level;
    }
}
