/// <summary>
/// The body in the units the labels show: width as kilograms (0 is 50 kg, 1 is 100 kg) and height as
/// centimetres (0 is 100 cm, 0.5 is 200 cm). Without the origin the result is the change a value
/// stands for, which is how gates label themselves.
/// </summary>
public static class BodyTypeExtend
{
    public static double CalculateWidth(float value, bool addOriginValue = true)
    {
        float kilograms = value * 50f;
        if (addOriginValue) kilograms += 50f;
        return BodyTypeComponent.RoundToCents(kilograms);
    }

    public static double CalculateHeight(float value, bool addOriginValue = true)
    {
        float centimetres = value * 200f;
        if (addOriginValue) centimetres += 100f;
        return BodyTypeComponent.RoundToCents(centimetres);
    }
}
