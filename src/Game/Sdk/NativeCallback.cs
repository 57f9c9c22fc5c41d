using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;

namespace Tarn;

/// <summary>
/// The host's view of one ad request: a proxy implementing "com.tarn.Interface.NativeCallback". The host
/// calls <see cref="onResult"/> from its own threads, as often as it likes; the mapped state is handed to
/// the main thread, so callers' callbacks (the inventory's store step among them) never run off it.
/// </summary>
public sealed class NativeCallback : JavaProxy
{
    public const string INTERFACE_NAME = "com.tarn.Interface.NativeCallback";

    /// <summary>The caller's callback; may be empty, and then every result is ignored.</summary>
    public Action<AdState>? callbackAction;

    private readonly MainThreadDispatcher _dispatcher;

    public NativeCallback(Action<AdState>? callback, MainThreadDispatcher? dispatcher = null)
        : base(INTERFACE_NAME)
    {
        callbackAction = callback;
        _dispatcher = dispatcher ?? MainThreadDispatcher.Shared;
    }

    #pragma warning disable IDE1006 // given names
    public void setListener(Action<AdState>? callback) => callbackAction = callback;

    /// <summary>A result from the host: 0..4 reach the callback on the next frame; anything else is dropped.</summary>
    public void onResult(int adState)
    #pragma warning restore IDE1006
    {
        Action<AdState>? action = callbackAction;
        if (action == null)
        {
            return;
        }

        AdState? state = adState switch
        {
            (int)AdState.ERROR => AdState.ERROR,
            (int)AdState.SUCC => AdState.SUCC,
            (int)AdState.SHOW => AdState.SHOW,
            (int)AdState.CLOSE => AdState.CLOSE,
            (int)AdState.CLICK => AdState.CLICK,
            _ => null,
        };
        if (state is AdState s)
        {
            _dispatcher.Post(() => action(s));
        }
    }

    public override bool Invoke(string methodName, ReadOnlySpan<JavaValue> args)
    {
        if (methodName != nameof(onResult) || args.Length != 1 || args[0].kind != JavaValueKind.Int)
        {
            return false;
        }

        onResult(args[0].intValue);
        return true;
    }
}
