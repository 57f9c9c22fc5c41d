/*
 * Maps an operation name to a call on the static bridge, so that theory tables can hold plain
 * strings. Request covers the ads that take a callback and Call covers the operations without one.
 * An unknown name throws, so a misspelt table row fails instead of passing with nothing done.
 */
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>The bridge's ad requests by name, so tables can name them.</summary>
public static class SdkOperations
{
    /// <summary>
    /// A null callback is handed on as it is, which lets tests cover requests nobody listens to.
    /// </summary>
    public static void Request(string op, Action<AdState>? callback)
    {
        switch (op)
        {
            case "showVideo":
                Tarn.Sdk.showVideo(callback);
                break;
            case "showBanner":
                Tarn.Sdk.showBanner(callback);
                break;
            case "showInter":
                Tarn.Sdk.showInter(callback);
                break;
            case "showInterVideo":
                Tarn.Sdk.showInterVideo(callback);
                break;
            case "showInner":
                // The rectangle is fixed, so a test that cares about its values must call
                // showInner directly.
                Tarn.Sdk.showInner(10, 20, 300, 200, callback);
                break;
            default:
                throw new ArgumentException("unknown request " + op);
        }
    }

    public static void Call(string op)
    {
        switch (op)
        {
            case "hideBanner":
                Tarn.Sdk.hideBanner();
                break;
            case "hideInter":
                Tarn.Sdk.hideInter();
                break;
            case "hideInner":
                Tarn.Sdk.hideInner();
                break;
            case "showPrivacy":
                Tarn.Sdk.showPrivacy();
                break;
            case "showMoreGame":
                Tarn.Sdk.showMoreGame();
                break;
            default:
                throw new ArgumentException("unknown call " + op);
        }
    }
}
