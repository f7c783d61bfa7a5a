/// <summary>A gate labelled in kilograms: "+7.5kg", or the factor of a multiplying gate.</summary>
public sealed class WidthDoor : DoorItem
{
    private static readonly Func<float, bool, double> Kilograms = BodyTypeExtend.CalculateWidth;

    public override void InitText() => ShowLabel(Label(GetSign(), type, body.width, Kilograms, "kg"));
}
