namespace Engine.Rendering;

/// <summary>Which bones move a vertex (up to four, weights summing to 1); the jointed-model renderer uses the strongest.</summary>
public struct BoneWeight
{
    public int boneIndex0, boneIndex1, boneIndex2, boneIndex3;
    public float weight0, weight1, weight2, weight3;
}
