using System.Diagnostics;
using Vexar.Desktop.Text;

namespace Vexar.Desktop.Tests;

public class FontconfigTests
{
    public static TheoryData<string> Patterns => ["DejaVu Sans:style=Book", "DejaVu Sans:style=Bold", "sans-serif:style=Book", "No Such Family:style=Book", ":charset=5206 949f", ":charset=5206 949f:weight=200"];

    /// <summary>The library in the game's process must answer what the tools it stands in for print.</summary>
    [TheoryWhenFileExists("/usr/bin/fc-match")]
    [MemberData(nameof(Patterns))]
    public void The_library_answers_as_the_fontconfig_tools_do(string pattern)
    {
        Assert.True(Fontconfig.Usable, "the tools are installed, so the library is");
        Assert.Equal(Tool("fc-match", "-f", "%{file}", pattern), Fontconfig.MatchFile(pattern) ?? "");
        var listed = Tool("fc-list", "-f", "%{file}\n", pattern).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The tool prints a line a face, so a collection's file many times; the files are what is asked for.
        Assert.Equal(listed.Distinct().Order(StringComparer.Ordinal), Fontconfig.ListFiles(pattern).Distinct().Order(StringComparer.Ordinal));
    }

    /// <summary>Forgetting frees the library's lists; questions after it, from any thread, must load them again.</summary>
    [FactWhenFileExists("/usr/bin/fc-match")]
    public void Questions_after_forgetting_answer_as_before()
    {
        const string pattern = "sans-serif:style=Book";
        var before = (Fontconfig.MatchFile(pattern), Fontconfig.ListFiles(":charset=5206 949f").Count);
        Parallel.For(0, 8, i =>
        {
            if (i % 2 == 0) Fontconfig.Forget();
            else Assert.Equal(before.Item1, Fontconfig.MatchFile(pattern));
        });
        Fontconfig.Forget();
        Assert.Equal(before, (Fontconfig.MatchFile(pattern), Fontconfig.ListFiles(":charset=5206 949f").Count));
    }

    private static string Tool(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
