/*
 * Assembles animals, dinosaurs and soldiers from named primitive parts under a tree of pivots.
 * Each builder makes a Model root, a Body pivot below it and then the moving parts, so turning a
 * pivot carries everything beneath it. When all parts exist, CreatureDetail.Attach measures them
 * in the rest pose and picks the far version's parts by name. Last, the pivots are stored on a
 * CreatureRig, through AddRig for the animals and directly for the soldier. Part names are
 * therefore part of the contract: a far part that cannot be found throws.
 */
using System.Numerics;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using static HuntingGame.Game.Scenes.Models.ModelParts;

namespace HuntingGame.Game.Scenes.Models;

/// <summary>
/// Low-poly creature models built from boxes, cones and spheres, each with a rig that <see cref="CreatureRig"/>
/// poses. The model hangs under the creature's object, facing +Z with its feet at the object's origin.
/// Small parts drop out as a creature gets small on screen, and a far one is drawn as its main parts merged in one
/// mesh (<see cref="CreatureDetail"/>), which keeps big herds cheap to draw.
/// </summary>
public static class CreatureModels
{
    // The far versions: each pair of legs becomes one block, and heads keep their own box so the outline stays.
    private static readonly string[] CervidFarParts = { "Torso", "NeckShape", "Skull", "LegFL/Leg+LegFR/Leg", "LegBL/Leg+LegBR/Leg" };
    /// <summary>
    /// A separate list is needed because Merge throws on a missing part, and a deer without antlers
    /// has no Beam. The tines are left out of the far version.
    /// </summary>
    private static readonly string[] AntleredFarParts = { "Torso", "NeckShape", "Skull", "LegFL/Leg+LegFR/Leg", "LegBL/Leg+LegBR/Leg", "AntlerL/Beam", "AntlerR/Beam" };

    /// <summary>A roe deer with ears, or (with <paramref name="antlers"/>) a young buck.</summary>
    public static CreatureRig Deer(SceneObject creature, Animator animator, bool antlers = false) =>
        Cervid(creature, animator, RigKind.Deer, Palette.DeerCoat, 1f, antlers ? 0.6f : 0f);

    /// <summary>A big red stag with a full crown of antlers.</summary>
    public static CreatureRig Stag(SceneObject creature, Animator animator) =>
        Cervid(creature, animator, RigKind.Stag, Palette.StagCoat, 1.25f, 1.2f);

