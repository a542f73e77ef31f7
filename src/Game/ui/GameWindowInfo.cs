/// <summary>One kind's entry: its registry name, its template under "Window/" and whether it survives scene changes.</summary>
public class GameWindowInfo
{
    /// <summary>The kind's name, the registry key.</summary>
    public string Name;
    /// <summary>The template's name under "Window/".</summary>
    public string LoadPath;
    /// <summary>The loaded window survives scene changes.</summary>
    public bool isDontDestory;

    /// <summary>An entry.</summary>
    public GameWindowInfo(string name, string loadPath, bool isDontDestory = true)
    {
        Name = name; LoadPath = loadPath; this.isDontDestory = isDontDestory;
    }
}
