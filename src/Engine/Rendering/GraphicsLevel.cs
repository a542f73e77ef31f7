using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The drawing capability of the machine as a shader level (ten times a shader model: 30 for GL 2.1
/// and GL ES 2, 35 for GL ES 3, 40 for GL 3.3, 50 for GL 4.3); 0 where nothing is drawn (headless).
/// </summary>
public static class GraphicsLevel
{
    private static readonly EngineValue<int?> _override = new(null);

    /// <summary>The shader level of the running engine's GL context, unless set for this engine (a negative value clears the setting).</summary>
    public static int graphicsShaderLevel
    {
        get
        {
            if (_override.Value is { } set) return set;
            if (!GpuContext.Available) return 0;
            return (int)Rlgl.GetVersion() switch
            {
                1 => 20,   // GL 1.1
                2 => 30,   // GL 2.1
                3 => 40,   // GL 3.3
                4 => 50,   // GL 4.3
                5 => 30,   // GL ES 2.0
                6 => 35,   // GL ES 3.0
                _ => 0,
            };
        }
        set => _override.Value = value < 0 ? null : value;
    }
}
