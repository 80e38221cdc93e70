/*
 * Checks that TextCache hands back the same string for equal characters, and that a full cache
 * still returns correct text.
 */
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

public sealed class TextCacheTests
{
    [Fact]
    public void AKeptText_IsFoundFromItsCharacters_AndAFullCacheStillGivesEveryTextWithoutGrowing()
    {
        var cache = new TextCache(capacity: 2);
        var first = cache.Get("+5".AsSpan());
        Assert.Same(first, cache.Get(['+', '5']));

        cache.Get("+6".AsSpan());
        // The two slots hold +5 and +6, so +7 is built anew on each call.
        var late = cache.Get("+7".AsSpan());
        Assert.Equal("+7", late);
        Assert.NotSame(late, cache.Get("+7".AsSpan()));
        Assert.Equal(2, cache.Count);
        Assert.Same(first, cache.Get("+5".AsSpan()));
    }
}
