/*
 * Fills the scene with objects made from procedural meshes and sprites, and hands the moving ones
 * to the DemoController. Build sets up the view and light, then calls one method per group; Shape,
 * Shadow and Spin are the helpers those groups share. The cart has to be built before the effects,
 * since the ring, burst and sparks are its children and travel with it. Nothing moves here: the
 * controller later places the cart, fills the ring and bends the aim arc, and each Spinner turns
 * its own object.
 */
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Demo;

/// <summary>The demonstration's world: camera, sun, ground, track, cart, shapes, trees, effects and labels.</summary>
internal static class DemoWorld
{
    private static readonly Rgba _steel = new(0.72f, 0.75f, 0.8f);
    private static readonly Rgba _wood = new(0.52f, 0.33f, 0.2f);

    public static void Build(Scene scene, DemoController controller)
    {
        // The camera stands 2 units behind the near end of the track, which starts at z = -8. The
        // position must be set before LookAt, which works out the rotation from where the camera
        // is: 4.4 down over 16 forward, about 15 degrees below level.
        GameObject cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.fogDensity = 0.012f;
        camera.backgroundColour = new Rgba(0.62f, 0.8f, 0.95f);
        cameraObject.Transform.Position = new Vec3(0f, 5.2f, -10f);
        cameraObject.Transform.LookAt(new Vec3(0f, 0.8f, 6f));

        GameObject sun = scene.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        // Only the rotation matters for a directional light, so no position is set.
        sun.Transform.Rotation = Quat.Euler(50f, 35f, 0f);

        // Centred at z = 30, close to the middle of the track, which runs from z = -8 to 64.
        Shape(scene, "Ground", "plane", new Rgba(0.45f, 0.72f, 0.36f), new Vec3(0f, 0f, 30f), new Vec3(80f, 1f, 100f));
        Track(scene);
        Transform cart = Cart(scene);
        controller.cart = cart;
        Shapes(scene, controller);
        Trees(scene);
        Effects(scene, controller, cart);
        Labels(scene);
    }

    /// <summary>
    /// Makes a new material for each call, named after the shape. Where many objects look alike, as
    /// with the trees, pass one material to the other overload instead.
    /// </summary>
    private static MeshRenderer Shape(Scene scene, string name, string mesh, Rgba colour, Vec3 position, Vec3 scale, Transform? parent = null) =>
        Shape(scene, name, mesh, new Material(name, ShaderNames.Lit, colour), position, scale, parent);

    /// <summary>
    /// Position and scale are local: relative to the parent if there is one, otherwise the same as
    /// world values.
    /// </summary>
    private static MeshRenderer Shape(Scene scene, string name, string mesh, Material material, Vec3 position, Vec3 scale, Transform? parent = null)
    {
        GameObject shape = scene.CreateObject(name, parent);
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = scale;
        MeshRenderer renderer = shape.AddComponent<MeshRenderer>();
        renderer.mesh = ProceduralMeshes.Get(mesh);
        renderer.sharedMaterial = material;
        return renderer;
    }

    private static void Track(Scene scene)
    {
        GameObject track = scene.CreateObject("Track");
        var steel = new Material("steel", ShaderNames.Lit, _steel);
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            // Shifts each track point sideways by 0.5 × 1.1 = 0.55 along its own right direction,
            // not along world x, so the rails stay the same distance apart through the bends. The
            // 0.12 lifts them to the top of the sleepers.
            PathPoint[] rail = DemoTrack.Path.Select(p => new PathPoint(p.Position + p.Rotation * Vec3.Right * (side * DemoTrack.Gauge) + Vec3.Up * 0.12f, p.Rotation)).ToArray();
            GameObject railObject = scene.CreateObject(side < 0f ? "Left Rail" : "Right Rail", track.Transform);
            MeshRenderer renderer = railObject.AddComponent<MeshRenderer>();
            renderer.mesh = ProceduralMeshes.Extrude("rail", ProceduralMeshes.RailProfile, rail);
            renderer.sharedMaterial = steel;
        }

