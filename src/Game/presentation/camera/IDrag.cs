/// <summary>An object the player can grab on screen and drag: told when grabbed, on every update while held, and when let go.</summary>
public interface IDrag
{
    void OnDragDown();

    void OnDragUp();

    void OnDrag();
}
