/*
 * Loads the good fixtures through Resources and checks how JSON becomes typed asset fields, how
 * references between files resolve and how bad requests fail. A loader hands out one shared
 * instance per path, and Load, LoadAll and references inside other assets draw on the same cache.
 * Identity checks therefore have to use a single loader, as each ContentFixtures.Good() call
 * starts with an empty one. Wrong content raises ContentException, while a badly formed path in a
 * call raises ArgumentException.
 */
using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Tests.Content.Types;

namespace Vexar.Engine.Tests.Content;

public class DataAssetLoadingTests
{
    private const float Tolerance = 1e-5f;

    [Fact]
    public void EveryFieldKindIsReadFromItsJsonForm()
    {
        var resources = ContentFixtures.Good();
        var asset = resources.Load<SampleAsset>("Samples/Everything");

        // The path is the one used to ask for the asset, without the Resources folder or the .json
        // ending.
        Assert.Equal("Samples/Everything", asset.AssetPath);
        // 3000000000 is above int.MaxValue (2147483647), so it only survives if the field is read
        // as a long.
        Assert.Equal((7, 3000000000L, 2.5f, 0.1, true, "Everything"), (asset.m_Count, asset.m_Big, asset.m_Speed, asset.m_Precise, asset.m_Enabled, asset.m_Title));
        Assert.Equal((SampleKind.Earnings, SampleKind.SpawnRate), (asset.m_Kind, asset.m_KindByNumber));
        Assert.Equal(new Vector2(6, 9), asset.m_Range);
        Assert.Equal(new Vector3(1, 2, 3), asset.m_Offset);
        Assert.Equal(new Vector3(4, 5, 0), asset.m_FlatOffset);
        // The dot product of two unit quaternions is 1 when they are the same rotation, so one
        // comparison covers all four components and allows for rounding.
        Assert.True(Quaternion.Dot(Rotations.FromZAngle(90), asset.m_Turn) > 1 - Tolerance);
        Assert.True(Quaternion.Dot(Rotations.FromZAngle(45), asset.m_Tilt) > 1 - Tolerance);
        // Hex alpha is a byte divided by 255, so 128 gives about 0.502 and not exactly 0.5.
        Assert.Equal(new Rgba(1, 0, 0, 128 / 255f), asset.m_HexColour);
        Assert.Equal(new Rgba(0, 0.5f, 1, 1), asset.m_ArrayColour);
        Assert.Equal([Rgba.FromHex("#112233"), new Rgba(1, 1, 1, 0)], asset.m_Palette);
        Assert.Equal([1, 2, 3], asset.m_Thresholds);
        Assert.Null(asset.m_Optional);
        Assert.Equal((1.5f, "set once"), (asset.Scale, asset.Caption));
        Assert.Equal(9, asset.Hidden);
        Assert.Equal(42, asset.Untouched);
        // A data asset lives outside any scene, so a field for a scene component stays null;
        // naming an object there is an error.
        Assert.Null(asset.m_Marker);
    }

    [Fact]
    public void CurvesGradientsAndNestedRecordsKeepWhatTheDataSays()
    {
        var asset = ContentFixtures.Good().Load<SampleAsset>("Samples/Everything");

        Assert.Equal(1f, asset.m_Curve.Evaluate(0.5f), Tolerance);
        Assert.Equal(2f, asset.m_Curve.Evaluate(1.5f), Tolerance); // "Infinity" tangents make a step
        Assert.Equal(new Rgba(0.5f, 0.5f, 0.5f, 0.5f), asset.m_Ramp.Evaluate(0.5f)); // alpha taken from the colours
        Assert.Equal(GradientMode.Fixed, asset.m_FadeRamp.Mode);
        Assert.Equal(new Rgba(0, 0, 1, 0.25f), asset.m_FadeRamp.Evaluate(0.5f));

        Assert.Equal(2, asset.m_Levels.Count);
        Assert.Equal((10, "first"), (asset.m_Levels[0].m_Price, asset.m_Levels[0].m_Label));
        Assert.Equal([0.5f, 1f], asset.m_Levels[0].m_Steps);
        Assert.Equal((20, "unset"), (asset.m_Levels[1].m_Price, asset.m_Levels[1].m_Label)); // left-out members keep defaults
    }

    [Fact]
    public void ReferencesResolveToTheSameCachedInstances()
    {
        var resources = ContentFixtures.Good();
        var asset = resources.Load<SampleAsset>("Samples/Everything");

        Assert.Same(asset, resources.Load<SampleAsset>("Samples/Everything"));
        // The partner was already loaded while Everything was being read, and asking for it by
        // path gives that same object.
        Assert.Same(resources.Load<SampleAsset>("Samples/Partner"), asset.m_Partner);
        Assert.Same(resources.LoadTemplate("Templates/Missile"), asset.m_Spawn);
        // SpriteRef is compared by value: a new one with the same path is equal.
        Assert.Equal(new SpriteRef("Sprites/Disc"), asset.m_Icon);
        Assert.Equal(["Sprites/Disc", "Sprites/Ring"], asset.m_Sprites.Select(s => s.Path));
    }

