using Engine.Animation;

/// <summary>Steps an animator through a list of its states for authored preview buttons.</summary>
public class AnimatorStatePreview : Behaviour
{
    /// <summary>Going past an end wraps round.</summary>
    public bool loopStateList = true;
    public int currentStateIndex;
    public List<string> stateNameList = new();
    public List<AnimationClip> animationClips = new();
    public Animator? targetAnimator;
    /// <summary>Seconds of a cross-fade.</summary>
    public float crossfadeTime = 0.5f;

    /// <summary>Moves by <paramref name="offset"/> and plays that state at once.</summary>
    public void PlayState(int offset) => PlayState(Step(offset));

    /// <summary>Moves by <paramref name="offset"/> and cross-fades to that state.</summary>
    public void CrossState(float transitionDuration, int offset) => CrossState(Step(offset), transitionDuration);

    /// <summary>Plays a state by name at once.</summary>
    public void PlayState(string stateName) { if (targetAnimator != null && stateName.Length > 0) targetAnimator.Play(stateName); }

    /// <summary>Cross-fades to a state by name.</summary>
    public void CrossState(string stateName, float transitionDuration) { if (targetAnimator != null && stateName.Length > 0) targetAnimator.CrossFade(stateName, transitionDuration); }

    /// <summary>Moves the index and returns the current state name.</summary>
    public string Step(int offset)
    {
        currentStateIndex += offset;
        return GetCurrentStateName();
    }

    /// <summary>The current state name; empty for an empty list.</summary>
    public string GetCurrentStateName()
    {
        if (stateNameList.Count == 0) return "";
        ClampIndex(stateNameList.Count);
        return stateNameList[currentStateIndex];
    }

    /// <summary>The current clip, or none.</summary>
    public AnimationClip? GetCurrentStateClip()
    {
        if (animationClips.Count == 0) return null;
        ClampIndex(animationClips.Count);
        return animationClips[currentStateIndex];
    }

    /// <summary>Wraps (looping) or clamps the index into 0 .. length − 1.</summary>
    public void ClampIndex(int length)
    {
        if (length <= 0) { currentStateIndex = 0; return; }
        currentStateIndex = loopStateList ? ((currentStateIndex % length) + length) % length : Math.Clamp(currentStateIndex, 0, length - 1);
    }

    /// <summary>The part after the last "/", else after the last "\", else the whole text.</summary>
    public static string GetFileName(string text)
    {
        int i = text.LastIndexOf('/');
        if (i < 0) i = text.LastIndexOf('\\');
        return i < 0 ? text : text[(i + 1)..];
    }
}
