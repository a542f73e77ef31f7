/*
 * Assembles a demonstration yard in code: lighting and ground, spline mesh makers, then one group
 * of objects per family of tools, and last the trees and the camera. Build runs the whole sequence
 * once and keeps nothing itself; the state lives in the scene objects and their components. The
 * steps share that state by looking objects up by name, so an object's name and the order of the
 * calls are part of how the scene works. Maker and Line supply the spline objects that the steps
 * configure further. Several templates are built as inactive objects, so they can be referred to
 * without being seen.
 */
using Content.Kits;
using Content.Scenes;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;

namespace Content.Tools;

/// <summary>
/// "ContentToolsTest": a small yard authored with the content tools. Each mesh maker sits on its
/// own spline with an empty mesh filter and builds its mesh when the scene starts: a hollow capped
/// pipe, a tube rail, a fence round the yard, a ground patch and a kerb profile; a road maker marks
/// the lane and builds nothing. With --edit the tools' commands run from the panel.
/// </summary>
public sealed class ContentToolsTest : IContentModule
{
    /// <summary>
    /// Registering only hands over the callback; the yard is created when the scene manager invokes
    /// it. The callback's argument is ignored.
    /// </summary>
    public void Register() => SceneManager.RegisterScene("ContentToolsTest", _ => Build());

    /// <summary>
    /// Goes from the makers to the tool groups to the camera. Each maker gets its shape settings
    /// after Maker has returned it, so they have to be in place before its mesh is built at scene
    /// start.
    /// </summary>
    internal static void Build()
    {
        SceneKit.Daylight(new Vector3(48f, -40f, 0f), 0.003f);
        var grass = SceneKit.Lit(new Color(0.36f, 0.58f, 0.28f));
        var ground = SceneKit.Shape(null, "Ground", PrimitiveType.Plane, new Vector3(0f, 0f, 10f), new Vector3(12f, 1f, 12f), grass);
        // The size is in the plane's own units, and the scale of 12 stretches it: 10 becomes 120
        // across, covering x from -60 to 60 and z from -50 to 70. The hills, which end at z = 68,
        // still stand over it.
        ground.AddComponent<BoxCollider>().size = new Vector3(10f, 0.02f, 10f);

        var makers = new GameObject("Mesh makers");
        makers.AddComponent<SplineMeshBuilder>();

        var pipe = Maker<SplineRectangleMaker>(makers.transform, "Pipe", SceneKit.Lit(new Color(0.72f, 0.74f, 0.78f)),
            new Vector3(-14f, 1.2f, 4f), [new(0, 0, 0), new(0, 0, 6), new(3, 0, 11), new(8, 0, 13)]);
        // Width equals height and the two hollow values below are equal too, which keeps the
        // pipe's wall equally thick on all four sides. Change them in pairs.
        pipe.rectangeSize = new Vector2(1.6f, 1.6f);
        pipe.hollowShapePercent = new Vector2(0.7f, 0.7f);
        pipe.hollowShapeCapFlag = true;
        pipe.pointDirectionType = PointDirectionType.CaculateDirection;
        // The parameter on the next line is read according to this mode, so the two have to change
        // together: 0.5 and 1 go with FixedDistance, 4 with Adaptive and 0.04 with FixedF.
        pipe.Extrusion = MeshSegmentExtrusion.FixedDistance;
        pipe.ExtrusionParameter = 0.5f;

        var rail = Maker<SplineRectangleMaker>(makers.transform, "Rail", SceneKit.Lit(new Color(0.9f, 0.32f, 0.2f)),
            new Vector3(-4f, 0.6f, 2f), [new(0, 0, 0), new(4, 0.8f, 4), new(8, 0, 8), new(12, 0.8f, 12)]);
        rail.rectangeSize = new Vector2(0.5f, 0.3f);
        rail.pointDirectionType = PointDirectionType.TangentDirection;
        rail.Extrusion = MeshSegmentExtrusion.Adaptive;
        rail.ExtrusionParameter = 4f;

        // The points are relative to the maker's position, so with z = 10 added the corners run
        // from z = 0 to z = 36, and from x = -18 to x = 22.
        var fence = Maker<SplineFenceMaker>(makers.transform, "Fence", SceneKit.Lit(new Color(0.62f, 0.44f, 0.26f)),
            new Vector3(0f, 0f, 10f), [new(-18, 0, -10), new(18, 0, -10), new(22, 0, 8), new(14, 0, 26), new(-18, 0, 26)]);
        fence.fenceHeight = 1.1f;
        fence.normalDirection = NormalDirection.Both;
        fence.Extrusion = MeshSegmentExtrusion.FixedDistance;
        fence.ExtrusionParameter = 1f;

        // Raised 0.03 above the ground plane at y = 0; two surfaces at the same height would
        // flicker through each other.
        var patch = Maker<SplinePlaneMaker>(makers.transform, "Flower bed", SceneKit.Lit(new Color(0.55f, 0.36f, 0.22f)),
            new Vector3(10f, 0.03f, 14f), [new(0, 0, 0), new(1, 0, 6), new(6, 0, 7), new(8, 0, 2), new(5, 0, -2)]);
        patch.targetSpline!.interpolation = SplineInterpolation.CatmullRom;
        patch.Extrusion = MeshSegmentExtrusion.FixedF;
        patch.ExtrusionParameter = 0.04f;
        patch.meshColliderFlag = false;

        var kerb = Maker<SplineSectionAssetMaker>(makers.transform, "Kerb", SceneKit.Lit(new Color(0.85f, 0.85f, 0.82f)),
            new Vector3(2f, 0f, -4f), [new(0, 0, 0), new(0, 0.3f, 0), new(0.3f, 0.45f, 0), new(0.6f, 0.45f, 0)]);
        // The four points are the corners of the kerb's profile, so Linear replaces the
        // Catmull-Rom mode set in Maker, which would round them off. The line counts on
        // targetSpline being filled by the time Maker returns.
        kerb.targetSpline!.interpolation = SplineInterpolation.Linear;
        kerb.hollowShapePercent = new Vector3(1f, 0f, 1f);
        kerb.hollowPivot = HollowPivot.LocalPivot;
        kerb.hollowShapeCapFlag = true;
        kerb.preViewDistance = 12f;
        kerb.normalDirection = NormalDirection.Both;

        var road = Maker<SplineRoadMaker>(makers.transform, "Lane", SceneKit.Lit(new Color(0.2f, 0.2f, 0.22f)),
            new Vector3(6f, 0.02f, 0f), [new(0, 0, 0), new(0, 0, 20)]);
        road.roadWidth = 6f;

        // Placement has to come before SceneTools and Selection, which both look up "Crate grid",
        // and SceneTools before Selection, which looks up "Scene tools". "Mesh makers" already
        // exists from above. Moved out of order, some lookups leave a list empty, but the one for
        // the crate material in Selection throws.
        Placement();
        SplineEditing();
        SceneTools();
        Selection();
        Hills();
        Kiosk();
        ReadOuts();

        var trunk = SceneKit.Lit(new Color(0.42f, 0.28f, 0.16f));
        var leaves = SceneKit.Lit(new Color(0.2f, 0.46f, 0.2f));
        var trees = new GameObject("Trees").transform;
        foreach (var at in new Vector3[] { new(-20f, 0f, 30f), new(-8f, 0f, 32f), new(12f, 0f, 31f), new(26f, 0f, 20f), new(-24f, 0f, 6f) })
            SceneKit.Tree(trees, at, 5f, trunk, leaves);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        // From z = -24 the far edge of the hills is 92 units ahead, well within this range.
        camera.farClipPlane = 200f;
        // Set before LookAt, which turns the camera from where it stands at that moment. Being 17
        // up and 32 back from the target gives a downward view of about 28 degrees.
        cam.transform.position = new Vector3(2f, 17f, -24f);
        cam.transform.LookAt(new Vector3(2f, 0f, 8f));
    }