    /// <summary>
    /// Shared by deer and stag. The size scales the whole model, while antlerSize scales the
    /// antlers, decides whether there are any and takes part in the far model's key.
    /// </summary>
    private static CreatureRig Cervid(SceneObject creature, Animator animator, RigKind kind, Colour coat, float size, float antlerSize)
    {
        Transform root = Pivot(creature.Transform, "Model", Vector3.Zero);
        // Scaling the root lets every measure below stay in unscaled units. The stride is a plain
        // number outside this tree, so it is multiplied separately: 1.5 * 1.25 = 1.875 for the
        // stag.
        root.LocalScale = new Vector3(size);
        // The height puts the hooves on the ground: 0.95, less 0.12 to the leg pivot, less 0.83 to
        // the underside of the hoof, is 0.
        Transform body = Pivot(root, "Body", new Vector3(0f, 0.95f, 0f));
        // The name and the box shape both matter: CreatureDetail takes the box called "Torso" as
        // the solid part.
        Box(body, "Torso", Vector3.Zero, new Vector3(0.42f, 0.46f, 1.15f), coat, shadow: true);
        // Reaches down to -0.25 where the torso ends at -0.23, so a thin strip of lighter coat
        // shows below it.
        Box(body, "Belly", new Vector3(0f, -0.2f, 0f), new Vector3(0.34f, 0.1f, 0.9f), Palette.DeerBelly, detail: true);
        Box(body, "Rump", new Vector3(0f, 0.04f, -0.58f), new Vector3(0.3f, 0.3f, 0.08f), Palette.DeerBelly, detail: true);

        Transform neck = Pivot(body, "Neck", new Vector3(0f, 0.12f, 0.5f));
        Box(neck, "NeckShape", new Vector3(0f, 0.28f, 0.1f), new Vector3(0.2f, 0.6f, 0.22f), coat, new Vector3(-30f, 0f, 0f));
        // Hangs from the neck, so lowering the neck to graze brings the skull, ears and antlers
        // along.
        Transform head = Pivot(neck, "Head", new Vector3(0f, 0.56f, 0.26f));
        Box(head, "Skull", new Vector3(0f, 0f, 0.08f), new Vector3(0.2f, 0.2f, 0.3f), coat);
        Box(head, "Muzzle", new Vector3(0f, -0.04f, 0.28f), new Vector3(0.13f, 0.12f, 0.16f), Palette.Hoof, detail: true);
        Box(head, "EarL", new Vector3(-0.12f, 0.14f, -0.02f), new Vector3(0.06f, 0.16f, 0.04f), coat, new Vector3(0f, 0f, 30f), detail: true);
        Box(head, "EarR", new Vector3(0.12f, 0.14f, -0.02f), new Vector3(0.06f, 0.16f, 0.04f), coat, new Vector3(0f, 0f, -30f), detail: true);
        if (antlerSize > 0f) Antlers(head, antlerSize);

        Transform tail = Pivot(body, "Tail", new Vector3(0f, 0.16f, -0.6f));
        Box(tail, "TailShape", new Vector3(0f, -0.05f, -0.04f), new Vector3(0.08f, 0.14f, 0.06f), Palette.DeerBelly, detail: true);

        var legs = new Transform[4];
        // Both arrays use the order front left, front right, back left, back right, and so does
        // the legs array given to the rig. The names below must match it.
        float[] xs = { -0.14f, 0.14f, -0.14f, 0.14f };
        float[] zs = { 0.45f, 0.45f, -0.45f, -0.45f };
        for (int i = 0; i < 4; i++)
        {
            legs[i] = Pivot(body, i < 2 ? (i == 0 ? "LegFL" : "LegFR") : (i == 2 ? "LegBL" : "LegBR"), new Vector3(xs[i], -0.12f, zs[i]));
            // The part must be called "Leg", since the far lists look for "LegFL/Leg" and its
            // fellows. The pivot's name is what tells the four apart.
            Limb(legs[i], "Leg", 0.82f, 0.09f, coat);
            Box(legs[i], "Hoof", new Vector3(0f, -0.8f, 0.01f), new Vector3(0.1f, 0.06f, 0.12f), Palette.Hoof, detail: true);
        }

        // Must follow the last part and come before anything poses the model: it collects the
        // renderers under the body and measures them as they stand. The far model is shared by
        // key, so anything that alters the look has to be in the key; antler size 0.6 and 0 keep
        // buck and doe apart.
        CreatureDetail.Attach(body, new FarModelKey(kind, coat, antlerSize), antlerSize > 0f ? AntleredFarParts : CervidFarParts);
        return AddRig(creature, animator, kind, body, neck, head, null, tail, legs, Array.Empty<Transform>(), 1.5f * size);
    }

