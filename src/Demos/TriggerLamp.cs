using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>Lights its object's material while anything is inside its trigger, and dims it when the last one leaves.</summary>
public sealed class TriggerLamp : Behaviour, ITriggerListener
{
    public Color idle = DemoStage.PadIdle;
    public Color lit = DemoStage.PadLit;

    private int _inside;

    public bool IsLit => _inside > 0;

    public void OnTriggerEnter(Collider other)
    {
        _inside++;
        Show();
    }

    public void OnTriggerExit(Collider other)
    {
        _inside = Math.Max(0, _inside - 1);
        Show();
    }

    protected override void Start() => Show();

    private void Show()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Material is { } material) material.Color = IsLit ? lit : idle;
    }
}
