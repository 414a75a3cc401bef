/*
 * Holds the shader text that SceneShaders compiles into two programs sharing one set of
 * per-instance inputs. The lit pair places each copy, shades it by sun and ambient and looks its
 * shadow up in the depth map that the depth pair fills. Uniforms are found by their names as
 * strings, so a rename here must be made in SceneShaders too.
 */
namespace Cashworks.Desktop.Rendering;

/// <summary>GLSL 330 sources of the scene's shaders: the lit pass and the shadow depth pass.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Goes first in both vertex shaders because the version line must lead the source. A mat4
    /// input takes four locations, 8 to 11, which is why the colour starts at 12.
    /// </summary>
    const string InstanceInputs = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceExtra;

        """;

    /// <summary>
    /// The extra vector's x and y shift the texture coordinates and its z is the unlit share. For a
    /// copy stretched to twice its length along x, the normal (1, 1, 0) becomes (0.5, 1, 0),
    /// leaning away from the stretch; its length is put right in the fragment shader. The 1e-8
    /// floor keeps a flattened axis from dividing by zero.
    /// </summary>
    public const string LitVertex = InstanceInputs + """
        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        out vec4 vLightClip;
        out float vUnlit;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceModel);
            // Dividing by the squared axis lengths turns the model matrix into its inverse
            // transpose for rotation-and-scale transforms, so stretched shapes keep true normals.
            vec3 inv = vec3(1.0 / max(dot(m[0], m[0]), 1e-8), 1.0 / max(dot(m[1], m[1]), 1e-8), 1.0 / max(dot(m[2], m[2]), 1e-8));
            vNormal = m * (vertexNormal * inv);
            vUv = vertexTexCoord + instanceExtra.xy;
            vColor = instanceColor;
            vUnlit = instanceExtra.z;
            vLightClip = lightViewProj * world;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// The depth bias grows as the surface turns from the sun: 1.5 steps when facing it, 4.5 when
    /// edge-on. Points outside the window count as lit. Shadow dims sunlight alone: at strength 0.6
    /// a fully shaded point keeps 0.4 of it and all its ambient. An unlit share of 1 gives the
    /// plain base colour.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        in vec4 vLightClip;
        in float vUnlit;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform int textured;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform float shadowTexel;
        uniform float shadowStrength;
        uniform vec4 shadowWindow;
        out vec4 fragColor;

        // One lookup through the shadow sampler compares a 2x2 texel patch and blends the
        // results, which is soft enough at this map's texel size. Only the window in view of
        // the wider map is looked up, as if the map held that window alone.
        float litFraction(float ndl)
        {
            vec3 p = vLightClip.xyz / vLightClip.w * 0.5 + 0.5;
            if (p.z >= 1.0 || p.x <= shadowWindow.x || p.x >= shadowWindow.z || p.y <= shadowWindow.y || p.y >= shadowWindow.w) return 1.0;
            return texture(shadowMap, vec3(p.xy, p.z - shadowTexel * (1.5 + 3.0 * (1.0 - ndl))));
        }

        void main()
        {
            vec4 base = textured != 0 ? texture(texture0, vUv) * vColor : vColor;
            vec3 n = normalize(vNormal);
            if (!gl_FrontFacing) n = -n;
            float ndl = max(dot(n, -lightDir), 0.0);
            // Surfaces turned from the sun get no sunlight, so they need no shadow lookup.
            float shade = 1.0;
            if (ndl > 0.0 && shadowStrength > 0.0) shade = mix(1.0, litFraction(ndl), shadowStrength);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 colour = base.rgb * (ambient + lightColor * ndl * shade);
            fragColor = vec4(mix(colour, base.rgb, vUnlit), base.a);
        }
        """;

    /// <summary>
    /// Casters must be drawn through the same matrix the lit pass looks them up with, or the
    /// shadows would shift off their objects.
    /// </summary>
    public const string DepthVertex = InstanceInputs + """
        uniform mat4 lightViewProj;
        void main()
        {
            gl_Position = lightViewProj * instanceModel * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Empty because the depth is written without it and the shadow framebuffer has no colour
    /// attachment.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;
}
