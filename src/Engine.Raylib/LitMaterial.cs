using Skyhook.Engine.Logging;
using RaylibMaterial = Raylib_cs.Material;
using RL = Raylib_cs.Raylib;
using ShaderLocationIndex = Raylib_cs.ShaderLocationIndex;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// One variant of the shader every mesh is drawn with: flat colour times vertex colour, lit by one
/// directional light (Lambert) plus ambient light, then the emissive colour added and the distance
/// fog mixed in. The light sums are done on linear values and turned back to screen values at the
/// end, so half-lit faces stay bright and clean rather than muddy. Unlit surfaces use the same
/// shader with no light and a white ambient. The per-vertex variant does the lighting once per
/// corner (exact for flat-shaded meshes, whose corners share their face's normal; software GL then
/// saves the three pow calls per pixel); the instanced variant takes each copy's matrix as a vertex
/// attribute so that one draw shows many copies of a mesh.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    private const string Shade = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 shade(vec3 n, vec3 base)
        {
            float lambert = max(dot(normalize(n), -lightDirection), 0.0);
            vec3 lit = toLinear(base) * (toLinear(ambientColor) + toLinear(lightColor) * lambert);
            return pow(lit, vec3(1.0 / 2.2)) + emission;
        }
        """;

    private readonly int _lightDirectionLocation;
    private readonly int _lightColorLocation;
    private readonly int _ambientColorLocation;
    private readonly int _emissionLocation;
    private readonly int _fogColorLocation;
    private readonly int _fogRangeLocation;
    private RaylibMaterial _material;
    private Color _emission = Color.Black;
    private bool _disposed;

    public LitMaterial(bool perVertex = false, bool instanced = false)
    {
        PerVertex = perVertex;
        Instanced = instanced;
        var shader = RL.LoadShaderFromMemory(VertexSource(perVertex, instanced), FragmentSource(perVertex));
        if (!RL.IsShaderValid(shader)) Log.Error($"The lit shader ({Describe()}) did not compile; meshes are drawn with Raylib's default shader.");
        _material = RL.LoadMaterialDefault();
        if (RL.IsShaderValid(shader))
        {
            // Raylib hands an instanced draw's matrices to the attribute found at the model-matrix slot.
            if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
            _material.Shader = shader;
        }
        _lightDirectionLocation = RL.GetShaderLocation(_material.Shader, "lightDirection");
        _lightColorLocation = RL.GetShaderLocation(_material.Shader, "lightColor");
        _ambientColorLocation = RL.GetShaderLocation(_material.Shader, "ambientColor");
        _emissionLocation = RL.GetShaderLocation(_material.Shader, "emission");
        _fogColorLocation = RL.GetShaderLocation(_material.Shader, "fogColor");
        _fogRangeLocation = RL.GetShaderLocation(_material.Shader, "fogRange");
        SetEmission(Color.Black, force: true);
        SetFog(Color.White, 0f, 0f, enabled: false);
    }

    public bool PerVertex { get; }

    public bool Instanced { get; }

    public RaylibMaterial Material => _material;

    /// <summary>Sets the light for the frame; the direction is the way the rays travel, in Raylib's space.</summary>
    public void SetLighting(System.Numerics.Vector3 direction, Color light, Color ambient)
    {
        var shader = _material.Shader;
        RL.SetShaderValue(shader, _lightDirectionLocation, System.Numerics.Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _lightColorLocation, new System.Numerics.Vector3(light.r, light.g, light.b), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _ambientColorLocation, new System.Numerics.Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
    }

    /// <summary>Fog from <paramref name="start"/> to <paramref name="end"/> units in front of the camera; off pushes it out of reach.</summary>
    public void SetFog(Color color, float start, float end, bool enabled)
    {
        var shader = _material.Shader;
        float span = end - start;
        var range = enabled ? new System.Numerics.Vector2(start, span > 1e-4f ? 1f / span : 1e4f) : new System.Numerics.Vector2(float.MaxValue, 0f);
        RL.SetShaderValue(shader, _fogColorLocation, new System.Numerics.Vector3(color.r, color.g, color.b), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _fogRangeLocation, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>The flat colour of the next draw.</summary>
    public void SetColor(Color color) => _material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = RaylibConversions.ToRaylib(color);

    /// <summary>The glow added to the next draw; sent to the card only when it changes.</summary>
    public void SetEmission(Color emission, bool force = false)
    {
        if (!force && emission == _emission) return;
        _emission = emission;
        RL.SetShaderValue(_material.Shader, _emissionLocation, new System.Numerics.Vector3(emission.r, emission.g, emission.b), ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.UnloadMaterial(_material);
        _material = default;
    }

    private string Describe() => (PerVertex ? "per vertex" : "per pixel") + (Instanced ? ", instanced" : string.Empty);

    private static string VertexSource(bool perVertex, bool instanced) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        {{(instanced ? "in mat4 instanceTransform;" : "uniform mat4 matNormal;")}}
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDepth;
        {{(perVertex ? Shade : string.Empty)}}
        void main()
        {
            vec3 n = {{(instanced ? "mat3(instanceTransform)" : "mat3(matNormal)")}} * vertexNormal;
            gl_Position = mvp * {{(instanced ? "instanceTransform * " : string.Empty)}}vec4(vertexPosition, 1.0);
            // For a perspective view w is the distance in front of the camera; it runs straight
            // across a triangle, so the fog itself is worked out per pixel (a long floor is one quad).
            fragDepth = gl_Position.w;
            fragNormal = n;
            {{(perVertex
                ? "fragColor = vec4(shade(n, colDiffuse.rgb * vertexColor.rgb), colDiffuse.a * vertexColor.a);"
                : "fragColor = vertexColor;")}}
        }
        """;

    private static string FragmentSource(bool perVertex) => $$"""
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragDepth;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        {{(perVertex ? string.Empty : Shade)}}
        void main()
        {
            {{(perVertex
                ? "vec4 c = fragColor;"
                : "vec4 c = vec4(shade(fragNormal, colDiffuse.rgb * fragColor.rgb), colDiffuse.a * fragColor.a);")}}
            float fog = clamp((fragDepth - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, fogColor, fog), c.a);
        }
        """;
}
