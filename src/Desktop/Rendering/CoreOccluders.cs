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

    // The tried cores side by side, a field to an array, padded to whole vectors with cores that hide nothing, so a
    // test takes a vector of cores at a time: every part of a drawn creature is tested as well as every creature.
    private static readonly int Lanes = Vector<float>.Count;
    private static readonly int TriedSlots = (MaxTried + Lanes - 1) / Lanes * Lanes;

    private readonly float[] directionX = new float[TriedSlots];
    private readonly float[] directionY = new float[TriedSlots];
    private readonly float[] directionZ = new float[TriedSlots];
    private readonly float[] reach = new float[TriedSlots];
    private readonly float[] sines = new float[TriedSlots];
    private readonly float[] cosines = new float[TriedSlots];
    private readonly Core[] tried = new Core[MaxTried];
    private int triedCount;
    private int count;
    private Vector3 eye;

    public int Count => count;

    public void BeginFrame(Vector3 eyePosition)
    {
        eye = eyePosition;
        count = 0;
        triedCount = 0;
    }

    /// <summary>A sphere of <paramref name="radius"/> that is solid through and through and drawn this frame.</summary>
    public void Add(Vector3 centre, float radius)
    {
        Vector3 offset = centre - eye;
        float distance = offset.Length();
        // The eye inside or at the core sees round it in every direction: it hides nothing reliable.
        if (radius <= 0f || distance <= radius * 1.01f) return;
        count++;
        float sin = radius / distance;
        // Kept biggest on screen first; a core smaller than every one of a full set is not tried.
        if (triedCount == MaxTried && sin <= tried[MaxTried - 1].Sin) return;
        int at = triedCount == MaxTried ? MaxTried - 1 : triedCount++;
        while (at > 0 && tried[at - 1].Sin < sin)
        {
            tried[at] = tried[at - 1];
            at--;
        }
        tried[at] = new Core(offset / distance, distance, sin, MathF.Sqrt(1f - sin * sin));
    }

    /// <summary>Lays the tried cores out for the tests; call once every core of the frame is in.</summary>
    public void Prepare()
    {
        for (int i = 0; i < TriedSlots; i++)
        {
            if (i < triedCount)
            {
                ref readonly Core core = ref tried[i];
                directionX[i] = core.Direction.X;
                directionY[i] = core.Direction.Y;
                directionZ[i] = core.Direction.Z;
                // Every ray through the core meets it no farther than its centre's distance plus its radius.
                reach[i] = core.Distance + core.Sin * core.Distance;
                sines[i] = core.Sin;
                cosines[i] = core.Cos;
            }
            else
            {
                // Nothing starts beyond an endless reach: a padding core hides nothing.
                reach[i] = float.PositiveInfinity;
                directionX[i] = directionY[i] = directionZ[i] = sines[i] = cosines[i] = 0f;
            }
        }
    }

    /// <summary>Whether a core hides the whole sphere: its outline holds the sphere's, and the sphere starts beyond the core.</summary>
    public bool Hides(Vector3 centre, float radius)
    {
        Vector3 offset = centre - eye;
        float distance = offset.Length();
        if (distance <= radius || triedCount == 0) return false;
        Vector3 direction = offset / distance;
        float sinSphere = radius / distance;
        float cosSphere = MathF.Sqrt(1f - sinSphere * sinSphere);
        var start = new Vector<float>(distance - radius);
        var sphereSin = new Vector<float>(sinSphere);
        var sphereCos = new Vector<float>(cosSphere);
        var x = new Vector<float>(direction.X);
        var y = new Vector<float>(direction.Y);
        var z = new Vector<float>(direction.Z);
        int used = (triedCount + Lanes - 1) / Lanes * Lanes;
        for (int i = 0; i < used; i += Lanes)
        {
            var coreSin = new Vector<float>(sines, i);
            // The sphere starts beyond the core and is smaller on screen; its outline lies inside the core's when the
            // angle between their centres is at most the difference of their half angles: compare cosines,
            // cos(a - b) = cos a cos b + sin a sin b.
            Vector<int> behind = Vector.GreaterThanOrEqual(start, new Vector<float>(reach, i)) & Vector.LessThan(sphereSin, coreSin);
            if (behind == Vector<int>.Zero) continue;
            Vector<float> dot = x * new Vector<float>(directionX, i) + y * new Vector<float>(directionY, i) + z * new Vector<float>(directionZ, i);
            Vector<float> cosLimit = new Vector<float>(cosines, i) * sphereCos + coreSin * sphereSin;
            if ((behind & Vector.GreaterThanOrEqual(dot, cosLimit)) != Vector<int>.Zero) return true;
        }
        return false;
    }

    /// <summary>A core as seen from the eye: its direction, distance and the sine and cosine of its half angle.</summary>
    private readonly record struct Core(Vector3 Direction, float Distance, float Sin, float Cos);
}
