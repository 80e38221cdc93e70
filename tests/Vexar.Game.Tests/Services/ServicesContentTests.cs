/*
 * Checks the shipped JSON content against the store settings, and the errors raised for bad
 * settings. The first test loads PublishingSettings through Resources, then scans the raw JSON of
 * the content folder for diamond buttons and matches each with a pack. The second writes broken
 * settings to a scratch folder and checks which file and field the ContentException names.
 */
using System.Text.Json;
using Vexar.Engine.Content;
using Vexar.Game.Services;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Services;

/// <summary>The publishing settings, the localisation and the service and settings screens as shipped.</summary>
public class ServicesContentTests
{
    [Fact]
    public void EveryDiamondPackButton_SellsAPackOfTheStore_WithItsAmount()
    {
        var settings = new Resources(ContentFolders.Game, new TypeRegistry(typeof(Drennix).Assembly)).Load<PublishingSettings>(PublishingSettings.ResourcePath);
        Assert.NotEmpty(settings.diamondPacks);
        Assert.NotEqual("", settings.rewardedAdUnitId);

        var buttons = DiamondButtons().ToList();
        // Without this, a scan that found nothing would let the loop below pass without checking
        // anything.
        Assert.NotEmpty(buttons);
        foreach (var (productId, amount) in buttons)
        {
            // SingleOrDefault gives null for an unlisted product and throws if two packs share the
            // id, so either case fails the test.
            var pack = settings.diamondPacks.SingleOrDefault(p => p.productId == productId);
            Assert.True(pack is not null, $"a diamond button sells '{productId}', which the store does not list");
            Assert.Equal(pack.diamonds, amount);
        }
    }

    /// <summary>
    /// Each row pairs a list of packs with the field to be blamed. In the first, both packs use the
    /// id "a" and the blame falls on the repeat, at index 1, not on the first use.
    /// </summary>
    [Theory]
    [InlineData("""{ "productId": "a", "diamonds": 10, "price": "1" }, { "productId": "a", "diamonds": 20, "price": "2" }""", "diamondPacks[1].productId")]
    [InlineData("""{ "productId": "a", "diamonds": 0, "price": "1" }""", "diamondPacks[0].diamonds")]
    [InlineData("""{ "productId": "", "diamonds": 10, "price": "1" }""", "diamondPacks[0].productId")]
    public void BadSettings_NameTheFileAndTheField(string packs, string field)
    {
        using var content = new ContentFolders.Scratch();
        // With two dollar signs only the doubled braces interpolate, so the single ones stay
        // literal JSON.
        content.Write(PublishingSettings.ResourcePath, $$"""{ "$type": "PublishingSettings", "diamondPacks": [{{packs}}] }""");

        var error = Assert.Throws<ContentException>(() =>
            new Resources(content.Path, new TypeRegistry(typeof(Drennix).Assembly)).Load<PublishingSettings>(PublishingSettings.ResourcePath));
        Assert.Equal("Resources/Services/PublishingSettings.json", error.File);
        Assert.Equal(field, error.Field);
    }

    /// <summary>The product and amount of every diamond pack button in the game's templates and scenes.</summary>
    private static IEnumerable<(string ProductId, int Amount)> DiamondButtons()
    {
        // JsonDocument rejects comments and trailing commas by default; content files may hold
        // both.
        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        foreach (var file in Directory.EnumerateFiles(ContentFolders.Game, "*.json", SearchOption.AllDirectories))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file), options);
            // A button without m_Amount counts as 0, so it fails the comparison with any pack that
            // grants diamonds.
            foreach (var button in Find(json.RootElement))
                yield return (button.GetProperty("productId").GetString()!, button.TryGetProperty("m_Amount", out var amount) ? amount.GetInt32() : 0);
        }
    }

    /// <summary>
    /// Walks the element depth first, yielding a match before anything nested inside it, and
    /// searches inside matches too.
    /// </summary>
    private static IEnumerable<JsonElement> Find(JsonElement element)
    {
        var children = element.ValueKind switch
        {
            JsonValueKind.Array => element.EnumerateArray().ToList(),
            JsonValueKind.Object => element.EnumerateObject().Select(m => m.Value).ToList(),
            _ => [],
        };
        // The order of the tests matters: TryGetProperty throws on anything but an object, and
        // GetString throws on a number or an object. Requiring productId here lets the caller use
        // GetProperty without a check.
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("$type", out var type) && type.ValueKind == JsonValueKind.String
            && type.GetString() == "ButtonDiamondsComponent" && element.TryGetProperty("productId", out _))
            yield return element.Clone();
        foreach (var child in children)
            foreach (var found in Find(child)) yield return found;
    }
}
