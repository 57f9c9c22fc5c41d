namespace Flushpoint.Desktop.Sdk;

/// <summary>The kinds of advertisement the simulated host can show.</summary>
internal enum SimAdKind
{
    Banner,
    Inter,
    InterVideo,
    Video,
    Inner,
}
