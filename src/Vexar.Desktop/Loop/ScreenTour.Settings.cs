using Vexar.Game.Ui;

namespace Vexar.Desktop.Loop;

/// <summary>The settings panel's pages of the tour: its top, then scrolled to each of its lower groups.</summary>
public sealed partial class ScreenTour
{
    private Stop[] SettingsStops() =>
    [
        new("settings", () => Click(Settings.m_SettingsButton), SettleFrames, TapSideNow),
        new("settings-comfort", () => Settings.Reveal(Required(Settings.m_FullscreenButton))),
        new("settings-language", () => Settings.Reveal(Required(LanguageSettings.Instance).Choices[^1].Button)),
        new("settings-data", () => Settings.Reveal(Required(Settings.m_ImportButton))),
        new("settings-about", () => Settings.Reveal(Required(Only<AboutRows>().m_Version)), Leave: () => Click(Settings.m_CloseButton)),
    ];
}
