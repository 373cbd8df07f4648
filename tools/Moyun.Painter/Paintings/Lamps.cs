/*
 * Sets four kept lamps in two columns of 384, filling the 768 square.
 */
namespace Moyun.Painter;

/// <summary>莲灯, 伞灯, 谷灯 and 雪灯.</summary>
sealed class Lamps() : Painting("lamps", 768, 768, transparent: true)
{
    protected override void Paint(Sheet sheet) =>
        sheet.FitGrid(2, 384, KeptLamps.Lotus, KeptLamps.Umbrella, KeptLamps.Granary, KeptLamps.Snow);
}
