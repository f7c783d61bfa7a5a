using BREXO.Manager;
using Skyhook.Engine;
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

    private ParticleSystem? particles;
    private bool registered;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
        particles = GetComponent<ParticleSystem>();
        if (particles is not null) particles.SharedMaterial = hidden ??= new Material("Canvas Particles", Color.Clear);
    }

    protected override void OnEnable()
    {
        if (registered) return;
        this.Regist();
        registered = true;
    }

    protected override void OnDisable()
    {
        if (!registered) return;
        registered = false;
        this.Remove();
    }

    /// <summary>The particles moved this frame: draw them anew.</summary>
    public void GameUpdate() => SetMeshDirty();

    protected override void PopulateMesh(UIMesh mesh, Rect rect)
    {
        if (particles is null) return;
        var live = particles.Particles;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            float angle = p.Rotation * Mathf.Deg2Rad;
            float half = p.Size * 0.5f;
            var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half;
            var along = new Vector2(-across.y, across.x) * aspect;
            var centre = new Vector2(p.Position.x, p.Position.y);
            int a = mesh.AddVertex(centre - across - along, Vector2.Zero);
            int b = mesh.AddVertex(centre - across + along, new Vector2(0f, 1f));
            int c = mesh.AddVertex(centre + across + along, Vector2.One);
            int d = mesh.AddVertex(centre + across - along, new Vector2(1f, 0f));
            mesh.AddTriangle(a, b, c);
            mesh.AddTriangle(c, d, a);
        }
    }
}
