using System.Reflection;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>
/// Base of every panel: builds the panel's scene object from its asset under the UI root, then
/// fills the fields declared with <see cref="UIControlAttribute"/> from the objects at their paths.
/// </summary>
public abstract class UIComponent : UIBase
{
    public GameObject gameObject { get; protected set; } = null!;

    public Transform transform { get; protected set; } = null!;

    public List<RectTransform> MatchableList { get; } = new();

    public override void Awake()
    {
        if (gameObject is null)
        {
            var data = UIDataManager.Instance.GetUIData(this);
            var template = Skyhook.Engine.World.Current.Assets.Load<GameObject>(data.path ?? string.Empty);
            if (template is null)
            {
                Extend.Error($"UI asset {data.path} not found for {GetType().Name}");
                return;
            }
            // The copy keeps the asset's own name, which becomes the panel's registry key.
            var panel = EngineObject.Instantiate(template, UI.Root?.Transform, worldPositionStays: false);
            panel.Name = template.Name;
            gameObject = panel;
            transform = panel.Transform;
        }
        BindFields();
    }

    /// <summary>Fills every declared control field from the object at its path; a missing object is reported and the field left empty.</summary>
    public void BindFields()
    {
        if (transform is null) return;
        foreach (var field in ControlFields(GetType()))
        {
            var control = field.GetCustomAttribute<UIControlAttribute>()!;
            var target = control.Path.Length == 0 ? transform : transform.Find(control.Path);
            if (target is null)
            {
                Extend.Error($"{GetType().Name}: no control at \"{control.Path}\" for {field.Name}");
                continue;
            }
            field.SetValue(this, target.GameObject.GetComponent(field.FieldType));
            if (control.Matchable && target.GameObject.GetComponent<RectTransform>() is { } rect) MatchableList.Add(rect);
        }
    }

    public virtual void Show()
    {
        gameObject?.SetActive(true);
        OnEnter();
    }

    public virtual void Hide()
    {
        gameObject?.SetActive(false);
        OnExit();
    }

    public virtual void Destory() => EngineObject.Destroy(gameObject);

    /// <summary>Non-public instance fields carrying a control declaration, base classes first, each in declaration order.</summary>
    private static List<FieldInfo> ControlFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(UIComponent); t = t.BaseType) chain.Push(t);
        var fields = new List<FieldInfo>();
        while (chain.Count > 0)
        {
            foreach (var f in chain.Pop().GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(UIControlAttribute), inherit: false)) fields.Add(f);
            }
        }
        return fields;
    }
}
