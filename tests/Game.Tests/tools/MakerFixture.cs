using Engine.Hosting;
using Engine.Rendering;
using Engine.Splines;

namespace Game.Tests.tools;

/// <summary>A headless host and a maker of type <typeparamref name="T"/> beside a straight linear spline.</summary>
internal sealed class MakerFixture<T> : IDisposable where T : SplineMeshMaker, new()
{
    /// <summary>
    /// As a field initialiser this runs before the constructor body, so the engine exists when the
    /// first GameObject is created.
    /// </summary>
    public readonly HeadlessHost host = new();
    public readonly T maker;
    public readonly Spline spline;

    public MakerFixture(params Vector3[] points)
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<MeshFilter>();
        spline = go.AddComponent<Spline>();
        spline.interpolation = SplineInterpolation.Linear;
        // Without arguments the spline runs ten units along +z through three points.
        spline.Add(points.Length > 0 ? points : [Vector3.Zero, new Vector3(0, 0, 5), new Vector3(0, 0, 10)]);
        maker = go.AddComponent<T>();
        // Called by hand after the filter and spline are in place, so that the maker can find
        // both.
        maker.GetRequireComponent();
        maker.meshColliderFlag = false;
    }

    /// <summary>
    /// Rebuilds on each call, so a test can change settings and build again. Mesh data read earlier
    /// does not follow.
    /// </summary>
    public Mesh Build()
    {
        maker.UpdateMesh();
        return maker.targetMeshFilter!.sharedMesh!;
    }

    public void Dispose() => host.Dispose();
}
