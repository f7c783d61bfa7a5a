/// <summary>A scene component that carries a body record: the runner, a defender. What follows a body finds it through this.</summary>
public interface IBodyOwner
{
    BodyTypeComponent Body { get; }
}
