using Vexar.Engine.Ui;
using Vexar.Game.Ui;

namespace Vexar.Desktop.Loop;

/// <summary>
/// The settings' pages of the tour: on the start screen, the panel and the screen after Japanese is chosen, redrawn
/// without a restart, then back to the system's language; in play, the panel's top, amounts in powers of ten, then
/// scrolled to each lower group (once with the largest text), the restore page, and the planet seen with the
/// colour-vision aid.
/// </summary>
public sealed partial class ScreenTour
{
    private const string TourLanguage = "JA";

    private Stop[] SettingsStops() =>
    [
        new("settings", () => Click(Settings.m_SettingsButton), SettleFrames, TapSideNow),
        // Every amount, the counter behind the panel included, written in powers of ten; then in letters again.
        new("settings-scientific", () => PressRow(Comfort.m_NotationButtons[^1]), Leave: () => PressRow(Comfort.m_NotationButtons[0])),
        new("settings-comfort", () => Settings.Reveal(Comfort.m_TextSizeButtons[0])),
        new("settings-large-text", () => PressRow(Comfort.m_TextSizeButtons[^1]), Leave: () => PressRow(Comfort.m_TextSizeButtons[0])),
        new("settings-language", () => Settings.Reveal(Languages.Choices[^1].Button)),
        new("settings-data", () => Settings.Reveal(Required(Settings.m_ImportButton))),
        new("settings-about", () => Settings.Reveal(Required(Only<AboutRows>().m_Version))),
        new("restore", () => PressRow(Settings.m_RestoreButton), Leave: () =>
        {
            Click(Required(BackupsPage.Instance).m_CloseButton);
            Click(Settings.m_CloseButton);
        }),
        // The planet with the colour-vision aid's outlines, the panel closed; then the aid off again.
        new("colour-aid", () => SwitchInPanel(Comfort.m_ColourAidButton), SettleFrames, TapSideNow, () => SwitchInPanel(Comfort.m_ColourAidButton)),
    ];

    /// <summary>On the start screen: Japanese chosen in the panel, the start screen redrawn in it, then the system's language again.</summary>
    private Stop[] LanguageStops() =>
    [
        new("settings-language-chosen", () =>
        {
            Click(Settings.m_SettingsButton);
            ChooseLanguage(TourLanguage);
        }, Leave: () => Click(Settings.m_CloseButton)),
        new("start-language-chosen", () => { }, Leave: () =>
        {
            Click(Settings.m_SettingsButton);
            ChooseLanguage(LanguageSettings.c_System);
            Click(Settings.m_CloseButton);
        }),
    ];

    private static LanguageSettings Languages => Required(LanguageSettings.Instance);

    private static ComfortSettings Comfort => Required(ComfortSettings.Instance);

    /// <summary>Scrolls the panel to a row and presses it, as a player would.</summary>
    private void PressRow(Button? row)
    {
        Settings.Reveal(Required(row));
        Click(row);
    }

    /// <summary>Opens the panel, presses a row and closes the panel again.</summary>
    private void SwitchInPanel(Button? row)
    {
        Click(Settings.m_SettingsButton);
        PressRow(row);
        Click(Settings.m_CloseButton);
    }

    private void ChooseLanguage(string code) => PressRow(Languages.Choices.First(c => c.Code == code).Button);
}
