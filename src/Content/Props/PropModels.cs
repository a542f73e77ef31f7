/*
 * Turns a prop name, a radius and a height into a small tree of scaled primitives under a given
 * transform. PropSkins drives it: its own registration calls Register here, and each prop it makes
 * then calls Build. Build picks a recipe by name, the recipe works out centres and sizes from the
 * two measures, and Part creates each piece with a material fetched by name. Register must have
 * run before the first Build, because Part looks the materials up under the keys it registers.
 * Nothing is random, so the same arguments give the same model.
 */
using Engine.Rendering;

namespace Content.Props;

/// <summary>
/// Low-poly prop models built from primitives: trees, bushes, stones and street furniture, each
/// standing with its foot at the object's origin. Materials are shared per colour within an engine
/// so the tiles' static batching merges every prop of a colour.
/// </summary>
public static class PropModels
{
    /// <summary>
    /// The names are lookup keys: a material name passed to Part must match an entry here exactly.
    /// Some, such as "Cactus" and "Stone", are also prop names in Build, but the two sets are
    /// separate.
    /// </summary>
    private static readonly (string name, Color color)[] Palette =
    [
        ("Bark", new Color(0.42f, 0.3f, 0.2f)),
        ("PaleBark", new Color(0.62f, 0.55f, 0.45f)),
        ("Leaf", new Color(0.3f, 0.55f, 0.24f)),
        ("DarkLeaf", new Color(0.16f, 0.36f, 0.2f)),
        ("LimeLeaf", new Color(0.48f, 0.66f, 0.26f)),
        ("PalmLeaf", new Color(0.36f, 0.62f, 0.22f)),
        ("Blossom", new Color(0.93f, 0.45f, 0.62f)),
        ("Cactus", new Color(0.3f, 0.52f, 0.3f)),
        ("DryGrass", new Color(0.7f, 0.6f, 0.36f)),
        ("Sage", new Color(0.5f, 0.58f, 0.48f)),
        ("Stone", new Color(0.52f, 0.52f, 0.54f)),
        ("Sandstone", new Color(0.8f, 0.58f, 0.38f)),
        ("Snow", new Color(0.95f, 0.97f, 1f)),
        ("Metal", new Color(0.22f, 0.23f, 0.25f)),
        ("Yellow", new Color(0.95f, 0.78f, 0.15f)),
    ];

    /// <summary>Registers the shared prop materials under "PropMat/".</summary>
    public static void Register()
    {
        foreach (var (name, color) in Palette)
        {
            var c = color;
            var n = name;
            // The key must keep the prefix that Mat uses. The material is created inside the
            // lambda, so the shader lookup happens when that factory is invoked, not in this loop.
            Resources.RegisterAsset("PropMat/" + n, () => new Material(Shader.Find("Standard")) { name = n, color = c });
        }
    }

    /// <summary>
    /// The "!" only quiets the compiler and checks nothing at run time, so the name has to come
    /// from Palette.
    /// </summary>
    private static Material Mat(string name) => Resources.Load<Material>("PropMat/" + name)!;

    /// <summary>Hangs the model of the named prop under <paramref name="parent"/>, sized by its radius and height (metres).</summary>
    public static void Build(string prop, float radius, float height, Transform parent)
    {
        switch (prop)
        {
            case "PlaneTree": BroadTree(parent, radius, height, "Bark", "Leaf", 3); break;
            case "Lime": BroadTree(parent, radius, height, "Bark", "LimeLeaf", 2); break;
            case "Oak": BroadTree(parent, radius, height, "Bark", "DarkLeaf", 4); break;
            case "Palm": Palm(parent, radius, height); break;
            case "Pine": Conifer(parent, radius, height, 3, true); break;
            // Only the trunk gets thinner, from 0.2 to 0.14 m for the listed cypress; the width of
            // the crown follows the height.
            case "Cypress": Conifer(parent, radius * 0.7f, height, 2, false); break;
            case "Cactus": Cactus(parent, radius, height); break;
            case "DeadTree": DeadTree(parent, radius, height); break;
            case "BoxHedge": Part(parent, PrimitiveType.Cube, "DarkLeaf", new Vector3(0, height * 0.5f, 0), new Vector3(radius * 3f, height, radius * 1.4f)); break;
            case "Oleander": Bush(parent, radius, height, "Leaf", "Blossom"); break;
            case "Broom": Bush(parent, radius, height, "LimeLeaf", "Yellow"); break;
            case "Juniper": Bush(parent, radius, height, "DarkLeaf", "Snow"); break;
            case "Tumbleweed": Part(parent, PrimitiveType.Sphere, "DryGrass", new Vector3(0, height * 0.5f, 0), new Vector3(radius * 2f, height, radius * 2f)); break;
            case "Sagebrush": Bush(parent, radius, height, "Sage", null); break;
            case "Bollard":
                Part(parent, PrimitiveType.Cylinder, "Metal", new Vector3(0, height * 0.5f, 0), new Vector3(radius * 2f, height * 0.5f, radius * 2f));
                // The cap is centred on the top of the post, so half of it rises above the height:
                // a 1 m bollard of radius 0.15 ends at 1.09 m.
                Part(parent, PrimitiveType.Sphere, "Yellow", new Vector3(0, height, 0), new Vector3(radius * 2.1f, radius * 1.2f, radius * 2.1f));
                break;
            case "Boulder": Rock(parent, radius, height, "Stone"); break;
            case "Stone": Rock(parent, radius, height, "Stone"); break;
            case "Sandstone": Rock(parent, radius, height, "Sandstone"); break;
            // An unknown name raises no error but shows as a plain leaf-coloured capsule, so a
            // spelling that differs from the PropSkins tables ends up here.
            default: Part(parent, PrimitiveType.Capsule, "Leaf", new Vector3(0, height * 0.5f, 0), new Vector3(radius * 2f, height * 0.5f, radius * 2f)); break;
        }
    }

