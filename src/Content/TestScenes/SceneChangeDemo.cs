using Content.Scenes;
using Engine.InputSystem;

namespace Content;

/// <summary>
/// A developer helper for test scenes: the number keys change scene through the fade and the
/// loading scene (1 cover, 2 garage, 3 ride, 4 shop by default).
/// </summary>
public sealed class SceneChangeDemo : Behaviour
{
    /// <summary>The scenes keys 1, 2, 3... go to, in order.</summary>
    public List<string> targets = ["Cover", "Garage", "ingame", "Shop"];

    /// <summary>The last scene asked for ("" before the first).</summary>
    public string lastRequest = "";

    protected override void Update()
    {
        for (int i = 0; i < targets.Count && i < 9; i++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + i)) ChangeTo(i);
    }

    /// <summary>Changes to target <paramref name="index"/> through the loading scene; an index outside the list is logged and ignored.</summary>
    public void ChangeTo(int index)
    {
        if (index < 0 || index >= targets.Count)
        {
            Debug.LogError($"SceneChangeDemo: no target {index} (there are {targets.Count})");
            return;
        }
        lastRequest = targets[index];
        Loading.LoadScene(lastRequest, LoadingScene.Name);
    }

    /// <summary>A one-line hint of the keys, for a panel to show.</summary>
    public string KeyHint()
    {
        // Shown every frame: joined again only when the targets change.
        if (_hint is null || !SameTargets())
        {
            _hint = string.Join("  ", targets.Select((t, i) => $"{i + 1}: {t}"));
            _hintFrom = targets.ToArray();
        }
        return _hint;
    }

    private bool SameTargets()
    {
        if (_hintFrom.Length != targets.Count) return false;
        for (int i = 0; i < _hintFrom.Length; i++) if (!string.Equals(_hintFrom[i], targets[i], StringComparison.Ordinal)) return false;
        return true;
    }

    private string? _hint;
    private string[] _hintFrom = [];
}
