using Vexar.Desktop.Caching;
using Vexar.Desktop.Cli;
using Vexar.Engine.Content;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Loop;

/// <summary>
/// What must hold before either app opens anything: the content folder is found, all of its data is sound, and the
/// scene asked for is one of its scenes. Each fault is one line on the error stream. Content that passed before, byte
/// for byte under the same build, is not checked again (see <see cref="ContentVerdict"/>).
/// </summary>
public static class StartupCheck
{
    /// <summary>
    /// The content, checked whole, for the game to start on (with everything loaded that a check of its own loaded);
    /// null when the run may not start (exit <see cref="ExitCodes.BadInput"/>), every fault printed.
    /// </summary>
    /// <param name="reading">The content folder being read (see <see cref="ContentFolder.StartReading"/>).</param>
    public static Resources? Run(DesktopOptions options, Task<ContentSnapshot> reading, TextWriter errors)
    {
        ContentSnapshot snapshot;
        try
        {
            snapshot = reading.GetAwaiter().GetResult();
        }
        catch (DirectoryNotFoundException missing)
        {
            errors.WriteLine($"Vexar: content error: {missing.Message}");
            return null;
        }

        var root = snapshot.Folder;
        var content = GameContent.Open(snapshot);
        var verdict = ContentVerdict.In(GameHost.DataFolder(options.DataDir));
        var key = ContentVerdict.KeyFor(snapshot);
        if (!verdict.Passed(key))
        {
            var problems = GameContent.Validate(content);
            foreach (var problem in problems) errors.WriteLine(Failure.Line(problem));
            if (problems.Count > 0) return null;
            verdict.Keep(key);
        }

        var scenes = content.AllSceneNames();
        if (scenes.Contains(options.Scene)) return content;
        errors.WriteLine($"Vexar: no scene '{options.Scene}' in {root}; the scenes are {string.Join(", ", scenes)}");
        return null;
    }
}
