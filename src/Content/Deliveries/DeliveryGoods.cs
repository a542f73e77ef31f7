/*
 * Models the delivery goods and the box's bags out of simple shapes, and registers a builder for
 * each under its template path. Register only hands over lambdas; BuildItem and Bag do the work
 * when one is run, drawing on one shared set of materials. An item carries two sets of hand
 * targets, one for the courier and one for the customer who takes it over. Those targets rely on
 * the item's origin being placed at a hold point, which Customers and DeliveryKit create on the
 * hand and chest using the same HandleDrop.
 */
using Content.Kits;
using Content.Vehicles;
using Engine.Animation;
using Engine.Rendering;

namespace Content.Deliveries;

/// <summary>
/// The goods a courier carries, one template per goods type ("Goods/newspaper", "Goods/pisa", ...),
/// each with the grip its hands take, and the four bags the bike's delivery box shows
/// ("Goods/Bags/Food", "Goods/Bags/Parcel", "Goods/Bags/Pizza", "Goods/Bags/Papers").
/// </summary>
public static class DeliveryGoods
{
    /// <summary>The goods types a delivery can carry.</summary>
    public static readonly typeId[] Kinds = [typeId.newspaper, typeId.pisa, typeId.post, typeId.gift, typeId.backgoods, typeId.dahezi, typeId.food];

    /// <summary>The bag templates in the box's entry order.</summary>
    public static readonly string[] BagPaths = ["Goods/Bags/Food", "Goods/Bags/Parcel", "Goods/Bags/Pizza", "Goods/Bags/Papers"];

    /// <summary>How high above the hand a one-hand item's handle sits under the hold point, m.</summary>
    public const float HandleDrop = 0.06f;

    /// <summary>The template path of a goods type.</summary>
    public static string PathOf(typeId kind) => "Goods/" + kind;

    /// <summary>Registers the goods and the bags.</summary>
    public static void Register()
    {
        foreach (var kind in Kinds)
        {
            // Each lambda captures its own k, so a builder run later still makes the goods type it
            // was registered for.
            var k = kind;
            Resources.RegisterTemplate(PathOf(k), () => BuildItem(k));
        }
        // The index ties each bag to its path, and DeliveryKit.Loader adds bags to the loader in
        // BagPaths order. Reordering that array alone would put these shapes under the wrong
        // paths.
        Resources.RegisterTemplate(BagPaths[0], () => Bag("FoodBag", new Color(0.95f, 0.75f, 0.1f), new Vector3(0.34f, 0.16f, 0.3f), BagTrim.Strap));
        Resources.RegisterTemplate(BagPaths[1], () => Bag("ParcelBag", new Color(0.7f, 0.5f, 0.3f), new Vector3(0.3f, 0.14f, 0.24f), BagTrim.Tape));
        Resources.RegisterTemplate(BagPaths[2], () => Bag("PizzaBag", new Color(0.8f, 0.12f, 0.1f), new Vector3(0.4f, 0.12f, 0.4f), BagTrim.Strap));
        Resources.RegisterTemplate(BagPaths[3], () => Bag("PaperBundle", new Color(0.9f, 0.9f, 0.86f), new Vector3(0.32f, 0.12f, 0.24f), BagTrim.Band));
    }

    /// <summary>
    /// One set serves the goods and the bags' trims, so treat these materials as read-only: a
    /// colour changed for one item could show on others. A bag's own body colour is not here, as
    /// Bag makes that material itself.
    /// </summary>
    private sealed class Mats
    {
        public Material paper = Kit.Lit(new Color(0.9f, 0.9f, 0.86f), "Paper");
        public Material ink = Kit.Lit(new Color(0.2f, 0.2f, 0.22f), "Print");
        public Material cardboard = Kit.Lit(new Color(0.72f, 0.53f, 0.32f), "Cardboard");
        public Material tape = Kit.Lit(new Color(0.85f, 0.72f, 0.45f), "Tape");
        public Material pizza = Kit.Lit(new Color(0.96f, 0.94f, 0.9f), "Pizza box");
        public Material red = Kit.Lit(new Color(0.82f, 0.14f, 0.12f), "Red");
        public Material post = Kit.Lit(new Color(0.98f, 0.85f, 0.2f), "Post yellow");
        public Material blue = Kit.Lit(new Color(0.2f, 0.4f, 0.85f), "Blue");
        public Material gift = Kit.Lit(new Color(0.55f, 0.2f, 0.7f), "Gift wrap");
        public Material ribbon = Kit.Lit(new Color(1f, 0.85f, 0.3f), "Ribbon");
        public Material shopping = Kit.Lit(new Color(0.3f, 0.65f, 0.35f), "Shopping bag");
        public Material food = Kit.Lit(new Color(0.95f, 0.55f, 0.1f), "Food box");
        public Material dark = Kit.Lit(new Color(0.12f, 0.12f, 0.13f), "Handle");
    }

