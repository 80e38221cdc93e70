namespace Vexar.Engine.Content;

/// <summary>
/// Checks all of the game's data at once: every file under the content folder is read as what its folder holds,
/// every named sprite exists and every catalog key is defined. Files are found by walking the folder, so new data is
/// checked without anyone listing it.
/// </summary>
public static class ContentValidator
{
    /// <summary>Loads every asset, template and scene under the content folder and returns every error found, each once.</summary>
    public static IReadOnlyList<ContentException> ValidateAll(Resources resources)
    {
        if (!IsContentFolder(resources.ContentFolder))
            return [new ContentException(resources.ContentFolder, "",
                $"not a content folder: it has neither {ContentPath.ResourcesFolder}/ nor {ContentPath.ScenesFolder}/")];
        var errors = new List<ContentException>();
        errors.AddRange(StrayFiles(resources.ContentFolder));
        foreach (var path in resources.AllResourcePaths()) Collect(errors, () => resources.LoadAny(path));
        foreach (var name in resources.AllSceneNames()) Collect(errors, () => resources.LoadScene(name));
        foreach (var (sprite, (file, field)) in resources.SpriteUses.OrderBy(use => use.Key, StringComparer.Ordinal))
            if (!resources.Exists(sprite))
                errors.Add(new ContentException(file, field, $"no sprite '{sprite}' ({ContentPath.ResourceFile(sprite)} does not exist)"));
        errors.AddRange(UndefinedKeys(resources));
        // An error in a file that others refer to surfaces once per referrer; report it once.
        return errors.DistinctBy(e => e.Message).ToList();
    }

    /// <summary>True when the folder holds game data at all: a Resources/ or a Scenes/ folder.</summary>
    public static bool IsContentFolder(string folder) =>
        Directory.Exists(Path.Combine(folder, ContentPath.ResourcesFolder)) || Directory.Exists(Path.Combine(folder, ContentPath.ScenesFolder));

    /// <summary>Files the loader would never read: anything but JSON under Resources/ and Scenes/.</summary>
    private static IEnumerable<ContentException> StrayFiles(string contentFolder)
    {
        var files = Directory.EnumerateFiles(contentFolder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(contentFolder, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var inDataFolder = file.StartsWith(ContentPath.ResourcesFolder + "/", StringComparison.Ordinal)
                || file.StartsWith(ContentPath.ScenesFolder + "/", StringComparison.Ordinal);
            if (!inDataFolder || !file.EndsWith(ContentPath.Extension, StringComparison.Ordinal))
                yield return new ContentException(file, "",
                    $"not game data; the game reads only {ContentPath.Extension} files under {ContentPath.ResourcesFolder}/ and {ContentPath.ScenesFolder}/");
        }
    }

    /// <summary>
    /// Keys that some loaded catalog of their kind lacks. A kind with no catalog loaded is passed over: its catalog's
    /// own error is reported already, and repeating it for every key would bury it.
    /// </summary>
    private static IEnumerable<ContentException> UndefinedKeys(Resources resources)
    {
        foreach (var group in resources.KeyUses.GroupBy(use => use.Catalog))
        {
            if (!typeof(IKeyCatalog).IsAssignableFrom(group.Key) || !typeof(DataAsset).IsAssignableFrom(group.Key))
                throw new InvalidOperationException($"{group.Key.Name} is named by [ContentKey] but is not a data asset that implements {nameof(IKeyCatalog)}");
            var catalogs = resources.LoadedOf(group.Key);
            foreach (var use in group)
                if (catalogs.FirstOrDefault(c => !((IKeyCatalog)c).Defines(use.Key)) is { } lacking)
                    yield return new ContentException(use.File, use.Field, $"'{use.Key}' is not a key of {lacking.AssetPath}");
        }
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
