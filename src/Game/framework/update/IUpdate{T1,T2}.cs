namespace BREXO.Manager;

/// <summary>Per-frame work that takes two values from its owner, which calls it directly each frame.</summary>
public interface IUpdate<in T1, in T2>
{
    void GameUpdate(T1 value1, T2 value2);
}
