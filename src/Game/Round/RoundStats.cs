using Flushpoint.Engine.Core;
using Flushpoint.Game.Health;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Game.Round;

/// <summary>
/// Counts a round's kills, shots fired and hit, and deaths from the signals the fight already raises,
/// without the combat components knowing: an enemy's death is a kill, the player's a death, and a gun's
/// magazine going down is a shot. A hit is an enemy hurt while a gun's magazine has just gone down: a shot
/// hurts in the same call that spends its round, so the knife's cuts are not counted as shots.
/// </summary>
public sealed class RoundStats : Component, IHashedState
{
    /// <summary>The toilet men's health.</summary>
    public HealthManager[] enemies = [];

    public HealthManager? player;

    /// <summary>Every gun's counters (the knife spends nothing and has none here).</summary>
    public WeaponStats[] guns = [];

    private int[] _lastRounds = [];
    private bool _listening;

    /// <summary>Raised after each kill is counted.</summary>
    public readonly Signal onKill = new();

    /// <summary>Raised after each of the player's deaths is counted.</summary>
    public readonly Signal onDeath = new();

    public int kills { get; private set; }

    public int shotsFired { get; private set; }

    public int shotsHit { get; private set; }

    public int deaths { get; private set; }

    /// <summary>False stops the counting (the round is over) until <see cref="Restart"/>.</summary>
    public bool counting { get; set; } = true;

    /// <summary>Hits per shot fired, 0..1; 0 before the first shot.</summary>
    public float accuracy => Accuracy(shotsFired, shotsHit);

    public static float Accuracy(int fired, int hit) => fired <= 0 ? 0f : Math.Clamp(hit / (float)fired, 0f, 1f);

    /// <summary>Every count back to zero, counting on.</summary>
    public void Restart()
    {
        kills = 0;
        shotsFired = 0;
        shotsHit = 0;
        deaths = 0;
        counting = true;
        Remember();
    }

    public void AddState(ref StateHasher hasher)
    {
        hasher.Add(kills);
        hasher.Add(shotsFired);
        hasher.Add(shotsHit);
        hasher.Add(deaths);
        hasher.Add(counting);
    }

    protected override void OnSceneStart()
    {
        _lastRounds = new int[guns.Length];
        Remember();
        if (_listening)
        {
            return;
        }

        _listening = true;
        foreach (HealthManager enemy in enemies)
        {
            enemy.OnDeath.Add(CountKill);
            enemy.OnDamage.Add(CountHit);
        }

        player?.OnDeath.Add(CountDeath);
    }

    // After every gun has fired this frame: shots that hurt nobody are counted here.
    protected override void OnLateUpdate() => TakeShots();

    private void CountKill()
    {
        if (counting)
        {
            kills++;
            onKill.Raise();
        }
    }

    private void CountDeath()
    {
        if (counting)
        {
            deaths++;
            onDeath.Raise();
        }
    }

    private void CountHit()
    {
        if (TakeShots() > 0 && counting)
        {
            shotsHit++;
        }
    }

    /// <summary>Counts the rounds spent since the last look; returns how many.</summary>
    private int TakeShots()
    {
        int spent = 0;
        for (int i = 0; i < guns.Length; i++)
        {
            int now = guns[i].ammunitionCount;
            if (now < _lastRounds[i])
            {
                spent += _lastRounds[i] - now;
            }

            // A reload or a pickup raises the count: only a fall is a shot.
            _lastRounds[i] = now;
        }

        if (counting)
        {
            shotsFired += spent;
        }

        return spent;
    }

    private void Remember()
    {
        for (int i = 0; i < guns.Length && i < _lastRounds.Length; i++)
        {
            _lastRounds[i] = guns[i].ammunitionCount;
        }
    }
}
