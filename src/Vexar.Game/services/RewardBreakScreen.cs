using System.Globalization;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Ui;

namespace Vexar.Game.Services;

/// <summary>The full-screen reward break: a countdown to the reward and a button to skip it, which forgoes the reward.</summary>
public sealed class RewardBreakScreen : Behaviour, IUpdatable
{
    /// <summary>The countdown text; its capital X is replaced by the seconds left.</summary>
    public Label? m_Countdown;

    public Button? m_SkipButton;

    private const int c_MaxLength = 256;

    private RewardBreak? _break;
    private string _countdownText = "";
    private int _shownSeconds = -1;

    /// <summary>Follows <paramref name="rewardBreak"/>: shown while a break runs, hidden otherwise.</summary>
    public void Bind(RewardBreak rewardBreak)
    {
        _break = rewardBreak;
        rewardBreak.Started += Open;
        rewardBreak.Ended += Close;
        m_SkipButton?.OnClick.AddListener(rewardBreak.Skip);
        GameObject.SetActive(false);
    }

    public void Update()
    {
        if (_break is null || m_Countdown is null || _break.WholeSecondsLeft == _shownSeconds) return;
        _shownSeconds = _break.WholeSecondsLeft;
        Span<char> text = stackalloc char[c_MaxLength];
        m_Countdown.SetText(text[..NumberTemplate.Write(_countdownText, _shownSeconds, CultureInfo.InvariantCulture, text)]);
    }

    private void Open()
    {
        _countdownText = Localization.Translate(TranslationKeys.RewardBreakCountdown);
        _shownSeconds = -1;
        GameObject.SetActive(true);
        Update();
    }

    private void Close() => GameObject.SetActive(false);
}
