/*
 * Builds the shapes, materials and animator controller that ToiletManModel puts on toilet men, so
 * many enemies can use one set. The constructor makes the full-detail meshes first, then uses
 * those same objects as keys to a table of coarser versions, which LodsOf hands to each renderer.
 * The mesh methods take a detail level, 0 for the finest and 2 for the coarsest. Because the set
 * is shared, changing a mesh or material here shows on each enemy that still uses it.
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
    /// Must stay above BodyColors: static fields are initialised in written order, and BodyColors
    /// copies this one as its first entry.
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
        toilet = ToiletMesh(0);
        water = WaterMesh(0);
        // A plain box has nothing to simplify, so it serves as its own first coarser step and is
        // dropped at the second.
        handle = Meshes.Box(new Vector3(0.1f, 0.03f, 0.03f));
        neck = NeckMesh(0);
        skull = SkullMesh(0);
        hair = HairMesh(0);
        ear = EarMesh(0);
        face = FaceMesh(0);
        arm = ArmMesh(0);
        hand = HandMesh(0);

        // A toilet man across a room needs a tenth of his triangles; what is hardly seen far away goes.
        _lods = new Dictionary<Mesh, Mesh?[]>(ReferenceEqualityComparer.Instance)
        {
            [toilet] = [ToiletMesh(1), ToiletMesh(2)],
            [water] = [WaterMesh(1), null],
            [handle] = [handle, null],
            [neck] = [NeckMesh(1), NeckMesh(2)],
            [skull] = [SkullMesh(1), SkullMesh(2)],
            [hair] = [HairMesh(1), HairMesh(2)],
            [ear] = [EarMesh(1), EarMesh(1)],
            [face] = [FaceMesh(1), FaceMesh(2)],
            [arm] = [ArmMesh(1), ArmMesh(2)],
            [hand] = [HandMesh(1), HandMesh(1)],
        };

        bodyMaterial = new Material("Toilet Body", Porcelain);
        waterMaterial = new Material("Toilet Water", new Color(0.45f, 0.7f, 0.9f)) { emission = 0.1f };
        chromeMaterial = new Material("Chrome", new Color(0.75f, 0.77f, 0.8f));
        skinMaterial = new Material("Skin", FaceTextures.Skin);
        hairMaterial = new Material("Hair", new Color(0.22f, 0.14f, 0.09f));
        Texture[] faces = FaceTextures.All();
        // Runs parallel to FaceTextures.Names: texture i takes name i, so a texture without a name
        // would throw here.
        faceMaterials = new Material[faces.Length];
        for (int i = 0; i < faces.Length; i++)
        {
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

    /// <summary>
    /// Compared by reference, so a lookup succeeds only with the mesh objects held by the
    /// properties above; an identical mesh built again finds nothing. A null inside an array means
    /// the piece is left out at that step.
    /// </summary>
    private readonly Dictionary<Mesh, Mesh?[]> _lods;

    /// <summary>The coarser meshes drawn for <paramref name="mesh"/> as it gets smaller on screen, or null.</summary>
    public Mesh?[]? LodsOf(Mesh mesh) => _lods.GetValueOrDefault(mesh);

    // Segments round each turned or round piece at each level of detail.
    private static readonly int[] Round = [28, 12, 6];

    /// <summary>
    /// Both profile points lie at height 0, so turning them gives a flat disc.
    /// </summary>
    private static Mesh WaterMesh(int d) =>
        new MeshBuilder().Lathe([new Vector2(0.001f, 0f), new Vector2(0.2f, 0f)], Vector3.Zero, 1.2f, Round[d]).Build("Water");

    private static Mesh NeckMesh(int d) => Meshes.Cylinder(0.1f, 0.42f, d switch { 0 => 16, 1 => 8, _ => 5 });

    /// <summary>
    /// The stretch makes the skull 0.297 m from middle to crown; the hair's 0.31 m peak has to stay
    /// above that.
    /// </summary>
    private static Mesh SkullMesh(int d) =>
        new MeshBuilder().Add(d switch { 0 => Meshes.Sphere(0.27f, 24, 16), 1 => Meshes.Sphere(0.27f, 12, 8), _ => Meshes.Sphere(0.27f, 7, 5) }, Vector3.Zero, new Vector3(1f, 1.1f, 1f)).Build("Skull");

    private static Mesh HairMesh(int d) => new MeshBuilder().Lathe(HairProfile(d == 0 ? 9 : 4), Vector3.Zero, 1f, Round[d]).Build("Hair");

    private static Mesh EarMesh(int d) =>
        new MeshBuilder().Add(d == 0 ? Meshes.Sphere(0.06f, 10, 8) : Meshes.Sphere(0.06f, 5, 4), Vector3.Zero, new Vector3(0.5f, 1f, 0.8f)).Build("Ear");

    /// <summary>
    /// The radius is 6 mm more than the skull's 0.27 m, which keeps the face in front of the skin
    /// at mid-height.
    /// </summary>
    private static Mesh FaceMesh(int d) => new MeshBuilder().SpherePatch(0.276f, Vector3.Zero, 62f, 52f, 40f, d switch { 0 => 16, 1 => 6, _ => 3 }).Build("Face");

    private static Mesh ArmMesh(int d) => d switch { 0 => Meshes.Capsule(0.06f, 0.56f, 12, 4), 1 => Meshes.Capsule(0.06f, 0.56f, 6, 2), _ => Meshes.Capsule(0.06f, 0.56f, 4, 1) };

    private static Mesh HandMesh(int d) => d == 0 ? Meshes.Sphere(0.085f, 12, 8) : Meshes.Sphere(0.085f, 6, 4);

    /// <summary>Pedestal and bowl turned from one profile, the seat ring on the rim, the tank behind.</summary>
    private static Mesh ToiletMesh(int d)
    {
        // Each point is (radius, height). The profile climbs the outside to the rim at 0.67, then
        // turns inward and down to 0.6, the height at which ToiletManModel sets the water.
        Vector2[] bowl =
        [
            new(0.17f, 0f), new(0.16f, 0.08f), new(0.14f, 0.22f), new(0.15f, 0.3f), new(0.21f, 0.38f),
            new(0.27f, 0.47f), new(0.3f, 0.56f), new(0.3f, 0.64f), new(0.28f, 0.67f), new(0.22f, 0.66f), new(0.16f, 0.6f),
        ];
        // The second lathe closes the foot with a disc of the profile's first radius, 0.17. The
        // lid's underside, 1.165 - 0.025 = 1.14, meets the tank's top, 0.92 + 0.22, so move them
        // together.
        return new MeshBuilder()
            .Lathe(bowl, new Vector3(0f, 0f, 0.04f), 1.25f, Round[d])
            .Lathe([new Vector2(0.17f, 0f), new Vector2(0.001f, 0f)], new Vector3(0f, 0.001f, 0.04f), 1.25f, Round[d])
            .Torus(0.255f, 0.035f, new Vector3(0f, 0.69f, 0.04f), 1.22f, d switch { 0 => 32, 1 => 12, _ => 6 }, d switch { 0 => 10, 1 => 4, _ => 3 })
            .Add(Meshes.Box(new Vector3(0.26f, 0.28f, 0.2f)), new Vector3(0f, 0.55f, -0.26f), Vector3.One)
            .Add(Meshes.Box(new Vector3(0.52f, 0.44f, 0.2f)), new Vector3(0f, 0.92f, -0.33f), Vector3.One)
            .Add(Meshes.Box(new Vector3(0.56f, 0.05f, 0.24f)), new Vector3(0f, 1.165f, -0.33f), Vector3.One)
            .Build("Toilet");
    }

    /// <summary>A cap over the crown, from above the brows to the top.</summary>
    private static Vector2[] HairProfile(int points)
    {
        var p = new Vector2[points];
        for (int i = 0; i < p.Length; i++)
        {
            // Spreads the points evenly from 30° to 90° of elevation: four points give 30, 50, 70
            // and 90. At least two are needed, since one would divide zero by zero.
            float a = (30f + 60f * i / (p.Length - 1)) * MathF.PI / 180f;
            // The cosine at 90° can round to just below zero, so the radius is held at 0.001 or
            // more.
            p[i] = new Vector2(MathF.Max(0.001f, 0.287f * MathF.Cos(a)), 0.31f * MathF.Sin(a));
        }

        return p;
    }
}
