/*
 * Start makes the balloon's own height the first target, PickHeights replaces it every few
 * seconds, and Update closes part of the gap each frame.
 */
using System.Collections;
using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>A balloon that picks a new height every few seconds (a routine) and eases towards it.</summary>
public sealed class DriftingBalloon : Behaviour
{
    public float lowest = 18f;
    public float highest = 34f;
    public float secondsBetweenChanges = 4f;
    public float driftPerSecond = 1.5f;

    private float targetHeight;

    protected override void Start()
    {
        targetHeight = Transform.Position.Y;
        StartRoutine(PickHeights());
    }

    protected override void Update()
    {
        Vector3 p = Transform.Position;
        // The rate is half the gap per second, about 1% in a 0.02 s frame; the cap at 1 keeps a
        // very long frame from overshooting.
        p.Y += (targetHeight - p.Y) * MathF.Min(1f, 0.5f * Time.DeltaTime);
        p.X += driftPerSecond * Time.DeltaTime * MathF.Sin((float)Time.Time * 0.1f);
        Transform.Position = p;
    }

    private IEnumerator PickHeights()
    {
        while (true)
        {
            yield return Wait.ForSeconds(secondsBetweenChanges);
            targetHeight = lowest + (highest - lowest) * Random.Range(0f, 1f);
        }
    }
}
