/*
 * Assembles cart, slingshot and mini cart in a given scene and exposes the pieces that tests read
 * or drive. The constructor does all the work: it makes the cart's objects, lets BuildMiniCart
 * fill in the mini cart's properties, then wires the two controllers to each other. Component
 * fields are assigned by name through Set, so a renamed field has to be renamed in the strings
 * here too. The input and ammo components come from the caller and must exist beforehand.
 */
using Railsling.Platform.Splines;

namespace Railsling.Game.Tests.Track;

/// <summary>
/// The cart rig of the game scene, built by code: the cart on a kinematic body with its follower, the slingshot
/// carried by a position-only constraint, the mini cart with a bag of five slots, and the camera follower on the
/// main camera's object. The cart and the mini cart wait switched off until the level starts.
/// </summary>
internal sealed class CartRig
{
    public const int SlotCount = 5;

    public CartRig(Scene scene, GameObject mainCamera, MouseInputController input, BulletManager ammo)
    {
        Camera = mainCamera.AddComponent<CameraFollower>();

        GameObject cart = scene.CreateObject("Minecart");
        cart.Tag = MinecartController.MinecartTag;
        cart.AddComponent<BoxCollider>().Size = new Vec3(1f, 1f, 2f);
        CartBody = cart.AddComponent<Rigidbody>();
        CartBody.IsKinematic = true;
        SplineFollower follower = cart.AddComponent<SplineFollower>();
        follower.Follow = false;
        // Marks the point one unit above the cart's origin that the slingshot's constraint takes
        // as its target.
        Transform mount = scene.CreateObject("Mount", cart.Transform).Transform;
        mount.LocalPosition = new Vec3(0f, 1f, 0f);

        GameObject slingshot = scene.CreateObject("Slingshot");
        // The aim point is a child of the slingshot, one unit along its local +z, so it swings
        // round as the slingshot turns.
        Transform aim = scene.CreateObject("Aim", slingshot.Transform).Transform;
        aim.LocalPosition = new Vec3(0f, 0f, 1f);
        Slingshot = slingshot.AddComponent<SlingshotRotator>().Set("_inputController", input).Set("_target", aim);
        TransformConstraint constraint = slingshot.AddComponent<TransformConstraint>();
        constraint.Target = mount;
        // Without this the slingshot would take over the mount's rotation, which follows the cart,
        // and compete with the rotator that aims it.
        constraint.CopyRotation = false;

        // Has to run before the cart's controller is wired, because MiniCart is still null until
        // this call returns.
        BuildMiniCart(scene, ammo);
        Cart = cart.AddComponent<MinecartController>()
            .Set("_splineFollower", follower)
            .Set("_slingshotRotator", Slingshot)
            .Set("_minecartMiniController", MiniCart)
            .Set("_rigidbody", CartBody);
        Cart.Enabled = false;
        // The two controllers refer to each other, so this half of the link can only be set once
        // both exist.
        MiniCart.Set("_minecartController", Cart);
        MiniCart.Enabled = false;
    }

    public MinecartController Cart { get; }

    public Rigidbody CartBody { get; }

    public SlingshotRotator Slingshot { get; }

    public MinecartMiniController MiniCart { get; private set; } = null!;

    public SplineFollower MiniFollower { get; private set; } = null!;

    public BulletBagController Bag { get; private set; } = null!;

    public TextLabel BagLabel { get; private set; } = null!;

    public List<Transform> Slots { get; } = new();

    public CameraFollower Camera { get; }

    /// <summary>
    /// Builds from the inside out: label and slots first, then the bag that needs them, then the
    /// controller that needs the bag. Sets MiniFollower, BagLabel, Slots, Bag and MiniCart as it
    /// goes.
    /// </summary>
    private void BuildMiniCart(Scene scene, BulletManager ammo)
    {
        GameObject mini = scene.CreateObject("MiniCart");
        mini.AddComponent<BoxCollider>().Size = new Vec3(0.6f, 0.6f, 1f);
        Rigidbody body = mini.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        MiniFollower = mini.AddComponent<SplineFollower>();
        MiniFollower.Follow = false;

        GameObject bag = scene.CreateObject("Bag", mini.Transform);
        bag.Transform.LocalPosition = new Vec3(0f, 0.5f, 0f);
        BagLabel = scene.CreateObject("Amount", bag.Transform).AddComponent<TextLabel>();
        for (int i = 0; i < SlotCount; i++)
        {
            Transform slot = scene.CreateObject("Slot" + i, bag.Transform).Transform;
            // Slots stand in a row from the bag's origin, at x = 0, 0.2, 0.4, 0.6 and 0.8; their
            // order in the list is the order in which tests expect them to fill.
            slot.LocalPosition = new Vec3(0.2f * i, 0f, 0f);
            scene.CreateObject("Bullet", slot).AddComponent<MeshRenderer>().mesh = ProceduralMeshes.Get("sphere");
            Slots.Add(slot);
        }

        Bag = bag.AddComponent<BulletBagController>()
            .Set("_bulletManager", ammo)
            .Set("_amountText", BagLabel)
            .Set("_places", Slots);
        MiniCart = mini.AddComponent<MinecartMiniController>()
            .Set("_splineFollower", MiniFollower)
            .Set("_bulletBag", Bag)
            .Set("_rigidbody", body);
    }
}
