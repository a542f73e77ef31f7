/// <summary>
/// Sizes the game window to the design's proportions when created. On the desktop the window
/// size is all it sets: the player's full-screen choice is never overridden.
/// </summary>
public class SetScreen : Behaviour
{
    /// <summary>The width chosen by <see cref="setDesignContentScale"/> (0 until then).</summary>
    public int scaleWidth;
    /// <summary>The height chosen by <see cref="setDesignContentScale"/> (0 until then).</summary>
    public int scaleHeight;

    protected override void Awake()
    {
        Debug.Log("SetResolutionTo800X480Ratio :" + Time.time);
        var (w, h) = DesignResolution(Screen.width, Screen.height);
        Screen.SetResolution(w, h, Screen.fullScreen);
        if (Screen.width <= 1280) Debug.Log("SetScreen");
    }

    /// <summary>1280 × 768 above 1280 pixels of width; otherwise the height kept and the width 1.66667 × it.</summary>
    internal static (int w, int h) DesignResolution(int width, int height)
        => width > 1280 ? (1280, 768) : ((int)(height * 1.66667f), height);

    /// <summary>Fits a 1280 × 800 design to the screen's ratio when the window is wider than 1280 and no size was chosen yet.</summary>
    public void setDesignContentScale()
    {
        Debug.Log("setDesignContentScale :" + Time.time);
        if (Screen.width <= 1280 || scaleWidth != 0 || scaleHeight != 0) return;
        (scaleWidth, scaleHeight) = DesignContentScale(Screen.width, Screen.height);
        Screen.SetResolution(scaleWidth, scaleHeight, Screen.fullScreen);
    }

    /// <summary>1280 × 800, widened to floor(r × 800) above a 1.6 ratio, or lowered to floor(1280 ÷ r) below it.</summary>
    internal static (int w, int h) DesignContentScale(int width, int height)
    {
        float r = (float)width / height;
        if (r > 1.6f) return ((int)MathF.Floor(r * 800f), 800);
        if (r < 1.6f) return (1280, (int)MathF.Floor(1280f / r));
        return (1280, 800);
    }
}
