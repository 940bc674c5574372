/*
 * Assembles the car from boxes and cylinders hung on a small tree of pivots. OffRoadCar makes a
 * model pivot under the caller's object, then a raised body pivot for the shell, and hangs the
 * four wheel pivots straight on the model, so moving the body leaves the wheels where they are.
 * Tyre builds the road wheels and the spare alike. No state is kept between calls.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using static HuntingGame.Game.Scenes.Models.ModelParts;

namespace HuntingGame.Game.Scenes.Models;

/// <summary>
/// A light open off-road car: olive body, roll cage, windscreen, four chunky tyres, lamps and a spare wheel on
/// the back. It faces +Z with its wheels on the object's origin plane; about 3.8 m long.
/// </summary>
public static class VehicleModels
{
    /// <summary>
    /// Sets both the tyre's size and the height of the wheel pivots, so the tyres still touch y = 0
    /// if it changes; the body's height is a separate number.
    /// </summary>
    public const float WheelRadius = 0.42f;

    /// <summary>The car under <paramref name="parent"/>; its four wheels are returned front left, front right, back left, back right.</summary>
    public static Transform[] OffRoadCar(SceneObject parent, out Transform model)
    {
        model = Pivot(parent.Transform, "Model", Vector3.Zero);
        // Heights of the shell parts count from this pivot: the hull, 0.5 high, spans 0.70 to 1.20
        // m above the ground.
        Transform body = Pivot(model, "Body", new Vector3(0f, 0.95f, 0f));
        Box(body, "Hull", new Vector3(0f, 0f, 0f), new Vector3(1.7f, 0.5f, 3.5f), Palette.JeepBody, shadow: true);
        Box(body, "Hood", new Vector3(0f, 0.3f, 1.05f), new Vector3(1.6f, 0.14f, 1.3f), Palette.JeepBody);
        Box(body, "Grille", new Vector3(0f, 0.05f, 1.76f), new Vector3(1.2f, 0.42f, 0.05f), Palette.Gunmetal);
        Box(body, "BumperFront", new Vector3(0f, -0.22f, 1.86f), new Vector3(1.8f, 0.14f, 0.14f), Palette.Gunmetal);
        Box(body, "BumperBack", new Vector3(0f, -0.22f, -1.8f), new Vector3(1.8f, 0.14f, 0.12f), Palette.Gunmetal);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            Box(body, "FenderFront" + s, new Vector3(0.86f * side, 0.12f, 1.15f), new Vector3(0.22f, 0.1f, 1.0f), Palette.Gunmetal);
            Box(body, "FenderBack" + s, new Vector3(0.86f * side, 0.12f, -1.15f), new Vector3(0.22f, 0.1f, 1.0f), Palette.Gunmetal);
            Shape(body, "Lamp" + s, MeshShape.Cylinder, new Vector3(0.52f * side, 0.14f, 1.79f), new Vector3(0.2f, 0.02f, 0.2f), Palette.Lamp,
                new Vector3(90f, 0f, 0f)).Emission = 0.8f;
            Box(body, "Seat" + s, new Vector3(0.4f * side, 0.35f, -0.3f), new Vector3(0.55f, 0.2f, 0.55f), Palette.Polymer);
            Box(body, "SeatBack" + s, new Vector3(0.4f * side, 0.65f, -0.58f), new Vector3(0.55f, 0.6f, 0.12f), Palette.Polymer, new Vector3(-8f, 0f, 0f));
            Box(body, "CagePost" + s, new Vector3(0.78f * side, 0.9f, -0.75f), new Vector3(0.07f, 1.3f, 0.07f), Palette.Gunmetal);
            Box(body, "ScreenPost" + s, new Vector3(0.78f * side, 0.62f, 0.35f), new Vector3(0.06f, 0.75f, 0.06f), Palette.Gunmetal, new Vector3(-20f, 0f, 0f));
        }
        Box(body, "CageTop", new Vector3(0f, 1.55f, -0.75f), new Vector3(1.63f, 0.07f, 0.07f), Palette.Gunmetal);
        Box(body, "CageRoof", new Vector3(0f, 1.55f, -0.2f), new Vector3(0.07f, 0.07f, 1.1f), Palette.Gunmetal);
        // Tilted like the screen posts, whose inner faces at 0.78 - 0.03 = 0.75 meet the edges of
        // the 1.5 m wide glass; change them together.
        Box(body, "Windscreen", new Vector3(0f, 0.68f, 0.36f), new Vector3(1.5f, 0.55f, 0.04f), Palette.Glass, new Vector3(-20f, 0f, 0f));
        Box(body, "Wheel", new Vector3(-0.4f, 0.62f, 0.15f), new Vector3(0.36f, 0.36f, 0.05f), Palette.Polymer, new Vector3(-55f, 0f, 0f));
        Transform spare = Pivot(body, "Spare", new Vector3(0f, 0.3f, -1.93f));
        // The spare's 0.17 half-width from z = -1.93 ends at -1.76, just clear of the hull's back
        // at -1.75.
        Tyre(spare, "SpareTyre", Vector3.Zero, new Vector3(0f, 90f, 90f));

        var wheels = new Transform[4];
        float[] xs = [-0.86f, 0.86f, -0.86f, 0.86f];
        float[] zs = [1.15f, 1.15f, -1.15f, -1.15f];
        string[] names = ["WheelFL", "WheelFR", "WheelBL", "WheelBR"];
        for (int i = 0; i < 4; i++)
        {
            // The pivot sits at the hub and the tyre's quarter turn stays on the child, so a
            // caller can roll the wheel by turning the pivot alone.
            wheels[i] = Pivot(model, names[i], new Vector3(xs[i], WheelRadius, zs[i]));
            Tyre(wheels[i], "Tyre", Vector3.Zero, new Vector3(0f, 0f, 90f));
        }
        return wheels;
    }

    private static void Tyre(Transform parent, string name, Vector3 position, Vector3 euler)
    {
        // The cylinder mesh is two units tall, so 0.16 gives a tyre 0.32 m wide; the hub's 0.17
        // stands 1 cm proud on each side.
        Shape(parent, name, MeshShape.Cylinder, position, new Vector3(WheelRadius * 2f, 0.16f, WheelRadius * 2f), Palette.Tyre, euler, shadow: false);
        Shape(parent, name + "Hub", MeshShape.Cylinder, position, new Vector3(WheelRadius * 1.05f, 0.17f, WheelRadius * 1.05f), Palette.Steel, euler);
    }
}
