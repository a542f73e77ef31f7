using System.Collections;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A flip-book on a UI image: sprites shown one after another every fSep seconds, looped a set
/// number of times, optionally cross-faded, with callbacks on chosen frames. Runs on game time,
/// or real time while the game clock stands.
/// </summary>
public class UiAnimation : Behaviour
{
    public delegate void delegateMovieEvent();

    public string movieName = "";
    public bool setNativeSize = true;
    public UiAnimationSpriteData? spritesData;
    public List<Sprite> lSprites = new();
    /// <summary>Seconds between frames.</summary>
    public float fSep = 0.083f;
    public bool fadeToChange;
    /// <summary>Seconds of each half of a cross-fade.</summary>
    public float fadeTime = 0.2f;
    public float fadeIntervalTime;
    public bool aotoPlay = true;
    /// <summary>How many times a finished sequence starts again before it stops.</summary>
    public int loop = 9999;
    [SerializeField] private int _loop;
    public bool doPlay;
    private Action? finishAction;
    private bool finishShow = true;
    private Image? _shower;
    private int curFrame;
    private float fDelta;
    private readonly Dictionary<int, List<delegateMovieEvent>> dMovieEvents = new();

    public int FrameCount => lSprites.Count;
    public float process => FrameCount == 0 ? 0f : (float)curFrame / FrameCount;
    public float showerWidth => shower == null ? 0f : shower.rectTransform.rect.width;
    public float showerHeight => shower == null ? 0f : shower.rectTransform.rect.height;

    /// <summary>The image of this object.</summary>
    public Image? shower
    {
        get
        {
            if (_shower == null) _shower = GetComponent<Image>();
            return _shower;
        }
    }

    protected override void Awake()
    {
        _loop = loop;
        if (string.IsNullOrEmpty(movieName)) movieName = "movieName";
        if (spritesData != null)
        {
            lSprites.Clear();
            lSprites.AddRange(spritesData.spriteList);
        }
    }

    protected override void Start()
    {
        if (aotoPlay) StartPlay();
    }

    private bool HasFrames()
    {
        if (FrameCount > 0) return true;
        Debug.LogError(name + " -> " + movieName + " has no sprites to play", this);
        return false;
    }

    /// <summary>Plays on from the frame it stands on.</summary>
    public void StartPlay()
    {
        if (!HasFrames()) return;
        doPlay = true;
        if (shower != null) shower.enabled = true;
        Play(curFrame);
    }

    /// <summary>Plays one pass from frame 0, then stops and runs backAction.</summary>
    public void PlayOnce(Action? backAction, bool finishShow = true)
    {
        if (!HasFrames()) return;
        finishAction = backAction;
        this.finishShow = finishShow;
        BeginSinglePass();
    }

    /// <summary>Plays one pass from frame 0; with autoDestory the object is destroyed after one pass's time (real time).</summary>
    public void PlayOnce(bool autoDestory)
    {
        if (!HasFrames()) return;
        loop = 1;
        BeginSinglePass();
        if (autoDestory)
        {
            var go = gameObject;
            Tweens.DelayedCall(fSep * FrameCount, () => { if (go != null) DestroyImmediate(go); }, true);
        }
    }

    // One pass means no repeats left; the stored repeat count comes back once the pass ends.
    private void BeginSinglePass()
    {
        _loop = 0;
        doPlay = true;
        curFrame = 0;
        fDelta = 0f;
        if (shower != null) shower.enabled = true;
        Play(0);
    }

    /// <summary>Stops and hides the image.</summary>
    public void StopPlay()
    {
        doPlay = false;
        if (shower != null) shower.enabled = false;
    }

    /// <summary>Stops where it stands; the image keeps its frame.</summary>
    public void Puase() => doPlay = false;

    protected override void Update()
    {
        if (!doPlay) return;
        fDelta += UIClock.GameOrRealDelta;
        if (fDelta > fSep)
        {
            fDelta = 0f;
            Play(curFrame + 1);
        }
    }

    /// <summary>Shows frame iFrame (wrapping or ending the sequence when it has run out).</summary>
    public void Play(int iFrame)
    {
        if (iFrame >= FrameCount)
        {
            if (_loop >= 1) { _loop--; iFrame = 0; }
            else
            {
                _loop = loop;
                StopPlay();
                var a = finishAction;
                a?.Invoke();
                return;
            }
        }
        if (!doPlay) return;
        if (FrameCount == 0) return;
        curFrame = iFrame;
        var img = shower;
        if (fadeToChange && fadeTime > 0f && img != null)
        {
            string id = gameObject.GetInstanceID().ToString() + "FadeToChange";
            Tweens.Kill(id);
            var sprite = lSprites[iFrame];
            img.DOFade(0f, fadeTime).SetId(id).OnComplete(() =>
            {
                if (img == null) return;
                SetSprite(sprite);
                img.DOFade(1f, fadeTime).SetDelay(fadeIntervalTime).SetId(id);
            });
        }
        else SetSprite(lSprites[iFrame]);
        if (dMovieEvents.TryGetValue(iFrame, out var list))
            // By index: a callback may register or remove callbacks while the list runs.
            for (int i = 0; i < list.Count; i++) list[i]();
    }

    /// <summary>Puts the sprite into the image (sized to the sprite when setNativeSize).</summary>
    public void SetSprite(Sprite? targetSprite)
    {
        var img = shower;
        if (img == null) return;
        img.sprite = targetSprite;
        if (setNativeSize && targetSprite != null) img.SetNativeSize();
    }

    /// <summary>Adds a callback to a frame (the same callback twice runs twice).</summary>
    public void RegistMovieEvent(int frame, delegateMovieEvent delEvent)
    {
        if (!dMovieEvents.TryGetValue(frame, out var list)) dMovieEvents[frame] = list = new List<delegateMovieEvent>();
        list.Add(delEvent);
    }

    /// <summary>Removes one occurrence of the callback from the frame.</summary>
    public void UnregistMovieEvent(int frame, delegateMovieEvent delEvent)
    {
        if (dMovieEvents.TryGetValue(frame, out var list)) list.Remove(delEvent);
    }

    /// <summary>Calls the named method on this object after delay seconds of real time.</summary>
    public void InvokeRealTime(string functionName, float delay) => StartCoroutine(InvokeRealTimeRoutine(functionName, delay));

    private IEnumerator InvokeRealTimeRoutine(string functionName, float delay)
    {
        float gathered = 0f;
        while (gathered < delay)
        {
            yield return null;
            gathered += Time.unscaledDeltaTime;
        }
        SendMessage(functionName, SendMessageOptions.RequireReceiver);
    }

    /// <summary>Sorts the frames by sprite name.</summary>
    public void SortSprite() => lSprites.Sort((a, b) => string.Compare(a == null ? null : a.name, b == null ? null : b.name, StringComparison.CurrentCulture));

    /// <summary>Routine helpers.</summary>
    public static class CoroutineUtil
    {
        /// <summary>Waits that many seconds of real time.</summary>
        public static IEnumerator WaitForRealSeconds(float time)
        {
            float start = Time.realtimeSinceStartup;
            while (Time.realtimeSinceStartup < start + time) yield return null;
        }
    }
}
