namespace Flushpoint.Content.Enemies;

/// <summary>
/// Every kind of enemy, one file each (Bestiary.ToiletMan.cs, ...). The Game level places each kind's
/// enemies in this order, the toilet men first.
/// </summary>
public static partial class Bestiary
{
    private static EnemyDefinition[]? _all;

    /// <summary>The kinds in placing order (built on first use, after every file's field is set).</summary>
    public static IReadOnlyList<EnemyDefinition> All => _all ??= [ToiletMan, Runt];
}
