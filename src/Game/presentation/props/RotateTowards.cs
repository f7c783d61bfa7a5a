/// <summary>The local axis a self-animating prop moves along or turns about.</summary>
public enum RotateTowards
{
    X = 0,
    Y = 1,
    Z = 2,
}
