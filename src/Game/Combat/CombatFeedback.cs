using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Common;
using Flushpoint.Game.Health;
using Flushpoint.Game.Localization;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Combat;

/// <summary>
/// What a fight tells the player on the HUD: a hit marker round the crosshair on every hit (a bigger, red
/// one for a kill), a short kill note, an arc round the crosshair toward whoever struck the player, and the
/// health change beside the health number. It listens to the health of every enemy and of the player, so
/// the weapons and the enemies stay as they are. Every piece shows for a moment and hides itself.
/// </summary>
public sealed class CombatFeedback : Component, IValidated
{
    /// <summary>The note on a kill, in the shown language.</summary>
    public LocalText killText = Texts.KillNote;

    public SceneObject? hitMarker;
    public SceneObject? killMarker;
    public Text? killNote;

    /// <summary>The pieces of the damage arc, laid round the crosshair toward the attacker each time it shows.</summary>
    public UIRect[] damageArc = [];
    public Text? healthChange;

    public float hitMarkerTime = 0.2f;
    public float killMarkerTime = 0.45f;
    public float killNoteTime = 2f;
    public float damageArcTime = 1f;
    public float healthChangeTime = 1.2f;

    /// <summary>Distance of the arc from the crosshair, in canvas units.</summary>
    public float damageArcRadius = 150f;

    /// <summary>Degrees between two pieces of the arc.</summary>
    public float damageArcSpread = 7f;

    /// <summary>An enemy this close (metres) when the player is hurt counts as the one who struck.</summary>
    public float attackerReach = EnemyController.AttackReach + 1f;

    private readonly List<EnemyController> _enemies = new();
    private readonly Dictionary<HealthManager, EnemyController> _byHealth = new(ReferenceEqualityComparer.Instance);
    private HealthManager? _player;
    private Transform? _eye;
    private int _lastHealth;
    private float _hitTimer;
    private float _killTimer;
    private float _noteTimer;
    private float _arcTimer;
    private float _changeTimer;

    /// <summary>Hits marked since the scene began (kills included).</summary>
    public int hits { get; private set; }

    /// <summary>Kills marked since the scene began.</summary>
    public int kills { get; private set; }

    /// <summary>Screen angle of the last damage arc, degrees clockwise from straight ahead (up); NaN when none showed.</summary>
    public float damageArcAngle { get; private set; } = float.NaN;

    public void Validate(SceneValidator validator)
    {
        validator.RequireTagOnce("Player", this);
        validator.Require(this, hitMarker, nameof(hitMarker));
        validator.Require(this, killMarker, nameof(killMarker));
        validator.Require(this, killNote, nameof(killNote));
        validator.Require(this, healthChange, nameof(healthChange));
    }

    /// <summary>Marks a hit on an enemy.</summary>
    public void ShowHit()
    {
        hits++;
        if (_killTimer <= 0f)
        {
            Show(hitMarker, ref _hitTimer, hitMarkerTime);
        }
    }

    /// <summary>Marks a kill: the kill marker over the hit marker, and the note.</summary>
    public void ShowKill()
    {
        kills++;
        Hide(hitMarker, ref _hitTimer);
        Show(killMarker, ref _killTimer, killMarkerTime);
        if (killNote != null)
        {
            killNote.text = Localizer.Of(scene)[killText];
        }

        Show(killNote?.sceneObject, ref _noteTimer, killNoteTime);
    }

    /// <summary>
    /// The player was hurt: the health change beside the number, and the arc toward the nearest enemy in
    /// striking distance (none for a fall).
    /// </summary>
    public void OnPlayerHealthChanged()
    {
        if (_player == null)
        {
            return;
        }

        int health = _player.Health;
        int change = health - _lastHealth;
        _lastHealth = health;
        if (change != 0 && healthChange != null)
        {
            healthChange.text = change < 0 ? NumberTexts.Losses.Of(-change) : NumberTexts.Gains.Of(change);
            healthChange.color = change < 0 ? new Color(1f, 0.35f, 0.3f) : new Color(0.45f, 1f, 0.5f);
            Show(healthChange.sceneObject, ref _changeTimer, healthChangeTime);
        }

        if (change < 0 && Attacker() is { } enemy)
        {
            ShowDamageFrom(enemy.transform.position);
        }
    }

