/*
 * Describes an advertised game and holds the fixed catalogue of them. The display texts are
 * computed once, when an entry is constructed, so drawing code can read them every frame without
 * formatting. A copy made using a with expression would keep the old texts, and an empty title
 * would throw while taking its first letter.
 */
namespace Engine.Services;

/// <summary>The made-up games the offline network advertises.</summary>
internal sealed record AdProduct(string title, string genre, string tagline, string package, float rating, string downloads, Color top, Color bottom, Color accent)
{
    /// <summary>"Genre  ·  downloads" under the title, made once.</summary>
    public string details { get; } = $"{genre}  ·  {downloads} downloads";
    /// <summary>The rating as text, made once.</summary>
    public string ratingText { get; } = rating.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>The title's first letter, the icon's emblem, made once.</summary>
    public string initial { get; } = title[..1];

    /// <summary>
    /// The three colours are gradient top, gradient bottom and accent, the last used for the
    /// emblem's disc and the vehicle.
    /// </summary>
    public static readonly AdProduct[] All =
    [
        new("Turbo Drift Racing", "Racing", "Burn rubber through neon streets!", "com.example.turbodrift", 4.6f, "10M+",
            new Color(0.95f, 0.35f, 0.15f), new Color(0.55f, 0.05f, 0.25f), new Color(1f, 0.85f, 0.2f)),
        new("Farm Valley Story", "Simulation", "Grow, harvest and build your dream farm.", "com.example.farmvalley", 4.4f, "5M+",
            new Color(0.45f, 0.8f, 0.35f), new Color(0.1f, 0.45f, 0.2f), new Color(1f, 0.95f, 0.55f)),
        new("Gem Castle Puzzle", "Puzzle", "Match three gems and free the kingdom.", "com.example.gemcastle", 4.7f, "50M+",
            new Color(0.55f, 0.35f, 0.95f), new Color(0.2f, 0.1f, 0.5f), new Color(0.4f, 0.95f, 1f)),
        new("Sky Pilot 3D", "Action", "Loop, dive and land on the carrier deck.", "com.example.skypilot", 4.3f, "1M+",
            new Color(0.3f, 0.65f, 1f), new Color(0.05f, 0.2f, 0.5f), new Color(1f, 1f, 1f)),
    ];
}
