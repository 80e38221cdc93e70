using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Weapons;

namespace Vexar.Game.Ui;

/// <summary>
/// The missiles tab: one purchase card, made from <see cref="m_CardTemplate"/>, for every missile type sold for
/// diamonds, in bar order, so a shop missile needs nothing but its data.
/// </summary>
public sealed class MissileShopPanel : Behaviour
{
    public Template? m_CardTemplate;

    protected override void Awake()
    {
        var template = m_CardTemplate ?? throw new InvalidOperationException($"{Transform.Path} ({nameof(MissileShopPanel)}): {nameof(m_CardTemplate)} is not set");
        foreach (var missile in MissileCatalog.Load(Runtime.Resources).MissilesData)
        {
            if (!missile.m_UnlockByPay) continue;
            var card = Instantiate(template, Transform).GetComponent<ButtonMissileComponent>()
                ?? throw new InvalidOperationException($"the missile card template '{template}' has no {nameof(ButtonMissileComponent)}");
            card.Load(missile);
        }
    }
}
