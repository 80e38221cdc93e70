using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Ui;

namespace Vexar.Game.Services;

/// <summary>The privacy settings: says whether analytics are allowed and lets the player give or withdraw consent.</summary>
public sealed class PrivacyScreen : Behaviour
{
    public Label? m_Status;

    /// <summary>Shown while consent is absent.</summary>
    public Button? m_GiveButton;

    /// <summary>Shown while consent is given.</summary>
    public Button? m_WithdrawButton;

    public Button? m_CloseButton;

    private PrivacyConsent? _consent;
    private Action? _onClosed;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Bind(PrivacyConsent consent)
    {
        _consent = consent;
        m_GiveButton?.OnClick.AddListener(Give);
        m_WithdrawButton?.OnClick.AddListener(Withdraw);
        m_CloseButton?.OnClick.AddListener(Close);
        GameObject.SetActive(false);
    }

    /// <summary>Shows the screen; <paramref name="onClosed"/> is called once when the player closes it.</summary>
    public void Open(Action? onClosed)
    {
        _onClosed = onClosed;
        Refresh();
        GameObject.SetActive(true);
    }

    private void Give()
    {
        _consent?.Give();
        Refresh();
    }

    private void Withdraw()
    {
        _consent?.Withdraw();
        Refresh();
    }

    private void Close()
    {
        GameObject.SetActive(false);
        var onClosed = _onClosed;
        _onClosed = null;
        onClosed?.Invoke();
    }

    private void Refresh()
    {
        var given = _consent?.HasConsent == true;
        if (m_Status is not null) m_Status.Text = Localization.Translate(given ? TranslationKeys.PrivacyStatusOn : TranslationKeys.PrivacyStatusOff);
        m_GiveButton?.GameObject.SetActive(!given);
        m_WithdrawButton?.GameObject.SetActive(given);
    }
}
