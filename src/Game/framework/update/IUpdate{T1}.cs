namespace BREXO.Manager;

/// <summary>Per-frame work that takes a value from its owner, which calls it directly each frame; the dispatcher never calls it.</summary>
public interface IUpdate<in T1>
{
    void GameUpdate(T1 value1);
}
