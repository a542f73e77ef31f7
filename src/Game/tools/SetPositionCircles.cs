using Engine.Editing;

/// <summary>
/// Arranges the active children of a root on concentric rings, radius, angle and height following
/// simple progressions; lays them out again whenever a setting or the number of active children changes.
/// </summary>
[ExecuteInEditMode]
public class SetPositionCircles : Behaviour, IEditorReset
{
    /// <summary>A local axis.</summary>
    public enum Axis { X = 0, Y = 1, Z = 2 }

    /// <summary>Which local axis of each element is turned to where its forward axis pointed after placing.</summary>
    public Axis forwardAxis = Axis.Z, _forwardAxis = Axis.Z;
    /// <summary>Whose children are arranged.</summary>
    public Transform? targetRoot;
    /// <summary>Active children at the last layout.</summary>
    public int activeCount;
    /// <summary>Lay out again while editing.</summary>
    public bool executeInEditModeFlag;
    /// <summary>Axis of the rings.</summary>
    public Axis circleAxis = Axis.Y, _circleAxis = Axis.Y;
    /// <summary>Elements on the first ring (at least 1).</summary>
    public int circleElementInitCount, _circleElementInitCount;
    /// <summary>Elements added on each further ring.</summary>
    public int circleElementCountOffset, _circleElementCountOffset;
    /// <summary>Radius progression (first value, step, growth of the step) within a ring, and its change per ring.</summary>
    public Vector3 radiuSetting, _radiuSetting, radiuSettingBetweenCircle, _radiuSettingBetweenCircle;
    /// <summary>Spread a ring's elements evenly around it.</summary>
    public bool averangeRotationInSameCircle = true, _averangeRotationInSameCircle = true;
    /// <summary>Angle progression in degrees within a ring, and its change per ring.</summary>
    public Vector3 rotationSetting, _rotationSetting, rotationSettingBetweenCircle, _rotationSettingBetweenCircle;
    /// <summary>Height progression along the ring axis, and its change per ring.</summary>
    public Vector3 positionSetting, _positionSetting, positionSettingBetweenCircle, _positionSettingBetweenCircle;

    private bool _refusedLogged;

    /// <summary>The root becomes this object.</summary>
    public void Reset() => targetRoot = transform;

    protected override void Update()
    {
        if ((executeInEditModeFlag || Application.isPlaying) && CheckNeedSortPosition()) SetElementPosition();
    }

    /// <summary>True when a layout is due.</summary>
    public bool CheckNeedSortPosition() => targetRoot != null && CheckSettingValuesChange();

    /// <summary>True when a setting differs from its copy or the active count changed.</summary>
    public bool CheckSettingValuesChange() =>
        forwardAxis != _forwardAxis || circleAxis != _circleAxis || circleElementInitCount != _circleElementInitCount ||
        circleElementCountOffset != _circleElementCountOffset || radiuSetting != _radiuSetting || radiuSettingBetweenCircle != _radiuSettingBetweenCircle ||
        averangeRotationInSameCircle != _averangeRotationInSameCircle || rotationSetting != _rotationSetting ||
        rotationSettingBetweenCircle != _rotationSettingBetweenCircle || positionSetting != _positionSetting ||
        positionSettingBetweenCircle != _positionSettingBetweenCircle || activeCount != GetActiveCount(targetRoot!);

    /// <summary>Copies every setting and the active count.</summary>
    public void CacheSettingValues()
    {
        _forwardAxis = forwardAxis; _circleAxis = circleAxis; _circleElementInitCount = circleElementInitCount;
        _circleElementCountOffset = circleElementCountOffset; _radiuSetting = radiuSetting; _radiuSettingBetweenCircle = radiuSettingBetweenCircle;
        _averangeRotationInSameCircle = averangeRotationInSameCircle; _rotationSetting = rotationSetting;
        _rotationSettingBetweenCircle = rotationSettingBetweenCircle; _positionSetting = positionSetting;
        _positionSettingBetweenCircle = positionSettingBetweenCircle;
        if (targetRoot != null) activeCount = GetActiveCount(targetRoot);
    }

