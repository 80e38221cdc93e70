namespace Vexar.Game.Economy;

/// <summary>A button that sells the cooldown reducer and shows its remaining time while one runs.</summary>
public interface ICooldownReducerButton
{
    /// <summary>A reduction ended: the button sells again.</summary>
    void ActivateButton();

    /// <summary>A reduction runs: the button hides its price and cannot be clicked.</summary>
    void DeactivateButton();

    /// <summary>While no reduction runs, clickable only when the player has the diamonds.</summary>
    void CheckButton();

    /// <summary>Shows the reducer's remaining time in the button's label.</summary>
    void ShowTimeRemaining(ReadOnlySpan<char> _Text);
}
