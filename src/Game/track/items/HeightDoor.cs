/// <summary>A gate labelled in centimetres: "+10cm", or the factor of a multiplying gate.</summary>
public sealed class HeightDoor : DoorItem
{
    private static readonly Func<float, bool, double> Centimetres = BodyTypeExtend.CalculateHeight;

    public override void InitText() => ShowLabel(Label(GetSign(), type, body.height, Centimetres, "cm"));
}
