namespace Skyhook.Engine.Navigation;

/// <summary>How an off-mesh link came to be: placed by hand (a ladder, a climb) or generated between surfaces.</summary>
public enum OffMeshLinkType
{
    Manual = 0,
    DropDown = 1,
    JumpAcross = 2,
}
