using Vexar.Engine.Content;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Defences;

/// <summary>The shipped defences: introduced one galaxy at a time after a free first one, every boss with its own set.</summary>
public class DefenceContentTests
{
    private readonly Resources _resources;

    public DefenceContentTests()
    {
        GameLayers.Define();
        _resources = new Resources(ContentFolders.Game, new TypeRegistry(typeof(MapManager).Assembly));
    }

    private LevelData Levels => _resources.Load<LevelData>(MapManager.LevelDataPath);

    [Theory]
    [InlineData(2, typeof(LifeElement))]
    [InlineData(3, typeof(ShieldElement))]
    [InlineData(5, typeof(TNTElement))]
    [InlineData(7, typeof(RegenElement))]
    [InlineData(9, typeof(LifeLinkerElement))]
    public void EachFamilyComesInItsOwnGalaxy(int galaxy, Type defence)
    {
        var levels = Levels;
        levels.RequireDefenceTemplates();

        var first = levels.m_Defences.Where(r => Holds(r.m_Template!.Root, defence)).Min(r => r.m_FromGalaxy);

        Assert.Equal(galaxy, first);
        Assert.All(levels.m_Defences, row => Assert.True(row.m_FromGalaxy >= 2, $"{row.m_Family} in the first galaxy"));
    }

    [Fact]
    public void EveryDefenceThatStopsMissiles_DoesSoOnTheUndestructibleLayer()
    {
        foreach (var row in Levels.m_Defences)
            foreach (var node in Nodes(row.m_Template!.Root).Where(n => n.Components.Exists(c => typeof(Collider2D).IsAssignableFrom(c.Type))))
                Assert.True(node.Layer == GameLayers.Undestructible, $"{row.m_Template}: {node.Name}'s collider is on layer {node.Layer}");
    }

    [Fact]
    public void EveryBoss_CarriesItsOwnSetOfLifeElementsShieldsOrCharges_HiddenUntilTheSecondGalaxy()
    {
        foreach (var boss in _resources.LoadAll<BossComponent>(MapManager.BossPath))
        {
            var root = boss.m_TemplateBoss!.Root;
            var set = Assert.Single(root.Children, c => c.Name == "Defences");
            Assert.False(set.Active, $"{boss}: its defences show in the first galaxy");
            Assert.True(Holds(set, typeof(LifeElement)) || Holds(set, typeof(ShieldElement)) || Holds(set, typeof(TNTElement)), $"{boss} has no defences");

            var runtime = new Runtime();
            var made = runtime.Instantiate(boss.m_TemplateBoss);
            Assert.Same(made.Transform.Find("Defences")!.GameObject, made.GetComponent<Boss>()!.m_Defences);
            runtime.Dispose();
        }
    }

    private static bool Holds(TemplateNode node, Type component) => Nodes(node).Any(n => n.Components.Exists(c => component.IsAssignableFrom(c.Type)));

    private static IEnumerable<TemplateNode> Nodes(TemplateNode node) => node.Children.SelectMany(Nodes).Prepend(node);
}