    /// <summary>
    /// The position is the centre of the piece, relative to the parent. Cylinders and capsules are
    /// two units tall, so callers pass half the wanted height as their y scale, while cubes and
    /// spheres take the full height.
    /// </summary>
    private static GameObject Part(Transform parent, PrimitiveType shape, string mat, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var go = LowPoly.Create(shape, Mat(mat));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localRotation = QuaternionUtil.Euler(e.X, e.Y, e.Z);
        return go;
    }

    private static void Trunk(Transform p, float radius, float height, string bark) =>
        Part(p, PrimitiveType.Cylinder, bark, new Vector3(0, height * 0.5f, 0), new Vector3(radius * 2f, height * 0.5f, radius * 2f));

    private static void BroadTree(Transform p, float r, float h, string bark, string leaf, int blobs)
    {
        // The trunk stops at 0.6 h, inside the main crown, which starts at 0.455 h. For a 6 m tree
        // that is 3.6 m against 2.73 m, so no gap shows.
        Trunk(p, r, h * 0.6f, bark);
        float crown = h * 0.45f;
        Part(p, PrimitiveType.Sphere, leaf, new Vector3(0, h * 0.68f, 0), new Vector3(crown * 1.3f, crown, crown * 1.3f));
        for (int i = 0; i < blobs; i++)
        {
            float a = i * MathF.Tau / blobs + 0.6f;
            var off = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * crown * 0.45f;
            // Odd-numbered blobs sit 0.06 h higher than even ones, which breaks up the ring.
            Part(p, PrimitiveType.Sphere, leaf, new Vector3(off.X, h * (0.6f + 0.06f * (i % 2)), off.Z), new Vector3(crown * 0.8f, crown * 0.7f, crown * 0.8f));
        }
    }

    private static void Palm(Transform p, float r, float h)
    {
        // A trunk that leans a little, in three stacked pieces, with a crown of drooping fronds.
        var lean = new Vector3(0.06f, 0, 0);
        for (int i = 0; i < 3; i++)
        {
            float y = h * (i + 0.5f) / 3f;
            // Each piece is a third of the height, so a 7.5 m palm has 2.5 m pieces centred at
            // 1.25, 3.75 and 6.25 m. The -4 degree tilt roughly follows the sideways shift of 0.06
            // m per metre of height.
            Part(p, PrimitiveType.Cylinder, "PaleBark", new Vector3(lean.X * y, y, 0), new Vector3(r * 2f * (1f - i * 0.12f), h / 6f, r * 2f * (1f - i * 0.12f)), new Vector3(0, 0, -4f));
        }
        var top = new Vector3(lean.X * h, h, 0);
        for (int i = 0; i < 7; i++)
        {
            float yaw = i * 360f / 7f;
            var dir = QuaternionUtil.Euler(0, yaw, 0);
            // Frond offsets and sizes are fixed in metres and do not grow with the palm.
            var frond = Part(p, PrimitiveType.Sphere, "PalmLeaf", top + Vector3.Transform(new Vector3(0, -0.2f, 1.3f), dir), new Vector3(0.7f, 0.12f, 2.8f));
            frond.transform.localRotation = QuaternionUtil.Euler(22f, yaw, 0);
        }
    }

