using System.Globalization;
using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Defences;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// The weapon lab, a scene for trying weapons out: it opens the game scene beside its own, stops the automatic spawn,
/// and fires every missile type of the bar's list in turn at a fresh test planet, aimed at its centre, naming each one
/// as it goes; then each family of defences of the level data alone on a planet, under a volley. It reads nothing but
/// the missile and level data, so a new weapon or defence shows up here with its data alone.
/// </summary>
public sealed class WeaponLab : Behaviour
{
    /// <summary>Game time each weapon is watched before the next one fires.</summary>
    public float m_SecondsPerWeapon = 3f;

    private const int c_ShotsPerDefence = 6;

    /// <summary>Names the weapon on trial.</summary>
    public Label? m_WeaponLabel;

    /// <summary>The weapon fired last, and how many have been fired.</summary>
    public MissileData? Current { get; private set; }

    public int Fired { get; private set; }

    /// <summary>The family of defences on trial last; null until the first.</summary>
    public DefenceRow? CurrentDefences { get; private set; }

    protected override void Awake() => Runtime.Scenes.LoadScene(Preload.c_GameSceneIndex, LoadSceneMode.Additive);

    protected override void Start() => StartCoroutine(Trials());

    private IEnumerator<Wait?> Trials()
    {
        // The game's managers start on the game scene's first frame, which launches the galaxy; the spawn loop has
        // begun by then and is stopped.
        while (MapManager.Instance?.m_ActualGalaxy is null) yield return null;
        SpawnManager.Instance?.StopAllCoroutines();
        var watch = new WaitForSeconds(m_SecondsPerWeapon);
        var volley = new WaitForSeconds(m_SecondsPerWeapon / c_ShotsPerDefence);
        var growth = new WaitForSeconds(Planet.c_GrowthSeconds);
        var missiles = MissilesUIManager.Instance?.m_MissilesData ?? [];
        var families = MapManager.Instance.m_LevelData.m_Defences;
        while (missiles.Count > 0)
        {
            for (var i = 0; i < missiles.Count; i++)
            {
                while (!InPlay()) yield return LeaveStartScreen();
                Fire(missiles[i], i, missiles.Count);
                yield return watch;
                // A planet that outlived its weapon is replaced, so each weapon meets an untouched one; one that fell
                // gives way to the next planet of the run on its own.
                if (!InPlay()) continue;
                RebuildPlanet();
                yield return growth;
            }
            // Then each family of defences alone on a planet, as many as a planet ever carries, under a volley of the first weapon.
            foreach (var family in families)
            {
                while (!InPlay()) yield return LeaveStartScreen();
                DefencePlacement.Alone(Runtime, (family, family.m_MaxCount));
                CurrentDefences = family;
                Show(family.m_Family);
                Runtime.Log.Info($"Weapon lab: defences {family.m_Family}");
                for (var shot = 0; shot < c_ShotsPerDefence && InPlay(); shot++)
                {
                    Drop(missiles[0]);
                    yield return volley;
                }
                if (!InPlay()) continue;
                RebuildPlanet();
                yield return growth;
            }
        }
    }

    private static Wait? LeaveStartScreen()
    {
        if (GameManager.Instance is { m_GameState: EGameState.START } game) game.LeaveStartScreen();
        return null;
    }

    private void Fire(MissileData missile, int index, int count)
    {
        Current = missile;
        Fired++;
        Show((index + 1).ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture) + "  " + missile.m_NameDisplay);
        Drop(missile);
        Runtime.Log.Info($"Weapon lab: {missile.m_NameDisplay} (id {missile.m_ID})");
    }

    private void Show(string trial)
    {
        if (m_WeaponLabel is not null) m_WeaponLabel.Text = trial;
    }

    private static void Drop(MissileData missile)
    {
        var spawn = SpawnManager.Instance ?? throw new InvalidOperationException("the weapon lab needs the game scene's SpawnManager");
        spawn.DropBomb(missile.m_MissileTemplate!, true);
    }

    /// <summary>Clears the field and builds the same planet again, as a new planet of the run would be built.</summary>
    private static void RebuildPlanet()
    {
        var map = MapManager.Instance;
        if (map?.m_ActualGalaxy is not { } galaxy) return;
        Events.Instance.Raise(new OnUnloadPlanet());
        galaxy.LoadPlanet(ETypePlanet.NORMAL);
    }

    private static bool InPlay() => GameManager.Instance is { m_GameState: EGameState.INGAME, m_isActive: true };
}
