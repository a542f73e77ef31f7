namespace BrenuSystem;

/// <summary>
/// When a resource whose download failed may be fetched again: the first retry waits the given
/// delay, each further one twice as long up to <see cref="MaxDelay"/>, and after
/// <see cref="MaxFailures"/> failures the resource is given up until the game starts again. A
/// resource that comes back with another address or md5 is a new file and starts over. Times are
/// the caller's clock in seconds, so the schedule does not depend on frames.
/// </summary>
public sealed class BrenuDownloadBackOff
{
    /// <summary>Failures after which a resource is not fetched again this run.</summary>
    public const int MaxFailures = 5;

    /// <summary>The longest wait between two attempts, seconds.</summary>
    public const float MaxDelay = 60f;

    private sealed class Record
    {
        public string url = "";
        public string md5 = "";
        public int failures;
        public float retryAt;
    }

    private readonly Dictionary<string, Record> _records = new(StringComparer.Ordinal);

    /// <summary>The wait after the n-th failure (1-based) when the first wait is <paramref name="firstDelay"/>.</summary>
    public static float DelayAfter(int failures, float firstDelay)
    {
        float d = MathF.Max(firstDelay, 0f);
        for (int i = 1; i < failures && d < MaxDelay; i++) d *= 2f;
        return MathF.Min(d, MaxDelay);
    }

    /// <summary>True when the resource may be fetched at <paramref name="now"/>.</summary>
    public bool MayStart(BrenuResponseResourceInfo resource, float now)
    {
        var r = Find(resource);
        return r is null || (r.failures < MaxFailures && now >= r.retryAt);
    }

    /// <summary>True when the resource failed too often and waits for the next run.</summary>
    public bool GaveUp(BrenuResponseResourceInfo resource) => Find(resource) is { failures: >= MaxFailures };

    /// <summary>Failures of the resource so far (0 after a success or a new address).</summary>
    public int Failures(BrenuResponseResourceInfo resource) => Find(resource)?.failures ?? 0;

    /// <summary>Notes a failed attempt at <paramref name="now"/>; returns the resource's failure count.</summary>
    public int Failed(BrenuResponseResourceInfo resource, float now, float firstDelay)
    {
        var r = Find(resource);
        if (r is null)
        {
            r = new Record { url = resource.url ?? "", md5 = resource.md5 ?? "" };
            _records[resource.resource_id ?? ""] = r;
        }
        r.failures++;
        r.retryAt = now + DelayAfter(r.failures, firstDelay);
        return r.failures;
    }

    /// <summary>Forgets the failures of a resource that arrived.</summary>
    public void Succeeded(BrenuResponseResourceInfo resource) => _records.Remove(resource.resource_id ?? "");

    // A record of another address or md5 belongs to an older file of the resource: it is dropped.
    private Record? Find(BrenuResponseResourceInfo resource)
    {
        var id = resource.resource_id ?? "";
        if (!_records.TryGetValue(id, out var r)) return null;
        if (r.url == (resource.url ?? "") && r.md5 == (resource.md5 ?? "")) return r;
        _records.Remove(id);
        return null;
    }
}
