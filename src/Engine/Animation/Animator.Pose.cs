/*
 * Turns the states that the layers are playing into local transforms on the bones. BindBones gives
 * each needed bone an index, and the rest pose, every Pose buffer, the clip maps and the layer
 * masks all use that numbering, so it has to run before MaskFor and WritePose. On each evaluation
 * WritePose starts from the rest pose, samples each active layer through SampleState and
 * SampleClip, mixes a running cross-fade with Blend, and lays the result over the layers below
 * before writing the transforms.
 */
namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// An entry of rot or pos is meaningful only where has is true; elsewhere it may hold values
    /// from an earlier sample.
    /// </summary>
    private sealed class Pose
    {
        public Quaternion[] rot = [];
        public Vector3[] pos = [];
        public bool[] has = [];
        public void Size(int n) { rot = new Quaternion[n]; pos = new Vector3[n]; has = new bool[n]; }
    }

    private Transform[] _bones = [];
    private Quaternion[] _restRot = [];
    private Vector3[] _restPos = [];
    /// <summary>
    /// WritePose samples the current state into _a and the next into _b, with _c and _d as their
    /// scratch for a second blend tree clip, so these buffers must stay distinct.
    /// </summary>
    private readonly Pose _out = new(), _a = new(), _b = new(), _c = new(), _d = new();
    /// <summary>
    /// For each clip, maps track index to bone index, with -1 for a track whose bone was not found.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> _binding = new();
    private readonly Transform?[] _human = new Transform?[(int)HumanBodyBones.LastBone];
    private Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);

    private void BindBones(AnimatorController? c)
    {
        // Bones are found by name anywhere under the animator; the first match in depth order wins.
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(transform, byName);
        var used = new List<Transform>();
        _boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        // Hands out the next free index the first time a name is asked for, so bones that are
        // neither humanoid nor named by a clip are never bound or written.
        int IndexOf(string boneName)
        {
            if (_boneIndex.TryGetValue(boneName, out int i)) return i;
            if (!byName.TryGetValue(boneName, out var t)) return -1;
            _boneIndex[boneName] = used.Count;
            used.Add(t);
            return used.Count - 1;
        }
        for (int h = 0; h < _human.Length; h++)
        {
            int i = IndexOf(((HumanBodyBones)h).ToString());
            _human[h] = i >= 0 ? used[i] : null;
        }
        _binding.Clear();
        if (c != null)
            foreach (var clip in c.EnumerateClips())
            {
                if (clip == null || _binding.ContainsKey(clip)) continue;
                var map = new int[clip.tracks.Count];
                for (int k = 0; k < map.Length; k++)
                {
                    map[k] = IndexOf(clip.tracks[k].bone);
                    // The prefix keeps bone names apart from the parameter names stored in the
                    // same set, and each missing bone is reported once per animator.
                    if (map[k] < 0 && _warned.Add("bone:" + clip.tracks[k].bone))
                        Debug.LogWarning($"Animator '{gameObject.name}': clip '{clip.name}' moves bone '{clip.tracks[k].bone}' that is not under it.", this);
                }
                _binding[clip] = map;
            }
        _bones = used.ToArray();
        int n = _bones.Length;
        _restRot = new Quaternion[n]; _restPos = new Vector3[n];
        // Rest is whatever local pose the bones hold at binding; clip values are applied on top of
        // it.
        for (int i = 0; i < n; i++) { _restRot[i] = _bones[i].localRotation; _restPos[i] = _bones[i].localPosition; }
        _out.Size(n); _a.Size(n); _b.Size(n); _c.Size(n); _d.Size(n);
    }

    private static void Collect(Transform t, Dictionary<string, Transform> byName)
    {
        foreach (var child in t)
        {
            // Adding a child before descending means a Hand deep under the first child beats a
            // Hand that is the second child.
            byName.TryAdd(child.gameObject.name, child);
            Collect(child, byName);
        }
    }

    private bool[]? MaskFor(AnimatorControllerLayer l)
    {
        // Null means no restriction, while an empty mask blocks every bone. Names without a bound
        // bone are ignored.
        if (l.mask is null) return null;
        var allowed = new bool[_bones.Length];
        foreach (var b in l.mask) if (_boneIndex.TryGetValue(b, out int i)) allowed[i] = true;
        return allowed;
    }

    private void SampleClip(AnimationClip clip, float normalizedTime, Pose into)
    {
        if (!_binding.TryGetValue(clip, out var map)) return;
        float t = clip.ClipTime(normalizedTime);
        var tracks = clip.tracks;
        for (int k = 0; k < map.Length; k++)
        {
            int b = map[k];
            if (b < 0) continue;
            AnimationClip.SampleTrack(tracks[k], t, out var euler, out var offset);
            // Tracks hold offsets from rest, so zero rotation and zero offset reproduce the rest
            // pose.
            into.rot[b] = _restRot[b] * QuaternionUtil.Euler(euler);
            into.pos[b] = _restPos[b] + offset;
            into.has[b] = true;
        }
    }

    private void SampleState(AnimatorState s, float normalizedTime, Pose into, Pose scratch)
    {
        // Clearing the flags is enough to discard the previous sample.
        Array.Clear(into.has);
        if (s.blendTree is { } tree)
        {
            if (tree.children.Count == 0) return;
            float v = tree.parameterIndex >= 0 ? _floats[tree.parameterIndex] : 0f;
            tree.Pick(v, out int a, out int b, out float w);
            SampleClip(tree.children[a].clip, normalizedTime, into);
            if (b != a && w > 0f)
            {
                Array.Clear(scratch.has);
                SampleClip(tree.children[b].clip, normalizedTime, scratch);
                Blend(into, scratch, w);
            }
        }
        else if (s.motion != null) SampleClip(s.motion, normalizedTime, into);
    }

    // Mixes src into dst by t; a bone one side leaves alone counts as resting on that side.
    private void Blend(Pose dst, Pose src, float t)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            // Bones neither side moves stay unflagged, so lower layers show through. If only dst
            // moves a bone, to x = 2 with rest at 0, t = 0.25 gives 1.5.
            if (!dst.has[i] && !src.has[i]) continue;
            var r0 = dst.has[i] ? dst.rot[i] : _restRot[i];
            var p0 = dst.has[i] ? dst.pos[i] : _restPos[i];
            var r1 = src.has[i] ? src.rot[i] : _restRot[i];
            var p1 = src.has[i] ? src.pos[i] : _restPos[i];
            dst.rot[i] = Quaternion.Slerp(r0, r1, t);
            dst.pos[i] = Vector3.Lerp(p0, p1, t);
            dst.has[i] = true;
        }
    }

    private void WritePose()
    {
        int n = _bones.Length;
        if (n == 0) return;
        Array.Copy(_restRot, _out.rot, n);
        Array.Copy(_restPos, _out.pos, n);
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            float w = li == 0 ? 1f : l.weight;
            if (l.current == null || w <= 0f) continue;
            SampleState(l.current, l.time, _a, _c);
            if (l.next != null)
            {
                SampleState(l.next, l.nextTime, _b, _d);
                // A fade 0.1 s into 0.4 s mixes in a quarter of the next state.
                Blend(_a, _b, l.fadeDuration <= 0f ? 1f : Mathf.Clamp01(l.fadeElapsed / l.fadeDuration));
            }
            var allowed = l.allowed;
            for (int i = 0; i < n; i++)
            {
                if (!_a.has[i] || (allowed is not null && !allowed[i])) continue;
                // Layers override rather than add: at weight 0.5, a lower result of x = 2 and a
                // layer value of 4 give 3.
                if (w >= 1f) { _out.rot[i] = _a.rot[i]; _out.pos[i] = _a.pos[i]; }
                else { _out.rot[i] = Quaternion.Slerp(_out.rot[i], _a.rot[i], w); _out.pos[i] = Vector3.Lerp(_out.pos[i], _a.pos[i], w); }
            }
        }
        // Every bound bone is written each frame so IK never builds up on bones no clip moves.
        for (int i = 0; i < n; i++) _bones[i].SetLocalPositionAndRotation(_out.pos[i], _out.rot[i]);
    }
}
