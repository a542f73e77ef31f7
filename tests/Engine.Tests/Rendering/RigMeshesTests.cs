/*
 * Checks RigMeshes.Build, which gives each RigPart below a root a child object holding a mesh and
 * renderer, and returns how many such bodies it added. Each test opens a HeadlessHost, assembles a
 * small rig with Bone, runs Build, then reads the result through MeshOf or by walking the
 * children. Expected positions come from the part's own worldCenter, so body and part are held to
 * the same place.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RigMeshesTests
{
    /// <summary>
    /// The position is relative to the parent, so a returned part's transform can serve as parent
    /// for the next bone in a chain.
    /// </summary>
    private static RigPart Bone(Transform? parent, string name, Vector3 local, RigPartShape shape, Vector3 size, Vector3 offset, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        var p = go.AddComponent<RigPart>();
        p.shape = shape; p.size = size; p.offset = offset; p.color = color;
        return p;
    }

    /// <summary>
    /// Looks for the body directly under the part, so it fails unless Build has already run on the
    /// rig.
    /// </summary>
    private static MeshRenderer MeshOf(RigPart p)
    {
        var child = p.transform.Find(RigMeshes.MeshName);
        Assert.NotNull(child);
        var r = child!.GetComponent<MeshRenderer>();
        Assert.NotNull(r);
        Assert.NotNull(child.GetComponent<MeshFilter>()!.sharedMesh);
        return r!;
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance between the points, not each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what, float tol = 2e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tol, $"{what}: expected {expected}, got {actual}");

    [Theory]
    [InlineData(RigPartShape.Box, 0.3f, 0.2f, 0.1f, 0.3f, 0.2f, 0.1f)]
    [InlineData(RigPartShape.Sphere, 0.22f, 0.25f, 0.23f, 0.22f, 0.25f, 0.23f)]
    // A capsule is x across (both ways) and y long, whatever z says.
    [InlineData(RigPartShape.Capsule, 0.09f, 0.28f, 0.5f, 0.09f, 0.28f, 0.09f)]
    public void Each_part_gets_a_body_of_its_shape_size_offset_and_colour(RigPartShape shape, float sx, float sy, float sz, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Rig");
        root.transform.position = new Vector3(1, 2, 3);
        var colour = new Color(0.8f, 0.3f, 0.2f);
        var part = Bone(root.transform, "Arm", new Vector3(0.2f, 1f, 0f), shape, new Vector3(sx, sy, sz), new Vector3(0, -0.12f, 0.01f), colour);

        Assert.Equal(1, RigMeshes.Build(root));
        var r = MeshOf(part);
        // With nothing rotated or scaled, the positions and offset simply add up: (1, 2, 3) +
        // (0.2, 1, 0) + (0, -0.12, 0.01) = (1.2, 2.88, 3.01).
        Near(part.worldCenter, r.bounds.center, "centre");
        Near(new Vector3(ex, ey, ez), r.bounds.size, "size");
        Assert.Equal(colour, r.sharedMaterial!.color);
        Assert.Equal(Shader.Standard, r.sharedMaterial.shader);
    }

    [Fact]
    public void The_body_rides_on_its_bone_when_the_bone_turns()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Rig");
        var shoulder = Bone(root.transform, "UpperArm", new Vector3(0.2f, 1.4f, 0), RigPartShape.Capsule, new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0, -0.14f, 0), Color.red);
        var elbow = Bone(shoulder.transform, "LowerArm", new Vector3(0, -0.28f, 0), RigPartShape.Box, new Vector3(0.08f, 0.26f, 0.08f), new Vector3(0, -0.12f, 0), Color.blue);
        RigMeshes.Build(root);

        // Raise the arm sideways: the forearm's long side now runs along X.
        shoulder.transform.localRotation = QuaternionUtil.Euler(0, 0, 90);
        var r = MeshOf(elbow);
        // The turn comes after Build, so the body has to follow through its parents. The forearm's
        // centre lies 0.28 + 0.12 = 0.4 along the arm, which moves it from below the shoulder to
        // (0.6, 1.4, 0).
        Near(elbow.worldCenter, r.bounds.center, "forearm centre");
        Near(new Vector3(0.26f, 0.08f, 0.08f), r.bounds.size, "forearm size");
    }

    [Fact]
    public void Building_again_or_on_a_clone_adds_no_second_body()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Rig");
        var hips = Bone(root.transform, "Hips", new Vector3(0, 1, 0), RigPartShape.Box, new Vector3(0.3f, 0.15f, 0.2f), Vector3.Zero, Color.gray);
        Bone(hips.transform, "Spine", new Vector3(0, 0.1f, 0), RigPartShape.Box, new Vector3(0.3f, 0.2f, 0.2f), Vector3.Zero, Color.gray);
        Assert.Equal(2, RigMeshes.Build(root));
        Assert.Equal(0, RigMeshes.Build(root));

        var clone = EngineObject.Instantiate(root);
        // Zero here means the cloned parts already have bodies, copied along with the hierarchy.
        Assert.Equal(0, RigMeshes.Build(clone));
        foreach (var p in clone.GetComponentsInChildren<RigPart>())
        {
            int bodies = 0;
            // Hips also has the Spine bone as a child, so only children with the body's name
            // count.
            foreach (Transform child in p.transform) if (child.name == RigMeshes.MeshName) bodies++;
            Assert.Equal(1, bodies);
        }
        // Both parts are grey: they share one material.
        var mats = clone.GetComponentsInChildren<MeshRenderer>().Select(m => m.sharedMaterial).Distinct().Count();
        Assert.Equal(1, mats);
    }
}
