using System.Runtime.CompilerServices;

namespace Flushpoint.Desktop.Tests.Support;

/// <summary>A test that starts an X server of its own; skipped, saying why, when Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute([CallerMemberName] string test = "")
    {
        if (OperatingSystem.IsWindows() || !OwnXServer.Installed())
        {
            Skip = "needs Xvfb to start an X server of its own (.ci/run installs it)";
            DisplayName = $"{test} ({Skip})";
        }
    }
}
