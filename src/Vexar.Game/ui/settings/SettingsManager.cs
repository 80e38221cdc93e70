using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Controls;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Platform;
using Vexar.Game.Services;

namespace Vexar.Game.Ui;

/// <summary>
/// The settings: a gear that opens and closes one panel (over a dimmed backdrop, closed again by its own button) with
/// every setting in groups. Owns the vibration switch, which every vibration of the game obeys, and saves it; the
/// switch shows only where something can vibrate. The privacy group shows only where privacy settings apply.
/// </summary>
public sealed class SettingsManager : MonoSingleton<SettingsManager>, IUpdatable
{
    public Button? m_SettingsButton;
    public Button? m_VibrationButton;
    public Button? m_GDPRButton;

    /// <summary>The panel with its backdrop, shown while <see cref="m_ShowState"/> holds.</summary>
    public GameObject? m_Panel;
    public Button? m_CloseButton;

    /// <summary>The panel's scroll view.</summary>
    public ScrollRect? m_Scroll;

    /// <summary>The vibration switch's row and the privacy button's group, which show and hide with their buttons.</summary>
    public GameObject? m_VibrationRow;
    public GameObject? m_PrivacyGroup;

    public Button? m_ExportButton;
    public Button? m_ImportButton;
    public Button? m_RestoreButton;
    public Button? m_FullscreenButton;
    public SpriteRef? m_VibrationActivateImage;
    public SpriteRef? m_VibrationDeactivateImage;

    /// <summary>Vibration allowed; every vibration of the game reads it.</summary>
    public bool m_VibrationState = true;

    /// <summary>The panel is open.</summary>
    public bool m_ShowState;

    /// <summary>Privacy settings apply to this player; false until the publishing services answer.</summary>
    public bool m_GDRPApplicable;

    protected override void OnEnable()
    {
        Events.Instance.AddListener<OnRetrieveData>(HandleOnRetrieveData);
        Events.Instance.AddListener<OnSaveData>(HandleOnSaveData);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnRetrieveData>(HandleOnRetrieveData);
        Events.Instance.RemoveListener<OnSaveData>(HandleOnSaveData);
    }

    protected override void Start()
    {
        Drennix.RequestGdprApplicability(OnGDPRResponse);
        m_VibrationButton?.OnClick.AddListener(SwitchVibration);
        m_SettingsButton?.OnClick.AddListener(SwitchSettingsState);
        m_GDPRButton?.OnClick.AddListener(ShowGDPR);
        m_CloseButton?.OnClick.AddListener(SwitchSettingsState);
        m_ExportButton?.OnClick.AddListener(ExportSave);
        m_ImportButton?.OnClick.AddListener(ImportSave);
        m_RestoreButton?.OnClick.AddListener(() => BackupsPage.Instance?.Open());
        m_FullscreenButton?.OnClick.AddListener(() => PlayerActions.Current?.Perform(GameAction.Fullscreen));
        m_Panel?.SetActive(false);
        ShowVibration(false);
        ShowPrivacy(false);
    }

    /// <summary>A pad may come or go while the panel is open.</summary>
    public void Update()
    {
        if (m_ShowState && CanVibrate != m_VibrationRow?.ActiveSelf) ShowVibration(true);
    }

    public void OnGDPRResponse(bool is_applicable)
    {
        m_GDRPApplicable = is_applicable;
        ShowPrivacy(m_ShowState && m_GDRPApplicable);
    }

    public void SwitchSettingsState()
    {
        m_ShowState = !m_ShowState;
        m_Panel?.SetActive(m_ShowState);
        ShowVibration(m_ShowState);
        if (m_GDRPApplicable) ShowPrivacy(m_ShowState);
    }

    /// <summary>Scrolls the panel so <paramref name="row"/> is in view, as a player would before pressing it.</summary>
    public void Reveal(Component row)
    {
        if (row.GetComponent<RectLayout>() is { } rect) m_Scroll?.Reveal(rect);
    }

    public void SwitchVibration()
    {
        m_VibrationState = !m_VibrationState;
        RefreshVibration();
    }

    public void ShowGDPR() => Drennix.ShowGDPRSettings();

    public void ExportSave() => PopUpManager.Instance?.ShowNotice(new SaveTransfer(Runtime).Export());

    /// <summary>On success the game scene reloads and its popup tells the player; a failure is shown here.</summary>
    public void ImportSave()
    {
        if (new SaveTransfer(Runtime).Import() is { } failure) PopUpManager.Instance?.ShowNotice(failure);
    }

    public void EnableVibration()
    {
        m_VibrationState = true;
        SetSwitchImage(m_VibrationActivateImage);
    }

    public void DisableVibration()
    {
        m_VibrationState = false;
        SetSwitchImage(m_VibrationDeactivateImage);
    }

    public void HandleOnRetrieveData(OnRetrieveData e)
    {
        m_VibrationState = SaveGameManager.GetVibrationState();
        RefreshVibration();
    }

    public void HandleOnSaveData(OnSaveData e) => SaveGameManager.SetVibrationState(m_VibrationState);

    private void RefreshVibration()
    {
        if (m_VibrationState) EnableVibration();
        else DisableVibration();
    }

    private void SetSwitchImage(SpriteRef? sprite)
    {
        if (m_VibrationButton?.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    /// <summary>Nothing to switch where nothing can vibrate (a desktop without a pad).</summary>
    private bool CanVibrate => Runtime.Services.Get<GameServices>()?.Vibration.CanVibrate ?? true;

    private void ShowVibration(bool shown)
    {
        shown &= CanVibrate;
        m_VibrationButton?.GameObject.SetActive(shown);
        m_VibrationRow?.SetActive(shown);
    }

    private void ShowPrivacy(bool shown)
    {
        m_GDPRButton?.GameObject.SetActive(shown);
        m_PrivacyGroup?.SetActive(shown);
    }
}
