using Vexar.Desktop.Cli;
using Vexar.Engine.Content;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Loop;

/// <summary>
/// What must hold before either app opens anything: the content folder is found, all of its data is sound, and the
/// scene asked for is one of its scenes. Each fault is one line on the error stream.
/// </summary>
public static class StartupCheck
{
    /// <summary>Null when the run may start; else the exit code, every fault printed.</summary>
    public static int? Run(DesktopOptions options, TextWriter errors)
    {
        string root;
        try
        {
            root = ContentFolder.Find(options.ContentDir);
        }
        catch (DirectoryNotFoundException missing)
        {
            errors.WriteLine($"Vexar: content error: {missing.Message}");
            return ExitCodes.BadInput;
        }

        var problems = GameContent.Validate(root);
        foreach (var problem in problems) errors.WriteLine(Failure.Line(problem));
        if (problems.Count > 0) return ExitCodes.BadInput;

        var scenes = new Resources(root, new TypeRegistry()).AllSceneNames();
        if (scenes.Contains(options.Scene)) return null;
        errors.WriteLine($"Vexar: no scene '{options.Scene}' in {root}; the scenes are {string.Join(", ", scenes)}");
        return ExitCodes.BadInput;
    }
}
