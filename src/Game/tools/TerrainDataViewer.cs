/*
 * Copies a terrain's tree, layer and detail assets into public lists for viewing. Reset picks the
 * terrain on the same object, and FreshData then refills the lists from its data, so they show the
 * state at the last call. TerrainTree converts a single instance on its own, and FreshData does
 * not build any.
 */
using Engine.Editing;
using Engine.TerrainSystem;
using Engine.Rendering;

/// <summary>Lists what a terrain uses: tree templates and instances, surface textures and detail objects.</summary>
public class TerrainDataViewer : Behaviour, IEditorReset
{
    /// <summary>One planted tree in world-sized terms.</summary>
    public class TerrainTree
    {
        public string name = "";
        public Vector3 position;
        public float rotation, widthScale, heightScale;
        public GameObject? template;
        public int index;

        public TerrainTree(TreeInstance tree, Terrain terrain)
        {
            var data = terrain.terrainData!;
            // Instance positions are fractions of the terrain size, so 0.5 on a width of 1000
            // gives 500, relative to the terrain's origin.
            position = tree.position * data.size;
            rotation = tree.rotation;
            widthScale = tree.widthScale;
            heightScale = tree.heightScale;
            index = tree.prototypeIndex;
            // The unsigned cast turns a negative index into a huge one, so one comparison rejects
            // both ends; -1 gives a null template.
            template = (uint)index < (uint)data.treePrototypes.Length ? data.treePrototypes[index].prefab : null;
            name = (template != null ? template.name : "") + " --> " + index;
        }
    }

    public Terrain? terrain;
    public List<GameObject?> templates = new();
    public List<Texture2D?> terrainTextures = new();
    public int treeCount;
    public List<int> treeId = new();
    public List<GameObject> detailObject = new();
    public List<Texture2D> detailTexture = new();
    public Transform? treeInstanceRoot;
    public bool createTreeId;

    /// <summary>The terrain on this object.</summary>
    public void Reset() => terrain = GetComponent<Terrain>();

    /// <summary>Lists the terrain's prototypes and the tree templates its trees use.</summary>
    [EditorCommand]
    public void FreshData()
    {
        var data = terrain?.terrainData;
        if (data == null) return;
        // Null prefabs stay in, so positions here match the prototype indices in treeId.
        templates = data.treePrototypes.Select(p => p.prefab).ToList();
        treeCount = data.treeInstanceCount;
        terrainTextures = data.terrainLayers.Select(l => l.diffuseTexture).ToList();
        detailObject.Clear();
        detailTexture.Clear();
        foreach (var d in data.detailPrototypes)
        {
            if (d.prototype != null && !detailObject.Contains(d.prototype)) detailObject.Add(d.prototype);
            if (d.prototypeTexture != null && !detailTexture.Contains(d.prototypeTexture)) detailTexture.Add(d.prototypeTexture);
        }
        // Instances using prototypes 2, 0, 2 give 0, 2.
        treeId = data.treeInstances.Select(t => t.prototypeIndex).Distinct().Order().ToList();
    }
}
