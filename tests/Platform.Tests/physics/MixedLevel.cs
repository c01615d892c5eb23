/*
 * Fills a scene with a repeatable mix of physics objects for the replay. Build draws positions
 * from the engine's random generator and picks the kind of each object from its index, handing the
 * dynamic ones to Falling. Mover then keeps the kinematic boxes moving while the world steps. The
 * order of the random draws is part of the result: an added, dropped or reordered draw shifts the
 * values of the objects after it.
 */
namespace Railsling.Platform.Tests.Physics;

/// <summary>
/// A ground and 200 bodies placed from the shared random generator: falling boxes, balls and capsules, kinematic
/// movers, static props and trigger zones.
/// </summary>
internal static class MixedLevel
{
    public const int BodyCount = 200;

    public static void Build(Scene scene)
    {
        Spawn.Ground(scene);
        IRandom random = scene.Engine.Services.Random;
        for (int i = 0; i < BodyCount; i++)
        {
            // All three coordinates are drawn even where a case below replaces y, so each body
            // uses up the same three draws; movers take a fourth for their speed.
            var position = new Vec3(random.Range(-12f, 12f), random.Range(0.5f, 8f), random.Range(-12f, 12f));
            // Out of every ten indices, six fall, one moves, two are props and one is a zone: 120,
            // 20, 40 and 20 of the 200.
            switch (i % 10)
            {
                case < 6:
                    Falling(scene, i, position);
                    break;
                case 6:
                    Rigidbody mover = Spawn.Box(scene, "Mover" + i, position with { y = 0.6f }, kinematic: true);
                    mover.GameObject.AddComponent<Mover>().speed = random.Range(-3f, 3f);
                    break;
                case 7 or 8:
                    Spawn.StaticBox(scene, "Prop" + i, position with { y = 0.5f }, new Vec3(1f, 1f, 1f));
                    break;
                default:
                    Spawn.StaticBox(scene, "Zone" + i, position with { y = 1f }, new Vec3(2f, 2f, 2f), trigger: true);
                    break;
            }
        }
    }

    private static void Falling(Scene scene, int i, Vec3 position)
    {
        GameObject thing = scene.CreateObject("Falling" + i);
        thing.Transform.SetPositionAndRotation(position, Quat.Euler(i * 17f, i * 31f, i * 7f));
        // Mass and shape follow the same remainder: boxes weigh 0.5, spheres 1.5 and capsules 2.5.
        thing.AddComponent<Rigidbody>().Mass = 0.5f + i % 3;
        switch (i % 3)
        {
            case 0:
                thing.AddComponent<BoxCollider>();
                break;
            case 1:
                thing.AddComponent<SphereCollider>();
                break;
            default:
                thing.AddComponent<CapsuleCollider>().Height = 1.5f;
                break;
        }
    }

    /// <summary>Drives its kinematic object back and forth along x through its transform.</summary>
    public sealed class Mover : Behaviour
    {
        public float speed;

        protected override void OnUpdate()
        {
            // The sine sets the velocity, not the position. A speed of 3 peaks at 3 units per
            // second and reverses with a period of 2π / 1.3, about 4.8 seconds.
            float x = MathF.Sin(Time.GameTime * 1.3f) * speed * Time.DeltaTime;
            Transform.Position += new Vec3(x, 0f, 0f);
        }
    }
}
