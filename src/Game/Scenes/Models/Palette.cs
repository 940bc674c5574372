/*
 * Supplies fixed colour values for the model parts, such as the `colour` argument that
 * `ModelParts.Shape` copies to a renderer; the fields are readonly, so editing one here recolours
 * each part built from it.
 */
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Models;

/// <summary>
/// The few colours the models share. Parts of one colour and shape are drawn in one instanced call, so every
/// model takes its colours from here.
/// </summary>
public static class Palette
{
    public static readonly Colour DeerCoat = new(0.62f, 0.42f, 0.24f);
    public static readonly Colour DeerBelly = new(0.86f, 0.78f, 0.64f);
    /// <summary>
    /// About 0.77 of `DeerCoat` in each channel (0.48 / 0.62 for the first), so the hue stays close
    /// while darker. The numbers are separate literals: a change to `DeerCoat` does not carry over.
    /// </summary>
    public static readonly Colour StagCoat = new(0.48f, 0.32f, 0.19f);
    public static readonly Colour Antler = new(0.85f, 0.80f, 0.68f);
    public static readonly Colour Hoof = new(0.18f, 0.14f, 0.12f);
    public static readonly Colour Eye = new(0.05f, 0.05f, 0.05f);
    public static readonly Colour RaptorSkin = new(0.36f, 0.46f, 0.22f);
    public static readonly Colour RaptorStripe = new(0.26f, 0.30f, 0.16f);
    public static readonly Colour HornedSkin = new(0.55f, 0.45f, 0.33f);
    public static readonly Colour Frill = new(0.70f, 0.38f, 0.22f);
    public static readonly Colour Bone = new(0.92f, 0.89f, 0.80f);
    public static readonly Colour Mouth = new(0.55f, 0.16f, 0.16f);
    public static readonly Colour Uniform = new(0.30f, 0.34f, 0.24f);
    /// <summary>
    /// Roughly two thirds of `Uniform` (0.20 / 0.30), likewise to be retuned by hand with it.
    /// </summary>
    public static readonly Colour UniformDark = new(0.20f, 0.23f, 0.17f);
    public static readonly Colour Skin = new(0.80f, 0.62f, 0.48f);
    public static readonly Colour Boots = new(0.14f, 0.12f, 0.10f);
    public static readonly Colour Gunmetal = new(0.16f, 0.17f, 0.19f);
    public static readonly Colour Steel = new(0.45f, 0.47f, 0.50f);
    public static readonly Colour Walnut = new(0.40f, 0.24f, 0.13f);
    public static readonly Colour Polymer = new(0.10f, 0.10f, 0.11f);
    public static readonly Colour Brass = new(0.78f, 0.64f, 0.30f);
    public static readonly Colour JeepBody = new(0.42f, 0.47f, 0.30f);
    /// <summary>
    /// Nearly the same as `Eye` and `Polymer` but not equal, so it does not share their instanced
    /// calls.
    /// </summary>
    public static readonly Colour Tyre = new(0.08f, 0.08f, 0.08f);
    /// <summary>
    /// The one entry with a fourth component, 0.6; the others use the three-value form.
    /// </summary>
    public static readonly Colour Glass = new(0.55f, 0.70f, 0.80f, 0.6f);
    public static readonly Colour Lamp = new(1.0f, 0.92f, 0.65f);
}
