namespace Flushpoint.Content.Items;

/// <summary>The two solids item models are made of.</summary>
public enum PartShape
{
    /// <summary>A box of the part's full size.</summary>
    Box,

    /// <summary>A cylinder along the part's local y: size.X is the diameter, size.Y the length.</summary>
    Cylinder,
}
