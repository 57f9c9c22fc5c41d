using System.Globalization;
using System.Runtime.CompilerServices;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Game.Common;

namespace Tarn;

/// <summary>
/// The link to the Android host as one scene sees it: the scene's platform (its Java host and log) and the
/// dispatcher that carries host results to its main thread. Every call reads the platform afresh and
/// addresses the host class anew; off Android each operation falls back to a fixed local answer. Ad
/// requests the host takes get a callback object of their own; a refused request reports one ERROR
/// before it returns. <see cref="Sdk"/> offers the same calls for code with no scene at hand.
/// </summary>
public sealed class SdkBridge
{
    private const string CLASS_NAME = Sdk.CLASS_NAME;

    private const string InterLine = "TARN_GAME 展示插屏";

    private static readonly ConditionalWeakTable<Scene, SdkBridge> ByScene = new();

    private readonly AppPlatform _platform;
    private readonly MainThreadDispatcher _dispatcher;

    public SdkBridge(AppPlatform platform, MainThreadDispatcher dispatcher)
    {
        _platform = platform;
        _dispatcher = dispatcher;
    }

    /// <summary>
    /// The bridge of the scene: its platform when that is the application platform (the program's scenes
    /// and tests that hand one in), otherwise the process platform; always the scene's dispatcher.
    /// </summary>
    public static SdkBridge Of(Scene scene)
    {
        // One bridge per scene and platform: every death asks for an interstitial, and a new bridge each time
        // was an allocation in the middle of a fight.
        AppPlatform platform = GamePlatform.Of(scene);
        if (ByScene.TryGetValue(scene, out SdkBridge? known) && ReferenceEquals(known._platform, platform) && ReferenceEquals(known._dispatcher, scene.dispatcher))
        {
            return known;
        }

        var made = new SdkBridge(platform, scene.dispatcher);
        ByScene.AddOrUpdate(scene, made);
        return made;
    }

    /// <summary>Where the bridge's lines go: its platform's log.</summary>
    public Log log => _platform.log;

    private AppPlatform platform => _platform;

    private bool isAndroid => _platform.isAndroid;

    // The host API keeps its given lower-case names.
    #pragma warning disable IDE1006

    public void showVideo(Action<AdState>? callback = null)
    {
        if (isAndroid)
        {
            SendAd("showVideo", callback);
            return;
        }

        callback?.Invoke(AdState.ERROR);
    }

    public void showBanner(Action<AdState>? callback = null)
    {
        if (IsAdAllowed())
        {
            SendAd("showBanner", callback);
            return;
        }

        Refuse("TARN_GAME 展示Banner", callback);
    }

    public void hideBanner() => Hide("hideBanner", "TARN_GAME 隐藏Banner");

    public void showInter(Action<AdState>? callback = null)
    {
        log.Debug(InterLine);
        if (IsAdAllowed())
        {
            SendAd("showInter", callback);
            log.Debug(InterLine);
            return;
        }

        // Every death asks for one: a line a fight would fill the console with.
        Refuse(InterLine, callback, LogLevel.Debug);
    }

    public void hideInter() => Hide("hideInter", "TARN_GAME 隐藏插屏");

    public void showInterVideo(Action<AdState>? callback = null)
    {
        if (IsAdAllowed())
        {
            SendAd("showInterVideo", callback);
            return;
        }

        Refuse(null, callback);
    }

    /// <summary>A native ad in a screen rectangle; the four numbers go to the host unchanged.</summary>
    public void showInner(int left, int top, int width, int height, Action<AdState>? callback = null)
    {
        if (IsAdAllowed())
        {
            var proxy = new NativeCallback(callback, _dispatcher);
            if (!platform.java.CallStatic(CLASS_NAME, "showTempInner", JavaValue.Of(left), JavaValue.Of(top), JavaValue.Of(width), JavaValue.Of(height), JavaValue.Of(proxy)))
            {
                callback?.Invoke(AdState.ERROR);
            }

            return;
        }

        Refuse("TARN_GAME 展示大图", callback);
    }

    public void hideInner() => Hide("hideTempInner", "TARN_GAME 隐藏大图");

    public void showPrivacy()
    {
        if (isAndroid)
        {
            platform.java.CallStatic(CLASS_NAME, "showPrivacy");
        }
    }

    public void showMoreGame()
    {
        if (isAndroid)
        {
            platform.java.CallStatic(CLASS_NAME, "jumpLeisureSubject");
        }
    }

