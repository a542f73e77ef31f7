using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.gameplay;

/// <summary>Presses an on-screen button with the pointer, in the middle of where it is drawn, as a player would.</summary>
internal static class PointerPress
{
    public static void Press(HeadlessHost host, Button b)
    {
        var c = new Vector3[4];
        b.GetComponent<RectTransform>()!.GetWorldCorners(c);
        host.Click(new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f));
    }
}
