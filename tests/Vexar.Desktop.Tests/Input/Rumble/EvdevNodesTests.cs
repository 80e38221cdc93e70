using Vexar.Desktop.Input.Rumble;

namespace Vexar.Desktop.Tests.Input.Rumble;

public class EvdevNodesTests
{
    private const string Pad = "Wireless Controller";
    private const string RumbleBitmap = "107030000 0";

    /// <summary>A sysfs-like input class folder: one eventN per device, with its name and (when given) its ff bitmap.</summary>
    private static string Tree(TempDir temp, params (int Number, string Name, string? Ff)[] devices)
    {
        var root = Path.Combine(temp.Path, "sys");
        foreach (var (number, name, ff) in devices)
        {
            var device = Path.Combine(root, $"event{number}", "device");
            Directory.CreateDirectory(Path.Combine(device, "capabilities"));
            File.WriteAllText(Path.Combine(device, "name"), name + "\n");
            if (ff is not null) File.WriteAllText(Path.Combine(device, "capabilities", "ff"), ff + "\n");
        }
        Directory.CreateDirectory(Path.Combine(root, "mouse0"));
        return root;
    }

    [Fact]
    public void Only_nodes_of_the_named_pad_that_rumble_are_chosen_lowest_number_first()
    {
        using var temp = new TempDir();
        var root = Tree(temp,
            (10, Pad, RumbleBitmap),
            (2, Pad, null), // the same pad's motion sensors: no force feedback at all
            (3, Pad, "0"),
            (4, "Other Pad", RumbleBitmap),
            (7, Pad, "10000 0"));

        Assert.Equal(["event7", "event10"], EvdevNodes.Rumbling(root, Pad));
    }

    [Theory]
    [InlineData("Wireless Controller 2")] // a name mismatch
    [InlineData("wireless controller")]
    [InlineData("")] // raylib's name with no pad
    public void A_pad_the_tree_does_not_name_has_no_node(string name)
    {
        using var temp = new TempDir();
        var root = Tree(temp, (5, Pad, RumbleBitmap));

        Assert.Empty(EvdevNodes.Rumbling(root, name));
    }

    [Fact]
    public void A_name_cut_to_raylib_length_finds_the_whole_name_only_when_no_device_has_it_whole()
    {
        var whole = "Manufacturer With A Very Long Name Incorporated Wireless Pro Controller";
        var cut = whole[..EvdevNodes.CutNameBytes];
        using var temp = new TempDir();
        var root = Tree(temp, (4, whole, RumbleBitmap), (6, whole + " 2", RumbleBitmap));
        using var other = new TempDir();
        var withExact = Tree(other, (4, whole, RumbleBitmap), (9, cut, RumbleBitmap));

        Assert.Equal(["event4", "event6"], EvdevNodes.Rumbling(root, cut));
        Assert.Equal(["event9"], EvdevNodes.Rumbling(withExact, cut));
        Assert.Empty(EvdevNodes.Rumbling(root, whole[..20])); // a short name is never taken for a cut one
    }

    [Fact]
    public void A_missing_tree_has_no_node() => Assert.Empty(EvdevNodes.Rumbling("/nonexistent/sys/class/input", Pad));

    [Theory]
    [InlineData("107030000 0", 64, true)] // rumble, periodic waveforms and gain
    [InlineData("10000 0", 64, true)]
    [InlineData("20000 0", 64, false)] // periodic only
    [InlineData("ffffffffffffffff", 64, false)] // no word reaches bit 80
    [InlineData("0", 64, false)]
    [InlineData("", 64, false)]
    [InlineData("zz 0", 64, false)]
    [InlineData("10000 0 0", 32, true)] // a 32-bit kernel's words
    [InlineData("10000 0", 32, false)]
    public void The_rumble_bit_is_read_from_the_kernel_bitmap(string bitmap, int wordBits, bool rumbles) =>
        Assert.Equal(rumbles, EvdevNodes.HasBit(bitmap, EvdevAbi.FfRumble, wordBits));

    public enum NodeKind { Missing, Directory, PlainFile }

    /// <summary>
    /// The motors of a matching pad come only from a node that opens for writing and takes a rumble effect: a node
    /// that is missing, cannot be opened or is no input device gives no motor, so the switch stays hidden.
    /// </summary>
    [Theory]
    [InlineData(NodeKind.Missing)]
    [InlineData(NodeKind.Directory)]
    [InlineData(NodeKind.PlainFile)]
    public void A_node_that_will_not_rumble_gives_no_motor(NodeKind kind)
    {
        using var temp = new TempDir();
        var root = Tree(temp, (5, Pad, RumbleBitmap));
        var dev = Directory.CreateDirectory(Path.Combine(temp.Path, "dev")).FullName;
        var node = Path.Combine(dev, "event5");
        if (kind == NodeKind.Directory) Directory.CreateDirectory(node);
        if (kind == NodeKind.PlainFile) File.WriteAllBytes(node, new byte[64]);

        Assert.Null(new EvdevPadMotors(() => Pad, root, dev).Open());
        if (kind == NodeKind.PlainFile) Assert.Equal(new byte[64], File.ReadAllBytes(node));
    }
}
