using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on materials, lights and sprite renderers: colours, alphas and intensities.</summary>
public static class ShortcutExtensionsRendering
{
    private static TweenManager M => TweenManager.Current;

    /// <summary>Changes the material's main colour ("_Color").</summary>
    public static TweenerCore<Color> DOColor(this Material m, Color endValue, float duration)
        => M.Make(() => m.color, c => m.color = c, endValue, duration, ColorPlugin.Instance).Bind(m);

    /// <summary>Changes a named colour property of the material (e.g. "_EmissionColor").</summary>
    public static TweenerCore<Color> DOColor(this Material m, Color endValue, string property, float duration)
        => M.Make(() => m.GetColor(property), c => m.SetColor(property, c), endValue, duration, ColorPlugin.Instance).Bind(m);

    /// <summary>Fades the alpha of the material's main colour.</summary>
    public static TweenerCore<float> DOFade(this Material m, float endValue, float duration)
        => M.Make(() => m.color.a, a => { var c = m.color; c.a = a; m.color = c; }, endValue, duration, FloatPlugin.Instance).Bind(m);

    /// <summary>Changes a named float property of the material.</summary>
    public static TweenerCore<float> DOFloat(this Material m, float endValue, string property, float duration)
        => M.Make(() => m.GetFloat(property), f => m.SetFloat(property, f), endValue, duration, FloatPlugin.Instance).Bind(m);

    /// <summary>Changes the light's colour.</summary>
    public static TweenerCore<Color> DOColor(this Light l, Color endValue, float duration)
        => M.Make(() => l.color, c => l.color = c, endValue, duration, ColorPlugin.Instance).Bind(l);

    /// <summary>Changes the light's intensity.</summary>
    public static TweenerCore<float> DOIntensity(this Light l, float endValue, float duration)
        => M.Make(() => l.intensity, f => l.intensity = f, endValue, duration, FloatPlugin.Instance).Bind(l);

    /// <summary>Changes the sprite renderer's colour.</summary>
    public static TweenerCore<Color> DOColor(this SpriteRenderer s, Color endValue, float duration)
        => M.Make(() => s.color, c => s.color = c, endValue, duration, ColorPlugin.Instance).Bind(s);

    /// <summary>Fades the sprite renderer's alpha.</summary>
    public static TweenerCore<float> DOFade(this SpriteRenderer s, float endValue, float duration)
        => M.Make(() => s.color.a, a => { var c = s.color; c.a = a; s.color = c; }, endValue, duration, FloatPlugin.Instance).Bind(s);
}
