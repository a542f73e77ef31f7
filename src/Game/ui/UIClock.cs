/// <summary>Frame times shared by the UI animations.</summary>
internal static class UIClock
{
    /// <summary>
    /// The scaled frame time, or the unscaled one while the game clock stands (TimeManager's scale
    /// reads 0), so screen animations keep their pace on a paused game. Reads the manager only when
    /// one exists, so an animation never creates it.
    /// </summary>
    public static float GameOrRealDelta
    {
        get
        {
            float scale = TimeManager.UnSafeInstance != null ? TimeManager.scale : Time.timeScale;
            return scale == 0f ? Time.unscaledDeltaTime : Time.deltaTime;
        }
    }
}
