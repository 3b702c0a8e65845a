using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Art;

/// <summary>The built-in pictures of the menu scene, registered by path with the running loop: the map pieces, the desk-object icons and the figures.</summary>
public static class InterfaceArt
{
    public const string FigureFolder = "figures/";

    /// <summary>The figures of the briefing's lecturers, by lecturer value.</summary>
    public static readonly string[] Lecturers = { "peas", "pepper", "sunflower", "frog", "eggplant", "carrot" };

    public static void Register()
    {
        if (Resources.Has(Briefing.ICON_FOLDER + Briefing.TEXTURE_NAMES[0])) return;
        for (var i = 0; i < Scenes.MapLayout.Pieces; i++)
        {
            var piece = i;
            Resources.Register(Menus.LocationMapNew.PiecePrefix + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), () => MapArt.Piece(piece));
        }
        foreach (var name in Briefing.TEXTURE_NAMES)
        {
            var n = name;
            Resources.Register(Briefing.ICON_FOLDER + n, () => IconArt.Picture(n));
        }
        foreach (var kind in Lecturers.Concat(new[] { "tomatos", "pumpkin", "cucumber", "corn" }))
        {
            var k = kind;
            Resources.Register(FigureFolder + k, () => IconArt.Figure(k));
        }
    }

    /// <summary>The figure of a plant kind the player can be given.</summary>
    public static string FigurePath(PLANT_TYPE plant) => FigureFolder + plant switch
    {
        PLANT_TYPE.PEAS => "peas",
        PLANT_TYPE.PUMPKIN => "pumpkin",
        PLANT_TYPE.TOMATO => "tomatos",
        PLANT_TYPE.CUCUMBER => "cucumber",
        PLANT_TYPE.PEPPER => "pepper",
        PLANT_TYPE.CORN => "corn",
        PLANT_TYPE.EGGPLANT => "eggplant",
        _ => "sunflower",
    };
}
