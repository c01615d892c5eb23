/*
 * Pins down what GameObject.Instantiate copies and in what order. Templates come from new
 * GameObject and belong to no scene, whereas world.Scene.CreateObject makes objects inside one.
 * Instantiate is not told a scene, and the tests expect the copy in that of the TestWorld built
 * just before. Holder carries one field for each kind of reference or value to be copied, and
 * BuildTemplate fills them so that a test can compare source and copy field by field.
 */
namespace Railsling.Platform.Tests.Scenes;

public sealed class InstantiateTests
{
    [Serializable]
    public sealed class Entry
    {
        public float speed;
        public GameObject? target;
    }

    public sealed class Holder : Behaviour
    {
        public Transform? inner;
        public GameObject? outer;
        public Holder? self;
        public List<Transform> list = new();
        public Transform[] array = [];
        public Entry entry = new();
        /// <summary>
        /// The attribute brings this private field into the copy, which reads 7, while the unmarked
        /// _runtimeOnly falls back to 0.
        /// </summary>
        [Serialized]
        private int _hidden;
        private int _runtimeOnly;
        public int createdSeenInner;

        public int RuntimeOnly
        {
            get => _runtimeOnly;
            set => _runtimeOnly = value;
        }

        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }

        /// <summary>
        /// Gives -1 without an inner reference, 0 if the inner object is in no scene and 1 if it is
        /// in one. The 1 thus shows that references were set and the whole copy had entered the
        /// scene before OnCreate ran.
        /// </summary>
        protected override void OnCreate() => createdSeenInner = inner is null ? -1 : inner.GameObject.Scene is null ? 0 : 1;
    }

    /// <summary>
    /// Builds a template with one child, whose Holder points at the child, at the template itself
    /// and at an object outside. The Holder is added before its fields are set, so an OnCreate run
    /// at that moment would store -1.
    /// </summary>
    private static (GameObject Template, Holder Holder, GameObject Outer) BuildTemplate(TestWorld world)
    {
        GameObject outer = world.Scene.CreateObject("Outside");
        var template = new GameObject("Template") { Tag = "Bullet", Layer = 3 };
        var child = new GameObject("Child");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vec3(0, 1, 0);
        Holder holder = template.AddComponent<Holder>();
        holder.inner = child.Transform;
        holder.outer = outer;
        holder.self = holder;
        holder.list.Add(child.Transform);
        holder.array = [child.Transform, template.Transform];
        holder.entry = new Entry { speed = 4, target = child };
        holder.Hidden = 7;
        holder.RuntimeOnly = 99;
        return (template, holder, outer);
    }

    [Fact]
    public void A_copy_points_inner_references_at_the_copies_and_keeps_outer_ones()
    {
        var world = new TestWorld();
        (GameObject template, Holder source, GameObject outer) = BuildTemplate(world);

        GameObject copy = GameObject.Instantiate(template, new Vec3(5, 0, 0), Quat.Identity);
        Holder holder = copy.GetComponent<Holder>()!;
        Transform copiedChild = copy.Transform.GetChild(0);

        Assert.Equal("Template", copy.Name);
        Assert.Equal("Bullet", copy.Tag);
        Assert.Equal(3, copy.Layer);
        Assert.Same(copiedChild, holder.inner);
        Assert.Same(outer, holder.outer);
        Assert.Same(holder, holder.self);
        Assert.Equal([copiedChild], holder.list);
        Assert.NotSame(source.list, holder.list);
        // The array held child and root in that order, and both entries must be redirected without
        // changing places.
        Assert.Equal([copiedChild, copy.Transform], holder.array);
        Assert.NotSame(source.entry, holder.entry);
        Assert.Equal(4, holder.entry.speed);
        Assert.Same(copiedChild.GameObject, holder.entry.target);
        Assert.Equal(7, holder.Hidden);
        Assert.Equal(0, holder.RuntimeOnly);
        // The child keeps its local (0, 1, 0), so under a root placed at (5, 0, 0) it stands at
        // (5, 1, 0).
        Assert.Equal(new Vec3(5, 1, 0), copiedChild.Position);
    }

    [Fact]
    public void The_copy_is_complete_before_any_creation_step_runs_and_the_template_gets_none()
    {
        var world = new TestWorld();
        (GameObject template, Holder source, _) = BuildTemplate(world);

        // Passing a component copies its whole object, child included, and returns the matching
        // component of the copy.
        Holder holder = GameObject.Instantiate(source, Vec3.Zero, Quat.Identity);

        Assert.Equal(1, holder.createdSeenInner);
        // Still the field's initial 0: creation on the template would have left -1 or overwritten
        // it.
        Assert.Equal(0, source.createdSeenInner);
        Assert.Null(template.Scene);
        Assert.Same(world.Scene, holder.GameObject.Scene);
    }

    [Fact]
    public void Under_a_parent_the_template_pose_is_local_unless_the_world_pose_is_kept()
    {
        var world = new TestWorld();
        GameObject container = world.Scene.CreateObject("Container");
        container.Transform.Position = new Vec3(10, 0, 0);
        container.Transform.Rotation = Quat.Euler(0, 90, 0);
        container.Transform.LocalScale = new Vec3(2, 2, 2);
        var template = new GameObject("Level");
        template.Transform.LocalPosition = new Vec3(1, 0, 0);
        template.Transform.LocalRotation = Quat.Euler(0, 30, 0);

        GameObject local = GameObject.Instantiate(template, container.Transform);
        // The template's own world pose is kept, so the container's scale of 2 has to be cancelled
        // by a local scale of 1 / 2 = 0.5.
        GameObject kept = GameObject.Instantiate(template, container.Transform, keepWorldPose: true);

        Assert.Equal(new Vec3(1, 0, 0), local.Transform.LocalPosition);
        Assert.True(Quat.Angle(Quat.Euler(0, 30, 0), local.Transform.LocalRotation) < 0.01f);
        AssertClose(new Vec3(1, 0, 0), kept.Transform.Position);
        AssertClose(new Vec3(0.5f, 0.5f, 0.5f), kept.Transform.LocalScale);
    }

    [Fact]
    public void Keeping_the_world_pose_under_a_flat_parent_gives_the_flat_axis_no_scale_rather_than_infinity()
    {
        var world = new TestWorld();
        GameObject panel = world.Scene.CreateObject("Panel");
        // Keeping a world scale of 1 means dividing by the parent's scale: 1 / 2 = 0.5 on x and z,
        // but 1 / 0 on y, where 0 is expected instead of infinity.
        panel.Transform.LocalScale = new Vec3(2, 0, 2);
        var template = new GameObject("Badge");

        GameObject kept = GameObject.Instantiate(template, panel.Transform, keepWorldPose: true);

        Assert.Equal(new Vec3(0.5f, 0, 0.5f), kept.Transform.LocalScale);
    }

    [Fact]
    public void Inactive_parts_of_a_template_stay_inactive_in_the_copy()
    {
        var world = new TestWorld();
        var template = new GameObject("T");
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(template.Transform);
        // Only this middle object is switched off; the grandchild is inactive solely through its
        // parent.
        hidden.SetActive(false);
        var grandchild = new GameObject("Grandchild");
        grandchild.Transform.SetParent(hidden.Transform);
        grandchild.AddComponent<Holder>();

        GameObject copy = GameObject.Instantiate(template);

        GameObject copiedGrandchild = copy.Transform.Find("Hidden/Grandchild")!.GameObject;
        Assert.False(copiedGrandchild.ActiveInHierarchy);
        // The copied Holder is in the scene but inactive, and the search passes over it.
        Assert.Null(world.Scene.FindFirstObjectOfType<Holder>());
    }

    /// <summary>
    /// Compares by distance, because undoing the parent's rotation and scale leaves small rounding
    /// errors.
    /// </summary>
    private static void AssertClose(Vec3 expected, Vec3 actual) =>
        Assert.True((expected - actual).Length < 1e-4f, $"expected {expected}, got {actual}");
}
