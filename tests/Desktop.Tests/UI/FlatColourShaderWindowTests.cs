/*
 * Draws each sprite in each colour twice over the same gradient, once with raylib's default shader
 * and once with FlatColourShader, and compares the two frames pixel by pixel. A third frame with
 * the gradient alone shows which pixels the sprite changed. The window must be open before the
 * shader is created and must outlive it.
 */
using HuntingGame.Desktop.Tests.Text;
using HuntingGame.Desktop.Tests.Window;
using HuntingGame.Desktop.UI;
using HuntingGame.Platform.UI;
using Raylib_cs;

namespace HuntingGame.Desktop.Tests.UI;

/// <summary>The interface's flat shapes must look the same with the flat shader as with raylib's textured default.</summary>
[Collection("Raylib window")]
public sealed class FlatColourShaderWindowTests
{
    private const int Width = 160, Height = 120;

    [DisplayFact]
    public void Translucent_and_opaque_shapes_blend_to_the_very_same_pixels_as_with_the_default_shader()
    {
        using var window = TestWindow.Open(Width, Height, "flat colour");
        using var flat = new FlatColourShader();
        string[] sprites = [UiSprites.Panel, UiSprites.Rounded, UiSprites.Circle, UiSprites.Ring, UiSprites.Coin, UiSprites.Gear, "plain"];
        Color[] colours = [new(200, 120, 40, 140), new(10, 240, 90, 255), new(255, 255, 255, 31)];
        foreach (string sprite in sprites)
        {
            foreach (Color colour in colours)
            {
                Color[] textured = Paint(flat, sprite, colour, useFlat: false);
                Color[] flatOnes = Paint(flat, sprite, colour, useFlat: true);
                Color[] background = Paint(flat, null, colour, useFlat: false);
                int painted = 0;
                for (int i = 0; i < textured.Length; i++)
                {
                    Assert.True(textured[i].Equals(flatOnes[i]),
                        $"{sprite} in {colour}: pixel ({i % Width}, {i / Width}) is {flatOnes[i]} flat, {textured[i]} textured");
                    if (!textured[i].Equals(background[i])) painted++;
                }
                // Two empty frames would also be equal, so the sprite must visibly change more
                // than 400 pixels, about 3% of its 131 x 97 rectangle.
                Assert.True(painted > 400, $"{sprite} in {colour} painted {painted} pixels");
            }
        }
    }

    /// <summary>A frame of a gradient with the sprite over it, read back.</summary>
    private static Color[] Paint(FlatColourShader flat, string? sprite, Color colour, bool useFlat) =>
        ScreenPixels.Draw(() =>
        {
            // The background changes from column to column, so translucent colours are blended
            // with many different values, not just one.
            Raylib.DrawRectangleGradientH(0, 0, Width, Height, new Color(20, 40, 200, 255), new Color(230, 200, 30, 255));
            if (sprite is null) return;
            flat.Use(useFlat);
            SpritePainter.Draw(sprite, new Rectangle(12.5f, 9.25f, 131f, 97f), colour);
            // Puts the default shader back, so that whatever is drawn next, including the
            // following Paint, does not inherit the flat one.
            flat.Use(false);
        }).All.ToArray();
}
