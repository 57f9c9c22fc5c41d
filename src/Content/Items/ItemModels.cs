/*
 * Describes each item as boxes and cylinders with written-out centres, sizes and colours, one
 * method per item. Each call returns a new ItemModel, and the only shared state is the fixed
 * colours and the two icon views. GameItems keeps the model it gets for an asset and uses it for
 * the icon, the pickup and the held object, so a number changed here shows in all three. Guns also
 * set a muzzle, from which ItemModel.Build makes the "Muzzle" point; it is a separate number and
 * does not follow the barrel when that is moved.
 */
using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Content.Items;

/// <summary>
/// The look of every item, in metres at real size. Weapons have their origin at the firing hand, the
/// muzzle toward +z; the others stand on their base.
/// </summary>
public static class ItemModels
{
    /// <summary>
    /// These serve as material colours and as the icon's base colours. The brightest channel is
    /// 0.88, so the icon's strongest light, 1.10, gives 0.968 and does not clip.
    /// </summary>
    private static readonly Color Gunmetal = new(0.26f, 0.27f, 0.29f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Wood = new(0.56f, 0.32f, 0.15f);
    private static readonly Color Olive = new(0.34f, 0.40f, 0.22f);
    private static readonly Color Steel = new(0.82f, 0.84f, 0.88f);
    private static readonly Color Brass = new(0.86f, 0.66f, 0.26f);
    private static readonly Color Copper = new(0.72f, 0.40f, 0.22f);

    /// <summary>Weapons are seen from their side, muzzle to the right.</summary>
    private static readonly Quaternion SideView = MathUtil.Euler(0f, 90f, 0f);

    /// <summary>Boxes are seen from above the front corner.</summary>
    private static readonly Quaternion CornerView = MathUtil.Euler(-25f, 0f, 0f) * MathUtil.Euler(0f, 150f, 0f);

    /// <summary>
    /// Neighbouring solids meet or overlap slightly so that no gap shows: the receiver ends at z
    /// 0.16 where the handguard begins, and the barrel, reaching 0.59, runs 5 mm into the muzzle
    /// brake.
    /// </summary>
    public static ItemModel Rifle() => new("Rifle", SideView,
        ModelPart.Box("Stock", new(0f, -0.035f, -0.30f), new(0.045f, 0.10f, 0.24f), Wood, new(-4f, 0f, 0f)),
        ModelPart.Box("Receiver", new(0f, 0.02f, -0.01f), new(0.055f, 0.085f, 0.34f), Gunmetal),
        ModelPart.Box("Cover", new(0f, 0.07f, -0.02f), new(0.05f, 0.022f, 0.30f), Dark),
        ModelPart.Box("Grip", new(0f, -0.07f, -0.08f), new(0.035f, 0.11f, 0.045f), Wood, new(14f, 0f, 0f)),
        ModelPart.Box("Magazine", new(0f, -0.10f, 0.08f), new(0.035f, 0.17f, 0.06f), Dark, new(-22f, 0f, 0f)),
        ModelPart.Box("Handguard", new(0f, 0.005f, 0.26f), new(0.052f, 0.065f, 0.20f), Wood),
        ModelPart.Tube("Gas Tube", new(0f, 0.055f, 0.25f), 0.026f, 0.22f, Gunmetal),
        ModelPart.Tube("Barrel", new(0f, 0.01f, 0.47f), 0.022f, 0.24f, Dark),
        ModelPart.Box("Front Sight", new(0f, 0.045f, 0.55f), new(0.012f, 0.05f, 0.014f), Dark),
        ModelPart.Box("Rear Sight", new(0f, 0.09f, 0.14f), new(0.024f, 0.02f, 0.05f), Dark),
        ModelPart.Tube("Muzzle Brake", new(0f, 0.01f, 0.61f), 0.032f, 0.05f, Dark))
    {
        // On the barrel's axis and 5 mm past the brake, which ends at 0.61 + 0.025 = 0.635.
        muzzle = new Vector3(0f, 0.01f, 0.64f),
    };

    /// <summary>
    /// Sets no muzzle, so Build adds no "Muzzle" point. The spine is 1 mm wider than the blade and
    /// straddles its upper edge at y 0.021, which leaves it standing 0.5 mm proud on both sides.
    /// </summary>
    public static ItemModel Knife() => new("Knife", SideView,
        ModelPart.Box("Handle", new(0f, 0f, -0.03f), new(0.026f, 0.032f, 0.11f), Dark),
        ModelPart.Box("Pommel", new(0f, 0f, -0.09f), new(0.032f, 0.036f, 0.015f), Steel),
        ModelPart.Box("Guard", new(0f, 0f, 0.032f), new(0.032f, 0.065f, 0.012f), Steel),
        ModelPart.Box("Blade", new(0f, 0.004f, 0.12f), new(0.006f, 0.034f, 0.165f), Steel),
        ModelPart.Box("Tip", new(0f, -0.002f, 0.205f), new(0.005f, 0.022f, 0.03f), Steel, new(-28f, 0f, 0f)),
        ModelPart.Box("Spine", new(0f, 0.021f, 0.10f), new(0.007f, 0.004f, 0.12f), Gunmetal))
    ;

    /// <summary>
    /// The model's name is "Pistol", and the names of the scene objects and the icon are built from
    /// it. The silencer starts at z 0.125, exactly where the slide ends.
    /// </summary>
    public static ItemModel SilencedPistol() => new("Pistol", SideView,
        ModelPart.Box("Slide", new(0f, 0.035f, 0.03f), new(0.03f, 0.034f, 0.19f), Gunmetal),
        ModelPart.Box("Frame", new(0f, 0.003f, 0.035f), new(0.028f, 0.03f, 0.16f), Dark),
        ModelPart.Box("Grip", new(0f, -0.06f, -0.035f), new(0.03f, 0.11f, 0.045f), Dark, new(12f, 0f, 0f)),
        ModelPart.Box("Trigger Guard", new(0f, -0.025f, 0.03f), new(0.01f, 0.03f, 0.05f), Dark),
        ModelPart.Tube("Silencer", new(0f, 0.03f, 0.21f), 0.036f, 0.17f, new Color(0.20f, 0.20f, 0.22f)),
        ModelPart.Box("Sight", new(0f, 0.056f, -0.05f), new(0.02f, 0.01f, 0.012f), Dark))
    {
        // The silencer is the foremost part and ends at 0.21 + 0.085 = 0.295, so the point lies 5
        // mm in front of it.
        muzzle = new Vector3(0f, 0.03f, 0.30f),
    };

    // A short boxy gun with a long magazine under it and a wire stock, olive furniture.
    public static ItemModel Smg() => new("Smg", SideView,
        ModelPart.Box("Receiver", new(0f, 0.02f, 0.0f), new(0.05f, 0.075f, 0.26f), Gunmetal),
        ModelPart.Box("Top Rail", new(0f, 0.064f, 0.0f), new(0.03f, 0.014f, 0.22f), Dark),
        ModelPart.Box("Grip", new(0f, -0.06f, -0.06f), new(0.034f, 0.10f, 0.045f), Olive, new(12f, 0f, 0f)),
        ModelPart.Box("Magazine", new(0f, -0.11f, 0.05f), new(0.03f, 0.2f, 0.04f), Dark, new(-6f, 0f, 0f)),
        ModelPart.Box("Foregrip", new(0f, -0.05f, 0.16f), new(0.03f, 0.07f, 0.035f), Olive),
        ModelPart.Box("Stock Wire", new(0f, 0.0f, -0.22f), new(0.012f, 0.05f, 0.2f), Steel),
        ModelPart.Box("Butt Plate", new(0f, -0.01f, -0.32f), new(0.04f, 0.09f, 0.015f), Dark),
        ModelPart.Tube("Barrel", new(0f, 0.02f, 0.2f), 0.02f, 0.14f, Dark),
        ModelPart.Box("Sight", new(0f, 0.08f, -0.06f), new(0.02f, 0.018f, 0.03f), Dark))
    {
        // At the barrel's height, 10 mm past its end at 0.2 + 0.07 = 0.27.
        muzzle = new Vector3(0f, 0.02f, 0.28f),
    };

    /// <summary>
    /// The barrel and the magazine tube are separate cylinders, one above the other; the tube stops
    /// at z 0.44 and the barrel at 0.59. The bead's underside, y 0.053, sinks 1 mm into the
    /// barrel's top at 0.054.
    /// </summary>
    public static ItemModel Shotgun() => new("Shotgun", SideView,
        ModelPart.Box("Stock", new(0f, -0.045f, -0.31f), new(0.045f, 0.11f, 0.26f), Wood, new(-5f, 0f, 0f)),
        ModelPart.Box("Receiver", new(0f, 0.02f, -0.06f), new(0.05f, 0.07f, 0.26f), Dark),
        ModelPart.Box("Trigger Guard", new(0f, -0.03f, -0.08f), new(0.012f, 0.035f, 0.06f), Dark),
        ModelPart.Tube("Barrel", new(0f, 0.038f, 0.33f), 0.032f, 0.52f, Dark),
        ModelPart.Tube("Magazine Tube", new(0f, 0.0f, 0.25f), 0.028f, 0.38f, Gunmetal),
        ModelPart.Box("Pump", new(0f, 0.004f, 0.21f), new(0.052f, 0.05f, 0.15f), Wood),
        ModelPart.Box("Bead", new(0f, 0.058f, 0.58f), new(0.008f, 0.01f, 0.008f), Brass))
    {
        // Uses the height of the barrel, 0.038, and not that of the magazine tube below it, which
        // lies at 0.
        muzzle = new Vector3(0f, 0.038f, 0.60f),
    };

    /// <summary>
    /// The scope is three cylinders on one axis at y 0.09, the wider end pieces overlapping the
    /// middle one. The bipod legs mirror each other in x and in their 14 degree tilt, so change
    /// them as a pair.
    /// </summary>
    public static ItemModel SniperRifle() => new("Sniper Rifle", SideView,
        ModelPart.Box("Stock", new(0f, -0.035f, -0.36f), new(0.05f, 0.12f, 0.30f), Olive, new(-3f, 0f, 0f)),
        ModelPart.Box("Cheek Rest", new(0f, 0.035f, -0.33f), new(0.046f, 0.03f, 0.16f), Olive),
        ModelPart.Box("Body", new(0f, 0.0f, -0.02f), new(0.055f, 0.07f, 0.40f), Olive),
        ModelPart.Box("Grip", new(0f, -0.07f, -0.14f), new(0.035f, 0.1f, 0.045f), Dark, new(14f, 0f, 0f)),
        ModelPart.Box("Magazine", new(0f, -0.06f, 0.06f), new(0.035f, 0.06f, 0.07f), Dark),
        ModelPart.Tube("Barrel", new(0f, 0.015f, 0.45f), 0.024f, 0.56f, Dark),
        ModelPart.Tube("Muzzle Brake", new(0f, 0.015f, 0.745f), 0.036f, 0.05f, Dark),
        ModelPart.Tube("Scope", new(0f, 0.09f, 0.0f), 0.04f, 0.30f, Dark),
        ModelPart.Tube("Scope Front", new(0f, 0.09f, 0.16f), 0.055f, 0.06f, Dark),
        ModelPart.Tube("Scope Back", new(0f, 0.09f, -0.15f), 0.048f, 0.04f, Dark),
        ModelPart.Box("Mount Front", new(0f, 0.055f, 0.07f), new(0.02f, 0.03f, 0.02f), Gunmetal),
        ModelPart.Box("Mount Back", new(0f, 0.055f, -0.07f), new(0.02f, 0.03f, 0.02f), Gunmetal),
        ModelPart.Box("Bipod Left", new(-0.025f, -0.06f, 0.30f), new(0.01f, 0.13f, 0.01f), Gunmetal, new(0f, 0f, -14f)),
        ModelPart.Box("Bipod Right", new(0.025f, -0.06f, 0.30f), new(0.01f, 0.13f, 0.01f), Gunmetal, new(0f, 0f, 14f)))
    {
        // The brake ends at 0.745 + 0.025 = 0.77, and the point lies 10 mm beyond it.
        muzzle = new Vector3(0f, 0.015f, 0.78f),
    };

    /// <summary>
    /// CornerView turns the +z face toward the viewer, which is why the stripe is on that side; it
    /// stands 3 mm out of the can's front at z 0.07, or the can would hide it. The loose rounds
    /// stand beside the can with their base at y 0, so a round's centre is half its height: 0.06
    /// for 0.12.
    /// </summary>
    public static ItemModel HeavyAmmunition() => new("Heavy Ammunition", CornerView,
        ModelPart.Box("Can", new(0f, 0.09f, 0f), new(0.30f, 0.18f, 0.14f), Olive),
        ModelPart.Box("Lid", new(0f, 0.19f, 0f), new(0.31f, 0.02f, 0.15f), new Color(0.28f, 0.33f, 0.18f)),
        ModelPart.Box("Handle", new(0f, 0.205f, 0f), new(0.12f, 0.014f, 0.022f), Dark),
        ModelPart.Box("Stripe", new(0f, 0.10f, 0.071f), new(0.22f, 0.03f, 0.004f), new Color(0.95f, 0.80f, 0.15f)),
        ModelPart.Post("Round", new(0.20f, 0.06f, 0f), 0.03f, 0.12f, Brass),
        ModelPart.Post("Round Tip", new(0.20f, 0.135f, 0f), 0.022f, 0.03f, Copper),
        ModelPart.Post("Round 2", new(0.245f, 0.06f, 0.01f), 0.03f, 0.12f, Brass),
        ModelPart.Post("Round 2 Tip", new(0.245f, 0.135f, 0.01f), 0.022f, 0.03f, Copper));

    public static ItemModel LightAmmunition()
    {
        // A list, because the loop below adds the rounds. The label stands 2.5 mm out of the box's
        // front face at z 0.05.
        var parts = new List<ModelPart>
        {
            ModelPart.Box("Box", new(0f, 0.04f, 0f), new(0.16f, 0.08f, 0.10f), new Color(0.30f, 0.45f, 0.70f)),
            ModelPart.Box("Label", new(0f, 0.045f, 0.051f), new(0.12f, 0.03f, 0.003f), new Color(0.95f, 0.95f, 0.90f)),
        };
        for (int i = 0; i < 5; i++)
        {
            // Five rounds 28 mm apart, centred on the box: -0.056, -0.028, 0, 0.028 and 0.056.
            // Changing the count or the spacing needs a new start, which is minus half the row's
            // length.
            float x = -0.056f + i * 0.028f;
            // Stands on the box's top at y 0.08: the centre 0.1 less half the height of 0.04.
            parts.Add(ModelPart.Post($"Round {i + 1}", new(x, 0.1f, 0f), 0.016f, 0.04f, Brass));
            // Starts at 0.119, 1 mm inside the round that ends at 0.12, so the two look joined.
            parts.Add(ModelPart.Post($"Tip {i + 1}", new(x, 0.126f, 0f), 0.012f, 0.014f, Copper));
        }

        return new ItemModel("Light Ammunition", CornerView, [.. parts]);
    }

    /// <summary>
    /// Each cross is two flat bars that share a centre and stand 3 mm out of the case. Both bars
    /// are white and end at the same level, so it does not show which of them is drawn where they
    /// cross.
    /// </summary>
    public static ItemModel Medkit() => new("Medkit", CornerView,
        ModelPart.Box("Case", new(0f, 0.09f, 0f), new(0.34f, 0.18f, 0.12f), new Color(0.85f, 0.12f, 0.12f)),
        ModelPart.Box("Cross Top A", new(0f, 0.181f, 0f), new(0.13f, 0.004f, 0.04f), Color.White),
        ModelPart.Box("Cross Top B", new(0f, 0.181f, 0f), new(0.04f, 0.004f, 0.10f), Color.White),
        ModelPart.Box("Cross Front A", new(0f, 0.09f, 0.061f), new(0.12f, 0.036f, 0.004f), Color.White),
        ModelPart.Box("Cross Front B", new(0f, 0.09f, 0.061f), new(0.036f, 0.12f, 0.004f), Color.White),
        ModelPart.Box("Handle", new(0f, 0.195f, 0f), new(0.12f, 0.02f, 0.025f), Dark));

    /// <summary>
    /// Cylinders here are solid, so the hole in a roll is a brown core 2 mm taller than the roll,
    /// showing as a disc on top. Its centre is 1 mm higher to keep its base at y 0. The rolls'
    /// centres are about 0.127 apart, more than their 0.11 diameter, so they do not touch.
    /// </summary>
    public static ItemModel ToiletPaper() => new("Toilet Paper", CornerView,
        ModelPart.Post("Roll", new(0f, 0.055f, 0f), 0.11f, 0.11f, new Color(0.97f, 0.97f, 0.95f)),
        ModelPart.Post("Core", new(0f, 0.056f, 0f), 0.042f, 0.112f, new Color(0.55f, 0.40f, 0.25f)),
        ModelPart.Post("Roll 2", new(0.125f, 0.055f, -0.02f), 0.11f, 0.11f, new Color(0.97f, 0.97f, 0.95f)),
        ModelPart.Post("Core 2", new(0.125f, 0.056f, -0.02f), 0.042f, 0.112f, new Color(0.55f, 0.40f, 0.25f)),
        ModelPart.Box("Sheet", new(0.06f, 0.004f, 0.09f), new(0.10f, 0.004f, 0.12f), new Color(0.95f, 0.95f, 0.93f), new(0f, 15f, 0f)));
}
