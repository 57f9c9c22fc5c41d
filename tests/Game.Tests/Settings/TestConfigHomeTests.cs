using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>
/// Scenes built in tests read the settings of the test process's own config folder, never the player's (the
/// folder is moved through XDG_CONFIG_HOME, which is where the runtime finds it on Linux and macOS).
/// </summary>
public sealed class TestConfigHomeTests
{
    [Fact]
    // Catches a scene in a test picking up the mouse sensitivity a player chose on this machine.
    public void The_settings_file_a_test_scene_reads_lies_in_the_test_processs_own_config_folder()
    {
        Assert.StartsWith(Path.GetTempPath(), ConfigHome.Folder);
        Assert.Equal(Path.Combine(ConfigHome.Folder, "Flushpoint", "settings.json"), SettingsFile.DefaultPath);
        Assert.Equal(new GameSettings().mouseSensitivity, SettingsFile.Load(null, new Log(new MemoryLogSink())).mouseSensitivity);
    }
}
