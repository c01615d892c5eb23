/*
 * Checks the two ways a launched bullet ends, by age and by depth. Both tests start play on a
 * SlingshotRig, fire with a drag and step frames while watching IsDestroyed.
 */
namespace Railsling.Game.Tests.Slingshot;

public sealed class BulletTests
{
    [Fact]
    public void A_bullet_is_removed_five_seconds_after_launch()
    {
        var rig = new SlingshotRig(configure: r => r.Shooter.Set("_impulseFactor", 1f));
        rig.SetGameStarted(true);
        rig.Drag(Vec3.Zero);
        BulletController bullet = Assert.Single(rig.LiveBullets);

        // At 60 frames per second this is 4.95 s, and the 3 frames below complete the 5 s.
        rig.World.Step(297);
        Assert.False(bullet.IsDestroyed);
        rig.World.Step(3);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void A_bullet_is_removed_in_the_frame_it_falls_below_minus_100()
    {
        // Launch point tipped straight down and ratio 1: the shot goes down at 120 units per second.
        var rig = new SlingshotRig(configure: r =>
        {
            r.Target.LocalRotation = Quat.Euler(90f, 0f, 0f);
            r.Shooter.Set("_impulseFactor", 120f);
        });
        rig.SetGameStarted(true);
        rig.Drag(new Vec3(0f, -0.1f, 0f));
        BulletController bullet = Assert.Single(rig.LiveBullets);

        float lastY = bullet.Transform.Position.y;
        int frames = 0;
        // The shot starts near y = 1 and falls 2 units a frame, so about 51 frames are due; the
        // cap ends a run without removal.
        while (!bullet.IsDestroyed && frames < 120)
        {
            lastY = bullet.Transform.Position.y;
            rig.World.Step();
            frames++;
        }

        Assert.True(bullet.IsDestroyed);
        Assert.InRange(frames, 50, 60);
        Assert.InRange(lastY, -100f, -100f + 120f / 60f + 0.01f);
        rig.World.Step(300);
        Assert.Empty(rig.World.Errors);
    }
}
