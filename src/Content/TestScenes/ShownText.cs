namespace Content.Scenes;

/// <summary>
/// A text drawn every frame but formatted only when the values it shows change, so overlays make
/// no garbage in a steady frame. Key it on the values as shown (rounded as the format rounds).
/// </summary>
internal sealed class ShownText<T>(Func<T, string> format) where T : IEquatable<T>
{
    private T _shown = default!;
    private string? _text;

    public string For(T value)
    {
        if (_text is null || !_shown.Equals(value))
        {
            _shown = value;
            _text = format(value);
        }
        return _text;
    }
}