    [Fact]
    public void AssetsThatReferToEachOtherCloseTheLoop()
    {
        var a = ContentFixtures.Good().Load<LinkAsset>("Samples/PingA");

        Assert.Equal(2, a.m_Next!.m_Value);
        // PingA leads to a second asset that leads back to PingA. This can end only because an
        // asset enters the cache before its fields are read; otherwise the two would load each
        // other without end.
        Assert.Same(a, a.m_Next.m_Next);
    }

    [Fact]
    public void LoadAllReturnsTheTypeAndItsSubclassesInPathOrder_PassingOverOtherFiles()
    {
        var resources = ContentFixtures.Good();
        var sets = resources.LoadAll<ColorSet>("Colors");

        // Subfolders are searched too, and the order is by whole path, so Boss comes before Sub/C.
        // Callers may rely on this order for indexing, as the next lines do.
        Assert.Equal(["Colors/A", "Colors/B", "Colors/Boss", "Colors/Sub/C"], sets.Select(s => s.AssetPath));
        Assert.IsType<BossColorSet>(sets[2]);
        Assert.Same(resources.Load<ColorSet>("Colors/B"), sets[1]);
        // The file passed over above is not an error; it is simply of another type, and asking for
        // that type finds it.
        Assert.Equal(["Colors/Unrelated"], resources.LoadAll<LinkAsset>("Colors").Select(s => s.AssetPath));
        Assert.Equal(["Samples/Partner"], resources.LoadAll<SampleAsset>("Samples/Partner").Select(s => s.AssetPath)); // a file path lists itself
    }

    [Fact]
    public void MissingFilesAndFoldersFailWithTheirNames_TryLoadGivesNull()
    {
        var resources = ContentFixtures.Good();

        var missing = Assert.Throws<ContentException>(() => resources.Load<SampleAsset>("Samples/Absent"));
        // With no field to blame, the message goes straight from the file to the problem.
        Assert.Equal("Resources/Samples/Absent.json: no such file", missing.Message);
        Assert.Null(resources.TryLoad<SampleAsset>("Samples/Absent"));
        // A missing folder is reported without the .json ending, unlike a missing file.
        Assert.Equal("Resources/Nothing", Assert.Throws<ContentException>(() => resources.LoadAll<ColorSet>("Nothing")).File);
    }

    [Fact]
    public void AskingForTheWrongKindFails()
    {
        var resources = ContentFixtures.Good();

        Assert.Contains("holds a LinkAsset, not a SampleAsset", Assert.Throws<ContentException>(() => resources.Load<SampleAsset>("Samples/PingA")).Message);
        // Even the base type DataAsset does not match, because a template is not a data asset and
        // has its own load method.
        Assert.Contains("load it with LoadTemplate", Assert.Throws<ContentException>(() => resources.Load<DataAsset>("Templates/Missile")).Message);
        Assert.Contains("not a Template", Assert.Throws<ContentException>(() => resources.LoadTemplate("Samples/Partner")).Message);
    }

    /// <summary>
    /// The rows break different path rules: empty, with a file ending, climbing out, absolute, with
    /// an empty segment, and with a backslash.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Samples/Everything.json")]
    [InlineData("../Secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("Samples//Everything")]
    [InlineData("Samples\\Everything")]
    public void PathsThatCouldLeaveTheContentFolderAreRefused(string path)
    {
        Assert.Throws<ArgumentException>(() => ContentFixtures.Good().Load<SampleAsset>(path));
        // SpriteRef applies the same rules in its constructor, so a bad path fails where it is
        // written and not later when the sprite is drawn.
        Assert.Throws<ArgumentException>(() => new SpriteRef(path));
    }

    [Fact]
    public void ARuntimeCarriesItsOwnResources()
    {
        var resources = ContentFixtures.Good();
        using var runtime = new Runtime();
        using var other = new Runtime();

        // Reading Resources before UseResources throws instead of giving null, so forgetting the
        // setup fails at once.
        Assert.Throws<InvalidOperationException>(() => runtime.Resources);
        runtime.UseResources(resources);

        Assert.Same(resources, runtime.Resources);
        // The second runtime is still without resources, which shows that the setting is held per
        // runtime and not shared.
        Assert.Throws<InvalidOperationException>(() => other.Resources);
    }
}
