using Engine.Editing;
using Engine.Rendering;

/// <summary>Renames its object: by replacement or a tail mark, after its mesh, or without a trailing "(n)".</summary>
public class MultipleRename : Behaviour
{
    /// <summary>The text replaced; one holding "*" replaces the whole name.</summary>
    public string oldName = "*";
    /// <summary>The new text.</summary>
    public string targetName = "";
    /// <summary>Append <see cref="targetName"/> instead of replacing.</summary>
    public bool addTailMark;

    /// <summary>Replaces <see cref="oldName"/> (or the whole name) by <see cref="targetName"/>, or appends it once as a tail.</summary>
    [EditorCommand]
    public void RenameObject()
    {
        if (addTailMark)
        {
            if (!name.EndsWith(targetName, StringComparison.Ordinal)) name += targetName;
        }
        else if (oldName.Contains('*')) name = targetName;
        else if (oldName.Length > 0) name = name.Replace(oldName, targetName, StringComparison.Ordinal);
    }

    /// <summary>The object takes its mesh's name.</summary>
    [EditorCommand]
    public void RenameWithMeshName()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter == null) return;
        var mesh = Application.isPlaying ? filter.mesh : filter.sharedMesh;
        if (mesh != null) name = mesh.name;
    }

    /// <summary>Cuts a trailing "(n)" with a whole number n ("Rock (12)" becomes "Rock"); any other name stays.</summary>
    [EditorCommand]
    public void RenameWithTrimDuplicationTrail() => name = TrimDuplicationTrail(name);

    internal static string TrimDuplicationTrail(string text)
    {
        int close = text.LastIndexOf(')');
        if (close < 0) return text;
        // Without a "(" before the ")" there is no count to cut; the name is kept.
        int open = close == 0 ? -1 : text.LastIndexOf('(', close - 1);
        if (open < 0) return text;
        if (!CheckDuplicationIntegerNumber(text.Substring(open + 1, close - open - 1))) return text;
        return text[..open].TrimEnd();
    }

    /// <summary>True when the text is a whole number.</summary>
    public static bool CheckDuplicationIntegerNumber(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _);
}
