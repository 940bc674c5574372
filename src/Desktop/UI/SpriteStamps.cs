using System.Numerics;
using HuntingGame.Desktop.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.UI;

/// <summary>
/// Small pictures (radar icons, coins, hearts) painted once per size into a texture, white on clear, then drawn as
/// one tinted quad at a whole pixel. Painted directly a star is ten triangles and a coin some fifty, and every
/// triangle costs the software renderer's single setup thread: a radar of a thousand creatures took milliseconds.
/// Pictures over <see cref="MaxSide"/> pixels are painted directly, as is everything once
/// <see cref="MaxStamps"/> sizes are kept (stamps idle for a while are let go first).
/// </summary>
internal sealed class SpriteStamps : IDisposable
{
    public const int MaxSide = 48;
    private const int MaxStamps = 64;
    private const int IdleFramesBeforeDrop = 120;
    private static readonly Color ClearWhite = new(255, 255, 255, 0);

    private readonly Dictionary<(string Sprite, int Width, int Height), Stamp> stamps = new();
    private readonly List<(string, int, int)> idle = new();
    private long frame;

    /// <summary>Call once a frame before drawing, so stamps in use are told from idle ones.</summary>
    public void BeginFrame() => frame++;

    /// <summary>
    /// The stamp of <paramref name="sprite"/> at the size of <paramref name="rect"/> and the whole pixel it is drawn
    /// at; false when the picture is painted directly instead.
    /// </summary>
    public bool TryPlace(string? sprite, Rectangle rect, out Stamp stamp, out int x, out int y)
    {
        int width = (int)MathF.Round(rect.Width), height = (int)MathF.Round(rect.Height);
        x = (int)MathF.Round(rect.X);
        y = (int)MathF.Round(rect.Y);
        if (sprite is null || width < 1 || height < 1 || width > MaxSide || height > MaxSide || !TryGet(sprite, width, height, out stamp))
        {
            stamp = null!;
            return false;
        }
        stamp.LastUsedFrame = frame;
        return true;
    }

    public static void Draw(Stamp stamp, int x, int y, Color colour)
    {
        int width = stamp.Mask.Width, height = stamp.Mask.Height;
        // Render textures come out upside down: read the source from the bottom.
        Raylib.DrawTexturePro(stamp.Target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(x, y, width, height), Vector2.Zero, 0f, colour);
    }

    private bool TryGet(string sprite, int width, int height, out Stamp stamp)
    {
        if (stamps.TryGetValue((sprite, width, height), out stamp!)) return true;
        if (stamps.Count >= MaxStamps) DropIdle();
        if (stamps.Count >= MaxStamps) return false;
        stamp = Paint(sprite, width, height);
        stamps.Add((sprite, width, height), stamp);
        return true;
    }

    private static Stamp Paint(string sprite, int width, int height)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        ImmediateBatch.Flush(); // a texture target draws what waits in the batch: count it first
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ClearWhite);
        SpritePainter.Draw(sprite, new Rectangle(0, 0, width, height), Color.White);
        ImmediateBatch.Flush();
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return new Stamp(target, ReadMask(target.Texture));
    }

    /// <summary>Reads back which pixels the painted stamp touches and covers; the texture's rows run bottom up.</summary>
    private static StampMask ReadMask(Texture2D texture)
    {
        Image image = Raylib.LoadImageFromTexture(texture);
        var touched = new ulong[texture.Height];
        var opaque = new ulong[texture.Height];
        for (int row = 0; row < texture.Height; row++)
        {
            int shown = texture.Height - 1 - row;
            for (int column = 0; column < texture.Width; column++)
            {
                byte alpha = Raylib.GetImageColor(image, column, row).A;
                if (alpha > 0) touched[shown] |= 1UL << column;
                if (alpha == 255) opaque[shown] |= 1UL << column;
            }
        }
        Raylib.UnloadImage(image);
        return new StampMask(touched, opaque, texture.Width);
    }

    private void DropIdle()
    {
        foreach (KeyValuePair<(string, int, int), Stamp> entry in stamps)
        {
            if (frame - entry.Value.LastUsedFrame > IdleFramesBeforeDrop) idle.Add(entry.Key);
        }
        foreach ((string, int, int) key in idle)
        {
            Raylib.UnloadRenderTexture(stamps[key].Target);
            stamps.Remove(key);
        }
        idle.Clear();
    }

    public void Dispose()
    {
        foreach (Stamp stamp in stamps.Values) Raylib.UnloadRenderTexture(stamp.Target);
        stamps.Clear();
    }

    internal sealed class Stamp(RenderTexture2D target, StampMask mask)
    {
        public RenderTexture2D Target { get; } = target;
        public StampMask Mask { get; } = mask;
        public long LastUsedFrame { get; set; }
    }
}
