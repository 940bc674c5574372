using System.Numerics;
using Raylib_cs;

namespace HuntingGame.Desktop.UI;

/// <summary>
/// Discs and triangles drawn as plain triangles, as raylib's lines are. raylib draws its circles and triangles as
/// textured quads, and every switch between the two modes opens a new draw in its batch: a radar of a thousand
/// small icons mixing both cost hundreds of draws a frame. Discs take as many sides as their size needs.
/// </summary>
internal static class FlatShapes
{
    private const int MaxSides = 36;

    public static void Disc(Vector2 centre, float radius, Color c) => Ellipse(centre, radius, radius, c);

    public static void Ellipse(Vector2 centre, float radiusX, float radiusY, Color c)
    {
        if (radiusX <= 0f || radiusY <= 0f) return;
        int sides = SidesFor(MathF.Max(radiusX, radiusY));
        Rlgl.CheckRenderBatchLimit(3 * sides);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float step = 2f * MathF.PI / sides;
        var previous = new Vector2(centre.X + radiusX, centre.Y);
        for (int i = 1; i <= sides; i++)
        {
            var next = new Vector2(centre.X + radiusX * MathF.Cos(i * step), centre.Y + radiusY * MathF.Sin(i * step));
            // Screen y runs down: going round by growing angles is clockwise on screen, so list each triangle backwards.
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            previous = next;
        }
        Rlgl.End();
    }

    /// <summary>A filled triangle in any corner order.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
    }

    /// <summary>Sides that keep the outline within half a pixel of the true circle (as raylib does when left to choose), 6 to 36.</summary>
    public static int SidesFor(float radius)
    {
        if (radius <= 1f) return 6;
        float maxAngle = MathF.Acos(2f * MathF.Pow(1f - 0.5f / radius, 2f) - 1f);
        return Math.Clamp((int)MathF.Ceiling(2f * MathF.PI / maxAngle), 6, MaxSides);
    }
}
