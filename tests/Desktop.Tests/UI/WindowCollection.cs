namespace Flushpoint.Desktop.Tests.UI;

/// <summary>The tests that draw into the process's one real window run one after another and share it.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<UiWindow>
{
    public const string Name = "One window";
}
