using Railsling.Platform.Physics;
using Railsling.Platform.Rendering;

namespace Railsling.Tests.GameScene;

/// <summary>The aim arc drawn by the real scene lies on the bullet's real flight.</summary>
public sealed class ShotTests
{
    private const float LandingTolerance = 0.5f;

    /// <summary>Drags in pixels of the 540 x 960 window from where the level was started.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 60f)]
    [InlineData(0f, 140f)]
    [InlineData(0f, -50f)]
    [InlineData(150f, 30f)]
    [InlineData(-200f, 90f)]
    public void A_bullet_lands_where_the_arc_ends_on_flat_ground(float dragX, float dragY)
    {
        var game = new RealGame();
        game.StartLevel();
        // Only the ground is left to stop the arc and the bullet.
        game.Level.SetActive(false);
        game.DragTo(game.ScreenCentre + new Vec2(dragX, dragY));
        game.World.Step(2);
        Transform arcEnd = game.Find<Transform>("AimProjector");
        Vec3 predicted = arcEnd.Position;
        Assert.True(game.Find<SpriteRenderer>("AimProjector/Crosshair").Enabled, "the arc should end on the ground");
        Assert.InRange(predicted.y, -0.05f, 0.05f);

        game.World.Input.Release();
        game.World.Step();
        BulletController bullet = GameObject.FindFirstObjectOfType<BulletController>() ?? throw new InvalidOperationException("no bullet was fired");
        Vec3 landed = Landing(game, bullet.GetComponent<Rigidbody>()!);

        float miss = Vec3.Distance(new Vec3(landed.x, 0f, landed.z), predicted);
        Assert.True(miss < LandingTolerance, $"the bullet landed at {landed}, {miss:0.00} units from the arc's end {predicted}");
    }

    /// <summary>Where the bullet's centre was when the ground first stopped its fall.</summary>
    private static Vec3 Landing(RealGame game, Rigidbody body)
    {
        float previousFall = body.Velocity.y;
        for (int frame = 0; frame < 600; frame++)
        {
            game.World.Step();
            if (body.Velocity.y > previousFall + 0.05f)
            {
                return body.Transform.Position;
            }

            previousFall = body.Velocity.y;
        }

        throw new InvalidOperationException($"the bullet never landed; it is at {body.Transform.Position}");
    }
}
