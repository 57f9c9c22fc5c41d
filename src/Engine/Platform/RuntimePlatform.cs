namespace Flushpoint.Engine.Platform;

public enum RuntimePlatform
{
    Desktop,
    Android,
}
