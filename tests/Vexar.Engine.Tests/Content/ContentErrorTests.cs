/*
 * Checks that broken content is refused with a ContentException that tells an author which file
 * and field to mend. One table of broken fixtures drives both the test that loads them one at a
 * time and the list the validator must report, so a broken file added to the folder needs a row
 * too. The other tests cover errors reached through a reference, the cache after a failed load,
 * scene registration, and good content that must raise nothing. ContentFixtures opens a new loader
 * on each call, so tests share no cached assets.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Tests.Content.Types;

namespace Vexar.Engine.Tests.Content;

public class ContentErrorTests
{
    /// <summary>Each broken fixture, the field its error must name, and a piece of the message. The file is always its own.</summary>
    public static readonly TheoryData<string, string, string> BrokenFiles = new()
    {
        { "UnknownType", "$type", "unknown type 'NoSuchAsset'" },
        { "NearType", "$type", "did you mean 'SampleAsset'?" },
        { "NotAnAsset", "$type", "'Marker' is not a data asset" },
        { "NoType", "", "names its class in \"$type\"" },
        { "Malformed", "", "malformed JSON" },
        { "UnknownField", "m_Sped", "SampleAsset has no field 'm_Sped'" },
        { "Twice", "m_Count", "is given twice" },
        { "WrongKind", "m_Count", "expected a whole number, found the text \"seven\"" },
        { "NestedWrongKind", "m_Levels[1].m_Price", "expected a whole number, found 1.5" },
        { "BadEnum", "m_Kind", "'Speed' is not a SampleKind; expected one of Power, SpawnRate, Earnings" },
        { "BadColour", "m_HexColour", "'#GG0000' is not a colour" },
        { "ColourRange", "m_Palette[1][0]", "colour channels run from 0 to 1, found 255" },
        { "MissingAsset", "m_Partner", "no SampleAsset 'Samples/Nobody' (Resources/Samples/Nobody.json does not exist)" },
        { "MissingTemplate", "m_Spawn", "no template 'Templates/Nothing'" },
        { "WrongAssetType", "m_Partner", "'Broken/Link' is a LinkAsset, not a SampleAsset" },
        { "Climbing", "m_Partner", "may not climb folders" },
        { "Rejected", "m_Patterns", "needs at least one colour" },
        { "AssetNamesObject", "m_Marker", "a data asset cannot name scene objects" },
        { "BadObjectPath", "components[0].m_Body", "no object 'Bdy' in this template" },
        { "NoComponentThere", "components[0].m_Body", "object 'Child' has no Marker" },
        { "SelfNest", "children[0].$ref", "template 'Broken/SelfNest' contains itself" },
        { "UnknownComponent", "components[1].$type", "unknown type 'Rigidbody9'" },
        { "NodeTypo", "children[0].postion", "not an object member" },
        { "UnknownLayer", "layer", "no layer is named 'Nope'" },
        { "UnnamedChild", "children[0]", "an object needs a \"name\"" },
        { "RefWithContent", "children[0].components", "not something a nested template may change" },
        { "OverrideAbsent", "children[0].overrides.Holder", "the nested template's root has no Holder (it has Marker)" },
        { "OverrideUnknownField", "children[0].overrides.Marker.Lable", "Marker has no field 'Lable'" },
        { "HalfB", "m_Value", "expected a whole number" },
    };

    /// <summary>
    /// An empty field means the error concerns the file as a whole, as with malformed JSON, and the
    /// message then goes straight from the file to the problem. Otherwise the field stands between
    /// them: BadEnum starts with "Resources/Broken/BadEnum.json: m_Kind: ".
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void EachKindOfBadDataNamesItsFileAndField(string name, string field, string problem)
    {
        // LoadAny is used because the fixtures hold both data assets and object templates.
        var error = Assert.Throws<ContentException>(() => ContentFixtures.Broken().LoadAny($"Broken/{name}"));

        Assert.Equal($"Resources/Broken/{name}.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"Resources/Broken/{name}.json: {(field.Length > 0 ? field + ": " : "")}", error.Message);
    }

    [Fact]
    public void AnErrorInAReferencedFileNamesThatFile()
    {
        // HalfA refers to HalfB, whose m_Value is bad. The error must name the place to mend, not
        // the file that was asked for.
        var error = Assert.Throws<ContentException>(() => ContentFixtures.Broken().Load<LinkAsset>("Broken/HalfA"));

        Assert.Equal(("Resources/Broken/HalfB.json", "m_Value"), (error.File, error.Field));
    }

    [Fact]
    public void AFailedLoadLeavesNothingHalfReadInTheCache()
    {
        // One loader is kept for all three loads. A new one would start with an empty cache and
        // prove nothing.
        var resources = ContentFixtures.Broken();
        Assert.Throws<ContentException>(() => resources.Load<LinkAsset>("Broken/HalfA"));

        // HalfA was published before its fields were read; it must not come back half-filled now.
        Assert.Throws<ContentException>(() => resources.Load<LinkAsset>("Broken/HalfA"));
        // The referenced file must fail again as well when it is asked for directly.
        Assert.Throws<ContentException>(() => resources.Load<LinkAsset>("Broken/HalfB"));
    }

    [Fact]
    public void ASceneNamingAMissingRootFailsAtRegistration()
    {
        using var runtime = new Runtime();
        var error = Assert.Throws<ContentException>(() => SceneCatalog.RegisterAll(runtime.Scenes, ContentFixtures.Broken(), "BadRef"));

        // Scene files are named from the Scenes folder, without the Resources prefix, and the
        // field path leads through the object and its component to the bad reference.
        Assert.Equal(("Scenes/BadRef.json", "objects[0].components[0].m_Target"), (error.File, error.Field));
        Assert.Contains("no root object 'Nowhere'", error.Problem);
        // The scene that failed must not stay behind in the list of registered scenes.
        Assert.Equal(0, runtime.Scenes.SceneCountInBuildSettings);
    }

    [Fact]
    public void TheValidatorReportsEveryBrokenFileOnceAndMissingSprites()
    {
        var errors = ContentValidator.ValidateAll(ContentFixtures.Broken());

        // HalfA has no row because its only expected error belongs to HalfB. Both sides are
        // sorted, so the order of reporting does not matter, but a file reported twice would still
        // make the lists differ.
        var expected = BrokenFiles.Select(row => $"Resources/Broken/{row[0]}.json")
            .Append("Scenes/BadRef.json")
            .Order(StringComparer.Ordinal);
        var reported = errors.Where(e => e.Problem.StartsWith("no sprite", StringComparison.Ordinal) is false).Select(e => e.File);
        Assert.Equal(expected, reported.Order(StringComparer.Ordinal));
        // Missing sprites are checked apart from the table: exactly one such error is expected,
        // from its own fixture.
        var sprite = Assert.Single(errors, e => e.Problem.StartsWith("no sprite", StringComparison.Ordinal));
        Assert.Equal(("Resources/Broken/MissingSprite.json", "m_Icon"), (sprite.File, sprite.Field));
    }

    [Fact]
    public void GoodContentValidatesClean()
    {
        // Guards against false alarms, which the tests over broken files could not show.
        Assert.Empty(ContentValidator.ValidateAll(ContentFixtures.Good()));
    }
}
