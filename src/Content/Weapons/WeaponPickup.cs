using System.Numerics;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// Where a weapon's pickup lies: the surface point it rests on, its turn, the text under the crosshair,
/// whether it is free or costs a rewarded video, and how many each pick gives of how many in stock.
/// </summary>
public sealed record WeaponPickup(Vector3 surface, float yaw, string text, bool free, int pickAmount = 1, int totalAmount = 1);
