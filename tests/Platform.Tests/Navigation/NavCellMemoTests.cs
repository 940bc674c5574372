/*
 * Walks a point in small steps over a hilly field with two walls, from outside one edge of the
 * grid to beyond the other, and demands that a single NavCellMemo, kept for the whole walk, gives
 * the surface's own answers.
 */
using System.Numerics;
using HuntingGame.Platform.Navigation;
using static HuntingGame.Platform.Tests.Navigation.NavTestGround;

namespace HuntingGame.Platform.Tests.Navigation;

public class NavCellMemoTests
{
    [Fact]
    public void A_walk_over_hills_walls_and_off_the_grid_is_answered_as_the_surface_answers()
    {
        NavSurface surface = NavSurface.Bake(Field(), (x, z) => 3f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f) + 0.02f * x * z,
            [Wall(20f, 20f, 4f, 1f), Wall(40f, 30f, 1f, 6f)]);
        var memo = new NavCellMemo();

        // Small steps, so most answers come from the cell held, crossing cells, walls and the grid's edge.
        for (int i = 0; i < 4000; i++)
        {
            var p = new Vector2(-5f + i * 0.021f, -3f + i * 0.017f + MathF.Sin(i * 0.05f) * 4f);
            Assert.Equal(surface.IsWalkable(new Vector3(p.X, 0f, p.Y)), memo.IsWalkable(surface.Grid, p));
            Assert.Equal(surface.SampleHeight(p.X, p.Y), memo.SampleHeight(surface.Grid, p));
        }

        // Asked after the walk, so the memo has been used: a coordinate that is not finite must
        // not be answered from a cell it visited earlier.
        Assert.False(memo.IsWalkable(surface.Grid, new Vector2(float.NaN, 3f)));
        Assert.True(float.IsNaN(memo.SampleHeight(surface.Grid, new Vector2(3f, float.PositiveInfinity))));
    }
}
