/// <summary>Where a navigation draws its route.</summary>
[Flags]
public enum NavigationOption
{
    /// <summary>Nowhere.</summary>
    None = 0,
    /// <summary>On the mini-map.</summary>
    Map = 1,
    /// <summary>In the world.</summary>
    World = 2,
    /// <summary>On the mini-map and in the world.</summary>
    Both = 3,
}
