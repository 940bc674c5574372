using System.Numerics;
using System.Text;
using Raylib_cs;

namespace HuntingGame.Desktop.Hosting;

/// <summary>
/// Short host messages (faults) in raylib's built-in font, which needs no font files, so it still works
/// when the game's own text drawing is what failed. Text is encoded into one reused buffer: drawing
/// allocates nothing.
/// </summary>
internal sealed unsafe class ScreenText
{
    private byte[] buffer = new byte[256];

    public void Draw(string text, Vector2 position, int size, Color colour)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > buffer.Length) buffer = new byte[needed];
        int length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        fixed (byte* p = buffer) Raylib.DrawText((sbyte*)p, (int)position.X, (int)position.Y, size, colour);
    }

    public int Measure(string text, int size)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > buffer.Length) buffer = new byte[needed];
        int length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        fixed (byte* p = buffer) return Raylib.MeasureText((sbyte*)p, size);
    }
}
