/*
 * Pins down when a PersistentVariable reads its store and when it answers from its cache. The
 * tests change the key behind its back through SaveManager.Set to tell the two apart.
 */
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Persistence;

public class PersistentVariableTests : IDisposable
{
    private readonly GameTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void ANeverWrittenKey_ReadsTheDefault_AndTheReadIsCached()
    {
        var save = _bed.Add<SaveManager>();
        var best = new PersistentVariable<double>("max", 0);

        Assert.Equal(0, best.Value);
        save.Set("max", 5.0);
        // The first read cached the default, so the 5 now in the store is not seen.
        Assert.Equal(0, best.Value);
    }

    [Fact]
    public void AWriteStoresTheText_AndTheNextReadGoesBackToTheStore()
    {
        var save = _bed.Add<SaveManager>();
        var best = new PersistentVariable<double>("max", 0);

        best.Value = 7;
        Assert.Equal("7", save.getKey("max"));

        // The assignment above left nothing cached, so this 9 is what the next read finds.
        save.Set("max", 9.0);
        Assert.Equal(9, best.Value);
    }

    [Fact]
    public void ATypeTheStoreCannotHold_IsRefusedAtConstruction()
    {
        Assert.Throws<ArgumentException>(() => new PersistentVariable<string>("name", ""));
    }
}
