using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Models;

/// <summary>Small helpers that put the low-poly parts of a model together, live or under a template.</summary>
internal static class ModelParts
{
    /// <summary>An empty pivot: limbs turn about it.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 localPosition)
    {
        SceneObject obj = parent.SceneObject.CreateChild(name);
        obj.Transform.LocalPosition = localPosition;
        return obj.Transform;
    }

    /// <summary>
    /// A drawn shape of the given size at a local position and Euler rotation; a <paramref name="detail"/> part of a
    /// model with levels of detail is the first to go as the model gets small on screen.
    /// </summary>
    public static MeshRenderer Shape(Transform parent, string name, MeshShape shape, Vector3 localPosition, Vector3 size,
        Colour colour, Vector3 eulerDegrees = default, bool shadow = false, float maxDistance = 0f, bool detail = false)
    {
        SceneObject obj = parent.SceneObject.CreateChild(name);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = size;
        if (eulerDegrees != default) obj.Transform.LocalEulerAngles = eulerDegrees;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Colour = colour;
        renderer.CastsBlobShadow = shadow;
        renderer.MaxDrawDistance = maxDistance;
        if (detail) renderer.HiddenFrom = DetailLevel.Reduced;
        return renderer;
    }

    public static MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 size, Colour colour,
        Vector3 euler = default, bool shadow = false, float maxDistance = 0f, bool detail = false) =>
        Shape(parent, name, MeshShape.Box, position, size, colour, euler, shadow, maxDistance, detail);

    /// <summary>A cylinder standing from <paramref name="position"/> along local -Y for <paramref name="length"/> (a limb hanging from its pivot).</summary>
    public static MeshRenderer Limb(Transform pivot, string name, float length, float thickness, Colour colour, float maxDistance = 0f) =>
        Shape(pivot, name, MeshShape.Box, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length, thickness), colour,
            maxDistance: maxDistance);
}
