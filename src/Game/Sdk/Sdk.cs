using System.Globalization;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;

namespace Tarn;

/// <summary>
/// The game's only link to its Android host, for code with no scene at hand: each call goes through a
/// <see cref="SdkBridge"/> on the process platform and the program's dispatcher, read afresh every time.
/// Components use the bridge of their own scene (<see cref="SdkBridge.Of"/>).
/// </summary>
public static class Sdk
{
    public const string CLASS_NAME = "com.tarn.mini_game.JSBridge";

    private static SdkBridge Process => new(AppPlatform.Current, MainThreadDispatcher.Shared);

    // The host API keeps its given lower-case names.
    #pragma warning disable IDE1006
    public static void showVideo(Action<AdState>? callback = null) => Process.showVideo(callback);

    public static void showBanner(Action<AdState>? callback = null) => Process.showBanner(callback);

    public static void hideBanner() => Process.hideBanner();

    public static void showInter(Action<AdState>? callback = null) => Process.showInter(callback);

    public static void hideInter() => Process.hideInter();

    public static void showInterVideo(Action<AdState>? callback = null) => Process.showInterVideo(callback);

    /// <summary>A native ad in a screen rectangle; the four numbers go to the host unchanged.</summary>
    public static void showInner(int left, int top, int width, int height, Action<AdState>? callback = null) =>
        Process.showInner(left, top, width, height, callback);

    public static void hideInner() => Process.hideInner();

    public static void showPrivacy() => Process.showPrivacy();

    public static void showMoreGame() => Process.showMoreGame();

    /// <summary>The distribution channel; any host number outside 1..3 reads as <see cref="Channel.NO"/>.</summary>
    public static Channel getChannel() => Process.getChannel();

    /// <summary>The customer-service e-mail address, or the empty text.</summary>
    public static string getServiceEmail() => Process.getServiceEmail();

    /// <summary>The real screen size from the host's "WIDTHxHEIGHT" text (see <see cref="SdkBridge.getScreenSize"/>).</summary>
    public static Size getScreenSize() => Process.getScreenSize();

    /// <summary>True for a signed 32-bit decimal integer, white space around allowed; an absent text counts as 0.</summary>
    public static bool isNumber(string? value) =>
        value == null || int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    /// <summary>A remote value read as <typeparamref name="T"/> (see <see cref="SdkBridge.getRemoteData{T}"/>).</summary>
    public static T? getRemoteData<T>(RemoteDataKey name, T defaultValue) => Process.getRemoteData(name, defaultValue);
    #pragma warning restore IDE1006
}
