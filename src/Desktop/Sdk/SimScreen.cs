namespace Flushpoint.Desktop.Sdk;

/// <summary>What covers the whole screen in the simulated host, if anything.</summary>
internal enum SimScreen
{
    None,
    Inter,
    InterVideo,
    Video,
    PrivacyPage,
    MoreGamesPage,
}
