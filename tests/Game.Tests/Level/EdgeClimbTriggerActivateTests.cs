/*
 * Checks that a trigger at a ledge edge enables another, disabled collider when something enters
 * it, whatever the visitor's tag, and that the collider stays enabled after the visitor has left.
 * The visitor is moved along z in small steps, with one frame after each step so that physics can
 * notice the overlap.
 */
using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Tests.Level;

public class EdgeClimbTriggerActivateTests
{
    [Theory]
    [InlineData("Player")]
    [InlineData("Untagged")]
    [InlineData("Enemy")]
    public void The_first_thing_to_enter_arms_the_target_and_it_stays_armed(string visitorTag)
    {
        var t = new GameTestWorld();
        BoxCollider target = null!;
        SceneObject visitor = null!;
        t.Open(w =>
        {
            target = w.CreateObject("LedgeTop").AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Enabled = false;
            });
            target.Transform.Position = new Vector3(0f, 4f, 10f);

            SceneObject edge = w.CreateObject("LedgeEdge");
            edge.Transform.Position = new Vector3(0f, 0f, 10f);
            edge.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.size = new Vector3(4f, 2f, 2f);
            });
            edge.AddComponent<EdgeClimbTriggerActivate>(e => e.triggerToActivate = target);

            visitor = w.CreateObject("Visitor");
            visitor.Tag = visitorTag;
            visitor.AddComponent<SphereCollider>(c => c.radius = 0.4f);
            // A kinematic body is not moved by forces, so the positions set below are its whole
            // path.
            visitor.AddComponent<Rigidbody>(r => r.isKinematic = true);
        });
        t.Frames(3);
        Assert.False(target.Enabled);

        // The walk runs from z = 0 to 20 in steps of 0.5. The edge box spans z = 9 to 11, so the
        // sphere of radius 0.4 first overlaps it at z = 9 and is clear again at 11.5.
        for (int i = 0; i <= 40; i++)
        {
            visitor.Transform.Position = new Vector3(0f, 0f, i * 0.5f);
            t.Frames(1);
        }
        Assert.True(target.Enabled);
        t.Frames(10);
        Assert.True(target.Enabled);
    }
}
