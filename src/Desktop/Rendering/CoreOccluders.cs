using System.Numerics;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// The solid cores of the models drawn this frame (a sphere inside a creature's torso), against which other models
/// are tested: a model whose whole bounding sphere lies inside a core's outline as seen from the camera, and behind
/// it, cannot show, so a herd crowding round the hunter skips the animals hidden behind the nearest ones. The test is
/// exact in what it hides: every ray from the eye to the hidden sphere passes through the core first.
/// </summary>
internal sealed class CoreOccluders
{
    /// <summary>Only the cores biggest on screen are tried: small ones hide little and each costs every test.</summary>
    public const int MaxTried = 48;

    private Core[] cores = new Core[64];
    private int count;
    private Vector3 eye;

    public int Count => count;

    public void BeginFrame(Vector3 eyePosition)
    {
        eye = eyePosition;
        count = 0;
    }

    /// <summary>A sphere of <paramref name="radius"/> that is solid through and through and drawn this frame.</summary>
    public void Add(Vector3 centre, float radius)
    {
        Vector3 offset = centre - eye;
        float distance = offset.Length();
        // The eye inside or at the core sees round it in every direction: it hides nothing reliable.
        if (radius <= 0f || distance <= radius * 1.01f) return;
        if (count == cores.Length) Array.Resize(ref cores, cores.Length * 2);
        float sin = radius / distance;
        cores[count++] = new Core(offset / distance, distance, sin, MathF.Sqrt(1f - sin * sin));
    }

    /// <summary>Keeps the cores biggest on screen first; call once every core of the frame is in.</summary>
    public void Prepare() => Array.Sort(cores, 0, count, BiggestFirst.Instance);

    /// <summary>Whether a core hides the whole sphere: its outline holds the sphere's, and the sphere starts beyond the core.</summary>
    public bool Hides(Vector3 centre, float radius)
    {
        Vector3 offset = centre - eye;
        float distance = offset.Length();
        if (distance <= radius) return false;
        Vector3 direction = offset / distance;
        float sinSphere = radius / distance;
        float cosSphere = MathF.Sqrt(1f - sinSphere * sinSphere);
        int tried = Math.Min(count, MaxTried);
        for (int i = 0; i < tried; i++)
        {
            ref readonly Core core = ref cores[i];
            // Every ray through the core meets it no farther than its centre's distance plus its radius.
            if (distance - radius < core.Distance + core.Sin * core.Distance) continue;
            if (sinSphere >= core.Sin) continue;
            // The sphere's outline lies inside the core's when the angle between their centres is at most the
            // difference of their half angles: compare cosines, cos(a - b) = cos a cos b + sin a sin b.
            float cosLimit = core.Cos * cosSphere + core.Sin * sinSphere;
            if (Vector3.Dot(direction, core.Direction) >= cosLimit) return true;
        }
        return false;
    }

    /// <summary>A core as seen from the eye: its direction, distance and the sine and cosine of its half angle.</summary>
    private readonly record struct Core(Vector3 Direction, float Distance, float Sin, float Cos);

    private sealed class BiggestFirst : IComparer<Core>
    {
        public static readonly BiggestFirst Instance = new();

        public int Compare(Core a, Core b) => b.Sin.CompareTo(a.Sin);
    }
}
