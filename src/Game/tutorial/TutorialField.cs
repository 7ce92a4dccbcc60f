using HarvestSling.Game.Levels;

namespace HarvestSling.Game;

/// <summary>
/// The layout of the tutorial's practice field, shipped inside the assembly and read and checked
/// like a level's. The tutorial scene's build index lies above every level, where stones, map
/// parts, ice and black boxes take three hits: so the field is built of plain wood blocks, and
/// its ice blocks are there for the ice skill, which removes them before the one launch.
/// </summary>
public static class TutorialField
{
    public const string FileName = "practice-field.json";
    const string Resource = "HarvestSling.Game.Tutorial." + FileName;

    [Cache] static LevelLayout? layout;

    public static LevelLayout Layout => layout ??= Read();

    static LevelLayout Read()
    {
        using var stream = typeof(TutorialField).Assembly.GetManifestResourceStream(Resource)
            ?? throw new LayoutException(FileName, "(file)", "not shipped with the game");
        using var reader = new StreamReader(stream);
        return LayoutReader.Parse(FileName, reader.ReadToEnd());
    }
}
