/*
 * Checks the step from world space, where +Z is ahead, to GL space, where -Z is, and the view
 * built on it. GlSpace.Point mirrors a point and GlSpace.Matrix converts a pose to match, so both
 * must be used together. ViewState.Set then yields a ViewProjection and a Frustum that expect
 * mirrored coordinates, which is why the tests convert points before handing them over.
 */
using System.Numerics;
using HuntingGame.Desktop.Rendering;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Tests.Rendering;

public sealed class GlSpaceTests
{
    [Fact]
    public void MirroredMatricesPlaceMirroredPointsWhereTheWorldMatrixPlacesThePoints()
    {
        // System.Numerics multiplies row vectors, so the scale applies first, then the turn, then
        // the move. Uneven scale and three angles keep a wrong order from passing by symmetry.
        Matrix4x4 world = Matrix4x4.CreateScale(1.5f, 2f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) *
                          Matrix4x4.CreateTranslation(10f, -4f, 25f);
        foreach (Vector3 local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -2f, 5f) })
        {
            Vector3 viaWorld = GlSpace.Point(Vector3.Transform(local, world));
            // Mirroring before the converted matrix must equal mirroring after the world one. If
            // they differed, meshes and positions would drift apart on screen.
            Vector3 viaGl = Vector3.Transform(GlSpace.Point(local), GlSpace.Matrix(world));
            Assert.True(Vector3.Distance(viaWorld, viaGl) < 1e-4f, $"{local}: {viaWorld} vs {viaGl}");
        }
        // A mirrored pose is still a proper rotation: faces keep their winding.
        Assert.True(GlSpace.Matrix(world).GetDeterminant() > 0f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void WhatLiesToTheCamerasRightShowsOnTheRightOfTheScreen(float yaw)
    {
        var world = new World();
        SceneObject obj = world.CreateObject("Eye");
        obj.Transform.Position = new Vector3(5f, 2f, -3f);
        obj.Transform.Rotation = Rotations.Euler(10f, yaw, 0f);
        Camera camera = obj.AddComponent<Camera>();
        var view = new ViewState();
        view.Set(camera, 16f / 9f, 500f, 720f);

        Vector3 ahead = obj.Transform.Position + obj.Transform.Forward * 10f;
        // The result is in clip space; dividing by W below gives screen coordinates from -1 to 1,
        // with 0 at the centre. A forgotten mirror would swap left and right here.
        Vector4 right = Vector4.Transform(new Vector4(GlSpace.Point(ahead + obj.Transform.Right * 2f), 1f), view.ViewProjection);
        Vector4 up = Vector4.Transform(new Vector4(GlSpace.Point(ahead + obj.Transform.Up * 2f), 1f), view.ViewProjection);
        Vector4 centre = Vector4.Transform(new Vector4(GlSpace.Point(ahead), 1f), view.ViewProjection);

        Assert.True(right.X / right.W > 0.05f, "Transform.Right must appear right of centre.");
        Assert.True(up.Y / up.W > 0.05f, "Transform.Up must appear above centre.");
        Assert.True(MathF.Abs(centre.X / centre.W) < 1e-3f && MathF.Abs(centre.Y / centre.W) < 1e-3f);
        Assert.True(view.Frustum.IntersectsSphere(GlSpace.Point(ahead), 0.1f));
        // Ten behind the camera with a radius of 1, so no part of the sphere reaches the view.
        Assert.False(view.Frustum.IntersectsSphere(GlSpace.Point(obj.Transform.Position - obj.Transform.Forward * 10f), 1f));
    }

    [Fact]
    public void FrustumKeepsBoxesThatReachIntoTheView()
    {
        var world = new World();
        SceneObject obj = world.CreateObject("Eye");
        Camera camera = obj.AddComponent<Camera>();
        var view = new ViewState();
        view.Set(camera, 1f, 100f, 720f);

        // World +Z is ahead; GL space has it at -Z.
        Assert.True(view.Frustum.IntersectsBox(new Vector3(-1f, -1f, -21f), new Vector3(1f, 1f, -19f)));
        // Both ends lie far outside the sides and only the middle crosses the view, so testing
        // corners alone would wrongly drop this box.
        Assert.True(view.Frustum.IntersectsBox(new Vector3(-500f, -1f, -30f), new Vector3(500f, 1f, -29f)));
        Assert.False(view.Frustum.IntersectsBox(new Vector3(-1f, -1f, 19f), new Vector3(1f, 1f, 21f)));
        // Straight ahead, but it starts at 200, beyond the distance of 100 given to Set.
        Assert.False(view.Frustum.IntersectsBox(new Vector3(-1f, -1f, -300f), new Vector3(1f, 1f, -200f)));
    }
}
