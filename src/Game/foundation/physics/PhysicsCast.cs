using Engine.Physics;

/// <summary>
/// Ray casts that count only trigger volumes, only solid colliders, or both. A hit of the unwanted
/// kind does not end the cast: it goes on from just behind that hit along the same line. Every
/// form with a maximum distance stops at that distance from the first origin, so a caller never
/// gets a hit farther away than it asked for. Allocates nothing.
/// </summary>
public static class PhysicsCast
{
    /// <summary>Which colliders count as a hit.</summary>
    public enum ColliderType
    {
        /// <summary>Every collider.</summary>
        BothTriggerAndCollider = 0,
        /// <summary>Only colliders whose trigger flag is set.</summary>
        OnlyTrigger = 1,
        /// <summary>Only colliders whose trigger flag is clear.</summary>
        OnlyCollider = 2,
    }

    /// <summary>How far beyond a rejected hit point the next cast starts (world units, 0.001).</summary>
    [SharedByAllEngines("a tuning value of the stepped cast, not game state")]
    public static float nextCastIntervalDistance = 0.001f;

    /// <summary>Whether the collider counts under the filter; a missing or destroyed collider never does.</summary>
    public static bool CheckColliderType(Collider? collider, ColliderType colliderType)
    {
        if (collider == null) return false;
        return colliderType switch
        {
            ColliderType.BothTriggerAndCollider => true,
            ColliderType.OnlyTrigger => collider!.isTrigger,
            ColliderType.OnlyCollider => !collider!.isTrigger,
            _ => false,
        };
    }

    // ---- engine ray forms -------------------------------------------------------------------------

    /// <summary>Unlimited distance, default layers.</summary>
    public static bool Raycast(Ray ray, ColliderType colliderType) => Raycast(ray, out _, colliderType);

    /// <summary>Unlimited distance, default layers; <paramref name="hitInfo"/> describes the counted hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, ColliderType colliderType)
        => Cast(ray.origin, ray.direction, out hitInfo, float.PositiveInfinity, Physics.DefaultRaycastLayers, colliderType);

    /// <summary>Up to <paramref name="maxDistance"/> from the ray's origin, default layers.</summary>
    public static bool Raycast(Ray ray, float maxDistance, ColliderType colliderType) => Raycast(ray, out _, maxDistance, colliderType);

    /// <summary>Up to <paramref name="maxDistance"/> from the ray's origin, default layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance, ColliderType colliderType)
        => Cast(ray.origin, ray.direction, out hitInfo, maxDistance, Physics.DefaultRaycastLayers, colliderType);

    /// <summary>Up to <paramref name="maxDistance"/> from the ray's origin, on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, ColliderType colliderType)
        => Raycast(ray, out _, maxDistance, layerMask, colliderType);

    /// <summary>Up to <paramref name="maxDistance"/> from the ray's origin, on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance, int layerMask, ColliderType colliderType)
        => Cast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, colliderType);

    // ---- origin and direction forms -------------------------------------------------------------

    /// <summary>Unlimited distance, default layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, ColliderType colliderType)
        => Raycast(origin, direction, out _, colliderType);

    /// <summary>Unlimited distance, default layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, ColliderType colliderType)
        => Cast(origin, direction, out hitInfo, float.PositiveInfinity, Physics.DefaultRaycastLayers, colliderType);

    /// <summary>Up to <paramref name="maxDistance"/> from <paramref name="origin"/>, default layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, ColliderType colliderType)
        => Raycast(origin, direction, out _, maxDistance, colliderType);

    /// <summary>Up to <paramref name="maxDistance"/> from <paramref name="origin"/>, default layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, ColliderType colliderType)
        => Cast(origin, direction, out hitInfo, maxDistance, Physics.DefaultRaycastLayers, colliderType);

    /// <summary>Up to <paramref name="maxDistance"/> from <paramref name="origin"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, ColliderType colliderType)
        => Raycast(origin, direction, out _, maxDistance, layerMask, colliderType);

    /// <summary>Up to <paramref name="maxDistance"/> from <paramref name="origin"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask, ColliderType colliderType)
        => Cast(origin, direction, out hitInfo, maxDistance, layerMask, colliderType);

    [SharedByAllEngines("scratch buffer of one cast, filled and read within the call")]
    private static readonly RaycastHit[] lineHits = new RaycastHit[16];

    // The common case, a first hit of the wanted kind, is one plain engine cast. Past a rejected
    // hit the rest of the line is read in one query, nearest first: this engine reports a volume
    // that holds the cast's origin as a hit at distance 0, so recasting from just behind each
    // rejected hit would crawl through a trigger a thousandth at a time. All distances count from
    // the caller's origin, so nothing beyond maxDistance is reported, whichever form was called.
    private static bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask, ColliderType colliderType)
    {
        if (!Physics.Raycast(origin, direction, out hitInfo, maxDistance, layerMask)) return false;
        if (CheckColliderType(hitInfo.collider, colliderType)) return true;
        var step = direction.Normalized() * nextCastIntervalDistance;
        var from = origin;
        float travelled = 0f;
        while (true)
        {
            int n = Physics.RaycastNonAlloc(new Ray(from, direction), lineHits, maxDistance - travelled, layerMask);
            for (int i = 0; i < n; i++)
            {
                if (!CheckColliderType(lineHits[i].collider, colliderType)) continue;
                hitInfo = lineHits[i];
                hitInfo.distance += travelled;
                return true;
            }
            if (n < lineHits.Length) break;
            // More colliders on the line than the buffer holds: go on behind the last one read.
            var last = lineHits[n - 1];
            travelled += last.distance + nextCastIntervalDistance;
            from = last.point + step;
            if (travelled >= maxDistance) break;
        }
        hitInfo = default;
        hitInfo.triangleIndex = -1;
        return false;
    }
}
