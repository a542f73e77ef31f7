using Engine.Rendering;

/// <summary>A shared list of sprites that several flip-books can take their frames from.</summary>
public class UiAnimationSpriteData : Behaviour
{
    public List<Sprite> spriteList = new();
}
