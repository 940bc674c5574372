namespace HuntingGame.Platform.Rendering;

/// <summary>How much of a model of many parts the renderer draws, from all of it down to nothing, as it shrinks on screen.</summary>
public enum DetailLevel
{
    /// <summary>Every part.</summary>
    Full,

    /// <summary>The parts without their small details (ears, hooves, eyes).</summary>
    Reduced,

    /// <summary>The model's far version, one unposed mesh, in place of its parts.</summary>
    Far,

    /// <summary>Nothing: the model is out of view or too small to make out.</summary>
    Hidden,
}
