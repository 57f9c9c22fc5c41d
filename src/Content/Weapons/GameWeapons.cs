using System.Runtime.CompilerServices;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// What the weapons step of one Game scene tuned or made: each weapon's asset and held object (the items'
/// own) and the practice dummy. Tests, benchmarks and later build steps look weapons up here.
/// </summary>
public sealed class GameWeapons
{
    private static readonly ConditionalWeakTable<Scene, GameWeapons> All = new();

    public readonly Dictionary<string, WeaponObject> assets = new(StringComparer.Ordinal);
    public readonly Dictionary<string, SceneObject> heldObjects = new(StringComparer.Ordinal);

    public PracticeDummy? dummy { get; set; }

    public WeaponObject rifle => assets[WeaponTuning.Rifle.key];

    public WeaponObject pistol => assets[WeaponTuning.Pistol.key];

    public WeaponObject shotgun => assets[WeaponTuning.Shotgun.key];

    public WeaponObject sniperRifle => assets[WeaponTuning.SniperRifle.key];

    public WeaponObject knife => assets[WeaponTuning.Knife.key];

    public static GameWeapons Of(Scene scene) => All.GetValue(scene, static _ => new GameWeapons());

    /// <summary>The gun on a weapon's held object, or null for the knife.</summary>
    public Gun? GunOf(WeaponObject w) => HeldObjectOf(w)?.GetComponent<Gun>();

    public SceneObject? HeldObjectOf(WeaponObject w)
    {
        foreach (KeyValuePair<string, WeaponObject> kv in assets)
        {
            if (ReferenceEquals(kv.Value, w))
            {
                return heldObjects[kv.Key];
            }
        }

        return null;
    }
}
