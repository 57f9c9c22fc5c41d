using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Flow;

/// <summary>Sets the application's target frame rate when its scene starts; the sign is ignored.</summary>
public sealed class SetTargetFrameRate : Component
{
    public int targetFrameRate;

    protected override void OnSceneStart()
    {
        scene.platform.targetFrameRate = targetFrameRate == int.MinValue ? int.MaxValue : Math.Abs(targetFrameRate);
    }
}
