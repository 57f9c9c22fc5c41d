using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Support;

/// <summary>The folder every program run and test file lives in: the tests' promise to leave the machine alone rests on it.</summary>
public sealed class TestFolderTests
{
    [Fact]
    public void A_test_folder_is_new_under_the_temp_folder_private_to_its_user_and_goes_away_with_its_files()
    {
        string path;
        using (var folder = new TestFolder("ui"))
        {
            using var other = new TestFolder("ui");
            path = folder.path;
            Directory.CreateDirectory(folder.File("sub"));
            File.WriteAllText(Path.Combine(folder.File("sub"), "a.png"), "x");
            Assert.StartsWith(Path.GetTempPath(), path);
            Assert.NotEqual(path, other.path);
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(path));
            }
        }

        Assert.False(Directory.Exists(path));
    }
}
