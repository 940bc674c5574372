using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Rendering;

/// <summary>The sky gradient and the distance fog that hides the far edge of the world.</summary>
public sealed class SkyAndFog : Component
{
    public Colour SkyTop = new(0.30f, 0.52f, 0.82f);

    public Colour SkyHorizon = new(0.74f, 0.84f, 0.92f);

    /// <summary>Colour objects fade to with distance; matching the horizon hides where the world ends.</summary>
    public Colour FogColour = new(0.74f, 0.84f, 0.92f);

    /// <summary>Distance where fog begins.</summary>
    public float FogStart = 60f;

    /// <summary>Distance where fog is complete; nothing is drawn beyond it.</summary>
    public float FogEnd = 260f;

    /// <summary>A bright disc where the sun is.</summary>
    public bool ShowSun = true;

    /// <summary>Stars across the upper sky, for night scenes.</summary>
    public bool Stars;

    /// <summary>Takes every setting of <paramref name="other"/>: the renderer keeps the frame's sky while the world steps on.</summary>
    public void CopyFrom(SkyAndFog other)
    {
        SkyTop = other.SkyTop;
        SkyHorizon = other.SkyHorizon;
        FogColour = other.FogColour;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        ShowSun = other.ShowSun;
        Stars = other.Stars;
    }
}
