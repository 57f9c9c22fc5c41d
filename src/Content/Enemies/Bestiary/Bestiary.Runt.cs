using Flushpoint.Engine.Core;
using Flushpoint.Game.Combat;
using static Flushpoint.Content.Layout.GameLayout;

namespace Flushpoint.Content.Enemies;

public static partial class Bestiary
{
    // A small, quick, brightly glazed toilet that comes in packs: it runs down a walking player, must come
    // close to strike, strikes often but lightly, and two rifle bursts drop it. Keep moving and it misses.
    public static readonly EnemyDefinition Runt = new()
    {
        kind = new EnemyKind
        {
            name = "Toilet Runt",
            attackReach = 2.2f,
            arriveDistance = 1.2f,
            minSize = 0.07f,
            maxSize = 0.11f,
            healthPerSize = 800f,
            blowDamage = 4,
            bodyColors = [new Color(0.55f, 0.85f, 0.3f), new Color(0.95f, 0.8f, 0.2f), new Color(0.3f, 0.75f, 0.85f)],
        },
        tuning = new EnemyTuning { speed = 5.6f, angularSpeed = 540f, acceleration = 20f },
        build = ToiletManModel.Build,

        // A pack of three in the courtyard's middle, one lurking at the corridor's far end.
        placements =
        [
            new(Courtyard, new(0.45f, 0.5f), [new(0.35f, 0.4f), new(0.55f, 0.4f), new(0.45f, 0.62f)], 6f, 0.8f),
            new(Courtyard, new(0.5f, 0.45f), [new(0.6f, 0.55f), new(0.4f, 0.55f), new(0.5f, 0.35f)], 6f, 0.75f, 90f),
            new(Courtyard, new(0.55f, 0.52f), [new(0.45f, 0.35f), new(0.65f, 0.45f), new(0.5f, 0.6f)], 7f, 0.85f, 270f),
            new(Corridor, new(0.5f, 0.85f), [new(0.5f, 0.9f), new(0.5f, 0.6f)], 6f, 0.8f),
        ],
    };
}
