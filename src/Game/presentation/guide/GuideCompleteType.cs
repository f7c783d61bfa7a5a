/// <summary>Where a guide step is done: on the interface, or in the 3D world.</summary>
public enum GuideCompleteType
{
    [CNName("UI世界")] UIWorld = 0,
    [CNName("3D世界")] TDWorld = 1,
}
