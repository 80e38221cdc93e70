/*
 * Checks that a passed content check is remembered on disk under a key, and is believed only for
 * that key and while its file is sound. The first test uses ContentVerdict alone with a key of its
 * own. The second runs StartupCheck on a copy of the real content, then edits the copy and runs it
 * again with the same data folder.
 */
using Vexar.Desktop.Caching;
using Vexar.Desktop.Cli;
using Vexar.Desktop.Loop;
using Vexar.Engine.Content;

namespace Vexar.Desktop.Tests;

public sealed class ContentVerdictTests : IDisposable
{
    private readonly TempDir _temp = new();

    public void Dispose() => _temp.Dispose();

    private ContentVerdict Verdict => ContentVerdict.In(Path.Combine(_temp.Path, "data"));

    public static TheoryData<string> Damages => ["missing", "other key", "key flipped", "cut short", "grown"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_kept_verdict_is_believed_only_for_its_own_key_and_while_sound(string damage)
    {
        byte[] key = [.. Enumerable.Range(1, 16).Select(i => (byte)i)];
        // Nothing has been kept yet, so the later success can only come from Keep.
        Assert.False(Verdict.Passed(key));
        Assert.True(Verdict.Keep(key));
        Assert.True(Verdict.Passed(key));

        var bytes = File.ReadAllBytes(Verdict.File);
        switch (damage)
        {
            case "missing": File.Delete(Verdict.File); break;
            // Changes the key asked for and leaves the file alone; the next case does the reverse.
            case "other key": key[3] ^= 1; break;
            case "key flipped": bytes[10] ^= 1; File.WriteAllBytes(Verdict.File, bytes); break;
            case "cut short": File.WriteAllBytes(Verdict.File, bytes[..^1]); break;
            case "grown": File.WriteAllBytes(Verdict.File, [.. bytes, 0]); break;
        }
        Assert.False(Verdict.Passed(key));
    }

    [Fact]
    public void Content_edited_after_a_passing_check_is_checked_again_and_refused()
    {
        // Works on a copy because the test spoils a file in it.
        var content = ContentCopy.Of(ContentSpriteTests.ContentRoot, Path.Combine(_temp.Path, "content"));
        var options = new DesktopOptions { Headless = true, ContentDir = content, DataDir = Path.Combine(_temp.Path, "data") };
        Assert.NotNull(StartupCheck.Run(options, ContentFolder.StartReading(content), TextWriter.Null));
        Assert.True(Verdict.Passed(ContentVerdict.KeyFor(ContentSnapshot.Read(content))));

        var planet = Path.Combine(content, "Resources/Planet/PlanetData.json");
        // Relies on PlanetData.json holding exactly "[5, 5.95]". Otherwise nothing is replaced,
        // the content still passes and the test fails.
        File.WriteAllText(planet, File.ReadAllText(planet).Replace("[5, 5.95]", "[0, 0]", StringComparison.Ordinal));
        var errors = new StringWriter();
        // The passing verdict is still on disk, but the edited bytes give another key, so the
        // check has to run in full; null means it refused the content.
        Assert.Null(StartupCheck.Run(options, ContentFolder.StartReading(content), errors));
        Assert.Contains("Resources/Planet/PlanetData.json $.m_NumberOfLayers", errors.ToString());
    }
}
