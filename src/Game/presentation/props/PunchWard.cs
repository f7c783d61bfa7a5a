/// <summary>Which way a pulsing prop is travelling through its pulse.</summary>
public enum PunchWard
{
    Forward = 0,
    Backward = 1,
}
