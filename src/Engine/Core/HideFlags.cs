namespace Engine.Core;

/// <summary>Flags that hide objects from scenes and saves.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    DontSave = 2,
}
