/*
 * Paints small symbols and panels out of discs, triangles, rings, lines and rectangles, chosen by
 * sprite name. Draw measures the target rectangle once, then either paints the shape itself or
 * hands those measures to a helper. Most symbols scale with half the shorter side, so they stay
 * centred and undistorted in an oblong rectangle, while panels, ellipses, blood and the fallback
 * use its full width and height. No state is kept between calls. Parts are painted in call order,
 * so details such as a keyhole or ribbon must follow the shape beneath them. SpriteStamps paints
 * in white and tints later, so every detail colour has to derive from the one passed in.
 */
using System.Numerics;
using HuntingGame.Platform.UI;
using Raylib_cs;

namespace HuntingGame.Desktop.UI;

/// <summary>
/// Draws the game's procedural pictures (<see cref="UiSprites"/>) with raylib shapes, filling a screen
/// rectangle in one colour. Any other name is a plain rectangle.
/// </summary>
internal static class SpritePainter
{
    /// <summary>
    /// A null or unknown name falls through to the plain rectangle, so a new sprite shows as a
    /// block until it has a case here.
    /// </summary>
    public static void Draw(string? sprite, Rectangle r, Color c)
    {
        Vector2 centre = new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        // Lines are 18% of the radius but at least 2 pixels: a radius of 50 gives 9, while one of
        // 10 would give 1.8 and is raised to 2.
        float stroke = MathF.Max(2f, radius * 0.18f);
        switch (sprite)
        {
            case UiSprites.Panel:
                Raylib.DrawRectangleRounded(r, Roundness(r, 10f), 6, c);
                // The border is the fill at 60% brightness and carries the fill's alpha, so it
                // fades with the panel.
                Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, 10f), 6, 2f, c.Shade(0.6f).WithAlpha(255));
                break;
            case UiSprites.Rounded:
                // The corner grows with the height up to 16 pixels: a height of 40 gives 14, and
                // one of 100 stops at 16.
                Raylib.DrawRectangleRounded(r, Roundness(r, MathF.Min(r.Height * 0.35f, 16f)), 6, c);
                break;
            case UiSprites.Circle:
                FlatShapes.Ellipse(centre, r.Width / 2f, r.Height / 2f, c);
                break;
            case UiSprites.Ring:
                // The band grows inward from the outer radius, so a thicker stroke never leaves
                // the rectangle.
                Raylib.DrawRing(centre, radius - stroke, radius, 0f, 360f, 36, c);
                break;
            case UiSprites.Crosshair:
                Crosshair(centre, radius, c);
                break;
            case UiSprites.Lock:
                Lock(centre, radius, c);
                break;
            case UiSprites.Coin:
                FlatShapes.Disc(centre, radius, c);
                Raylib.DrawRing(centre, radius * 0.68f, radius * 0.8f, 0f, 360f, 28, c.Shade(0.72f));
                break;
            case UiSprites.Heart:
                // Two lobes reach just past the middle line (0.52 against an offset of 0.45), so
                // they join; the triangle then fills down to the point.
                FlatShapes.Disc(centre + new Vector2(-radius * 0.45f, -radius * 0.25f), radius * 0.52f, c);
                FlatShapes.Disc(centre + new Vector2(radius * 0.45f, -radius * 0.25f), radius * 0.52f, c);
                FlatShapes.Triangle(centre + new Vector2(-radius * 0.95f, -radius * 0.08f), centre + new Vector2(radius * 0.95f, -radius * 0.08f),
                    centre + new Vector2(0f, radius * 0.95f), c);
                break;
            case UiSprites.Star:
                Star(centre, radius, c);
                break;
            case UiSprites.Arrow:
                FlatShapes.Triangle(centre + new Vector2(0f, -radius), centre + new Vector2(radius * 0.8f, radius), centre + new Vector2(-radius * 0.8f, radius), c);
                break;
            case UiSprites.Blood:
                Blood(r, c);
                break;
            case UiSprites.Gear:
                Gear(centre, radius, c);
                break;
            case UiSprites.Play:
                FlatShapes.Triangle(centre + new Vector2(-radius * 0.6f, -radius * 0.8f), centre + new Vector2(radius * 0.8f, 0f),
                    centre + new Vector2(-radius * 0.6f, radius * 0.8f), c);
                break;
            case UiSprites.Pause:
                Raylib.DrawRectangleRec(new Rectangle(centre.X - radius * 0.6f, centre.Y - radius * 0.8f, radius * 0.4f, radius * 1.6f), c);
                Raylib.DrawRectangleRec(new Rectangle(centre.X + radius * 0.2f, centre.Y - radius * 0.8f, radius * 0.4f, radius * 1.6f), c);
                break;
            case UiSprites.Close:
                // The one-argument Vector2 sets both coordinates, so this stroke runs from top
                // left to bottom right and the next one crosses it.
                Raylib.DrawLineEx(centre + new Vector2(-radius * 0.7f), centre + new Vector2(radius * 0.7f), stroke * 1.4f, c);
                Raylib.DrawLineEx(centre + new Vector2(-radius * 0.7f, radius * 0.7f), centre + new Vector2(radius * 0.7f, -radius * 0.7f), stroke * 1.4f, c);
                break;
            case UiSprites.Check:
                // Both strokes share the low point at (-0.2, 0.6) of the radius; move it in both
                // calls or the tick comes apart.
                Raylib.DrawLineEx(centre + new Vector2(-radius * 0.75f, 0f), centre + new Vector2(-radius * 0.2f, radius * 0.6f), stroke * 1.4f, c);
                Raylib.DrawLineEx(centre + new Vector2(-radius * 0.2f, radius * 0.6f), centre + new Vector2(radius * 0.8f, -radius * 0.6f), stroke * 1.4f, c);
                break;
            case UiSprites.Left:
                Chevron(centre, radius, stroke, -1f, c);
                break;
            case UiSprites.Right:
                Chevron(centre, radius, stroke, 1f, c);
                break;
            case UiSprites.Sound:
                Speaker(centre, radius, c);
                // Angle 0 points right, so -50 to 50 degrees opens each sound wave away from the
                // speaker.
                Raylib.DrawRing(centre + new Vector2(radius * 0.1f, 0f), radius * 0.45f, radius * 0.45f + stroke * 0.7f, -50f, 50f, 12, c);
                Raylib.DrawRing(centre + new Vector2(radius * 0.1f, 0f), radius * 0.75f, radius * 0.75f + stroke * 0.7f, -50f, 50f, 12, c);
                break;
            case UiSprites.Music:
                FlatShapes.Ellipse(centre + new Vector2(-radius * 0.3f, radius * 0.55f), radius * 0.35f, radius * 0.26f, c);
                Raylib.DrawRectangleRec(new Rectangle(centre.X - radius * 0.02f, centre.Y - radius * 0.8f, stroke * 0.8f, radius * 1.4f), c);
                FlatShapes.Triangle(centre + new Vector2(0f, -radius * 0.8f), centre + new Vector2(radius * 0.6f, -radius * 0.45f), centre + new Vector2(0f, -radius * 0.3f), c);
                break;
            case UiSprites.Video:
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - radius * 0.85f, centre.Y - radius * 0.5f, radius * 1.2f, radius), 0.3f, 4, c);
                FlatShapes.Triangle(centre + new Vector2(radius * 0.4f, 0f), centre + new Vector2(radius * 0.95f, -radius * 0.45f), centre + new Vector2(radius * 0.95f, radius * 0.45f), c);
                break;
            case UiSprites.Gift:
                Gift(centre, radius, c);
                break;
            case UiSprites.Home:
                // The walls start at -0.1 of the radius, a little above the roof's base at -0.05,
                // so no seam shows between them.
                FlatShapes.Triangle(centre + new Vector2(0f, -radius * 0.9f), centre + new Vector2(radius * 0.95f, -radius * 0.05f), centre + new Vector2(-radius * 0.95f, -radius * 0.05f), c);
                Raylib.DrawRectangleRec(new Rectangle(centre.X - radius * 0.65f, centre.Y - radius * 0.1f, radius * 1.3f, radius * 0.95f), c);
                break;
            default:
                Raylib.DrawRectangleRec(r, c);
                break;
        }
    }

    /// <summary>raylib's roundness is a share of the shorter side; this keeps a corner radius in pixels.</summary>
    private static float Roundness(Rectangle r, float cornerPixels)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        // raylib rounds by roundness times half the shorter side, hence the factor 2: 10 pixels on
        // a side of 40 gives 0.5. On a side of 15 the result of 1.33 is cut to 1, a fully round
        // end. An empty rectangle returns 0 before the division.
        return shorter <= 0f ? 0f : Math.Clamp(2f * cornerPixels / shorter, 0f, 1f);
    }

    private static void Crosshair(Vector2 centre, float radius, Color c)
    {
        // With a radius of 50 the arms stop 15 pixels short of the centre and are 6 thick; the dot
        // between them has a radius of 3.6.
        float gap = radius * 0.3f, thickness = MathF.Max(2f, radius * 0.12f);
        Raylib.DrawLineEx(centre + new Vector2(0f, -radius), centre + new Vector2(0f, -gap), thickness, c);
        Raylib.DrawLineEx(centre + new Vector2(0f, gap), centre + new Vector2(0f, radius), thickness, c);
        Raylib.DrawLineEx(centre + new Vector2(-radius, 0f), centre + new Vector2(-gap, 0f), thickness, c);
        Raylib.DrawLineEx(centre + new Vector2(gap, 0f), centre + new Vector2(radius, 0f), thickness, c);
        FlatShapes.Disc(centre, thickness * 0.6f, c);
    }

    private static void Lock(Vector2 centre, float radius, Color c)
    {
        // Screen y runs down, so 180 to 360 degrees is the upper half of the ring. Its ends sit
        // 0.05 of the radius below the body's top edge, and the body painted next covers them.
        Raylib.DrawRing(centre + new Vector2(0f, -radius * 0.15f), radius * 0.32f, radius * 0.5f, 180f, 360f, 16, c);
        Raylib.DrawRectangleRounded(new Rectangle(centre.X - radius * 0.7f, centre.Y - radius * 0.2f, radius * 1.4f, radius * 1.1f), 0.25f, 4, c);
        FlatShapes.Disc(centre + new Vector2(0f, radius * 0.3f), radius * 0.14f, c.Shade(0.5f));
    }

    private static void Star(Vector2 centre, float radius, Color c)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up at -90 degrees and steps by 36, so even points are the five tips
            // and odd ones the notches between them.
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? radius : radius * 0.42f;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        // Fans out from the centre, since the outline is not convex; the modulo joins point 9 back
        // to point 0 to close it.
        for (int i = 0; i < 10; i++) FlatShapes.Triangle(centre, points[i], points[(i + 1) % 10], c);
    }

    private static void Blood(Rectangle r, Color c)
    {
        // A fixed splatter: blobs of overlapping drops, each with a few small flecks thrown off it.
        ReadOnlySpan<float> blobs = stackalloc float[] { 0.18f, 0.22f, 0.11f, 0.82f, 0.3f, 0.09f, 0.75f, 0.8f, 0.12f, 0.22f, 0.78f, 0.08f, 0.5f, 0.12f, 0.06f };
        // Drop sizes follow the shorter side, so they stay round while their places stretch with
        // the rectangle.
        float size = MathF.Min(r.Width, r.Height);
        // Each blob is three numbers: x and y as shares of the width and height, and a radius as a
        // share of the shorter side. In a 200 by 100 rectangle the first lands 36 right and 22
        // down with a radius of 11.
        for (int i = 0; i < blobs.Length; i += 3)
        {
            var centre = new Vector2(r.X + blobs[i] * r.Width, r.Y + blobs[i + 1] * r.Height);
            float radius = blobs[i + 2] * size;
            FlatShapes.Disc(centre, radius, c);
            for (int k = 0; k < 5; k++)
            {
                // The angle is in radians; adding i turns each blob's pattern differently without
                // any randomness, so repeated frames match.
                float angle = k * 2.4f + i;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                FlatShapes.Disc(centre + direction * radius * 0.8f, radius * 0.45f, c);
                // Flecks move outward from 1.5 to 2.7 blob radii as k goes from 0 to 4, and
                // nothing here clips those that pass the rectangle's edge.
                FlatShapes.Disc(centre + direction * radius * (1.5f + 0.3f * k), radius * 0.12f, c);
            }
        }
    }

    private static void Gear(Vector2 centre, float radius, Color c)
    {
        for (int i = 0; i < 8; i++)
        {
            // Degrees, as DrawRectanglePro expects: eight teeth at 45 each make the full turn.
            float angle = i * 45f;
            var tooth = new Rectangle(centre.X, centre.Y, radius * 0.34f, radius * 0.5f);
            // The origin is the point of the tooth placed on the gear's centre and turned about.
            // At a full radius below the tooth's top it makes the tooth span 0.5 to 1 radius
            // outward, and the ring covers the part up to 0.75.
            Raylib.DrawRectanglePro(tooth, new Vector2(radius * 0.17f, radius * 1.0f), angle, c);
        }
        Raylib.DrawRing(centre, radius * 0.3f, radius * 0.75f, 0f, 360f, 28, c);
    }

    private static void Chevron(Vector2 centre, float radius, float stroke, float direction, Color c)
    {
        // The direction is -1 for a left-pointing tip and 1 for a right-pointing one; it mirrors
        // only x, so one routine serves both.
        Vector2 tip = centre + new Vector2(direction * radius * 0.35f, 0f);
        Raylib.DrawLineEx(tip, centre + new Vector2(-direction * radius * 0.35f, -radius * 0.7f), stroke * 1.5f, c);
        Raylib.DrawLineEx(tip, centre + new Vector2(-direction * radius * 0.35f, radius * 0.7f), stroke * 1.5f, c);
    }

    private static void Speaker(Vector2 centre, float radius, Color c)
    {
        Raylib.DrawRectangleRec(new Rectangle(centre.X - radius * 0.85f, centre.Y - radius * 0.25f, radius * 0.35f, radius * 0.5f), c);
        // The horn is a four-cornered shape split along its diagonal into two triangles. It starts
        // at -0.55 of the radius, inside the box that ends at -0.5, so the two join.
        FlatShapes.Triangle(centre + new Vector2(-radius * 0.55f, -radius * 0.25f), centre + new Vector2(-radius * 0.05f, -radius * 0.7f),
            centre + new Vector2(-radius * 0.05f, radius * 0.7f), c);
        FlatShapes.Triangle(centre + new Vector2(-radius * 0.55f, -radius * 0.25f), centre + new Vector2(-radius * 0.05f, radius * 0.7f),
            centre + new Vector2(-radius * 0.55f, radius * 0.25f), c);
    }

    private static void Gift(Vector2 centre, float radius, Color c)
    {
        Color ribbon = c.Shade(0.65f);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - radius * 0.8f, centre.Y - radius * 0.3f, radius * 1.6f, radius * 1.1f), c);
        // The lid is 10% lighter, with channels capped at 255, so white stays white. It overlaps
        // the box's top and must come after it.
        Raylib.DrawRectangleRec(new Rectangle(centre.X - radius * 0.9f, centre.Y - radius * 0.5f, radius * 1.8f, radius * 0.3f), c.Shade(1.1f));
        // Runs from the lid's top to the box's bottom, so it is painted over both; the two bow
        // discs then rest on the lid's upper edge.
        Raylib.DrawRectangleRec(new Rectangle(centre.X - radius * 0.12f, centre.Y - radius * 0.5f, radius * 0.24f, radius * 1.3f), ribbon);
        FlatShapes.Disc(centre + new Vector2(-radius * 0.25f, -radius * 0.65f), radius * 0.2f, ribbon);
        FlatShapes.Disc(centre + new Vector2(radius * 0.25f, -radius * 0.65f), radius * 0.2f, ribbon);
    }
}
