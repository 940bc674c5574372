/*
 * Checks SkyFogBand, which tells how far up the screen the sky is pure fog and whether the sun's
 * glow leaves that fog unchanged. View builds the camera's ray spans, and a screen point (x, y)
 * from -1 to 1 looks along forward + x * right + y * up. The band tests sample such rays on both
 * sides of the height that Top returns, while the sun test repeats the glow sum and compares the
 * resulting bytes with the answer of SunMissesFog.
 */
using System.Numerics;
using HuntingGame.Desktop.Rendering;

namespace HuntingGame.Desktop.Tests.Rendering;

public sealed class SkyFogBandTests
{
    private const float TanHalf = 0.57735f; // 60 degrees from top to bottom
    private const float Aspect = 16f / 9f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-20f, 0f)]
    [InlineData(-20f, 15f)]
    [InlineData(10f, -30f)]
    [InlineData(40f, 0f)]
    [InlineData(-90f, 0f)]
    public void Every_ray_below_the_top_is_in_the_fog_and_just_above_it_one_is_not(float pitch, float roll)
    {
        (Vector3 forward, Vector3 right, Vector3 up) = View(pitch, roll);

        float top = SkyFogBand.Top(forward, right, up);

        for (int row = 0; row <= 32; row++)
        {
            // Rows run from the bottom edge at -1 up to top. The last row lands on top itself and
            // is skipped, and when top is -1 the loop ends before any ray is checked.
            float y = -1f + (top + 1f) * row / 32f;
            if (y >= top) break;
            for (int column = 0; column <= 32; column++)
            {
                Vector3 ray = Vector3.Normalize(forward + (column / 16f - 1f) * right + y * up);
                Assert.True(ray.Y <= -1f / 6f, $"pitch {pitch}, roll {roll}: the ray at ({column / 16f - 1f}, {y}) is out of the fog");
            }
        }
        // At -1 or 1 the band ends at the screen's edge, so there is no visible boundary to look
        // just above.
        if (top is > -1f and < 1f)
        {
            float above = top + 0.01f;
            // The side edges leave the fog first: a wider ray is longer, so normalising brings its
            // downward part nearer to zero, and a roll lifts one side further. One of the two
            // being out is enough.
            Assert.Contains(new[] { -1f, 1f }, x => Vector3.Normalize(forward + x * right + above * up).Y > -0.17f);
        }
    }

    [Theory]
    [InlineData(40f, -1f)]
    [InlineData(-90f, 1f)]
    public void Looking_up_nothing_is_fog_and_looking_down_everything_is(float pitch, float expected)
    {
        (Vector3 forward, Vector3 right, Vector3 up) = View(pitch, 0f);

        // The comparison is exact, so Top must return the clamped edge value. At pitch 40 the
        // middle of the bottom edge still looks 10 degrees above the horizon.
        Assert.Equal(expected, SkyFogBand.Top(forward, right, up));
    }

    [Theory]
    [InlineData(80f, 0.9f, true)]
    [InlineData(54f, 1f, true)]
    [InlineData(30f, 1f, false)]
    [InlineData(-5f, 1f, false)]
    [InlineData(45f, 1f, true)]
    [InlineData(45f, 40f, false)]
    public void A_sun_missing_the_fog_adds_less_than_half_a_byte_to_every_fog_ray(float elevation, float brightness, bool misses)
    {
        float e = elevation * MathF.PI / 180f;
        Vector3 sun = new(MathF.Cos(e), MathF.Sin(e), 0f);
        Vector3 sunColour = new Vector3(1f, 0.93f, 0.8f) * brightness;
        Vector3 fog = new(0.92f, 0.84f, 0.68f);

        Assert.Equal(misses, SkyFogBand.SunMissesFog(sun, sunColour, fog));

        // The shader's sum at the fog ray nearest the sun, on the rim of the fog's cone below it.
        float rim = -MathF.Asin(0.17f);
        Vector3 nearest = new(MathF.Cos(rim), MathF.Sin(rim), 0f);
        // This is the cosine of the angle between sun and ray. At elevation 30 the angle is about
        // 39.8 degrees, s is 0.768 and the wide glow adds about 0.0076, nearly two bytes; at 54 it
        // adds about 0.00001.
        float s = MathF.Max(Vector3.Dot(nearest, sun), 0f);
        Vector3 glowed = fog + sunColour * (1.5f * MathF.Pow(s, 256f) + 0.18f * MathF.Pow(s, 12f));
        bool bytesKept = Byte(glowed.X) == Byte(fog.X) && Byte(glowed.Y) == Byte(fog.Y) && Byte(glowed.Z) == Byte(fog.Z);
        if (misses) Assert.True(bytesKept);
        else Assert.False(bytesKept);
    }

    /// <summary>
    /// Values over 1 are not clamped and give numbers above 255, so a strong glow still differs
    /// from the fog.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(channel * 255f);

    /// <summary>The sky's ray spans of a camera rolled, then pitched up by the angles (degrees), in GL space.</summary>
    private static (Vector3 Forward, Vector3 Right, Vector3 Up) View(float pitch, float roll)
    {
        // The right-hand quaternion acts first, so the roll happens about the view direction
        // before the pitch.
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f) *
                          Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, roll * MathF.PI / 180f);
        Vector3 forward = Vector3.Transform(-Vector3.UnitZ, turn);
        // Right and up are scaled rather than unit length, so that x and y of 1 reach the edges of
        // the screen.
        Vector3 right = Vector3.Transform(Vector3.UnitX, turn) * TanHalf * Aspect;
        Vector3 up = Vector3.Transform(Vector3.UnitY, turn) * TanHalf;
        return (forward, right, up);
    }
}