    /// <summary>
    /// Created when a builder first asks for it, then reused. It is held through EngineLocal and
    /// not in a plain static, unlike the content registration, which happens once per process.
    /// </summary>
    private static Mats M => _mats.Value ??= new Mats();
    private static readonly EngineLocal<Mats> _mats = new();

    private enum BagTrim { Strap, Tape, Band }

    /// <summary>The goods of one type: a few coloured boxes and the grip for one hand or two.</summary>
    public static GameObject BuildItem(typeId kind)
    {
        var m = M;
        var go = new GameObject("Goods " + kind);
        var t = go.transform;
        var item = go.AddComponent<Item>();
        item.id = (int)kind;
        // This picks only the courier's grip; the shapes are chosen by kind in the switch. The two
        // must agree: a kind that counts as one-handed needs its boxes modelled below the origin,
        // or the hand would end up inside them.
        bool oneHand = IkControlCenter.IsOneHanded(item.id);
        // One-hand goods hang below their handle (the item's origin); two-hand goods sit centred.
        float halfWidth;
        // Each case also sets halfWidth, half the X size of its main box, from which the hand
        // targets are placed: the carton is 0.42 wide, so 0.21. Keep it in step when resizing a
        // box.
        switch (kind)
        {
            case typeId.newspaper:
                // The centre is at -0.1 and the height 0.2, so the top edge lies exactly at the
                // origin, where the handle is.
                Kit.Box(t, "Papers", m.paper, new Vector3(0f, -0.1f, 0f), new Vector3(0.06f, 0.2f, 0.28f));
                // The paper's side face is at x = 0.03 and this strip spans 0.029 to 0.033. Being
                // slightly sunk and slightly proud, it neither floats nor flickers against the
                // face. The other labels, logos and tapes follow the same pattern.
                Kit.Box(t, "Headline", m.ink, new Vector3(0.031f, -0.06f, 0f), new Vector3(0.004f, 0.05f, 0.22f));
                Kit.Box(t, "Band", m.red, new Vector3(0f, -0.1f, 0f), new Vector3(0.065f, 0.21f, 0.03f));
                halfWidth = 0.03f;
                break;
            case typeId.post:
                Kit.Box(t, "Parcel", m.post, new Vector3(0f, -0.12f, 0f), new Vector3(0.08f, 0.2f, 0.24f));
                Kit.Box(t, "Label", m.blue, new Vector3(0.041f, -0.1f, 0.03f), new Vector3(0.004f, 0.07f, 0.1f));
                Kit.Box(t, "Handle", m.dark, new Vector3(0f, -0.01f, 0f), new Vector3(0.02f, 0.03f, 0.1f));
                halfWidth = 0.04f;
                break;
            case typeId.backgoods:
                // The bag's top is at -0.04 and the handle reaches down to -0.045, so the two
                // overlap and leave no gap. The bread rises past that top and is tilted to look
                // loosely packed.
                Kit.Box(t, "Bag", m.shopping, new Vector3(0f, -0.17f, 0f), new Vector3(0.12f, 0.26f, 0.3f));
                Kit.Box(t, "Handle", m.shopping, new Vector3(0f, -0.02f, 0f), new Vector3(0.02f, 0.05f, 0.14f));
                Kit.Box(t, "Bread", m.food, new Vector3(0f, -0.01f, 0.07f), new Vector3(0.05f, 0.1f, 0.05f), new Vector3(20f, 0f, 0f));
                halfWidth = 0.06f;
                break;
            case typeId.pisa:
                // The lower box ends at 0.005 and the upper starts at 0.01, and that 5 mm gap
                // makes the stack read as two boxes.
                Kit.Box(t, "Pizza box", m.pizza, new Vector3(0f, -0.02f, 0f), new Vector3(0.34f, 0.05f, 0.34f));
                Kit.Box(t, "Pizza box", m.pizza, new Vector3(0f, 0.035f, 0f), new Vector3(0.34f, 0.05f, 0.34f));
                Kit.Box(t, "Logo", m.red, new Vector3(0f, 0.061f, 0f), new Vector3(0.16f, 0.004f, 0.16f));
                halfWidth = 0.17f;
                break;
            case typeId.gift:
                Kit.Box(t, "Gift", m.gift, Vector3.Zero, new Vector3(0.28f, 0.24f, 0.26f));
                // Both ribbons are full boxes around the gift's centre, 5 mm larger than it in the
                // directions they wrap, so 2.5 mm shows on each side and they cross on top.
                Kit.Box(t, "Ribbon", m.ribbon, Vector3.Zero, new Vector3(0.04f, 0.245f, 0.265f));
                Kit.Box(t, "Ribbon", m.ribbon, Vector3.Zero, new Vector3(0.285f, 0.245f, 0.04f));
                Kit.Ball(t, "Bow", m.ribbon, new Vector3(0f, 0.14f, 0f), new Vector3(0.1f, 0.05f, 0.08f));
                halfWidth = 0.14f;
                break;
            case typeId.dahezi:
                Kit.Box(t, "Carton", m.cardboard, Vector3.Zero, new Vector3(0.42f, 0.32f, 0.34f));
                Kit.Box(t, "Tape", m.tape, new Vector3(0f, 0.161f, 0f), new Vector3(0.06f, 0.004f, 0.345f));
                Kit.Box(t, "Label", m.paper, new Vector3(0f, 0.02f, 0.171f), new Vector3(0.14f, 0.1f, 0.004f));
                halfWidth = 0.21f;
                break;
            // Builds the food box, and would also serve any kind that has no case of its own.
            default:
                Kit.Box(t, "Food box", m.food, Vector3.Zero, new Vector3(0.32f, 0.22f, 0.28f));
                Kit.Box(t, "Lid", m.red, new Vector3(0f, 0.115f, 0f), new Vector3(0.33f, 0.02f, 0.29f));
                Kit.Box(t, "Handle", m.dark, new Vector3(0f, 0.14f, 0f), new Vector3(0.14f, 0.03f, 0.03f));
                halfWidth = 0.16f;
                break;
        }
        var grip = new GameObject("Grip");
        grip.transform.SetParent(t, false);
        item.interactionObj = grip.AddComponent<InteractionObject>();
        // The hold point lies HandleDrop below the hand, so a target the same distance above the
        // item's origin lands back on the hand: -0.06 + 0.06 = 0.
        if (oneHand)
            // The handle sits where the hand already is, so the hand only keeps its hold.
            Target(grip.transform, FullBodyBipedEffector.RightHand, new Vector3(0f, HandleDrop, 0f));
        else
        {
            // The palms stop 2 cm outside the sides, so for the pizza boxes the targets are at x =
            // -0.19 and 0.19.
            Target(grip.transform, FullBodyBipedEffector.LeftHand, new Vector3(-halfWidth - 0.02f, 0f, 0f));
            Target(grip.transform, FullBodyBipedEffector.RightHand, new Vector3(halfWidth + 0.02f, 0f, 0f));
        }
        // A customer takes the goods from underneath with both hands.
        var take = new GameObject("CustomerGrip");
        // Made for one-hand goods too, since the customer's grip does not depend on how the
        // courier carried them. A newspaper's targets are only 6 cm apart.
        take.transform.SetParent(t, false);
        item.passerInteractionObj = take.AddComponent<InteractionObject>();
        Target(take.transform, FullBodyBipedEffector.LeftHand, new Vector3(-halfWidth, -0.08f, 0f));
        Target(take.transform, FullBodyBipedEffector.RightHand, new Vector3(halfWidth, -0.08f, 0f));
        return go;
    }

