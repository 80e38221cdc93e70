namespace Vexar.Engine.Content;

/// <summary>Checks all of the game's data at once, for a content test: every file loads and every named sprite exists.</summary>
public static class ContentValidator
{
    /// <summary>Loads every asset, template and scene under the content folder and returns every error found, each once.</summary>
    public static IReadOnlyList<ContentException> ValidateAll(Resources resources)
    {
        var errors = new List<ContentException>();
        foreach (var path in resources.AllResourcePaths()) Collect(errors, () => resources.LoadAny(path));
        foreach (var name in resources.AllSceneNames()) Collect(errors, () => resources.LoadScene(name));
        foreach (var (sprite, (file, field)) in resources.SpriteUses.OrderBy(use => use.Key, StringComparer.Ordinal))
            if (!resources.Exists(sprite))
                errors.Add(new ContentException(file, field, $"no sprite '{sprite}' ({ContentPath.ResourceFile(sprite)} does not exist)"));
        // An error in a file that others refer to surfaces once per referrer; report it once.
        return errors.DistinctBy(e => e.Message).ToList();
    }

    private static void Collect(List<ContentException> errors, Action load)
    {
        try
        {
            load();
        }
        catch (ContentException error)
        {
            errors.Add(error);
        }
    }
}
