using System.Collections.Concurrent;
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Models;

/// <summary>What sets a creature's far version apart: its kind, a colour that varies within the kind and a size of extras (antlers).</summary>
internal readonly record struct FarModelKey(RigKind Kind, Colour Colour, float Extras);

/// <summary>
/// Gives a creature model its levels of detail. A <see cref="LevelOfDetail"/> on the body pivot (so a far creature
/// still bobs and falls when it dies) leads every part; small details drop out first; the far version is the named
/// main parts merged in the rest pose, made once for every creature of the same look.
/// </summary>
internal static class CreatureDetail
{
    /// <summary>Room for the limbs, head and tail to swing out of the rest pose's bounds.</summary>
    private const float PoseMargin = 1.25f;

    /// <summary>Every creature's torso: a box straight under the body pivot (so no pose moves it on the body), drawn at every level.</summary>
    private const string SolidPartName = "Torso";

    private static readonly ConcurrentDictionary<FarModelKey, MergedShapes> FarModels = new();

    public static LevelOfDetail Attach(Transform body, FarModelKey key, params string[] farParts)
    {
        var detail = body.SceneObject.AddComponent<LevelOfDetail>();
        Matrix4x4.Invert(body.LocalToWorld, out Matrix4x4 toBody);
        var parts = new List<MeshRenderer>();
        body.SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (MeshRenderer part in parts)
        {
            part.Detail = detail;
            Matrix4x4 place = part.Transform.LocalToWorld * toBody;
            if (part.Name == SolidPartName && part.Shape == MeshShape.Box)
            {
                detail.SolidPart = part;
                detail.SolidPlace = place;
            }
            Extend(part, place, ref min, ref max);
        }
        detail.Centre = (min + max) * 0.5f;
        detail.Radius = (max - min).Length() * 0.5f * PoseMargin;
        detail.FarModel = FarModels.GetOrAdd(key, _ => Merge(parts, toBody, farParts));
        return detail;
    }

    /// <summary>
    /// The far version: each entry names one part or several joined by '+' (a name may be qualified by its pivot,
    /// "LegFL/Leg"); several become one box around them all, square to the first, in the first one's colour.
    /// </summary>
    private static MergedShapes Merge(List<MeshRenderer> parts, in Matrix4x4 toBody, string[] farParts)
    {
        var merged = new MergedShapes();
        var group = new List<MeshRenderer>();
        foreach (string entry in farParts)
        {
            group.Clear();
            foreach (string name in entry.Split('+'))
            {
                foreach (MeshRenderer part in parts)
                {
                    if (Names(part, name)) group.Add(part);
                }
            }
            if (group.Count == 0) throw new ArgumentException($"The model has no part named '{entry}'.", nameof(farParts));
            MeshRenderer first = group[0];
            Matrix4x4 firstPlace = first.Transform.LocalToWorld * toBody;
            if (group.Count == 1)
            {
                merged.Add(first.Shape, firstPlace, first.Colour, first.CastsBlobShadow);
                continue;
            }
            merged.Add(MeshShape.Box, BoxAround(group, toBody, firstPlace), first.Colour, group.Exists(p => p.CastsBlobShadow));
        }
        return merged;
    }

    private static bool Names(MeshRenderer part, string name)
    {
        int slash = name.IndexOf('/');
        if (slash < 0) return part.Name == name;
        return part.Name == name[(slash + 1)..] && part.Transform.Parent?.SceneObject.Name == name[..slash];
    }

    /// <summary>The pose of a unit box holding every part of the group, turned as <paramref name="firstPlace"/> is.</summary>
    private static Matrix4x4 BoxAround(List<MeshRenderer> group, in Matrix4x4 toBody, in Matrix4x4 firstPlace)
    {
        Matrix4x4.Decompose(firstPlace, out _, out Quaternion turn, out Vector3 at);
        Matrix4x4 frame = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
        Matrix4x4.Invert(frame, out Matrix4x4 toFrame);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (MeshRenderer part in group) Extend(part, part.Transform.LocalToWorld * toBody * toFrame, ref min, ref max);
        return Matrix4x4.CreateScale(max - min) * Matrix4x4.CreateTranslation((min + max) * 0.5f) * frame;
    }

    /// <summary>Grows a box by the corners of a part placed by <paramref name="place"/>.</summary>
    private static void Extend(MeshRenderer part, in Matrix4x4 place, ref Vector3 min, ref Vector3 max)
    {
        // Every built-in shape fits the unit cube but the two-unit-tall capsule and cylinder.
        float halfHeight = part.Shape is MeshShape.Capsule or MeshShape.Cylinder ? 1f : 0.5f;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -halfHeight : halfHeight, (corner & 4) == 0 ? -0.5f : 0.5f);
            Vector3 p = Vector3.Transform(local, place);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}
