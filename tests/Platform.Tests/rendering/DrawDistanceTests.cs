/*
 * Checks the fade of a mesh near its draw distance: at 100 the fade starts at 80, so distance 90
 * gives (100 - 90) / 20 = 0.5, while a draw distance of 0 means no limit.
 */
using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tests.Rendering;

public sealed class DrawDistanceTests
{
    [Theory]
    [InlineData(0f, 5000f, 1f)]
    [InlineData(100f, 10f, 1f)]
    [InlineData(100f, 80f, 1f)]
    [InlineData(100f, 90f, 0.5f)]
    [InlineData(100f, 99f, 0.05f)]
    [InlineData(100f, 100f, 0f)]
    [InlineData(100f, 250f, 0f)]
    public void A_mesh_fades_in_over_the_last_fifth_of_its_draw_distance(float drawDistance, float distance, float expected)
    {
        var renderer = new MeshRenderer { drawDistance = drawDistance };

        Assert.Equal(expected, renderer.FadeAt(distance), 4);
    }
}