    /// <summary>Direct children whose own active flag is set.</summary>
    public int GetActiveCount(Transform root)
    {
        int n = 0;
        for (int i = 0; i < root.childCount; i++) if (root.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    /// <summary>Lays the active children out on the rings.</summary>
    [EditorCommand]
    public void SetElementPosition()
    {
        if (targetRoot == null) return;
        if (circleElementInitCount < 1) circleElementInitCount = 1;
        CacheSettingValues();
        int active = GetActiveCount(targetRoot);
        if (!RingsStayFilled(active))
        {
            if (!_refusedLogged) Debug.LogError(name + ": ring sizes fall below 1 with " + circleElementInitCount + " on the first ring and " + circleElementCountOffset + " more per ring; layout skipped");
            _refusedLogged = true;
            return;
        }
        _refusedLogged = false;
        int e = 0;
        for (int i = 0; i < targetRoot.childCount; i++)
        {
            var child = targetRoot.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            int k = e++;
            int ring = GetCircleIndexInfo(ref k, circleElementInitCount, circleElementCountOffset, out int size);
            float angle = averangeRotationInSameCircle
                ? rotationSetting.X + rotationSettingBetweenCircle.X * ring + k * (360 / size)
                : GetValue(k, ring, rotationSetting, rotationSettingBetweenCircle);
            float radius = GetValue(k, ring, radiuSetting, radiuSettingBetweenCircle);
            float height = GetValue(k, ring, positionSetting, positionSettingBetweenCircle);
            SetItem(child, circleAxis, radius, angle, height, forwardAxis);
        }
    }

    // A shrinking ring count would reach 0 and never hold an element: the ring search would run forever.
    private bool RingsStayFilled(int elements)
    {
        int size = circleElementInitCount, placed = 0;
        while (placed < elements)
        {
            if (size < 1) return false;
            placed += size;
            size += circleElementCountOffset;
        }
        return true;
    }

    /// <summary>The ring of element <paramref name="index"/>; the index becomes its place on that ring.</summary>
    public static int GetCircleIndexInfo(ref int index, int initCount, int countOffset, out int size)
    {
        size = initCount;
        int ring = 0;
        while (index >= size && size > 0)
        {
            index -= size;
            size += countOffset;
            ring++;
        }
        return ring;
    }

    /// <summary>(s.x + ring·b.x) + (s.y + ring·b.y)·k + (s.z + ring·b.z)·k(k−1)/2.</summary>
    public static float GetValue(int k, int ring, Vector3 s, Vector3 b) =>
        GetInitValue(k, ring, s.X, b.X) + GetOffsetValue(k, ring, s.Y, s.Z, b.Y, b.Z);

    /// <summary>start + ring × per-ring start.</summary>
    public static float GetInitValue(int k, int ring, float start, float ringStart) => start + ring * ringStart;

    /// <summary>The progression without its start value.</summary>
    public static float GetOffsetValue(int k, int ring, float step, float growth, float ringStep, float ringGrowth)
    {
        float v = (step + ring * ringStep) * k;
        if (k >= 2) v += (growth + ring * ringGrowth) * k * (k - 1) / 2f;
        return v;
    }

    /// <summary>Places one element on its ring and turns it.</summary>
    public void SetItem(Transform item, Axis axis, float radius, float angle, float height, Axis forward)
    {
        var d = Vector3.Transform(Vector3.UnitZ, QuaternionUtil.Euler(0f, angle, 0f));
        item.localPosition = Vector3.Zero;
        item.localRotation = Quaternion.Identity;
        Vector3 position;
        switch (axis)
        {
            case Axis.Y:
            {
                var n = Normalised(new Vector3(d.X, 0f, d.Z));
                position = new Vector3(n.X * radius, height, n.Z * radius);
                item.localEulerAngles = new Vector3(0f, angle, 0f);
                break;
            }
            case Axis.Z:
            {
                var n = Normalised(new Vector3(-d.X, d.Z, 0f));
                position = new Vector3(n.X * radius, n.Y * radius, height);
                item.localEulerAngles = new Vector3(angle + 90f, -90f, -90f);
                item.Rotate(0f, 180f, 0f, Space.Self);
                break;
            }
            case Axis.X:
            {
                var n = Normalised(new Vector3(0f, d.Z, d.X));
                position = new Vector3(height, n.Y * radius, n.Z * radius);
                item.localEulerAngles = new Vector3(angle - 90f, 0f, -90f);
                break;
            }
            default:
                Debug.LogError("Unknow Axis " + axis, this);
                position = Vector3.Zero;
                break;
        }
        if (forward == Axis.Y) item.Rotate(90f, 0f, 0f, Space.Self);
        else if (forward == Axis.X) item.Rotate(0f, -90f, 0f, Space.Self);
        item.localPosition = position;
    }

    private static Vector3 Normalised(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;
}
