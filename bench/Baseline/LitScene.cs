using System.Numerics;
using Raylib_cs;

namespace Cashworks.Baseline;

/// <summary>
/// A floor seen from the game's camera (10 up, 10 back, 60 degrees), boxes standing on it in
/// instanced draws of one colour each, and one line of text for the screen layer. The counts
/// are the game's: <paramref name="instances"/> in all, in <paramref name="drawCalls"/> calls.
/// </summary>
internal sealed unsafe class LitScene : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 normal;
        void main()
        {
            normal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            float light = max(dot(normalize(normal), normalize(vec3(0.4, 1.0, 0.3))), 0.0);
            fragColor = vec4(colDiffuse.rgb * (0.45 + 0.55 * light), 1.0);
        }
        """;

    readonly Shader _shader;
    readonly Mesh _floor, _box;
    readonly Material[] _materials;
    readonly Matrix4x4[][] _groups;
    readonly Matrix4x4[] _floorTransform = [Matrix4x4.Identity];
    readonly Camera3D _camera = new(new Vector3(0f, 10f, 10f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public LitScene(int instances, int drawCalls)
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        // raylib's instanced draw feeds the per-instance matrices to the attribute at this slot.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _floor = Raylib.GenMeshPlane(80f, 80f, 1, 1);
        _box = Raylib.GenMeshCube(0.7f, 0.7f, 0.7f);

        // One call for the floor, one for the screen's text, the rest share out the boxes.
        int boxCalls = Math.Max(1, drawCalls - 2);
        int boxes = Math.Max(boxCalls, instances - 1);
        _groups = new Matrix4x4[boxCalls][];
        _materials = new Material[boxCalls + 1];
        for (int m = 0; m < _materials.Length; m++)
        {
            _materials[m] = Raylib.LoadMaterialDefault();
            _materials[m].Shader = _shader;
            _materials[m].Maps[(int)MaterialMapIndex.Albedo].Color = m == 0 ? new Color(214, 196, 160, 255) : Palette(m);
        }
        for (int g = 0, placed = 0; g < boxCalls; g++)
        {
            int count = boxes / boxCalls + (g < boxes % boxCalls ? 1 : 0);
            _groups[g] = new Matrix4x4[count];
            for (int i = 0; i < count; i++, placed++)
            {
                // A grid over the floor in view: 34 boxes across, rows going back from the camera.
                float x = (placed % 34 - 16.5f) * 0.9f;
                float z = (placed / 34 - 8f) * 0.9f;
                // raylib reads matrices column by column, System.Numerics stores them row by row.
                _groups[g][i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0.35f, z));
            }
        }
        DrawCalls = 1 + boxCalls + 1;
        Instances = 1 + boxes;
    }

    public int DrawCalls { get; }
    public int Instances { get; }

    static Color Palette(int i) => new((byte)(90 + i * 37 % 150), (byte)(120 + i * 53 % 120), (byte)(100 + i * 71 % 140), (byte)255);

    public void Draw()
    {
        Raylib.BeginMode3D(_camera);
        Raylib.DrawMeshInstanced(_floor, _materials[0], _floorTransform, 1);
        for (int g = 0; g < _groups.Length; g++) Raylib.DrawMeshInstanced(_box, _materials[g + 1], _groups[g], _groups[g].Length);
        Raylib.EndMode3D();
        Raylib.DrawText("1234 $", 20, 20, 40, Color.White);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_floor);
        Raylib.UnloadMesh(_box);
        Raylib.UnloadShader(_shader);
    }
}
