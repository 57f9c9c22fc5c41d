using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Game.Items.Weapons;

/// <summary>On a bullet-trail object: a shot makes the trail opaque, and it fades out over the next frames.</summary>
public sealed class TrailFaide : Component
{
    #pragma warning disable IDE1006 // given names
    /// <summary>The trail's colour; its alpha is the current opacity.</summary>
    public Color _color;

    /// <summary>Fading rate, per second.</summary>
    public float _speed = 45f;

    public LineRenderer? _lineRenderer;
    #pragma warning restore IDE1006

    public void SetAlpha(int value)
    {
        _color = _color.WithAlpha(value);
        Apply();
    }

    protected override void OnSceneStart()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        if (_lineRenderer is null)
        {
            log.Warning($"{name}: TrailFaide has no LineRenderer on its object; the trail shows nothing.");
            return;
        }

        _color = _lineRenderer.startColor.WithAlpha(0f);
        Apply();
    }

    protected override void OnUpdate()
    {
        _color = _color.WithAlpha(MathUtil.Ease(_color.a, 0f, _speed, time.deltaTime));
        Apply();
    }

    private void Apply()
    {
        if (_lineRenderer is not null)
        {
            _lineRenderer.startColor = _color;
            _lineRenderer.endColor = _color;
        }
    }
}