    /// <summary>Lays the arc round the crosshair toward <paramref name="source"/> as seen from the view.</summary>
    public void ShowDamageFrom(Vector3 source)
    {
        if (_eye == null || damageArc.Length == 0)
        {
            return;
        }

        Vector3 to = source - _eye.position;
        Vector3 forward = _eye.forward;
        Vector3 right = _eye.right;
        float x = Vector3.Dot(to, new Vector3(right.X, 0f, right.Z));
        float z = Vector3.Dot(to, new Vector3(forward.X, 0f, forward.Z));
        if (MathF.Abs(x) < 1e-5f && MathF.Abs(z) < 1e-5f)
        {
            return;
        }

        float angle = MathF.Atan2(x, z) * (180f / MathF.PI);
        damageArcAngle = angle;
        float first = angle - damageArcSpread * (damageArc.Length - 1) * 0.5f;
        for (int i = 0; i < damageArc.Length; i++)
        {
            float a = (first + i * damageArcSpread) * (MathF.PI / 180f);
            damageArc[i].anchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * damageArcRadius;
        }

        Show(damageArc[0].transform.parent?.sceneObject, ref _arcTimer, damageArcTime);
    }

    protected override void OnSetUp()
    {
        _player = scene.FindWithTag("Player")?.GetComponent<HealthManager>();
        _eye = scene.FindWithTag(EngineCamera.MainCameraTag)?.transform;
        Hide(hitMarker, ref _hitTimer);
        Hide(killMarker, ref _killTimer);
        Hide(killNote?.sceneObject, ref _noteTimer);
        Hide(healthChange?.sceneObject, ref _changeTimer);
        if (damageArc.Length > 0)
        {
            Hide(damageArc[0].transform.parent?.sceneObject, ref _arcTimer);
        }
    }

    protected override void OnSceneStart()
    {
        scene.FindComponents(_enemies);
        foreach (EnemyController enemy in _enemies)
        {
            if ((enemy.healthManager ?? enemy.GetComponent<HealthManager>()) is { } h && _byHealth.TryAdd(h, enemy))
            {
                h.OnDamage.Add(ShowHit);
                h.OnDeath.Add(ShowKill);
            }
        }

        if (_player != null)
        {
            _lastHealth = _player.Health;
            _player.OnDamage.Add(OnPlayerHealthChanged);
            _player.OnRestore.Add(OnPlayerHealthChanged);
        }
    }

    protected override void OnUpdate()
    {
        float dt = time.deltaTime;
        Tick(hitMarker, ref _hitTimer, dt);
        Tick(killMarker, ref _killTimer, dt);
        Tick(killNote?.sceneObject, ref _noteTimer, dt);
        Tick(healthChange?.sceneObject, ref _changeTimer, dt);
        if (damageArc.Length > 0)
        {
            Tick(damageArc[0].transform.parent?.sceneObject, ref _arcTimer, dt);
        }
    }

    private static void Show(SceneObject? o, ref float timer, float seconds)
    {
        timer = seconds;
        if (o != null && !o.activeSelf)
        {
            o.SetActive(true);
        }
    }

    private static void Hide(SceneObject? o, ref float timer)
    {
        timer = 0f;
        if (o != null && o.activeSelf)
        {
            o.SetActive(false);
        }
    }

    private static void Tick(SceneObject? o, ref float timer, float dt)
    {
        if (timer <= 0f)
        {
            return;
        }

        timer -= dt;
        if (timer <= 0f)
        {
            Hide(o, ref timer);
        }
    }

    // The nearest living enemy in striking distance; attacking ones first.
    private EnemyController? Attacker()
    {
        if (_player == null)
        {
            return null;
        }

        Vector3 at = _player.transform.position;
        EnemyController? best = null;
        float bestScore = float.MaxValue;
        foreach (EnemyController e in _enemies)
        {
            if (e.dead || !e.sceneObject.activeInHierarchy)
            {
                continue;
            }

            float d = Vector3.Distance(e.transform.position, at);
            float score = e.IsAttack ? d : d + attackerReach;
            if (d <= attackerReach && score < bestScore)
            {
                best = e;
                bestScore = score;
            }
        }

        return best;
    }
}
