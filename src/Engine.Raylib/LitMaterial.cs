using Skyhook.Engine.Logging;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;
using RL = Raylib_cs.Raylib;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// One variant of the shader every mesh is drawn with: the copy's colour times vertex colour, lit by
/// one directional light (Lambert) plus ambient light, then the copy's glow added and the distance
/// fog mixed in. The light sums are done on linear values and turned back to screen values at the
/// end, so half-lit faces stay bright and clean rather than muddy. Unlit surfaces use the same
/// shader with no light and a white ambient. The per-vertex variant does the lighting once per
/// corner (exact for flat-shaded meshes, whose corners share their face's normal; software GL then
/// saves the pow calls per pixel). Every draw is instanced: each copy's matrix, colour and glow are
/// vertex attributes (see <see cref="InstanceBuffer"/>), so one draw shows all copies of a mesh
/// whatever their colours. The textured variants also sample the bound texture (unit 0) by the mesh's
/// texture coordinates and multiply the surface's colour by it; the plain ones never touch a texture, so
/// an untextured surface costs what it always did. Lit per vertex, a texel multiplies the corner's lit
/// colour, which is the same as lighting the texel's colour (the light sums scale with the base colour); the
/// glow is added after the texel. The flat variant (planar shadows) skips the light altogether: the copy's
/// colour as it stands, fogged, which is what the unlit sums come to, without two pow calls at every corner.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    // The sun and ambient colours come already turned to linear values (see SetLighting): only the surface's own
    // colour is turned per corner or pixel, and back once at the end.
    private const string Shade = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 shade(vec3 n, vec3 base, vec3 emission)
        {
            float lambert = max(dot(normalize(n), -lightDirection), 0.0);
            vec3 lit = toLinear(base) * (ambientColor + lightColor * lambert);
            return pow(lit, vec3(1.0 / 2.2)) + emission;
        }
        """;

    private readonly int _lightDirectionLocation;
    private readonly int _lightColorLocation;
    private readonly int _ambientColorLocation;
    private readonly int _fogColorLocation;
    private readonly int _fogRangeLocation;
    private readonly int _mvpLocation;
    private Shader _shader;
    private bool _disposed;

    public LitMaterial(bool perVertex = false, bool textured = false, bool flat = false)
    {
        // Flat colour is worked out at the corners, like the per-vertex variant, and never textured.
        if (flat) (perVertex, textured) = (true, false);
        PerVertex = perVertex;
        Textured = textured;
        _shader = RL.LoadShaderFromMemory(VertexSource(perVertex, textured, flat), FragmentSource(perVertex, textured));
        if (!RL.IsShaderValid(_shader))
        {
            // Nothing is drawn through a shader that did not build; the log says why the scene is empty.
            Log.Error($"The lit shader ({(flat ? "flat" : perVertex ? "per vertex" : "per pixel")}{(textured ? ", textured" : string.Empty)}) did not compile; meshes it shades are not drawn.");
            _shader = default;
            _lightDirectionLocation = _lightColorLocation = _ambientColorLocation = _fogColorLocation = _fogRangeLocation = _mvpLocation = -1;
            InstanceTransformLocation = InstanceColorLocation = InstanceEmissionLocation = -1;
            return;
        }
        _lightDirectionLocation = RL.GetShaderLocation(_shader, "lightDirection");
        _lightColorLocation = RL.GetShaderLocation(_shader, "lightColor");
        _ambientColorLocation = RL.GetShaderLocation(_shader, "ambientColor");
        _fogColorLocation = RL.GetShaderLocation(_shader, "fogColor");
        _fogRangeLocation = RL.GetShaderLocation(_shader, "fogRange");
        _mvpLocation = RL.GetShaderLocation(_shader, "mvp");
        InstanceTransformLocation = RL.GetShaderLocationAttrib(_shader, "instanceTransform");
        InstanceColorLocation = RL.GetShaderLocationAttrib(_shader, "instanceColor");
        InstanceEmissionLocation = RL.GetShaderLocationAttrib(_shader, "instanceEmission");
        SetFog(Color.White, 0f, 0f, enabled: false);
    }

    public bool PerVertex { get; }

    /// <summary>Whether the shader samples the texture bound to unit 0.</summary>
    public bool Textured { get; }

    /// <summary>Whether the shader built; without it nothing is drawn with it.</summary>
    public bool IsValid => _shader.Id != 0;

    /// <summary>The first of the four attribute slots that take a copy's matrix by columns.</summary>
    public int InstanceTransformLocation { get; }

    public int InstanceColorLocation { get; }

    public int InstanceEmissionLocation { get; }

    /// <summary>Makes this the shader of the next draws.</summary>
    public void Enable() => Rlgl.EnableShader(_shader.Id);

    /// <summary>The camera's view times projection (Raylib's matrices), for every copy drawn this frame.</summary>
    public void SetViewProjection(System.Numerics.Matrix4x4 viewProjection)
    {
        if (!IsValid) return;
        RL.SetShaderValueMatrix(_shader, _mvpLocation, viewProjection);
    }

    /// <summary>Sets the light for the frame; the direction is the way the rays travel, in Raylib's space.</summary>
    public void SetLighting(System.Numerics.Vector3 direction, Color light, Color ambient)
    {
        if (!IsValid) return;
        RL.SetShaderValue(_shader, _lightDirectionLocation, System.Numerics.Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _lightColorLocation, ToLinear(light), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _ambientColorLocation, ToLinear(ambient), ShaderUniformDataType.Vec3);
    }

    /// <summary>Fog from <paramref name="start"/> to <paramref name="end"/> units in front of the camera; off pushes it out of reach.</summary>
    public void SetFog(Color color, float start, float end, bool enabled)
    {
        if (!IsValid) return;
        float span = end - start;
        var range = enabled ? new System.Numerics.Vector2(start, span > 1e-4f ? 1f / span : 1e4f) : new System.Numerics.Vector2(float.MaxValue, 0f);
        RL.SetShaderValue(_shader, _fogColorLocation, new System.Numerics.Vector3(color.r, color.g, color.b), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _fogRangeLocation, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>As the shader's toLinear, once a frame here rather than at every corner or pixel.</summary>
    private static System.Numerics.Vector3 ToLinear(Color c) => new(Linear(c.r), Linear(c.g), Linear(c.b));

    private static float Linear(float v) => MathF.Pow(MathF.Max(v, 0f), 2.2f);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (IsValid) RL.UnloadShader(_shader);
        _shader = default;
    }

    private static string VertexSource(bool perVertex, bool textured, bool flat) => $$"""
        #version 330
        in vec3 vertexPosition;{{(textured ? "\n        in vec2 vertexTexCoord;\n        out vec2 fragTexCoord;" : string.Empty)}}
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        in vec3 instanceEmission;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out vec3 fragEmission;
        out float fragDepth;
        {{(perVertex && !flat ? Shade : string.Empty)}}
        void main()
        {
            vec3 n = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            // For a perspective view w is the distance in front of the camera; it runs straight
            // across a triangle, so the fog itself is worked out per pixel (a long floor is one quad).
            fragDepth = gl_Position.w;
            fragNormal = n;
            fragEmission = instanceEmission;
            vec4 base = instanceColor * vertexColor;
            {{(textured ? "fragTexCoord = vertexTexCoord;" : string.Empty)}}
            {{(flat ? "fragColor = base;"
                : perVertex
                ? textured ? "fragColor = vec4(shade(n, base.rgb, vec3(0.0)), base.a);" : "fragColor = vec4(shade(n, base.rgb, instanceEmission), base.a);"
                : "fragColor = base;")}}
        }
        """;

    private static string FragmentSource(bool perVertex, bool textured) => $$"""
        #version 330
        in vec3 fragNormal;{{(textured ? "\n        in vec2 fragTexCoord;\n        uniform sampler2D texture0;" : string.Empty)}}
        in vec4 fragColor;
        flat in vec3 fragEmission;
        in float fragDepth;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        {{(perVertex ? string.Empty : Shade)}}
        void main()
        {
            {{(textured ? "vec4 texel = texture(texture0, fragTexCoord);" : string.Empty)}}
            {{(perVertex
                ? textured ? "vec4 c = vec4(fragColor.rgb * texel.rgb + fragEmission, fragColor.a * texel.a);" : "vec4 c = fragColor;"
                : textured
                    ? "vec4 c = vec4(shade(fragNormal, fragColor.rgb * texel.rgb, fragEmission), fragColor.a * texel.a);"
                    : "vec4 c = vec4(shade(fragNormal, fragColor.rgb, fragEmission), fragColor.a);")}}
            float fog = clamp((fragDepth - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, fogColor, fog), c.a);
        }
        """;
}