    private static void Conifer(Transform p, float r, float h, int tiers, bool snowCap)
    {
        Trunk(p, r, h * 0.3f, "Bark");
        float baseR = h * 0.26f;
        for (int i = 0; i < tiers; i++)
        {
            float f = i / (float)tiers;
            // The factor 1.4 makes tiers overlap. With h = 8 and three tiers, each is about 2.99 m
            // tall but starts only 1.6 m above the last, and the top ends near 7.95 m. Changing
            // the tier count also shifts that top.
            float tierH = h * (0.8f / tiers) * 1.4f;
            float y = h * 0.22f + f * h * 0.6f + tierH * 0.5f;
            float rad = baseR * (1f - f * 0.55f);
            Part(p, PrimitiveType.Cone, "DarkLeaf", new Vector3(0, y, 0), new Vector3(rad * 2f, tierH, rad * 2f));
            if (snowCap) Part(p, PrimitiveType.Cone, "Snow", new Vector3(0, y + tierH * 0.3f, 0), new Vector3(rad * 1.05f, tierH * 0.42f, rad * 1.05f));
        }
    }

    private static void Cactus(Transform p, float r, float h)
    {
        Part(p, PrimitiveType.Capsule, "Cactus", new Vector3(0, h * 0.5f, 0), new Vector3(r * 2f, h * 0.5f, r * 2f));
        Part(p, PrimitiveType.Capsule, "Cactus", new Vector3(r * 1.6f, h * 0.55f, 0), new Vector3(r * 1.2f, h * 0.2f, r * 1.2f));
        // Turned by 90 degrees, the capsule's y scale becomes its sideways reach: it runs from 0.3
        // r to 1.5 r, joining the trunk to the upright arm.
        Part(p, PrimitiveType.Capsule, "Cactus", new Vector3(r * 0.9f, h * 0.4f, 0), new Vector3(r * 1.1f, r * 0.6f, r * 1.1f), new Vector3(0, 0, 90));
        Part(p, PrimitiveType.Capsule, "Cactus", new Vector3(-r * 1.5f, h * 0.68f, 0), new Vector3(r * 1.1f, h * 0.15f, r * 1.1f));
        Part(p, PrimitiveType.Capsule, "Cactus", new Vector3(-r * 0.85f, h * 0.56f, 0), new Vector3(r, r * 0.55f, r), new Vector3(0, 0, 90));
    }

    private static void DeadTree(Transform p, float r, float h)
    {
        Trunk(p, r, h * 0.7f, "PaleBark");
        // The 0.45 m offset is fixed, and suits the listed height of 4 m: the 1.6 m branch, tilted
        // 35 degrees, then has its lower end on the trunk's axis at about 2.2 m.
        Part(p, PrimitiveType.Cylinder, "PaleBark", new Vector3(0.45f, h * 0.72f, 0), new Vector3(r * 1.2f, h * 0.2f, r * 1.2f), new Vector3(0, 0, -35));
        Part(p, PrimitiveType.Cylinder, "PaleBark", new Vector3(-0.4f, h * 0.8f, 0.1f), new Vector3(r, h * 0.16f, r), new Vector3(10, 0, 40));
    }

    private static void Bush(Transform p, float r, float h, string leaf, string? dots)
    {
        // The centre at 0.45 h sinks the sphere 0.05 h below the ground, so the bush does not
        // balance on a point.
        Part(p, PrimitiveType.Sphere, leaf, new Vector3(0, h * 0.45f, 0), new Vector3(r * 2f, h, r * 2f));
        Part(p, PrimitiveType.Sphere, leaf, new Vector3(r * 0.6f, h * 0.35f, r * 0.3f), new Vector3(r * 1.3f, h * 0.7f, r * 1.3f));
        if (dots is null) return;
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f;
            // The dots stay 0.22 m wide whatever the bush's size, and their heights cycle through
            // 0.5, 0.58 and 0.66 h.
            Part(p, PrimitiveType.Sphere, dots, new Vector3(MathF.Cos(a) * r * 0.85f, h * (0.5f + 0.08f * (i % 3)), MathF.Sin(a) * r * 0.85f), new Vector3(0.22f, 0.22f, 0.22f));
        }
    }

    private static void Rock(Transform p, float r, float h, string mat)
    {
        // Before the tilt, a tenth of the height lies below ground, 0.12 m for a 1.2 m boulder,
        // which makes the rock look embedded.
        Part(p, PrimitiveType.Sphere, mat, new Vector3(0, h * 0.4f, 0), new Vector3(r * 2f, h, r * 1.7f), new Vector3(0, 25, 8));
        Part(p, PrimitiveType.Sphere, mat, new Vector3(r * 0.7f, h * 0.25f, r * 0.4f), new Vector3(r * 1.1f, h * 0.55f, r));
    }
}
