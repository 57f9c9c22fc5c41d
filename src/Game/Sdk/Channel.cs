namespace Tarn;

/// <summary>The store channel the build was distributed through; <see cref="NO"/> off Android.</summary>
public enum Channel
{
    NO = 0,
    MI = 1,
    OPPO = 2,
    VIVO = 3,
}
