using Skyhook.Engine;
using Skyhook.Engine.Rendering;

/// <summary>
/// The crowd's level of detail: blocks a little ahead of the camera show their seated figures; blocks
/// farther along the track a flat card of the same figures, which reads the same from there at a
/// fraction of the drawing, and so do blocks right by the camera, large in the picture's bottom
/// corners, where the card's plain fronts are calmer than a close jumble of heads and shoulders,
/// and blocks behind it. Only a block that crosses a line changes its mesh.
/// </summary>
public sealed class CrowdDetail : Behaviour
{
    /// <summary>Along the track, how far ahead of the camera a block still shows its figures.</summary>
    public const float NearDistance = 34f;

    /// <summary>Closer than this ahead of the camera a block sits in the picture's bottom corners, large: it shows the calmer card.</summary>
    public const float CornerDistance = 8f;

    public Mesh? near;
    public Mesh? far;

    /// <summary>The crowd blocks, each drawn with <see cref="near"/> or <see cref="far"/>.</summary>
    public MeshFilter[] blocks = [];

    private bool[] shown = [];
    private float[] along = [];

    // A block back from the pool may show either mesh: the first frame sets each one again. The
    // blocks stand still, so where each stands along the track is read once here, not every frame.
    protected override void OnEnable()
    {
        if (shown.Length != blocks.Length)
        {
            shown = new bool[blocks.Length];
            along = new float[blocks.Length];
        }
        else Array.Fill(shown, false);
        for (int i = 0; i < blocks.Length; i++) along[i] = blocks[i].Transform.Position.z;
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        float eye = camera.Transform.Position.z;
        for (int i = 0; i < blocks.Length; i++)
        {
            float ahead = along[i] - eye;
            bool isNear = ahead >= CornerDistance && ahead <= NearDistance;
            var mesh = isNear ? near : far;
            if (shown[i] && ReferenceEquals(blocks[i].SharedMesh, mesh)) continue;
            blocks[i].SharedMesh = mesh;
            shown[i] = true;
        }
    }
}
