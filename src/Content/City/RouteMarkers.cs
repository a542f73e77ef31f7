/*
 * Builds the marker templates that route guidance lays out, two for the road and two for the maps,
 * and hands them to the TrafficNavigation passed to Configure. The templates hang under one
 * inactive holder, while the road markers get a separate active parent. ArrowMesh and DotMesh make
 * flat road shapes in code, and both pass their triangles through Wound, so an index list may be
 * written in either winding.
 */
using Engine.Rendering;
using Engine.UI;

namespace Content.City;

/// <summary>The route's markers: glowing arrows and dots laid on the road, strokes and dots on the maps.</summary>
public static class RouteMarkers
{
    /// <summary>Route colour on the road and the maps.</summary>
    public static readonly Color Glow = new(0.2f, 0.85f, 1f);

    /// <summary>Gives route guidance its marker templates and the parent of the world markers.</summary>
    public static void Configure(TrafficNavigation nav)
    {
        // The holder is inactive, so the templates under it don't draw although their own active
        // flags stay on. A copy put under an active parent therefore shows without being switched
        // on.
        var holder = new GameObject("Route templates");
        holder.transform.SetParent(nav.transform, false);
        holder.SetActive(false);
        var glow = new Material(Shader.Find("Unlit/Color")) { name = "Route glow", color = Glow };
        var dotGlow = new Material(Shader.Find("Unlit/Color")) { name = "Route dot", color = new Color(0.9f, 1f, 1f) };

        var arrow = new GameObject("Route arrow");
        arrow.transform.SetParent(holder.transform, false);
        arrow.AddComponent<MeshFilter>().sharedMesh = ArrowMesh();
        var ar = arrow.AddComponent<MeshRenderer>();
        ar.sharedMaterial = glow; ar.castShadows = false;
        var dot = new GameObject("Route dot");
        dot.transform.SetParent(holder.transform, false);
        dot.AddComponent<MeshFilter>().sharedMesh = DotMesh();
        var dr = dot.AddComponent<MeshRenderer>();
        dr.sharedMaterial = dotGlow; dr.castShadows = false;
        // Sits beside the holder, not inside it, because anything under the inactive holder would
        // stay hidden.
        var parent = new GameObject("Route markers").transform;
        parent.SetParent(nav.transform, false);
        nav.worldNavigationPathConfigure = new TrafficWorldNavigationItems
        {
            itemUnit = 10f, itemParent = parent, straightItemPrefab = arrow, dotItemPrefab = dot,
        };

        var stroke = new GameObject("Map stroke").AddComponent<Image>();
        stroke.transform.SetParent(holder.transform, false);
        stroke.color = Glow;
        stroke.raycastTarget = false;
        // The pivot is the middle of the bottom edge, so the stroke grows forward from its
        // position as the road arrow does from z = 0. Its height of 10 matches itemUnit below.
        stroke.rectTransform.pivot = new Vector2(0.5f, 0f);
        stroke.rectTransform.sizeDelta = new Vector2(7f, 10f);
        var mapDot = new GameObject("Map dot").AddComponent<Image>();
        mapDot.transform.SetParent(holder.transform, false);
        mapDot.sprite = Content.UI.GameStyle.Disc(Color.white, 32);
        mapDot.color = Glow;
        mapDot.raycastTarget = false;
        mapDot.rectTransform.sizeDelta = new Vector2(7f, 7f);
        nav.mapNavigationPathConfigure = new TrafficMapNavigationItems
        {
            itemUnit = 10f, useMapScale = true, straightItemPrefab = stroke, dotItemPrefab = mapDot,
        };
    }

    // A flat arrow 10 m long along +z: a shaft and a head, floating just above the road.
    private static Mesh ArrowMesh()
    {
        const float y = 0.22f, w = 0.45f, hw = 1.1f, head = 7.2f;
        // Points 0 to 3 are the shaft, 4 to 6 the head, which runs from 7.2 to the tip at 10. That
        // length equals the world itemUnit, so change both together.
        Vector3[] v =
        [
            new(-w, y, 0f), new(w, y, 0f), new(w, y, head), new(-w, y, head),
            new(-hw, y, head), new(hw, y, head), new(0f, y, 10f),
        ];
        var m = new Mesh { name = "Route arrow" };
        m.vertices = v;
        m.normals = Enumerable.Repeat(Vector3.UnitY, v.Length).ToArray();
        m.uv = new Vector2[v.Length];
        m.triangles = Wound(v, [0, 2, 1, 0, 3, 2, 4, 6, 5]);
        return m;
    }

    private static Mesh DotMesh()
    {
        const int sides = 8;
        var v = new Vector3[sides + 1];
        v[0] = new Vector3(0f, 0.26f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            v[i + 1] = new Vector3(MathF.Cos(a) * 0.8f, 0.26f, MathF.Sin(a) * 0.8f);
        }
        var t = new List<int>();
        // The modulo closes the fan: for i = 7 the triangle is 0, 8, 1, back to the first rim
        // point.
        for (int i = 0; i < sides; i++) t.AddRange([0, i + 1, (i + 1) % sides + 1]);
        var m = new Mesh { name = "Route dot" };
        m.vertices = v;
        m.normals = Enumerable.Repeat(Vector3.UnitY, v.Length).ToArray();
        m.uv = new Vector2[v.Length];
        m.triangles = Wound(v, t.ToArray());
        return m;
    }

    // Turns every triangle to face up.
    private static int[] Wound(Vector3[] v, int[] t)
    {
        // The sign of the cross product's Y tells which way a triangle faces, and a negative one
        // has its last two corners swapped, in the caller's array. The arrow's 0, 2, 1 gives 7.2 *
        // 0.9 = 6.48 and stays, while the dot's 0, 1, 2 gives about -0.45 and becomes 0, 2, 1.
        for (int i = 0; i < t.Length; i += 3)
            if (Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y < 0f) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        return t;
    }
}
