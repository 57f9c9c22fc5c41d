namespace Flushpoint.Game.Common;

/// <summary>Something a shot or a blow can hurt.</summary>
public interface IDamageable
{
    void Damage(int value);
}
