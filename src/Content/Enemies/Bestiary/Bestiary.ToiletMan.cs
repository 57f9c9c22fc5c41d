using Flushpoint.Game.Combat;
using static Flushpoint.Content.Layout.GameLayout;

namespace Flushpoint.Content.Enemies;

public static partial class Bestiary
{
    // Wanders until hurt, then chases, stops within 5 m and slams; falls, vanishes and comes back.
    public static readonly EnemyDefinition ToiletMan = new()
    {
        kind = EnemyKind.ToiletMan,
        build = ToiletManModel.Build,

        // Two in the hall, one in the corridor, two in each side room, three in the courtyard.
        placements =
        [
            new(EntranceHall, new(0.5f, 0.78f), [new(0.25f, 0.7f), new(0.75f, 0.7f), new(0.5f, 0.9f)], 8f, 1.5f),
            new(EntranceHall, new(0.2f, 0.3f), [new(0.15f, 0.2f), new(0.3f, 0.45f), new(0.3f, 0.75f)], 10f, 1.6f, 90f),
            new(Corridor, new(0.5f, 0.5f), [new(0.5f, 0.2f), new(0.5f, 0.8f), new(0.5f, 0.5f)], 9f, 1.4f),
            new(Washroom, new(0.35f, 0.35f), [new(0.2f, 0.2f), new(0.6f, 0.3f), new(0.4f, 0.75f)], 7f, 1.5f, 90f),
            new(Washroom, new(0.7f, 0.7f), [new(0.8f, 0.8f), new(0.3f, 0.8f), new(0.7f, 0.45f)], 11f, 1.8f),
            new(Storeroom, new(0.4f, 0.3f), [new(0.2f, 0.25f), new(0.7f, 0.2f), new(0.5f, 0.6f)], 8f, 1.3f, 270f),
            new(Storeroom, new(0.7f, 0.75f), [new(0.8f, 0.8f), new(0.3f, 0.8f), new(0.75f, 0.5f)], 12f, 1.7f),
            new(Courtyard, new(0.3f, 0.3f), [new(0.15f, 0.2f), new(0.4f, 0.15f), new(0.3f, 0.45f), new(0.1f, 0.4f)], 9f, 1.5f),
            new(Courtyard, new(0.7f, 0.35f), [new(0.85f, 0.2f), new(0.6f, 0.2f), new(0.8f, 0.5f)], 6f, 1.2f),
            new(Courtyard, new(0.5f, 0.72f), [new(0.3f, 0.85f), new(0.7f, 0.85f), new(0.5f, 0.6f), new(0.62f, 0.95f)], 10f, 1.6f),
        ],
    };
}
