namespace Moyun.Painter;

/// <summary>How the pressure on the brush changes along a stroke.</summary>
enum Tip
{
    /// <summary>Presses in fast, wavers and lifts slowly.</summary>
    Brush,

    /// <summary>Steady, with blunt ends: posts, poles and ruled lines.</summary>
    Even,

    /// <summary>Pointed at both ends.</summary>
    Leaf,

    /// <summary>From its full width down to a point.</summary>
    Taper,
}
