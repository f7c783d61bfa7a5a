using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>
/// The tools bench's dressable player: a skeleton that waves, a body on a skeleton of its own where the player
/// stands, and a jersey, shorts and shoes, each on a skeleton of its own, waiting on a stand. Each part wears a
/// picture of its own (the jersey's white trim, the shorts' stripe, the shoes' soles). M dresses the player: the four
/// parts are merged onto its skeleton (<see cref="AvatarCloth"/>) as one mesh with one material, their pictures
/// packed into one atlas, so they move with it as one and are drawn in one go.
/// </summary>
public static class DressablePlayer
{
    public const string PlayerName = "Player";
    public const string StandName = "Clothes Stand";
    public static readonly string[] PartNames = ["Body", "Jersey", "Shorts", "Shoes"];

    public static readonly Color Skin = TrackLook.Hex(0xF1C27D);
    public static readonly Color Jersey = TrackLook.Hex(0x2E86DE);
    public static readonly Color Shorts = TrackLook.Hex(0xF5F5F5);
    public static readonly Color Shoes = TrackLook.Hex(0xE63946);

    /// <summary>The bones: name, parent (-1 for the root), place under the parent at rest.</summary>
    private static readonly (string Name, int Parent, Vector3 At)[] Skeleton =
    [
        ("Hips", -1, new(0f, 0.95f, 0f)),
        ("Spine", 0, new(0f, 0.18f, 0f)),
        ("Chest", 1, new(0f, 0.22f, 0f)),
        ("Head", 2, new(0f, 0.27f, 0f)),
        ("LeftUpperArm", 2, new(0.25f, 0.2f, 0f)),
        ("LeftLowerArm", 4, new(0f, -0.3f, 0f)),
        ("RightUpperArm", 2, new(-0.25f, 0.2f, 0f)),
        ("RightLowerArm", 6, new(0f, -0.3f, 0f)),
        ("LeftUpperLeg", 0, new(0.1f, -0.05f, 0f)),
        ("LeftLowerLeg", 8, new(0f, -0.43f, 0f)),
        ("LeftFoot", 9, new(0f, -0.43f, 0f)),
        ("RightUpperLeg", 0, new(-0.1f, -0.05f, 0f)),
        ("RightLowerLeg", 11, new(0f, -0.43f, 0f)),
        ("RightFoot", 12, new(0f, -0.43f, 0f)),
    ];

    /// <summary>Boxes of each part: the bone that carries it and its corners in that bone's space.</summary>
    private static readonly (string Bone, Vector3 Min, Vector3 Max)[][] Boxes =
    [
        [
            ("Head", new(-0.1f, 0f, -0.11f), new(0.1f, 0.25f, 0.11f)),
            ("Chest", new(-0.05f, 0.15f, -0.05f), new(0.05f, 0.28f, 0.05f)),
            // The bare trunk, a little inside the jersey and the shorts.
            ("Chest", new(-0.18f, -0.02f, -0.1f), new(0.18f, 0.22f, 0.1f)),
            ("Spine", new(-0.15f, -0.04f, -0.09f), new(0.15f, 0.22f, 0.09f)),
            ("Hips", new(-0.16f, -0.12f, -0.09f), new(0.16f, 0.05f, 0.09f)),
            ("LeftUpperArm", new(-0.045f, -0.3f, -0.045f), new(0.045f, 0f, 0.045f)),
            ("RightUpperArm", new(-0.045f, -0.3f, -0.045f), new(0.045f, 0f, 0.045f)),
            ("LeftLowerArm", new(-0.04f, -0.34f, -0.04f), new(0.04f, 0f, 0.04f)),
            ("RightLowerArm", new(-0.04f, -0.34f, -0.04f), new(0.04f, 0f, 0.04f)),
            ("LeftUpperLeg", new(-0.06f, -0.43f, -0.06f), new(0.06f, 0f, 0.06f)),
            ("RightUpperLeg", new(-0.06f, -0.43f, -0.06f), new(0.06f, 0f, 0.06f)),
            ("LeftLowerLeg", new(-0.05f, -0.43f, -0.05f), new(0.05f, 0f, 0.05f)),
            ("RightLowerLeg", new(-0.05f, -0.43f, -0.05f), new(0.05f, 0f, 0.05f)),
        ],
        [
            ("Spine", new(-0.17f, -0.04f, -0.11f), new(0.17f, 0.22f, 0.11f)),
            ("Chest", new(-0.2f, 0f, -0.12f), new(0.2f, 0.24f, 0.12f)),
            ("LeftUpperArm", new(-0.065f, -0.14f, -0.065f), new(0.065f, 0.03f, 0.065f)),
            ("RightUpperArm", new(-0.065f, -0.14f, -0.065f), new(0.065f, 0.03f, 0.065f)),
        ],
        [
            ("Hips", new(-0.18f, -0.14f, -0.11f), new(0.18f, 0.06f, 0.11f)),
            ("LeftUpperLeg", new(-0.08f, -0.28f, -0.08f), new(0.08f, 0f, 0.08f)),
            ("RightUpperLeg", new(-0.08f, -0.28f, -0.08f), new(0.08f, 0f, 0.08f)),
        ],
        [
            ("LeftFoot", new(-0.065f, -0.06f, -0.17f), new(0.065f, 0.05f, 0.07f)),
            ("RightFoot", new(-0.065f, -0.06f, -0.17f), new(0.065f, 0.05f, 0.07f)),
        ],
    ];

