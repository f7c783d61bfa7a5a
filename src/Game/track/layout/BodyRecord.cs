/// <summary>
/// The body amounts an object carries as authored: width (0 base, 1 widest) and height (0 base, 0.5
/// tallest). The track code copies them into the object's body when it brings the object to life.
/// </summary>
[Serializable]
public sealed class BodyRecord
{
    public float width;

    public float height;
}
