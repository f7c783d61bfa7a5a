using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

/// <summary>
/// Draws the particle system on its own object on the canvas, one quad per particle in the graphic's
/// colour, so interface effects sit over the panels. The system simulates in its own space (canvas
/// units there); the 3D camera is kept from drawing it by a fully transparent material.
/// </summary>
public sealed class UIParticleGraphic : Graphic, IUpdate
{
    private static Material? hidden;

    /// <summary>Height over width of each quad: 1 squares (confetti), more gives streaks (rain).</summary>
    public float aspect = 1f;

    /// <summary>The picture on each quad (a soft dot, say); without one the quads are plain.</summary>
    public Sprite? sprite;

    private ParticleSystem? particles;
    private UpdateRegistration registration = new(UpdateMode.Update);

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
        particles = GetComponent<ParticleSystem>();
        if (particles is not null) particles.SharedMaterial = hidden ??= new Material("Canvas Particles", Color.Clear);
    }

    protected override void OnEnable() => registration.Register(this);

    protected override void OnDisable() => registration.Unregister(this);

    public override Texture2D? MainTexture => sprite?.Texture;

    /// <summary>The particles moved this frame: draw them anew.</summary>
    public void GameUpdate() => SetMeshDirty();

    protected override void PopulateMesh(UIMesh mesh, Rect rect)
    {
        if (particles is null) return;
        var live = particles.Particles;
        var uv = sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        var uvMin = new Vector2(uv.xMin, uv.yMin);
        var uvMax = new Vector2(uv.xMax, uv.yMax);
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            float angle = p.Rotation * Mathf.Deg2Rad;
            float half = p.Size * 0.5f;
            var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half;
            var along = new Vector2(-across.y, across.x) * aspect;
            var centre = new Vector2(p.Position.x, p.Position.y);
            int a = mesh.AddVertex(centre - across - along, uvMin);
            int b = mesh.AddVertex(centre - across + along, new Vector2(uvMin.x, uvMax.y));
            int c = mesh.AddVertex(centre + across + along, uvMax);
            int d = mesh.AddVertex(centre + across - along, new Vector2(uvMax.x, uvMin.y));
            mesh.AddTriangle(a, b, c);
            mesh.AddTriangle(c, d, a);
        }
    }
}
