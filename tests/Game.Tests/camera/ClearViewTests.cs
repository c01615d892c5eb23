/*
 * Checks how decoration fades when it stands between the camera and what the player must see.
 * Build makes the world and fills the shared fields, so each test calls it first; Piece and
 * Obstacle then add objects before the first step, and Step runs the frames. Results are read from
 * the view's own list through Opacity, or from a single mesh's material through Alpha. The cart is
 * moved far to the side whenever a test needs nothing to cover it.
 */
using Railsling.Platform.Splines;

namespace Railsling.Game.Tests.Camera;

/// <summary>
/// The clear view on a small level: a camera 10 back and 4 up looking along a straight track up +z, a cart (a unit
/// box) on it, and decoration pieces (boxes) under the level's decoration container.
/// </summary>
public sealed class ClearViewTests
{
    private static readonly Vec3 _eye = new(0f, 4f, -10f);

    private TestWorld _world = null!;
    private ClearView _view = null!;
    private Transform _cart = null!;
    private Transform _level = null!;

    [Fact]
    public void A_piece_between_the_camera_and_the_cart_is_faded_from_the_first_look_and_one_beside_it_stays_solid()
    {
        Build();
        // Halfway from the eye to the cart is (0, 2, -5), so the piece sits right on the line of
        // sight.
        GameObject between = Piece(Between(_eye, Vec3.Zero, 0.5f));
        GameObject beside = Piece(new Vec3(12f, 1f, 5f));

        _world.Step();

        // One step already gives the full faded value, so a piece that covers the cart at the
        // first look skips the gradual fade.
        Assert.Equal(0.25f, Opacity(between));
        Assert.Equal(1f, Opacity(beside));
        Assert.False(_view.IsPlayHidden);
        Assert.True(_view.IsDecorFaded);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_piece_the_cart_comes_near_fades_over_the_fade_time_and_comes_back_once_the_cart_has_gone()
    {
        Build(view => view.Set("_margin", 0.4f));
        GameObject piece = Piece(Between(_eye, Vec3.Zero, 0.5f));
        // The cart starts out of the way so that the first look leaves the piece solid; otherwise
        // it would be faded at once and there would be no fade to time.
        _cart.Position = new Vec3(-40f, 0f, 0f);
        _world.Step();
        Assert.Equal(1f, Opacity(piece));

        // At the piece's depth, halfway to the eye, the cart spans roughly x 1.0 to 1.5 while the
        // piece ends at 0.75. The cart is near but not covered, so only the margin triggers the
        // fade and the play is not hidden.
        _cart.Position = new Vec3(2.5f, 0f, 0f);
        _world.Step();
        // A single frame takes only a small part of the way from 1 to 0.25; the next eight frames
        // finish it.
        Assert.InRange(Opacity(piece), 0.85f, 0.95f);
        Assert.False(_view.IsPlayHidden);
        _world.Step(8);
        Assert.Equal(0.25f, Opacity(piece));

        _cart.Position = new Vec3(-40f, 0f, 0f);
        _world.Step(8);
        Assert.Equal(1f, Opacity(piece));
        Assert.False(_view.IsDecorFaded);
    }

    [Fact]
    public void Only_the_meshes_of_a_piece_that_lie_over_the_cart_fade_and_they_come_back_when_it_has_gone()
    {
        Build();
        GameObject arch = Piece(Between(_eye, Vec3.Zero, 0.5f));
        Transform beam = arch.Transform.GetChild(0);
        // Piece has already added the beam as child 0. The post is a second mesh of the same
        // piece, 4 units to the side and clear of the cart.
        Transform post = AddBox(arch, new Vec3(0.3f, 3f, 0.3f)).Transform;
        post.LocalPosition = new Vec3(4f, 0f, 0f);

        _world.Step();

        Assert.Equal(0.25f, Alpha(beam));
        Assert.Equal(1f, Alpha(post));
        // The piece reports the faded value although its post is still solid, so its opacity does
        // not mean that all its meshes have faded.
        Assert.Equal(0.25f, Opacity(arch));
        Assert.False(_view.IsPlayHidden);

        _cart.Position = new Vec3(-40f, 0f, 0f);
        _world.Step(8);
        Assert.Equal(1f, Alpha(beam));
        Assert.Equal(1f, Opacity(arch));
    }

    [Fact]
    public void Without_fading_a_solid_piece_over_the_cart_hides_the_play()
    {
        // A faded opacity of 1 leaves the piece solid, so the view has to report the cart as
        // hidden instead.
        Build(view => view.Set("_fadedOpacity", 1f));
        Piece(Between(_eye, Vec3.Zero, 0.5f));

        _world.Step();

        Assert.True(_view.IsPlayHidden);
        Assert.False(_view.IsDecorFaded);
    }

    [Theory]
    [InlineData(0f, 0.25f)]   // on the track ahead: the next obstacle
    [InlineData(8f, 1f)]      // knocked off the track: no longer in the cart's way
    public void A_piece_in_front_of_the_next_obstacle_is_faded_and_one_in_front_of_an_obstacle_off_the_track_is_not(float side, float opacity)
    {
        Build();
        // With the cart far away, only the obstacle can be the reason for a fade.
        _cart.Position = new Vec3(-40f, 0f, 0f);
        var obstacle = new Vec3(side, 0.5f, 20f);
        Obstacle(obstacle);
        // The piece follows the obstacle sideways: for side 8 it is at (4, 2.25, 5), still on the
        // line from the eye, so only the obstacle's distance from the track differs between the
        // cases.
        GameObject piece = Piece(Between(_eye, obstacle, 0.5f));

        _world.Step(2);

        Assert.Equal(opacity, Opacity(piece));
    }

    private static Vec3 Between(Vec3 from, Vec3 to, float share) => Vec3.Lerp(from, to, share);

    private static GameObject AddBox(GameObject owner, Vec3 size)
    {
        GameObject box = owner.Scene!.CreateObject("Box", owner.Transform);
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>().mesh = ProceduralMeshes.Get("box");
        return box;
    }

    /// <summary>
    /// A renderer with no active material counts as solid, hence the fallback to 1.
    /// </summary>
    private static float Alpha(Transform box) => box.GameObject.GetComponent<MeshRenderer>()!.ActiveMaterial?.colour.a ?? 1f;

    private void Build(Action<ClearView>? configure = null)
    {
        _world = new TestWorld(scene =>
        {
            GameObject camera = scene.CreateObject("Camera");
            camera.Tag = Railsling.Platform.Rendering.Camera.MainCameraTag;
            camera.Transform.SetPositionAndRotation(_eye, Quat.LookRotation(new Vec3(0f, 1f, 10f) - _eye, Vec3.Up));
            var lens = camera.AddComponent<Railsling.Platform.Rendering.Camera>();

            GameObject cart = scene.CreateObject("Cart");
            AddBox(cart, Vec3.One);
            _cart = cart.Transform;

            Transform levels = scene.CreateObject("Levels").Transform;
            GameObject level = scene.CreateObject("Level", levels);
            SplinePath track = scene.CreateObject("Road", level.Transform).AddComponent<SplinePath>();
            // The control points lie at z 0, 20, 40 and 60 on one line, which keeps the track
            // straight.
            track.SetPoints([new SplinePoint(Vec3.Zero, Vec3.Zero, new Vec3(0f, 0f, 20f)), new SplinePoint(new Vec3(0f, 0f, 60f), new Vec3(0f, 0f, 40f), new Vec3(0f, 0f, 60f))]);
            level.AddComponent<LevelEnvironment>().Set("_spline", track);
            GameObject decor = scene.CreateObject("Decor", level.Transform);
            decor.AddComponent<ObjectPositionerOnSopline>();
            scene.CreateObject("Container", decor.Transform);
            _level = level.Transform;

            _view = camera.AddComponent<ClearView>()
                .Set("_camera", lens)
                .Set("_cart", _cart)
                .Set("_guarded", new List<Transform> { _cart })
                .Set("_levels", levels);
            // Runs last, so a test's settings override the ones above while the world is still
            // being set up.
            configure?.Invoke(_view);
        });
    }

    // The clear view reads the pieces at its first look at the level, so they are all made before the first frame.
    private GameObject Piece(Vec3 position)
    {
        GameObject piece = _world.Scene.CreateObject("Piece", _level.Find("Decor/Container"));
        piece.Transform.Position = position;
        AddBox(piece, new Vec3(1.5f, 1.5f, 0.3f));
        return piece;
    }

    /// <summary>
    /// Single throws unless the view lists the piece exactly once, so a piece it failed to pick up
    /// fails the test here.
    /// </summary>
    private float Opacity(GameObject piece) => _view.Decor.Single(decor => decor.Piece == piece).Opacity;

    private void Obstacle(Vec3 position)
    {
        // Placed directly under the level and not in the decoration container, so that it is
        // something to be seen and not a piece to fade.
        GameObject obstacle = _world.Scene.CreateObject("Obstacle", _level);
        obstacle.Transform.Position = position;
        obstacle.AddComponent<BoxCollider>();
        Rigidbody body = obstacle.AddComponent<Rigidbody>();
        obstacle.AddComponent<ObstacleController>().Set("_rigidbody", body);
        AddBox(obstacle, Vec3.One);
    }
}
