using System.Globalization;
using Engine.Rendering;

/// <summary>A sprite clip: frames, a frame rate and optional stop and pause sprites.</summary>
public class SpriteAnimationData : Behaviour
{
    public int fpsCountPerSecond = 12;
    public int spriteCount;
    public string animationLength = "";
    [SerializeField] private float length;
    /// <summary>Seconds per frame (1 ÷ fps), filled by CaculateAnimationInfo.</summary>
    public float frameInterval;
    public Sprite? stopSprite;
    public Sprite? pauseSprite;
    public List<Sprite> spriteList = new();

    /// <summary>The sprite at that index, or none outside the list.</summary>
    public Sprite? this[int index] => index < 0 || index >= spriteList.Count ? null : spriteList[index];

    /// <summary>Fills the count, the length (seconds, two decimals cut) and the frame interval.</summary>
    public void CaculateAnimationInfo()
    {
        spriteCount = spriteList.Count;
        length = fpsCountPerSecond == 0 ? 0f : (int)(spriteCount * 100f / fpsCountPerSecond) / 100f;
        animationLength = length.ToString(CultureInfo.InvariantCulture) + " seconds";
        frameInterval = fpsCountPerSecond == 0 ? 0f : 1f / fpsCountPerSecond;
    }
}
