using Content.City;
using Engine.Hosting;

namespace Game.Tests.city;

/// <summary>
/// A hand-made network: a 120 m square A-B-C-D of two-lane streets, a second, bowed street from A
/// to B (so A and B meet through two arms), and a dead end E east of B.
/// </summary>
internal sealed class SmallCity : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly TrafficNavigation Nav;
    public readonly CityNetworkData Data;

    public SmallCity(Action<CityLayout>? change = null, float frame = 1f / 60f)
    {
        Host = new HeadlessHost(frame);
        var layout = new CityLayout();
        void Node(string name, float x, float z) { layout.nodes.Add(new Vector3(x, 0f, z)); layout.nodeNames.Add(name); }
        Node("A", 0, 0); Node("B", 120, 0); Node("C", 120, 120); Node("D", 0, 120); Node("E", 220, 0);
        layout.streets.Add(new CityStreet(0, 1, [layout.nodes[0], layout.nodes[1]], 1, "South"));
        layout.streets.Add(new CityStreet(0, 1, [layout.nodes[0], new Vector3(60, 0, -60), layout.nodes[1]], 1, "Bow"));
        layout.streets.Add(new CityStreet(1, 2, [layout.nodes[1], layout.nodes[2]], 1, "East"));
        layout.streets.Add(new CityStreet(2, 3, [layout.nodes[2], layout.nodes[3]], 1, "North"));
        layout.streets.Add(new CityStreet(3, 0, [layout.nodes[3], layout.nodes[0]], 1, "West"));
        layout.streets.Add(new CityStreet(1, 4, [layout.nodes[1], layout.nodes[4]], 1, "Spur"));
        change?.Invoke(layout);
        Data = CityNetworkMaker.Make(layout);
        Nav = new GameObject("Navigation").AddComponent<TrafficNavigation>();
        CityNetworkBuilder.Build(Nav, Data);
        CityNetworkBuilder.LoadTable(Nav, CrossPathBaker.Bake(Nav));
    }

    public TrafficCross this[int i] => Nav.crossList[i];
    public TrafficCross A => this[0];
    public TrafficCross B => this[1];
    public TrafficCross C => this[2];
    public TrafficCross D => this[3];
    public TrafficCross E => this[4];

    /// <summary>A marker object at a world position.</summary>
    public Transform At(float x, float z, string name = "end")
    {
        var t = new GameObject(name).transform;
        t.position = new Vector3(x, 0f, z);
        return t;
    }

    public void Dispose() => Host.Dispose();
}
