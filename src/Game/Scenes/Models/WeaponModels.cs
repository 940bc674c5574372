/*
 * Builds each weapon as a loose set of boxes, cylinders and spheres under a fresh "Model" pivot at
 * the parent's origin, and returns that pivot. Build turns a catalogue index into one of the
 * builder methods, and Length looks up a display length by the same index, so the table and the
 * switch must keep one order. The builders share the Barrel helper for round parts along the bore.
 * Neighbouring parts mostly overlap by a few millimetres to hide the joints, so moving or resizing
 * one part usually means checking those beside it.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using static HuntingGame.Game.Scenes.Models.ModelParts;

namespace HuntingGame.Game.Scenes.Models;

/// <summary>
/// Low-poly models of the six weapons of the catalogue, at their real size in metres, barrel along +Z and
/// centred on the object's origin, so a turntable spins them about their middle. Each is recognisable at a glance:
/// the black pistol, the steel revolver with its wooden grip, the pump shotgun, the wooden hunting rifle, the
/// assault rifle with its curved magazine and the long sniper rifle with its scope and bipod.
/// </summary>
public static class WeaponModels
{
    /// <summary>Overall lengths, in carousel order: the showroom scales each to the same display size.</summary>
    private static readonly float[] Lengths = [0.22f, 0.32f, 1.05f, 1.12f, 0.92f, 1.28f];

    /// <summary>
    /// Clamps the index instead of throwing: 9 gives the last entry, 1.28, and -1 gives the first,
    /// 0.22. The figures are typed in by hand and not measured from the parts, so a model that is
    /// made longer or shorter needs its entry changed here too.
    /// </summary>
    public static float Length(int catalogueIndex) => Lengths[Math.Clamp(catalogueIndex, 0, Lengths.Length - 1)];

    /// <summary>The model of catalogue weapon <paramref name="catalogueIndex"/> under <paramref name="parent"/>.</summary>
    public static Transform Build(SceneObject parent, int catalogueIndex) => catalogueIndex switch
    {
        0 => Pistol(parent),
        1 => Revolver(parent),
        2 => Shotgun(parent),
        3 => HuntingRifle(parent),
        4 => AssaultRifle(parent),
        _ => SniperRifle(parent),
    };

    /// <summary>
    /// Can be called directly as well as through Build; every call adds another "Model" under the
    /// parent and removes nothing that is already there.
    /// </summary>
    public static Transform Pistol(SceneObject parent)
    {
        Transform root = Pivot(parent.Transform, "Model", Vector3.Zero);
        Box(root, "Slide", new Vector3(0f, 0.035f, 0.02f), new Vector3(0.03f, 0.034f, 0.19f), Palette.Gunmetal);
        Box(root, "Frame", new Vector3(0f, 0.004f, 0.012f), new Vector3(0.028f, 0.026f, 0.165f), Palette.Polymer);
        Box(root, "Grip", new Vector3(0f, -0.05f, -0.055f), new Vector3(0.031f, 0.105f, 0.046f), Palette.Polymer, new Vector3(-14f, 0f, 0f));
        Box(root, "Guard", new Vector3(0f, -0.022f, 0.0f), new Vector3(0.008f, 0.008f, 0.05f), Palette.Polymer);
        Box(root, "Trigger", new Vector3(0f, -0.014f, -0.008f), new Vector3(0.006f, 0.02f, 0.006f), Palette.Steel);
        // Barrel takes a full length and halves it, because the cylinder mesh is two units tall,
        // then turns it to lie along Z. This 0.012 long ring is centred on the slide's front face
        // at 0.115, so half is buried and 6 mm shows.
        Barrel(root, "Muzzle", new Vector3(0f, 0.035f, 0.115f), 0.014f, 0.012f, Palette.Steel);
        // Both sights rest on the slide: its top is at 0.035 + 0.017 = 0.052, and so is their
        // underside, 0.056 - 0.004.
        Box(root, "FrontSight", new Vector3(0f, 0.056f, 0.1f), new Vector3(0.005f, 0.008f, 0.006f), Palette.Steel);
        Box(root, "RearSight", new Vector3(0f, 0.056f, -0.062f), new Vector3(0.02f, 0.008f, 0.006f), Palette.Steel);
        return root;
    }

    public static Transform Revolver(SceneObject parent)
    {
        Transform root = Pivot(parent.Transform, "Model", Vector3.Zero);
        Barrel(root, "Barrel", new Vector3(0f, 0.03f, 0.085f), 0.024f, 0.17f, Palette.Steel);
        // Has the barrel's centre and length along Z, so the two must change together; its
        // underside at 0.04 sinks 2 mm into the barrel's top at 0.042.
        Box(root, "Rib", new Vector3(0f, 0.045f, 0.085f), new Vector3(0.01f, 0.01f, 0.17f), Palette.Steel);
        Barrel(root, "Ejector", new Vector3(0f, 0.012f, 0.06f), 0.012f, 0.1f, Palette.Steel);
        // Wider than the frame that runs through it, 0.056 against 0.026, so the drum bulges 15 mm
        // out on each side.
        Barrel(root, "Drum", new Vector3(0f, 0.022f, -0.015f), 0.056f, 0.052f, Palette.Gunmetal);
        Box(root, "Frame", new Vector3(0f, 0.018f, -0.025f), new Vector3(0.026f, 0.058f, 0.085f), Palette.Steel);
        Box(root, "Hammer", new Vector3(0f, 0.05f, -0.07f), new Vector3(0.01f, 0.022f, 0.014f), Palette.Gunmetal, new Vector3(-30f, 0f, 0f));
        Box(root, "Grip", new Vector3(0f, -0.04f, -0.09f), new Vector3(0.032f, 0.1f, 0.042f), Palette.Walnut, new Vector3(-22f, 0f, 0f));
        Box(root, "Guard", new Vector3(0f, -0.016f, -0.03f), new Vector3(0.007f, 0.007f, 0.045f), Palette.Steel);
        Box(root, "FrontSight", new Vector3(0f, 0.052f, 0.165f), new Vector3(0.004f, 0.01f, 0.008f), Palette.Steel);
        return root;
    }

    public static Transform Shotgun(SceneObject parent)
    {
        Transform root = Pivot(parent.Transform, "Model", Vector3.Zero);
        // Spans z from -0.14 to 0.54. The rear 40 mm lies inside the receiver, whose front face is
        // at -0.1, and the tube below enters it by 20 mm.
        Barrel(root, "Barrel", new Vector3(0f, 0.03f, 0.2f), 0.03f, 0.68f, Palette.Gunmetal);
        Barrel(root, "Tube", new Vector3(0f, 0.0f, 0.14f), 0.026f, 0.52f, Palette.Gunmetal);
        // Wraps round the tube, 0.05 wide against 0.026, and its top at 0.025 also reaches the
        // underside of the barrel at 0.015.
        Box(root, "Pump", new Vector3(0f, 0.002f, 0.17f), new Vector3(0.05f, 0.046f, 0.17f), Palette.Walnut);
        Box(root, "Receiver", new Vector3(0f, 0.015f, -0.2f), new Vector3(0.048f, 0.075f, 0.2f), Palette.Gunmetal);
        Box(root, "Guard", new Vector3(0f, -0.035f, -0.22f), new Vector3(0.01f, 0.03f, 0.07f), Palette.Gunmetal);
        Box(root, "Wrist", new Vector3(0f, -0.01f, -0.34f), new Vector3(0.042f, 0.06f, 0.1f), Palette.Walnut, new Vector3(10f, 0f, 0f));
        Box(root, "Stock", new Vector3(0f, -0.035f, -0.49f), new Vector3(0.046f, 0.1f, 0.24f), Palette.Walnut, new Vector3(6f, 0f, 0f));
        // Repeats the stock's 6 degree tilt so that the pad stays flat against its end; turn both
        // or neither.
        Box(root, "ButtPad", new Vector3(0f, -0.045f, -0.615f), new Vector3(0.048f, 0.11f, 0.02f), Palette.Polymer, new Vector3(6f, 0f, 0f));
        Shape(root, "Bead", MeshShape.Sphere, new Vector3(0f, 0.05f, 0.53f), new Vector3(0.008f), Palette.Brass);
        return root;
    }

    public static Transform HuntingRifle(SceneObject parent)
    {
        Transform root = Pivot(parent.Transform, "Model", Vector3.Zero);
        Barrel(root, "Barrel", new Vector3(0f, 0.035f, 0.22f), 0.02f, 0.66f, Palette.Gunmetal);
        // The top at 0.0345 lies above the barrel's underside at 0.025, so the barrel looks bedded
        // in the wood.
        Box(root, "Forestock", new Vector3(0f, 0.012f, 0.08f), new Vector3(0.044f, 0.045f, 0.42f), Palette.Walnut);
        Box(root, "Action", new Vector3(0f, 0.038f, -0.17f), new Vector3(0.034f, 0.04f, 0.2f), Palette.Gunmetal);
        // Breaks the model's left-right symmetry on the +X side: it starts inside the action at x
        // = 0.0125 and ends at 0.0575, within the knob, which begins at 0.051.
        Box(root, "BoltHandle", new Vector3(0.035f, 0.04f, -0.2f), new Vector3(0.045f, 0.01f, 0.01f), Palette.Steel);
        Shape(root, "BoltKnob", MeshShape.Sphere, new Vector3(0.06f, 0.04f, -0.2f), new Vector3(0.018f), Palette.Steel);
        Box(root, "Magazine", new Vector3(0f, -0.015f, -0.15f), new Vector3(0.03f, 0.03f, 0.08f), Palette.Gunmetal);
        Box(root, "Guard", new Vector3(0f, -0.03f, -0.22f), new Vector3(0.008f, 0.025f, 0.07f), Palette.Gunmetal);
        Box(root, "Wrist", new Vector3(0f, -0.005f, -0.33f), new Vector3(0.04f, 0.065f, 0.12f), Palette.Walnut, new Vector3(14f, 0f, 0f));
        Box(root, "Stock", new Vector3(0f, -0.04f, -0.47f), new Vector3(0.044f, 0.11f, 0.22f), Palette.Walnut, new Vector3(5f, 0f, 0f));
        // 1 mm wider than the stock on each side, so their side faces don't share a plane and
        // flicker where they overlap.
        Box(root, "CheekRest", new Vector3(0f, 0.02f, -0.46f), new Vector3(0.046f, 0.02f, 0.14f), Palette.Walnut);
        Box(root, "ButtPad", new Vector3(0f, -0.05f, -0.585f), new Vector3(0.046f, 0.12f, 0.02f), Palette.Polymer, new Vector3(5f, 0f, 0f));
        Box(root, "FrontSight", new Vector3(0f, 0.055f, 0.54f), new Vector3(0.006f, 0.018f, 0.01f), Palette.Steel);
        Box(root, "Sling", new Vector3(0f, -0.03f, 0.2f), new Vector3(0.01f, 0.01f, 0.02f), Palette.Steel);
        return root;
    }

    public static Transform AssaultRifle(SceneObject parent)
    {
        Transform root = Pivot(parent.Transform, "Model", Vector3.Zero);
        Barrel(root, "Barrel", new Vector3(0f, 0.045f, 0.3f), 0.018f, 0.3f, Palette.Gunmetal);
        // Sleeves the muzzle: it starts at 0.43, covers the barrel's last 20 mm and ends at 0.48,
        // the model's foremost point.
        Barrel(root, "MuzzleBrake", new Vector3(0f, 0.045f, 0.455f), 0.028f, 0.05f, Palette.Polymer);
        Box(root, "Handguard", new Vector3(0f, 0.042f, 0.16f), new Vector3(0.05f, 0.056f, 0.26f), Palette.Gunmetal);
        Box(root, "Receiver", new Vector3(0f, 0.035f, -0.08f), new Vector3(0.05f, 0.08f, 0.24f), Palette.Polymer);
        Box(root, "Rail", new Vector3(0f, 0.085f, 0.02f), new Vector3(0.026f, 0.014f, 0.4f), Palette.Gunmetal);
        Box(root, "Magazine", new Vector3(0f, -0.055f, 0.0f), new Vector3(0.032f, 0.14f, 0.06f), Palette.Polymer, new Vector3(-18f, 0f, 0f));
        // Two straight boxes give the curve: the magazine's lower end comes to about y = -0.122, z
        // = 0.022, and this piece carries on from there with a steeper tilt, -32 against -18
        // degrees.
        Box(root, "MagazineTip", new Vector3(0f, -0.125f, 0.03f), new Vector3(0.032f, 0.05f, 0.058f), Palette.Polymer, new Vector3(-32f, 0f, 0f));
        Box(root, "Grip", new Vector3(0f, -0.035f, -0.14f), new Vector3(0.032f, 0.09f, 0.04f), Palette.Polymer, new Vector3(-18f, 0f, 0f));
        Box(root, "Guard", new Vector3(0f, -0.012f, -0.09f), new Vector3(0.008f, 0.008f, 0.06f), Palette.Polymer);
        // Joins receiver and stock, running 10 mm into the first and 30 mm into the second.
        Box(root, "StockTube", new Vector3(0f, 0.03f, -0.27f), new Vector3(0.03f, 0.03f, 0.16f), Palette.Gunmetal);
        Box(root, "Stock", new Vector3(0f, 0.0f, -0.37f), new Vector3(0.042f, 0.1f, 0.1f), Palette.Polymer);
        Box(root, "RearSight", new Vector3(0f, 0.1f, -0.12f), new Vector3(0.02f, 0.022f, 0.02f), Palette.Polymer);
        Box(root, "FrontSight", new Vector3(0f, 0.1f, 0.24f), new Vector3(0.008f, 0.03f, 0.012f), Palette.Polymer);
        return root;
    }

    public static Transform SniperRifle(SceneObject parent)
    {
        Transform root = Pivot(parent.Transform, "Model", Vector3.Zero);
        Barrel(root, "Barrel", new Vector3(0f, 0.03f, 0.26f), 0.026f, 0.76f, Palette.Gunmetal);
        Barrel(root, "MuzzleBrake", new Vector3(0f, 0.03f, 0.655f), 0.04f, 0.06f, Palette.Gunmetal);
        // Borrows the car's body colour, as do the grip, stock and stock foot, so a change to that
        // palette entry repaints this rifle too.
        Box(root, "Forestock", new Vector3(0f, 0.0f, 0.02f), new Vector3(0.058f, 0.06f, 0.34f), Palette.JeepBody);
        Box(root, "Action", new Vector3(0f, 0.032f, -0.18f), new Vector3(0.04f, 0.045f, 0.2f), Palette.Gunmetal);
        Box(root, "BoltHandle", new Vector3(0.04f, 0.032f, -0.23f), new Vector3(0.05f, 0.01f, 0.01f), Palette.Steel);
        Box(root, "Magazine", new Vector3(0f, -0.04f, -0.16f), new Vector3(0.034f, 0.06f, 0.08f), Palette.Polymer);
        Box(root, "Grip", new Vector3(0f, -0.05f, -0.3f), new Vector3(0.036f, 0.09f, 0.045f), Palette.JeepBody, new Vector3(-12f, 0f, 0f));
        Box(root, "Stock", new Vector3(0f, -0.01f, -0.48f), new Vector3(0.05f, 0.09f, 0.26f), Palette.JeepBody);
        Box(root, "StockFoot", new Vector3(0f, -0.075f, -0.54f), new Vector3(0.03f, 0.05f, 0.04f), Palette.JeepBody);
        Box(root, "CheekRest", new Vector3(0f, 0.045f, -0.46f), new Vector3(0.05f, 0.02f, 0.14f), Palette.Polymer);
        // Tube, bell, eyepiece and lens share the axis y = 0.105; raise or lower them as one, and
        // the rings with them.
        Barrel(root, "Scope", new Vector3(0f, 0.105f, -0.14f), 0.05f, 0.34f, Palette.Polymer);
        Barrel(root, "ScopeBell", new Vector3(0f, 0.105f, 0.06f), 0.066f, 0.07f, Palette.Polymer);
        Barrel(root, "ScopeEye", new Vector3(0f, 0.105f, -0.32f), 0.058f, 0.05f, Palette.Polymer);
        // Begins at 0.095, exactly where the bell ends, and is 0.01 narrower, which leaves a 5 mm
        // rim round the glass.
        Barrel(root, "Lens", new Vector3(0f, 0.105f, 0.097f), 0.056f, 0.004f, Palette.Glass);
        // Bridges the gap from the action's top at 0.0545 to the scope's underside at 0.08,
        // reaching slightly into both.
        Box(root, "ScopeRing1", new Vector3(0f, 0.068f, -0.08f), new Vector3(0.02f, 0.03f, 0.02f), Palette.Gunmetal);
        Box(root, "ScopeRing2", new Vector3(0f, 0.068f, -0.22f), new Vector3(0.02f, 0.03f, 0.02f), Palette.Gunmetal);
        // The opposite tilts spread the feet: each leg's top stays within the forestock at about
        // 0.011 from the middle, and its foot stands about 0.049 out.
        Box(root, "BipodLeft", new Vector3(-0.03f, -0.09f, 0.16f), new Vector3(0.012f, 0.16f, 0.012f), Palette.Steel, new Vector3(0f, 0f, -14f));
        Box(root, "BipodRight", new Vector3(0.03f, -0.09f, 0.16f), new Vector3(0.012f, 0.16f, 0.012f), Palette.Steel, new Vector3(0f, 0f, 14f));
        return root;
    }

    /// <summary>A round part along +Z: a barrel, a scope tube, a drum.</summary>
    private static void Barrel(Transform root, string name, Vector3 centre, float diameter, float length, Colour colour) =>
        Shape(root, name, MeshShape.Cylinder, centre, new Vector3(diameter, length * 0.5f, diameter), colour, new Vector3(90f, 0f, 0f));
}
