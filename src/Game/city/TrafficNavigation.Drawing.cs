using Engine.UI;

public partial class TrafficNavigation
{
    /// <summary>
    /// Lays one pool of world markers along the points: straight pieces stretched along each segment,
    /// or a dot on each point; pooled items are reused, new ones made only when the pool is short, the
    /// surplus hidden.
    /// </summary>
    public static void DrawNavigationPathItems(List<Vector3> points, Transform parent, List<GameObject?> pool, GameObject template, float unit, bool straight)
    {
        int n = points.Count;
        int count = straight ? n - 1 : n;
        var baseScale = template.transform.localScale;
        for (int i = 0; i < count; i++)
        {
            var item = Take(pool, i, template);
            if (!item.activeSelf) item.SetActive(true);
            if (item.transform.parent != parent) item.transform.SetParent(parent, true);
            item.transform.position = points[i];
            if (straight)
            {
                var v = points[i + 1] - points[i];
                float z = baseScale.Z * v.Length() / (unit > 0f ? unit : 1f);
                item.transform.localScale = new Vector3(baseScale.X, baseScale.Y, z);
                if (z > 0.001f) item.transform.rotation = QuaternionUtil.LookRotation(Vector3.Normalize(v));
            }
            else item.transform.localScale = baseScale;
        }
        ClampNavigationPathWorldItems(pool, count, false);
    }

    /// <summary>Lays one pool of map markers along the points, on the map's route layer, in map units.</summary>
    public static void DrawNavigationPathItems(List<Vector3> points, MiniMap map, bool useMapScale, List<Image?> pool, Image template, float unit, bool straight)
    {
        var layer = map.NavigationItemParent();
        int n = points.Count;
        int count = straight ? n - 1 : n;
        var baseScale = template.transform.localScale;
        float s = map.scale;
        float k = useMapScale ? s : 1f;
        for (int i = 0; i < count; i++)
        {
            var item = Take(pool, i, template);
            var go = item.gameObject;
            if (!go.activeSelf) go.SetActive(true);
            if (item.transform.parent != layer.transform) item.transform.SetParent(layer.transform, true);
            map.WorldToMapPosition(out var mp, points[i]);
            item.rectTransform.anchoredPosition3D = new Vector3(mp.X, mp.Y, 0f);
            if (straight)
            {
                var v = points[i + 1] - points[i];
                float len = v.Length();
                if (len > 0.001f) MiniMap.WorldForwardToMapUp(item.transform, v);
                item.transform.localScale = new Vector3(baseScale.X * k, baseScale.Y * len / (unit > 0f ? unit : 1f) * s, baseScale.Z * k);
            }
            else item.transform.localScale = baseScale * k;
        }
        ClampNavigationPathItems(pool, count, false);
    }

    private static GameObject Take(List<GameObject?> pool, int i, GameObject template)
    {
        if (i >= pool.Count) pool.Add(null);
        var item = pool[i];
        if (item == null) pool[i] = item = Instantiate(template);
        return item;
    }

    private static Image Take(List<Image?> pool, int i, Image template)
    {
        if (i >= pool.Count) pool.Add(null);
        var item = pool[i];
        if (item == null) pool[i] = item = Instantiate(template.gameObject).GetComponent<Image>()!;
        return item;
    }

    /// <summary>Hides (or, in destroy mode, destroys and removes) every world marker from index <paramref name="count"/> on.</summary>
    public static void ClampNavigationPathWorldItems(List<GameObject?> pool, int count, bool destroy)
    {
        count = Math.Max(count, 0);
        for (int i = pool.Count - 1; i >= count; i--)
        {
            var item = pool[i];
            if (destroy)
            {
                if (item != null) Destroy(item);
                pool.RemoveAt(i);
            }
            else if (item != null && item.activeSelf) item.SetActive(false);
        }
    }

    /// <summary>Hides (or destroys and removes) every map marker from index <paramref name="count"/> on.</summary>
    public static void ClampNavigationPathItems(List<Image?> pool, int count, bool destroy)
    {
        count = Math.Max(count, 0);
        for (int i = pool.Count - 1; i >= count; i--)
        {
            var item = pool[i];
            if (destroy)
            {
                if (item != null) Destroy(item.gameObject);
                pool.RemoveAt(i);
            }
            else if (item != null && item.gameObject.activeSelf) item.gameObject.SetActive(false);
        }
    }
}
