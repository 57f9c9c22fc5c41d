namespace Flushpoint.Game.Common;

/// <summary>
/// The process-wide free-pickup flag: the interaction ray sets it every frame from the text under the
/// crosshair, and the inventory reads it to decide whether an addition needs a rewarded video.
/// </summary>
public sealed class Danli
{
    private static readonly Lazy<Danli> Single = new(() => new Danli());

    private Danli()
    {
    }

    #pragma warning disable IDE1006 // given names
    public static Danli instance => Single.Value;

    /// <summary>The next addition is stored at once.</summary>
    public bool IsActive { get; private set; }

    public void danli() => IsActive = true;

    public void isnoactive() => IsActive = false;
    #pragma warning restore IDE1006
}
