/*
 * Builds the level that the deer tests share and gives them short ways to reach the deer's parts.
 * Open passes HuntingLevel a content callback that adds the walkable surface, the targets and then
 * the deer, and hands the world to the test's own callback at the end. The extension methods look
 * components up afresh at each call and expect them to exist.
 */
using System.Numerics;
using HuntingGame.Game.Tests.Level;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Tests.Wildlife.Deer;

/// <summary>
/// A hunting level on flat walkable ground with one deer at <c>deerAt</c> (the player stands at the origin) and
/// the targets "1" to "10" gathered at <c>targetsAt</c>, except the numbers left out.
/// </summary>
internal static class DeerMeadow
{
    public static HuntingLevel Open(
        Vector3 deerAt, Vector3 targetsAt, bool playerTagged = true, int[]? missingTargets = null, Action<World>? more = null)
    {
        return new HuntingLevel(content: w =>
        {
            // The height callback returns 0 everywhere, so distances between deer, player and
            // targets are purely horizontal.
            w.CreateObject("Navigation").AddComponent<NavSurfaceHost>().Surface = NavSurface.Bake(
                new NavBakeSettings { MinX = -60f, MinZ = -60f, CellsX = 120, CellsZ = 120 }, (_, _) => 0f);
            // The player is already in the world when this callback runs; without the tag it
            // remains there but cannot be found by tag.
            if (!playerTagged) w.FindWithTag("Player")!.Tag = SceneObject.Untagged;
            for (int i = 1; i <= DeerTargets.Count; i++)
            {
                if (missingTargets?.Contains(i) == true) continue;
                // The name is the bare number, formatted without regard to the machine's culture,
                // and all targets share one position, so whichever is drawn the outcome is the
                // same.
                w.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.Position = targetsAt;
            }
            SceneObject deer = w.CreateObject("Deer");
            deer.Transform.Position = deerAt;
            deer.AddComponent<NavAgent>();
            deer.AddComponent<Animator>();
            deer.AddComponent<Rigidbody>();
            deer.AddComponent<DeerAi>();
            // Comes last so that a test can change or destroy anything placed above.
            more?.Invoke(w);
        });
    }

    /// <summary>
    /// Needs a deer that still exists, so a test that outlives its deer has to keep the reference
    /// it took earlier.
    /// </summary>
    public static DeerAi Deer(this HuntingLevel level) => level.T.World.FindObjectOfType<DeerAi>()!;

    public static int AnimState(this DeerAi deer) => deer.GetComponent<Animator>()!.GetInteger(DeerAi.AnimStateParameter);

    public static NavAgent Agent(this DeerAi deer) => deer.GetComponent<NavAgent>()!;
}