    /// <summary>
    /// The parent must be the object that carries the InteractionObject, and effectorType says
    /// which hand the spot belongs to. The child's name is built from the effector, which keeps
    /// left and right apart in the hierarchy.
    /// </summary>
    private static void Target(Transform parent, FullBodyBipedEffector effector, Vector3 local) =>
        Kit.Child(parent, effector + "Target", local).gameObject.AddComponent<InteractionTarget>().effectorType = effector;

    /// <summary>
    /// Size is the body's full extent. The body is raised by half its height, so its underside
    /// rests at the origin, which DeliveryKit.Loader's mount puts at the top of the box.
    /// </summary>
    private static GameObject Bag(string name, Color colour, Vector3 size, BagTrim trim)
    {
        var m = M;
        var go = new GameObject(name);
        var body = Kit.Lit(colour, name);
        // The bag sits on the box's lid, its origin at the lid.
        Kit.Box(go.transform, "Bag", body, new Vector3(0f, size.Y / 2f, 0f), size);
        // Each trim is a thin box around the whole body, larger by 1 cm for a strap and 5 mm for
        // tape or band, so half of that stands out on each side. The 0.4 wide pizza bag gets a
        // 0.41 wide strap. Straps and bands run across X, tape along Z.
        switch (trim)
        {
            case BagTrim.Strap:
                Kit.Box(go.transform, "Strap", m.dark, new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X + 0.01f, size.Y + 0.01f, 0.04f));
                break;
            case BagTrim.Tape:
                Kit.Box(go.transform, "Tape", m.tape, new Vector3(0f, size.Y / 2f, 0f), new Vector3(0.05f, size.Y + 0.005f, size.Z + 0.005f));
                break;
            default:
                Kit.Box(go.transform, "Band", m.red, new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X + 0.005f, size.Y + 0.005f, 0.03f));
                break;
        }
        return go;
    }
}
