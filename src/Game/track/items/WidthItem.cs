using Skyhook.Engine;
using Skyhook.Engine.Rendering;

/// <summary>A pickup that makes the runner heavier (or lighter), tinted green or red through a property block so the shared material stays untouched.</summary>
public sealed class WidthItem : TriggerItem
{
    public static readonly string ColorKey = Material.BaseColorProperty;

    public Color greenColor = Color.White;

    public Color redColor = Color.White;

    private MaterialPropertyBlock? block;
    private MeshRenderer? meshRenderer;

    protected override void Awake()
    {
        base.Awake();
        block = new MaterialPropertyBlock();
        meshRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    public override void Init()
    {
        if (block == null || meshRenderer == null) return;
        block.SetColor(ColorKey, ward ? greenColor : redColor);
        meshRenderer.SetPropertyBlock(block);
    }
}
