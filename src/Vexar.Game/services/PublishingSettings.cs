using Vexar.Engine.Content;

namespace Vexar.Game.Services;

/// <summary>The build's publishing settings: the advert unit, the reward break, privacy and the store's packs.</summary>
public sealed class PublishingSettings : DataAsset
{
    public const string ResourcePath = "Services/PublishingSettings";

    /// <summary>Advert unit of the rewarded video; empty turns rewarded videos off for the build.</summary>
    public string rewardedAdUnitId = "";

    /// <summary>Real seconds a reward break lasts before it pays.</summary>
    public float rewardBreakSeconds = 5f;

    /// <summary>Real seconds until the next reward break is ready after one ended.</summary>
    public float rewardReloadSeconds = 2f;

    /// <summary>Whether the player is offered the privacy settings (and so the choice of analytics consent).</summary>
    public bool privacySettingsApply = true;

    public List<DiamondPack> diamondPacks = new();

    protected override void OnLoaded()
    {
        if (rewardedAdUnitId is null) throw Invalid(nameof(rewardedAdUnitId), "write \"\" for a build without rewarded videos");
        if (!(rewardBreakSeconds > 0f)) throw Invalid(nameof(rewardBreakSeconds), $"must be above 0, found {rewardBreakSeconds}");
        if (!(rewardReloadSeconds >= 0f)) throw Invalid(nameof(rewardReloadSeconds), $"must be 0 or more, found {rewardReloadSeconds}");

        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < diamondPacks.Count; i++)
        {
            var pack = diamondPacks[i];
            var at = $"{nameof(diamondPacks)}[{i}]";
            if (string.IsNullOrEmpty(pack.productId)) throw Invalid(at + ".productId", "a pack needs a product id");
            if (!ids.Add(pack.productId)) throw Invalid(at + ".productId", $"'{pack.productId}' is listed twice");
            if (pack.diamonds <= 0) throw Invalid(at + ".diamonds", $"must be above 0, found {pack.diamonds}");
            if (string.IsNullOrEmpty(pack.price)) throw Invalid(at + ".price", "a pack needs a price text");
        }
    }
}
