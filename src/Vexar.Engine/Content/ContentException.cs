namespace Vexar.Engine.Content;

/// <summary>
/// Bad or missing game data. The message names the file (relative to the content folder) and, when the fault is in one
/// value, the JSON path of that value, so a typo in data can be found without a debugger.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem, Exception? inner = null)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file at fault, e.g. "Resources/Planet/PlanetData.json".</summary>
    public string File { get; }

    /// <summary>JSON path of the faulty value, e.g. "components[2].Radius"; empty when the fault is the whole file.</summary>
    public string Field { get; }

    public string Problem { get; }
}
