/*
 * Checks Camera's conversions between viewport points and world rays, and the choice of the main
 * camera. Viewport points run from (0, 0) at the bottom left to (1, 1) at the top right.
 * MakeCamera places a turned camera away from the origin, so a conversion that ignores position or
 * rotation fails.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(float yaw, float pitch)
    {
        var world = new World();
        SceneObject obj = world.CreateObject("Eye");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        // Euler takes pitch before yaw, the reverse of this method's parameters; the angles are in
        // degrees.
        obj.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void TheCentreRayLooksAlongForwardFromTheNearPlane()
    {
        Camera camera = MakeCamera(30f, 10f);

        CameraRay ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));

        Assert.True(Vector3.Distance(ray.Direction, camera.Transform.Forward) < 1e-5f);
        // Rays start on the near plane and not at the eye.
        Assert.True(Vector3.Distance(ray.Origin, camera.Transform.Position + camera.Transform.Forward * camera.NearClip) < 1e-5f);
    }

    [Fact]
    public void ViewportCornersSpanTheFieldOfView()
    {
        Camera camera = MakeCamera(0f, 0f);
        camera.FieldOfView = 90f;
        camera.Aspect = 2f;

        // The checks below divide by Z, so they compare slopes and do not depend on the
        // direction's length.
        Vector3 topRight = camera.ViewportPointToRay(new Vector2(1f, 1f)).Direction;
        Vector3 bottomLeft = camera.ViewportPointToRay(new Vector2(0f, 0f)).Direction;

        // tan(45 degrees) = 1 up, twice that across; right is +X, up is +Y for an unturned camera.
        Assert.Equal(2f, topRight.X / topRight.Z, 3);
        Assert.Equal(1f, topRight.Y / topRight.Z, 3);
        Assert.Equal(-2f, bottomLeft.X / bottomLeft.Z, 3);
        Assert.Equal(-1f, bottomLeft.Y / bottomLeft.Z, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.8f)]
    [InlineData(0.95f, 0.05f)]
    public void WorldToViewportUndoesTheRay(float u, float v)
    {
        Camera camera = MakeCamera(-70f, -20f);

        CameraRay ray = camera.ViewportPointToRay(new Vector2(u, v));
        // A point anywhere along the ray must project back to the viewport point it came from; 25
        // is just a handy distance.
        Vector3 back = camera.WorldToViewportPoint(ray.GetPoint(25f));

        Assert.Equal(u, back.X, 3);
        Assert.Equal(v, back.Y, 3);
        // The bound is well under 25 because a slanted ray gains less depth than its length.
        Assert.True(back.Z > 15f, "the point lies in front of the camera");
    }

    [Fact]
    public void TheMainCameraIsTheOneMarkedMain()
    {
        var world = new World();
        // Created first and unmarked, so returning simply the first camera would fail the check
        // below.
        Camera other = world.CreateObject("A").AddComponent<Camera>(c => c.IsMain = false);
        Camera main = world.CreateObject("B").AddComponent<Camera>();

        Assert.Same(main, Camera.FindMain(world));
        // With the marked camera inactive, the search falls back to an active one even though that
        // is not marked.
        main.SceneObject.SetActive(false);
        Assert.Same(other, Camera.FindMain(world));
    }
}
