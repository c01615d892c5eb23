namespace Railsling.Game.Tests.Track;

/// <summary>Small physics props for the track tests: obstacles, tagged balls, crates.</summary>
internal static class Props
{
    public static ObstacleController Obstacle(Scene scene, Vec3 position, string name = "Obstacle")
    {
        GameObject obstacle = scene.CreateObject(name);
        obstacle.Tag = ObstacleController.ObstacleTag;
        obstacle.Transform.Position = position;
        obstacle.AddComponent<BoxCollider>();
        Rigidbody body = obstacle.AddComponent<Rigidbody>();
        return obstacle.AddComponent<ObstacleController>().Set("_rigidbody", body);
    }

    /// <summary>A ball with a tag, flying at a velocity from its first step.</summary>
    public static Rigidbody Ball(Scene scene, string tag, Vec3 position, Vec3 velocity, float radius = 0.2f)
    {
        GameObject ball = scene.CreateObject("Ball " + tag);
        ball.Tag = tag;
        ball.Transform.Position = position;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.ContinuousCollision = true;
        ball.AddComponent<SphereCollider>().Radius = radius;
        body.Velocity = velocity;
        return body;
    }

    public static Rigidbody Body(this ObstacleController obstacle) => obstacle.GetComponent<Rigidbody>()!;
}
