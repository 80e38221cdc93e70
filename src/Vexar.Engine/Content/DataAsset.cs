namespace Vexar.Engine.Content;

/// <summary>
/// Base of every read-only data record loaded from <c>Resources/&lt;path&gt;.json</c>. An asset file names its class in
/// <c>"$type"</c>; the loader fills its fields from the other members and then calls <see cref="OnLoaded"/>. Assets are
/// shared by everyone who loads them, so nothing may change them at run time.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The resource path the asset was loaded from (e.g. "Planet/PlanetData"); empty for assets made in code.</summary>
    public string AssetPath { get; internal set; } = "";

    /// <summary>Called once every field is read; throw <see cref="Invalid"/> for rules the field types cannot express.</summary>
    protected internal virtual void OnLoaded()
    {
    }

    /// <summary>An error naming this asset's file and <paramref name="field"/>.</summary>
    protected ContentException Invalid(string field, string problem) => new(ContentPath.ResourceFile(AssetPath), field, problem);

    public override string ToString() => AssetPath.Length == 0 ? GetType().Name : $"{AssetPath} ({GetType().Name})";
}
