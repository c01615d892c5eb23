/*
 * Condenses a whole simulation run into one short string, so that two runs with the same seed can
 * be compared. Run builds the mixed level, puts an EntryRecorder on each root object, and steps
 * the world while Stir disturbs it at fixed frames. The recorders feed one shared Tally during the
 * run, and the final poses are mixed in at the end. Everything that reaches the Tally depends on
 * order, so the order of random draws, object lists and callbacks is part of the result.
 */
namespace Railsling.Platform.Tests.Physics;

/// <summary>
/// Plays the mixed level headless for 300 frames with seeded pushes, removals, copies and a trigger switched on,
/// and hashes every object's pose bits and the order of every contact and trigger entry.
/// </summary>
internal static class Replay
{
    public const int Frames = 300;

    public static string Run(int seed)
    {
        var tally = new Tally();
        var world = new TestWorld(MixedLevel.Build, EngineServices.ForTests(seed));
        // Recorders go on before the first step, so entries from that step are counted too.
        foreach (GameObject root in world.Scene.RootObjects)
        {
            root.AddComponent<EntryRecorder>().tally = tally;
        }

        IRandom random = world.Services.Random;
        for (int frame = 1; frame <= Frames; frame++)
        {
            // Frames count from 1, so stirring happens 15 times, at 20, 40 and so on up to 300,
            // each time just before the step.
            if (frame % 20 == 0)
            {
                Stir(world.Scene, random, frame);
            }

            world.Step();
        }

        foreach (GameObject root in world.Scene.RootObjects)
        {
            Transform transform = root.Transform;
            tally.Mix(transform.Position.x, transform.Position.y, transform.Position.z);
            tally.Mix(transform.Rotation.x, transform.Rotation.y, transform.Rotation.z, transform.Rotation.w);
        }

        return $"{tally.Hash:X16}/{tally.Entries}";
    }

    /// <summary>Runs the replay in a new process of this test assembly and returns what it printed.</summary>
    public static string RunInChildProcess(int seed) =>
        ChildProcess.Run("replay", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void Stir(Scene scene, IRandom random, int frame)
    {
        // Bodies are picked by index, so a repeatable run needs this list in the same order every
        // time.
        List<Rigidbody> bodies = scene.FindObjectsOfType<Rigidbody>();
        Rigidbody pushed = bodies[random.Range(0, bodies.Count)];
        pushed.AddForce(random.InsideUnitSphere() * 8f + new Vec3(0f, 4f, 0f), ForceMode.VelocityChange);
        pushed.AddTorque(random.InsideUnitSphere() * 5f, ForceMode.VelocityChange);

        // This may be the body just pushed, in which case the pushed one is copied and removed.
        Rigidbody gone = bodies[random.Range(0, bodies.Count)];
        // The copy is made before the source is destroyed, and one comes for each one that goes,
        // so the level does not run empty.
        GameObject copy = GameObject.Instantiate(gone.GameObject, new Vec3(random.Range(-5f, 5f), 6f, random.Range(-5f, 5f)), Quat.Identity);
        copy.Name = "Copy" + frame;
        GameObject.Destroy(gone.GameObject);

        List<Collider> zones = scene.FindObjectsOfType<Collider>().Where(c => c.IsTrigger).ToList();
        Collider zone = zones[random.Range(0, zones.Count)];
        // A flip, not a plain switch-on: an enabled zone goes off and a disabled one comes back.
        zone.Enabled = !zone.Enabled;
    }

    /// <summary>FNV-1a over float bits and entry names.</summary>
    private sealed class Tally
    {
        public ulong Hash { get; private set; } = 14695981039346656037UL;

        public int Entries { get; private set; }

        public void Mix(params float[] values)
        {
            foreach (float value in values)
            {
                // Hashing the bits shows differences that a comparison with tolerance would hide,
                // down to the last digit and the sign of zero.
                Add(BitConverter.SingleToUInt32Bits(value));
            }
        }

        public void Entry(string kind, GameObject receiver, GameObject other)
        {
            Entries++;
            // The separators keep the parts apart, as in "contact:Falling3>Ground;", so that
            // different splits of the same letters hash differently.
            foreach (char c in $"{kind}:{receiver.Name}>{other.Name};")
            {
                Add(c);
            }
        }

        private void Add(uint value)
        {
            // XOR before multiplying makes the result depend on the order of values. Each round
            // takes a whole 32-bit value, and the product relies on ulong wrap-around.
            Hash ^= value;
            Hash *= 1099511628211UL;
        }
    }

    private sealed class EntryRecorder : Component
    {
        public Tally? tally;

        protected override void OnContactEnter(Contact contact)
        {
            tally!.Entry("contact", GameObject, contact.OtherObject);
            tally.Mix(contact.Point.x, contact.Point.y, contact.Point.z);
        }

        protected override void OnTriggerEnter(Collider other) => tally!.Entry("trigger", GameObject, other.GameObject);
    }
}
