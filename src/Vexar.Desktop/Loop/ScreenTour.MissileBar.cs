using Vexar.Game.Ui;
using Vexar.Game.Weapons;

namespace Vexar.Desktop.Loop;

/// <summary>The missile bar's pages: its slots in their states, the far end of the bar, and a shop missile bought.</summary>
public sealed partial class ScreenTour
{
    // A slot's cooldown is caught a second and a quarter in, its sweep part way round.
    private const int CooldownFrames = 75;

    private IEnumerable<Stop> MissileBarStops()
    {
        yield return new("missile-bar", PressFirstReadySlot, CooldownFrames);
        yield return new("missile-bar-end", () => Bar.ShowSlot(Bar.Slots[^1]), Leave: () => Bar.ShowSlot(Bar.Slots[0]));
        // The diamond pack bought just before pays for it, when the data sells a missile.
        if (MissileCatalog.Load(_host.Resources).MissilesData.Any(m => m.m_UnlockByPay))
            yield return new("missile-bought", () => ClickTab(EtypeMenu.MISSILES), TabFrames * 2, BuyFirstMissile,
                () => Click(Required(PopUpManager.Instance).m_TriggerHideButton));
    }

    /// <summary>Taps the first slot that can be launched, as a player does.</summary>
    private void PressFirstReadySlot()
    {
        var slot = Bar.Slots.FirstOrDefault(s => s.State == MissileSlotState.READY)
            ?? throw new InvalidOperationException("the tour found no missile slot ready to launch");
        Bar.ShowSlot(slot);
        Click(slot.m_Button);
    }

    /// <summary>Presses the first missile card once the missiles tab has scrolled in.</summary>
    private void BuyFirstMissile(int frame)
    {
        if (frame == TabFrames) Click(Only<ButtonMissileComponent>().m_Button);
    }

    private static MissilesUIBehaviour Bar => Only<MissilesUIBehaviour>();
}
