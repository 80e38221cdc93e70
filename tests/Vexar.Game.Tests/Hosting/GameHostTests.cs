/*
 * Runs the host on a scene with a single object and watches it from inside through HostProbe,
 * which counts updates, notices a press and journals pause and quit. StartHost writes the scene
 * file and passes the test assembly, so that the $type name HostProbe can be found. The test
 * steps, taps, pauses, resumes and quits one host, then opens a second on the same data folder to
 * read back what was stored.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Game.Hosting;

namespace Vexar.Game.Tests.Hosting;

public sealed class GameHostTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vexar-host-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>Records what the host makes the scene live through.</summary>
    public sealed class HostProbe : Behaviour, IUpdatable
    {
        public static readonly List<string> Journal = new();
        public int Frames;
        public bool SawPress;

        protected override void OnApplicationPause(bool paused) => Journal.Add(paused ? "pause" : "resume");
        protected override void OnApplicationQuit() => Journal.Add("quit");

        public void Update()
        {
            Frames++;
            var services = Vexar.Game.Platform.GameServices.Current;
            if (services.Pointer.PressedThisFrame) SawPress = true;
            // Storing the count on every frame makes the saved number tell which frame the last
            // save took in.
            services.Prefs.SetInt("frames", Frames);
        }
    }

    private GameHost StartHost(string dataDir)
    {
        var content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        File.WriteAllText(Path.Combine(content, "Scenes", "Test.json"),
            """{"objects": [{"name": "Probe", "components": [{"$type": "HostProbe"}]}]}""");
        return GameHost.Start(new GameHostOptions
        {
            ContentRoot = content, DataDir = dataDir, StartScene = "Test", Seed = 7,
            ContentAssemblies = [typeof(GameHostTests).Assembly],
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
    }

    [Fact]
    public void StepsTapsPausesAndQuitsATestScene_SavingTheStoreOnPauseAndQuit()
    {
        // The journal is static and outlives a host, so entries from an earlier run are cleared
        // first.
        HostProbe.Journal.Clear();
        var dataDir = Path.Combine(_root, "save");
        using (var host = StartHost(dataDir))
        {
            var probe = host.Runtime.FindFirstObjectOfType<HostProbe>()!;
            host.Step(10);
            Assert.Equal(10, probe.Frames);
            Assert.Equal(10, host.FramesRun);
            Assert.Equal(10 / 60f, host.Runtime.Clock.RealtimeSinceStartup, 4);

            host.Tap(new Vector2(540, 960));
            // The press is seen by the probe during the frame that follows the tap.
            host.Step();
            Assert.True(probe.SawPress);

            host.Pause();
            // The host is still running here, so the pause itself must have written the file.
            Assert.True(File.Exists(Path.Combine(dataDir, GameHost.PreferencesFile)));
            host.Resume();
            host.Step(5);
            host.Quit();
            host.Step(5);
            // 10 + 1 + 5 = 16; the five steps asked for after Quit run no update.
            Assert.Equal(16, probe.Frames);
            // Quitting sends a pause of its own before the quit, hence the second pause.
            Assert.Equal(new[] { "pause", "resume", "pause", "quit" }, HostProbe.Journal);
            Assert.Empty(host.Log.Errors);
        }

        using var again = StartHost(dataDir);
        // The first pause came at frame 11, so 16 can only have been stored by the quit. The new
        // host has not stepped, so its probe has not overwritten the value.
        Assert.Equal(16, again.Prefs.GetInt("frames"));
    }
}
