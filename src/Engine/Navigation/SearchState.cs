namespace Flushpoint.Engine.Navigation;

/// <summary>Where a path search that runs a slice at a time stands.</summary>
internal enum SearchState
{
    /// <summary>The path is found.</summary>
    Found,

    /// <summary>The floors do not connect.</summary>
    NoPath,

    /// <summary>The slice ran out; continue in a later frame.</summary>
    Running,

    /// <summary>Another search started since, or this one had already ended: begin again.</summary>
    Ended,
}
