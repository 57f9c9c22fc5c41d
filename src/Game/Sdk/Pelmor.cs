using Flushpoint.Engine.Core;

namespace Tarn;

/// <summary>Opens the host's privacy page from whatever control it is bound to.</summary>
public sealed class Pelmor : Component
{
    public void OnToUrl() => SdkBridge.Of(scene).showPrivacy();
}
