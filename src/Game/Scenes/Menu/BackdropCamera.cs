using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Menu;

/// <summary>
/// The slow camera behind the menus: it glides side to side and gently up and down around its viewpoint while
/// it keeps looking over the valley, so the backdrop lives without drawing the eye.
/// </summary>
public sealed class BackdropCamera : Behaviour
{
    public Terrain? terrain;
    public Vector2 viewpoint;
    public Vector3 lookAt;
    public float swayMetres = 14f;
    public float heightAboveGround = 7f;
    /// <summary>Seconds for one full sway.</summary>
    public float period = 70f;

    private float phase;

    protected override void Start() => Place();

    protected override void Update()
    {
        phase += Time.UnscaledDeltaTime * MathF.Tau / MathF.Max(1f, period);
        if (phase > MathF.Tau) phase -= MathF.Tau;
        Place();
    }

    private void Place()
    {
        float x = viewpoint.X + swayMetres * MathF.Sin(phase);
        float z = viewpoint.Y + 0.35f * swayMetres * MathF.Sin(phase * 2f);
        float ground = terrain?.HeightAt(x, z) ?? 0f;
        Transform.Position = new Vector3(x, ground + heightAboveGround + 1.5f * MathF.Sin(phase * 3f), z);
        Transform.LookAt(lookAt + new Vector3(4f * MathF.Sin(phase + 1f), 0f, 0f));
    }
}
