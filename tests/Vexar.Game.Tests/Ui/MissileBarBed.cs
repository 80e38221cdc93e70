using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Game.Core;
using Vexar.Game.Hosting;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Ui;

/// <summary>
/// The real game from its boot scene, past the start screen, on the game's content with three missile types of the
/// test's own: the first slot's type (Rocket) cooling down for a minute, five spare types far off, a type unlocking on
/// planet 2 placed after them where the bar's view does not reach, a shop missile sold for 25 diamonds and an elite type
/// whose level is far off. The automatic spawn is stopped, so only the bar launches and the planet stays.
/// </summary>
internal sealed class MissileBarBed : IDisposable
{
    public const int ShopId = 40;
    public const int ShopPrice = 25;
    public const int EliteId = 41;
    public const string ShopCard = "Ui/GameScreen/BottomBand/UpgradeTabs/TabMenu/Strip/Panels/Missiles/MissileShop/MissileCard";

    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-bar-").FullName;
    private readonly string _content = Directory.CreateTempSubdirectory("vexar-bar-content-").FullName;

    public MissileBarBed()
    {
        CopyFolder(ContentFolders.Game, _content);
        var missiles = Path.Combine(_content, "Resources", MissileCatalog.MissilesPath);
        // The bar of these tests holds the three first types of the game and the fixtures below, whatever else the game sells.
        foreach (var file in Directory.GetFiles(missiles, "*.json").Where(f => Path.GetFileNameWithoutExtension(f) is not ("Dart" or "Seeker")))
            File.Delete(file);
        File.WriteAllText(Path.Combine(missiles, "Rocket.json"), Missile(0, 0, "Rocket", 60, 1));
        File.WriteAllText(Path.Combine(missiles, "Tester.json"), Missile(ShopId, ShopId, "Tester", 30, 1, $"\"m_UnlockByPay\": true, \"m_Price\": {ShopPrice},"));
        File.WriteAllText(Path.Combine(missiles, "Elite.json"), Missile(EliteId, EliteId, "Elite", 30, 99, "\"m_Sub\": true,"));
        for (var i = 1; i <= 5; i++) File.WriteAllText(Path.Combine(missiles, $"Spare{i}.json"), Missile(20 + i, 20 + i, $"Spare{i}", 30, 50));
        File.WriteAllText(Path.Combine(missiles, "Far.json"), Missile(30, 30, "Far", 30, 2));
        Host = Launch();
    }

    public ManualWallClock Clock { get; } = new(new DateTime(2026, 3, 4, 9, 5, 6));

    public GameHost Host { get; private set; }

    public GameManager Game => GameManager.Instance!;

    public MissilesUIBehaviour Bar => Host.Runtime.FindFirstObjectOfType<MissilesUIBehaviour>()!;

    public MissileUIComponent Slot(string name) => Bar.Slots.Single(s => s.m_MissileData!.m_NameDisplay == name);

    public string Text(string name) => Slot(name).m_CountDown!.Text;

    public int LiveMissiles => MapManager.Instance!.m_MissilesInstantiate.Count;

    /// <summary>Taps the slot on screen, as a player does; false when the tap could not press it.</summary>
    public bool Press(string name)
    {
        Host.Runtime.MakeCurrent();
        return Bar.Press(Slot(name));
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps whole frames for at least <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / GameHost.FrameTime - 1e-3f));

    /// <summary>Closes the game as the window does and starts it again on what it saved, <paramref name="away"/> later.</summary>
    public void Restart(TimeSpan away, Action? beforeStart = null)
    {
        Host.Quit();
        Host.Dispose();
        Clock.Advance(away);
        beforeStart?.Invoke();
        Host = Launch();
    }

    private GameHost Launch()
    {
        var host = GameHost.Start(new GameHostOptions { ContentRoot = _content, DataDir = _saves, Seed = 5, WallClock = Clock });
        for (var i = 0; i < 900 && GameManager.Instance is not { m_GameState: EGameState.START }; i++) host.Step();
        host.Tap(new Vector2(540, 960));
        host.Runtime.MakeCurrent();
        SpawnManager.Instance!.StopAllCoroutines();
        // The planet grows in before it is in play.
        for (var i = 0; i < 300 && !GameManager.Instance!.m_isActive; i++) host.Step();
        return host;
    }

    private static string Missile(int id, int showId, string name, int timer, int unlockLevel, string extra = "") => $$"""
        {
          "$type": "MissileData", "m_ID": {{id}}, "m_ShowID": {{showId}}, "m_NameDisplay": "{{name}}",
          "m_MissileTemplate": "Templates/Weapons/Missiles/Rocket",
          "m_Icon": "Templates/Weapons/Sprites/RocketIcon", "m_WhiteIcon": "Templates/Weapons/Sprites/RocketOutline",
          "m_Timer": {{timer}}, "m_LookCenter": true, "m_UnlockLevel": {{unlockLevel}}, {{extra}} "m_AutoSpawn": {{(id == 0 ? "true" : "false")}}
        }
        """;

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_saves, recursive: true);
        Directory.Delete(_content, recursive: true);
    }
}
