namespace Vexar.Game.World;

/// <summary>The label that shows the diamond balance; the game manager writes it at every change.</summary>
public interface IDiamondsLabel
{
    void SetDiamondsText(string text);
}
