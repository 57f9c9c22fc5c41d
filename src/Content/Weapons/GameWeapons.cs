using Flushpoint.Engine.Core;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// What the weapons step of one Game scene tuned or made: each weapon's asset and held object (the items'
/// own), by the weapon's key, and the practice dummy.
/// </summary>
public sealed class GameWeapons(IReadOnlyDictionary<string, WeaponObject> assets, IReadOnlyDictionary<string, SceneObject> heldObjects, PracticeDummy dummy)
{
    public IReadOnlyDictionary<string, WeaponObject> assets { get; } = assets;

    public IReadOnlyDictionary<string, SceneObject> heldObjects { get; } = heldObjects;

    public PracticeDummy dummy { get; } = dummy;

    public WeaponObject rifle => assets[WeaponTuning.Rifle.key];

    public WeaponObject pistol => assets[WeaponTuning.Pistol.key];

    public WeaponObject shotgun => assets[WeaponTuning.Shotgun.key];

    public WeaponObject sniperRifle => assets[WeaponTuning.SniperRifle.key];

    public WeaponObject knife => assets[WeaponTuning.Knife.key];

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
