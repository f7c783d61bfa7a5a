using Skyhook.Engine;

/// <summary>
/// The random control points of the curved flights (coins and the bezier panel's items): an offset
/// from the centre point <c>p</c> in steps of <c>a</c>, drawn afresh each time. Type 1 bends the curve
/// gently below the point; the others spread wider; any other type is the point itself.
/// </summary>
public static class BezierControlPoints
{
    public static Vector3 Draw(Vector3 p, float a, int typeIndex, RandomSource random)
    {
        float dx, dy;
        switch (typeIndex)
        {
            case 1:
                dx = random.Range(-1.5f, 1.5f);
                dy = Whole(random, -2, 0);
                break;
            case 2:
                dx = Whole(random, 3, -3);
                dy = Whole(random, -3, 0);
                break;
            case 3:
                dx = Whole(random, 6, -6);
                dy = Whole(random, -3, 3);
                break;
            case 4:
                dx = Whole(random, 6, -6);
                dy = Whole(random, -3, 0);
                break;
            case 5:
                dx = Whole(random, 7, -6);
                dy = Whole(random, -8, 0);
                break;
            default:
                dx = 0f;
                dy = 0f;
                break;
        }
        return new Vector3(p.x + a * dx, p.y + a * dy, p.z);
    }

    // A whole number between the bounds, the first included and the second excluded, in either order.
    private static int Whole(RandomSource random, int first, int second) =>
        first <= second ? random.Range(first, second) : first - random.Range(0, first - second);
}
