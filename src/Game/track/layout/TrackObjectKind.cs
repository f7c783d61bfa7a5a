/// <summary>What a placed object on the track is; the names are the components that bring each one to life.</summary>
public enum TrackObjectKind
{
    HeightDoor,
    WidthDoor,
    HeightItem,
    WidthItem,
    Dollar,
    StumbleBarrier,
    LeftRightBarrier,
    RoadBlock,
    JumpTrigger,
    Basket,
    ItemCollection,
    Defenser,
    Destination,
    DunkScene,
}
