using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Common;
using Flushpoint.Game.Health;

namespace Flushpoint.Game.Combat;

/// <summary>
/// A toilet man's behaviour: wanders between its points until hurt, then chases the player, stops within
/// reach and attacks every <see cref="AttackTime"/> seconds; falls as a ragdoll when killed and comes back
/// at a wander point after <see cref="respawnTime"/>. The enemy's <see cref="IDamageable"/>.
/// </summary>
public sealed class EnemyController : Component, IDamageable, IValidated
{
    /// <summary>The toilet man's reach (each kind has its own): closer than this (metres) the enemy stops and attacks.</summary>
    public const float AttackReach = 5.0f;

    /// <summary>A wander destination counts as reached within this distance (metres).</summary>
    public const float ArriveDistance = 2.0f;

    public const float MinScale = 0.1f;
    public const float MaxScale = 0.29f;

    public Animator? animator;

    /// <summary>The kind's numbers (reach, size range, health per size); the toilet man's by default.</summary>
    public EnemyKind kind = EnemyKind.ToiletMan;
    public Transform[] wanderPoints = [];
    public float respawnTime;
    private float _currentRespawnTimer;
    private NavigationAgent? _agent;
    private Vector3 _distination;
    public bool generatedPoint;
    private bool _distinationSet;
    private float _targetDistance;
    public bool dead;
    public EnemyStats? enemyStats;
    public HealthManager? healthManager;
    public Rigidbody[] rigidBodies = [];
    public Collider[] colliders = [];
    public Transform? playerController;
    #pragma warning disable IDE1006 // given names
    public bool IsDamge;
    public bool OneTimePlayerGet;
    public bool IsAttack;
    public float AttackTime;
    #pragma warning restore IDE1006

    private CapsuleCollider? _capsule;
    private Transform[] _poseParts = [];
    private Vector3[] _posePositions = [];
    private Quaternion[] _poseRotations = [];
    private Vector3[] _poseScales = [];
    private CharacterJoint[] _joints = [];

    // The attack routine runs for the enemy's whole life and idles between attacks, so starting and ending
    // attacks (after every respawn too) allocates nothing.
    private bool _attackRunning;
    private int _attackGeneration;

    /// <summary>Seconds left before the respawn while dead.</summary>
    public float currentRespawnTimer => _currentRespawnTimer;

    /// <summary>The wander destination now chosen.</summary>
    public Vector3 distination => _distination;

    /// <summary>Whether the chosen destination has been handed to the agent.</summary>
    public bool distinationSet => _distinationSet;

    /// <summary>The last distance measured: to the player while chasing, to the destination while wandering.</summary>
    public float targetDistance => _targetDistance;

    /// <summary>The enemy's navigation agent, once the scene has started.</summary>
    public NavigationAgent? agent => _agent;

    /// <summary>The size drawn at scene start (the local scale on every axis).</summary>
    public float size { get; private set; } = 1f;

    public void Validate(SceneValidator validator)
    {
        validator.Require(this, animator, nameof(animator));
        validator.RequireComponent<NavigationAgent>(this);
        validator.RequireComponent<HealthManager>(this);
        validator.RequireComponent<EnemyStats>(this);
        validator.RequireComponent<CapsuleCollider>(this);
        validator.RequireTagOnce("Player", this);
        if (wanderPoints.Length == 0 || Array.IndexOf(wanderPoints, null) >= 0)
        {
            validator.Fault(this, "needs at least one wander point and no empty entries");
        }
    }

    /// <summary>Passes the damage to the health and starts the chase, even when the hit kills.</summary>
    public void Damage(int value)
    {
        healthManager?.Damage(value);
        IsDamge = true;
    }

    /// <summary>Sets the size and the health that follows it: maxHealth = size × the kind's health per size (1000), truncated.</summary>
    public void ApplySize(float scale)
    {
        size = scale;
        transform.localScale = new Vector3(scale);
        if (healthManager != null)
        {
            healthManager.maxHealth = (int)(scale * kind.healthPerSize);
            healthManager.Health = healthManager.maxHealth;
        }

        // The ragdoll's joints hold their anchors from when they were made; make them again at the new size.
        RebuildJoints();
    }

    public void KillEnemy()
    {
        IsAttack = false;
        _agent?.SetDestination(transform.position);
        dead = true;
        if (_capsule != null)
        {
            _capsule.enabled = false;
        }

        SetRagdoll(true);
        animator?.Play(EnemyStates.Disaper);
    }

    public void RespawnEnemy()
    {
        IsDamge = false;
        if (animator != null)
        {
            animator.enabled = true;
        }

        SetRagdoll(false);
        dead = false;
        generatedPoint = false;
        Vector3 at = wanderPoints[random.Range(0, wanderPoints.Length)].position;
        if (_agent != null)
        {
            _agent.Warp(at);

            // An enemy killed while it stood attacking kept its agent stopped and its attack flags set, and
            // nothing else released them: it came back wandering on the spot for ever.
            _agent.isStopped = false;
        }
        else
        {
            transform.position = at;
        }

        IsAttack = false;
        OneTimePlayerGet = false;
        _attackRunning = false;
        _attackGeneration++;

        if (_capsule != null)
        {
            _capsule.enabled = true;
        }

        healthManager?.RestoreHealth();
        enemyStats?.UpdateEnemyHealthUI();
        animator?.Play(EnemyStates.Idle);
    }

    /// <summary>True: simulated parts with their colliders on. False: kinematic parts, colliders off, the model back in its pose.</summary>
    public void SetRagdoll(bool value)
    {
        if (!value)
        {
            RestorePose();
        }

        for (int i = 0; i < rigidBodies.Length; i++)
        {
            rigidBodies[i].isKinematic = !value;
        }

        for (int i = 0; i < colliders.Length; i++)
        {
            colliders[i].enabled = value;
        }
    }

