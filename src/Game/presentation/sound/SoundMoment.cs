/// <summary>The moments of the game that make a sound; each has one clip, loaded from "Audio/" followed by its name.</summary>
public enum SoundMoment
{
    /// <summary>A tap on a button, and the tap that starts the run.</summary>
    Tap = 0,
    GateGood = 1,
    GateBad = 2,
    Pickup = 3,

    /// <summary>One coin landing on the money counter; its pitch rises along a flight.</summary>
    Coin = 4,
    Barrier = 5,
    Roadblock = 6,
    Ramp = 7,

    /// <summary>The ball meeting the ground, once per bounce; kept quiet.</summary>
    Dribble = 8,
    Rush = 9,
    RimHang = 10,
    Swish = 11,
    Complete = 12,
    Fail = 13,
    Upgrade = 14,
}
