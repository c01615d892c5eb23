/*
 * Checks how much trauma explosions and a broken cart add to the camera's shake. Lens builds a
 * minimal camera for the blast cases, while the failure case adds the same pair of components to a
 * full FlowScene. Trauma is read straight after each trigger, with no frame between, so none of it
 * has faded.
 */
using Railsling.Game.Tests.Flow;

namespace Railsling.Game.Tests.Camera;

public sealed class ImpactShakeTests
{
    private static (TestWorld World, ImpactShake Impact, ShakeableTransform Shaker) Lens()
    {
        ImpactShake impact = null!;
        ShakeableTransform shaker = null!;
        var world = new TestWorld(scene =>
        {
            Transform rig = scene.CreateObject("Camera").Transform;
            GameObject lens = scene.CreateObject("Lens", rig);
            shaker = lens.AddComponent<ShakeableTransform>();
            impact = lens.AddComponent<ImpactShake>().Set("_shake", shaker);
        });
        world.Step();
        return (world, impact, shaker);
    }

    /// <summary>
    /// Between 8 and 30 units the stress falls in a straight line from 0.5: at 19 it is 0.5 * (30 -
    /// 19) / 22 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.5f)]
    [InlineData(8f, 0.5f)]
    [InlineData(19f, 0.25f)]
    [InlineData(30f, 0f)]
    [InlineData(45f, 0f)]
    public void A_blast_shakes_fully_up_to_8_units_away_and_less_with_distance_down_to_none_at_30(float distance, float stress)
    {
        (TestWorld world, ImpactShake impact, ShakeableTransform shaker) = Lens();

        impact.ShakeForBlastAt(new Vec3(0f, 0f, distance));

        Approx.Equal(stress, shaker.Trauma);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_failed_level_that_is_the_cart_breaking_shakes_the_camera()
    {
        var flow = new FlowScene(3);
        GameObject lens = flow.World.Scene.CreateObject("Lens");
        ShakeableTransform shaker = lens.AddComponent<ShakeableTransform>();
        lens.AddComponent<ImpactShake>().Set("_shake", shaker);
        flow.StartLevel();
        // Zero before the failure shows that starting the level adds no shake, so the 0.8 below
        // comes from the failure alone.
        Assert.Equal(0f, shaker.Trauma);

        flow.Detector.OnWrongAction();

        Approx.Equal(0.8f, shaker.Trauma);
    }
}
