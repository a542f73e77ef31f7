using System.Text;

namespace Engine.Core;

/// <summary>A text or binary asset (JSON tables, data files).</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;

    public TextAsset(string text) { _bytes = Encoding.UTF8.GetBytes(text); this.text = text; }
    public TextAsset(byte[] bytes) { _bytes = bytes; text = Encoding.UTF8.GetString(bytes); }

    /// <summary>The content as UTF-8 text.</summary>
    public string text { get; }

    /// <summary>The raw bytes.</summary>
    public byte[] bytes => _bytes;

    /// <summary>The file the asset was read from, when it came from one (named in messages about its content).</summary>
    public string? filePath { get; init; }
}
