using System.Runtime.CompilerServices;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>
/// A test that needs a file its user cannot read. Root reads every file whatever its mode, and Windows has
/// no such mode, so there it is skipped with that reason instead of passing without a check.
/// </summary>
public sealed class UnreadableFileFactAttribute : FactAttribute
{
    public UnreadableFileFactAttribute([CallerMemberName] string test = "")
    {
        if (!CanMakeUnreadable())
        {
            Skip = "needs a file its user cannot read: this user (root, or on Windows) reads every file";
            DisplayName = $"{test} ({Skip})";
        }
    }

    private static bool CanMakeUnreadable()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        string probe = Path.GetTempFileName();
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.None);
            using (File.OpenRead(probe))
            {
                return false;
            }
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
