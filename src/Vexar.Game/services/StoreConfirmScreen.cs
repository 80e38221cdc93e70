using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Ui;

namespace Vexar.Game.Services;

/// <summary>Asks the player to confirm a purchase of the offline store; confirming completes it, cancelling fails it as cancelled.</summary>
public sealed class StoreConfirmScreen : Behaviour
{
    /// <summary>The question; its capital X is replaced by the pack's diamonds.</summary>
    public Label? m_Message;

    public Label? m_Price;
    public Button? m_ConfirmButton;
    public Button? m_CancelButton;

    private OfflineStore? _store;

    public void Bind(OfflineStore store)
    {
        _store = store;
        store.ConfirmationRequested += Open;
        m_ConfirmButton?.OnClick.AddListener(Confirm);
        m_CancelButton?.OnClick.AddListener(Cancel);
        GameObject.SetActive(false);
    }

    private void Open(DiamondPack pack)
    {
        if (m_Message is not null)
            m_Message.Text = Localization.Translate(TranslationKeys.StoreConfirmMessage).Replace("X", Runtime.Services.GetOrAdd(static () => new AmountFormat()).Format(pack.diamonds));
        if (m_Price is not null) m_Price.Text = pack.price;
        GameObject.SetActive(true);
    }

    // The screen closes before the store answers, so whatever the answer opens (a popup) is not hidden behind it.
    private void Confirm()
    {
        GameObject.SetActive(false);
        _store?.Confirm();
    }

    private void Cancel()
    {
        GameObject.SetActive(false);
        _store?.Cancel();
    }
}