        var wood = new Material("sleeper", ShaderNames.Lit, _wood);
        Mesh box = ProceduralMeshes.Get("box");
        // Takes every second point: indices 0 to 120 give 61 sleepers, 1.2 units apart along z.
        for (int i = 0; i < DemoTrack.Path.Length; i += 2)
        {
            PathPoint point = DemoTrack.Path[i];
            GameObject sleeper = scene.CreateObject("Sleeper", track.Transform);
            // A unit box scaled to a height of 0.12 and centred at 0.06 reaches from the ground to
            // 0.12, where the rails lie. Its length of 1.7 goes 0.3 past each rail's centre line.
            sleeper.Transform.SetPositionAndRotation(point.Position + Vec3.Up * 0.06f, point.Rotation);
            sleeper.Transform.LocalScale = new Vec3(DemoTrack.Gauge + 0.6f, 0.12f, 0.32f);
            MeshRenderer renderer = sleeper.AddComponent<MeshRenderer>();
            renderer.mesh = box;
            renderer.sharedMaterial = wood;
        }
    }

    /// <summary>
    /// The parts are placed relative to an empty root that stands at track level, so the controller
    /// moves the whole cart by posing the root. The root gets no position here; the controller's
    /// first update sets it.
    /// </summary>
    private static Transform Cart(Scene scene)
    {
        Transform cart = scene.CreateObject("Cart").Transform;
        Shape(scene, "Body", "box", new Rgba(0.62f, 0.38f, 0.22f), new Vec3(0f, 0.75f, 0f), new Vec3(1.3f, 0.7f, 1.6f), cart);
        Shape(scene, "Rim", "box", new Rgba(0.35f, 0.36f, 0.4f), new Vec3(0f, 1.12f, 0f), new Vec3(1.38f, 0.08f, 1.68f), cart);
        Shape(scene, "Load", "sphere", new Rgba(0.25f, 0.24f, 0.26f), new Vec3(0f, 1.1f, 0f), new Vec3(1f, 0.45f, 1.3f), cart);
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            foreach (float z in new[] { -0.5f, 0.5f })
            {
                MeshRenderer wheel = Shape(scene, "Wheel", "cylinder", new Rgba(0.18f, 0.18f, 0.2f), new Vec3(x, 0.32f, z), new Vec3(0.5f, 0.12f, 0.5f), cart);
                // Lays the upright cylinder on its side so that its axis runs across the cart.
                // Scale applies before rotation, so the 0.12 becomes the wheel's width and the two
                // 0.5 values its round face.
                wheel.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
            }
        }

        // Raised to 0.2 so that the spot clears the rails, which are extruded along a line at
        // 0.12.
        Shadow(scene, new Vec3(0f, 0.2f, 0f), 2.4f, cart);
        return cart;
    }

    private static void Shapes(Scene scene, DemoController controller)
    {
        MeshRenderer red = Shape(scene, "Red Box", "box", new Rgba(0.9f, 0.12f, 0.1f), DemoScene.RedBoxPosition, new Vec3(1.2f, 1.2f, 1.2f));
        // The red box is the first spinner registered, and the controller's OnStart takes the
        // starting speed from the first in the list.
        Spin(red, 30f, controller);
        Shape(scene, "Blue Sphere", "sphere", new Rgba(0.2f, 0.45f, 0.95f), new Vec3(-3.4f, 0.9f, 4f), new Vec3(1.8f, 1.8f, 1.8f));
        Spin(Shape(scene, "Yellow Cylinder", "cylinder", new Rgba(0.98f, 0.8f, 0.15f), new Vec3(-2.4f, 0.6f, 9f), new Vec3(1.1f, 1.2f, 1.1f)), 20f, controller);
        Spin(Shape(scene, "Purple Cone", "cone", new Rgba(0.6f, 0.3f, 0.85f), new Vec3(4.2f, 0.9f, 11f), new Vec3(1.6f, 1.8f, 1.6f)), -25f, controller);
        Shape(scene, "Teal Capsule", "capsule", new Rgba(0.15f, 0.72f, 0.68f), new Vec3(-5.5f, 1f, 14f), Vec3.One);
        // The coin turns through an empty root. The face is tipped to stand on edge, so a Spinner
        // on the face itself would turn it about its own round axis, and the turning would hardly
        // show. On the upright root, the same local up axis swings the face round.
        Transform coin = scene.CreateObject("Coin").Transform;
        coin.Position = new Vec3(0.9f, 1.3f, 15f);
        Shape(scene, "Face", "cylinder", new Rgba(1f, 0.78f, 0.2f), Vec3.Zero, new Vec3(1.1f, 0.15f, 1.1f), coin).Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        Spinner spinner = coin.GameObject.AddComponent<Spinner>();
        spinner.degreesPerSecond = 90f;
        controller.spinners.Add(spinner);
        // Only x and z are used; the height is replaced by 0.02, just above the ground, so the
        // spot does not flicker against it. Apart from the red box, the positions repeat those
        // above, so a shape and its entry here must be moved together.
        foreach ((Vec3 at, float size) in new[] { (DemoScene.RedBoxPosition, 2.2f), (new Vec3(-3.4f, 0f, 4f), 2.4f), (new Vec3(-2.4f, 0f, 9f), 1.7f), (new Vec3(4.2f, 0f, 11f), 2.1f), (new Vec3(-5.5f, 0f, 14f), 1.5f) })
        {
            Shadow(scene, new Vec3(at.x, 0.02f, at.z), size, null);
        }
    }

    /// <summary>A soft dark spot on the ground under a shape.</summary>
    private static void Shadow(Scene scene, Vec3 position, float size, Transform? parent)
    {
        // Turned flat to lie on the ground. The size is local, so a parent's scale multiplies it:
        // under a tree scaled by 1.2, a size of 2.4 acts as 2.88. The low sorting order puts the
        // spots behind the other sprites.
        GameObject shadow = scene.CreateObject("Shadow", parent);
        shadow.Transform.LocalPosition = position;
        shadow.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        shadow.Transform.LocalScale = new Vec3(size / 0.64f, size / 0.64f, 1f);
        SpriteRenderer spot = shadow.AddComponent<SpriteRenderer>();
        spot.sprite = ProceduralSprites.Get("soft-dot");
        spot.colour = new Rgba(0.05f, 0.1f, 0.05f, 0.45f);
        spot.sortingOrder = -10;
    }

    /// <summary>
    /// Registering the spinner with the controller is what lets the slider reach it; an
    /// unregistered one would keep its own speed.
    /// </summary>
    private static Spinner Spin(MeshRenderer shape, float degreesPerSecond, DemoController controller)
    {
        Spinner spinner = shape.GameObject.AddComponent<Spinner>();
        spinner.degreesPerSecond = degreesPerSecond;
        controller.spinners.Add(spinner);
        return spinner;
    }

    private static void Trees(Scene scene)
    {
        // The fixed seed gives the same forest on each run, which keeps screenshots comparable.
        // Each tree draws three numbers in the order x, z, size, so an extra draw in the loop
        // would move the trees after it.
        var random = new Random(7);
        var leaves = new Material("leaves", ShaderNames.Lit, new Rgba(0.2f, 0.55f, 0.3f));
        var bark = new Material("bark", ShaderNames.Lit, new Rgba(0.42f, 0.28f, 0.18f));
        for (int i = 0; i < 26; i++)
        {
            // Even trees go left and odd ones right, 13 a side. Their x lies 6.5 to 18.5 from the
            // middle, well clear of the track, which stays between -2 and 1.2.
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vec3(side * (6.5f + (float)random.NextDouble() * 12f), 0f, 6f + (float)random.NextDouble() * 55f);
            float size = 0.8f + (float)random.NextDouble() * 0.7f;
            Transform tree = scene.CreateObject("Tree").Transform;
            tree.Position = at;
            // Scaling the root resizes trunk, crown and shadow together, from 0.8 up to 1.5 times.
            tree.LocalScale = new Vec3(size, size, size);
            Shape(scene, "Trunk", "cylinder", bark, new Vec3(0f, 0.5f, 0f), new Vec3(0.35f, 1f, 0.35f), tree);
            Shape(scene, "Crown", "cone", leaves, new Vec3(0f, 2.1f, 0f), new Vec3(1.9f, 2.6f, 1.9f), tree);
            Shadow(scene, new Vec3(0f, 0.02f, 0f), 2.4f, tree);
        }
    }

    private static void Effects(Scene scene, DemoController controller, Transform cart)
    {
        GameObject ringObject = scene.CreateObject("Ring", cart);
        ringObject.Transform.LocalPosition = new Vec3(0f, 2.3f, 0f);
        ringObject.Transform.LocalScale = new Vec3(0.8f, 0.8f, 0.8f);
        SpriteRenderer back = ringObject.AddComponent<SpriteRenderer>();
        back.sprite = ProceduralSprites.Get("ring");
        back.faceCamera = true;
        back.colour = new Rgba(0.1f, 0.12f, 0.2f, 0.45f);
        // The fill is a child of the dark ring, so it shares its place and scale, and the higher
        // sorting order draws it on top.
        GameObject fillObject = scene.CreateObject("Ring Fill", ringObject.Transform);
        SpriteRenderer ring = fillObject.AddComponent<SpriteRenderer>();
        ring.sprite = ProceduralSprites.Get("ring");
        ring.faceCamera = true;
        ring.sortingOrder = 1;
        ring.colour = new Rgba(0.35f, 1f, 0.45f);
        // The controller writes "_Arc2" to this renderer's material on each update, so it needs
        // the arc shader. The dark ring behind stays whole.
        ring.sharedMaterial = new Material("radial bar", ShaderNames.Arc, Rgba.White);
        controller.ring = ring;

        // Left without a parent, because the controller writes its world position on each late
        // update. Only the flat rotation and the scale set here last.
        GameObject crosshair = scene.CreateObject("Crosshair");
        crosshair.Transform.SetPositionAndRotation(new Vec3(1.2f, 0.03f, 7.5f), Quat.Euler(90f, 0f, 0f));
        crosshair.Transform.LocalScale = new Vec3(1.6f, 1.6f, 1.6f);
        SpriteRenderer mark = crosshair.AddComponent<SpriteRenderer>();
        mark.sprite = ProceduralSprites.Get("crosshair");
        mark.colour = new Rgba(1f, 1f, 1f, 0.9f);

        LineRenderer arc = scene.CreateObject("Aim Arc").AddComponent<LineRenderer>();
        arc.width = 0.08f;
        arc.colour = new Rgba(1f, 1f, 1f, 0.9f);
        // The controller reads this count and spreads the points evenly, at i / 23 for 24 points.
        // It divides by the count less one, so there must be at least 2. More points make a
        // smoother curve.
        arc.PositionCount = 24;
        controller.aim = arc;
        controller.crosshair = crosshair.Transform;

        ParticleEffect burst = scene.CreateObject("Burst", cart).AddComponent<ParticleEffect>();
        burst.Transform.LocalPosition = new Vec3(0f, 1.4f, 0f);
        // Repeats by itself every 1.5 seconds; the button plays it as well. Particles live up to
        // 1.6 seconds, so the last of one burst can still show as the next begins.
        burst.looping = true;
        burst.playOnStart = true;
        burst.duration = 1.5f;
        burst.burstCount = 70;
        burst.lifetimeMin = 0.8f;
        burst.lifetimeMax = 1.6f;
        burst.speedMin = 2.5f;
        burst.speedMax = 5f;
        burst.sizeMin = 0.2f;
        burst.sizeMax = 0.4f;
        burst.endSizeScale = 0.3f;
        burst.gravityFactor = 0.6f;
        burst.drag = 0.8f;
        burst.shape = ParticleShape.Cone;
        burst.coneAngle = 40f;
        // Turns the cone from pointing forward to pointing up.
        burst.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        burst.sprite = ProceduralSprites.Get("disc");
        burst.startColour = new Rgba(1f, 0.8f, 0.15f);
        burst.endColour = new Rgba(0.95f, 0.2f, 0.55f, 0f);
        controller.burst = burst;

        ParticleEffect sparks = scene.CreateObject("Sparks", cart).AddComponent<ParticleEffect>();
        // Sits low at the rear edge of the cart's body, which is 1.6 long and so ends at z = -0.8.
        sparks.Transform.LocalPosition = new Vec3(0f, 0.15f, -0.8f);
        sparks.looping = true;
        // Must agree with the interface's toggle, which starts ticked without notifying.
        sparks.playOnStart = true;
        // With lives of 0.3 to 0.7 seconds, a rate of 60 a second keeps roughly 18 to 42 sparks
        // alive at once.
        sparks.rate = 60f;
        sparks.lifetimeMin = 0.3f;
        sparks.lifetimeMax = 0.7f;
        sparks.speedMin = 1f;
        sparks.speedMax = 3f;
        sparks.sizeMin = 0.05f;
        sparks.sizeMax = 0.12f;
        sparks.gravityFactor = 1f;
        sparks.startColour = new Rgba(1f, 0.9f, 0.5f);
        sparks.endColour = new Rgba(1f, 0.4f, 0.1f, 0f);
        sparks.blend = ParticleBlend.Additive;
        controller.sparks = sparks;
    }

    private static void Labels(Scene scene)
    {
        GameObject plus = scene.CreateObject("Coin Label");
        // One unit above the coin's centre. It is not a child of the coin, so it does not turn
        // with it, and its position must be changed along with the coin's.
        plus.Transform.Position = new Vec3(0.9f, 2.3f, 15f);
        TextLabel label = plus.AddComponent<TextLabel>();
        label.text = "+3";
        label.fontSize = 0.9f;
        label.faceCamera = true;
        label.colour = new Rgba(1f, 0.95f, 0.6f);
        label.shadowColour = new Rgba(0f, 0f, 0f, 0.5f);

        GameObject sign = scene.CreateObject("Sign");
        // Unlike the coin's label, the sign does not face the camera; it keeps this slight turn,
        // like a board standing in the world.
        sign.Transform.SetPositionAndRotation(new Vec3(-2.8f, 3.9f, 12f), Quat.Euler(0f, -12f, 0f));
        TextLabel welcome = sign.AddComponent<TextLabel>();
        welcome.text = "Welcome\naboard!";
        welcome.fontSize = 0.65f;
        welcome.colour = Rgba.White;
        welcome.shadowColour = new Rgba(0.1f, 0.1f, 0.2f, 0.6f);
    }
}
