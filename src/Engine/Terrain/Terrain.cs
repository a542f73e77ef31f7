using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.TerrainSystem;

/// <summary>
/// Draws a <see cref="TerrainData"/> as a lit mesh on its object, gives it a mesh collider so rays
/// hit it, and plants its trees as copies of their prototypes under a "Trees" child.
/// </summary>
public sealed class Terrain : Behaviour
{
    private int _builtVersion = -1;
    private GameObject? _trees;

    /// <summary>The heights and prototypes.</summary>
    public TerrainData? terrainData;
    /// <summary>The material the ground is drawn with.</summary>
    public Material? materialTemplate;

    /// <summary>The first enabled terrain of the current engine, or null.</summary>
    public static Terrain? activeTerrain => FindObjectOfType<Terrain>();

    protected override void OnEnable() => Rebuild();

    protected override void Update()
    {
        if (terrainData != null && terrainData.version != _builtVersion) Rebuild();
    }

    /// <summary>The world height of the ground under a world point.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (terrainData == null) return transform.position.Y;
        var local = worldPosition - transform.position;
        return terrainData.GetInterpolatedHeight(local.X, local.Z) + transform.position.Y;
    }

    /// <summary>Builds the ground mesh and collider from the heights and plants the trees.</summary>
    public void Rebuild()
    {
        if (terrainData == null) return;
        _builtVersion = terrainData.version;
        int r = terrainData.heightmapResolution;
        var u = terrainData.heightmapScale;
        var vertices = new Vector3[r * r];
        var uvs = new Vector2[r * r];
        for (int z = 0; z < r; z++)
            for (int x = 0; x < r; x++)
            {
                vertices[z * r + x] = new Vector3(x * u.X, terrainData.GetHeight(x, z) * u.Y, z * u.Z);
                uvs[z * r + x] = new Vector2(x * u.X / 10f, z * u.Z / 10f);
            }
        var tris = new int[(r - 1) * (r - 1) * 6];
        int k = 0;
        for (int z = 0; z + 1 < r; z++)
            for (int x = 0; x + 1 < r; x++)
            {
                int a = z * r + x, b = a + 1, c = a + r, d = c + 1;
                tris[k++] = a; tris[k++] = c; tris[k++] = d;
                tris[k++] = a; tris[k++] = d; tris[k++] = b;
            }
        var mesh = new Mesh { name = name + " ground", vertices = vertices, uv = uvs, triangles = tris };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        (GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>()).sharedMesh = mesh;
        var renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        if (materialTemplate != null) renderer.sharedMaterial = materialTemplate;
        (GetComponent<MeshCollider>() ?? gameObject.AddComponent<MeshCollider>()).SetMesh(vertices, tris);
        PlantTrees();
    }

    private void PlantTrees()
    {
        if (_trees != null) DestroyImmediate(_trees);
        _trees = new GameObject("Trees");
        _trees.transform.SetParent(transform, false);
        var data = terrainData!;
        foreach (var tree in data.treeInstances)
        {
            if ((uint)tree.prototypeIndex >= (uint)data.treePrototypes.Length) continue;
            var prefab = data.treePrototypes[tree.prototypeIndex].prefab;
            if (prefab == null) continue;
            var local = tree.position * data.size;
            local.Y = data.GetInterpolatedHeight(local.X, local.Z);
            var copy = Instantiate(prefab, _trees.transform);
            copy.SetActive(true);
            copy.transform.localPosition = local;
            copy.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, tree.rotation);
            copy.transform.localScale = new Vector3(tree.widthScale, tree.heightScale, tree.widthScale);
        }
    }
}
