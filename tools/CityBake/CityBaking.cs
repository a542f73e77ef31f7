using Content.City;
using Engine.Hosting;

namespace CityBake;

/// <summary>The whole bake: the city's network from its layout, built in a headless engine, and its route table.</summary>
public static class CityBaking
{
    /// <summary>Lays out the city and computes the network and route table the game loads.</summary>
    public static (CityNetworkData network, CrossPathTableData table) BakeAll()
    {
        var network = CityNetworkMaker.Make(CityGenerator.Layout());
        using var host = new HeadlessHost();
        var nav = new GameObject("Bake").AddComponent<TrafficNavigation>();
        CityNetworkBuilder.Build(nav, network);
        return (network, CrossPathBaker.Bake(nav));
    }
}
