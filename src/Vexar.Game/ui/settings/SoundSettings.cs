using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Controls;
using Vexar.Game.Core;
using Vexar.Game.Persistence;

namespace Vexar.Game.Ui;

/// <summary>
/// The sound part of the settings panel: master, effects and music volumes in steps of a tenth, and a sound switch
/// that mutes everything. Every change reaches the speakers at once and the
/// save record with it; the saved values come back with the game's data.
/// </summary>
public sealed class SoundSettings : MonoSingleton<SoundSettings>
{
    public const int c_Steps = 10;

    public List<VolumeStepper> m_Volumes = [];
    public Button? m_SoundButton;
    public SpriteRef? m_SoundOnImage;
    public SpriteRef? m_SoundOffImage;

    /// <summary>Levels before the player changes them, in steps.</summary>
    public int m_DefaultMaster = 8;
    public int m_DefaultEffects = c_Steps;
    public int m_DefaultMusic = 5;

    public bool m_Muted;

    private static readonly ESoundChannel[] Channels = Enum.GetValues<ESoundChannel>();
    private readonly int[] m_Levels = new int[Channels.Length];

    public int GetLevel(ESoundChannel _Channel) => m_Levels[(int)_Channel];

    public SoundMix Mix => new(Gain(ESoundChannel.MASTER), Gain(ESoundChannel.EFFECTS), Gain(ESoundChannel.MUSIC), m_Muted);

    /// <summary>Moves a volume by <paramref name="_Steps"/>, within silence and full.</summary>
    public void ChangeLevel(ESoundChannel _Channel, int _Steps)
    {
        var before = GetLevel(_Channel);
        SetLevel(_Channel, before + _Steps);
        if (GetLevel(_Channel) == before) return;
        SaveGameManager.SetVolumeLevel(_Channel, GetLevel(_Channel));
        Refresh();
    }

    public void SwitchMute()
    {
        m_Muted = !m_Muted;
        SaveGameManager.SetMuteState(m_Muted);
        Refresh();
    }

    public void HandleOnRetrieveData(OnRetrieveData e)
    {
        foreach (var channel in Channels) SetLevel(channel, SaveGameManager.GetVolumeLevel(channel, DefaultLevel(channel)));
        m_Muted = SaveGameManager.GetMuteState();
        Refresh();
    }

    protected override void Awake()
    {
        foreach (var channel in Channels) SetLevel(channel, DefaultLevel(channel));
    }

    protected override void OnEnable()
    {
        Events.Instance.AddListener<OnRetrieveData>(HandleOnRetrieveData);
        if (Runtime.Services.Get<PlayerActions>() is { } actions) actions.Performed += HandleOnAction;
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnRetrieveData>(HandleOnRetrieveData);
        if (Runtime.Services.Get<PlayerActions>() is { } actions) actions.Performed -= HandleOnAction;
    }

    // The mute key does what the sound switch does.
    private void HandleOnAction(GameAction action)
    {
        if (action == GameAction.Mute) SwitchMute();
    }

    protected override void Start()
    {
        foreach (var stepper in m_Volumes)
        {
            var channel = stepper.m_Channel;
            stepper.m_DownButton?.OnClick.AddListener(() => ChangeLevel(channel, -1));
            stepper.m_UpButton?.OnClick.AddListener(() => ChangeLevel(channel, 1));
        }
        m_SoundButton?.OnClick.AddListener(SwitchMute);
        Refresh();
    }

    private int DefaultLevel(ESoundChannel channel) => channel switch
    {
        ESoundChannel.MASTER => m_DefaultMaster,
        ESoundChannel.EFFECTS => m_DefaultEffects,
        _ => m_DefaultMusic,
    };

    private void SetLevel(ESoundChannel channel, int level) => m_Levels[(int)channel] = Math.Clamp(level, 0, c_Steps);

    private float Gain(ESoundChannel channel) => GetLevel(channel) / (float)c_Steps;

    /// <summary>Shows the levels and the switch, and hands the mix to the speakers.</summary>
    private void Refresh()
    {
        foreach (var stepper in m_Volumes) stepper.Show(GetLevel(stepper.m_Channel), c_Steps);
        SwitchImage.Show(m_SoundButton, !m_Muted, m_SoundOnImage, m_SoundOffImage);
        if (Runtime.Services.Get<ISoundOutput>() is { } speakers) speakers.Mix = Mix;
    }
}
