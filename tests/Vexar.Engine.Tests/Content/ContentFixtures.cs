using Vexar.Engine.Content;
using Vexar.Engine.Tests.Content.Types;

namespace Vexar.Engine.Tests.Content;

/// <summary>Fresh loaders over the fixture content folders copied beside the tests.</summary>
internal static class ContentFixtures
{
    public static readonly TypeRegistry Types = new(typeof(SampleAsset).Assembly);

    public static Resources Good() => Open("Good");

    public static Resources Broken() => Open("Broken");

    private static Resources Open(string name) => new(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name), Types);
}
