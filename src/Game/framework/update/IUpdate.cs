namespace BREXO.Manager;

/// <summary>Per-frame work called by the dispatcher, in registration order.</summary>
public interface IUpdate
{
    void GameUpdate();
}