    /// <summary>The distribution channel; any host number outside 1..3 reads as <see cref="Channel.NO"/>.</summary>
    public Channel getChannel()
    {
        if (!isAndroid)
        {
            return Channel.NO;
        }

        return platform.java.CallStaticInt(CLASS_NAME, "getChannel") switch
        {
            1 => Channel.MI,
            2 => Channel.OPPO,
            3 => Channel.VIVO,
            _ => Channel.NO,
        };
    }

    /// <summary>The customer-service e-mail address, or the empty text.</summary>
    public string getServiceEmail()
    {
        if (!isAndroid)
        {
            return "";
        }

        string? email = platform.java.CallStaticText(CLASS_NAME, "getServiceEmail");
        return string.IsNullOrEmpty(email) ? "" : email;
    }

    /// <summary>
    /// The real screen size from the host's "WIDTHxHEIGHT" text, falling back to the engine's size for an
    /// absent text and, piece by piece, for pieces that are not positive whole numbers.
    /// </summary>
    public Size getScreenSize()
    {
        var size = new Size(platform.screenWidth, platform.screenHeight);
        if (!isAndroid)
        {
            return size;
        }

        string? text = platform.java.CallStaticText(CLASS_NAME, "getScreenSize");
        if (string.IsNullOrEmpty(text))
        {
            return size;
        }

        string[] pieces = text.Split('x');
        bool widthRead = TryReadPixels(pieces[0], out int width);
        int height = 0;
        bool heightRead = pieces.Length > 1 && TryReadPixels(pieces[1], out height);
        if (widthRead)
        {
            size.Width = width;
        }

        if (heightRead)
        {
            size.Height = height;
        }

        if (!widthRead || !heightRead)
        {
            log.Info($"TARN_GAME getScreenSize: unreadable size \"{text}\", using {size}");
        }

        return size;
    }

    /// <summary>
    /// A remote value read as <typeparamref name="T"/>: a boolean (nullable or not) also reads a whole number
    /// (non-zero is true); a text, object or other nullable type may come back absent; anything unreadable, or a
    /// failed host call, gives <paramref name="defaultValue"/>.
    /// </summary>
    public T? getRemoteData<T>(RemoteDataKey name, T defaultValue)
    {
        if (!isAndroid)
        {
            return defaultValue;
        }

        string? key = Enum.GetName(name);
        if (string.IsNullOrEmpty(key))
        {
            return defaultValue;
        }

        bool answered = platform.java.TryCallStaticText(CLASS_NAME, "getRemoteData", out string? data, JavaValue.Of(key));
        log.Info("TARN_GAME getRemoteData key: " + key + ", data: " + data);

        // A failed call is not an absent text: it must not read as false or null in place of the caller's default.
        if (!answered)
        {
            return defaultValue;
        }

        if ((typeof(T) == typeof(bool) || typeof(T) == typeof(bool?)) && Sdk.isNumber(data))
        {
            int number = data == null ? 0 : int.Parse(data, NumberStyles.Integer, CultureInfo.InvariantCulture);
            return (T)(object)(number != 0);
        }

        return RemoteText.TryRead(data, out T? value) ? value : defaultValue;
    }

    #pragma warning restore IDE1006

    // The channel is NO whenever the game is not on Android, so it alone decides.
    private bool IsAdAllowed() => getChannel() != Channel.NO;

    /// <summary>Hands an ad request to the host; if the host cannot take it, the caller hears ERROR at once.</summary>
    private void SendAd(string method, Action<AdState>? callback)
    {
        var proxy = new NativeCallback(callback, _dispatcher);
        if (!platform.java.CallStatic(CLASS_NAME, method, JavaValue.Of(proxy)))
        {
            callback?.Invoke(AdState.ERROR);
        }
    }

    private void Refuse(string? line, Action<AdState>? callback, LogLevel level = LogLevel.Info)
    {
        if (line != null)
        {
            log.Write(level, line);
        }

        callback?.Invoke(AdState.ERROR);
    }

    private void Hide(string method, string offAndroidLine)
    {
        if (isAndroid)
        {
            platform.java.CallStatic(CLASS_NAME, method);
            return;
        }

        log.Info(offAndroidLine);
    }

    private static bool TryReadPixels(string piece, out int pixels) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out pixels) && pixels > 0;
}
