using Pondside.Game.Core.Config;

namespace Pondside.Game.World;

/// <summary>
/// The sorting orders of the farms' world pass, bottom to top: ground 0, paths 1, water 2, fish 3 and 4,
/// scenery 5; then one band per farm for everything that stands on it (anglers, seats, visitors, walkers and
/// cars), which sort among themselves by depth, with the farm's balloon one order above them; each farm's
/// band lies above the one before. The boards and their marks stand over every band; catches, effects and
/// pop-ups lie higher still. The content templates carry farm 1's orders; the game sets each farm's.
/// </summary>
public static class FarmDrawOrder
{
    public const int Scenery = 5;

    /// <summary>Orders per farm: the Parts' stride, with the bands lifted above the scenery.</summary>
    public const int BandStride = 5;

    public const int Boards = 28;
    public const int BoardMarks = 29;
    public const int CarNotices = 30;

    /// <summary>Anglers, seats, visitors, walkers and cars of the farm: 6 on farm 1, then 5 more per farm.</summary>
    public static int Figures(int farmId) => Math.Clamp(farmId, 1, ConfigValidator.MaxFarms) * BandStride + 1;

    /// <summary>One above the figures of its own farm, under the next farm's band.</summary>
    public static int Balloon(int farmId) => Figures(farmId) + 1;
}
