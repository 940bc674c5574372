using System.Numerics;
using HuntingGame.Desktop.Tests.Text;
using HuntingGame.Desktop.Tests.Window;
using HuntingGame.Desktop.UI;
using HuntingGame.Platform.UI;
using Raylib_cs;

namespace HuntingGame.Desktop.Tests.UI;

/// <summary>A stamp's mask must say which screen pixels it paints, the right way up, or icons over it would hide too much.</summary>
[Collection("Raylib window")]
public sealed class SpriteStampsWindowTests
{
    [DisplayFact]
    public void A_stamps_mask_marks_the_very_pixels_it_paints_on_screen()
    {
        using var window = TestWindow.Open(64, 64, "stamps");
        using var stamps = new SpriteStamps();
        // An arrow points up: a mask read upside down would not match it.
        Assert.True(stamps.TryPlace(UiSprites.Arrow, new Rectangle(4, 6, 13, 12), out SpriteStamps.Stamp stamp, out int x, out int y));
        ScreenPixels screen = ScreenPixels.Draw(() => SpriteStamps.Draw(stamp, x, y, Color.White));

        int painted = 0;
        for (int row = 0; row < stamp.Mask.Height; row++)
        {
            for (int column = 0; column < stamp.Mask.Width; column++)
            {
                bool touched = (stamp.Mask.Touched[row] >> column & 1UL) != 0;
                bool lit = screen[x + column, y + row].R > 0;
                Assert.True(touched == lit, $"pixel ({column}, {row}) of the stamp: mask {touched}, screen {lit}");
                if (lit) painted++;
            }
        }
        Assert.InRange(painted, 20, 13 * 12 - 20);
        Assert.True(BitOperations.PopCount(stamp.Mask.Touched[1]) < BitOperations.PopCount(stamp.Mask.Touched[^2]), "the arrow's tip is at the top");
    }
}
