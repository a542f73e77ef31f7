using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// What a collision does to the motorbike: sparks at the contact, an impact sound, and dents in the
/// body meshes that build up until the bike is gone (each vertex at most <see cref="maximumDamage"/>
/// from where it was made).
/// </summary>
public class CarShakeSpark : Behaviour
{
    /// <summary>React to collisions at all.</summary>
    public bool useDamage = true;
    /// <summary>Dent the body meshes.</summary>
    public bool isDeformable;
    /// <summary>Play an impact sound.</summary>
    public bool isCrashPlayAudio = true;
    /// <summary>Impact sound groups; the first is listed twice so it comes twice as often.</summary>
    public string[] shakeAudio = [FoundationNames.SoundGroups.DefaultCarImpact1, FoundationNames.SoundGroups.DefaultCarImpact2, FoundationNames.SoundGroups.DefaultCarImpact3, FoundationNames.SoundGroups.DefaultCarImpact1];
    /// <summary>The meshes that dent.</summary>
    public List<MeshFilter> deformableMeshFilters = new();
    /// <summary>Per dentable mesh, its vertices before the first dent.</summary>
    public List<Vector3[]> originalMeshData = new();
    /// <summary>Random roughness of a dent.</summary>
    public float randomizeVertices = 1f;
    /// <summary>Vertices this close to a contact move.</summary>
    public float damageRadius = 0.5f;
    /// <summary>Farthest a vertex may move from its undented place (0: no cap).</summary>
    public float maximumDamage = 0.5f;
    /// <summary>Impacts weaker than this dent nothing.</summary>
    public float minimumCollisionForce = 5f;
    /// <summary>Depth of the dents.</summary>
    public float damageMultiplier = 1f;
    /// <summary>The spark effect copied for the pool.</summary>
    public GameObject? contactSparkle;
    /// <summary>How many spark effects the pool holds.</summary>
    public int maximumContactSparkle = 5;
    /// <summary>The spark pool.</summary>
    public List<ParticleSystem> contactSparkeList = new();
    /// <summary>The last dent's push, in the bike's frame.</summary>
    public Vector3 localVector;
    /// <summary>The bike's controller (its crash-sound switch gates everything here).</summary>
    public KVDTruvelMotorcycleController? userCar;

    // Scratch kept between dents so a dent allocates nothing once the meshes are known.
    private readonly List<Vector3> _work = new();
    private readonly ContactPoint[] _contacts = new ContactPoint[16];

    protected override void Start()
    {
        if (userCar == null) userCar = GetComponent<KVDTruvelMotorcycleController>();
        var holder = new GameObject(name + "All Contact Particles");
        holder.transform.SetParent(transform, false);
        holder.transform.localPosition = Vector3.Zero;
        holder.transform.localRotation = Quaternion.Identity;
        if (contactSparkle == null || maximumContactSparkle <= 0) return;
        for (int i = 0; i < maximumContactSparkle; i++)
        {
            var copy = Instantiate(contactSparkle, transform.position, Quaternion.Identity, holder.transform);
            var ps = copy.GetComponent<ParticleSystem>();
            if (ps == null) continue;
            var em = ps.emission;
            em.enabled = false;
            contactSparkeList.Add(ps);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        int n = collision.GetContacts(_contacts);
        if (n == 0) return;
        OnImpact(collision.relativeVelocity, _contacts, n);
    }

    /// <summary>
    /// One collision: sparks at the first contact, a sound, and a dent when the push across the
    /// contact is strong enough. Nothing while off, without damage, or before the crash sounds are on.
    /// </summary>
    public void OnImpact(Vector3 relativeVelocity, ContactPoint[] contacts, int count)
    {
        if (!enabled || !useDamage || count == 0) return;
        if (userCar != null && !userCar.crashSoundEnable) return;
        CollisionParticles(contacts[0].point);
        PlayCrashAudio();
        var normal = contacts[0].normal;
        var up = transform.up;
        // A hit along the bike's own vertical (landing on its wheels) counts less.
        var v = relativeVelocity * (1f - MathF.Abs(Vector3.Dot(up, normal)));
        float len = v.Length();
        if (len <= 0f) return;
        float cos = MathF.Abs(Vector3.Dot(normal, v / len));
        if (len * cos < minimumCollisionForce) return;
        localVector = transform.InverseTransformDirection(v) * damageMultiplier / 50f;
        if (!isDeformable) return;
        if (deformableMeshFilters.Count == 0)
        {
            Debug.LogError("还未添加损害变形模型!!!", this);
            return;
        }
        if (originalMeshData.Count == 0) LoadOriginalMeshData();
        for (int i = 0; i < deformableMeshFilters.Count; i++)
        {
            var mf = deformableMeshFilters[i];
            if (mf == null || i >= originalMeshData.Count) continue;
            var mesh = mf.mesh;
            if (mesh == null) continue;
            DeformMesh(mesh, originalMeshData[i], contacts, count, cos, mf.transform);
        }
    }

    /// <summary>Starts every idle spark effect from the front of the pool, up to the first still playing, at <paramref name="point"/>.</summary>
    public void CollisionParticles(Vector3 point)
    {
        for (int i = 0; i < contactSparkeList.Count; i++)
        {
            var ps = contactSparkeList[i];
            if (ps == null) continue;
            if (ps.isPlaying) return;
            ps.transform.position = point;
            var em = ps.emission;
            em.enabled = true;
            ps.Play();
        }
    }

    /// <summary>One of the impact sounds, chosen at random.</summary>
    public void PlayCrashAudio()
    {
        if (!isCrashPlayAudio || shakeAudio.Length == 0) return;
        Engine.Audio.SoundManager.PlaySound(shakeAudio[Random.Range(0, shakeAudio.Length)]);
    }

    /// <summary>Keeps each dentable mesh's vertices as they are now (its undented shape).</summary>
    public void LoadOriginalMeshData()
    {
        originalMeshData.Clear();
        foreach (var mf in deformableMeshFilters)
        {
            var mesh = mf != null ? mf.mesh : null;
            originalMeshData.Add(mesh != null ? mesh.vertices : []);
        }
    }

    /// <summary>Dents <paramref name="mesh"/> around each contact by the last impact's push, capped at <see cref="maximumDamage"/> from <paramref name="original"/>.</summary>
    public void DeformMesh(Mesh mesh, Vector3[] original, ContactPoint[] contacts, int count, float cos, Transform meshTransform)
    {
        mesh.GetVertices(_work);
        if (_work.Count != original.Length) return;
        float radius = damageRadius, radiusSq = radius * radius;
        for (int c = 0; c < count; c++)
        {
            var p = meshTransform.InverseTransformPoint(contacts[c].point);
            for (int i = 0; i < _work.Count; i++)
            {
                var x = _work[i];
                float dSq = Vector3.DistanceSquared(p, x);
                if (dSq >= radiusSq) continue;
                float d = MathF.Sqrt(dSq);
                x += Random.onUnitSphere * (randomizeVertices / 500f) + localVector * ((radius - d) / radius * cos);
                if (maximumDamage > 0f)
                {
                    var o = original[i];
                    var off = x - o;
                    if (off.LengthSquared() > maximumDamage * maximumDamage) x = o + Vector3.Normalize(off) * maximumDamage;
                }
                _work[i] = x;
            }
        }
        mesh.SetVertices(_work);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }
}
