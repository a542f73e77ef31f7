namespace Engine.Rendering;

/// <summary>What a draw with the lit program needs; each set compiles to a program of its own, so a plain material pays for nothing else.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>Sun and ambient light (off: the material's colour as it is).</summary>
    Lit = 1,
    /// <summary>Receives the sun's shadow.</summary>
    Shadow = 2,
    Fog = 4,
    /// <summary>Lies in reach of a point or spot light.</summary>
    Points = 8,
    /// <summary>Has a texture other than plain white.</summary>
    Texture = 16,
    /// <summary>The mesh has vertex colours.</summary>
    VertexColor = 32,
    /// <summary>Drops pixels under the alpha cut-off.</summary>
    Cutout = 64,
    /// <summary>Many copies in one draw, each with its own transform.</summary>
    Instanced = 128,
    /// <summary>Lights the texture's window panes by the material's night factor ("_LightValue" above 0).</summary>
    NightWindows = 256,
    All = 511,
}
