namespace Vexar.Engine.Content;

/// <summary>
/// A sprite named by its resource path (e.g. "Sprites/Disc"). Data writes it as that path; whoever draws maps it to a
/// picture. Whether the sprite exists is checked by <see cref="ContentValidator"/>, since sprites are not loaded here.
/// </summary>
public sealed record SpriteRef
{
    public SpriteRef(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (ContentPath.Problem(path) is { } problem) throw new ArgumentException(problem, nameof(path));
        Path = path;
    }

    public string Path { get; }

    public override string ToString() => Path;
}
