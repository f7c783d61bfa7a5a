namespace Skyhook.Engine.Animation;

/// <summary>What a layer plays: the state, its length in seconds and how far it is (1 = one full pass; loops keep counting).</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => NameHash == Animator.StringToHash(name);
}
