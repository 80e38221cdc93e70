using System.Text.RegularExpressions;
using Vexar.Game.Hosting;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Hosting;

/// <summary>
/// Seeded mutations of the shipped content, one file at a time: each either stops the start with errors that name a
/// file of the folder, or the game plays a while with nothing logged as an error. Never a crash, never a hang.
/// </summary>
public sealed partial class ContentSweepTests : IDisposable
{
    private const int Mutations = 24;
    // A hang detector, not a speed goal: a case takes seconds, but a machine busy with other test runs may slow it many times over.
    private static readonly TimeSpan CaseTimeout = TimeSpan.FromMinutes(3);

    private readonly string _copy = Directory.CreateTempSubdirectory("vexar-sweep-").FullName;

    public ContentSweepTests()
    {
        foreach (var file in Directory.EnumerateFiles(ContentFolders.Game, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_copy, Path.GetRelativePath(ContentFolders.Game, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_copy, recursive: true);

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, Mutations)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public async Task AMutatedFile_StopsTheStartWithItsName_OrThePlayStaysClean(int seed)
    {
        var random = new Random(seed);
        var files = Directory.GetFiles(Path.Combine(_copy, "Resources"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var file = files[random.Next(files.Length)];
        var relative = Path.GetRelativePath(_copy, file).Replace('\\', '/');
        var (what, text) = Mutate(File.ReadAllText(file), random);
        File.WriteAllText(file, text);

        var run = Task.Run(() => Outcome(relative));
        var finished = await Task.WhenAny(run, Task.Delay(CaseTimeout)) == run;
        Assert.True(finished, $"{relative} ({what}): the start or the play hung");
        var outcome = await run;
        Assert.True(outcome is null, $"{relative} ({what}): {outcome}");
    }

    /// <summary>Null when the mutation was handled soundly; otherwise what went wrong.</summary>
    private string? Outcome(string mutatedFile)
    {
        var errors = GameContent.Validate(_copy);
        if (errors.Count > 0)
        {
            var unnamed = errors.Where(e => !File.Exists(Path.Combine(_copy, e.File)) && !Directory.Exists(Path.Combine(_copy, e.File))).ToList();
            return unnamed.Count == 0 ? null : "an error names no file of the folder: " + unnamed[0].Message;
        }

        using var host = GameHost.Start(new GameHostOptions { ContentRoot = _copy, DataDir = Path.Combine(_copy, "saves"), Autoplay = true, Seed = 1 });
        host.Step(1200);
        var logged = host.Log.Errors.FirstOrDefault();
        return logged is null ? null : $"passed the start check of {mutatedFile}, then logged: {logged}";
    }

    /// <summary>One change of the kinds broken data shows: a cut file, a number out of range, an emptied text, a dropped field.</summary>
    private static (string What, string Text) Mutate(string text, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                var cut = random.Next(text.Length / 4, text.Length);
                return ($"cut at {cut}", text[..cut]);
            case 1:
                return ReplaceOne(text, Number(), random, ["-1", "0", "1e9", "-1e9"], "number");
            case 2:
                return ReplaceOne(text, TextValue(), random, [": \"\"", ": \"???\""], "text");
            default:
                var fields = Field().Matches(text);
                if (fields.Count == 0) return ("nothing to drop", text);
                var field = fields[random.Next(fields.Count)];
                return ($"dropped '{field.Value.Trim()}'", text.Remove(field.Index, field.Length));
        }
    }

    private static (string, string) ReplaceOne(string text, Regex pattern, Random random, string[] replacements, string kind)
    {
        var matches = pattern.Matches(text);
        if (matches.Count == 0) return ($"no {kind} to change", text);
        var match = matches[random.Next(matches.Count)];
        var replacement = replacements[random.Next(replacements.Length)];
        return ($"{kind} '{match.Value}' made '{replacement}'", text[..match.Index] + replacement + text[(match.Index + match.Length)..]);
    }

    [GeneratedRegex(@"(?<=[:\[,]\s*)-?\d+(\.\d+)?(?=\s*[,\]}])")]
    private static partial Regex Number();

    [GeneratedRegex(@":\s*""[^""]*""")]
    private static partial Regex TextValue();

    [GeneratedRegex(@"""m_\w+""\s*:\s*[^,{}\[\]]+,")]
    private static partial Regex Field();
}
