namespace Tarn;

/// <summary>The result of an ad request, as the host reports it.</summary>
public enum AdState
{
    ERROR = 0,
    SUCC = 1,
    SHOW = 2,
    CLOSE = 3,
    CLICK = 4,
}
