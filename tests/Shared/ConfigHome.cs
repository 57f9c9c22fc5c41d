using System.Runtime.CompilerServices;

namespace Flushpoint.Tests.Shared;

/// <summary>
/// Points the test process's config folder (XDG_CONFIG_HOME, where the settings file lives) at a fresh temp
/// folder before any test runs, so a scene built in a test never reads or writes the player's own settings.
/// </summary>
public static class ConfigHome
{
    /// <summary>The folder standing in for the user's config folder in this process.</summary>
    public static string Folder { get; private set; } = string.Empty;

#pragma warning disable CA2255 // A test assembly is the program here: nothing may run before the config folder is moved.
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void MoveAway()
    {
        Folder = Directory.CreateTempSubdirectory("flushpoint-config-").FullName;
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
        };
    }
}
