using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>Sunlight shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color color { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Multiplier of <see cref="color"/>.</summary>
    public float intensity { get; set; } = 1f;

    protected internal override void OnSetUp() => RenderWorld.Of(scene).Add(this);
}
