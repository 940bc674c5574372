using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>Walks a circle over the terrain, facing where it goes, with a little bob in its step.</summary>
public sealed class GroundWalker : Behaviour
{
    public Vector2 centre;
    public float radius = 10f;
    public float speed = 2f;
    public float angleDegrees;
    public float bobHeight = 0.06f;

    private Terrain? ground;

    protected override void Start()
    {
        ground = FindObjectOfType<Terrain>();
        Place();
    }

    protected override void Update()
    {
        angleDegrees += speed / MathF.Max(radius, 0.1f) * Rotations.RadToDeg * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float a = angleDegrees * Rotations.DegToRad;
        float x = centre.X + radius * MathF.Sin(a);
        float z = centre.Y + radius * MathF.Cos(a);
        float y = ground?.HeightAt(x, z) ?? 0f;
        y += bobHeight * MathF.Abs(MathF.Sin((float)Time.Time * speed * 3f));
        Transform.Position = new Vector3(x, y, z);
        // Heading along the circle: the tangent turns with the angle.
        float heading = angleDegrees + (speed >= 0f ? 90f : -90f);
        Transform.Rotation = Rotations.Euler(0f, heading, 0f);
    }
}
