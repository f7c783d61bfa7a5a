using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>On M, merges the player's body and clothes onto its skeleton, their pictures in one atlas, and puts the separate parts away.</summary>
public sealed class DressUp : Behaviour
{
    public const KeyCode DressKey = KeyCode.M;

    public SkinnedMeshRenderer[] parts = Array.Empty<SkinnedMeshRenderer>();

    /// <summary>The merged player, once dressed.</summary>
    public SkinnedMeshRenderer? Dressed { get; private set; }

    protected override void Update()
    {
        if (Dressed is null && GameObject.World.Input.GetKeyDown(DressKey)) Dress();
    }

    public void Dress()
    {
        Dressed = GetComponent<AvatarCloth>()!.CombineGameObject(GameObject, parts, combine: true);
        foreach (var part in parts)
            if (part.IsAlive()) part.GameObject.SetActive(false);
    }
}
