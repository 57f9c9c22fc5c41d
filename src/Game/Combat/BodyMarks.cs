using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Health;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Combat;

/// <summary>
/// What is drawn beside an enemy's body: its floating health bar and its blob shadow. Both go at the death
/// (the body falls away from them and vanishes) and come back with the enemy. The bar shows only while
/// neither it nor the body's middle is behind a wall: its canvas draws over the picture without depth, and a
/// bar seen over a wall's edge would point at an enemy the wall hides.
/// </summary>
public sealed class BodyMarks : Component, IValidated
{
    public Canvas? healthBar;
    public SceneObject? shadow;

    /// <summary>Layers whose colliders hide the bar.</summary>
    public int occluderMask;

    /// <summary>Height of the body's middle above the enemy's feet, before its scale.</summary>
    public float bodyHeight = 1f;

    private HealthManager? _healthManager;
    private Transform? _eye;
    private PhysicsWorld? _physics;

    public void Validate(SceneValidator validator)
    {
        validator.RequireComponent<HealthManager>(this);
        validator.Require(this, healthBar, nameof(healthBar));
    }

    /// <summary>Whether the bar is drawn this frame.</summary>
    public bool barShown => healthBar != null && healthBar.isActiveAndEnabled;

    protected override void OnSceneStart()
    {
        _healthManager = GetComponent<HealthManager>();
        _healthManager?.OnDeath.Add(Vanish);
        _healthManager?.OnRestore.Add(Return);
        _eye = scene.FindWithTag(EngineCamera.MainCameraTag)?.transform;
        _physics = PhysicsWorld.Of(scene);
    }

    protected override void OnLateUpdate()
    {
        if (healthBar == null || !healthBar.sceneObject.activeSelf || occluderMask == 0 || _eye == null || _physics == null)
        {
            return;
        }

        Vector3 eye = _eye.position;
        Vector3 body = transform.position + transform.up * (bodyHeight * transform.localScale.Y);
        bool seen = Clear(eye, healthBar.transform.position) && Clear(eye, body);
        if (healthBar.enabled != seen)
        {
            healthBar.enabled = seen;
        }
    }

    private void Vanish() => Show(false);

    private void Return() => Show(true);

    private void Show(bool value)
    {
        healthBar?.sceneObject.SetActive(value);
        shadow?.SetActive(value);
    }

    private bool Clear(Vector3 eye, Vector3 point)
    {
        Vector3 to = point - eye;
        float distance = to.Length();
        return distance < 0.01f || !_physics!.Raycast(eye, to / distance, out _, distance, occluderMask, QueryTriggerInteraction.Ignore);
    }
}
