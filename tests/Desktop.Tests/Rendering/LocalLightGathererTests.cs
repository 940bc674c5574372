using System.Numerics;
using HuntingGame.Desktop.Rendering;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Tests.Rendering;

public sealed class LocalLightGathererTests
{
    [Fact]
    public void KeepsTheNearestLightsNearestFirst()
    {
        var world = new World();
        // Ten street lamps along +Z, added far to near; the camera stands at the origin.
        for (int i = 9; i >= 0; i--)
        {
            SceneObject lamp = world.CreateObject($"Lamp {i}");
            lamp.Transform.Position = new Vector3(0f, 4f, 20f + i * 30f);
            lamp.AddComponent<PointLight>(l => l.Range = 10f);
        }
        SceneObject torch = world.CreateObject("Torch");
        torch.AddComponent<SpotLight>(l => l.Intensity = 0f);
        var frame = new FrameLighting();

        new LocalLightGatherer().Gather(world, Vector3.Zero, frame);

        Assert.Equal(LocalLightLimits.MaxLights, frame.LightCount);
        for (int i = 0; i < frame.LightCount; i++)
        {
            // GL space mirrors Z: lamp i sits at -(20 + 30 i).
            Assert.Equal(-(20f + i * 30f), frame.LightPositionRange[i].Z, 3);
            Assert.Equal(10f, frame.LightPositionRange[i].W);
        }
    }

    [Fact]
    public void ADrawIsReachedOnlyByTheLightsAroundIt()
    {
        var world = new World();
        SceneObject near = world.CreateObject("Near");
        near.Transform.Position = new Vector3(0f, 0f, 5f);
        near.AddComponent<PointLight>(l => l.Range = 3f);
        SceneObject far = world.CreateObject("Far");
        far.Transform.Position = new Vector3(0f, 0f, 50f);
        far.AddComponent<PointLight>(l => l.Range = 3f);
        var frame = new FrameLighting();
        new LocalLightGatherer().Gather(world, Vector3.Zero, frame);

        int aroundNear = frame.LightsTouching(new Vector3(-1f, -1f, -7f), new Vector3(1f, 1f, -6f));
        int nowhere = frame.LightsTouching(new Vector3(100f, 100f, 100f), new Vector3(101f, 101f, 101f));

        Assert.Equal(1, aroundNear);
        Assert.Equal(0, nowhere);
    }

    [Theory]
    [InlineData(0f, 20f, true)]   // down the beam
    [InlineData(2f, 6f, true)]    // just inside its edge, near the lamp
    [InlineData(15f, 10f, false)] // a building beside the street
    [InlineData(0f, -8f, false)]  // behind the hunter
    [InlineData(0f, 45f, false)]  // past its range
    public void ASpotLightReachesOnlyTheBoxesInItsCone(float x, float z, bool reached)
    {
        var world = new World();
        SceneObject torch = world.CreateObject("Torch");
        torch.AddComponent<SpotLight>(l =>
        {
            l.Range = 38f;
            l.ConeAngle = 36f;
        });
        var frame = new FrameLighting();
        new LocalLightGatherer().Gather(world, Vector3.Zero, frame);

        // A one-metre box at (x, 0, z) in the world: GL space mirrors Z.
        int mask = frame.LightsTouching(new Vector3(x - 0.5f, -0.5f, -z - 0.5f), new Vector3(x + 0.5f, 0.5f, -z + 0.5f));

        Assert.Equal(reached ? 1 : 0, mask);
    }
}
