/*
 * Checks how a failed run is turned into an exit code and one printed line. One test plays a real
 * host whose only scene object throws on start, then asks Failure.AfterRun for the code; the other
 * hands exceptions straight to Failure.Report.
 */
using Vexar.Desktop.Loop;
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Tests;

public class FailureTests
{
    /// <summary>Fails as it starts, the way a fault in game code does: the runtime logs it and plays on.</summary>
    public sealed class ThrowsOnStart : Behaviour
    {
        /// <summary>
        /// The message has two lines so that the test can tell whether the printed report is kept
        /// to one.
        /// </summary>
        protected override void Start() => throw new InvalidOperationException("the probe broke\nat its second line");
    }

    [Fact]
    public void A_run_whose_start_logged_an_exception_does_not_exit_0()
    {
        using var temp = new TempDir();
        var content = Path.Combine(temp.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        File.WriteAllText(Path.Combine(content, "Scenes", "Probe.json"), """{"objects": [{"name": "Probe", "components": [{"$type": "ThrowsOnStart"}]}]}""");
        // This test assembly is listed as a content assembly so that the scene's "ThrowsOnStart"
        // type name can be resolved.
        using var host = GameHost.Start(new GameHostOptions
        {
            ContentRoot = content, DataDir = Path.Combine(temp.Path, "data"), StartScene = "Probe", ContentAssemblies = [typeof(FailureTests).Assembly],
        });
        // The step must return normally: the exception is logged, not passed on, which is why the
        // exit code has to be corrected afterwards.
        host.Step();
        var printed = new StringWriter();

        // The run itself claims success with 0, and the logged exception alone turns that into 1.
        Assert.Equal(1, Failure.AfterRun(host, 0, printed));
        var line = Assert.Single(printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the probe broke", line);
    }

    [Theory]
    [InlineData(true, 2, "Vexar: content error: Resources/A.json $.m_B[1]: must be at least 1")]
    [InlineData(false, 1, "Vexar: the disk is full (IOException)")]
    public void An_error_at_start_is_one_line_and_its_exit_code_says_whether_the_input_was_at_fault(bool content, int exitCode, string expected)
    {
        // Both messages carry a second line that must not be printed. The content path "m_B[1]"
        // comes out with "$." in front.
        Exception error = content ? new ContentException("Resources/A.json", "m_B[1]", "must be at least 1\nsecond line") : new IOException("the disk is full\nsecond line");
        var printed = new StringWriter();

        Assert.Equal(exitCode, Failure.Report(error, printed));
        Assert.Equal(expected + Environment.NewLine, printed.ToString());
    }
}
