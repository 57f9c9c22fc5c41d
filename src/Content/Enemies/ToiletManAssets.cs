/*
 * Builds the meshes, materials and animator controller once in the constructor, so that
 * ToiletManModel.Build can hand the same instances to one enemy after another. Simple shapes come
 * straight from Meshes, while the toilet, hair and other composed shapes go through MeshBuilder.
 * The properties have no setters, but the objects behind them are shared, so changing a material
 * here affects whatever still draws with it.
 */
using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Content.Enemies;

/// <summary>What every toilet man of a scene shares: its meshes (in metres, for a model 1.84 m tall), materials, faces and animator.</summary>
public sealed class ToiletManAssets
{
    /// <summary>
    /// Has to stay above BodyColors: static fields initialise in textual order, and the array
    /// copies this value as its first entry.
    /// </summary>
    public static readonly Color Porcelain = new(0.95f, 0.95f, 0.93f);

    /// <summary>The body colours a <c>GameManger</c> draws from.</summary>
    public static readonly Color[] BodyColors =
    [
        Porcelain,
        new(0.62f, 0.8f, 0.95f),
        new(0.96f, 0.7f, 0.78f),
        new(0.66f, 0.9f, 0.7f),
        new(0.97f, 0.88f, 0.55f),
        new(0.78f, 0.7f, 0.93f),
    ];

    public ToiletManAssets()
    {
        toilet = ToiletMesh();
        // A flat disc whose radius of 0.2 is wider than the 0.16 at which the bowl's inner profile
        // ends, so it covers the opening at the height of 0.6 where the model places it.
        water = new MeshBuilder().Lathe([new Vector2(0.001f, 0f), new Vector2(0.2f, 0f)], Vector3.Zero, 1.2f).Build("Water");
        handle = Meshes.Box(new Vector3(0.1f, 0.03f, 0.03f));
        neck = Meshes.Cylinder(0.1f, 0.42f, 16);
        skull = new MeshBuilder().Add(Meshes.Sphere(0.27f, 24, 16), Vector3.Zero, new Vector3(1f, 1.1f, 1f)).Build("Skull");
        hair = new MeshBuilder().Lathe(HairProfile(), Vector3.Zero).Build("Hair");
        ear = new MeshBuilder().Add(Meshes.Sphere(0.06f, 10, 8), Vector3.Zero, new Vector3(0.5f, 1f, 0.8f)).Build("Ear");
        face = new MeshBuilder().SpherePatch(0.276f, Vector3.Zero, 62f, 52f, 40f).Build("Face");
        arm = Meshes.Capsule(0.06f, 0.56f, 12, 4);
        hand = Meshes.Sphere(0.085f, 12, 8);

        bodyMaterial = new Material("Toilet Body", Porcelain);
        waterMaterial = new Material("Toilet Water", new Color(0.45f, 0.7f, 0.9f)) { emission = 0.1f };
        chromeMaterial = new Material("Chrome", new Color(0.75f, 0.77f, 0.8f));
        skinMaterial = new Material("Skin", FaceTextures.Skin);
        hairMaterial = new Material("Hair", new Color(0.22f, 0.14f, 0.09f));
        Texture[] faces = FaceTextures.All();
        faceMaterials = new Material[faces.Length];
        for (int i = 0; i < faces.Length; i++)
        {
            // Names and textures are matched by index, so FaceTextures.Names needs an entry for
            // each texture, in the same order. The model starts with entry 0.
            faceMaterials[i] = new Material("Face " + FaceTextures.Names[i], Color.White, faces[i]);
        }

        controller = ToiletManAnimations.Create();
    }

    public Mesh toilet { get; }
    public Mesh water { get; }
    public Mesh handle { get; }
    public Mesh neck { get; }
    public Mesh skull { get; }
    public Mesh hair { get; }
    public Mesh ear { get; }
    public Mesh face { get; }
    public Mesh arm { get; }
    public Mesh hand { get; }

    public Material bodyMaterial { get; }
    public Material waterMaterial { get; }
    public Material chromeMaterial { get; }
    public Material skinMaterial { get; }
    public Material hairMaterial { get; }

    /// <summary>One material per face texture; the first is the authored face.</summary>
    public Material[] faceMaterials { get; }

    public AnimatorController controller { get; }

    /// <summary>Pedestal and bowl turned from one profile, the seat ring on the rim, the tank behind.</summary>
    private static Mesh ToiletMesh()
    {
        // Points are radius and height, from the floor up: the foot at 0.17, a waist of 0.14, the
        // bowl out to 0.3, then over the rim at 0.67 and back down inside to 0.6.
        Vector2[] bowl =
        [
            new(0.17f, 0f), new(0.16f, 0.08f), new(0.14f, 0.22f), new(0.15f, 0.3f), new(0.21f, 0.38f),
            new(0.27f, 0.47f), new(0.3f, 0.56f), new(0.3f, 0.64f), new(0.28f, 0.67f), new(0.22f, 0.66f), new(0.16f, 0.6f),
        ];
        // Heights are measured from the floor, and the model lowers the drawn pieces by BaseHeight
        // to match. The seat ring spans 0.655 to 0.725, sinking into the rim. The tank ends at
        // 1.14, exactly where the lid begins, and the lid overhangs it by 2 cm on each side.
        return new MeshBuilder()
            .Lathe(bowl, new Vector3(0f, 0f, 0.04f), 1.25f)
            .Lathe([new Vector2(0.17f, 0f), new Vector2(0.001f, 0f)], new Vector3(0f, 0.001f, 0.04f), 1.25f)
            .Torus(0.255f, 0.035f, new Vector3(0f, 0.69f, 0.04f), 1.22f)
            .Add(Meshes.Box(new Vector3(0.26f, 0.28f, 0.2f)), new Vector3(0f, 0.55f, -0.26f), Vector3.One)
            .Add(Meshes.Box(new Vector3(0.52f, 0.44f, 0.2f)), new Vector3(0f, 0.92f, -0.33f), Vector3.One)
            .Add(Meshes.Box(new Vector3(0.56f, 0.05f, 0.24f)), new Vector3(0f, 1.165f, -0.33f), Vector3.One)
            .Build("Toilet");
    }

    /// <summary>A cap over the crown, from above the brows to the top.</summary>
    private static Vector2[] HairProfile()
    {
        var p = new Vector2[9];
        for (int i = 0; i < p.Length; i++)
        {
            // Nine angles from 30 to 90 degrees in steps of 7.5. The first gives a radius of about
            // 0.249 at height 0.155, the last the crown at 0.31. Both radii exceed the skull's
            // 0.27 and 0.297, which keeps the hair outside the skin.
            float a = (30f + 60f * i / (p.Length - 1)) * MathF.PI / 180f;
            // At 90 degrees the cosine is zero but for rounding and may come out slightly
            // negative; the floor of 0.001 keeps the radius positive.
            p[i] = new Vector2(MathF.Max(0.001f, 0.287f * MathF.Cos(a)), 0.31f * MathF.Sin(a));
        }

        return p;
    }
}
