using Engine.Rendering;

/// <summary>Gives a material one texture picked at random from a list when the object starts.</summary>
public class RandomMainTexture : Behaviour
{
    /// <summary>The textures to pick from (empty by default: the material is left alone).</summary>
    public List<Texture> targetTextureList = new();
    /// <summary>The material whose "_MainTex" is set.</summary>
    public Material? targetMaterial;

    protected override void Start() => RandomTexture();

    /// <summary>Sets a random texture of the list as the material's "_MainTex".</summary>
    public void RandomTexture()
    {
        int count = targetTextureList.Count;
        if (count == 0) return;
        if (targetMaterial == null)
        {
            Debug.LogError($"RandomMainTexture on {name}: no target material", this);
            return;
        }
        int pick = Random.Range(0, count * 100) % count;
        targetMaterial!.SetTexture("_MainTex", targetTextureList[pick]);
    }
}
