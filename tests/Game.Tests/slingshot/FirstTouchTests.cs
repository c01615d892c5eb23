/*
 * Adds a slingshot to the flow scene and shows that one touch both starts the level and fires:
 * afterwards one bullet is alive and 9 remain.
 */
using Railsling.Game.Tests.Flow;

namespace Railsling.Game.Tests.Slingshot;

public sealed class FirstTouchTests
{
    [Fact]
    public void The_touch_that_starts_a_level_is_also_a_drag_whose_release_fires_the_first_shot()
    {
        var flow = new FlowScene();
        Scene scene = flow.World.Scene;
        GameObject slingshot = scene.CreateObject("Slingshot");
        // Stays inactive until the references below are set, so the components do not begin work
        // with empty fields.
        slingshot.SetActive(false);
        Transform target = scene.CreateObject("Target", slingshot.Transform).Transform;
        SlingshotRotator rotator = slingshot.AddComponent<SlingshotRotator>()
            .Set("_inputController", flow.InputController)
            .Set("_target", target);
        var bullet = new GameObject("Bullet") { Tag = BulletController.BulletTag };
        bullet.AddComponent<SphereCollider>();
        slingshot.AddComponent<SlingshotShooter>()
            .Set("_slingshotRotator", rotator)
            .Set("_bulletTemplate", bullet.AddComponent<BulletController>().Set("_rigidbody", bullet.AddComponent<Rigidbody>()))
            .Set("_target", target)
            .Set("_impulseFactor", 10f);
        slingshot.SetActive(true);

        // No pointer input follows this call in the test, so the bullet found below must come from
        // the touch made inside it.
        flow.StartLevel();

        Assert.True(flow.Game.IsGameStarted);
        Assert.Single(GameObject.FindObjectsOfType<BulletController>());
        Assert.Equal(9, BulletManager.Instance!.BulletCount);
    }
}