    /// <summary>Wandering: picks a point, hands it to the agent once, and picks anew on arrival.</summary>
    public void Chase()
    {
        if (!generatedPoint)
        {
            GenerateDestinationPoint();
            return;
        }

        _targetDistance = Vector3.Distance(transform.position, _distination);
        if (!_distinationSet)
        {
            _agent?.SetDestination(_distination);
            _distinationSet = true;
        }

        if (_targetDistance < kind.arriveDistance)
        {
            generatedPoint = false;
        }
    }

    public void GenerateDestinationPoint()
    {
        if (generatedPoint || wanderPoints.Length == 0)
        {
            return;
        }

        // Drawn from every point: the stock draw stopped one short and never chose the last.
        _distination = wanderPoints[random.Range(0, wanderPoints.Length)].position;
        generatedPoint = true;
        _distinationSet = false;
    }

    public void RespawnTimer()
    {
        if (!dead)
        {
            return;
        }

        _currentRespawnTimer -= time.deltaTime;
        if (_currentRespawnTimer <= 0f)
        {
            RespawnEnemy();
            _currentRespawnTimer = respawnTime;
        }
    }

    protected override void OnSetUp()
    {
        _capsule = GetComponent<CapsuleCollider>();
        if (animator != null)
        {
            rigidBodies = animator.sceneObject.GetComponentsInChildren<Rigidbody>();
            colliders = animator.sceneObject.GetComponentsInChildren<Collider>();
            _joints = animator.sceneObject.GetComponentsInChildren<CharacterJoint>();
            RecordPose(animator.transform);
        }

        SetRagdoll(false);
    }

    protected override void OnSceneStart()
    {
        enemyStats = GetComponent<EnemyStats>();
        healthManager = GetComponent<HealthManager>();
        _agent = GetComponent<NavigationAgent>();
        _currentRespawnTimer = respawnTime;
        playerController = scene.FindWithTag("Player")?.transform;
        ApplySize(random.Range(kind.minSize, kind.maxSize));

        // The ragdoll's physics shapes are made on its first switch and kept: make them now, at the size just
        // drawn, so an enemy's first death in a fight allocates nothing.
        SetRagdoll(true);
        SetRagdoll(false);
        StartRoutine(AttackRoutine());
    }

    protected override void OnUpdate()
    {
        if (!dead)
        {
            if (IsDamge)
            {
                ChasePlayer();
            }
            else
            {
                Chase();
            }
        }

        RespawnTimer();
    }

    private void ChasePlayer()
    {
        if (playerController == null || _agent == null)
        {
            return;
        }

        Vector3 target = playerController.position;
        _agent.SetDestination(target);
        _targetDistance = Vector3.Distance(target, transform.position);
        if (_targetDistance < kind.attackReach)
        {
            _agent.isStopped = true;
            if (!OneTimePlayerGet)
            {
                IsAttack = true;
                _attackRunning = true;
                _attackGeneration++;
                OneTimePlayerGet = true;
            }
        }
        else if (IsAttack)
        {
            _agent.isStopped = false;
        }
    }

    /// <summary>
    /// Checks, waits <see cref="AttackTime"/>, strikes, checks again; ends with "WalkAgain" once the agent
    /// walks again or the stance is dropped. Idles a frame at a time between attacks.
    /// </summary>
    private IEnumerator<Wait> AttackRoutine()
    {
        while (true)
        {
            if (!_attackRunning)
            {
                yield return Wait.NextFrame;
                continue;
            }

            if (_agent == null || !_agent.isStopped || !IsAttack)
            {
                OneTimePlayerGet = false;
                IsAttack = false;
                _attackRunning = false;
                log.Debug("WalkAgain");
                continue;
            }

            int generation = _attackGeneration;
            double resumeAt = time.timeAsDouble + AttackTime - 1e-6;
            do
            {
                yield return Wait.NextFrame;
            }
            while (generation == _attackGeneration && time.timeAsDouble < resumeAt);

            // A respawn (or a fresh stop) while waiting starts the rhythm over; a corpse does not strike.
            if (generation != _attackGeneration || dead)
            {
                continue;
            }

            animator?.Play(EnemyStates.Attack);
            log.Debug("Attack");
        }
    }

    private void RecordPose(Transform model)
    {
        var list = new List<Transform>();
        Collect(model, list);
        _poseParts = list.ToArray();
        _posePositions = new Vector3[_poseParts.Length];
        _poseRotations = new Quaternion[_poseParts.Length];
        _poseScales = new Vector3[_poseParts.Length];
        for (int i = 0; i < _poseParts.Length; i++)
        {
            _posePositions[i] = _poseParts[i].localPosition;
            _poseRotations[i] = _poseParts[i].localRotation;
            _poseScales[i] = _poseParts[i].localScale;
        }
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.children[i];
            into.Add(c);

            // What is inside a canvas lays itself out.
            if (c.sceneObject.GetComponent<UIRect>() == null)
            {
                Collect(c, into);
            }
        }
    }

    /// <summary>The fallen parts (and what the vanishing shrank) back where the model was authored.</summary>
    private void RestorePose()
    {
        for (int i = 0; i < _poseParts.Length; i++)
        {
            _poseParts[i].SetLocalPositionAndRotation(_posePositions[i], _poseRotations[i]);
            _poseParts[i].localScale = _poseScales[i];
        }
    }

    private void RebuildJoints()
    {
        foreach (CharacterJoint j in _joints)
        {
            if (j.enabled)
            {
                j.enabled = false;
                j.enabled = true;
            }
        }
    }
}
