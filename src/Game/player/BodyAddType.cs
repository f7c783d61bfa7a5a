/// <summary>The arithmetic a gate applies with its record: add on a good gate and subtract on a bad one, or multiply and divide.</summary>
public enum BodyAddType
{
    AddSub = 0,
    MulDiv = 1,
}
