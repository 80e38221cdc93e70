/*
 * Writes small content folders to a scratch directory and loads MissileCatalog from them. Type
 * adds one missile type as a pair of files, Load reads whatever has been written so far, and the
 * tests check the bar's list, the automatic spawn's list and the errors for unusable data.
 */
using Vexar.Engine.Content;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Weapons;

/// <summary>The missile types as the bar and the automatic spawn read them from the Missiles folder.</summary>
public class MissileCatalogTests : IDisposable
{
    private readonly ContentFolders.Scratch _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The data file refers to the template by its path, so both are written together. The show id
    /// doubles as the missile id.
    /// </summary>
    private void Type(string name, int showId, bool autoSpawn, string folder = "Missiles")
    {
        _content.Write($"Weapons/{name}", $$"""{"$template": true, "components": [{"$type": "BasicMissile"}]}""");
        _content.Write($"{folder}/{name}", $$"""
            {"$type": "MissileData", "m_ID": {{showId}}, "m_ShowID": {{showId}}, "m_NameDisplay": "{{name}}", "m_MissileTemplate": "Weapons/{{name}}",
             "m_Icon": "Sprites/Icon", "m_WhiteIcon": "Sprites/Icon", "m_AutoSpawn": {{(autoSpawn ? "true" : "false")}}}
            """);
    }

    /// <summary>
    /// The registry is built from the game assembly, which is where the type names in the written
    /// files are looked up.
    /// </summary>
    private MissileCatalog Load() => MissileCatalog.Load(new Resources(_content.Path, new TypeRegistry(typeof(MapManager).Assembly)));

    [Fact]
    public void TheBarShowsEveryType_ByShowId_AndTheSpawnDropsOnlyThoseMarkedForIt()
    {
        // Written out of order on purpose: sorting by name would put Alpha first, while the show
        // ids give Sub, Alpha, Zeta. Sub also proves that subfolders are read.
        Type("Zeta", showId: 2, autoSpawn: true);
        Type("Alpha", showId: 1, autoSpawn: false);
        Type("Sub", showId: 0, autoSpawn: true, folder: "Missiles/Elite");

        var catalog = Load();

        Assert.Equal(["Sub", "Alpha", "Zeta"], catalog.MissilesData.Select(m => m.m_NameDisplay));
        Assert.Equal(["Weapons/Sub", "Weapons/Zeta"], catalog.AutoSpawnTemplates.Select(t => t.Path));
    }

    [Fact]
    public void TypesThatTheSpawnNeverDrops_AreADataError_NamingTheFolderAndField()
    {
        Type("Alpha", showId: 1, autoSpawn: false);

        var error = Assert.Throws<ContentException>(Load);

        Assert.Equal(("Resources/Missiles", nameof(MissileData.m_AutoSpawn)), (error.File, error.Field));
    }

    [Fact]
    public void WithoutAMissilesFolder_TheLoadFails()
    {
        // No type has been written, so the scratch directory holds no Missiles folder when the
        // load runs.
        Assert.Throws<ContentException>(Load);
    }
}
