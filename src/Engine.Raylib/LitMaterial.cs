using Skyhook.Engine.Logging;
using RaylibMaterial = Raylib_cs.Material;
using RL = Raylib_cs.Raylib;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// The one shader every mesh is drawn with: flat colour times vertex colour, lit by one directional
/// light (Lambert) plus ambient light. The sums are done on linear values and turned back to screen
/// values at the end, so half-lit faces stay bright and clean rather than muddy.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        void main()
        {
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -lightDirection), 0.0);
            vec3 albedo = toLinear(colDiffuse.rgb * fragColor.rgb);
            vec3 lit = albedo * (toLinear(ambientColor) + toLinear(lightColor) * lambert);
            finalColor = vec4(pow(lit, vec3(1.0 / 2.2)), colDiffuse.a * fragColor.a);
        }
        """;

    private readonly int _lightDirectionLocation;
    private readonly int _lightColorLocation;
    private readonly int _ambientColorLocation;
    private RaylibMaterial _material;
    private bool _disposed;

    public LitMaterial()
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(shader)) Log.Error("The lit shader did not compile; meshes are drawn with Raylib's default shader.");
        _material = RL.LoadMaterialDefault();
        if (RL.IsShaderValid(shader)) _material.Shader = shader;
        _lightDirectionLocation = RL.GetShaderLocation(_material.Shader, "lightDirection");
        _lightColorLocation = RL.GetShaderLocation(_material.Shader, "lightColor");
        _ambientColorLocation = RL.GetShaderLocation(_material.Shader, "ambientColor");
    }

    public RaylibMaterial Material => _material;

    /// <summary>Sets the light for the frame; the direction is the way the rays travel, in Raylib's space.</summary>
    public void SetLighting(System.Numerics.Vector3 direction, Color light, Color ambient)
    {
        var shader = _material.Shader;
        RL.SetShaderValue(shader, _lightDirectionLocation, System.Numerics.Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _lightColorLocation, new System.Numerics.Vector3(light.r, light.g, light.b), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _ambientColorLocation, new System.Numerics.Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
    }

    /// <summary>The flat colour of the next draw.</summary>
    public void SetColor(Color color) => _material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = RaylibConversions.ToRaylib(color);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.UnloadMaterial(_material);
        _material = default;
    }
}
