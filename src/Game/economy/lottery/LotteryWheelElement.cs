using Engine.UI;

/// <summary>A sector of the lottery wheel: its background fills take the sector's angle and colours.</summary>
public class LotteryWheelElement : LotteryBaseElement
{
    public Transform? bgItemParent;
    public List<Image> bgFills = new();

    public void SetAngleView(float angle)
    {
        foreach (var f in bgFills) if (f != null) f.fillAmount = angle / 360f;
        if (bgItemParent != null) bgItemParent.localEulerAngles = new Vector3(0f, 0f, -angle / 2f);
    }

    public void SetColorView(List<Color> colors)
    {
        for (int i = 0; i < bgFills.Count && i < colors.Count; i++) if (bgFills[i] != null) bgFills[i].color = colors[i];
    }
}
