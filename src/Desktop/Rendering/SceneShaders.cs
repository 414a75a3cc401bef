using System.Numerics;
using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>The lit shader and the shadow depth shader with the locations of their uniforms.</summary>
internal sealed class SceneShaders : IDisposable
{
    readonly int _viewProj, _lightViewProj, _lightDir, _lightColor, _skyColor, _groundColor;
    readonly int _shadowTexel, _shadowStrength, _shadowWindow, _texture0, _shadowMap, _textured, _depthLightViewProj;

    public SceneShaders()
    {
        Lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (!Raylib.IsShaderValid(Lit) || !Raylib.IsShaderValid(Depth))
            throw new InvalidOperationException("The scene shaders did not compile on this graphics driver.");
        _viewProj = Raylib.GetShaderLocation(Lit, "viewProj");
        _lightViewProj = Raylib.GetShaderLocation(Lit, "lightViewProj");
        _lightDir = Raylib.GetShaderLocation(Lit, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        _skyColor = Raylib.GetShaderLocation(Lit, "skyColor");
        _groundColor = Raylib.GetShaderLocation(Lit, "groundColor");
        _shadowTexel = Raylib.GetShaderLocation(Lit, "shadowTexel");
        _shadowStrength = Raylib.GetShaderLocation(Lit, "shadowStrength");
        _shadowWindow = Raylib.GetShaderLocation(Lit, "shadowWindow");
        _texture0 = Raylib.GetShaderLocation(Lit, "texture0");
        _shadowMap = Raylib.GetShaderLocation(Lit, "shadowMap");
        _textured = Raylib.GetShaderLocation(Lit, "textured");
        _depthLightViewProj = Raylib.GetShaderLocation(Depth, "lightViewProj");
    }

    public Shader Lit { get; }
    public Shader Depth { get; }

    public void BeginDepth(in Matrix4x4 lightViewProj)
    {
        Rlgl.EnableShader(Depth.Id);
        // raylib reads matrices column by column, System.Numerics stores them row by row.
        Rlgl.SetUniformMatrix(_depthLightViewProj, Matrix4x4.Transpose(lightViewProj));
    }

    /// <summary>
    /// Starts the lit pass: the shadow map is looked up through <paramref name="lightViewProj"/>
    /// inside <paramref name="shadowWindow"/> (texture coordinates: lowest x and y, highest x and y)
    /// alone; <paramref name="shadowTexel"/> is the depth bias step.
    /// </summary>
    public void BeginLit(in Matrix4x4 viewProj, in Matrix4x4 lightViewProj, Vector4 shadowWindow, in SceneLighting light, float shadowTexel, float shadowStrength)
    {
        Rlgl.EnableShader(Lit.Id);
        Rlgl.SetUniformMatrix(_viewProj, Matrix4x4.Transpose(viewProj));
        Rlgl.SetUniformMatrix(_lightViewProj, Matrix4x4.Transpose(lightViewProj));
        SetVec3(_lightDir, light.Direction);
        SetVec3(_lightColor, light.Sun);
        SetVec3(_skyColor, light.Sky);
        SetVec3(_groundColor, light.Ground);
        SetFloat(_shadowTexel, shadowTexel);
        SetFloat(_shadowStrength, shadowStrength);
        SetVec4(_shadowWindow, shadowWindow);
        SetInt(_texture0, 0);
        SetInt(_shadowMap, 1);
    }

    /// <summary>Whether the next lit draws sample their texture; plain colours skip the fetch.</summary>
    public void SetTextured(bool textured) => SetInt(_textured, textured ? 1 : 0);

    static unsafe void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    static unsafe void SetVec4(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    static unsafe void SetFloat(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    static unsafe void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Depth);
    }
}