    // Cones on rings round a post, crates on a grid, barrels to drop on the ground and on a shelf, a crate to snap.
    private static void Placement()
    {
        var cone = SceneKit.Lit(new Color(1f, 0.45f, 0.1f));
        var crate = SceneKit.Lit(new Color(0.66f, 0.48f, 0.28f));
        var barrel = SceneKit.Lit(new Color(0.2f, 0.42f, 0.75f));

        var ring = new GameObject("Cone rings");
        ring.transform.position = new Vector3(-6f, 0.4f, 27f);
        // Parented first so its position can be given relative to the ring, then released with its
        // world position kept, at a height of 0.4 + 0.6 = 1. That leaves only the cones as
        // children of the root handed to SetPositionCircles.
        SceneKit.Shape(ring.transform, "Post", PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f), crate).transform.SetParent(null, true);
        // All the cones start on the ring's centre; spreading them out is left to the component
        // below.
        for (int i = 0; i < 13; i++) SceneKit.Shape(ring.transform, "Cone", PrimitiveType.Cone, Vector3.Zero, new Vector3(0.4f, 0.8f, 0.4f), cone);
        var rings = ring.AddComponent<SetPositionCircles>();
        rings.targetRoot = ring.transform;
        // Taken as a first count of 4 and a step of 2, the rings hold 4, 6 and 8, so the 13 cones
        // fill two rings and leave 3 for the third.
        rings.circleElementInitCount = 4;
        rings.circleElementCountOffset = 2;
        rings.radiuSetting = new Vector3(1.5f, 0f, 0f);
        rings.radiuSettingBetweenCircle = new Vector3(1.2f, 0f, 0f);

