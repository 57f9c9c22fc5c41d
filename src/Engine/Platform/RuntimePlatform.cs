namespace Flushpoint.Engine.Platform;

/// <summary>The kinds of device the game runs on.</summary>
public enum RuntimePlatform
{
    Desktop,
    Android,
}
