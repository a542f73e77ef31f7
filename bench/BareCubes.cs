using System.Diagnostics;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The yardstick the scene frames are set against: a bare raylib loop in the same window drawing
/// 500 cubes lit by one sun (a Lambert shader of its own) over a plain clear, no engine involved.
/// Timed in the same run as a scene, it takes the machine's load out of the comparison.
/// </summary>
internal sealed class BareCubes : IDisposable
{
    public const int Count = 500;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 normal;
        void main() { normal = mat3(matModel) * vertexNormal; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            float sun = max(dot(normalize(normal), normalize(vec3(0.4, 0.8, 0.3))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.3 + 0.7 * sun), 1.0);
        }
        """;

    private readonly Raylib_cs.Shader _shader;
    private Raylib_cs.Mesh _cube;
    private Raylib_cs.Material _material;
    private readonly Matrix4x4[] _models = new Matrix4x4[Count];
    private readonly Camera3D _camera;

    public BareCubes()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _cube = Raylib.GenMeshCube(3.4f, 3.4f, 3.4f);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        unsafe { _material.Maps[0].Color = new Raylib_cs.Color(200, 170, 120, 255); }
        // 25 by 20 on a 2 m grid, overlapping, filling the view from the front row to the horizon.
        for (int i = 0; i < Count; i++)
        {
            float x = (i % 25 - 12) * 2f, z = (i / 25) * 2f;
            _models[i] = Raymath.MatrixMultiply(Raymath.MatrixRotateY(i * 0.37f), Raymath.MatrixTranslate(x, 1.7f, z));
        }
        _camera = new Camera3D(new Vector3(0f, 7f, -10f), new Vector3(0f, 2f, 14f), Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    /// <summary>One frame of the loop, in milliseconds, swap included.</summary>
    public double Frame()
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(150, 180, 215, 255));
        Raylib.BeginMode3D(_camera);
        for (int i = 0; i < Count; i++) Raylib.DrawMesh(_cube, _material, _models[i]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadShader(_shader);
    }
}
