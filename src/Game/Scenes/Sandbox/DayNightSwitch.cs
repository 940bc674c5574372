/*
 * Holds the night flag and writes the matching sun, ambient, sky and fog values into the objects
 * it was given. Start applies the initial state without counting a press; Toggle flips the flag,
 * adds one to the count and applies again. Apply sets absolute values, so it can run repeatedly,
 * and it passes over a missing label, sun or sky.
 */
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>
/// Switches the sandbox between a sunny afternoon and a starry night, and counts how often it was
/// switched. Bound to the panel's button.
/// </summary>
public sealed class DayNightSwitch : Behaviour
{
    public Light? sun;
    public SkyAndFog? sky;
    public Text? pressesLabel;
    public bool night;
    public int presses;

    protected override void Start() => Apply();

    public void Toggle()
    {
        night = !night;
        presses++;
        Apply();
    }

    private void Apply()
    {
        if (pressesLabel is not null) pressesLabel.text = $"Presses: {presses}";
        if (sun is not null)
        {
            sun.SunDirection = night ? new System.Numerics.Vector3(-0.3f, 0.55f, -0.4f) : new System.Numerics.Vector3(0.45f, 0.75f, 0.3f);
            sun.SunColour = night ? new Colour(0.35f, 0.42f, 0.65f) : new Colour(1f, 0.95f, 0.84f);
            sun.SunIntensity = night ? 0.45f : 1f;
            sun.SkyAmbient = night ? new Colour(0.10f, 0.13f, 0.24f) : new Colour(0.46f, 0.52f, 0.62f);
            sun.GroundAmbient = night ? new Colour(0.05f, 0.05f, 0.08f) : new Colour(0.30f, 0.27f, 0.22f);
        }
        if (sky is not null)
        {
            sky.SkyTop = night ? new Colour(0.02f, 0.03f, 0.09f) : new Colour(0.28f, 0.50f, 0.82f);
            sky.SkyHorizon = night ? new Colour(0.10f, 0.13f, 0.24f) : new Colour(0.76f, 0.85f, 0.93f);
            // Fog takes the horizon colour just set, so distant ground fades into the sky without
            // a visible edge.
            sky.FogColour = sky.SkyHorizon;
            sky.Stars = night;
        }
    }
}
