/*
 * Answers the game's static Java calls on the desktop by matching class name, method name and
 * argument shape in TryCallStatic. Questions are answered at once from the config, while ad and
 * page requests go to the overlays and return before the player has done anything. What happens to
 * an ad later travels from the overlays through the result thread to the callback object given
 * with the request. The host owns that thread, so it must be disposed when the run ends.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Tarn;

namespace Flushpoint.Desktop.Sdk;

/// <summary>
/// A stand-in for the Android host application: the class "com.tarn.mini_game.JSBridge" with the static
/// methods the game calls, answering from its config and showing ads as desktop overlays. Results go back
/// through each request's callback object, from the host's own thread.
/// </summary>
internal sealed class SimulatedAndroidHost : IJavaHost, IDisposable
{
    private readonly Log _log;
    private readonly Func<(int width, int height)> _screen;

    public SimulatedAndroidHost(SimHostConfig config, Log log, Func<(int width, int height)> screen)
    {
        this.config = config;
        _log = log;
        _screen = screen;
        results = new HostResultThread(log);
        // The overlays call this while holding their lock, so it must only queue. The callback
        // then runs on the host thread outside that lock, and results keep the order in which the
        // ads changed state. The cast is needed because onResult takes a plain int.
        overlays = new AdOverlays(config, (proxy, state) => results.Send(proxy, (int)state));
    }

    public SimHostConfig config { get; }

    public AdOverlays overlays { get; }

    public HostResultThread results { get; }

    /// <summary>
    /// True means the host has such a method, not that an ad appeared: a "showVideo" with no fill
    /// still returns true, and its ERROR arrives through the callback. Methods without an answer
    /// leave the result at None.
    /// </summary>
    public bool TryCallStatic(string className, string methodName, ReadOnlySpan<JavaValue> args, out JavaValue result)
    {
        result = JavaValue.None;
        if (className != Tarn.Sdk.CLASS_NAME)
        {
            return false;
        }

        // Logged before the match, so calls that end up refused show in the log too.
        _log.Info($"[android-sim] {methodName}({string.Join(", ", args.ToArray())})");
        switch (methodName)
        {
            case "getChannel" when args.Length == 0:
                result = JavaValue.Of(config.channelNumber);
                return true;
            case "getServiceEmail" when args.Length == 0:
                result = JavaValue.Of(config.email);
                return true;
            case "getScreenSize" when args.Length == 0:
                (int w, int h) = _screen();
                // A configured text wins and is passed on unchecked; otherwise a window of 1280 by
                // 720 answers "1280x720".
                result = JavaValue.Of(config.screenSize ?? $"{w}x{h}");
                return true;
            case "getRemoteData" when args.Length == 1 && args[0].kind == JavaValueKind.Text:
                // A null key, an unknown key and a key configured as null all give the same null
                // answer. The pattern keeps a null key away from the dictionary, which would throw
                // on it.
                result = JavaValue.Of(args[0].text is { } key ? config.remote.GetValueOrDefault(key) : null);
                return true;
            case "showVideo" when IsCallbackOnly(args, out JavaProxy? p):
                overlays.ShowVideo(p);
                return true;
            case "showBanner" when IsCallbackOnly(args, out JavaProxy? p):
                overlays.ShowBanner(p);
                return true;
            case "showInter" when IsCallbackOnly(args, out JavaProxy? p):
                overlays.ShowInter(p);
                return true;
            case "showInterVideo" when IsCallbackOnly(args, out JavaProxy? p):
                overlays.ShowInterVideo(p);
                return true;
            case "showTempInner" when IsInner(args, out JavaProxy? p):
                overlays.ShowInner(args[0].intValue, args[1].intValue, args[2].intValue, args[3].intValue, p);
                return true;
            case "hideBanner" when args.Length == 0:
                overlays.HideBanner();
                return true;
            case "hideInter" when args.Length == 0:
                overlays.HideInter();
                return true;
            case "hideTempInner" when args.Length == 0:
                overlays.HideInner();
                return true;
            // Pages take no callback, so the game hears nothing when one closes, or when the
            // request is ignored because another view is up.
            case "showPrivacy" when args.Length == 0:
                overlays.OpenPage(SimScreen.PrivacyPage);
                return true;
            case "jumpLeisureSubject" when args.Length == 0:
                overlays.OpenPage(SimScreen.MoreGamesPage);
                return true;
            default:
                // Unknown name or a signature the host does not have, as Java would refuse it.
                return false;
        }
    }

    /// <summary>
    /// Waits up to two seconds for queued results to be delivered; results sent afterwards are
    /// dropped.
    /// </summary>
    public void Dispose() => results.Dispose();

    /// <summary>The one argument is a callback object (or null); one of another interface gets no results.</summary>
    private bool IsCallbackOnly(ReadOnlySpan<JavaValue> args, out JavaProxy? proxy)
    {
        proxy = null;
        if (args.Length != 1 || args[0].kind != JavaValueKind.Proxy)
        {
            return false;
        }

        proxy = Accept(args[0].proxy);
        return true;
    }

    /// <summary>
    /// Expects left, top, width and height as ints, then the callback. The length is tested first
    /// so that the indexes exist. The size is not judged here: ShowInner answers a width or height
    /// of zero or less with ERROR.
    /// </summary>
    private bool IsInner(ReadOnlySpan<JavaValue> args, out JavaProxy? proxy)
    {
        proxy = null;
        if (args.Length != 5 || args[4].kind != JavaValueKind.Proxy)
        {
            return false;
        }

        for (int i = 0; i < 4; i++)
        {
            if (args[i].kind != JavaValueKind.Int)
            {
                return false;
            }
        }

        proxy = Accept(args[4].proxy);
        return true;
    }

    /// <summary>
    /// A null return does not refuse the call: the ad still shows, and the overlays skip reporting
    /// for a request without a callback.
    /// </summary>
    private JavaProxy? Accept(JavaProxy? proxy)
    {
        if (proxy != null && proxy.javaInterface != NativeCallback.INTERFACE_NAME)
        {
            _log.Warning($"[android-sim] callback object implements {proxy.javaInterface}, not {NativeCallback.INTERFACE_NAME}; it gets no results.");
            return null;
        }

        return proxy;
    }
}
