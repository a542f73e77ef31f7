/*
 * Culls the selector's results in passes: images showing an excepted sprite go first, then, if any
 * sprites are expected, only images showing one of them stay.
 */
using Engine.Rendering;
using Engine.UI;

/// <summary>Culls interface images by the sprite they show.</summary>
public class SelectorImageCondition : SelectorCondition
{
    public List<Sprite> exceptSprites = new(), expectSprites = new();

    public override void Reset() { base.Reset(); SearchFor("Image"); }

    public override void CullResult()
    {
        // Results that are not images survive this pass.
        foreach (var s in exceptSprites) Keep(c => c is not Image i || !ReferenceEquals(i.sprite, s));
        if (expectSprites.Count > 0) Keep(c => c is Image i && i.sprite != null && expectSprites.Contains(i.sprite));
    }
}