        var stack = new GameObject("Crate grid");
        stack.transform.position = new Vector3(12f, 0.5f, 2f);
        // Each crate is turned 9 degrees further than the one before, from 0 up to 99, so single
        // crates can be told apart once they are laid out.
        for (int i = 0; i < 12; i++) SceneKit.Shape(stack.transform, "Crate", PrimitiveType.Cube, Vector3.Zero, Vector3.One, crate, new Vector3(0f, i * 9f, 0f));
        var grid = stack.AddComponent<GridSetPosition>();
        grid.targetRoot = stack.transform;
        // Three columns by two rows make 6 crates a layer, so the 12 crates need two layers. The
        // vertical step of 1.02 leaves a gap of 0.02 between crates one unit high.
        grid.columnCount = 3;
        grid.rowCount = 2;
        grid.offset = new Vector3(1.3f, 1.02f, 1.3f);

        // The top lies at 1.25 + 0.1 = 1.35 and the board spans x from -3.5 to -0.5. The collider
        // added next gives the dropped barrels something to land on.
        var shelf = SceneKit.Shape(null, "Shelf", PrimitiveType.Cube, new Vector3(-2f, 1.25f, 20f), new Vector3(3f, 0.2f, 1.2f), crate);
        shelf.AddComponent<BoxCollider>();
        for (int i = 0; i < 3; i++)
        {
            // The barrels stand at x = -3, -1.4 and 0.2, at heights 2.4, 1.7 and 1. The first two
            // are over the shelf, and the third is past its edge at -0.5, so it has the grass
            // beneath it.
            var b = SceneKit.Shape(null, "Barrel", PrimitiveType.Cylinder, new Vector3(-3f + i * 1.6f, 2.4f - i * 0.7f, 20f), new Vector3(0.6f, 0.5f, 0.6f), barrel);
            var g = b.AddComponent<SetGroundPosition>();
            // Larger than the highest starting height of 2.4. The rock in Hills keeps the same
            // relation, with 20 against 12; raise this value if a barrel is to start higher.
            g.groundDetectOffset = 3;
            g.upOffset = 0.5f;
            g.setTOGroundStart = true;
        }
        var odd = SceneKit.Shape(null, "Crooked crate", PrimitiveType.Cube, new Vector3(3.13f, 0.52f, 20.07f), Vector3.One, crate, new Vector3(3f, 17.3f, 0f));
        var snap = odd.AddComponent<SnapTransformValue>();
        // The crate is deliberately off each unit: rounding to the nearest step takes its position
        // (3.13, 0.52, 20.07) to (3, 0.5, 20) and its turn of 3 and 17.3 degrees to 0 and 15. It
        // has no parent, so local and world values agree.
        snap.localPositionSnapUnit = new Vector3(0.5f);
        snap.localRotationSnapUnit = new Vector3(15f);
        snap.localScaleSnapUnit = new Vector3(0.5f);

