using Vexar.Engine.Scene;
using Vexar.Game.Core;

namespace Vexar.Game.World;

/// <summary>Switches on the bottom-menu variant under test and lets diamond-priced buttons refresh once it is shown.</summary>
public sealed class ABTestManager : Behaviour
{
    /// <summary>The bottom menu that lists categories separately.</summary>
    public GameObject? BottomMenuSeparateCategory;

    protected override void Start()
    {
        BottomMenuSeparateCategory?.SetActive(true);
        Events.Instance.Raise(new OnDiamondsChange());
    }
}
