/*
 * Builds the level's whole set of materials when an instance is constructed. Most field
 * initialisers go through Surface, which pairs a texture with the length in metres it covers;
 * ceiling is then passed through Glowing, and lamp is made directly. No field reads another, so
 * their order is free. Code that dresses the level should share one instance, because each new one
 * runs all the texture calls again. The fields are readonly but the materials are not: changing
 * one at run time shows on everything drawn with it.
 */
using Flushpoint.Content.Level;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// The level's surfaces, a few colours per area: a warm hall, a cool corridor, a tiled washroom, a bare
/// storeroom and a plastered courtyard with concrete and steel. One material is shared by every box of it.
/// </summary>
public sealed class LevelMaterials
{
    /// <summary>
    /// The last argument of Surface is metres per repeat: 2 gives a textureScale of 1 / 2 = 0.5, so
    /// the pattern starts again every two metres; the 4 used for plaster gives 0.25.
    /// </summary>
    public readonly Material hallFloor = Surface("Hall Floor", LevelTextures.Tiles("Hall Tiles", new Color(0.82f, 0.72f, 0.56f), new Color(0.62f, 0.46f, 0.34f), 4, new Color(0.45f, 0.40f, 0.34f)), 2f);
    public readonly Material hallWall = Surface("Hall Plaster", LevelTextures.Plaster("Hall Plaster", new Color(0.90f, 0.84f, 0.72f)), 4f);
    public readonly Material hallPanel = Surface("Hall Panelling", LevelTextures.Wood("Hall Panelling", new Color(0.46f, 0.30f, 0.20f), 2), 1.2f);
    public readonly Material corridorFloor = Surface("Corridor Floor", LevelTextures.Tiles("Corridor Tiles", new Color(0.60f, 0.62f, 0.66f), new Color(0.50f, 0.52f, 0.56f), 4, new Color(0.36f, 0.37f, 0.40f)), 2f);
    public readonly Material corridorWall = Surface("Corridor Plaster", LevelTextures.Plaster("Corridor Plaster", new Color(0.70f, 0.76f, 0.84f)), 4f);
    /// <summary>
    /// The first two colours are equal, so the wall tiles are of one tone, where the floors pass
    /// two different ones.
    /// </summary>
    public readonly Material corridorPanel = Surface("Corridor Tiles Low", LevelTextures.Tiles("Corridor Wall Tiles", new Color(0.28f, 0.50f, 0.56f), new Color(0.28f, 0.50f, 0.56f), 8, new Color(0.20f, 0.32f, 0.36f)), 1.6f);
    public readonly Material washFloor = Surface("Washroom Floor", LevelTextures.Tiles("Washroom Tiles", new Color(0.92f, 0.94f, 0.96f), new Color(0.35f, 0.55f, 0.75f), 8, new Color(0.60f, 0.62f, 0.66f)), 2f);
    public readonly Material washWall = Surface("Washroom Wall", LevelTextures.Tiles("Washroom Wall Tiles", new Color(0.80f, 0.90f, 0.94f), new Color(0.80f, 0.90f, 0.94f), 8, new Color(0.62f, 0.70f, 0.74f)), 1.6f);
    public readonly Material storeFloor = Surface("Storeroom Floor", LevelTextures.Wood("Storeroom Boards", new Color(0.56f, 0.40f, 0.25f)), 1.2f);
    public readonly Material storeWall = Surface("Storeroom Concrete", LevelTextures.Concrete("Storeroom Concrete", new Color(0.60f, 0.58f, 0.54f)), 4f);
    /// <summary>Faces down, away from the sun: a little glow stands in for the lamps' bounce.</summary>
    public readonly Material ceiling = Glowing(Surface("Ceiling", LevelTextures.Plaster("Ceiling", new Color(0.92f, 0.92f, 0.90f)), 4f), 0.3f);
    public readonly Material yardFloor = Surface("Courtyard Paving", LevelTextures.Tiles("Courtyard Paving", new Color(0.62f, 0.60f, 0.56f), new Color(0.56f, 0.54f, 0.50f), 2, new Color(0.40f, 0.39f, 0.36f)), 3f);
    public readonly Material yardWall = Surface("Courtyard Render", LevelTextures.Plaster("Courtyard Render", new Color(0.84f, 0.70f, 0.50f)), 4f);
    public readonly Material concrete = Surface("Concrete", LevelTextures.Concrete("Concrete", new Color(0.66f, 0.65f, 0.62f)), 4f);
    public readonly Material steel = Surface("Steel", LevelTextures.Metal("Steel Plate", new Color(0.42f, 0.46f, 0.52f)), 2f);
    public readonly Material slope = Surface("Chute Steel", LevelTextures.Metal("Chute Steel", new Color(0.70f, 0.30f, 0.24f)), 2f);
    public readonly Material climbable = Surface("Climbing Brick", LevelTextures.Brick("Climbing Brick", new Color(0.66f, 0.32f, 0.22f), new Color(0.78f, 0.74f, 0.66f)), 1.2f);
    public readonly Material hazard = Surface("Hazard Stripes", LevelTextures.Hazard("Hazard Stripes"), 1f);
    public readonly Material wood = Surface("Wood", LevelTextures.Wood("Wood", new Color(0.58f, 0.42f, 0.28f)), 1.2f);
    /// <summary>
    /// Has no texture to scale, so it bypasses Surface; being unlit, it keeps its colour in shade.
    /// </summary>
    public readonly Material lamp = new("Ceiling Lamp", new Color(1f, 0.98f, 0.9f)) { lit = false };

    /// <summary>
    /// Changes the given material and returns the same one, so that it can wrap a Surface call
    /// inside an initialiser. Pass a fresh material, or the glow also appears wherever that one is
    /// already used.
    /// </summary>
    private static Material Glowing(Material m, float emission)
    {
        m.emission = emission;
        return m;
    }

    /// <summary>
    /// The material's own colour stays white and the texture brings the colour. The length must not
    /// be zero: float division would give an infinite scale rather than throw.
    /// </summary>
    private static Material Surface(string name, Texture texture, float metresPerRepeat) =>
        new(name, Color.White, texture) { textureScale = 1f / metresPerRepeat };
}
