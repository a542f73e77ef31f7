/*
 * Holds the colours that RigBuilder.Build reads to tint a figure's parts, with three ready-made
 * looks kept as shared static instances.
 */
namespace Content.Characters;

/// <summary>Colours of a character: skin, top, trousers, shoes and hair or helmet.</summary>
public sealed record RigLook(Color skin, Color top, Color trousers, Color shoes, Color hair, bool helmet = false)
{
    /// <summary>
    /// With helmet set, RigBuilder paints the hair colour on the shell and chin guard, so the
    /// yellow here is the helmet's.
    /// </summary>
    public static readonly RigLook Rider = new(new Color(0.93f, 0.76f, 0.62f), new Color(0.85f, 0.18f, 0.16f), new Color(0.16f, 0.18f, 0.24f), new Color(0.1f, 0.1f, 0.1f), new Color(0.95f, 0.8f, 0.1f), helmet: true);
    public static readonly RigLook Passenger = new(new Color(0.8f, 0.6f, 0.45f), new Color(0.2f, 0.55f, 0.85f), new Color(0.85f, 0.8f, 0.7f), new Color(0.95f, 0.95f, 0.95f), new Color(0.25f, 0.15f, 0.08f));
    public static readonly RigLook Pedestrian = new(new Color(0.55f, 0.38f, 0.26f), new Color(0.3f, 0.7f, 0.35f), new Color(0.3f, 0.3f, 0.45f), new Color(0.4f, 0.25f, 0.12f), new Color(0.08f, 0.06f, 0.05f));
}
