using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Controls;
using Vexar.Game.Core;
using Vexar.Game.Platform;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// The pause menu: resume, settings, controls and quit. While it is open the world stands still (scaled time stops, so
/// nothing spawns, flies or pays) and the play actions are blocked; opening it saves the run. Keys and the gamepad move
/// a focus highlight over the page's buttons and click the focused one; the pointer clicks them directly.
/// </summary>
public sealed class PauseMenu : MonoSingleton<PauseMenu>, IUpdatable
{
    /// <summary>The menu's root, inactive while it is closed.</summary>
    public GameObject? m_Menu;

    public PauseMenuPage? m_MainPage;
    public PauseMenuPage? m_SettingsPage;
    public PauseMenuPage? m_ControlsPage;

    public Button? m_ResumeButton;
    public Button? m_SettingsButton;
    public Button? m_ControlsButton;
    public Button? m_QuitButton;
    public Button? m_VibrationButton;
    public Label? m_VibrationLabel;
    public Button? m_FullscreenButton;
    public Button? m_SettingsBackButton;
    public Button? m_ControlsBackButton;

    /// <summary>Where the controls page puts one row per listed binding.</summary>
    public Transform? m_ControlsList;

    /// <summary>A row of the controls page: children "Action" and "Keys", each with a label.</summary>
    public Template? m_ControlsRow;

    [NonSerialized] public PauseMenuPage? m_Page;

    private readonly List<(Label Action, Label Keys, ActionBinding Binding)> _rows = new();
    private bool _open;

    public bool IsOpen => _open;

    protected override void Awake()
    {
        m_Menu?.SetActive(false);
    }

    protected override void Start()
    {
        m_ResumeButton?.OnClick.AddListener(Close);
        m_SettingsButton?.OnClick.AddListener(() => ShowPage(m_SettingsPage));
        m_ControlsButton?.OnClick.AddListener(() => ShowPage(m_ControlsPage));
        m_QuitButton?.OnClick.AddListener(Quit);
        m_VibrationButton?.OnClick.AddListener(SwitchVibration);
        m_FullscreenButton?.OnClick.AddListener(() => PlayerActions.Current?.Perform(GameAction.Fullscreen));
        m_SettingsBackButton?.OnClick.AddListener(() => ShowPage(m_MainPage));
        m_ControlsBackButton?.OnClick.AddListener(() => ShowPage(m_MainPage));
        BuildControlsRows();
    }

    // Gone while open (its scene unloaded): the world must not stay stopped behind a menu that no longer exists.
    protected override void OnDestroy()
    {
        if (!_open) return;
        Time.Paused = false;
        PlayerActions.Current?.UnblockPlay();
    }

    public void Update()
    {
        if (PlayerActions.Current is not { } actions) return;
        if (!IsOpen)
        {
            if (actions.Triggered(GameAction.Menu) || actions.Triggered(GameAction.Pause)) Open();
            return;
        }
        if (actions.Triggered(GameAction.Pause)) Close();
        else if (actions.Triggered(GameAction.Menu) || actions.Triggered(GameAction.Back)) StepBack();
        else if (actions.Triggered(GameAction.FocusDown)) MoveFocus(+1);
        else if (actions.Triggered(GameAction.FocusUp)) MoveFocus(-1);
        else if (actions.Triggered(GameAction.Confirm) && Runtime.Ui.Focused is { } focused) Runtime.Ui.Click(focused.GameObject);
    }

    /// <summary>Stops the world, saves the run and shows the first page with its first button focused.</summary>
    public void Open()
    {
        if (_open || m_Menu is null) return;
        _open = true;
        m_Menu.SetActive(true);
        Time.Paused = true;
        PlayerActions.Current?.BlockPlay();
        GameManager.Instance?.SaveData();
        ShowPage(m_MainPage);
    }

    /// <summary>The world runs on from where it stood.</summary>
    public void Close()
    {
        if (!_open) return;
        _open = false;
        m_Menu?.SetActive(false);
        Runtime.Ui.Focused = null;
        Time.Paused = false;
        PlayerActions.Current?.UnblockPlay();
    }

    public void ShowPage(PauseMenuPage? page)
    {
        foreach (var each in new[] { m_MainPage, m_SettingsPage, m_ControlsPage })
            each?.GameObject.SetActive(each == page);
        m_Page = page;
        if (page == m_SettingsPage)
        {
            // Nothing to switch where nothing can vibrate (a desktop without a pad).
            m_VibrationButton?.GameObject.SetActive(Runtime.Services.Get<GameServices>()?.Vibration.CanVibrate ?? true);
            RefreshVibrationLabel();
        }
        if (page == m_ControlsPage) RefreshControlsRows();
        Runtime.Ui.Focused = page?.m_Buttons.Find(b => b.GameObject.ActiveSelf);
    }

    /// <summary>Back to the first page, or out of the menu from it.</summary>
    public void StepBack()
    {
        if (m_Page == m_MainPage) Close();
        else ShowPage(m_MainPage);
    }

    /// <summary>Moves to the next shown button of the page, wrapping round.</summary>
    private void MoveFocus(int step)
    {
        if (m_Page is not { m_Buttons.Count: > 0 } page) return;
        var buttons = page.m_Buttons;
        var at = Runtime.Ui.Focused is { } focused ? buttons.IndexOf(focused) : -1;
        // With no focus yet (the pointer took it), down starts at the top and up at the bottom.
        var next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        for (var tried = 0; tried < buttons.Count && !buttons[next].GameObject.ActiveSelf; tried++) next = (next + step + buttons.Count) % buttons.Count;
        if (buttons[next].GameObject.ActiveSelf) Runtime.Ui.Focused = buttons[next];
    }

    private void Quit()
    {
        Runtime.Services.Get<AppRequests>()?.RequestQuit();
    }

    private void SwitchVibration()
    {
        SettingsManager.Instance?.SwitchVibration();
        RefreshVibrationLabel();
    }

    private void RefreshVibrationLabel()
    {
        if (m_VibrationLabel is null) return;
        var on = SettingsManager.Instance?.m_VibrationState ?? true;
        m_VibrationLabel.Text = Localization.Translate(on ? TranslationKeys.PauseVibrationOn : TranslationKeys.PauseVibrationOff);
    }

    private void BuildControlsRows()
    {
        if (m_ControlsList is null || m_ControlsRow is null || PlayerActions.Current is not { } actions) return;
        foreach (var binding in actions.Bindings.bindings)
        {
            if (binding.label.Length == 0) continue;
            var row = Runtime.Instantiate(m_ControlsRow, m_ControlsList);
            var action = row.Transform.Find("Action")?.GameObject.GetComponent<Label>();
            var keys = row.Transform.Find("Keys")?.GameObject.GetComponent<Label>();
            if (action is null || keys is null)
            {
                Runtime.Log.Error($"{GameObject.Name} ({nameof(PauseMenu)}): {nameof(m_ControlsRow)} needs children 'Action' and 'Keys' with labels");
                return;
            }
            _rows.Add((action, keys, binding));
        }
    }

    // Filled each time the page shows, so the texts follow the language in force.
    private void RefreshControlsRows()
    {
        foreach (var (action, keys, binding) in _rows)
        {
            action.Text = Localization.Translate(binding.label);
            keys.Text = BindingTexts.Describe(binding, Localization.Translate);
        }
    }
}
