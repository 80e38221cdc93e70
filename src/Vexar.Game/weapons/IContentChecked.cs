namespace Vexar.Game.Weapons;

/// <summary>
/// A component whose template values the start-up check reads: each problem names the field and what is wrong, so bad
/// weapon data stops the start instead of misbehaving in play.
/// </summary>
public interface IContentChecked
{
    IEnumerable<(string Field, string Problem)> Problems();
}
