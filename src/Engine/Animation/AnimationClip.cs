namespace Engine.Animation;

/// <summary>
/// Key-framed bone motion: per bone, Euler rotations (degrees, added to the bone's rest rotation)
/// and optional position offsets (added to its rest position), each channel an <see cref="AnimationCurve"/>
/// over seconds. Clips are assets shared by every animator that plays them.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    internal sealed class Track
    {
        public readonly string bone;
        public readonly AnimationCurve rx = new(), ry = new(), rz = new();
        public AnimationCurve? px, py, pz;
        public Track(string bone) { this.bone = bone; }
    }

    private readonly List<Track> _tracks = new();

    /// <summary>Length in seconds; grows to the latest key unless set larger.</summary>
    public float length;
    /// <summary>Loop or play once (<see cref="WrapMode.Once"/> holds the last pose); default loop.</summary>
    public WrapMode wrapMode = WrapMode.Loop;

    public AnimationClip(string name, bool loop = true) { this.name = name; wrapMode = loop ? WrapMode.Loop : WrapMode.Once; }

    /// <summary>True when the clip starts again after its end.</summary>
    public bool isLooping => wrapMode == WrapMode.Loop || wrapMode == WrapMode.PingPong;

    /// <summary>Names of the bones the clip moves.</summary>
    public IEnumerable<string> bones { get { foreach (var t in _tracks) yield return t.bone; } }

    internal IReadOnlyList<Track> tracks => _tracks;

    private Track TrackOf(string bone)
    {
        foreach (var t in _tracks) if (t.bone == bone) return t;
        var made = new Track(bone);
        _tracks.Add(made);
        return made;
    }

    /// <summary>Keys the bone's rotation (Euler degrees over its rest rotation) at a time in seconds.</summary>
    public AnimationClip RotationKey(string bone, float time, Vector3 euler)
    {
        var t = TrackOf(bone);
        t.rx.AddKey(time, euler.X); t.ry.AddKey(time, euler.Y); t.rz.AddKey(time, euler.Z);
        length = MathF.Max(length, time);
        return this;
    }

    /// <summary>Keys the bone's rotation from a bone enum name.</summary>
    public AnimationClip RotationKey(HumanBodyBones bone, float time, Vector3 euler) => RotationKey(bone.ToString(), time, euler);

    /// <summary>Keys the bone's position offset from its rest position (parent space) at a time in seconds.</summary>
    public AnimationClip PositionKey(string bone, float time, Vector3 offset)
    {
        var t = TrackOf(bone);
        t.px ??= new(); t.py ??= new(); t.pz ??= new();
        t.px.AddKey(time, offset.X); t.py.AddKey(time, offset.Y); t.pz.AddKey(time, offset.Z);
        length = MathF.Max(length, time);
        return this;
    }

    /// <summary>Keys the bone's position offset from a bone enum name.</summary>
    public AnimationClip PositionKey(HumanBodyBones bone, float time, Vector3 offset) => PositionKey(bone.ToString(), time, offset);

    /// <summary>Clip time in seconds for a normalized time, by the clip's wrap mode.</summary>
    public float ClipTime(float normalizedTime)
    {
        if (length <= 0f) return 0f;
        float t = normalizedTime * length;
        return wrapMode switch
        {
            WrapMode.Loop => Mathf.Repeat(t, length),
            WrapMode.PingPong => Mathf.PingPong(t, length),
            _ => Mathf.Clamp(t, 0f, length),
        };
    }

    /// <summary>The bone's sampled rotation offset (Euler degrees) and position offset at clip time <paramref name="time"/>; false when the clip does not move the bone.</summary>
    public bool Sample(string bone, float time, out Vector3 euler, out Vector3 offset)
    {
        foreach (var t in _tracks)
            if (t.bone == bone) { SampleTrack(t, time, out euler, out offset); return true; }
        euler = offset = Vector3.Zero;
        return false;
    }

    internal static void SampleTrack(Track t, float time, out Vector3 euler, out Vector3 offset)
    {
        euler = new Vector3(t.rx.Evaluate(time), t.ry.Evaluate(time), t.rz.Evaluate(time));
        offset = t.px is null ? Vector3.Zero : new Vector3(t.px.Evaluate(time), t.py!.Evaluate(time), t.pz!.Evaluate(time));
    }
}
