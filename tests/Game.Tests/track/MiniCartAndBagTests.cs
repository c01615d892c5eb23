/*
 * Checks the mini cart's distance behind the cart and the bullet bag's slots and label, all within
 * the small game scene. The scene's bullet count feeds the bag through the ammo manager, and tests
 * read the outcome from the slots' active state and from the label's text and scale.
 */
namespace Railsling.Game.Tests.Track;

public sealed class MiniCartAndBagTests
{
    [Fact]
    public void The_mini_cart_waits_at_the_start_after_loading_and_trails_four_units_of_track_behind_once_the_level_starts()
    {
        var game = new GameScene();
        game.World.Step(40);
        Assert.False(game.MiniCart.Enabled);
        Assert.Equal(0, game.MiniFollower.Percent);

        game.StartLevel();
        Assert.True(game.MiniCart.Enabled);
        Assert.True(game.World.StepUntil(() => game.CartDistance >= 2f, 120));
        game.World.Step();
        // While the cart has covered less than the gap of 4, the mini cart is held at 0 rather
        // than given a negative position.
        Assert.True(game.CartDistance < 4f);
        Assert.Equal(0, game.MiniFollower.Percent);

        game.World.Step(60);
        Approx.Equal(game.CartDistance - 4f, (float)game.MiniFollower.Percent * GameScene.TrackLength, 1e-3f);
        Approx.Equal(game.Cart.Transform.Position.z - 4f, game.MiniCart.Transform.Position.z, 1e-3f);
    }

    /// <summary>
    /// Slots stop at five while the label goes on counting, so 12 fills all five and reads "12";
    /// zero and negative counts leave both empty.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "")]
    [InlineData(0, 0, "")]
    [InlineData(1, 1, "1")]
    [InlineData(3, 3, "3")]
    [InlineData(GameScene.SlotCount, GameScene.SlotCount, "5")]
    [InlineData(12, GameScene.SlotCount, "12")]
    public void The_bag_shows_the_first_levels_count_in_its_first_slots_and_on_its_label(int count, int shown, string label)
    {
        var game = new GameScene(bullets: count);

        game.World.Step();

        Assert.Equal(Enumerable.Range(0, GameScene.SlotCount).Select(i => i < shown), game.Slots.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal(label, game.BagLabel.text);
    }

    [Fact]
    public void Every_count_change_restarts_the_label_at_scale_0_2_and_grows_it_to_0_22_even_when_the_count_stays()
    {
        var game = new GameScene();
        game.World.Step(30);
        Approx.Equal(new Vec3(0.22f, 0.22f, 0.22f), game.BagLabel.Transform.LocalScale);

        // Adding nothing keeps the count at 3 but still restarts the animation, at once and before
        // any step.
        BulletManager.Instance!.AddBullet(0);
        Assert.Equal(new Vec3(0.2f, 0.2f, 0.2f), game.BagLabel.Transform.LocalScale);
        game.World.Step(6);
        float midway = game.BagLabel.Transform.LocalScale.x;
        // The bounds exclude both end scales, so the label must be caught still growing after 6
        // steps; 12 more have to finish it.
        Assert.InRange(midway, 0.2001f, 0.2199f);
        game.World.Step(12);
        Approx.Equal(new Vec3(0.22f, 0.22f, 0.22f), game.BagLabel.Transform.LocalScale);
        Assert.Equal("3", game.BagLabel.text);
    }
}
