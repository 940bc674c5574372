using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;

namespace HuntingGame.Platform.Tests.Navigation;

public class NavCrowdTests
{
    /// <summary>
    /// A packed crowd of agents of three sizes, astride cell borders on both sides of the origin: each is pushed off by
    /// half of every overlap it has, whichever cells the two of a pair fall in. With stragglers far out on every side
    /// (overlapping pairs among them), the crowd spreads wider than its grid has cells and the outer ones are clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-7.3f, false)]
    [InlineData(2.1f, true)]
    public void Every_overlapping_pair_pushes_both_agents_wherever_the_cell_borders_fall(float offset, bool stragglers)
    {
        var world = new World();
        var crowd = new NavCrowd();
        var random = new System.Random(5);
        float[] sizes = { 0.3f, 0.5f, 1.4f };
        Vector2[] far = stragglers
            ? [new(9000f, 9000f), new(9000.5f, 9000f), new(-9000f, 40f), new(-9000f, 40.4f), new(30f, -9000f), new(-9000f, -9000f)]
            : [];
        var spots = new Vector2[90 + far.Length];
        var radii = new float[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = i < far.Length
                ? far[i]
                : new Vector2(offset + (float)random.NextDouble() * 12f - 6f, offset + (float)random.NextDouble() * 12f - 6f);
            radii[i] = sizes[i % sizes.Length];
            NavAgent agent = world.CreateObject($"agent {i}").AddComponent<NavAgent>(a => a.radius = radii[i]);
            agent.Transform.Position = new Vector3(spots[i].X, 0f, spots[i].Y);
            Assert.Equal(i, crowd.Add(agent));
        }

        crowd.Prepare(1);

        for (int i = 0; i < spots.Length; i++)
        {
            Vector2 expected = Vector2.Zero;
            for (int j = 0; j < spots.Length; j++)
            {
                Vector2 away = spots[i] - spots[j];
                float together = radii[i] + radii[j];
                if (j != i && away.Length() < together) expected += Vector2.Normalize(away) * (0.5f * (together - away.Length()));
            }
            Assert.True(Vector2.Distance(expected, crowd.Separation(i)) < 1e-4f, $"agent {i}: expected {expected}, got {crowd.Separation(i)}");
        }
    }
}
