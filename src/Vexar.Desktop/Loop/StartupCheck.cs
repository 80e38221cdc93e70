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
    /// <summary>
    /// The content, checked whole and with everything it holds loaded, for the game to start on; null when the run
    /// may not start (exit <see cref="ExitCodes.BadInput"/>), every fault printed.
    /// </summary>
    public static Resources? Run(DesktopOptions options, TextWriter errors)
    {
        string root;
        try
        {
            root = ContentFolder.Find(options.ContentDir);
        }
        catch (DirectoryNotFoundException missing)
        {
            errors.WriteLine($"Vexar: content error: {missing.Message}");
            return null;
        }

        var content = GameContent.Open(root);
        var problems = GameContent.Validate(content);
        foreach (var problem in problems) errors.WriteLine(Failure.Line(problem));
        if (problems.Count > 0) return null;

        var scenes = content.AllSceneNames();
        if (scenes.Contains(options.Scene)) return content;
        errors.WriteLine($"Vexar: no scene '{options.Scene}' in {root}; the scenes are {string.Join(", ", scenes)}");
        return null;
    }
}
