using Engine.UI;

/// <summary>Writes a map card's name once its map is bound.</summary>
public sealed class MapCardName : Behaviour
{
    /// <summary>The card.</summary>
    public SceneSelectMap? card;
    /// <summary>The name label.</summary>
    public Text? label;
    private SceneDataRecord? _shown;

    protected override void Update()
    {
        if (card == null || label == null || ReferenceEquals(card.nowScene, _shown)) return;
        _shown = card.nowScene;
        label.text = _shown?.sceneShowName.ToUpperInvariant() ?? "";
    }
}
