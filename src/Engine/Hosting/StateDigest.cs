using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Skyhook.Engine.Hosting;

/// <summary>
/// Named values of a world's end state, readable and hashed: two runs end the same, bit for bit, when
/// their digests are equal. Floats enter the hash by their bits, so a difference in the last bit shows.
/// </summary>
public sealed class StateDigest
{
    private readonly StringBuilder _text = new();
    private readonly StringBuilder _exact = new();

    public StateDigest Add(string name, string value) => Put(name, value, value);

    public StateDigest Add(string name, int value) => Put(name, value.ToString(CultureInfo.InvariantCulture), value.ToString(CultureInfo.InvariantCulture));

    public StateDigest Add(string name, bool value) => Put(name, value ? "yes" : "no", value ? "1" : "0");

    public StateDigest Add(string name, float value) =>
        Put(name, value.ToString("0.###", CultureInfo.InvariantCulture), BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture));

    public StateDigest Add(string name, Vector3 value) =>
        Put(name, string.Create(CultureInfo.InvariantCulture, $"({value.x:0.###}, {value.y:0.###}, {value.z:0.###})"),
            string.Create(CultureInfo.InvariantCulture, $"{BitConverter.SingleToInt32Bits(value.x):x8}{BitConverter.SingleToInt32Bits(value.y):x8}{BitConverter.SingleToInt32Bits(value.z):x8}"));

    /// <summary>The values as a reader sees them: "name value, name value".</summary>
    public string Text => _text.ToString();

    /// <summary>The first 16 hex digits of the SHA-256 of every name and exact value.</summary>
    public string Hash => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(_exact.ToString())))[..16];

    /// <summary>One line: the readable values, then the hash.</summary>
    public override string ToString() => $"{Text} #{Hash}";

    /// <summary>Asks every active <see cref="IStateDigestContributor"/> in the persistent and the active scene, in scene order.</summary>
    public StateDigest Collect(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = new List<IStateDigestContributor>();
        var scratch = new List<IStateDigestContributor>();
        foreach (var scene in new[] { world.Scenes.Persistent, world.Scenes.Active })
        {
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                if (!roots[i].ActiveInHierarchy) continue;
                roots[i].GetComponentsInChildren(false, scratch);
                found.AddRange(scratch);
            }
        }
        foreach (var contributor in found) contributor.AddTo(this);
        return this;
    }

    private StateDigest Put(string name, string readable, string exact)
    {
        if (_text.Length > 0) _text.Append(", ");
        _text.Append(name).Append(' ').Append(readable);
        _exact.Append(name).Append('=').Append(exact).Append('\n');
        return this;
    }
}
