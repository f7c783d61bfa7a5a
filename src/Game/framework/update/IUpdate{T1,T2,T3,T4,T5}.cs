namespace BREXO.Manager;

/// <summary>Per-frame work that takes five values from its owner, which calls it directly each frame.</summary>
public interface IUpdate<in T1, in T2, in T3, in T4, in T5>
{
    void GameUpdate(T1 value1, T2 value2, T3 value3, T4 value4, T5 value5);
}
