using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cashworks.Baseline;

/// <summary>
/// A scene that draws what the game draws, in kind and in number, with nothing of the game in it:
/// the game's mesh mix (so many copies of so many triangles each, in instanced draws of one mesh
/// each) standing on a floor seen from the game's camera, lit per fragment with a sky and ground
/// ambient and a sun whose light is looked up in a shadow map; that map redrawn, with the game's
/// number of casters, on the game's share of frames; see-through copies blended over the rest
/// without writing depth; and the game's number of letters from a TrueType font, in lines over
/// the screen.
/// </summary>
internal sealed unsafe class FairScene : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        out vec3 normal;
        out vec4 lightClip;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            vec3 inv = vec3(1.0 / max(dot(m[0], m[0]), 1e-8), 1.0 / max(dot(m[1], m[1]), 1e-8), 1.0 / max(dot(m[2], m[2]), 1e-8));
            normal = m * (vertexNormal * inv);
            lightClip = lightViewProj * world;
            gl_Position = mvp * world;
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 normal;
        in vec4 lightClip;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec3 sunDirection;
        uniform float shadowTexel;
        out vec4 fragColor;
        void main()
        {
            vec4 base = texture(texture0, vec2(0.5)) * colDiffuse;
            vec3 n = normalize(normal);
            if (!gl_FrontFacing) n = -n;
            float ndl = max(dot(n, -sunDirection), 0.0);
            float shade = 1.0;
            if (ndl > 0.0)
            {
                vec3 p = lightClip.xyz / lightClip.w * 0.5 + 0.5;
                if (p.z < 1.0 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0)
                    shade = mix(1.0, texture(shadowMap, vec3(p.xy, p.z - shadowTexel * (1.5 + 3.0 * (1.0 - ndl)))), 0.8);
            }
            vec3 ambient = mix(vec3(0.3, 0.28, 0.26), vec3(0.45, 0.48, 0.55), n.y * 0.5 + 0.5);
            fragColor = vec4(base.rgb * (ambient + vec3(0.55, 0.52, 0.48) * ndl * shade), colDiffuse.a);
        }
        """;

    const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>Half the side of the square of floor the shadow map covers.</summary>
    const float SunReach = 22f;

    const int LettersPerLine = 24;
    const float LetterSize = 26f;

    static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    readonly Shader _lit, _depth;
    readonly Mesh[] _meshes;
    readonly Material[] _materials;
    readonly Material _depthMaterial, _glassMaterial, _floorMaterial;
    readonly Matrix4x4[][] _copies;
    readonly Matrix4x4[][] _casters;
    readonly Matrix4x4[] _glass;
    readonly Matrix4x4[] _floor = [Matrix4x4.Transpose(Matrix4x4.CreateScale(80f, 1f, 80f))];
    readonly Mesh _floorMesh, _glassMesh;
    readonly Font _font;
    readonly string[] _lines;
    readonly uint _shadowFramebuffer;
    readonly uint _shadowDepth;
    readonly int _shadowSize;
    readonly double _shadowShare;
    readonly int _lightViewProj;
    double _shadowDue = 1.0;
    readonly Camera3D _camera = new(new Vector3(0f, 10f, 10f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public FairScene(FairCounts counts)
    {
        _lit = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Bind(_lit);
        _lightViewProj = Raylib.GetShaderLocation(_lit, "lightViewProj");
        var sun = SunDirection;
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "sunDirection"), &sun, ShaderUniformDataType.Vec3);
        float texel = 1f / counts.ShadowSize;
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "shadowTexel"), &texel, ShaderUniformDataType.Float);
        // The shadow map goes to the material's second map, so raylib binds it to unit 1 for this sampler.
        _lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(_lit, "shadowMap");
        _depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        Bind(_depth);

        _shadowSize = counts.ShadowSize;
        _shadowShare = counts.ShadowShare;
        _shadowFramebuffer = Rlgl.LoadFramebuffer();
        _shadowDepth = Rlgl.LoadTextureDepth(_shadowSize, _shadowSize, false);
        Rlgl.FramebufferAttach(_shadowFramebuffer, _shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_shadowFramebuffer)) throw new InvalidOperationException("The shadow framebuffer is incomplete.");
        Rlgl.DisableFramebuffer();
        Rlgl.EnableTexture(_shadowDepth);
        if (!CompareOnBound()) throw new InvalidOperationException("The OpenGL library could not be reached to set up the shadow lookup.");
        Rlgl.DisableTexture();
        var shadowTexture = new Texture2D { Id = _shadowDepth, Width = _shadowSize, Height = _shadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

        _meshes = new Mesh[counts.Mix.Length];
        _materials = new Material[counts.Mix.Length];
        _copies = new Matrix4x4[counts.Mix.Length][];
        _casters = new Matrix4x4[counts.Mix.Length][];
        int totalCopies = Math.Max(1, counts.Mix.Sum(m => m.Copies));
        for (int k = 0, placed = 0; k < counts.Mix.Length; k++)
        {
            var kind = counts.Mix[k];
            _meshes[k] = MeshOf(kind);
            _materials[k] = Material(_lit, Palette(k), shadowTexture);
            _copies[k] = new Matrix4x4[kind.Copies];
            for (int i = 0; i < kind.Copies; i++, placed++) _copies[k][i] = Place(placed, kind);
            // The casters share out the game's number in the proportions of the mix.
            int casters = (int)Math.Round((double)counts.ShadowCopies * kind.Copies / totalCopies);
            _casters[k] = new Matrix4x4[casters];
            for (int i = 0; i < casters; i++) _casters[k][i] = _copies[k][i % Math.Max(1, kind.Copies)];
        }
        _floorMesh = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _glassMesh = Raylib.GenMeshCube(0.8f, 0.8f, 0.8f);
        _depthMaterial = Material(_depth, Color.White, null);
        _floorMaterial = Material(_lit, new Color(214, 196, 160, 255), shadowTexture);
        _glassMaterial = Material(_lit, new Color(150, 200, 255, 110), shadowTexture);
        _glass = new Matrix4x4[counts.TransparentCopies];
        for (int i = 0; i < _glass.Length; i++)
            _glass[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation((i % 12 - 5.5f) * 1.4f, 1.2f, (i / 12 - 2f) * 1.4f));

        _font = Raylib.LoadFontEx(counts.FontPath, 96, null, 0);
        if (_font.Texture.Id == Raylib.GetFontDefault().Texture.Id) throw new InvalidOperationException($"The font {counts.FontPath} could not be loaded.");
        Raylib.GenTextureMipmaps(ref _font.Texture);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        var lines = new List<string>();
        for (int left = counts.Glyphs; left > 0; left -= LettersPerLine)
            lines.Add(Letters(Math.Min(LettersPerLine, left), lines.Count));
        _lines = [.. lines];
        Glyphs = counts.Glyphs;
    }

    /// <summary>Letters drawn each frame.</summary>
    public int Glyphs { get; }

    /// <summary>Frames on which the shadow map was drawn.</summary>
    public int ShadowFrames { get; private set; }

    public int Triangles => _copies.Select((c, k) => c.Length * TrianglesOf(_meshes[k])).Sum();

    public void Draw()
    {
        _shadowDue += _shadowShare;
        if (_shadowDue >= 1.0)
        {
            _shadowDue -= 1.0;
            DrawShadowMap();
        }
        Raylib.BeginMode3D(_camera);
        Rlgl.DisableColorBlend();
        Raylib.DrawMeshInstanced(_floorMesh, _floorMaterial, _floor, 1);
        for (int k = 0; k < _meshes.Length; k++)
            if (_copies[k].Length > 0) Raylib.DrawMeshInstanced(_meshes[k], _materials[k], _copies[k], _copies[k].Length);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (_glass.Length > 0) Raylib.DrawMeshInstanced(_glassMesh, _glassMaterial, _glass, _glass.Length);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        for (int i = 0; i < _lines.Length; i++)
            Raylib.DrawTextEx(_font, _lines[i], new Vector2(30f + i % 3 * 420f, 30f + i / 3 * 36f), LetterSize, 0f, Color.White);
    }

    void DrawShadowMap()
    {
        ShadowFrames++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_shadowFramebuffer);
        Rlgl.Viewport(0, 0, _shadowSize, _shadowSize);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // The sun's own camera, with near and far planes close round the scene so depths keep their precision.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-SunReach, SunReach, -SunReach, SunReach, 1.0, 80.0));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(-SunDirection * 40f, Vector3.Zero, Vector3.UnitZ));
        var lightViewProj = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.DisableBackfaceCulling();
        for (int k = 0; k < _meshes.Length; k++)
            if (_casters[k].Length > 0) Raylib.DrawMeshInstanced(_meshes[k], _depthMaterial, _casters[k], _casters[k].Length);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.SetShaderValueMatrix(_lit, _lightViewProj, lightViewProj);
    }

    static void Bind(Shader shader)
    {
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        // raylib's instanced draw feeds the per-instance matrices to the attribute at this slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
    }

    static Material Material(Shader shader, Color colour, Texture2D? shadow)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        if (shadow is { } map) material.Maps[(int)MaterialMapIndex.Metalness].Texture = map;
        return material;
    }

    /// <summary>A raylib mesh of about the kind's triangles: a quad for 2, a cube for 12, else a cylinder of as many sides as make them up.</summary>
    static Mesh MeshOf(FairCounts.Kind kind)
    {
        if (kind.Triangles <= 2) return Raylib.GenMeshPlane(1f, 1f, 1, 1);
        if (kind.Triangles <= 12) return Raylib.GenMeshCube(1f, 1f, 1f);
        // raylib's cylinder has a fixed number of triangles per side: measure it on a small one.
        var probe = Raylib.GenMeshCylinder(0.5f, 1f, 8);
        double perSide = probe.TriangleCount / 8.0;
        Raylib.UnloadMesh(probe);
        return Raylib.GenMeshCylinder(0.5f, 1f, Math.Max(3, (int)Math.Round(kind.Triangles / perSide)));
    }

    static int TrianglesOf(Mesh mesh) => mesh.TriangleCount;

    /// <summary>Copies on a grid over the floor in view, 34 across and rows coming toward the camera, sized like the game's items of that kind.</summary>
    static Matrix4x4 Place(int placed, FairCounts.Kind kind)
    {
        float x = (placed % 34 - 16.5f) * 0.9f;
        float z = (placed / 34 - 6f) * 1.3f;
        float size = kind.Triangles <= 12 ? 0.7f : 0.5f;
        // raylib reads matrices column by column, System.Numerics stores them row by row.
        return Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, size * 0.5f, z));
    }

    static Color Palette(int i) => new((byte)(90 + i * 37 % 150), (byte)(120 + i * 53 % 120), (byte)(100 + i * 71 % 140), (byte)255);

    static string Letters(int count, int line)
    {
        var letters = new char[count];
        for (int i = 0; i < count; i++) letters[i] = (char)('A' + (i * 7 + line * 3) % 26);
        return new string(letters);
    }

    // rlgl has no call for the depth compare mode; glTexParameteri is core OpenGL 1.0.
    static bool CompareOnBound()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var library) || !NativeLibrary.TryGetExport(library, "glTexParameteri", out var address)) continue;
            var set = (delegate* unmanaged<int, int, int, void>)address;
            const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
            const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
            set(Texture2D, CompareMode, CompareRefToTexture);
            set(Texture2D, CompareFunc, LessOrEqual);
            set(Texture2D, MinFilter, Linear);
            set(Texture2D, MagFilter, Linear);
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(_floorMesh);
        Raylib.UnloadMesh(_glassMesh);
        Raylib.UnloadFont(_font);
        Rlgl.UnloadTexture(_shadowDepth);
        Rlgl.UnloadFramebuffer(_shadowFramebuffer);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_depth);
    }
}