    /// <summary>
    /// Builds one antler and its mirror image. Side is -1 for left and 1 for right, and it flips
    /// the sideways offsets and the turns about Z.
    /// </summary>
    private static void Antlers(Transform head, float size)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            Transform beam = Pivot(head, side < 0 ? "AntlerL" : "AntlerR", new Vector3(0.07f * side, 0.1f, 0f));
            beam.LocalEulerAngles = new Vector3(-20f, 0f, -25f * side);
            // Scales the beam and its tines together: at 1.2 the 0.5-long beam becomes 0.6, and
            // the stag's root scale of 1.25 makes it 0.75.
            beam.LocalScale = new Vector3(size);
            Box(beam, "Beam", new Vector3(0f, 0.25f, 0f), new Vector3(0.035f, 0.5f, 0.035f), Palette.Antler);
            Box(beam, "Brow", new Vector3(0f, 0.12f, 0.08f), new Vector3(0.03f, 0.03f, 0.18f), Palette.Antler, new Vector3(-20f, 0f, 0f), detail: true);
            Box(beam, "Tine1", new Vector3(0f, 0.32f, 0.07f), new Vector3(0.03f, 0.2f, 0.03f), Palette.Antler, new Vector3(35f, 0f, 0f), detail: true);
            Box(beam, "Tine2", new Vector3(0.05f * side, 0.46f, 0.02f), new Vector3(0.03f, 0.18f, 0.03f), Palette.Antler, new Vector3(20f, 0f, -30f * side), detail: true);
        }
    }

    /// <summary>A big two-legged hunter: heavy head with jaws, tiny arms, long tail.</summary>
    public static CreatureRig Raptor(SceneObject creature, Animator animator, float size = 1f)
    {
        Transform root = Pivot(creature.Transform, "Model", Vector3.Zero);
        // The far model is measured relative to the body, so this scale drops out of it and
        // raptors of different sizes can share one.
        root.LocalScale = new Vector3(size);
        Transform body = Pivot(root, "Body", new Vector3(0f, 2.1f, 0f));
        Box(body, "Torso", Vector3.Zero, new Vector3(1.1f, 1.2f, 2.2f), Palette.RaptorSkin, new Vector3(-8f, 0f, 0f), shadow: true);
        Box(body, "Stripe", new Vector3(0f, 0.62f, -0.1f), new Vector3(0.5f, 0.06f, 1.8f), Palette.RaptorStripe, detail: true);
        Transform neck = Pivot(body, "Neck", new Vector3(0f, 0.45f, 1.0f));
        Box(neck, "NeckShape", new Vector3(0f, 0.35f, 0.3f), new Vector3(0.6f, 0.9f, 0.7f), Palette.RaptorSkin, new Vector3(-35f, 0f, 0f));
        Transform head = Pivot(neck, "Head", new Vector3(0f, 0.85f, 0.6f));
        Box(head, "Skull", new Vector3(0f, 0.1f, 0.45f), new Vector3(0.7f, 0.6f, 1.2f), Palette.RaptorSkin);
        Box(head, "EyeL", new Vector3(-0.36f, 0.25f, 0.3f), new Vector3(0.05f, 0.1f, 0.1f), Palette.Eye, detail: true);
        Box(head, "EyeR", new Vector3(0.36f, 0.25f, 0.3f), new Vector3(0.05f, 0.1f, 0.1f), Palette.Eye, detail: true);
        Box(head, "Teeth", new Vector3(0f, -0.22f, 0.75f), new Vector3(0.55f, 0.08f, 0.6f), Palette.Bone, detail: true);
        // The hinge lies near the back of the skull, which reaches from -0.15 to 1.05 along Z, so
        // the jaw opens at the front. The tongue moves with the jaw, while the teeth stay on the
        // head.
        Transform jaw = Pivot(head, "Jaw", new Vector3(0f, -0.2f, 0.0f));
        Box(jaw, "JawShape", new Vector3(0f, -0.1f, 0.55f), new Vector3(0.6f, 0.22f, 1.05f), Palette.RaptorSkin);
        Box(jaw, "Tongue", new Vector3(0f, 0.02f, 0.55f), new Vector3(0.4f, 0.04f, 0.8f), Palette.Mouth, detail: true);
        for (int side = -1; side <= 1; side += 2)
        {
            // These pivots are not passed to the rig, which gets an empty arms array, so the arms
            // keep their angle to the body. As detail parts they are also missing from the far
            // version.
            Transform arm = Pivot(body, side < 0 ? "ArmL" : "ArmR", new Vector3(0.45f * side, -0.1f, 0.85f));
            Box(arm, "Arm", new Vector3(0f, -0.25f, 0.1f), new Vector3(0.12f, 0.5f, 0.12f), Palette.RaptorSkin, new Vector3(30f, 0f, 0f), detail: true);
        }
        Transform tail = Pivot(body, "Tail", new Vector3(0f, 0.1f, -1.05f));
        // Base and tip share the one tail pivot, so the tail swings as a stiff piece.
        Box(tail, "TailBase", new Vector3(0f, 0f, -0.8f), new Vector3(0.7f, 0.7f, 1.6f), Palette.RaptorSkin, new Vector3(-6f, 0f, 0f));
        Box(tail, "TailTip", new Vector3(0f, 0.1f, -2.2f), new Vector3(0.35f, 0.35f, 1.4f), Palette.RaptorSkin, new Vector3(-4f, 0f, 0f));
        var legs = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            int side = i == 0 ? -1 : 1;
            // Thigh, shin and foot all hang from this pivot, so the leg swings from the hip
            // without a knee.
            legs[i] = Pivot(body, i == 0 ? "LegL" : "LegR", new Vector3(0.45f * side, -0.25f, -0.2f));
            Box(legs[i], "Thigh", new Vector3(0f, -0.45f, 0.05f), new Vector3(0.42f, 1.0f, 0.6f), Palette.RaptorSkin);
            Box(legs[i], "Shin", new Vector3(0f, -1.3f, -0.1f), new Vector3(0.22f, 0.9f, 0.25f), Palette.RaptorSkin);
            Box(legs[i], "Foot", new Vector3(0f, -1.78f, 0.15f), new Vector3(0.35f, 0.12f, 0.6f), Palette.RaptorStripe, detail: true);
        }
        // Skull and jaw become one box in the rest pose, so a distant raptor's mouth does not
        // open. The thighs and shins are qualified by their pivot because both legs use the same
        // part names; a bare "Thigh" would gather the two into one box.
        CreatureDetail.Attach(body, new FarModelKey(RigKind.Raptor, Palette.RaptorSkin, 0f), "Torso", "NeckShape", "Skull+JawShape",
            "TailBase+TailTip", "LegL/Thigh+LegL/Shin", "LegR/Thigh+LegR/Shin");
        return AddRig(creature, animator, RigKind.Raptor, body, neck, head, jaw, tail, legs, Array.Empty<Transform>(), 3.2f * size);
    }

    /// <summary>A four-legged horned dinosaur with a bony frill.</summary>
    public static CreatureRig Triceratops(SceneObject creature, Animator animator, float size = 1f)
    {
        Transform root = Pivot(creature.Transform, "Model", Vector3.Zero);
        root.LocalScale = new Vector3(size);
        Transform body = Pivot(root, "Body", new Vector3(0f, 1.45f, 0f));
        Box(body, "Torso", Vector3.Zero, new Vector3(1.7f, 1.5f, 3.0f), Palette.HornedSkin, shadow: true);
        Box(body, "Back", new Vector3(0f, 0.78f, -0.2f), new Vector3(1.2f, 0.2f, 2.2f), Palette.HornedSkin.Scaled(0.85f), detail: true);
        // This pivot has no shape of its own; it is there for the rig to turn. The far list
        // accordingly has no "NeckShape", which would make Merge throw.
        Transform neck = Pivot(body, "Neck", new Vector3(0f, 0.1f, 1.5f));
        Transform head = Pivot(neck, "Head", new Vector3(0f, 0f, 0.3f));
        Box(head, "Skull", new Vector3(0f, -0.1f, 0.55f), new Vector3(0.95f, 0.85f, 1.2f), Palette.HornedSkin);
        Box(head, "Frill", new Vector3(0f, 0.45f, 0.05f), new Vector3(1.9f, 1.4f, 0.18f), Palette.Frill, new Vector3(-20f, 0f, 0f));
        // The 90 degree turn lays the cone, which stands along its own Y axis, level along the
        // length of the skull.
        Shape(head, "Beak", MeshShape.Cone, new Vector3(0f, -0.3f, 1.25f), new Vector3(0.45f, 0.5f, 0.45f), Palette.Bone, new Vector3(90f, 0f, 0f));
        Shape(head, "HornL", MeshShape.Cone, new Vector3(-0.3f, 0.35f, 0.75f), new Vector3(0.18f, 1.0f, 0.18f), Palette.Bone, new Vector3(65f, 0f, 0f));
        Shape(head, "HornR", MeshShape.Cone, new Vector3(0.3f, 0.35f, 0.75f), new Vector3(0.18f, 1.0f, 0.18f), Palette.Bone, new Vector3(65f, 0f, 0f));
        // Marked as detail, so it drops out before the two large horns do. None of the three is in
        // the far list.
        Shape(head, "HornNose", MeshShape.Cone, new Vector3(0f, 0.05f, 1.05f), new Vector3(0.15f, 0.4f, 0.15f), Palette.Bone, new Vector3(40f, 0f, 0f), detail: true);
        Transform tail = Pivot(body, "Tail", new Vector3(0f, 0.1f, -1.5f));
        Box(tail, "TailShape", new Vector3(0f, -0.2f, -0.8f), new Vector3(0.6f, 0.6f, 1.7f), Palette.HornedSkin, new Vector3(12f, 0f, 0f));
        var legs = new Transform[4];
        // Front pair first, then back pair, left before right. The far list relies on this when it
        // joins Leg0 with Leg1 and Leg2 with Leg3.
        float[] xs = { -0.65f, 0.65f, -0.65f, 0.65f };
        float[] zs = { 1.0f, 1.0f, -1.0f, -1.0f };
        for (int i = 0; i < 4; i++)
        {
            legs[i] = Pivot(body, "Leg" + i, new Vector3(xs[i], -0.55f, zs[i]));
            Limb(legs[i], "Leg", 0.95f, 0.45f, Palette.HornedSkin);
            Box(legs[i], "Foot", new Vector3(0f, -0.92f, 0.05f), new Vector3(0.5f, 0.12f, 0.55f), Palette.Hoof, detail: true);
        }
        // The frill keeps its own box, so it still stands out behind the skull at a distance. Size
        // is not in the key because the far model is independent of the root's scale.
        CreatureDetail.Attach(body, new FarModelKey(RigKind.Triceratops, Palette.HornedSkin, 0f), "Torso", "Skull", "Frill", "TailShape",
            "Leg0/Leg+Leg1/Leg", "Leg2/Leg+Leg3/Leg");
        return AddRig(creature, animator, RigKind.Triceratops, body, neck, head, null, tail, legs, Array.Empty<Transform>(), 2.8f * size);
    }

    /// <summary>A soldier in fatigues and helmet, holding a rifle in both hands.</summary>
    public static CreatureRig Soldier(SceneObject creature, ClipAnimation clips, Colour uniform)
    {
        Transform root = Pivot(creature.Transform, "Model", Vector3.Zero);
        // The pivot is at the hips: the torso is centred 0.35 above it and the legs hang straight
        // from it. The soles end up 0.95 - 0.94 = 0.01 above the ground.
        Transform body = Pivot(root, "Body", new Vector3(0f, 0.95f, 0f));
        Box(body, "Torso", new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.65f, 0.28f), uniform, shadow: true);
        Box(body, "Vest", new Vector3(0f, 0.38f, 0.02f), new Vector3(0.54f, 0.4f, 0.32f), Palette.UniformDark, detail: true);
        Box(body, "Belt", new Vector3(0f, 0.02f, 0f), new Vector3(0.52f, 0.08f, 0.3f), Palette.Boots, detail: true);
        // Attached to the body directly, as this model has no neck pivot.
        Transform head = Pivot(body, "Head", new Vector3(0f, 0.8f, 0f));
        Box(head, "Face", new Vector3(0f, 0.1f, 0f), new Vector3(0.22f, 0.26f, 0.24f), Palette.Skin);
        Box(head, "Helmet", new Vector3(0f, 0.25f, -0.01f), new Vector3(0.3f, 0.14f, 0.32f), Palette.UniformDark);
        // Index 0 is the left arm and 1 the right; the rifle below depends on that order.
        var arms = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            int side = i == 0 ? -1 : 1;
            arms[i] = Pivot(body, i == 0 ? "ArmL" : "ArmR", new Vector3(0.32f * side, 0.62f, 0f));
            Limb(arms[i], "Arm", 0.62f, 0.13f, uniform);
            Box(arms[i], "Hand", new Vector3(0f, -0.66f, 0f), new Vector3(0.1f, 0.1f, 0.1f), Palette.Skin, detail: true);
        }
        // The rifle hangs from the right arm and points along the arm's end.
        Transform rifle = Pivot(arms[1], "Rifle", new Vector3(-0.15f, -0.62f, 0.15f));
        // The receiver is long in Z, so the 90 degree turn lines it up with the barrel, which is
        // long in Y. It then reaches down to -0.25 and the barrel begins at -0.225, so the two
        // overlap slightly and leave no gap.
        Box(rifle, "Receiver", Vector3.Zero, new Vector3(0.07f, 0.12f, 0.5f), Palette.Gunmetal, new Vector3(90f, 0f, 0f));
        Box(rifle, "Barrel", new Vector3(0f, -0.45f, 0f), new Vector3(0.035f, 0.45f, 0.035f), Palette.Gunmetal);
        Box(rifle, "Magazine", new Vector3(0f, -0.05f, 0.1f), new Vector3(0.05f, 0.12f, 0.06f), Palette.Polymer, detail: true);
        var legs = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            int side = i == 0 ? -1 : 1;
            legs[i] = Pivot(body, i == 0 ? "LegL" : "LegR", new Vector3(0.13f * side, 0f, 0f));
            Limb(legs[i], "Leg", 0.85f, 0.17f, Palette.UniformDark);
            Box(legs[i], "Boot", new Vector3(0f, -0.88f, 0.05f), new Vector3(0.16f, 0.12f, 0.28f), Palette.Boots);
        }
        // A joined box takes the colour of the first part named, so the head is skin-coloured;
        // swapping the names would make it helmet-coloured. Both legs and boots become a single
        // block, and the rifle is left out. The uniform is in the key, so each colour gets its own
        // far model.
        CreatureDetail.Attach(body, new FarModelKey(RigKind.Soldier, uniform, 0f), "Torso", "Face+Helmet", "ArmL/Arm", "ArmR/Arm",
            "LegL/Leg+LegR/Leg+LegL/Boot+LegR/Boot");
        // Set up here rather than through AddRig because the soldier is driven by a ClipAnimation
        // and has no Animator. The neck, jaw and tail are not set.
        var rig = creature.AddComponent<CreatureRig>();
        rig.kind = RigKind.Soldier;
        rig.clips = clips;
        rig.body = body;
        rig.head = head;
        rig.legs = legs;
        rig.arms = arms;
        rig.strideLength = 1.4f;
        return rig;
    }

    /// <summary>
    /// Stores the pivots on a new rig and ties it to the animator. A creature without a given part
    /// passes null, as deer do for the jaw; missing arms are an empty array instead.
    /// </summary>
    private static CreatureRig AddRig(SceneObject creature, Animator animator, RigKind kind, Transform body, Transform? neck,
        Transform? head, Transform? jaw, Transform? tail, Transform[] legs, Transform[] arms, float stride)
    {
        var rig = creature.AddComponent<CreatureRig>();
        rig.kind = kind;
        rig.animator = animator;
        rig.body = body;
        rig.neck = neck;
        rig.head = head;
        rig.jaw = jaw;
        rig.tail = tail;
        rig.legs = legs;
        rig.arms = arms;
        rig.strideLength = stride;
        // The animator gets the kind's name in lower case, "triceratops" for example, so renaming
        // a RigKind member changes this text too. The invariant form gives the same result under
        // every system language.
        animator.rig = kind.ToString().ToLowerInvariant();
        return rig;
    }
}
