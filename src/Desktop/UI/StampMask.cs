namespace HuntingGame.Desktop.UI;

/// <summary>
/// Which pixels of a stamped picture it draws, a row of bits each (bit x is column x, as shown on screen): those it
/// touches at all and those it covers fully (texture alpha 255). Stamps are painted without smoothing, so most are both.
/// </summary>
internal sealed class StampMask
{
    public StampMask(ulong[] touched, ulong[] opaque, int width)
    {
        Touched = touched;
        Opaque = opaque;
        Width = width;
    }

    public ulong[] Touched { get; }

    public ulong[] Opaque { get; }

    public int Width { get; }

    public int Height => Touched.Length;
}
