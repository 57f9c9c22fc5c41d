namespace Flushpoint.Tests.Shared;

/// <summary>A fresh folder under the temp folder for one test's files, deleted with everything in it on dispose.</summary>
public sealed class TestFolder : IDisposable
{
    public TestFolder(string purpose = "test")
    {
        path = Directory.CreateTempSubdirectory($"flushpoint-{purpose}-").FullName;
    }

    public string path { get; }

    /// <summary>A file name inside the folder (the file itself is not made).</summary>
    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
