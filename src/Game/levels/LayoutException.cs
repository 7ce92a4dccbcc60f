namespace HarvestSling.Game.Levels;

/// <summary>A layout file that cannot be built: names the file and the field at fault.</summary>
public sealed class LayoutException(string fileName, string field, string problem)
    : Exception($"{fileName}: {field}: {problem}")
{
    public string FileName { get; } = fileName;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}