    /// <summary>The player at <paramref name="spot"/> (its body already there), its clothes on a stand at <paramref name="standSpot"/>; both face -Z.</summary>
    public static GameObject Build(Vector3 spot, Vector3 standSpot)
    {
        var player = new GameObject(PlayerName);
        player.Transform.Position = spot;
        player.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        MakeSkeleton(player);
        player.AddComponent<PlayerWave>();
        player.AddComponent<AvatarCloth>();

        var stand = new GameObject(StandName);
        stand.Transform.Position = standSpot;
        stand.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        var parts = new SkinnedMeshRenderer[PartNames.Length];
        Texture2D[] pictures = [Plain(Skin), Trimmed(Jersey, Color.White), Striped(Shorts, Jersey), Soled(Shoes, Color.White)];
        // The body stands where the player does, but apart from it: the skeleton to dress holds bones of its own only.
        var bodySpot = new GameObject(PlayerName + " Body");
        bodySpot.Transform.Position = spot;
        bodySpot.Transform.Rotation = player.Transform.Rotation;
        for (int p = 0; p < parts.Length; p++)
            parts[p] = Part(p == 0 ? bodySpot.Transform : stand.Transform, PartNames[p], Boxes[p], new Material(PartNames[p], Color.White) { MainTexture = pictures[p] });
        var pole = DemoStage.Shape(PrimitiveType.Cylinder, StandName + " Pole", TrackLook.Hex(0x9AA5B1), standSpot + new Vector3(0f, 0.55f, 0.25f), new Vector3(0.04f, 0.55f, 0.04f));
        pole.Transform.SetParent(stand.Transform, worldPositionStays: true);

        player.AddComponent<DressUp>().parts = parts;
        return player;
    }

    private static Transform[] MakeSkeleton(GameObject root)
    {
        var bones = new Transform[Skeleton.Length];
        for (int i = 0; i < Skeleton.Length; i++)
        {
            var (name, parent, at) = Skeleton[i];
            var bone = new GameObject(name).Transform;
            bone.SetParent(parent < 0 ? root.Transform : bones[parent], worldPositionStays: false);
            bone.LocalPosition = at;
            bones[i] = bone;
        }
        return bones;
    }

    /// <summary>One part as its own object with its own copy of the skeleton, its boxes each carried by one bone.</summary>
    private static SkinnedMeshRenderer Part(Transform where, string name, (string Bone, Vector3 Min, Vector3 Max)[] boxes, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(where, worldPositionStays: false);
        var bones = MakeSkeleton(go);
        var faces = new MeshBuilder();
        var weights = new List<BoneWeight>();
        var spans = new List<(int First, int End, Vector3 Min, Vector3 Max)>();
        foreach (var (boneName, min, max) in boxes)
        {
            int bone = Array.FindIndex(Skeleton, b => b.Name == boneName);
            // At rest the bones are not turned, so a box in a bone's space moves to the part's by the bone's place.
            var at = go.Transform.InverseTransformPoint(bones[bone].Position);
            int first = faces.VertexCount;
            BoxFaces.Add(faces, at + min, at + max, Color.White);
            for (int v = first; v < faces.VertexCount; v++) weights.Add(BoneWeight.Single(bone));
            spans.Add((first, faces.VertexCount, at + min, at + max));
        }
        var mesh = faces.Build(name);
        mesh.Uv = FaceCoordinates(mesh, spans);
        mesh.BoneWeights = weights.ToArray();
        var bindPoses = new Matrix4x4[bones.Length];
        for (int b = 0; b < bones.Length; b++) bindPoses[b] = bones[b].WorldToLocalMatrix * go.Transform.LocalToWorldMatrix;
        mesh.BindPoses = bindPoses;
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = bones;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Each face of each box shows the whole picture, laid across the face's two other axes.</summary>
    private static Vector2[] FaceCoordinates(Mesh mesh, List<(int First, int End, Vector3 Min, Vector3 Max)> spans)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = new Vector2[vertices.Length];
        foreach (var (first, end, min, max) in spans)
            for (int v = first; v < end; v++)
            {
                var n = normals[v];
                var size = max - min;
                var p = vertices[v] - min;
                float ax = MathF.Abs(n.x), ay = MathF.Abs(n.y), az = MathF.Abs(n.z);
                uv[v] = ax >= ay && ax >= az ? new Vector2(p.z / size.z, p.y / size.y)
                    : ay >= az ? new Vector2(p.x / size.x, p.z / size.z)
                    : new Vector2(p.x / size.x, p.y / size.y);
            }
        return uv;
    }

    private const int PictureSize = 32;

    private static Texture2D Paint(string name, Func<int, int, Color> at)
    {
        var picture = new Texture2D(PictureSize, PictureSize) { Name = name, FilterMode = FilterMode.Point };
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++) picture.SetPixel(x, y, at(x, y));
        picture.Apply();
        return picture;
    }

    private static Texture2D Plain(Color color) => Paint("Skin", (_, _) => color);

    /// <summary>A white band round each face's edge.</summary>
    private static Texture2D Trimmed(Color color, Color trim) =>
        Paint("Jersey", (x, y) => x < 3 || y < 3 || x >= PictureSize - 3 || y >= PictureSize - 3 ? trim : color);

    /// <summary>A stripe down the middle of each face.</summary>
    private static Texture2D Striped(Color color, Color stripe) =>
        Paint("Shorts", (x, _) => MathF.Abs(x - (PictureSize - 1) / 2f) < 3f ? stripe : color);

    /// <summary>The lower third white, as a sole.</summary>
    private static Texture2D Soled(Color color, Color sole) => Paint("Shoes", (_, y) => y < PictureSize / 3 ? sole : color);
}
