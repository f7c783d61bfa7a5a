namespace BREXO.Manager;

/// <summary>Per-frame work that takes three values from its owner, which calls it directly each frame.</summary>
public interface IUpdate<in T1, in T2, in T3>
{
    void GameUpdate(T1 value1, T2 value2, T3 value3);
}
