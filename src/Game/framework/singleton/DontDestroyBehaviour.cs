using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>Keeps its scene object (the root of its tree) alive across scene loads.</summary>
public sealed class DontDestroyBehaviour : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
