using Engine.Physics;

namespace Content.Props;

/// <summary>
/// The "Skin/" prop templates: for each prop type, one look per map (0 Downtown, 1 Harbour,
/// 2 Hill Town, 3 Desert Road, the maps' itemSkin values), each a few props and a density (the
/// chance a placeholder gets one). Each prop is a capsule body with its low-poly model under it.
/// </summary>
public sealed class PropSkins : IContentModule
{
    /// <summary>The layer props stand on, named here when nothing named it first.</summary>
    public const int GroundLayer = 9;

    // (look name, density, props as (name, trunk radius, height))
    /// <summary>The prop kinds of each look, for the road tiles' dressing: (type, look index) to (name, radius, height).</summary>
    public static (string name, float radius, float height)[] PropsOf(string type, int look) =>
        (type switch { "Tree" => Trees, "Bush" => Bushes, _ => Rocks })[look].props;

    private static readonly (string look, float density, (string name, float radius, float height)[] props)[] Trees =
    [
        ("Downtown", 0.8f, [("PlaneTree", 0.25f, 6f), ("Lime", 0.22f, 5f)]),
        ("Harbour", 0.6f, [("Palm", 0.2f, 7.5f)]),
        ("HillTown", 1f, [("Pine", 0.3f, 8f), ("Oak", 0.35f, 6.5f), ("Cypress", 0.2f, 7f)]),
        ("Desert", 0.35f, [("Cactus", 0.3f, 2.5f), ("DeadTree", 0.18f, 4f)]),
    ];

    private static readonly (string look, float density, (string name, float radius, float height)[] props)[] Bushes =
    [
        ("Downtown", 0.9f, [("BoxHedge", 0.6f, 1f)]),
        ("Harbour", 0.5f, [("Oleander", 0.7f, 1.6f)]),
        ("HillTown", 1f, [("Broom", 0.6f, 1.2f), ("Juniper", 0.8f, 1.4f)]),
        ("Desert", 0.4f, [("Tumbleweed", 0.5f, 1f), ("Sagebrush", 0.6f, 0.9f)]),
    ];

    private static readonly (string look, float density, (string name, float radius, float height)[] props)[] Rocks =
    [
        ("Downtown", 0.2f, [("Bollard", 0.15f, 1f)]),
        ("Harbour", 0.7f, [("Bollard", 0.25f, 0.8f), ("Boulder", 0.9f, 1.2f)]),
        ("HillTown", 0.9f, [("Boulder", 1.1f, 1.6f), ("Stone", 0.5f, 0.7f)]),
        ("Desert", 1f, [("Sandstone", 1.2f, 2f), ("Stone", 0.6f, 0.8f)]),
    ];

    public void Register()
    {
        if (LayerMask.LayerToName(GroundLayer).Length == 0) LayerMask.SetLayerName(GroundLayer, "Ground");
        PropModels.Register();
        Resources.RegisterTemplate("Skin/Tree", () => Build("Tree", Trees));
        Resources.RegisterTemplate("Skin/Bush", () => Build("Bush", Bushes));
        Resources.RegisterTemplate("Skin/Rock", () => Build("Rock", Rocks));
    }

    private static GameObject Build(string type, (string look, float density, (string name, float radius, float height)[] props)[] looks)
    {
        var root = new GameObject(type);
        var skin = root.AddComponent<ItemSkin>();
        skin.type = type;
        skin.skinList = new ItemSkinMember[looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            var (look, density, props) = looks[i];
            var holder = new GameObject(look);
            holder.transform.SetParent(root.transform, false);
            var member = new ItemSkinMember { skinName = look, density = density, skinList = new GameObject[props.Length] };
            for (int p = 0; p < props.Length; p++)
            {
                var (name, radius, height) = props[p];
                member.skinList[p] = Prop(name, radius, height, holder.transform);
            }
            skin.skinList[i] = member;
        }
        return root;
    }

    // A standing prop: a capsule the height of the prop with its foot at the object's origin.
    private static GameObject Prop(string name, float radius, float height, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = MathF.Max(height, radius * 2f);
        c.direction = 1;
        c.center = new Vector3(0f, c.height * 0.5f, 0f);
        PropModels.Build(name, radius, height, go.transform);
        return go;
    }
}
