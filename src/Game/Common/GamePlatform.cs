using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;

namespace Flushpoint.Game.Common;

/// <summary>The application platform a scene runs on: the one its manager handed it, or the process's.</summary>
public static class GamePlatform
{
    public static AppPlatform Of(Scene scene) => scene.platform as AppPlatform ?? AppPlatform.Current;
}
