using Vexar.Engine.Scene;
using Vexar.Game.Persistence;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// Shows a new player where to click: the hint stands beside the planet while the game is played, until the first tap
/// on the play field aims the missiles. Once that happened it never shows again, in this run or the next.
/// </summary>
public sealed class FirstClickHint : Behaviour, IUpdatable
{
    public GameObject? m_Hint;

    private InputManager? _input;
    private bool _done;

    public void Update()
    {
        if (_done) return;
        if (_input is null && InputManager.Instance is { } input)
        {
            _input = input;
            input.Aimed += Aimed;
        }
        var playing = GameManager.Instance is { m_GameState: EGameState.INGAME };
        if (m_Hint is not null && m_Hint.ActiveSelf != playing) m_Hint.SetActive(playing);
    }

    protected override void Start()
    {
        _done = SaveGameManager.GetFirstAimDone();
        m_Hint?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_input is not null) _input.Aimed -= Aimed;
    }

    private void Aimed()
    {
        if (_done) return;
        _done = true;
        m_Hint?.SetActive(false);
        SaveGameManager.SetFirstAimDone();
    }
}
