using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// The game's one message popup: a title, an optional picture and an optional message over a closing button. A
/// popup asked for while one is open replaces its contents; there is no queue.
/// </summary>
public sealed class PopUpManager : MonoSingleton<PopUpManager>
{
    /// <summary>The popup's root, inactive while no popup is shown.</summary>
    public GameObject? m_Popup;
    public Label? m_Title;
    public Label? m_Content;
    public Image? m_MainImage;
    public Button? m_TriggerHideButton;

    /// <summary>The popup's lower band.</summary>
    public Image? m_Bottom;

    // Pictures the action buttons hand to ShowPopup.
    public SpriteRef? m_Diamond;
    public SpriteRef? m_ClockIcon;

    /// <summary>Shows <paramref name="_Title"/>, and the picture and message when given (an empty message is shown empty).</summary>
    public void ShowPopup(string _Title, SpriteRef? _MainImage, string? _Content)
    {
        var darkest = MapManager.Instance?.GetActualColorLayer().m_DarkestColor;
        if (darkest is { } colour)
        {
            if (m_Bottom is not null) m_Bottom.Color = colour;
            if (m_MainImage is not null) m_MainImage.Color = colour;
        }

        m_Popup?.SetActive(true);
        m_MainImage?.GameObject.SetActive(true);
        m_Content?.GameObject.SetActive(true);

        if (m_MainImage is not null)
        {
            if (_MainImage is null) m_MainImage.GameObject.SetActive(false);
            else m_MainImage.Sprite = _MainImage;
        }

        if (m_Content is not null)
        {
            if (_Content is null) m_Content.GameObject.SetActive(false);
            else m_Content.Text = _Content;
        }

        if (m_Title is not null) m_Title.Text = _Title;
    }

    public void HidePopup() => m_Popup?.SetActive(false);

    /// <summary>Shows a notice about the save, translated.</summary>
    public void ShowNotice(SaveNotice _Notice)
    {
        string message = Localization.Translate(_Notice.MessageKey);
        if (_Notice.Detail is { } detail) message = message.Replace("X", detail, StringComparison.Ordinal);
        ShowPopup(Localization.Translate(_Notice.TitleKey), null, message);
    }

    public void HandleOnLoadUI(OnLoadUI e)
    {
        if (m_MainImage is not null) m_MainImage.Color = e.m_ColorLayer.m_SecondaryColor;
    }

    protected override void Start()
    {
        m_TriggerHideButton?.OnClick.AddListener(HidePopup);
        HidePopup();
        if (Runtime.Services.GetOrAdd(static () => new SaveNotices()).Take() is { } notice) ShowNotice(notice);
    }

    /// <summary>The player is told that progress is not being kept, with the cause as the message.</summary>
    public void HandleOnSaveFailed(OnSaveFailed e) => ShowPopup(Localization.Translate(TranslationKeys.SaveFailed), null, e.m_Problem);

    protected override void OnEnable()
    {
        Events.Instance.AddListener<OnLoadUI>(HandleOnLoadUI);
        Events.Instance.AddListener<OnSaveFailed>(HandleOnSaveFailed);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnLoadUI>(HandleOnLoadUI);
        Events.Instance.RemoveListener<OnSaveFailed>(HandleOnSaveFailed);
    }
}
