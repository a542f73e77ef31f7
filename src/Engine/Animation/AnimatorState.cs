namespace Engine.Animation;

/// <summary>A named state of an animator layer: a clip (or a blend tree) played at a speed, with its ways out.</summary>
public sealed class AnimatorState
{
    /// <summary>Name the game plays it by.</summary>
    public string name = "";
    /// <summary>Hash of <see cref="name"/> (<see cref="Animator.StringToHash"/>).</summary>
    public int nameHash;
    /// <summary>The clip played; ignored when <see cref="blendTree"/> is set.</summary>
    public AnimationClip? motion;
    /// <summary>Clips blended by a parameter, in place of <see cref="motion"/>.</summary>
    public BlendTree? blendTree;
    /// <summary>Playback speed factor; default 1.</summary>
    public float speed = 1f;
    /// <summary>Float parameter multiplied into the speed when set; default none.</summary>
    public string? speedParameter;
    internal int speedParameterIndex = -1;
    /// <summary>Transitions out of this state, tried in order.</summary>
    public readonly List<AnimatorStateTransition> transitions = new();

    /// <summary>Adds a transition to <paramref name="destination"/>.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorStateTransition { destinationState = destination, duration = duration };
        transitions.Add(t);
        return t;
    }

    /// <summary>Length in seconds of the motion at normal speed (a blend tree: its longest clip); 0 without motion.</summary>
    public float length
    {
        get
        {
            if (blendTree is not null)
            {
                float l = 0f;
                // Indexed: this is read every frame, and a foreach over the read-only list boxes its enumerator.
                var children = blendTree.children;
                for (int i = 0; i < children.Count; i++) if (children[i].clip != null) l = MathF.Max(l, children[i].clip.length);
                return l;
            }
            return motion == null ? 0f : motion.length;
        }
    }

    /// <summary>True when the motion loops.</summary>
    public bool isLooping
    {
        get
        {
            if (blendTree is not null) return blendTree.children.Count > 0 && blendTree.children[0].clip.isLooping;
            return motion != null && motion.isLooping;
        }
    }
}
