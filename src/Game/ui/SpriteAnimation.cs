using Engine.UI;

/// <summary>Plays a sprite clip on an image at its frame rate, with play, pause and stop sprites and a pass count.</summary>
public class SpriteAnimation : Behaviour
{
    public Image? targetGraphic;
    public SpriteAnimationData? spriteDatas;
    public bool autoPlay = true;
    public int spriteIndex = -1;
    /// <summary>Passes to play; -1 plays forever.</summary>
    public int loop = -1;
    public bool ignoreTimeScale = true;
    [SerializeField] private float timespan;
    [SerializeField] private bool _playing;
    /// <summary>Factor on the elapsed time.</summary>
    public float speed = 1f;

    public bool playing => _playing;

    protected override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Image>();
    }

    protected override void Start()
    {
        if (autoPlay) Play(loop); else Stop();
    }

    public void Play() => Play(loop);

    /// <summary>Plays loopTime passes (-1 forever); a shown stop or pause sprite is replaced at once.</summary>
    public void Play(int loopTime)
    {
        _playing = true;
        loop = loopTime;
        if (spriteDatas != null && targetGraphic != null)
        {
            var shown = targetGraphic.sprite;
            bool stopShown = spriteDatas.stopSprite != null && ReferenceEquals(shown, spriteDatas.stopSprite) && timespan == 0f;
            bool pauseShown = spriteDatas.pauseSprite != null && ReferenceEquals(shown, spriteDatas.pauseSprite);
            if (stopShown || pauseShown) FreshSprite();
        }
    }

    /// <summary>Pauses (showing the pause sprite); Play goes on from here.</summary>
    public void Pause()
    {
        _playing = false;
        if (spriteDatas != null && spriteDatas.pauseSprite != null && targetGraphic != null) targetGraphic.sprite = spriteDatas.pauseSprite;
    }

    /// <summary>Stops and rewinds (showing the stop sprite).</summary>
    public void Stop()
    {
        spriteIndex = 0;
        timespan = 0f;
        _playing = false;
        if (spriteDatas != null && spriteDatas.stopSprite != null && targetGraphic != null) targetGraphic.sprite = spriteDatas.stopSprite;
    }

    protected override void Update()
    {
        if (!_playing) return;
        timespan += (ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        int frame = FreshSprite();
        if (loop != -1 && spriteDatas != null && spriteDatas.spriteCount > 0 && frame / spriteDatas.spriteCount >= loop) Stop();
    }

    /// <summary>Shows the frame for the present time; returns the frame number before wrapping.</summary>
    public int FreshSprite()
    {
        var d = spriteDatas;
        if (d == null || d.spriteCount <= 0 || d.frameInterval <= 0f) return 0;
        int frame = (int)(timespan / d.frameInterval);
        while (frame < 0) frame += d.spriteCount;
        spriteIndex = frame % d.spriteCount;
        if (targetGraphic != null) targetGraphic.sprite = d[spriteIndex];
        return frame;
    }
}
