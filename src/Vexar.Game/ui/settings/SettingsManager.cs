using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Services;

namespace Vexar.Game.Ui;

/// <summary>
/// The settings corner: a gear that opens a small panel with the vibration switch and, where privacy settings apply,
/// the privacy button. Owns the vibration switch that every vibration of the game obeys, and saves it.
/// </summary>
public sealed class SettingsManager : MonoSingleton<SettingsManager>
{
    public Button? m_SettingsButton;
    public Button? m_VibrationButton;
    public Button? m_GDPRButton;

    /// <summary>The save's export and import buttons, shown with the panel.</summary>
    public GameObject? m_SaveTransfer;
    public Button? m_ExportButton;
    public Button? m_ImportButton;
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
        m_ExportButton?.OnClick.AddListener(ExportSave);
        m_ImportButton?.OnClick.AddListener(ImportSave);
        m_SaveTransfer?.SetActive(false);
        SetShown(m_VibrationButton, false);
        SetShown(m_GDPRButton, false);
    }

    public void OnGDPRResponse(bool is_applicable)
    {
        m_GDRPApplicable = is_applicable;
        SetShown(m_GDPRButton, m_ShowState && m_GDRPApplicable);
    }

    public void SwitchSettingsState()
    {
        m_ShowState = !m_ShowState;
        SetShown(m_VibrationButton, m_ShowState);
        m_SaveTransfer?.SetActive(m_ShowState);
        if (m_GDRPApplicable) SetShown(m_GDPRButton, m_ShowState);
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

    private static void SetShown(Button? button, bool shown) => button?.GameObject.SetActive(shown);
}
