/*
 * Compiles a vertex stage together with one shared fragment stage and feeds the resulting program
 * its light and fog values. The constructor looks up the uniform locations once; SetFrame then
 * writes the frame's values through them, and SetUnlit switches between draws. Uniform values
 * belong to a program and stay until overwritten, so each instance, including the one
 * InstancedMeshes builds over its own vertex stage, needs its own SetFrame and SetUnlit calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// The scene's one shader: a directional light with ambient, lit per vertex (the meshes are
/// low-poly and flat-coloured), and linear distance fog per fragment so large planes fade right.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The vertex inputs, mvp, matModel, matNormal and colDiffuse carry raylib's default names,
    /// which it binds and fills itself when drawing a mesh, so renaming one cuts that link.
    /// lightDirection is the way the light travels, hence the minus: light (0,-1,0) on normal
    /// (0,1,0) gives diffuse 1, and a face turned away gets ambient only.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int unlit;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragColor = colDiffuse;
            if (unlit == 0)
            {
                vec3 normal = normalize(mat3(matNormal) * vertexNormal);
                float diffuse = max(dot(normal, -lightDirection), 0.0);
                fragColor.rgb *= ambientColor + lightColor * diffuse;
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A vertex stage paired with this must output fragColor and a world-space fragPosition in the
    /// same mirrored space as viewPosition. With fogRange (50, 150), a fragment 100 away gets clear
    /// 0.5, an even mix; up to 50 it keeps its colour, and from 150 on it is all fog. The 0.0001
    /// floor prevents division by zero when both ends are equal. Alpha is not fogged.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
            if (fogOn == 1 && unlit == 0)
            {
                float distanceToEye = distance(fragPosition, viewPosition);
                float clear = clamp((fogRange.y - distanceToEye) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
                finalColor.rgb = mix(fogColor, fragColor.rgb, clear);
            }
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _unlit;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _fogOn;
    /// <summary>
    /// Starts at -1, which matches neither 0 nor 1, so the first SetUnlit call reaches the GPU.
    /// </summary>
    private int _unlitValue = -1;

    public LitShader()
        : this(VertexSource)
    {
    }

    /// <summary>The same light and fog over another vertex stage (the instanced one).</summary>
    internal LitShader(string vertexSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The scene shader did not compile: OpenGL 3.3 or newer is needed.");
        }

        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        // Both stages declare this uniform, but a linked program has one location for it, so a
        // single write switches lighting and fog together.
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
    }

    public Shader Shader { get; }

    /// <summary>Sets what stays the same for the whole frame; directions and positions in raylib's space.</summary>
    public void SetFrame(in FrameLighting lighting)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lighting.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, lighting.AmbientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        // Packed as x = start, y = end, the order the fragment stage reads.
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fogOn, lighting.FogEnabled ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Switches light and fog off or on for the following draws; only touches the GPU on a change.</summary>
    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1 : 0;
        if (value != _unlitValue)
        {
            // The cache holds only while this method is the sole writer of the uniform.
            _unlitValue = value;
            Raylib.SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Int);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
