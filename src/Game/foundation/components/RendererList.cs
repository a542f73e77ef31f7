using Engine.Rendering;

/// <summary>A set of skinned renderers switched on and off together (first-person view, passengers).</summary>
public class RendererList : Behaviour
{
    /// <summary>The renderers switched together (empty by default).</summary>
    public List<Renderer> rendererList = new();

    /// <summary>Enables or disables every present renderer whose state differs.</summary>
    public void ToggleRenderer(bool flag)
    {
        for (int i = 0; i < rendererList.Count; i++)
        {
            var r = rendererList[i];
            if (r != null && r.enabled != flag) r.enabled = flag;
        }
    }

    /// <summary>Fills the list with the skinned renderers of the object and its children, inactive ones included.</summary>
    public void GetRendererList()
    {
        rendererList.Clear();
        rendererList.AddRange(GetComponentsInChildren<SkinnedMeshRenderer>(true));
    }
}
