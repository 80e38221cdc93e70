using Vexar.Engine.Scene;
using Vexar.Game.Ui;

namespace Vexar.Game.Hosting;

/// <summary>The menu's buttons and the missile bar a scripted player presses, found once when the game screen is up.</summary>
internal sealed class MenuButtons
{
    private readonly MenuManager _menu;

    private MenuButtons(MenuManager menu, ButtonBoosterComponent? booster, IReadOnlyList<ButtonIncrementalComponent> upgrades, MissilesUIBehaviour? missileBar)
    {
        _menu = menu;
        Booster = booster;
        Upgrades = upgrades;
        MissileBar = missileBar;
    }

    /// <summary>The scene that held these buttons was unloaded.</summary>
    public bool IsGone => _menu.IsDestroyed;

    public ButtonBoosterComponent? Booster { get; }

    public IReadOnlyList<ButtonIncrementalComponent> Upgrades { get; }

    /// <summary>The missile bar above the menu.</summary>
    public MissilesUIBehaviour? MissileBar { get; }

    // By index: the player asks on every menu step, and a query would allocate its closure each time.
    public MenuHeaderElement? Header(EtypeMenu tab)
    {
        var headers = _menu.m_MenuHeaders;
        for (var i = 0; i < headers.Count; i++)
            if (headers[i].m_TypeMenu == tab) return headers[i];
        return null;
    }

    /// <summary>The menu of the running scene, or null while it has none.</summary>
    public static MenuButtons? Find(Runtime runtime) =>
        MenuManager.Instance is { } menu
            ? new MenuButtons(menu, runtime.FindFirstObjectOfType<ButtonBoosterComponent>(), runtime.FindObjectsOfType<ButtonIncrementalComponent>(),
                runtime.FindFirstObjectOfType<MissilesUIBehaviour>())
            : null;
}
