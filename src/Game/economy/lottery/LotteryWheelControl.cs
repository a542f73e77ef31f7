using Engine.Tweening;

/// <summary>A wheel of prize sectors turning under a fixed pointer.</summary>
public class LotteryWheelControl : LotteryBaseControl
{
    /// <summary>One colour set of a sector's background fills.</summary>
    [Serializable]
    public class WheelColorData { public List<Color> bgColor = new(); }

    /// <summary>The pointer's angle.</summary>
    public float selectorRotationOffset;
    public float elementAngleValue = 30f;
    public Transform? rotationRoot;
    public int additionRoundCount = 2;
    public RotateMode rotateMode = RotateMode.FastBeyond360;
    public List<WheelColorData> wheelColorDatas = new();

    public override void ApplyLayout()
    {
        int n = items.Count;
        if (n == 0) return;
        elementAngleValue = 360 / n;
        for (int i = 0; i < n; i++)
        {
            if (items[i] is not LotteryWheelElement e) { Debug.LogError("Lottery wheel " + name + ": element " + i + " is not a wheel sector"); continue; }
            e.SetAngleView(elementAngleValue);
            e.transform.localEulerAngles = new Vector3(0f, 0f, -elementAngleValue * i);
            if (wheelColorDatas.Count > 0) e.SetColorView(wheelColorDatas[i % wheelColorDatas.Count].bgColor);
        }
    }

    /// <summary>The wheel's end angle for a prize: the pointer's offset, the prize's sector and whole extra rounds.</summary>
    public float TargetAngle(int index) => selectorRotationOffset + elementAngleValue * index + additionRoundCount * 360f;

    public override void ExcuteAction()
    {
        base.ExcuteAction();
        if (rotationRoot == null) { Debug.LogError("Lottery wheel " + name + ": no rotation root"); Finish(); return; }
        var t = rotationRoot.DOLocalRotate(new Vector3(0f, 0f, TargetAngle(targetElementIndex)), duration, rotateMode);
        SetEase(t);
        t.OnComplete(Finish);
    }

    public override int GetCurrentPointElementIndex() => rotationRoot == null ? -1 : PointerIndex(rotationRoot.localEulerAngles.Z);

    /// <summary>The sector under the pointer at a wheel angle; the angle is wrapped and the index taken round the wheel.</summary>
    public int PointerIndex(float angle)
    {
        int n = items.Count;
        if (n == 0 || elementAngleValue <= 0f) return -1;
        float a = (angle - selectorRotationOffset) % 360f;
        if (a < 0f) a += 360f;
        int i = Mathf.RoundToInt(a / elementAngleValue) % n;
        return i < 0 ? i + n : i;
    }
}
