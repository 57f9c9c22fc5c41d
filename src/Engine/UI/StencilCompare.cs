namespace Flushpoint.Engine.UI;

/// <summary>
/// Values of the integer material property "_StencilComp" (the GPU's comparison order). A masked
/// graphic draws where the comparison of the mask's reference value with the stencil buffer passes.
/// </summary>
public static class StencilCompare
{
    public const string Property = "_StencilComp";

    /// <summary>Material property holding the reference value (the mask depth); 0 or absent means no stencil test.</summary>
    public const string ReferenceProperty = "_Stencil";

    public const int Never = 1;
    public const int Less = 2;
    public const int Equal = 3;
    public const int LessEqual = 4;
    public const int Greater = 5;
    public const int NotEqual = 6;
    public const int GreaterEqual = 7;
    public const int Always = 8;
}
