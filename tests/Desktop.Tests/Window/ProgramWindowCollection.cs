namespace Flushpoint.Desktop.Tests.Window;

/// <summary>
/// The tests that start the program in a window run one after another: a virtual X server asked for many
/// windows at once can refuse a connection the display probe was just granted.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProgramWindowCollection
{
    public const string Name = "Program windows";
}
