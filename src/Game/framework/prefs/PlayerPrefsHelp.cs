using System.Text;
using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// The game's access to the saved values of the current world. Note that <see cref="GetInt"/> falls
/// back to 1, not 0: callers that want 0 for a missing key pass it.
/// </summary>
public static class PlayerPrefsHelp
{
    public static void Save(string key, int data) => World.Current.Prefs.SetInt(key, data);

    public static void Save(string key, string data) => World.Current.Prefs.SetString(key, data);

    public static void Save(string key, float data) => World.Current.Prefs.SetFloat(key, data);

    public static int GetInt(string key, int @default = 1) => World.Current.Prefs.GetInt(key, @default);

    public static string GetString(string key, string @default = "") => World.Current.Prefs.GetString(key, @default);

    public static float GetFloat(string key, float @default = 0f) => World.Current.Prefs.GetFloat(key, @default);

    public static bool Exist(string key) => World.Current.Prefs.HasKey(key);

    /// <summary>Writes the saved values to disk now instead of at the end of the frame.</summary>
    public static void Save() => World.Current.Prefs.Save();

    public static void DeleteKey(string key) => World.Current.Prefs.DeleteKey(key);

    public static void DeleteAll() => World.Current.Prefs.DeleteAll();

    /// <summary>
    /// A key for a component's saved values, from its object's place in the scene: the object's name,
    /// then the name of every transform from the object up to and including the topmost one, each
    /// followed by "_", and the last character dropped. Box under Shelf under Level1 gives
    /// "BoxBox_Shelf_Level1"; Box directly under Level1 gives "BoxBox_Level1"; a root named Box gives
    /// "BoxBox". The topmost name is part of the key, so the same objects under two different roots
    /// (two walkers, each with its "Carry") keep two counts. A root without a name gives the empty key.
    /// </summary>
    public static string GetComponentID(Component? component) => ComponentID(component, withRoot: true);

    /// <summary>
    /// The key earlier saves used: the same walk, but stopping below the topmost transform, so Box
    /// under Shelf under Level1 gives "BoxBox_Shelf" and a root named Box gives "Bo". A value saved
    /// under it is read once where no value is saved under <see cref="GetComponentID"/> yet.
    /// </summary>
    public static string GetLegacyComponentID(Component? component) => ComponentID(component, withRoot: false);

    private static string ComponentID(Component? component, bool withRoot)
    {
        if (!component.IsAlive())
        {
            Extend.Error("PlayerPrefsHelp.GetComponentID: no component".Colorful(Color.Red));
            return string.Empty;
        }
        var id = new StringBuilder(component.GameObject.Name);
        for (var current = component.Transform; current is not null && (withRoot || current.Parent != null); current = current.Parent)
        {
            id.Append(current.Name).Append('_');
        }
        if (id.Length > 0) id.Length--;
        return id.ToString();
    }
}
