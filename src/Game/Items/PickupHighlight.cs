using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Camera;

namespace Flushpoint.Game.Items;

/// <summary>
/// Lights up the pickup the interaction ray has found: its renderers take a warm tint and glow, gently
/// pulsing, until the crosshair leaves it (a black handle shows the tint where a glow alone would not). Each pickup's renderers get their own material copies the first time it is
/// looked at, so nothing else that shares its look glows with it.
/// </summary>
public sealed class PickupHighlight : Component, IValidated
{
    /// <summary>Glow added at the pulse's middle, and how far it swings either side.</summary>
    public float glow = 0.6f;
    public float pulse = 0.2f;

    /// <summary>Pulses per second.</summary>
    public float pulseRate = 1.5f;

    /// <summary>The tint's colour and how far (0..1) the pickup's own colours move toward it.</summary>
    public Color tint = new(1f, 0.85f, 0.35f);
    public float tintAmount = 0.35f;

    private readonly Dictionary<PickupItem, Lit> _lit = new(ReferenceEqualityComparer.Instance);
    private CameraRayCast? _ray;
    private PickupItem? _current;

    /// <summary>The pickup glowing now, or null.</summary>
    public PickupItem? highlighted => _current;

    public void Validate(SceneValidator validator) => validator.RequireComponent<CameraRayCast>(this);

    protected override void OnSetUp() => _ray = GetComponent<CameraRayCast>();

    protected override void OnUpdate()
    {
        PickupItem? target = _ray is { interactableDetected: true, interactbale: PickupItem p } && p.isActiveAndEnabled ? p : null;
        if (!ReferenceEquals(target, _current))
        {
            if (_current != null)
            {
                Set(Of(_current), 0f, 0f);
            }

            _current = target;
        }

        if (_current != null)
        {
            float wave = MathF.Sin((float)(time.timeAsDouble * pulseRate * 2.0 * Math.PI));
            Set(Of(_current), glow + pulse * wave, tintAmount);
        }
    }

    private void Set(Lit lit, float extra, float tinted)
    {
        for (int i = 0; i < lit.materials.Length; i++)
        {
            Material m = lit.materials[i];
            m.emission = lit.baseEmission[i] + extra;
            m.color = tinted > 0f ? Color.Lerp(lit.baseColor[i], tint.WithAlpha(lit.baseColor[i].a), tinted) : lit.baseColor[i];
        }
    }

    private Lit Of(PickupItem pickup)
    {
        if (!_lit.TryGetValue(pickup, out Lit? lit))
        {
            MeshRenderer[] renderers = pickup.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            var materials = new List<Material>(renderers.Length);
            foreach (MeshRenderer r in renderers)
            {
                if (r.material is { } m)
                {
                    materials.Add(m);
                }
            }

            lit = new Lit([.. materials], [.. materials.Select(m => m.emission)], [.. materials.Select(m => m.color)]);
            _lit.Add(pickup, lit);
        }

        return lit;
    }

    private sealed record Lit(Material[] materials, float[] baseEmission, Color[] baseColor);
}