        // A crate floating above the grass: measured and set down by its lowest vertex, or nudged by an adjustment.
        var floating = SceneKit.Shape(null, "Floating crate", PrimitiveType.Cube, new Vector3(6f, 2.5f, 20f), Vector3.One, crate);
        // The crate is one unit high and centred at 2.5, so its lowest vertices hang 2 units above
        // the grass.
        floating.AddComponent<PivotBottomOffset>();
        var nudge = floating.AddComponent<TransformAdjust>();
        nudge.adjustValue = new Vector3(0f, 0f, 1f);
        var tilted = SceneKit.Shape(null, "Tipped cone", PrimitiveType.Cone, new Vector3(8f, 0.4f, 20f), new Vector3(0.4f, 0.8f, 0.4f), cone);
        var random = tilted.AddComponent<TransformAdjustRandom>();
        random.targetProperties = TransformProperties.Rotaition;
        // Start and end differ in y alone, so a value drawn between them changes only the heading,
        // by up to 40 degrees either way.
        random.randomStartValue = new Vector3(0f, -40f, 0f);
        random.randomEndValue = new Vector3(0f, 40f, 0f);
        // A sign board lifted on its post: anchoring drops the board's root to the ground and leaves the board up.
        var sign = new GameObject("Sign");
        sign.transform.position = new Vector3(10f, 1.5f, 22f);
        SceneKit.Shape(sign.transform, "Board", PrimitiveType.Cube, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 0.8f, 0.1f), SignMaterial());
        // The 0 in y sends the root from height 1.5 to the ground, while the ones keep x and z.
        // For the board to stay at its world height of 2.1, its local height has to grow from 0.6
        // to 2.1.
        sign.AddComponent<AnchorLocalPosition>().anchorValue = new Vector3(1f, 0f, 1f);
    }

    // Reward points to swap for a coin stand, names to tidy, a fraction, a placement snapshot and a template catalogue.
    private static void SceneTools()
    {
        var gold = SceneKit.Glow(new Color(1f, 0.82f, 0.2f));
        var stone = SceneKit.Lit(new Color(0.6f, 0.6f, 0.64f));
        var tools = new GameObject("Scene tools");
        var rewards = new GameObject("Reward points").transform;
        for (int i = 0; i < 3; i++)
        {
            var p = SceneKit.Shape(rewards, "Reward (" + (i + 1) + ")", PrimitiveType.Cylinder, new Vector3(-14f + i * 3f, 0.05f, -6f), new Vector3(1.4f, 0.05f, 1.4f), gold);
            p.AddComponent<GuideNodeReward>();
            p.AddComponent<MultipleRename>();
        }
        var stand = SceneKit.Shape(tools.transform, "Coin stand", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f), stone);
        SceneKit.Shape(stand.transform, "Coin", PrimitiveType.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(0.9f, 0.12f, 0.9f), gold, new Vector3(90f, 0f, 0f));
        // Hidden because it serves as a template: the same object goes to ChangeTemplate and to
        // the catalogue, and should not stand in the yard itself.
        stand.SetActive(false);
        tools.AddComponent<ChangeTemplate>().template = stand;
        var catalogue = tools.AddComponent<SceneObjectTemplateList>();
        catalogue.templates.Add(stand);
        var fraction = tools.AddComponent<ModNumbers>();
        // 200 and 400 share the factor 200, so in lowest terms this fraction is 1/2.
        fraction.numerator = 200;
        fraction.denominator = 400;
        var snapshot = tools.AddComponent<EasySaveData>();
        // Placement must have run by now. If the grid is not found the snapshot's list just stays
        // empty; otherwise it receives the 12 crates, the grid's direct children.
        var grid = GameObject.Find("Crate grid");
        if (grid != null) for (int i = 0; i < grid.transform.childCount; i++) snapshot.objs.Add(grid.transform.GetChild(i).gameObject);
        tools.AddComponent<ShowTestInfo>();
        var demo = rewards.gameObject.AddComponent<DemoScript1>();
        // The type is named by a string, so renaming GuideNodeReward would not raise a compile
        // error here. The matching components sit on the reward points above.
        demo.targetTypeName = "GuideNodeReward";
        demo.includeInactive = true;
        var group = new GameObject("Yard props group").AddComponent<pk_Group>();
        group.groupName = "Yard props";
        group.AddObject(SceneKit.Shape(null, "Bench", PrimitiveType.Cube, new Vector3(-8f, 0.3f, -2f), new Vector3(2f, 0.15f, 0.6f), stone));
    }

    // A bike parked in the yard to count and read, selectors with each condition, and a paint swap on the crates.
    private static void Selection()
    {
        // The model may be absent; then both bikes are left out and the selectors below are still
        // built.
        var bike = Resources.Load<GameObject>("Bus/car1");
        if (bike != null)
        {
            var parked = EngineObject.Instantiate(bike, new Vector3(-2f, 0.1f, 6f), QuaternionUtil.Euler(0f, -60f, 0f));
            parked.name = "Parked bike";
            var rb = parked.GetComponent<Rigidbody>();
            // Kinematic, so gravity and collisions do not move the parked bike from where it was
            // placed.
            if (rb != null) rb.isKinematic = true;
            var count = parked.AddComponent<TriangleCounter>();
            count.includeChildrend = true;
            // A second copy to strip down into a showroom model.
            var display = EngineObject.Instantiate(bike, new Vector3(2f, 0.1f, 8f), QuaternionUtil.Euler(0f, 60f, 0f));
            display.name = "Display bike";
            var drb = display.GetComponent<Rigidbody>();
            if (drb != null) drb.isKinematic = true;
            var strip = display.AddComponent<CreateDisplayCar>();
            // Lists the last direct child as the part to act on. The count check keeps the index
            // from becoming -1 on a model without children.
            if (display.transform.childCount > 0) strip.objlist.Add(display.transform.GetChild(display.transform.childCount - 1));
        }
        var root = new GameObject("Selectors").transform;
        // Makes a selector for one component type, searching below the object named rootName. If
        // no such object exists the selector is still returned, with an empty root list, so a
        // misspelt name goes unnoticed here.
        ObjectSelector Pick(string name, string type, string rootName)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root, false);
            var sel = go.AddComponent<ObjectSelector>();
            sel.targetTypeName = type;
            var target = GameObject.Find(rootName);
            if (target != null) sel.roots.Add(target.transform);
            return sel;
        }
        // Puts the condition on the selector's own object, links it back to that selector and
        // returns it, so the caller can fill in the criteria in the same statement.
        T Add<T>(ObjectSelector sel) where T : SelectorCondition, new()
        {
            var c = sel.gameObject.AddComponent<T>();
            c.targetSelector = sel;
            return c;
        }
        var crates = Pick("Crate renderers", "Renderer", "Crate grid");
        // Needs the grid to exist with a first crate that has a renderer and a material; otherwise
        // it throws, unlike the tolerant lookup in Pick. The shared material is taken because the
        // condition and the swap need the very object the crates use, not a copy for one renderer.
        var crateMat = GameObject.Find("Crate grid")!.transform.GetChild(0).GetComponent<MeshRenderer>()!.sharedMaterial!;
        // The search root limits the swap: the post, the shelf and the loose crates were made with
        // the same material but are not under "Crate grid".
        var paint = Add<SelectorRendererCondition>(crates);
        paint.expectMaterials.Add(crateMat);
        var swap = crates.gameObject.AddComponent<MaterialReplace>();
        swap.selector = paint;
        // The old and the new list each get one entry at the same position; when adding a swap,
        // extend both together.
        swap.oldMaterials.Add(crateMat);
        swap.newMaterials.Add(SceneKit.Lit(new Color(0.25f, 0.55f, 0.85f)));
        Add<SelectorNameCondition>(Pick("Named crates", "Transform", "Crate grid")).selfExpectWords.Add("crate");
        Add<SelectorComponentCondition>(Pick("With colliders", "Transform", "Mesh makers")).expectComponent = true;
        Add<SelectorMeshFilterCondition>(Pick("Single meshes", "MeshFilter", "Mesh makers")).requireSingleSubMesh = true;
        Add<SelectorTagAndLayerCondition>(Pick("Untagged", "Transform", "Scene tools")).exceptTags.Add("Player");
        var big = Add<SelectorTransformCondition>(Pick("Big cones", "Transform", "Cone rings"));
        big.targetValue = 0.3f;
        big.flag = 1;
        // These last three search below "Selectors" itself, the root created above, which holds
        // nothing but the selector objects.
        Add<SelectorImageCondition>(Pick("Images", "Image", "Selectors"));
        Add<SelectorTextCondition>(Pick("Texts", "Text", "Selectors"));
        Add<SelectorEditorFlagCondition>(Pick("Flags", "Transform", "Selectors"));
    }

    // Rolling hills behind the yard with planted trees, the terrain tools on them, and a rock dropped onto the slope.
    private static void Hills()
    {
        // 33 samples make 32 steps, so one step is 80 / 32 = 2.5 units in x and 30 / 32, about
        // 0.94, in z. Heights are fractions of the 7 units in y.
        var data = new Engine.TerrainSystem.TerrainData { name = "Hills", heightmapResolution = 33, size = new Vector3(80f, 7f, 30f) };
        var heights = new float[33, 33];
        // Rows are z and columns are x. The waves swing by 0.35 and the last term lifts the land
        // away from the yard: at x = 0 the fraction goes from 0.15 in the first row to 0.15 + 32 *
        // 0.018 = 0.726 in the last. Without the clamp the sum could leave the range 0 to 1, as
        // 0.15 - 0.35 is negative and 0.15 + 0.35 + 0.576 exceeds 1.
        for (int z = 0; z < 33; z++)
            for (int x = 0; x < 33; x++)
                heights[z, x] = Mathf.Clamp01(0.15f + 0.35f * MathF.Sin(x * 0.35f) * MathF.Sin(z * 0.2f + 0.6f) + z * 0.018f);
        data.SetHeights(0, 0, heights);
        var trunk = SceneKit.Lit(new Color(0.42f, 0.28f, 0.16f));
        var pine = new GameObject("Pine");
        SceneKit.Tree(pine.transform, Vector3.Zero, 4f, trunk, SceneKit.Lit(new Color(0.16f, 0.4f, 0.22f)));
        // Hidden like the other tree templates, since only the planted copies should show.
        pine.SetActive(false);
        var oak = new GameObject("Oak");
        SceneKit.Tree(oak.transform, Vector3.Zero, 5f, trunk, SceneKit.Lit(new Color(0.3f, 0.52f, 0.2f)));
        oak.SetActive(false);
        var bush = new GameObject("Bush");
        bush.SetActive(false);
        // The position in this array is what prototypeIndex refers to. The instances below use 0
        // for Pine on even i and 2 for Oak on odd i, so reordering the entries would change which
        // tree grows where.
        data.treePrototypes = [new() { prefab = pine }, new() { prefab = bush }, new() { prefab = oak }];
        var trees = new List<Engine.TerrainSystem.TreeInstance>();
        // Positions are fractions of the terrain's size: x runs from 0.05 to 0.895, or 4 to 71.6
        // units, and z cycles through 0.35, 0.55 and 0.75. Height scales cycle through 0.8, 0.95,
        // 1.1 and 1.25. With more than 15 trees, x would pass 1 and leave the terrain.
        for (int i = 0; i < 14; i++)
            trees.Add(new() { position = new Vector3(0.05f + i * 0.065f, 0f, 0.35f + (i % 3) * 0.2f), widthScale = 1f, heightScale = 0.8f + (i % 4) * 0.15f, rotation = i, prototypeIndex = i % 2 == 0 ? 0 : 2 });
        data.treeInstances = [.. trees];
        data.terrainLayers = [new() { diffuseTexture = null }];
        var go = new GameObject("Hills");
        // The position is the terrain's corner, so -40 centres the 80 units on x = 0 and z runs
        // from 38 to 68. Sinking it by 0.3 puts the lowest parts under the grass instead of level
        // with it.
        go.transform.position = new Vector3(-40f, -0.3f, 38f);
        var terrain = go.AddComponent<Engine.TerrainSystem.Terrain>();
        terrain.materialTemplate = SceneKit.Lit(new Color(0.4f, 0.6f, 0.3f));
        terrain.terrainData = data;
        go.AddComponent<TerrainPlaneSetter>().targetTerrain = terrain;
        go.AddComponent<TerrainDataViewer>().terrain = terrain;
        go.AddComponent<TerrainHeightMap>().terrain = terrain;
        go.AddComponent<TerrainTexture>().terrain = terrain;
        // Starts at height 12, above the highest point the terrain can reach, 7 - 0.3 = 6.7, so
        // the slope is certain to be below it.
        var rock = SceneKit.Shape(null, "Rock", PrimitiveType.Sphere, new Vector3(-20f, 12f, 45f), new Vector3(1.6f, 1.1f, 1.4f), SceneKit.Lit(new Color(0.55f, 0.55f, 0.58f)));
        var ground = rock.AddComponent<SetGroundPosition>();
        ground.groundDetectOffset = 20;
        ground.upOffset = 0.3f;
        ground.setUpDirection = true;
        ground.setTOGroundStart = true;
    }

    // The sign's face composed from layers: a warm base, diagonal stripes through a mask, a darker border.
    private static Material SignMaterial()
    {
        // Twice as wide as high, like the 1.6 by 0.8 board, so the pattern is not stretched on its
        // face.
        const int w = 64, h = 32;
        var stripes = new Texture2D(w, h) { name = "Sign stripes" };
        var border = new Texture2D(w, h) { name = "Sign border" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Integer division groups x + y into bands of six: sums 0 to 5 give white, 6 to 11
                // black, 12 to 17 white again. Equal sums lie on a diagonal, hence the slanted
                // stripes.
                stripes.SetPixel(x, y, ((x + y) / 6) % 2 == 0 ? Color.white : Color.black);
                bool edge = x < 3 || y < 3 || x >= w - 3 || y >= h - 3;
                border.SetPixel(x, y, edge ? Color.white : Color.black);
            }
        stripes.Apply();
        border.Apply();
        var map = new CompositeMap { name = "Sign face" };
        // The border texture is white on its three-pixel rim; inverted as a mask, it keeps the
        // base colour to the area inside.
        map.Layers.Add(new CompositeMapLayer { Mul = new Color(0.98f, 0.75f, 0.2f, 1f), Mask = border, InverseMask = true });
        map.Layers.Add(new CompositeMapLayer(stripes) { Mul = new Color(0.15f, 0.15f, 0.18f, 1f) });
        // Added rather than laid over: the black inside contributes no colour, so only the rim is
        // changed.
        map.Layers.Add(new CompositeMapLayer(border) { Mul = new Color(0.6f, 0.6f, 0.6f, 1f), LayerOperation = CompositeMapLayer.eLayerOperation.Add });
        // Has to come after the last layer is added and before OutputTexture is read below.
        map.Render();
        var m = SceneKit.Lit(Color.white);
        m.mainTexture = map.OutputTexture;
        return m;
    }

    // A kiosk whose two halves repaint at a click: a layout map tells the halves apart by colour.
    public static void Kiosk()
    {
        // The halves split at x = 16 and are exact opposites, so a pixel is white in one texture
        // and black in the other and belongs to just one half.
        const int n = 32;
        var left = new Texture2D(n, n) { name = "Left half" };
        var right = new Texture2D(n, n) { name = "Right half" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                left.SetPixel(x, y, x < n / 2 ? Color.white : Color.black);
                right.SetPixel(x, y, x < n / 2 ? Color.black : Color.white);
            }
        left.Apply();
        right.Apply();
        var layout = new CompositeMap { name = "Kiosk layout" };
        // Pure red and pure green act as labels for the halves, not as paint. The paint and shine
        // maps below list left and right in the same order; keep the three in step when adding an
        // area.
        layout.Layers.Add(new CompositeMapLayer(left) { Mul = new Color(1f, 0f, 0f, 1f) });
        layout.Layers.Add(new CompositeMapLayer(right) { Mul = new Color(0f, 1f, 0f, 1f) });
        layout.Render();
        var diffuse = new CompositeMap { name = "Kiosk paint" };
        diffuse.Layers.Add(new CompositeMapLayer(left) { Mul = new Color(0.9f, 0.3f, 0.2f, 1f) });
        diffuse.Layers.Add(new CompositeMapLayer(right) { Mul = new Color(0.2f, 0.5f, 0.9f, 1f) });
        diffuse.Render();
        var reflection = new CompositeMap { name = "Kiosk shine" };
        reflection.Layers.Add(new CompositeMapLayer(left) { Mul = new Color(0.1f, 0.1f, 0.1f, 0.4f) });
        reflection.Layers.Add(new CompositeMapLayer(right) { Mul = new Color(0.8f, 0.8f, 0.8f, 0.7f) });
        reflection.Render();
        var material = SceneKit.Lit(Color.white);
        material.mainTexture = diffuse.OutputTexture;
        var kiosk = SceneKit.Shape(null, "Kiosk", PrimitiveType.Cube, new Vector3(-6f, 1f, 2f), new Vector3(2f, 2f, 2f), material, new Vector3(0f, 20f, 0f));
        var mesh = kiosk.GetComponent<MeshFilter>()!.sharedMesh!;
        // Built from the vertices and triangles that are drawn, so a click hits the visible
        // surface and can be related to a point on its texture, which the layout lookup by colour
        // needs.
        kiosk.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles);
        var demo = new GameObject("Repaint demo").AddComponent<InGameUsageExample>();
        demo.Layout = layout;
        demo.DiffuseCompositeMap = diffuse;
        demo.ReflectionCompositeMap = reflection;
        demo.Logo = Resources.Load<Texture2D>("Textures/TitleMark");
        demo.EditorRect = new Rect(5, 500, 280, 180);
    }

    // A colour read-out and a rectangle viewer on a corner label, a badge to find by its sprite, the
    // capture settings, a wire cage with its corner switch, and the authoring markers of a level point
    // and a paintable post.
    private static void ReadOuts()
    {
        var canvas = Content.UI.GameStyle.Canvas("Tool read-outs", 20);
        var label = Engine.UI.UIFactory.Label(canvas.transform, "Colour read-out", "Label colour", 16, new Vector2(-150f, -40f), new Vector2(260f, 60f),
            Engine.UI.TextAnchor.UpperRight, new Color(0.98f, 0.82f, 0.3f));
        var rt = label.rectTransform;
        // Read before the anchors move and written back afterwards, so the offset (-150, -40) ends
        // up measured from the top right corner whatever the anchor change does to it. The badge
        // below gets its offset set again for the same reason.
        var at = rt.anchoredPosition;
        rt.anchorMin = rt.anchorMax = new Vector2(1f, 1f);
        rt.anchoredPosition = at;
        label.gameObject.AddComponent<ColorShow>().targetText = label;
        label.gameObject.AddComponent<RectTransformInfoViewer>().targetRect = rt;
        var badge = Engine.UI.UIFactory.Rect(canvas.transform, "Yard badge", new Vector2(-40f, -110f), new Vector2(36f, 36f));
        badge.anchorMin = badge.anchorMax = new Vector2(1f, 1f);
        badge.anchoredPosition = new Vector2(-40f, -110f);
        var badgeImage = badge.gameObject.AddComponent<Engine.UI.Image>();
        badgeImage.sprite = Content.UI.GameStyle.Disc(new Color(0.3f, 0.8f, 0.4f), 36);
        badgeImage.sprite.name = "Yard badge";
        badgeImage.raycastTarget = false;
        // Searches for the very sprite object the badge shows, not for its name.
        new GameObject("Image search").AddComponent<ImageSpriteSearch>().searchTargetSprite = badgeImage.sprite;
        // The global:: prefix picks the type in the global namespace, even if a nearer namespace
        // has a Screenshot of its own.
        new GameObject("Screenshot").AddComponent<global::Screenshot>();

        var wire = SceneKit.Glow(new Color(0.3f, 0.9f, 1f));
        var cage = SceneKit.Shape(null, "Wire cage", PrimitiveType.Cube, new Vector3(8f, 0.75f, 4f), new Vector3(1.5f, 1.5f, 1.5f), wire);
        // Position and size are scaled by the cage's 1.5: the block sits 0.7 * 1.5 = 1.05 above
        // the cage's centre and is 0.9 wide.
        SceneKit.Shape(cage.transform, "Cage top", PrimitiveType.Cube, new Vector3(0f, 0.7f, 0f), new Vector3(0.6f, 0.2f, 0.6f), wire);
        cage.AddComponent<Wireframe>();

        var start = new GameObject("Level start");
        start.transform.position = new Vector3(0f, 0.5f, -8f);
        start.AddComponent<LevelHelps>().color = new Color(0.2f, 1f, 0.3f);
        var post = SceneKit.Shape(null, "Paint post", PrimitiveType.Cylinder, new Vector3(4f, 0.6f, -8f), new Vector3(0.3f, 0.6f, 0.3f), SceneKit.Lit(new Color(0.9f, 0.9f, 0.9f)));
        post.AddComponent<ZevoPaintItem>().offset = new Vector3(0f, 1.4f, 0f);
    }

    // Three road pieces whose ends meet, to join; a dense straight to thin; a long span to subdivide.
    private static void SplineEditing()
    {
        var root = new GameObject("Spline editing");
        var connector = root.AddComponent<SplineConnector>();
        // The joints are deliberately inexact: the second piece starts 0.2 before the first one
        // ends, and the third starts 0.2 beyond the end of the second. Joining them therefore
        // takes some tolerance.
        Vector3[][] pieces = [[new(-22, 0, -6), new(-16, 0, -6)], [new(-16.2f, 0, -6), new(-12, 0, -3)], [new(-12, 0, -2.8f), new(-10, 0, 2)]];
        for (int i = 0; i < pieces.Length; i++) connector.sourceSplineList.Add(Line(root.transform, "Road piece " + (i + 1), pieces[i]));
        var segments = root.AddComponent<SplineSegmentManager>();
        var dense = new Vector3[13];
        // Thirteen points two units apart, from z = -8 to z = 16, all on one line, so the eleven
        // between the ends can go without changing the shape.
        for (int i = 0; i < dense.Length; i++) dense[i] = new Vector3(24f, 0f, -8f + 2f * i);
        segments.results.Add(Line(root.transform, "Dense straight", dense));
        segments.results.Add(Line(root.transform, "Long span", [new(28f, 0f, -8f), new(28f, 0f, 17f)]));
        // The long span measures 25 units, so it needs at least two more points to keep its
        // segments within 10; the dense line's steps of 2 are already below that.
        segments.maxDistance = 10f;
        var selector = root.AddComponent<SplineSelector>();
        selector.root = root.transform;
        // The root's own name, "Spline editing", contains this key; keep the two in step when
        // renaming.
        selector.parentKeyStr = "Spline";
        // Found by the name given a few lines up, and the result is used unchecked, so changing
        // only one of the two names would throw here.
        var custom = root.transform.Find("Long span")!.gameObject.AddComponent<SplineCustom>();
        custom.targetSpline = custom.GetComponent<Spline>();
        // A point on the span itself: 20 of its 25 units from the start.
        custom.paintedPosition = new Vector3(28f, 0f, 12f);
    }

    /// <summary>
    /// Makes a straight-segmented spline that can be seen and returns it for the tools' lists. The
    /// parent used here sits at the origin unrotated, so the points can be read as world positions.
    /// </summary>
    private static Spline Line(Transform parent, string name, Vector3[] points)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var s = go.AddComponent<Spline>();
        s.interpolation = SplineInterpolation.Linear;
        s.Add(points);
        // In place before SplinePointsLine is added, so that component can find both the spline
        // and the renderer on its object.
        var line = go.AddComponent<LineRenderer>();
        line.widthMultiplier = 0.25f;
        line.sharedMaterial = SceneKit.Glow(new Color(1f, 0.85f, 0.2f));
        go.AddComponent<SplinePointsLine>();
        return s;
    }

    /// <summary>A maker of type <typeparamref name="T"/> on a new object with its spline through <paramref name="points"/> and an empty filter.</summary>
    private static T Maker<T>(Transform parent, string name, Material material, Vector3 at, Vector3[] points) where T : SplineMeshMaker, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        // The filter, the renderer and the spline go on before the maker, so they are there to be
        // found when the maker collects its components.
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        var spline = go.AddComponent<Spline>();
        // The default for all makers; a caller that wants sharp corners, as the kerb does, changes
        // it on the returned maker.
        spline.interpolation = SplineInterpolation.CatmullRom;
        spline.Add(points);
        var maker = go.AddComponent<T>();
        // Called by hand so the maker's references are ready on return: callers use targetSpline
        // straight away, before the scene has started.
        maker.GetRequireComponent();
        return maker;
    }
}
